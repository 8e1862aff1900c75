using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Stage;

namespace Tarnwick.Framework;

/// <summary>
/// The map of a scene, on its object "Map": the object roots, the area loaded from the map's trigger row (a
/// <see cref="CMapAreaContent"/> under "Content"), the leader's spawn, the dungeon-area objects of the area's index
/// and, on open terrain, the tiles that follow the leader. The scenes drive it in this order: <see cref="InitTriggerData"/>
/// (or <see cref="CreateTriggerAreaContent"/>), <see cref="SetPosition"/>, <see cref="InitDungeonAreaIndex"/>,
/// <see cref="InitActiveContents"/> when play starts, and <see cref="ReSetDungeonPosition"/> then
/// <see cref="ReleaseMapEntity"/> when the scene is left.
/// </summary>
public sealed partial class CMapEntity : Behaviour
{
    public enum E_AreaStyle { eTrigger = 0, eWave = 1 }

    public const string ObjectName = "Map";
    public const string TriggerFolder = "ProjectData/MapTrigger/";
    public const string ContentRootName = "Content";
    public const string EtcRootName = "Etc";
    public const string NpcRootName = "NPC_Group";
    public const string ObjectRootName = "Object_Group";
    public const string ToolRootName = "Tool";

    /// <summary>Open-terrain tiles step by a whole 3 x 3 block once the leader is this far from them.</summary>
    public const float TileShiftThreshold = 120f;
    public const float TileShiftDistance = 240f;

    /// <summary>The tile list's centre tile, current when the map is made.</summary>
    public const int CentreTileIndex = 4;

    public Transform? m_trCache;
    public NavPath m_pPath = new();
    public SceneObject? m_pMapLight;
    public SceneObject? m_trContentRoot;
    public SceneObject? m_trEtcRoot;
    public SceneObject? m_trNpcRoot;
    public SceneObject? m_trObjectRoot;
    public SceneObject? m_trToolRoot;
    public SceneObject? m_CharacterLight;
    public SceneObject? m_TestCamera;
    public CTerrainPosition? m_pNowTerrainPosition;
    public List<CTerrainPosition> m_lstTerrainPosition = new();
    public CEntity? m_pMainEntity;
    public bool m_bNavyType = true;
    public List<SceneObject> m_lstDungeonArea = new();
    public E_AreaStyle m_eAreaStyle;
    public DMapTrigger? m_pMapTriggerTable;
    public CMapAreaContent? m_pMapAreaContent;
    public float m_fBloomIntensity;
    public float m_fBloomThreshold;

    /// <summary>The name of the area in place (from the trigger row), or empty.</summary>
    public string m_strAreaName = "";

    public Transform TrCache => m_trCache ?? Transform;
    public CMapAreaContent? MapAreaContent => m_pMapAreaContent.IsAlive() ? m_pMapAreaContent : null;
    public SceneObject? NpcRoot => m_trNpcRoot;
    public SceneObject? ObjectRoot => m_trObjectRoot;
    public SceneObject? ToolRoot => m_trToolRoot;
    public SceneObject? EtcRoot => m_trEtcRoot;

    protected override void OnCreate()
    {
        m_TestCamera?.SetActive(false);
        m_trCache = Transform;
        m_trContentRoot = Root(ContentRootName);
        m_trEtcRoot = Root(EtcRootName);
        m_trNpcRoot = Root(NpcRootName);
        m_trObjectRoot = Root(ObjectRootName);
        m_trToolRoot = Root(ToolRootName);
        if (m_lstTerrainPosition.Count > CentreTileIndex) m_pNowTerrainPosition = m_lstTerrainPosition[CentreTileIndex];
        CreateDungeonContents();
    }

    protected override void OnStart() => ActiveMapLight(true);

    protected override void OnUpdate()
    {
        if (!m_bNavyType) UpdateTerrainTiles();
        UpdateDungeon();
    }

    /// <summary>The map's child of that name, made empty at the map's origin when the file has none.</summary>
    private SceneObject Root(string strName) => Object.FindChild(strName) ?? World.Create(strName, Object);

    /// <summary>The map file's hidden-dungeon pieces (entry portals) are put in their starting state.</summary>
    partial void CreateDungeonContents();

    /// <summary>The hidden-dungeon volume in use re-arms once its content is done.</summary>
    partial void UpdateDungeon();

    public void ActiveMapLight(bool bActive) => m_pMapLight?.SetActive(bActive);

    public void SetActiveCharacterLight(bool bActive) => m_CharacterLight?.SetActive(bActive);

    // ---- area -----------------------------------------------------------------------------------

    /// <summary>Loads one area of the trigger row, drawn uniformly, under the content root.</summary>
    public void InitTriggerData()
    {
        var names = m_pMapTriggerTable?.FileName;
        var name = names is { Count: > 0 } ? names[World.Random.Range(0, names.Count)] : "";
        if (CResourceManager.Get?.LoadResData(TriggerFolder + name) is not SceneObject template)
        {
            Log.Error(this, "area not found: " + TriggerFolder + name);
            return;
        }
        PlaceAreaContent(template, name);
    }

    public void CreateTriggerAreaContent() => InitTriggerData();

    /// <summary>
    /// Puts a copy of the area under the content root and derives the walkable cells again, since the area brings
    /// its own floors, walls and obstacles. An area without its behaviour is given one, so its markers still count.
    /// </summary>
    public CMapAreaContent PlaceAreaContent(SceneObject pTemplate, string strName)
    {
        var area = World.Instantiate(pTemplate, m_trContentRoot);
        area.Name = strName;
        m_strAreaName = strName;
        if (area.Get<CMapAreaContent>() is not { } content)
        {
            Log.Error(this, $"area '{strName}' has no CMapAreaContent on its root: its markers are read without its settings");
            content = area.Add<CMapAreaContent>();
        }
        m_pMapAreaContent = content;
        World.Navigation.Walkable?.DeriveAll();
        return content;
    }

    /// <summary>The area's count of player spawn points of the force; 0 without an area.</summary>
    public int GetMaxSpwanPosition(CEntity.E_Force eForceType) => MapAreaContent?.GetMaxSpwanPositionCount(eForceType) ?? 0;

    /// <summary>The area's count of team markers of the force; 0 without an area.</summary>
    public int GetMaxWaveSpawnPoint(CEntity.E_Force eForceType) => MapAreaContent?.GetMaxWavePointCount(eForceType) ?? 0;

    public int GetMaxWaveSpawnRandomIndex(IBattleRandom pRandom, CEntity.E_Force eForceType) =>
        MapAreaContent?.GetMaxWaveSpawnRandomIndex(pRandom, eForceType) ?? 0;

    public int GetMaxDropItemRandomIndex(IBattleRandom pRandom) => MapAreaContent?.GetMaxDropItemRandomIndex(pRandom) ?? 0;

    /// <summary>Places the unit on a random point of the area's player spawn point of that index, turned as the point.</summary>
    public void SetPosition(CEntity pEntity, int nSpawnIndex)
    {
        if (MapAreaContent?.GetPlayerGenInfo(nSpawnIndex) is not { } gen)
        {
            Log.Error(this, "GetPlayerGenPosition failed. PlayerGenInfo not found. spawnIndex = " + nSpawnIndex);
            return;
        }
        var position = GetLandPosition(World.Physics, gen.RandomSpawnPosition(new CGameRandomSource(World.Random)));
        pEntity.Position = position;
        pEntity.m_vGroundPositining = position;
        pEntity.Transform.Rotation = gen.Transform.Rotation;
        pEntity.SetObjectForward(pEntity.Transform.Forward);
    }

    /// <summary>Puts the unit at the position as given, turned as the transform and facing its forward.</summary>
    public void SetTranformPostion(CEntity pEntity, Vector3 vPosition, Transform trCreate)
    {
        pEntity.Position = vPosition;
        pEntity.Transform.Rotation = trCreate.Rotation;
        pEntity.SetObjectForward(trCreate.Forward);
    }

    /// <summary>Switches off every dungeon-area object but the one of the area's index; a negative index leaves them all.</summary>
    public void InitDungeonAreaIndex()
    {
        var k = MapAreaContent?.m_nAreaIndex ?? -1;
        if (k < 0 || m_lstDungeonArea.Count == 0) return;
        for (var i = 0; i < m_lstDungeonArea.Count; i++)
            if (i != k && m_lstDungeonArea[i].IsAlive()) m_lstDungeonArea[i].SetActive(false);
    }

    /// <summary>The area switches on its trigger and hidden-dungeon volumes: the floor starts.</summary>
    public void InitActiveContents() => MapAreaContent?.InitActiveContents();

    /// <summary>Destroys what was made on the map at run time, root by root: NPCs, objects, tools, then the loose objects.</summary>
    public void ReleaseMapEntity()
    {
        foreach (var root in (ReadOnlySpan<SceneObject?>)[m_trNpcRoot, m_trObjectRoot, m_trToolRoot, m_trEtcRoot])
        {
            if (!root.IsAlive()) continue;
            for (var i = root.Children.Count - 1; i >= 0; i--) World.Destroy(root.Children[i]);
        }
    }

    // ---- open terrain ---------------------------------------------------------------------------

    /// <summary>Keeps the leader's tile in the middle of the 3 x 3 block: tiles left too far behind step over to the front.</summary>
    private void UpdateTerrainTiles()
    {
        if (m_pMainEntity is not { } leader || !leader.IsAlive() || leader.IsDead || m_pNowTerrainPosition is not { } now) return;
        var at = leader.Position;
        if (now.IsOnTile(at)) return;
        foreach (var tile in m_lstTerrainPosition)
            if (tile.IsOnTile(at)) now = tile;
        m_pNowTerrainPosition = now;
        var centre = now.Transform.Position;
        foreach (var tile in m_lstTerrainPosition)
        {
            var p = tile.Transform.Position;
            if (p.X > centre.X + TileShiftThreshold) tile.SetMoveXPosition(-TileShiftDistance);
            else if (p.X < centre.X - TileShiftThreshold) tile.SetMoveXPosition(TileShiftDistance);
            if (p.Z > centre.Z + TileShiftThreshold) tile.SetMoveZPosition(-TileShiftDistance);
            else if (p.Z < centre.Z - TileShiftThreshold) tile.SetMoveZPosition(TileShiftDistance);
        }
    }
}
