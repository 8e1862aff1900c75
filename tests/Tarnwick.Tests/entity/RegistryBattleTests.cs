/*
 * Plays the guardian stone's dash and the pet's ultimates in real battles and checks the skills,
 * windows, units and health they leave behind. Each case builds and disposes its own
 * RuleBattleFixture, handing it a setup callback when a stone or a pet has to be in the account.
 * Leader then puts hunter 1001 in charge and Monster adds targets. Ultimate cases must first run
 * frames until the button is usable, because StartUltimateSkill returns false while it cools down.
 * Delays are counted in frames of a tenth of a second, so 1.5 s is about 15 frames.
 */
using Tarnwick.Tests.Ui;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Framework;
using Tarnwick.Ui.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Entity;

/// <summary>
/// What the stones and the pet's ultimate ask of a real battle: the Overwhelmed stone's dash starts and cools real
/// skills, and each ultimate kind shows its window, brings its clones and refreshes the button's uses.
/// </summary>
public sealed class RegistryBattleTests
{
    private const int Dash = DSkillBaseTable.DashSkillCode;
    private const int Strike = 100102; // the shipped Overwhelmed stone's Param4: hunter 1001's normal skill, range 6

    /// <summary>
    /// Takes hunter 1001 from the fixture, which moves it to the origin, and names it main unit
    /// both on the entity and on the scene. Distances in the cases are therefore measured from
    /// zero.
    /// </summary>
    private static CEntity Leader(RuleBattleFixture battle)
    {
        var leader = battle.Hunter(1001);
        leader.m_bMainPlayer = true;
        battle.Scene.MainEntity = leader;
        return leader;
    }

    /// <summary>
    /// Adds monster 2001 on the red side at the point, height included, which the fixture's own
    /// Monster method cannot set. Auto play is switched off after Make has activated the unit.
    /// </summary>
    private static CEntity Monster(RuleBattleFixture battle, Vector3 at)
    {
        var monster = battle.Make(CGameDataManager.GetNewCharacterInfo(2001, E_Class.eMonster), CEntity.E_Force.eRed, CBattleTemplates.MonsterPlayer, at);
        monster.SetAutoPlayEnabled(false);
        return monster;
    }

    /// <summary>
    /// Reason, enemy x, enemy y and the skill expected to start. With a range of 6, x = 3 is near
    /// and x = 9 is not; a height of 0.5 alone turns the first row's strike into a dash.
    /// </summary>
    public static TheoryData<string, float, float, int> Dashes => new()
    {
        { "an enemy within the strike's range takes the strike", 3f, 0f, Strike },
        { "an enemy beyond it leaves the held dash", 9f, 0f, Dash },
        { "an enemy in range but above the holder is not near", 3f, 0.5f, Dash },
    };

    [Theory]
    [MemberData(nameof(Dashes))]
    public void The_Overwhelmed_dash_starts_one_real_skill_clears_both_cool_times_and_then_cools_the_held_dash(string why, float x, float y, int started)
    {
        using var battle = new RuleBattleFixture(fnSetup: s => s.Record = (_, game) => AccountChanges.WearStone(game, 7019, 1001));
        var leader = Leader(battle);
        Monster(battle, new Vector3(x, y, 0f));
        var skills = leader.EntitySkill!;
        var strike = skills.GetSKill(Strike)!;

        Assert.True(battle.Registry.Outlets.Rules!.PlayDashStone(leader), why);

        // Exactly one of the two skills starts: the strike shows up among the running skills,
        // while the dash becomes the selected one. Comparing against the expected code also proves
        // that the other did not start.
        Assert.Equal(started == Strike, skills.NowSkills.Contains(strike));
        Assert.Equal(started == Dash, skills.SelectedUsingSkill == skills.GetSKill(Dash));
        // In both outcomes the strike ends up ready and the dash cooling, even when it was the
        // strike that started. Only the real dash makes the leader immortal.
        Assert.True(strike.UsableCoolTime, why);
        Assert.False(skills.GetSKill(Dash)!.UsableCoolTime, why);
        Assert.Equal(started == Dash, leader.Options.IsOptionEntity(E_OptionEntity.eImmortalTime));
        // The held dash cools down: a second dash at once does nothing.
        Assert.False(battle.Registry.Outlets.Rules!.PlayDashStone(leader), why);
    }

    [Fact]
    public void A_stone_asking_for_a_skill_the_unit_lacks_is_told_it_is_not_ready_and_nothing_starts()
    {
        using var battle = new RuleBattleFixture();
        var leader = Leader(battle);
        IGuardianStoneBattle stones = new CRegistryBattle(battle.Registry);
        // An enemy one unit away makes sure that the range query below fails for want of the
        // skill, not for want of a target.
        Monster(battle, new Vector3(1f, 0f, 0f));

        Assert.False(stones.IsSkillReady(leader, 999999));
        Assert.False(stones.IsEnemyInSkillRange(leader, 999999));
        // None of these three calls may throw for the unknown code 999999; the leader must be left
        // with no selected and no running skill.
        stones.StartSkill(leader, 999999);
        stones.StartSkillCoolTime(leader, 999999);
        stones.ClearSkillCoolTime(leader, 999999);
        Assert.Null(leader.EntitySkill!.SelectedUsingSkill);
        Assert.Empty(leader.EntitySkill.NowSkills);
    }

    /// <summary>A battle whose equipped pet (the first kind's first pet) chose the ultimate of the code.</summary>
    private static RuleBattleFixture WithUltimate(int nCode, Action<PlayerInfo>? fnRecord = null) =>
        new(fnSetup: s => s.Record = (record, game) =>
        {
            // The pet is equipped first, so fnRecord sees the account with the ultimate already
            // chosen.
            AccountChanges.EquipPet(game, 33001, nCode);
            fnRecord?.Invoke(record);
        });

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pet's ultimate once its cool-down lets it be used.</summary>
    private static CUltimateSkillMng Ultimate(RuleBattleFixture battle)
    {
        // The wait returns at once if the ultimate is already usable and throws a TimeoutException
        // after 2000 frames. It plays the battle meanwhile, so units whose state matters are best
        // added after it.
        var ultimate = battle.Registry.Ultimate!;
        battle.FramesUntilCondition(() => ultimate.IsUsable);
        return ultimate;
    }

    public static TheoryData<int, E_Ultimate, int, int> Kinds => new()
    {
        // code, kind, overlays, dragons
        { 32001, E_Ultimate.eUltimate1, 1, 0 },
        { 32002, E_Ultimate.eUltimate2, 0, 1 },
        { 32003, E_Ultimate.eUltimate3, 0, 0 },
        { 32004, E_Ultimate.eUltimate4, 0, 0 },
        { 32006, E_Ultimate.eUltimate6, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_ultimate_kind_shows_its_own_window_and_every_use_refreshes_the_button(int nCode, E_Ultimate eKind, int nOverlays, int nDragons)
    {
        using var battle = WithUltimate(nCode);
        var leader = Leader(battle);
        var ultimate = Ultimate(battle);
        Assert.Equal(eKind, ultimate.UltimateType);
        // The label is looked up once and its text read again after each use, so the test follows
        // the same button through the changes.
        var uses = ((CInGameScene)battle.Scene).m_pUIInGameManager!.Named("UltimateButton/Count").Get<Engine.Ui.UiLabel>()!;
        var left = ultimate.UsableCount;
        Assert.Equal(Text(left), uses.Text);

        Assert.True(ultimate.StartUltimateSkill(battle.Context));

        // A unit that is missing, of another type or hidden counts as no overlay, so the kinds
        // without one pass whether or not the window was ever made.
        var overlay = battle.Game.UI.GetUIUnit(CUIKey.UIMatrixFX) as CUIMatrixFX;
        Assert.Equal(nOverlays, overlay is { Visible: true } ? 1 : 0);
        if (nOverlays > 0) Assert.Equal(5f, overlay!.Duration);
        var dragon = battle.World.Find("DragonFx");
        Assert.Equal(nDragons, dragon is null ? 0 : 1);
        if (dragon is not null)
        {
            // The dragon appears where the leader stands and faces a yaw of 90 degrees, compared
            // to two decimals.
            Assert.Equal(leader.Position, dragon.Transform.Position);
            Assert.Equal(90f, Engine.Math.Angles.YawOf(dragon.Transform.Forward), 2);
        }
        Assert.Equal(Text(left - 1), uses.Text);
        Assert.False(ultimate.StartUltimateSkill(battle.Context)); // cooling down again: nothing is spent
        Assert.Equal(Text(left - 1), uses.Text);
    }

    [Fact]
    public void The_strike_takes_its_share_of_every_registered_enemy_s_health_after_its_delay()
    {
        using var battle = WithUltimate(32002);
        Leader(battle);
        var ultimate = Ultimate(battle);
        // The monsters join only after the wait for the cool-down, so those frames cannot touch
        // their health. They stand 2 and 30 units away to show that distance does not spare a
        // target.
        var near = Monster(battle, new Vector3(2f, 0f, 0f));
        var far = Monster(battle, new Vector3(0f, 0f, 30f));

        Assert.True(ultimate.StartUltimateSkill(battle.Context));

        // Counts the frames run before the near monster first loses health; 1.5 s at 0.1 s a frame
        // gives 15, with one frame of slack either way.
        var frames = battle.FramesUntilCondition(() => near.Ability.Hp < near.Ability.MaxHp);
        Assert.InRange(frames, 14, 16); // 1.5 s
        // Both monsters are checked at the same moment, so the far one must be hit no later than
        // the near one. A monster with 100 health would be left with 60.
        Assert.All(new[] { near, far }, m => Assert.Equal(m.Ability.MaxHp * 0.6f, m.Ability.Hp, 3)); // the shipped 40 %
    }

    [Fact]
    public void The_clones_join_the_party_in_its_slots_as_fresh_hunters_for_the_duration_and_then_leave_and_go()
    {
        using var battle = WithUltimate(32003, record => BattleSceneTests.Party(record, nOwned: 2, nEquipped: 2));
        var leader = Leader(battle);
        var second = battle.Hunter(1002, x: -1f);
        var ultimate = Ultimate(battle);

        Assert.True(ultimate.StartUltimateSkill(battle.Context));

        // A copy of the list is needed, since the registry's own list shrinks again when the
        // clones leave and the hunters are still compared by index below.
        var party = battle.Registry.TeamEntity.ToList();
        Assert.Equal(4, party.Count);
        var clones = party.Skip(2).ToList();
        Assert.Equal([1001, 1002], clones.Select(c => c.PlayerGeneralTypeCode));
        Assert.Equal([1, 2], clones.Select(c => c.m_nPositioningIndex));
        // Clone i stands in for party[i] and takes slot i + 1, so the first clone must be at the
        // leader's position for slot 1 and the second at slot 2.
        Assert.All(clones, (c, i) =>
        {
            Assert.True(c.IsDummy);
            Assert.Equal(CEntity.E_Force.eBlue, c.m_eForce);
            Assert.Same(c, battle.Registry.GetClassTypeEntity(E_Class.ePlayer, c.Key));
            Assert.Equal(leader.GetPositioning(i + 1, 0f), c.Position);
            Assert.NotSame(party[i].CharacterInfo, c.CharacterInfo); // a fresh record, not the hunter's own
            Assert.NotEmpty(c.EntitySkill!.ListSkills);
            Assert.True(c.Options.IsOptionEntity(E_OptionEntity.eImmortalTime));
        });

        // Two members left means both clones are gone; 5 s at 0.1 s a frame is 50 frames, give or
        // take one. The hunters must remain in their old order.
        var frames = battle.FramesUntilCondition(() => battle.Registry.TeamEntity.Count == 2);
        Assert.InRange(frames, 49, 51); // the shipped duration of 5 s
        Assert.Equal([leader, second], battle.Registry.TeamEntity);
        Assert.All(clones, c => Assert.Null(battle.Registry.GetClassTypeEntity(E_Class.ePlayer, c.Key)));
    }
}
