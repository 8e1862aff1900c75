/*
 * Sets up a small battle in which tests write projectile rows, fire shots and step frames. Row and
 * Event collect table lines, and Tables writes them to disk, loads them and hands them to Manager
 * when next read. Fire reads Tables first, so a shot sees every row added before it, and Frames or
 * FramesUntil then move the world on. The public constructor owns its game fixture and wires in
 * the fakes, while Over borrows a fixture that runs the real rules. RecordingEffects and HitRules
 * keep lists of what the combat code asked of them, for tests to read afterwards.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// A headless world with a unit registry on recording fakes (every hit takes 10 of 100 health), a
/// projectile manager over fixture rows written for the test, and one plain template every row uses. Frames are
/// 0.1 s. Units stand on no ground unless a test lays some.
/// </summary>
internal sealed class ProjectileWorld : IDisposable
{
    /// <summary>
    /// Passed to the fixture by the public constructor; a world made by Over steps at its fixture's
    /// own frame length. At 0.1 s, the default LifeTime of 1 spans about ten frames.
    /// </summary>
    public const float Frame = 0.1f;
    /// <summary>
    /// MakeManager registers the template under this name and Defaults writes it into
    /// ProjectileResource, so the two must agree.
    /// </summary>
    public const string Template = "Plain";

    /// <summary>
    /// Both line lists only grow, and each load writes them out in full, so earlier rows survive a
    /// later addition.
    /// </summary>
    private readonly List<string> m_lstProjectiles = new();
    private readonly List<string> m_lstEvents = new();
    /// <summary>
    /// Null means no load has happened since the last Row or Event call.
    /// </summary>
    private CTableDataManager? m_pTables;

    /// <summary>
    /// Set by the public constructor alone. It stays null for a borrowed fixture, which Dispose
    /// therefore leaves to its caller.
    /// </summary>
    private readonly IDisposable? m_pOwned;
    private readonly Action m_fnRunFrame;

    public ProjectileWorld()
    {
        var game = new GameFixture(frameSeconds: Frame);
        m_pOwned = game;
        World = game.World;
        Log = game.Log;
        Folder = game.Folder;
        m_fnRunFrame = game.Host.RunFrame;
        Registry = World.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
        // Rules, Scene and Windows already exist here, because property initializers run before
        // the constructor body.
        Registry.SetOutlets(new CBattleOutlets { Rules = Rules, Scene = Scene, Windows = Windows, Record = new FakeRecord() });
        Scene.Session.StartPlay();
        Manager = MakeManager();
    }

    /// <summary>Projectiles over a battle on the real rules (the fixture's registry, tables and world); the fixture is the caller's.</summary>
    private ProjectileWorld(RuleBattleFixture pRules)
    {
        // This object's own Rules, Scene and Windows are not handed to the borrowed registry, so
        // hits here follow the fixture's rules and do not fill Rules.Hits.
        World = pRules.World;
        Log = pRules.Log;
        Folder = pRules.Game.Folder;
        m_fnRunFrame = pRules.Game.Host.RunFrame;
        Registry = pRules.Registry;
        Manager = MakeManager();
    }

    public static ProjectileWorld Over(RuleBattleFixture pRules) => new(pRules);

    private CProjectileManager MakeManager()
    {
        // The path must be the manager's template folder plus the name used in the rows. The
        // factory builds a bare object holding just a CProjectile, so no model or asset is
        // involved.
        World.Resources.RegisterTemplate(CProjectileManager.TemplateFolder + Template, () =>
        {
            var root = new SceneObject(Template);
            root.Add<CProjectile>();
            return root;
        });
        var manager = World.Create("ProjectileManager").Add<CProjectileManager>();
        // Projectile effects go to the recorder in both kinds of world, including one over the
        // real rules.
        manager.Effects = Effects;
        return manager;
    }

    public World World { get; }
    public CaptureSink Log { get; }
    public string Folder { get; }
    public CEntityManager Registry { get; }
    public CProjectileManager Manager { get; }
    public HitRules Rules { get; } = new();
    public FakeScene Scene { get; } = new();
    public FakeWindows Windows { get; } = new();
    public RecordingEffects Effects { get; } = new();

    /// <summary>A projectile row: the plain defaults below with the given cells.</summary>
    public ProjectileWorld Row(string strKey, params (string Column, object Value)[] cells)
    {
        var values = Defaults(strKey);
        // A given cell replaces the default of the same column. A name outside the schema is added
        // here but never reaches the file, since Line walks the schema's columns.
        foreach (var (column, value) in cells) values[column] = value;
        m_lstProjectiles.Add(Line(DProjectile.Schema, values));
        // Drops the loaded tables so that the next read of Tables includes this row.
        m_pTables = null;
        return this;
    }

    public ProjectileWorld Event(string strKey, int nIndex, CProjectileEnum.E_ProjectileEventType eType, float fStart, float fDuration, string strParam,
        float fAngle = 0f)
    {
        // Every schema column needs a value here, because Line throws on a missing one.
        m_lstEvents.Add(Line(DProjectileEvent.Schema, new Dictionary<string, object>
        {
            ["ProjectileNameKey"] = strKey, ["Index"] = nIndex, ["ProjectileEventType"] = eType, ["StartTime"] = fStart,
            ["Duration"] = fDuration, ["ProjectileEventParam"] = strParam, ["AngleProjectile"] = fAngle,
        }));
        m_pTables = null;
        return this;
    }

    /// <summary>The rows written so far, loaded once and handed to the manager.</summary>
    public CTableDataManager Tables
    {
        get
        {
            if (m_pTables is not null) return m_pTables;
            // Each added row changes one of the counts, so every reload of this world gets a
            // folder of its own: two projectiles and one event give "rows-2-1".
            var folder = Path.Combine(Folder, "rows-" + m_lstProjectiles.Count + "-" + m_lstEvents.Count);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "Projectile.txt"), string.Join("\n", m_lstProjectiles));
            File.WriteAllText(Path.Combine(folder, "ProjectileEvent.txt"), string.Join("\n", m_lstEvents));
            var tables = new CTableDataManager();
            tables.InitializeTable();
            var reader = new CTextParseMng(new ResourceLibrary(folder), "");
            tables.ProjectileTable.LoadData(reader, "Projectile");
            tables.ProjectileEventTable.LoadData(reader, "ProjectileEvent");
            // Cached only after both files have loaded, so a load that throws is tried again on
            // the next read.
            m_pTables = tables;
            // The manager gets its rows only through this getter; code that uses Manager directly
            // must read Tables first.
            Manager.Tables = tables;
            return tables;
        }
    }

    /// <summary>
    /// Returns a new dictionary on each call, so Row can overwrite cells freely. The plain shot is
    /// a sphere of size 1 at its creator that detects crashes, does not move, pierces nothing and
    /// lives one second.
    /// </summary>
    public static Dictionary<string, object> Defaults(string strKey) => new()
    {
        ["ProjectileNameKey"] = strKey, ["ProjectileResource"] = Template, ["DamageRate"] = 1f, ["IsBodyEffectBlockAble"] = false,
        ["IsEffectCrahsCheck"] = false, ["IsCrashDetection"] = true, ["IsDamageCheck"] = true, ["CrashCheckRepeatTick"] = 0f,
        ["FrameCrashTickCount"] = 0, ["NotRemoveType"] = false, ["AppliedTargetReset"] = 0f, ["IsContinuous"] = false, ["ContinuousTick"] = 0f,
        ["PierceCount"] = 0, ["ActiveTimeEffect"] = "", ["HitEffect"] = "", ["ShapeType"] = CProjectileEnum.E_ShapeType.eSphere,
        ["UsePointCrash"] = false, ["ShapeInStartSize"] = 0f, ["ShapeSize"] = 1f, ["ShapeAngle"] = 180f, ["LineWidth"] = 0f,
        ["LineLength"] = 0f, ["CreatedOffsetPos"] = "0,0,0", ["OffsetType"] = E_OffsetType.eLocal,
        ["AffectMoveType"] = CProjectileEnum.E_AffectMoveTyp.eNone, ["AffectMoveDuration"] = 0f, ["AffectMoveSpeed"] = 0f,
        ["AffectBreakDuration"] = 0f, ["AffectBreakSpeed"] = 0f, ["MoveType"] = CProjectileEnum.E_MoveType.eNone, ["StartDelay"] = 0f,
        ["DelayTimeEffect"] = "", ["LifeTime"] = 1f, ["LifeTimeMoveLength"] = 0f, ["OwnerDieIsRelease"] = false,
        ["HitType"] = CProjectileEnum.E_HitType.eNone, ["HitReturnDuration"] = 0f, ["SpawnType"] = CProjectileEnum.E_AttacthType.eCreator,
        ["RandomOffSetStartLength"] = 0f, ["RandomOffsetPosLength"] = 0f, ["HasSplashDamage"] = false, ["SplashRange"] = 0f,
        ["SplashHitEffect"] = "", ["BodyEffect"] = "", ["HitProjectile"] = "", ["ParentSocket"] = "",
        ["OptionCrateTimeType"] = CProjectileEnum.E_OptionCreateType.eNone, ["OptionKey"] = E_OptionEntity.eNone, ["OptionCreateRate"] = 0f,
        ["OptionDuration"] = 0f, ["OptionValue"] = 0f, ["HitSound"] = "", ["HitedShakeID"] = "", ["LastRemoveTime"] = 0f,
        ["IsRotation"] = false, ["RotateToSec"] = 0f,
    };

    /// <summary>
    /// Cells follow the schema's column order, joined by semicolons, which lets an offset such as
    /// "0,0,0" stay in one cell. A schema column without a default throws and names itself, so a
    /// new column must also be added to Defaults.
    /// </summary>
    private static string Line(ISchema schema, Dictionary<string, object> values) =>
        string.Join(";", schema.Columns.Select(c => values.TryGetValue(c.Name, out var v) ? Cell(v) : throw new ArgumentException("no " + c.Name)));

    /// <summary>
    /// Bool needs its own arm because it is not IFormattable and would otherwise be written as
    /// "True". Numbers use the invariant culture, so 0.5 keeps its point on any machine, and enums
    /// are written by name.
    /// </summary>
    private static string Cell(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A registered unit: a hunter (the party side) or a monster, facing +z unless told.</summary>
    public CEntity Unit(E_Class eClass, float x = 0f, float z = 0f, float fSize = 0.5f, Vector3? vFacing = null, bool bMoves = false)
    {
        var obj = World.Create(eClass + "Unit");
        // The object stays inactive while its class, side, size and position are set;
        // ActivateEntity comes after them.
        obj.SetActive(false);
        var unit = obj.Add<CEntity>();
        // A moving unit is also initialized with Tables, which loads the rows written so far; rows
        // added later go into a new table object that this unit was not given.
        if (bMoves) obj.Add<CEntityMoveComponent>();
        unit.m_dClassType = eClass;
        // Players and pets are blue and every other class is red, which puts hunters and monsters
        // on opposing sides.
        unit.m_eForce = eClass is E_Class.ePlayer or E_Class.ePet ? CEntity.E_Force.eBlue : CEntity.E_Force.eRed;
        unit.m_fSize = fSize;
        unit.Position = new Vector3(x, 0, z);
        // Finds the unit's components; the fixture has no character row, which the unit logs and goes without.
        if (bMoves) unit.InitializeEntityComponets(new CCharacterInfo(), Tables, new CCombatActions());
        unit.ActivateEntity(Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        // The ability is made under the unit's key and comes from the registry's rules; with
        // HitRules that is 100 health.
        Registry.MakeAbility(unit.Key, new CCharacterInfo(), unit);
        if (vFacing is { } facing) unit.RotateToDirectionVector(facing);
        return unit;
    }

    public CEntity Hunter(float x = 0f, float z = 0f, Vector3? vFacing = null) => Unit(E_Class.ePlayer, x, z, vFacing: vFacing);
    public CEntity Monster(float x = 0f, float z = 0f, float fSize = 0.5f, bool bMoves = false) => Unit(E_Class.eMonster, x, z, fSize, bMoves: bMoves);

    /// <summary>A unit of a design code on the real rules (the fixture's tables and templates), at (x, 0, z).</summary>
    public static CEntity RuleUnit(RuleBattleFixture pRules, int nCode, float x = 0f, float z = 0f)
    {
        // The code must exist in the fixture's character table. Its class then decides the side,
        // the template and whether the unit joins the team.
        var row = pRules.Tables.CharacterTable.GetData(nCode)!;
        var info = CGameDataManager.GetNewCharacterInfo(nCode, row.ClassType);
        var party = row.ClassType == E_Class.ePlayer;
        var unit = CEntityBuilder.CreateEntityPlayer(pRules.Registry, pRules.Tables, info, party ? CEntity.E_Force.eBlue : CEntity.E_Force.eRed,
            nCode, party ? CBattleTemplates.GamePlayer : CBattleTemplates.MonsterPlayer, CModelEnum.E_LayersType.e3dLayer)!;
        unit.Position = new Vector3(x, 0, z);
        unit.ActivateEntity(pRules.Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        // Only units of the player class join the team list; the rest are registered through
        // ActivateEntity alone.
        if (party) pRules.Registry.AddTeamEntity(unit);
        return unit;
    }

    public float Hp(CEntity unit) => unit.GetAbility()!.Hp;

    /// <summary>Takes, sets up and activates one projectile.</summary>
    public CProjectile Fire(string strKey, CEntity pOwner, float fAngle = 0f, Vector3? vPoint = null, CEntity? pTarget = null, float fRange = 10f,
        bool bHitProjectile = false)
    {
        // Read for its side effect: it loads any new rows and gives them to the manager before a
        // projectile is taken.
        _ = Tables;
        var projectile = Manager.GenerateProjcetile(strKey, pOwner, bMakeIndex: true)!;
        // Both damage arguments are zero because HitRules ignores them and takes its fixed Damage.
        // Without a given point the shot receives the world origin.
        projectile.SetupProjectile(pOwner, null, null, 0f, 0f, fRange, fAngle, "", vPoint ?? Vector3.Zero, false, pTarget, bHitProjectile);
        projectile.Activate();
        return projectile;
    }

    /// <summary>Lays flat ground (a terrain box) with its top at the height, under the area around the point.</summary>
    public void Ground(Vector3 vCentre, float fTop, float fHalf = 50f)
    {
        var ground = World.Create("Ground");
        ground.Layer = Layers.Terrain;
        // The box is one unit thick, so its centre sits half a unit below the top: fTop 0 spans -1
        // to 0. The point's own height is not used.
        ground.Transform.Position = new Vector3(vCentre.X, fTop - 0.5f, vCentre.Z);
        ground.Add<BoxCollider>().Size = new Vector3(fHalf * 2f, 1f, fHalf * 2f);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) m_fnRunFrame();
    }

    /// <summary>
    /// Returns how many frames ran before the condition held, 0 if it held at once. The check comes
    /// before each frame: with a limit of 3 it is made after 0, 1 and 2 frames, then the third
    /// frame runs and the wait throws.
    /// </summary>
    public int FramesUntil(Func<bool> condition, int limit = 500)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            m_fnRunFrame();
        }
        throw new TimeoutException("not reached within " + limit + " frames");
    }

    public void Dispose() => m_pOwned?.Dispose();
}

/// <summary>Effects that record every activation by name; each gives a handle that records its release.</summary>
internal sealed class RecordingEffects : ICombatEffects
{
    public readonly List<(string Name, CEntity? Owner, float Duration, float Size)> Activated = new();
    public readonly List<RecordedEffect> Handles = new();
    public readonly List<string> Prepared = new();
    /// <summary>
    /// A test replaces this to say which positions lie inside an effect's push box; by default none
    /// do.
    /// </summary>
    public Func<Vector3, bool> PushBox = _ => false;

    public ICombatEffect? ActivateEffect(string strName, CEntity? pOwner, CEntity? pAttach, Transform trAt, float fDuration, float fSize, bool bOwnerDeathCheck)
    {
        // The attach unit, the transform and the death check are not recorded, so tests cannot
        // assert on them here. A handle is returned for any name, known or not.
        Activated.Add((strName, pOwner, fDuration, fSize));
        var handle = new RecordedEffect(strName, this);
        Handles.Add(handle);
        return handle;
    }

    public void PrepareEffectLoad(string strName) => Prepared.Add(strName);

    /// <summary>
    /// Counts handles not yet released: two activations of a name with one released give 1.
    /// </summary>
    public int Live(string strName) => Handles.Count(h => h.Name == strName && !h.Released);
}

internal sealed class RecordedEffect(string strName, RecordingEffects pOwner) : ICombatEffect
{
    public string Name { get; } = strName;
    public bool Released { get; private set; }
    /// <summary>
    /// Stored but never counted down, so an effect stays live until ReleaseEffect is called.
    /// </summary>
    public float LifeTime { get; set; }
    public void SetRotation(Quaternion qRotation) { }
    /// <summary>
    /// A released effect stops blocking, whatever PushBox answers.
    /// </summary>
    public bool IsCrashedPushBoxCollider(Vector3 vPosition) => !Released && pOwner.PushBox(vPosition);
    public void ReleaseEffect() => Released = true;
}

/// <summary>Unit rules whose hits take a fixed damage and are recorded, with the events the stones would hear.</summary>
internal sealed class HitRules : IUnitRules
{
    /// <summary>
    /// Can be changed by a test between hits, since it is read at each one.
    /// </summary>
    public float Damage = 10f;
    public readonly List<(CEntity? Attacker, CEntity Defender)> Hits = new();
    /// <summary>
    /// Deaths and hits share one list, so a test can check which was reported first.
    /// </summary>
    public readonly List<string> Order = new();

    public IUnitAbility MakeAbility(int nEntityKey, CCharacterInfo pInfo, CEntity pOwner) => new PlainAbility(100f);
    public IOptionStore MakeOptionStore() => new FakeOptions();

    public float GetDamagedHp(CEntity? pAttacker, CEntity pDefender, float fAtkDamage, float fAtkPer, CSkillEnum.E_SkillType eSkill)
    {
        // The return value is the health left, not the damage, and it is not held at zero: 5
        // health with Damage 10 gives -5. The attack figures and the skill type play no part.
        Hits.Add((pAttacker, pDefender));
        return pDefender.GetAbility()!.Hp - Damage;
    }

    public void OnMonsterDied(CEntity pDying, CEntityManager pRegistry) => Order.Add("died");
    public float ReviveTimeFactor(CEntity pHunter) => 1f;
    public void OnRevived(CEntity pUnit, CEntityManager pRegistry) { }
    public void OnHit(CEntity? pAttacker, CEntity pDefender, bool bKilled, CSkillEnum.E_SkillType eSkill) => Order.Add(bKilled ? "kill" : "hit");
    public void OnPetHitEffects(CEntityManager pRegistry, CEntity pAttacker, CEntity pDefender, ICombatEffects pEffects) { }
}
