using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// The root of an area loaded into a map. When made it finds its named nodes and gathers the markers under them,
/// numbering spawn and team markers per force and drop markers in order; the lists are fixed from then on. It
/// answers the spawn, way-point, boss and camera-zone questions, and every frame switches the follow camera when
/// the leader walks into a camera zone. Triggers, dungeon triggers and out portals are gathered by their own
/// parts of this class from the same nodes, through the hooks below.
/// </summary>
public sealed partial class CMapAreaContent : Behaviour
{
    public const string PlayersNode = "Players";
    public const string TeamsNode = "Teams";
    public const string DropItemsNode = "DropItems";
    public const string TriggersNode = "Triggers";
    public const string DungeonTriggersNode = "DungeonTriggers";
    public const string WayPointsNode = "WayPoints";
    public const string MainCameraConfigNode = "MainTriggerCameraConfig";
    public const string CameraTriggersNode = "CameraTriggers";

    /// <summary>The boss an area without boss codes summons.</summary>
    public const int DefaultBossCode = 2201;

    /// <summary>The floor whose boss is the list's second.</summary>
    public const int SecondBossFloor = 1;

    /// <summary>Outside every camera zone, the camera returns to its first setting over this many seconds.</summary>
    public const float CameraReturnTime = 1f;

    private const float NearBound = 1_000_000f;

    public int m_nAreaIndex = -1;
    public List<int> m_lstBossGeneralTypeCode = new();
    public SceneObject? m_trPlayerRoot;
    public SceneObject? m_trTeamRoot;
    public SceneObject? m_trDropItemRoot;
    public SceneObject? m_trTriggerRoot;
    public SceneObject? m_trDungeonTriggerRoot;
    public SceneObject? m_trWayPointRoot;
    public SceneObject? m_trMainCameraConfigRoot;
    public SceneObject? m_trCameraTriggerRoot;
    public CMapEntity? m_pParentMapEntity;
    public readonly List<CPlayerGenInfo> m_lstPlayerGenInfo = new();
    public readonly List<CTeamGenInfo> m_lstTeamGenInfo = new();
    public readonly List<CDropItemGenInfo> m_lstDropItemGetnInfo = new();
    public readonly List<CNexusGenInfo> m_lstNexusGenInfo = new();
    public readonly List<CWayPoint> m_lstWayPointInfo = new();
    public CTriggerCameraConfig? m_pMainCameraConfig;
    public readonly List<CTriggerCameraConfig> m_lstTriggerCameraConfig = new();
    public CTriggerCameraConfig? m_pInTriggerCamera;
    public CMapWayPoint? m_pMapWayPoint;
    public Vector3 m_vMoveAbleCenter;

    public CTriggerCameraConfig? MainTriggerCameraConfig => m_pMainCameraConfig;
    public Vector3 MainCameraConfigPosition => m_trMainCameraConfigRoot?.Transform.Position ?? Vector3.Zero;

    protected override void OnCreate()
    {
        m_pParentMapEntity = Object.GetInParent<CMapEntity>();
        m_vMoveAbleCenter = Transform.Position;
        m_trPlayerRoot = Object.FindChild(PlayersNode);
        m_trTeamRoot = Object.FindChild(TeamsNode);
        m_trDropItemRoot = Object.FindChild(DropItemsNode);
        m_trTriggerRoot = Object.FindChild(TriggersNode);
        m_trDungeonTriggerRoot = Object.FindChild(DungeonTriggersNode);
        m_trWayPointRoot = Object.FindChild(WayPointsNode);
        m_trMainCameraConfigRoot = Object.FindChild(MainCameraConfigNode);
        m_trCameraTriggerRoot = Object.FindChild(CameraTriggersNode);
        if (m_trPlayerRoot is null) Log.Warning(this, "m_trPlayerRoot Node not found.");
        if (m_trMainCameraConfigRoot is null) Log.Error(this, $"area '{Object.Name}' has no \"{MainCameraConfigNode}\" node");
        Gather();
    }

    private void Gather()
    {
        if (m_trPlayerRoot is { } players)
        {
            players.GetAllInChildren(m_lstPlayerGenInfo, includeInactive: true);
            NumberPerForce(m_lstPlayerGenInfo);
        }
        if (m_trTeamRoot is { } teams)
        {
            teams.GetAllInChildren(m_lstTeamGenInfo, includeInactive: false);
            NumberPerForce(m_lstTeamGenInfo);
            teams.GetAllInChildren(m_lstNexusGenInfo, includeInactive: false);
        }
        if (m_trDropItemRoot is { } drops)
        {
            drops.GetAllInChildren(m_lstDropItemGetnInfo, includeInactive: false);
            for (var i = 0; i < m_lstDropItemGetnInfo.Count; i++) m_lstDropItemGetnInfo[i].m_nIndex = i;
        }
        GatherTriggers();
        if (m_trWayPointRoot is { } ways)
        {
            ways.GetAllInChildren(m_lstWayPointInfo, includeInactive: false);
            m_pMapWayPoint = ways.GetInChildren<CMapWayPoint>();
        }
        if (m_trMainCameraConfigRoot is { } main && main.Get<CTriggerCameraConfig>() is { } config)
        {
            m_pMainCameraConfig = config;
            if (config.m_bUseTriggerCamera && CCameraMng.Get is { } camera)
            {
                camera.InitFistCameraConfig(config.m_pConfig);
                camera.InitTriggerCameraConfig(config.m_pConfig, true, config.m_fChangeTime, 0f);
                camera.m_bTriggerCameraUse = false;
            }
        }
        m_trCameraTriggerRoot?.GetAllInChildren(m_lstTriggerCameraConfig, includeInactive: false);
        GatherOutPortals();
    }

    /// <summary>Blue markers count 0, 1, 2 apart from red ones, which count their own; any other force keeps its index.</summary>
    private static void NumberPerForce<T>(List<T> list) where T : CForceSpawnMarker
    {
        int blue = 0, red = 0;
        foreach (var marker in list)
            switch (marker.m_eCreateTeam)
            {
                case CEntity.E_Force.eBlue: marker.m_nIndex = blue++; break;
                case CEntity.E_Force.eRed: marker.m_nIndex = red++; break;
            }
    }

    /// <summary>The triggers under "Triggers" and the dungeon triggers under "DungeonTriggers" are gathered.</summary>
    partial void GatherTriggers();

    /// <summary>The hidden dungeons' out portals are gathered.</summary>
    partial void GatherOutPortals();

    /// <summary>Every trigger's volumes, then every dungeon trigger's, are armed.</summary>
    partial void ActivateTriggers();

    /// <summary>The floor starts: the area's trigger and hidden-dungeon volumes are armed.</summary>
    public void InitActiveContents() => ActivateTriggers();

    // ---- queries --------------------------------------------------------------------------------

    public CPlayerGenInfo? GetPlayerGenInfo(int nIndex)
    {
        foreach (var gen in m_lstPlayerGenInfo)
            if (gen.m_nIndex == nIndex) return gen;
        return null;
    }

    public CTeamGenInfo? GetWaveGenInfo(int nIndex, CEntity.E_Force eForce)
    {
        foreach (var team in m_lstTeamGenInfo)
            if (team.m_nIndex == nIndex && team.m_eCreateTeam == eForce) return team;
        return null;
    }

    public CDropItemGenInfo? GetDropItemGenInfo(int nIndex)
    {
        foreach (var drop in m_lstDropItemGetnInfo)
            if (drop.m_nIndex == nIndex) return drop;
        return null;
    }

    public CNexusGenInfo? GetNexusGenInfo(CEntity.E_Force eForce)
    {
        foreach (var nexus in m_lstNexusGenInfo)
            if (nexus.m_eCreateTeam == eForce) return nexus;
        return null;
    }

    public CWayPoint? GetWayPoint(CWayPoint.E_WayPointType eWayPointType, int nIndex)
    {
        foreach (var way in m_lstWayPointInfo)
            if (way.m_eWayPointType == eWayPointType && way.m_nSpwanIndex == nIndex) return way;
        return null;
    }

    public int GetMaxSpwanPositionCount(CEntity.E_Force eForceType)
    {
        var n = 0;
        foreach (var gen in m_lstPlayerGenInfo)
            if (gen.m_eCreateTeam == eForceType) n++;
        return n;
    }

    public int GetMaxWavePointCount(CEntity.E_Force eForceType)
    {
        var n = 0;
        foreach (var team in m_lstTeamGenInfo)
            if (team.m_eCreateTeam == eForceType) n++;
        return n;
    }

    /// <summary>A uniform index among the force's team markers; 0 when it has none.</summary>
    public int GetMaxWaveSpawnRandomIndex(IBattleRandom pRandom, CEntity.E_Force eForceType) => pRandom.Range(0, GetMaxWavePointCount(eForceType));

    /// <summary>A uniform index among the drop markers; 0 when there is none.</summary>
    public int GetMaxDropItemRandomIndex(IBattleRandom pRandom) => pRandom.Range(0, m_lstDropItemGetnInfo.Count);

    /// <summary>
    /// The boss the full gauge summons: a uniform draw from the area's codes (the default boss when it lists
    /// none); floor 1 always takes the second code, or the last when the area lists only one, which is a data
    /// fault worth a line.
    /// </summary>
    public int GetBossCode(GameRandom pRandom, int nFloor)
    {
        if (m_lstBossGeneralTypeCode.Count == 0) m_lstBossGeneralTypeCode.Add(DefaultBossCode);
        var count = m_lstBossGeneralTypeCode.Count;
        var index = pRandom.Range(0, count);
        if (nFloor == SecondBossFloor)
        {
            if (count < 2) Log.Error(this, $"area '{Object.Name}' lists {count} boss code for floor {nFloor}, which takes the second: the last is summoned");
            index = Math.Min(1, count - 1);
        }
        return m_lstBossGeneralTypeCode[index];
    }

    // ---- camera zones ---------------------------------------------------------------------------

    /// <summary>Whether the point lies in a camera zone; the nearest such zone (the later of equals) becomes the zone the leader is in.</summary>
    public bool IsInTriggerCamara(Vector3 vPosition)
    {
        m_pInTriggerCamera = null;
        var best = NearBound;
        foreach (var zone in m_lstTriggerCameraConfig)
        {
            var d = Vector3.Distance(zone.Transform.Position, vPosition);
            if (d > zone.m_fRadius || d > best) continue;
            best = d;
            m_pInTriggerCamera = zone;
        }
        return m_pInTriggerCamera is not null;
    }

    protected override void OnUpdate()
    {
        if (m_pParentMapEntity?.m_pMainEntity is not { } leader || !leader.IsAlive() || CCameraMng.Get is not { } camera) return;
        if (!IsInTriggerCamara(leader.Position)) camera.InitReturnTriggerCamera(CameraReturnTime);
        // Asked again only once the camera has left the zone's setting: asking for the setting in use is refused and logged.
        else if (camera.CameraConfig != m_pInTriggerCamera!.m_pConfig) m_pInTriggerCamera.Enter(camera);
    }
}
