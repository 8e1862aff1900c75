using System.Diagnostics;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Bench;

/// <summary>
/// The battle units' own frame, headless: 8 hunters, a pet and 60 monsters in play, a third of them running, each
/// asking for its nearest enemy, then the registry's step (every unit in key order, its timers, its components and
/// the stats objects). Timed apart from the engine's frame; the registry is stepped by hand after each frame.
/// </summary>
public sealed class UnitsBenchmark : IBenchmark
{
    private const int Warmup = 600;
    private const int Measured = 1200;

    public string Name => "units";
    public IReadOnlyList<string> Figures { get; } = ["units_step_us_p50", "units_step_us_p99", "units_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        using var f = new HeadlessFixture(frameSeconds: 1f / 60f, folderPrefix: "tarnwick-bench-");
        var tables = CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData"));
        var registry = f.World.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        registry.Enabled = false;
        var seams = new CBattleSeams();
        seams.Scene.PlayState = E_GamePlayState.ePlay;
        registry.SetSeams(seams);
        var units = new List<CEntity>();
        for (var i = 0; i < 8; i++) units.Add(Unit(f, registry, tables, 1001 + i, new Vector3(-i, 0, 0)));
        units.Add(Unit(f, registry, tables, 3001, new Vector3(0, 0, -1)));
        for (var i = 0; i < 60; i++)
        {
            var monster = Unit(f, registry, tables, 2001 + i % 6, new Vector3(3 + i % 10, 0, i / 10f));
            if (i % 3 == 0) monster.ChangeState(CEntity.E_State.eRun, 0);
            units.Add(monster);
        }
        seams.Scene.MainEntity = units[0];

        var times = new List<double>(Measured);
        long bytes = 0;
        var watch = new Stopwatch();
        for (var i = 0; i < Warmup + Measured; i++)
        {
            f.Host.RunFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            foreach (var unit in units)
                if (CEntityManager.IsPartySide(unit.ClassType)) registry.GetNearEnemy(unit, true, null);
                else registry.GetNearPlayer(unit);
            registry.StepFrame();
            watch.Stop();
            if (i < Warmup) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(watch.Elapsed.TotalMilliseconds * 1000);
        }
        report.Figure("units_step_us_p50", BenchTools.Percentile(times, 50), "us");
        report.Figure("units_step_us_p99", BenchTools.Percentile(times, 99), "us");
        report.Figure("units_alloc_bytes_per_frame", (double)bytes / Measured, "B");
    }

    private static CEntity Unit(HeadlessFixture f, CEntityManager registry, CTableDataManager tables, int code, Vector3 at)
    {
        var obj = f.World.Create("Unit" + code);
        obj.SetActive(false);
        var unit = obj.Add<CEntity>();
        obj.Add<CEntityActionComponent>();
        obj.Add<CEntityAIComponent>();
        obj.Add<CEntityHPGaugeComponent>();
        unit.m_dClassType = tables.CharacterTable.GetData(code)?.ClassType ?? E_Class.eMonster;
        unit.m_eForce = CEntityManager.IsPartySide(unit.m_dClassType) ? CEntity.E_Force.eBlue : CEntity.E_Force.eRed;
        unit.InitializeEntityComponets(new CCharacterInfo { m_nPlayerGeneralTypeCode = code }, tables, registry.Seams.Combat);
        unit.Position = at;
        unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        if (unit.m_dClassType == E_Class.ePlayer) registry.AddTeamEntity(unit);
        return unit;
    }
}
