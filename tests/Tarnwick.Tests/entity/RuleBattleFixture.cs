using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Entity;

/// <summary>
/// A battle on the real rules: a started player record with the shipped tables, a registry whose rules are the
/// battle's own (stats, options, the damage formula) and whose record is the player data manager's, units made by
/// the factory from the battle templates. Scene and windows are the recording fakes. Frames are 0.1 s.
/// </summary>
internal sealed class RuleBattleFixture : IDisposable
{
    /// <summary>The shipped tables, with the files a test rewrites written over them before the start.</summary>
    public RuleBattleFixture(E_InGameMode eMode = E_InGameMode.eDevilTower, Action<PlayerFixture>? pTables = null)
    {
        Player.ShippedTables();
        pTables?.Invoke(Player);
        Player.Start();
        Tables = Player.Manager!.m_pTableData!;
        CBattleTemplates.Register(Player.World.Resources);
        Registry = Player.World.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        Scene.Mode = eMode;
        Registry.SetOutlets(new CBattleOutlets { Scene = Scene, Windows = Windows, Record = new CBattleRecord(Player.Manager) });
        Context = Registry.UseRules(Tables, Player.Record, Player.Clock, pRandom: Dice);
        Scene.Session.StartPlay();
    }

    public PlayerFixture Player { get; } = new();
    public CTableDataManager Tables { get; }
    public CEntityManager Registry { get; }
    public CBattleContext Context { get; }
    public FakeScene Scene { get; } = new();
    public FakeWindows Windows { get; } = new();
    public CForcedRolls Dice { get; } = new();

    /// <summary>A hunter of the record (or a fresh record for the code), made, activated and in the party.</summary>
    public CEntity Hunter(int nCode, float x = 0f, float z = 0f)
    {
        var info = Player.Record.FindCharacterByTypeCode(nCode) ?? CGameDataManager.GetNewCharacterInfo(nCode, E_Class.ePlayer);
        var unit = Make(info, CEntity.E_Force.eBlue, CBattleTemplates.GamePlayer, new Vector3(x, 0, z));
        Registry.AddTeamEntity(unit);
        return unit;
    }

    /// <summary>
    /// The leader of a stage test: hunter 1001 at the point, taking no damage, with the units' figures registered
    /// first (their bodies carry the colliders that meet trigger volumes) and the auto play's answers given.
    /// </summary>
    public CEntity StageLeader(IAutoPlayBattle pAutoPlay, float x, float z)
    {
        CUnitFigures.Register(Player.World.Resources);
        CHunterModelBuilder.Register(Player.World.Resources);
        Context.Debug.m_bTestImmortal = true;
        Registry.Outlets.AutoPlay = pAutoPlay;
        var leader = Hunter(1001, x, z);
        leader.m_bMainPlayer = true;
        Scene.MainEntity = leader;
        return leader;
    }

    public CEntity Pet(int nCode) =>
        Make(CGameDataManager.GetNewCharacterInfo(nCode, E_Class.ePet), CEntity.E_Force.eBlue, CBattleTemplates.PetPlayer, new Vector3(0, 0, -1));

    public CEntity Make(CCharacterInfo info, CEntity.E_Force eForce, string path, Vector3 at)
    {
        var unit = CEntityBuilder.CreateEntityPlayer(Registry, Tables, info, eForce, info.m_nPlayerGeneralTypeCode, path, CModelEnum.E_LayersType.e3dLayer)!;
        unit.Position = at;
        unit.ActivateEntity(Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        return unit;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Player.Host.RunFrame();
    }

    /// <summary>Frames until the condition holds; the number of frames it took.</summary>
    public int FramesUntilCondition(Func<bool> condition, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Player.Host.RunFrame();
        }
        throw new TimeoutException("not reached within " + limit + " frames");
    }

    public void Dispose() => Player.Dispose();
}

/// <summary>Rolls a test forces, in order; every other roll comes from a seeded generator.</summary>
internal sealed class CForcedRolls : IBattleRandom
{
    private readonly GameRandom _seeded = new(77);
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();

    public void Ints(params int[] draws) { foreach (var d in draws) _ints.Enqueue(d); }

    public void Floats(params float[] draws) { foreach (var d in draws) _floats.Enqueue(d); }

    public int Range(int min, int maxExclusive) => _ints.TryDequeue(out var d) ? d : _seeded.Range(min, maxExclusive);

    public float Range(float min, float max) => _floats.TryDequeue(out var d) ? d : _seeded.Range(min, max);
}
