/*
 * Maps the component names a map file may use to a way of making each component and to the fields
 * that may be set on it by name. Build lists the rows, made by Row or, for the two force markers,
 * by ForceMarker, and s_dicRow indexes them by name once, when the table is first used. A lookup
 * goes through Find to a shared CMapComponentRow, whose m_fnCreate makes a fresh component and
 * whose m_dicField gives the setters to run on it. The rows hold only descriptions and no
 * component, so one row serves any number of components of its kind.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>A component a map file may name: how to make it and the fields the file may set, by name.</summary>
public sealed class CMapComponentRow
{
    /// <summary>
    /// Field names must be distinct within one row, because ToDictionary throws on a repeated key.
    /// The rows are built while CMapComponentTable initialises, so a repeat in any single row makes
    /// the whole table unusable, not just that component. An empty field list is valid: NavObstacle
    /// and CMapWayPoint have rows that can be created but offer nothing to set.
    /// </summary>
    public CMapComponentRow(string strName, Func<Behaviour> fnCreate, IReadOnlyList<CMapField> lstField)
    {
        // The same string becomes the row's key in s_dicRow, so it must differ from the name of
        // every other row.
        m_strName = strName;
        // The factory is only stored here; building the table creates no component.
        m_fnCreate = fnCreate;
        // Keys are compared ordinally, so case matters: "m_fRadius" is found and "m_fradius" is
        // not. The key is the literal given in Build, which need not match the C# member it sets:
        // "m_pOutPortal" sets m_objOutPortal, and "m_lstObjsacle" fills m_lstObstacleNode.
        // Renaming a member therefore leaves map files valid, while changing the literal breaks
        // the files that use it.
        m_dicField = lstField.ToDictionary(f => f.m_strName, StringComparer.Ordinal);
    }

    /// <summary>
    /// Row fills this from typeof(T).Name, the class name without its namespace. Renaming a
    /// component class therefore changes the name map files must use, and two classes of the same
    /// name in different namespaces cannot both have a row.
    /// </summary>
    public readonly string m_strName;
    /// <summary>
    /// Each call returns a new instance with the defaults of its class, typed as Behaviour. Fields
    /// the file does not set keep those defaults, such as a create count of 1 on a
    /// CHidenDungeonMonsterGenInfo.
    /// </summary>
    public readonly Func<Behaviour> m_fnCreate;
    /// <summary>
    /// Only members listed here can be set by name. Values the game works out while running are
    /// left out on purpose of the row's shape: m_nIndex of a force marker is numbered when its area
    /// gathers it, and m_fCreateCheckTick counts up during play.
    /// </summary>
    public readonly IReadOnlyDictionary<string, CMapField> m_dicField;
}

/// <summary>
/// The components map files may hold, one row each: the engine's colliders, primitive shape and navigation pieces,
/// and the game components placed by map, trap and drop files. A new map component adds its row here.
/// </summary>
public static class CMapComponentTable
{
    /// <summary>
    /// Filled by the static initialiser, and the shown code never changes it afterwards. Two rows
    /// with the same name make ToDictionary throw, which surfaces as a TypeInitializationException
    /// on first use and again on every later one. Static initialisers run in textual order, so a
    /// static field that Build came to read would have to be declared above this one, or Build
    /// would see its default value.
    /// </summary>
    private static readonly Dictionary<string, CMapComponentRow> s_dicRow = Build().ToDictionary(r => r.m_strName, StringComparer.Ordinal);

    /// <summary>
    /// An unknown name gives null, so the caller decides how to report it, but a null name throws
    /// from the dictionary. Matching is ordinal: "BoxCollider" finds its row and "boxcollider"
    /// gives null. Repeated calls with one name return the same row object.
    /// </summary>
    public static CMapComponentRow? Find(string strName) => s_dicRow.TryGetValue(strName, out var row) ? row : null;

    /// <summary>
    /// The new() constraint keeps abstract classes out, so CForceSpawnMarker and
    /// CHidenDungeonGenInfo cannot have rows; their concrete subclasses each get one, and members
    /// inherited from the base are listed again for each. Called from ForceMarker, typeof(T) is the
    /// concrete marker, which gives the names "CPlayerGenInfo" and "CTeamGenInfo". The compiler
    /// does not tie the fields to T, so each CMapField in a row must name the same component type
    /// as the row itself.
    /// </summary>
    private static CMapComponentRow Row<T>(params CMapField[] fields) where T : Behaviour, new() =>
        new(typeof(T).Name, () => new T(), fields);

    /// <summary>
    /// The order of rows has no effect, but some setters need the component to be in a certain
    /// state. MeshShape's "Color" reads c.Object.Name, so the shape must already belong to a scene
    /// object. The setters of CMonsterGenInfo and CTriggerCameraConfig write into their nested data
    /// objects, which must exist by then. NavSurface's four setters each copy the current Derive
    /// and change one value, so they add up in any order: CellSize then MaxStep keeps both. With
    /// none of them set, Derive stays as the component made it. List fields pass the component's
    /// own list instead of a setter.
    /// </summary>
    private static IEnumerable<CMapComponentRow> Build() =>
    [
        Row<BoxCollider>(
            CMapField.Vector<BoxCollider>("Center", (c, v) => c.Center = v),
            CMapField.Sizes<BoxCollider>("Size", (c, v) => c.Size = v),
            CMapField.Bool<BoxCollider>("IsTrigger", (c, v) => c.IsTrigger = v)),
        Row<SphereCollider>(
            CMapField.Vector<SphereCollider>("Center", (c, v) => c.Center = v),
            CMapField.Size<SphereCollider>("Radius", (c, v) => c.Radius = v),
            CMapField.Bool<SphereCollider>("IsTrigger", (c, v) => c.IsTrigger = v)),
        Row<CapsuleCollider>(
            CMapField.Vector<CapsuleCollider>("Center", (c, v) => c.Center = v),
            CMapField.Size<CapsuleCollider>("Radius", (c, v) => c.Radius = v),
            CMapField.Size<CapsuleCollider>("Height", (c, v) => c.Height = v),
            CMapField.Enum<CapsuleCollider, CapsuleAxis>("Direction", (c, v) => c.Direction = v),
            CMapField.Bool<CapsuleCollider>("IsTrigger", (c, v) => c.IsTrigger = v)),
        Row<MeshShape>(
            CMapField.Enum<MeshShape, PrimitiveShape>("Shape", (c, v) => c.Shape = v),
            CMapField.Sizes<MeshShape>("Size", (c, v) => c.Size = v),
            CMapField.Vector<MeshShape>("Offset", (c, v) => c.Offset = v),
            CMapField.Colour<MeshShape>("Color", (c, v) => c.Material = new Material(c.Object.Name, v)),
            CMapField.Bool<MeshShape>("Visible", (c, v) => c.Visible = v)),
        Row<NavObstacle>(),
        Row<NavSurface>(
            CMapField.Size<NavSurface>("CellSize", (c, v) => c.Derive = Settings(c) with { CellSize = v }),
            CMapField.Size<NavSurface>("Clearance", (c, v) => c.Derive = Settings(c) with { Clearance = v }),
            CMapField.Size<NavSurface>("AgentHeight", (c, v) => c.Derive = Settings(c) with { AgentHeight = v }),
            CMapField.Size<NavSurface>("MaxStep", (c, v) => c.Derive = Settings(c) with { MaxStep = v })),
        Row<CTrapItem>(
            CMapField.Enum<CTrapItem, CTrapItem.E_TrapType>("m_eTrapType", (c, v) => c.m_eTrapType = v),
            CMapField.Enum<CTrapItem, CEntity.E_Force>("m_eOwnerForece", (c, v) => c.m_eOwnerForece = v),
            CMapField.Size<CTrapItem>("m_fRidius", (c, v) => c.m_fRidius = v),
            CMapField.Float<CTrapItem>("m_fDestroyTime", (c, v) => c.m_fDestroyTime = v),
            CMapField.Texts<CTrapItem>("m_lstChieldTrap", c => c.m_lstChieldTrap),
            CMapField.Float<CTrapItem>("m_fDamage", (c, v) => c.m_fDamage = v),
            CMapField.Float<CTrapItem>("m_fDamagePercent", (c, v) => c.m_fDamagePercent = v),
            CMapField.Text<CTrapItem>("m_strHitEffect", (c, v) => c.m_strHitEffect = v),
            CMapField.Text<CTrapItem>("m_strBombSound", (c, v) => c.m_strBombSound = v),
            CMapField.Nodes<CTrapItem>("lstBomb", c => c.lstBomb)),
        Row<CDropItem>(
            CMapField.Size<CDropItem>("m_fCrashSize", (c, v) => c.m_fCrashSize = v),
            CMapField.Size<CDropItem>("m_fOverTime", (c, v) => c.m_fOverTime = v),
            CMapField.Size<CDropItem>("m_fMagnetSpeed", (c, v) => c.m_fMagnetSpeed = v),
            CMapField.Size<CDropItem>("m_fMagnetMaxSpeed", (c, v) => c.m_fMagnetMaxSpeed = v),
            CMapField.Size<CDropItem>("m_fMagnetAddSpeed", (c, v) => c.m_fMagnetAddSpeed = v),
            CMapField.Nodes<CDropItem>("lstDropItemType", c => c.lstDropItemType)),
        // The map, its area and the area's markers.
        Row<CMapEntity>(
            CMapField.Bool<CMapEntity>("m_bNavyType", (c, v) => c.m_bNavyType = v),
            CMapField.Float<CMapEntity>("m_fBloomIntensity", (c, v) => c.m_fBloomIntensity = v),
            CMapField.Float<CMapEntity>("m_fBloomThreshold", (c, v) => c.m_fBloomThreshold = v),
            CMapField.Node<CMapEntity>("m_pMapLight", (c, v) => c.m_pMapLight = v),
            CMapField.Node<CMapEntity>("m_CharacterLight", (c, v) => c.m_CharacterLight = v),
            CMapField.Node<CMapEntity>("m_TestCamera", (c, v) => c.m_TestCamera = v),
            CMapField.Nodes<CMapEntity>("m_lstDungeonArea", c => c.m_lstDungeonArea),
            CMapField.Components<CMapEntity, CTerrainPosition>("m_lstTerrainPosition", c => c.m_lstTerrainPosition)),
        Row<CTerrainPosition>(CMapField.Size<CTerrainPosition>("m_Length", (c, v) => c.m_Length = v)),
        Row<CMapAreaContent>(
            CMapField.Int<CMapAreaContent>("m_nAreaIndex", (c, v) => c.m_nAreaIndex = v),
            CMapField.Ints<CMapAreaContent>("m_lstBossGeneralTypeCode", c => c.m_lstBossGeneralTypeCode)),
        ForceMarker<CPlayerGenInfo>(),
        ForceMarker<CTeamGenInfo>(),
        Row<CNexusGenInfo>(
            CMapField.Enum<CNexusGenInfo, CEntity.E_Force>("m_eCreateTeam", (c, v) => c.m_eCreateTeam = v),
            CMapField.Int<CNexusGenInfo>("m_nNexusEntityPlayerCode", (c, v) => c.m_nNexusEntityPlayerCode = v),
            CMapField.Size<CNexusGenInfo>("m_nSpawnRadius", (c, v) => c.m_nSpawnRadius = v)),
        Row<CDropItemGenInfo>(CMapField.Size<CDropItemGenInfo>("m_nSpawnRadius", (c, v) => c.m_nSpawnRadius = v)),
        Row<CWayPoint>(
            CMapField.Enum<CWayPoint, CWayPoint.E_WayPointType>("m_eWayPointType", (c, v) => c.m_eWayPointType = v),
            CMapField.Int<CWayPoint>("m_nSpwanIndex", (c, v) => c.m_nSpwanIndex = v),
            CMapField.Size<CWayPoint>("m_fRadius", (c, v) => c.m_fRadius = v)),
        Row<CMapWayPoint>(),
        Row<CMapObject>(),
        Row<CTriggerCameraConfig>(
            CMapField.Bool<CTriggerCameraConfig>("m_bUseTriggerCamera", (c, v) => c.m_bUseTriggerCamera = v),
            CMapField.Bool<CTriggerCameraConfig>("m_bUseOneTimeOff", (c, v) => c.m_bUseOneTimeOff = v),
            CMapField.Size<CTriggerCameraConfig>("m_fRadius", (c, v) => c.m_fRadius = v),
            CMapField.Size<CTriggerCameraConfig>("m_fChangeTime", (c, v) => c.m_fChangeTime = v),
            CMapField.Size<CTriggerCameraConfig>("cameraDistanceMin", (c, v) => c.m_pConfig.cameraDistanceMin = v),
            CMapField.Size<CTriggerCameraConfig>("cameraDistanceMax", (c, v) => c.m_pConfig.cameraDistanceMax = v),
            CMapField.Vector<CTriggerCameraConfig>("cameraObjectViewPoint", (c, v) => c.m_pConfig.cameraObjectViewPoint = v),
            CMapField.Vector<CTriggerCameraConfig>("cameraViewAngles", (c, v) => c.m_pConfig.cameraViewAngles = v)),
        // The scene's camera and lights.
        Row<Camera>(
            CMapField.Colour<Camera>("ClearColor", (c, v) => c.ClearColor = v),
            CMapField.Size<Camera>("FieldOfView", (c, v) => c.FieldOfView = v)),
        Row<CCameraMng>(
            CMapField.Vector<CCameraMng>("m_vCameraViewAngles", (c, v) => c.m_vCameraViewAngles = v),
            CMapField.Size<CCameraMng>("m_fDistanceToFollowingTarget", (c, v) => c.m_fDistanceToFollowingTarget = v),
            CMapField.Size<CCameraMng>("m_fCameraDistanceMin", (c, v) => c.m_fCameraDistanceMin = v),
            CMapField.Size<CCameraMng>("m_fCameraDistanceMax", (c, v) => c.m_fCameraDistanceMax = v)),
        Row<Light>(
            CMapField.Colour<Light>("Color", (c, v) => c.Color = v),
            CMapField.Size<Light>("Intensity", (c, v) => c.Intensity = v)),
        // Triggers, their volumes and the monster roots, groups and spawn points they wake.
        Row<CMapTrigger>(
            CMapField.Enum<CMapTrigger, CMapTrigger.E_WantedClearType>("m_WantedClearType", (c, v) => c.m_WantedClearType = v),
            CMapField.Bool<CMapTrigger>("m_bLastTrigger", (c, v) => c.m_bLastTrigger = v)),
        Row<CTriggerCollider>(
            CMapField.Nodes<CTriggerCollider>("m_lstObjsacle", c => c.m_lstObstacleNode),
            CMapField.Nodes<CTriggerCollider>("m_lstMonsterRoots", c => c.m_lstMonsterRootNode),
            CMapField.Bool<CTriggerCollider>("IsHidden", (c, v) => c.IsHidden = v),
            CMapField.Size<CTriggerCollider>("m_fResetTime", (c, v) => c.m_fResetTime = v)),
        Row<CMapDungeonTrigger>(),
        Row<CObstacle>(),
        Row<CMonsterRoots>(),
        Row<CMonsterGenGroup>(),
        Row<CMonsterGenInfo>(
            CMapField.Int<CMonsterGenInfo>("m_nMinGeneralTypeCode", (c, v) => c.m_pMonsterGenData.m_nMinGeneralTypeCode = v),
            CMapField.Int<CMonsterGenInfo>("m_nMaxGeneralTypeCode", (c, v) => c.m_pMonsterGenData.m_nMaxGeneralTypeCode = v),
            CMapField.Int<CMonsterGenInfo>("m_nCreateCount", (c, v) => c.m_pMonsterGenData.m_nCreateCount = v),
            CMapField.Int<CMonsterGenInfo>("m_nMaxCreateCount", (c, v) => c.m_pMonsterGenData.m_nMaxCreateCount = v),
            CMapField.Size<CMonsterGenInfo>("m_fCreateRadius", (c, v) => c.m_pMonsterGenData.m_fCreateRadius = v),
            CMapField.Size<CMonsterGenInfo>("m_fCreateDelayTime", (c, v) => c.m_pMonsterGenData.m_fCreateDelayTime = v)),
        Row<CPortalGenInfo>(
            CMapField.Int<CPortalGenInfo>("m_nAreIndex", (c, v) => c.m_nAreIndex = v),
            CMapField.Bool<CPortalGenInfo>("m_bInPortal", (c, v) => c.m_bInPortal = v),
            CMapField.Size<CPortalGenInfo>("m_fCrashCheck", (c, v) => c.m_fCrashCheck = v),
            CMapField.Size<CPortalGenInfo>("m_fStopPortalTime", (c, v) => c.m_fStopPortalTime = v)),
        Row<CRandomDungeonPosition>(),
        Row<CDungeonCollier>(
            CMapField.Components<CDungeonCollier, CDungeonGenGroup>("m_lstDungeonGenGroup", c => c.m_lstDungeonGenGroup),
            CMapField.Node<CDungeonCollier>("m_pOutPortal", (c, v) => c.m_objOutPortal = v)),
        Row<CDungeonGenGroup>(
            CMapField.Enum<CDungeonGenGroup, E_HidenDungeonType>("m_eHidenDungeonType", (c, v) => c.m_eHidenDungeonType = v),
            CMapField.Int<CDungeonGenGroup>("m_nRandomDungeonIndex", (c, v) => c.m_nRandomDungeonIndex = v)),
        Row<CHidenDungeonMonsterGenInfo>(
            CMapField.Int<CHidenDungeonMonsterGenInfo>("m_nMinGeneralTypeCode", (c, v) => c.m_nMinGeneralTypeCode = v),
            CMapField.Int<CHidenDungeonMonsterGenInfo>("m_nMaxGeneralTypeCode", (c, v) => c.m_nMaxGeneralTypeCode = v),
            CMapField.Int<CHidenDungeonMonsterGenInfo>("m_nCreateCount", (c, v) => c.m_nCreateCount = v),
            CMapField.Int<CHidenDungeonMonsterGenInfo>("m_nMaxCreateCount", (c, v) => c.m_nMaxCreateCount = v),
            CMapField.Size<CHidenDungeonMonsterGenInfo>("m_fCreateRadius", (c, v) => c.m_fCreateRadius = v),
            CMapField.Size<CHidenDungeonMonsterGenInfo>("m_fCreateDelayTime", (c, v) => c.m_fCreateDelayTime = v),
            CMapField.Bool<CHidenDungeonMonsterGenInfo>("m_bDelayCheck", (c, v) => c.m_bDelayCheck = v)),
        Row<CHidenDungeonItemGenInfo>(
            CMapField.Enum<CHidenDungeonItemGenInfo, E_DropItemType>("m_eDropItemType", (c, v) => c.m_eDropItemType = v),
            CMapField.Int<CHidenDungeonItemGenInfo>("m_nCreateCount", (c, v) => c.m_nCreateCount = v),
            CMapField.Int<CHidenDungeonItemGenInfo>("m_nMaxCreateCount", (c, v) => c.m_nMaxCreateCount = v),
            CMapField.Size<CHidenDungeonItemGenInfo>("m_fCreateRadius", (c, v) => c.m_fCreateRadius = v)),
    ];

    /// <summary>A marker of a force: its force and spawn radius.</summary>
    private static CMapComponentRow ForceMarker<T>() where T : CForceSpawnMarker, new() =>
        Row<T>(
            CMapField.Enum<T, CEntity.E_Force>("m_eCreateTeam", (c, v) => c.m_eCreateTeam = v),
            CMapField.Size<T>("m_nSpawnRadius", (c, v) => c.m_nSpawnRadius = v));

    /// <summary>A surface named in a map derives its grid; each field changes the defaults it starts from.</summary>
    private static WalkableGridSettings Settings(NavSurface c) => c.Derive ?? new WalkableGridSettings();
}
