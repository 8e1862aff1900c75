using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// The headless battle floor the unit benchmarks share: the fixture, the shipped tables, the battle templates
/// and the unit registry, with units made by the factory from their table rows.
/// </summary>
internal sealed class BattleFloor : IDisposable
{
    private readonly HeadlessFixture? m_pFixture;
    public readonly World World;
    public readonly Action RunFrame;
    public readonly CTableDataManager Tables;
    public readonly CEntityManager Registry;
    public readonly CBattleSeams Seams = new();

    /// <param name="figures">The units wear their figures, which pose every frame as in a battle.</param>
    /// <param name="stepByHand">The registry is left out of the engine's frame and stepped by the benchmark.</param>
    public BattleFloor(float frameSeconds, bool figures, bool stepByHand)
        : this(new HeadlessFixture(frameSeconds: frameSeconds, folderPrefix: "tarnwick-bench-"), figures, stepByHand) { }

    private BattleFloor(HeadlessFixture fixture, bool figures, bool stepByHand) : this(fixture.World, fixture.Host.RunFrame, figures, stepByHand) =>
        m_pFixture = fixture;

    /// <summary>The floor in a world someone else runs, such as a real window's host.</summary>
    public BattleFloor(World world, Action runFrame, bool figures, bool stepByHand)
    {
        World = world;
        RunFrame = runFrame;
        Tables = CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData"));
        CBattleTemplates.Register(World.Resources);
        if (figures) CUnitFigures.Register(World.Resources);
        Registry = World.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        Registry.Enabled = !stepByHand;
        Registry.SetSeams(Seams);
    }

    /// <summary>The headless fixture under the floor; none when the floor runs in a given world.</summary>
    public HeadlessFixture Fixture => m_pFixture ?? throw new InvalidOperationException("this floor runs in a given world");

    /// <summary>Plays the first tower floor on the real rules for this record: stones and options act only there.</summary>
    public CBattleContext PlayTower(PlayerInfo player)
    {
        Seams.Scene.PlayState = E_GamePlayState.ePlay;
        player.m_lastPlayDungeon = 1;
        var ctx = Registry.UseRules(Tables, player);
        ctx.Mode = E_InGameMode.eDevilTower;
        return ctx;
    }

    /// <summary>A unit of its row's class in play at a point, on the blue side for the party and the red for monsters.</summary>
    public CEntity Unit(int code, string template, Vector3 at, CCharacterInfo? info = null)
    {
        var eClass = Tables.CharacterTable.GetData(code)!.ClassType;
        var force = CEntityManager.IsPartySide(eClass) ? CEntity.E_Force.eBlue : CEntity.E_Force.eRed;
        var unit = CEntityBuilder.CreateEntityPlayer(Registry, Tables, info ?? CGameDataManager.GetNewCharacterInfo(code, eClass), force, code,
            template, CModelEnum.E_LayersType.e3dLayer) ?? throw new InvalidOperationException("no unit " + code);
        unit.Position = at;
        unit.ActivateEntity(Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        return unit;
    }

    /// <summary>A hunter in play and in the party.</summary>
    public CEntity Hunter(int code, Vector3 at)
    {
        var unit = Unit(code, CBattleTemplates.GamePlayer, at);
        Registry.AddTeamEntity(unit);
        return unit;
    }

    public void Dispose() => m_pFixture?.Dispose();
}
