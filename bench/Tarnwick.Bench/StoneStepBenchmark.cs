using System.Diagnostics;
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// One battle frame of the stones and the pet's ultimate: eight hunters with timed and counting stones stepping,
/// their option stores ageing, a combo hit, a dash and a monster death each frame, and the ultimate cooling down
/// and firing: the time per frame and what a steady frame allocates.
/// </summary>
public sealed class StoneStepBenchmark : IBenchmark
{
    /// <summary>
    /// Frames run before measuring, so that first-call compilation and the first growth of lists
    /// stay out of the figures.
    /// </summary>
    private const int Warmup = 5_000;
    private const int Measured = 100_000;

    /// <summary>
    /// The order matters: a kind's index is also its hunter's place in the registry, and Frame
    /// picks hunters 4 (eSelection) and 5 (eAnger) by that index.
    /// </summary>
    private static readonly E_GuardianStoneType[] s_Kinds =
    [
        E_GuardianStoneType.eVeteran, E_GuardianStoneType.eGuardian, E_GuardianStoneType.eExchange, E_GuardianStoneType.eOverwhelmed,
        E_GuardianStoneType.eSelection, E_GuardianStoneType.eAnger, E_GuardianStoneType.eExplosiveFiring, E_GuardianStoneType.eAbsorption,
    ];

    public string Name => "stones";
    public IReadOnlyList<string> Figures { get; } = ["stones_step_ns_per_frame", "stones_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        var registry = new CHeadlessRegistry();
        var clock = new CFixedClock { FrameDelta = 1f / 70f };
        // The fixed seed and fixed frame time of 1/70 s give each run the same draws and steps, so
        // figures can be compared between runs.
        var ctx = new CBattleContext(CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData")), new CGameRandomSource(new GameRandom(99)), clock, registry, PlayerInfo.Create());
        var stones = new CHeadlessStoneBattle(registry);
        var factory = new CGuardianStoneFactory(stones);
        for (var i = 0; i < s_Kinds.Length; i++)
        {
            // The unit carries its own time step, which has to match the clock's.
            var hunter = new CHeadlessUnit(i + 1, CCharacterEnum.E_Class.ePlayer, CCharacterEnum.E_RacialType.eKnight) { TimeDelta = clock.FrameDelta };
            hunter.Ability.ResetMaxHp(1_000_000);
            hunter.Ability.Hp = 1_000_000;
            registry.Members.Add(hunter);
            var info = new CGuardianStoneInfo { m_generalTypeCode = 7000 + i, m_eGuardianStoneType = s_Kinds[i], m_isEquip = true, m_isOpen = true, m_isUpgrade = true };
            hunter.Ability.SetGuadianStone(0, factory.Create(ctx, hunter.Ability, info, Row(s_Kinds[i]))!);
        }
        registry.MainUnit = registry.Members[0];
        registry.EquippedPet = new CPetBaseInfo { m_ultimate = new CUltimate { m_generalTypeCode = 32004, m_level = 1, e_eUltimate = E_Ultimate.eUltimate4 } };
        var ultimate = new CUltimateSkillMng(new CHeadlessUltimateBattle());
        ultimate.InitUltimateSkillInfo(ctx);
        // Kept out of the registry's members, so it is never stepped; it only serves as the one
        // that dies each frame.
        var monster = new CHeadlessUnit(100, CCharacterEnum.E_Class.eMonster, CCharacterEnum.E_RacialType.eNormal);

        for (var i = 0; i < Warmup; i++) Frame(ctx, registry, stones, ultimate, monster);
        // The counter covers this thread only. The stopwatch created after it is counted too, but
        // spread over 100,000 frames it vanishes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Measured; i++) Frame(ctx, registry, stones, ultimate, monster);
        var elapsed = watch.Elapsed;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure("stones_step_ns_per_frame", elapsed.TotalNanoseconds / Measured, "ns");
        // The cast keeps fractions: 50,000 bytes over 100,000 frames reports 0.5, where
        // whole-number division would give 0.
        report.Figure("stones_alloc_bytes_per_frame", (double)allocated / Measured, "B");
    }

    /// <summary>
    /// Warm-up and measurement share this one method, so the code timed is the code already warmed.
    /// It needs at least six members in the registry.
    /// </summary>
    private static void Frame(CBattleContext ctx, CHeadlessRegistry registry, CHeadlessStoneBattle stones, CUltimateSkillMng ultimate, CHeadlessUnit monster)
    {
        foreach (var hunter in registry.Members)
        {
            hunter.Options.Update_EventOption(ctx);
            hunter.Options.Update_OptionManager(ctx);
            hunter.Ability.Update(ctx);
            // The headless units record what they show; emptying keeps their lists at one size, as a real unit's pools are.
            hunter.Numbers.Clear();
            hunter.Effects.Clear();
        }
        registry.PartyOptions.Update_OptionManager(ctx);
        CGuardianStoneEvents.OnComboHit(ctx, registry.Members[4]);
        CGuardianStoneEvents.OnDash(ctx, stones, registry.Members[5]);
        CGuardianStoneEvents.OnMonsterDied(ctx, stones, monster);
        // Emptied after the events above, which are handed this battle; left alone, the lists
        // could grow through all 105,000 frames.
        stones.Traps.Clear();
        stones.Started.Clear();
        stones.CoolDowns.Clear();
        ultimate.Update_UltimateSkill(ctx);
        // Asked for every frame, after the update, so the ultimate can go off as soon as its
        // cooldown allows.
        ultimate.StartUltimateSkill(ctx);
    }

    /// <summary>
    /// Builds a stone's table row from text, as a semicolon-separated line whose cells are read by
    /// position. The rows differ only in the kind, the fifth cell, and in the nineteenth, which is
    /// "Trap" for eExplosiveFiring and "3" for the others.
    /// </summary>
    private static DGuardianStoneData Row(E_GuardianStoneType kind)
    {
        var row = new DGuardianStoneData();
        row.LoadValue(string.Join(';', "7000", "1", "1", "1", kind.ToString(), "2020", "1", "1", "true", "0", "9004", "1", "9005", "1", "0",
            "1", "0.01", "-0.01", kind == E_GuardianStoneType.eExplosiveFiring ? "Trap" : "3", "2", "1", "false", "false"));
        return row;
    }
}
