using System.Diagnostics;
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// One hit through the damage formula, alternating a monster striking a hunter and a hunter striking a monster,
/// with party and own options, a critical chance, a stone and a sacrifice unit in play: the time per hit and what
/// a steady hit allocates.
/// </summary>
public sealed class DamageFormulaBenchmark : IBenchmark
{
    private const int Warmup = 20_000;
    private const int Measured = 400_000;

    public string Name => "damage";
    public IReadOnlyList<string> Figures { get; } = ["damage_formula_ns", "damage_formula_alloc_bytes_per_hit"];

    public void Run(BenchReport report)
    {
        var registry = new CHeadlessRegistry();
        var ctx = new CBattleContext(new CTableDataManager(), new CGameRandomSource(new GameRandom(1234)), new CFixedClock(), registry, PlayerInfo.Create());
        var party = ctx.Registry.PartyOptions;
        party.AddOption(E_OptionEntity.eDefencePer, 0, 20);
        party.AddOption(E_OptionEntity.eCriticlaPer, 0, 25);
        party.AddOption(E_OptionEntity.eEnemyAttackDecreasePer, 0, -15);
        party.AddOption(E_OptionEntity.eDamageDecreasePer, 10, -10);
        CHeadlessUnit? hunter = null;
        for (var i = 0; i < 4; i++)
        {
            hunter = new CHeadlessUnit(i + 1, CCharacterEnum.E_Class.ePlayer, CCharacterEnum.E_RacialType.eKnight);
            hunter.Ability.ResetMaxHp(5000);
            hunter.Ability.Hp = 5000;
            hunter.Options.AddOption(E_OptionEntity.eDefencePower, 0, 30);
            registry.Members.Add(hunter);
        }
        registry.SacrificeUnit = registry.Members[0];
        var monster = new CHeadlessUnit(10, CCharacterEnum.E_Class.eMonster, CCharacterEnum.E_RacialType.eNormal);
        monster.Ability.ResetMaxHp(1_000_000);
        monster.Ability.Hp = 1_000_000;
        monster.Options.AddOption(E_OptionEntity.eDefencePower, 0, 10);
        hunter!.Options.AddOption(E_OptionEntity.eDidPer, 0, 0.5f);

        var sink = 0f;
        for (var i = 0; i < Warmup; i++) sink += Hit(ctx, hunter, monster, i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Measured; i++) sink += Hit(ctx, hunter, monster, i);
        var elapsed = watch.Elapsed;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure("damage_formula_ns", elapsed.TotalNanoseconds / Measured, "ns");
        report.Figure("damage_formula_alloc_bytes_per_hit", (double)allocated / Measured, "B");
        GC.KeepAlive(sink);
    }

    private static float Hit(CBattleContext ctx, CHeadlessUnit hunter, CHeadlessUnit monster, int i)
    {
        // The headless units record what they show; emptying keeps their lists at one size, as a real unit's number pool is.
        hunter.Numbers.Clear();
        monster.Numbers.Clear();
        return (i & 1) == 0
            ? CDamageFormula.GetDamagedHp(ctx, monster, hunter, 120f, 0f, out _, out _, CSkillEnum.E_SkillType.eBase)
            : CDamageFormula.GetDamagedHp(ctx, hunter, monster, 300f, 40f, out _, out _, CSkillEnum.E_SkillType.eNormal);
    }
}
