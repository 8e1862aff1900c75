using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;

namespace Tarnwick.Bench;

/// <summary>
/// The battle floor the unit benchmarks share, in one of two shapes. <see cref="OnTowerFloor"/> is the game's own:
/// floor 1 of the tower entered from the lobby of a new account past its tutorial, so the battle builder puts the
/// floor together (context, map, window, party, pet) as for a player. The other shape is a bare registry in a
/// world someone else runs (the combat benchmark's own managers, a real window's host). Further units are made by
/// the factory from their table rows.
/// </summary>
internal sealed class BattleFloor : IDisposable
{
    private readonly HeadlessFixture? m_pFixture;
    public readonly World World;
    public readonly Action RunFrame;
    public readonly CTableDataManager Tables;
    public readonly CEntityManager Registry;
    public readonly CBattleOutlets Outlets = new();

    /// <param name="figures">The units wear their figures, which pose every frame as in a battle.</param>
    public BattleFloor(float frameSeconds, bool figures)
        : this(new HeadlessFixture(frameSeconds: frameSeconds, folderPrefix: "tarnwick-bench-"), figures) { }

    private BattleFloor(HeadlessFixture fixture, bool figures) : this(fixture.World, fixture.Host.RunFrame, figures) =>
        m_pFixture = fixture;

    /// <summary>The floor in a world someone else runs, such as a real window's host.</summary>
    public BattleFloor(World world, Action runFrame, bool figures)
    {
        World = world;
        RunFrame = runFrame;
        Tables = CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData"));
        CBattleTemplates.Register(World.Resources);
        CMapFiles.RegisterTrapsAndDropItem(World.Resources, GameResources.Root);
        if (figures) CUnitFigures.Register(World.Resources);
        Registry = World.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        Registry.SetOutlets(Outlets);
    }

    private BattleFloor(HeadlessFixture fixture, CProjectManager root)
    {
        m_pFixture = fixture;
        World = fixture.World;
        RunFrame = fixture.Host.RunFrame;
        Tables = root.TableDataManager!;
        Registry = root.EntityManager!;
        Outlets = Registry.Outlets;
    }

    /// <summary>
    /// Floor 1 of the tower in play, built by the game's battle scene from the record <paramref name="prepare"/>
    /// shaped (its party, pet and stones); with <paramref name="stepByHand"/> the registry is left out of the
    /// engine's frame and stepped by the benchmark.
    /// </summary>
    public static BattleFloor OnTowerFloor(float frameSeconds, bool stepByHand, Action<PlayerInfo>? prepare = null, bool collectDraws = false)
    {
        var fixture = BenchLobby.Start(frameSeconds, out var root, collectDraws, wholeTutorial: true, prepare: prepare);
        try
        {
            root.GameDataManager!.m_PlayerInfo.m_lastPlayDungeon = 1;
            CStateManager.Require().Open(E_PositionState.eInGame);
            fixture.FramesUntil(() => CSceneManager.Get?.m_eGamePlayState == E_GamePlayState.ePlay, limit: 3000, what: "the floor in play");
            var floor = new BattleFloor(fixture, root);
            floor.Registry.Enabled = !stepByHand;
            return floor;
        }
        catch
        {
            fixture.Dispose();
            throw;
        }
    }

    /// <summary>The floor's rule context; the tower floor's is the builder's.</summary>
    public CBattleContext Context => Registry.Context ?? throw new InvalidOperationException("the floor has no battle rules");

    /// <summary>The headless fixture under the floor; none when the floor runs in a given world.</summary>
    public HeadlessFixture Fixture => m_pFixture ?? throw new InvalidOperationException("this floor runs in a given world");

    /// <summary>Plays the first tower floor on the real rules for this record: stones and options act only there.</summary>
    public CBattleContext PlayTower(PlayerInfo player)
    {
        Outlets.Scene.Session?.StartPlay();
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
