using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// The effect tests' shared tower: the shipped effects, a few of the tests' own rows on shipped looks beside them,
/// and a floor whose area has two trigger volumes (see the "Test_Gates" fixture), played by hand (auto mode off).
/// Frames are of 0.1 s.
/// </summary>
public sealed class EffectTower() : SharedTower(EffectRows.Setup)
{
    /// <summary>A test's effects on the shared battle.</summary>
    internal void Effects(Action<EffectUses> fnTest) => Run(s =>
    {
        using var fx = new EffectUses(s);
        fnTest(fx);
    });

    /// <summary>A test's effects on a battle of its own, of the same rows: for a test whose errors are expected (a
    /// shared battle's log answers to no one test) or that changes the whole battle.</summary>
    internal static void OwnEffects(Action<EffectUses> fnTest)
    {
        using var battle = new UnitScope(fnSetup: EffectRows.Setup);
        using var fx = new EffectUses(battle);
        fnTest(fx);
    }
}

/// <summary>The tests' effect rows. A pet's effects are loaded ahead by pets only, and the new account has none.</summary>
internal static class EffectRows
{
    /// <summary>Cap 3, a second's life, loaded ahead to its cap by every unit.</summary>
    public const string Three = "Test_Three";
    /// <summary>Cap 1, a second's life, loaded ahead.</summary>
    public const string One = "Test_One";
    /// <summary>Cap 0, loaded by nobody.</summary>
    public const string Zero = "Test_Zero";
    /// <summary>Cap 3, loaded by nobody.</summary>
    public const string Later = "Test_Later";
    /// <summary>Cap 3 on a template nobody builds, loaded by nobody.</summary>
    public const string Ghost = "Test_Ghost";
    /// <summary>Cap 1, no life of its own, on the range look whose edge only the controlled hunter sees, loaded ahead.</summary>
    public const string Guide = "Test_Guide";
    /// <summary>Cap 3, no life of its own, on a portal look (a pet's two portals and a third), loaded by nobody.</summary>
    public const string Portal = "Test_Portal";

    public static void Setup(BattleSetup setup)
    {
        setup.Area = "Test_Gates";
        setup.Record = (_, game) => game.Root.GameDataManager!.IsAutoMode = false;
        (string, object)[] Row(string name, float life, string resource, int cap, E_Class eLoad) =>
            [("Name", name), ("EffectLifeTime", life), ("Resource", resource), ("Sound", ""), ("MaxLimitCount", cap), ("EffectLoadType", eLoad)];
        setup.Rows<DEffect>("Effect",
            Row(Three, 1f, "Aura_Gold_M", 3, E_Class.eCommon), Row(One, 1f, "Aura_Gold_M", 1, E_Class.eCommon),
            Row(Zero, 1f, "Aura_Gold_M", 0, E_Class.ePet), Row(Later, 1f, "Aura_Gold_M", 3, E_Class.ePet),
            Row(Ghost, 1f, "Test_Missing", 3, E_Class.ePet), Row(Portal, 0f, "Portal_Purple_M", 3, E_Class.ePet),
            Row(Guide, 0f, "Range_Cyan_M", 1, E_Class.eCommon));
    }
}

/// <summary>
/// A test's effects on its battle, started by the battle's effect manager; the ones still showing when the test
/// ends go back to their pools, so the next test on a shared battle finds the pools as the game keeps them.
/// </summary>
internal sealed class EffectUses(UnitScope scope) : IDisposable
{
    private readonly List<CEffect> m_lstStarted = new();
    private readonly List<SceneObject> m_lstSpots = new();

    public UnitScope Scope => scope;
    public CEffectManager Manager => CEffectManager.Get!;
    public World World => scope.Game.World;

    public CEffect? Activate(string name, CEntity? owner = null, CEntity? attach = null, Transform? trOwner = null,
        float duration = -1f, float size = 1f, int key = 0)
    {
        var effect = Manager.ActivateEffect(name, owner, attach, trOwner, duration, size, key, true);
        if (effect is not null) m_lstStarted.Add(effect);
        return effect;
    }

    /// <summary>Keeps an effect the game started for the test, to give back at the end.</summary>
    public CEffect Keep(CEffect effect)
    {
        m_lstStarted.Add(effect);
        return effect;
    }

    /// <summary>A place to start an effect at, as a projectile is one; gone when the test ends.</summary>
    public Transform Spot(System.Numerics.Vector3 at)
    {
        var spot = World.Create("Spot");
        spot.Transform.Position = at;
        m_lstSpots.Add(spot);
        return spot.Transform;
    }

    public CEntity Monster(float x, float z) => scope.Unit(MonsterCode, x, z);

    public CEntity Hunter(float x, float z) => scope.Unit(HunterCode, x, z);

    public const int HunterCode = 1001, MonsterCode = 2001;

    public void Frames(int n) => scope.Frames(n);

    /// <summary>The living monsters of the battle.</summary>
    public List<CEntity> Monsters()
    {
        var list = new List<CEntity>();
        scope.Registry.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    public void Dispose()
    {
        foreach (var effect in m_lstStarted) effect.ReleaseEffect();
        foreach (var spot in m_lstSpots) World.Destroy(spot);
    }
}
