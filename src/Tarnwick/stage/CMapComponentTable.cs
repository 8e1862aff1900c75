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
    public CMapComponentRow(string strName, Func<Behaviour> fnCreate, IReadOnlyList<CMapField> lstField)
    {
        m_strName = strName;
        m_fnCreate = fnCreate;
        m_dicField = lstField.ToDictionary(f => f.m_strName, StringComparer.Ordinal);
    }

    public readonly string m_strName;
    public readonly Func<Behaviour> m_fnCreate;
    public readonly IReadOnlyDictionary<string, CMapField> m_dicField;
}

/// <summary>
/// The components map files may hold, one row each: the engine's colliders, primitive shape and navigation pieces,
/// and the game components placed by map, trap and drop files. A new map component adds its row here.
/// </summary>
public static class CMapComponentTable
{
    private static readonly Dictionary<string, CMapComponentRow> s_dicRow = Build().ToDictionary(r => r.m_strName, StringComparer.Ordinal);

    public static CMapComponentRow? Find(string strName) => s_dicRow.TryGetValue(strName, out var row) ? row : null;

    private static CMapComponentRow Row<T>(params CMapField[] fields) where T : Behaviour, new() =>
        new(typeof(T).Name, () => new T(), fields);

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
            CMapField.Size<CTrapItem>("m_fRidius", (c, v) => c.m_fRidius = v),
            CMapField.Float<CTrapItem>("m_fDamage", (c, v) => c.m_fDamage = v),
            CMapField.Float<CTrapItem>("m_fDamagePercent", (c, v) => c.m_fDamagePercent = v),
            CMapField.Enum<CTrapItem, CEntity.E_Force>("m_eOwnerForece", (c, v) => c.m_eOwnerForece = v)),
        Row<CDropItem>(
            CMapField.Enum<CDropItem, E_DropItemType>("m_eDropItemType", (c, v) => c.m_eDropItemType = v),
            CMapField.Bool<CDropItem>("m_bIsPetItem", (c, v) => c.m_bIsPetItem = v),
            CMapField.Nodes<CDropItem>("m_lstLook", c => c.m_lstLook)),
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
        Row<CPlayerGenInfo>(
            CMapField.Enum<CPlayerGenInfo, CEntity.E_Force>("m_eCreateTeam", (c, v) => c.m_eCreateTeam = v),
            CMapField.Size<CPlayerGenInfo>("m_nSpawnRadius", (c, v) => c.m_nSpawnRadius = v)),
        Row<CTeamGenInfo>(
            CMapField.Enum<CTeamGenInfo, CEntity.E_Force>("m_eCreateTeam", (c, v) => c.m_eCreateTeam = v),
            CMapField.Size<CTeamGenInfo>("m_nSpawnRadius", (c, v) => c.m_nSpawnRadius = v)),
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
    ];

    /// <summary>A surface named in a map derives its grid; each field changes the defaults it starts from.</summary>
    private static WalkableGridSettings Settings(NavSurface c) => c.Derive ?? new WalkableGridSettings();
}
