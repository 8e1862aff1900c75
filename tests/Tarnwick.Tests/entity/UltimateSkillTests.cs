/*
 * Drives the pet's ultimate skill through its cool-down, its uses and the effect of each kind,
 * against a recording battle instead of a real one. A test equips a pet, calls
 * InitUltimateSkillInfo, lets time pass with Run and then tries Fire; that order matters because
 * the set-up reads the equipped pet and Fire refuses until the cool-down is over. Effects are read
 * back from the lists and counters of the headless battle. Most tests use the small table written
 * in the constructor, while the last one goes through the shipped rows.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Player;
using Tarnwick.Tests.Data;

namespace Tarnwick.Tests.Entity;

public sealed class UltimateSkillTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so summed frames hit limits such as 1.5 or 10 seconds
    /// without rounding drift.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly DataFixture _data = new();
    private readonly BattleFixture _b;
    private readonly CHeadlessUltimateBattle _battle = new();
    private readonly CUltimateSkillMng _ultimate;

    public UltimateSkillTests()
    {
        // As the tests below show, the sixth to ninth columns are the cool-down (10 s), the
        // duration (5 s), the number of uses (2) and the value in percent. The rows must be
        // written before Load reads them.
        _data.Write("UltimateData",
            "32001;1;eUltimate1;43001;43101;10;5;2;30;700001",
            "32002;1;eUltimate2;43002;43102;10;5;2;40;700002",
            "32003;1;eUltimate3;43003;43103;10;5;2;0;700003",
            "32004;1;eUltimate4;43004;43104;10;5;2;35;700004",
            "32005;1;eUltimate5;43005;43105;10;5;2;500;700005",
            "32006;1;eUltimate6;43006;43106;10;5;2;30;700006");
        _b = new BattleFixture(_data.Load());
        _b.Clock.FrameDelta = Frame;
        _ultimate = new CUltimateSkillMng(_battle);
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Replaces the equipped pet; it has no effect on the skill until InitUltimateSkillInfo runs.
    /// </summary>
    private void Equip(int code, E_Ultimate kind, int level = 1) =>
        _b.Registry.EquippedPet = new CPetBaseInfo { m_ultimate = new CUltimate { m_generalTypeCode = code, m_level = level, e_eUltimate = kind } };

    private void Run(float seconds)
    {
        // Steps whole frames: 29.75 seconds become 119 updates.
        for (var i = (int)MathF.Round(seconds / Frame); i > 0; i--) _ultimate.Update_UltimateSkill(_b.Context);
    }

    private bool Fire() => _ultimate.StartUltimateSkill(_b.Context);

    [Fact]
    public void Every_kind_has_a_row()
    {
        // The expected values are sorted, so Kinds must list each enum value once and in ascending
        // order.
        Assert.Equal(Enum.GetValues<E_Ultimate>().Order(), CUltimateSkillMng.Kinds);
    }

    [Fact]
    public void Without_a_design_row_it_logs_and_fires_five_times_each_after_30_seconds_with_value_50()
    {
        Equip(39999, E_Ultimate.eUltimate4);
        _ultimate.InitUltimateSkillInfo(_b.Context);
        Assert.True(_data.Log.Contains("pDUltimateData == null"));
        Assert.Equal(50f, _ultimate.Value);
        // One frame short of the default 30 seconds, so the skill must still refuse.
        Run(29.75f);
        Assert.False(Fire());
        Assert.Equal(29.75f / 30f, _ultimate.GetCoolTimeRate(), 4);
        for (var use = 0; use < 5; use++)
        {
            Run(30);
            Assert.True(Fire());
        }
        // The wait is over again, but the five default uses are spent, so it is the count that
        // refuses here.
        Run(30);
        Assert.False(Fire());
        Assert.Equal(0, _ultimate.UsableCount);
        // One refresh for each successful use; the two refused attempts add none.
        Assert.Equal(5, _battle.Refreshes);
    }

    [Fact]
    public void The_first_cool_down_counts_only_in_play()
    {
        Equip(32004, E_Ultimate.eUltimate4);
        _ultimate.InitUltimateSkillInfo(_b.Context);
        _battle.IsInPlay = false;
        // Six times the cool-down passes out of play and must count for nothing, so the 10 seconds
        // in play below are needed in full.
        Run(60);
        Assert.False(Fire());
        Assert.Equal(0f, _ultimate.GetCoolTimeRate());
        _battle.IsInPlay = true;
        Run(10);
        Assert.True(Fire());
    }

    [Fact]
    public void A_pet_without_an_ultimate_never_fires()
    {
        _b.Registry.EquippedPet = CPetBaseInfo.Create();
        _ultimate.InitUltimateSkillInfo(_b.Context);
        Run(60);
        Assert.False(_ultimate.IsStart);
        Assert.False(Fire());
    }

    [Theory]
    [InlineData(32004, E_Ultimate.eUltimate4)]
    [InlineData(32005, E_Ultimate.eUltimate5)]
    [InlineData(32006, E_Ultimate.eUltimate6)]
    public void The_last_three_kinds_spend_a_use_and_stay_usable(int code, E_Ultimate kind)
    {
        Equip(code, kind);
        _ultimate.InitUltimateSkillInfo(_b.Context);
        Run(10);
        Assert.True(Fire());
        // No time passes between these calls: the first use does not lock these kinds, and the
        // third fails only because both uses of the row are gone.
        Assert.True(Fire());
        Assert.False(Fire());
        Assert.Equal(0, _ultimate.UsableCount);
    }

    [Fact]
    public void The_slow_holds_every_living_monster_and_one_spawned_during_it_for_what_is_left()
    {
        Equip(32001, E_Ultimate.eUltimate1);
        _ultimate.InitUltimateSkillInfo(_b.Context);
        var monster = _b.Monster();
        var dead = _b.Monster();
        dead.Kill();
        _battle.Enemies.AddRange([monster, dead]);
        Run(10);
        Assert.True(Fire());
        // The value 30 becomes the factor 0.3 for the full 5 seconds, and the dead monster gets no
        // entry.
        Assert.Equal([(monster, 0.3f, 5f)], _battle.Matrix.Select(m => ((CHeadlessUnit)m.Unit, m.Factor, m.Duration)));
        Assert.Equal([5f], _battle.Windows);
        Assert.False(_ultimate.IsUsable);
        Run(2);
        var late = _b.Monster();
        _ultimate.SetEntityMatrix(late);
        // Two of the 5 seconds are gone, so the late monster is held for the remaining 3.
        Assert.Equal((late, 0.3f, 3f), ((CHeadlessUnit)_battle.Matrix[^1].Unit, _battle.Matrix[^1].Factor, _battle.Matrix[^1].Duration));
        Run(3);
        // The slow has now run out, so a monster arriving here adds no third entry.
        _ultimate.SetEntityMatrix(_b.Monster());
        Assert.Equal(2, _battle.Matrix.Count);
    }

    [Fact]
    public void The_strike_comes_after_one_and_a_half_seconds_and_kills_at_0_or_below()
    {
        Equip(32002, E_Ultimate.eUltimate2);
        _ultimate.InitUltimateSkillInfo(_b.Context);
        // The strike takes 40 percent of the maximum health, 400 of 1000: this monster lands on
        // exactly 0 and dies, the other keeps 100.
        var atForty = _b.Monster().WithHealth(400, 1000);
        var atHalf = _b.Monster().WithHealth(500, 1000);
        _battle.Enemies.AddRange([atForty, atHalf]);
        Run(10);
        Assert.True(Fire());
        Assert.Equal(1, _battle.Dragons);
        Run(1.25f);
        Assert.Equal(400f, atForty.Ability.Hp);
        Run(0.25f);
        Assert.True(atForty.IsDead);
        Assert.Equal(0f, atForty.Ability.Hp);
        Assert.Equal(100f, atHalf.Ability.Hp, 3);
        Assert.False(atHalf.IsDead);
        Assert.Contains("hit_gun_01", atHalf.Effects);
        // Further time must not bring a second strike from the same use.
        Run(5);
        Assert.Equal(100f, atHalf.Ability.Hp, 3);
    }

    [Fact]
    public void Clones_of_the_party_take_the_slots_after_it_immune_for_2_seconds_and_join_it()
    {
        Equip(32003, E_Ultimate.eUltimate3);
        _ultimate.InitUltimateSkillInfo(_b.Context);
        var first = _b.Hunter();
        var second = _b.Hunter();
        var clones = new List<CHeadlessUnit>();
        // The key is taken before the clone is added to the list, so the clones get 100 and 101.
        _battle.NewClone = _ => { var c = new CHeadlessUnit(100 + clones.Count, CCharacterEnum.E_Class.ePlayer, CCharacterEnum.E_RacialType.eKnight); clones.Add(c); return c; };
        Run(10);
        Assert.True(Fire());
        // The party fills two slots, yet the index passed is the member's own place counted from
        // 1.
        Assert.Equal([(first, 1, 5f), (second, 2, 5f)], _battle.CloneCalls.Select(c => ((CHeadlessUnit)c.Member, c.Index, c.Duration)));
        Assert.Equal(clones, _battle.Joined.Cast<CHeadlessUnit>());
        Assert.All(clones, c =>
        {
            Assert.True(c.Options.IsImmmortalOption());
            Assert.Equal(["ImmortalShow", "MagicBuff"], c.Effects);
        });
        Assert.False(_ultimate.IsUsable);
    }

    public static TheoryData<int, int> ShippedUltimates()
    {
        // Static member data is read without an instance of the class, so it loads the tables
        // itself.
        var tables = CTableDataManager.LoadFolder(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData"));
        var data = new TheoryData<int, int>();
        foreach (var row in tables.UltimateDataTable.m_dicTable.Values.SelectMany(list => list)) data.Add(row.GeneralTypeCode, row.Level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedUltimates))]
    public void Every_shipped_ultimate_sets_up_from_its_row_and_fires_after_its_cool_down(int code, int level)
    {
        var tables = CTableDataManager.LoadFolder(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData"));
        var row = tables.UltimateDataTable.GetData(code, level)!;
        var b = new BattleFixture(tables);
        b.Clock.FrameDelta = Frame;
        b.Registry.EquippedPet = new CPetBaseInfo { m_ultimate = new CUltimate { m_generalTypeCode = code, m_level = level, e_eUltimate = row.UltimateType } };
        var ultimate = new CUltimateSkillMng(_battle);
        ultimate.InitUltimateSkillInfo(b.Context);
        Assert.Same(row, ultimate.Row);
        // Rounds up so that a cool-down that is no multiple of the frame is still reached: 10.1
        // seconds would take 41 frames.
        for (var i = (int)MathF.Ceiling(row.CoolTime / Frame); i > 0; i--) ultimate.Update_UltimateSkill(b.Context);
        Assert.True(ultimate.StartUltimateSkill(b.Context));
        Assert.Equal(row.MaxUsableCount - 1, ultimate.UsableCount);
    }
}
