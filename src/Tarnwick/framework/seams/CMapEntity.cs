using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>
/// The map of a battle scene until the stage lands: a flat ground (a "Terrain" collider under a walkable grid),
/// the area content instantiated from the trigger row, whose "PlayerGen_n" children are the party's spawn points,
/// and the ground queries units ask (land below a point, land near a point, reachability).
/// </summary>
public sealed partial class CMapEntity : Behaviour
{
    public enum E_AreaStyle { eTrigger = 0, eWave = 1 }

    public const string ObjectName = "Map";
    public const string TriggerFolder = "ProjectData/MapTrigger/";
    public const string PlayerGenPrefix = "PlayerGen_";
    public const string ContentRootName = "Content";
    public const string EtcRootName = "Etc";

    public E_AreaStyle m_eAreaStyle;
    public DMapTrigger? m_pMapTriggerTable;
    public CEntity? m_pMainEntity;
    public float m_fBloomIntensity;
    public float m_fBloomThreshold;
    public SceneObject? m_pMapAreaContent;
    public SceneObject? m_trContentRoot;
    public SceneObject? m_trEtcRoot;
    public bool m_bNavyType = true;

    /// <summary>The name of the area content in place (from the trigger row), or empty.</summary>
    public string m_strAreaName = "";

    protected override void OnCreate()
    {
        m_trContentRoot = Object.FindChild(ContentRootName) ?? World.Create(ContentRootName, Object);
        m_trEtcRoot = Object.FindChild(EtcRootName) ?? World.Create(EtcRootName, Object);
    }

    // ---- ground ---------------------------------------------------------------------------------

    /// <summary>
    /// Lays a flat square ground of the given half size at height 0: a plane to see, a "Terrain" box to cast onto
    /// and a walkable grid of 0.5 cells the world's path queries use.
    /// </summary>
    public void BuildGround(float fHalfSize, Color colour)
    {
        var ground = World.Create("Ground", Object);
        ground.Layer = Layers.Terrain;
        // Drawn a little below the collider's top, so an area's own floor can lie at height 0 without flicker.
        var look = World.Create("Look", ground);
        look.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        var mesh = look.Add<MeshShape>();
        mesh.Shape = PrimitiveShape.Plane;
        mesh.Size = new Vector3(fHalfSize * 2f, 1f, fHalfSize * 2f);
        mesh.Material = new Material("Ground", colour);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vector3(fHalfSize * 2f, 0.2f, fHalfSize * 2f);
        box.Center = new Vector3(0f, -0.1f, 0f);
        const float cell = 0.5f;
        var cells = (int)(fHalfSize * 2f / cell);
        var grid = new NavGrid(new Vector3(-fHalfSize, 0f, -fHalfSize), cell, cells, cells);
        grid.SetAll(true);
        World.Navigation.Grid = grid;
    }

    /// <summary>A ground point at a random distance and bearing around the centre; after n misses the centre dropped onto the ground (or the centre).</summary>
    public Vector3 GetLandPositionByRange(Vector3 vCenter, float fMin, float fMax, int nCheckcount)
    {
        var random = World.Random;
        for (var i = 0; i < nCheckcount; i++)
        {
            var bearing = random.Range(0f, MathF.Tau);
            var distance = random.Range(fMin, fMax);
            if (TryGetLandPosition(vCenter + new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * distance, out var land)) return land;
        }
        return TryGetLandPosition(vCenter, out var centre) ? centre : vCenter;
    }

    /// <summary>Whether a complete path joins the two points on the map's walkable grid (a partial path does not count).</summary>
    public bool IsReachable(Vector3 vFrom, Vector3 vTo) => World.Navigation.IsReachable(vFrom, vTo);

    // ---- area content ---------------------------------------------------------------------------

    /// <summary>Instantiates one area content of the trigger row, picked at random, under the map's content root.</summary>
    public void InitTriggerData()
    {
        var names = m_pMapTriggerTable?.FileName;
        if (names is null || names.Count == 0)
        {
            Log.Error(this, "m_pMapTriggerTable has no area content");
            return;
        }
        var name = names[World.Random.Range(0, names.Count)];
        if (CResourceManager.Get?.LoadResData(TriggerFolder + name) is not SceneObject template)
        {
            Log.Error(this, "area content not found: " + name);
            return;
        }
        PlaceAreaContent(template, name);
    }

    /// <summary>Puts a copy of the area content under the content root; the grid loses the cells under its blocks.</summary>
    public void PlaceAreaContent(SceneObject pTemplate, string strName)
    {
        m_pMapAreaContent = World.Instantiate(pTemplate, m_trContentRoot);
        m_pMapAreaContent.Name = strName;
        m_strAreaName = strName;
        BlockGrid(m_pMapAreaContent);
    }

    /// <summary>Takes the cells under the content's blocks off the walkable grid.</summary>
    private void BlockGrid(SceneObject pContent)
    {
        if (World.Navigation.Grid is not { } grid) return;
        foreach (var block in pContent.GetAllInChildren<CMapBlock>())
        {
            var half = block.m_vSize / 2f;
            var at = block.Transform.Position;
            grid.SetArea(at - half, at + half, false);
        }
    }

    public void CreateTriggerAreaContent() => InitTriggerData();

    /// <summary>The spawn point of that index in the area content, or none.</summary>
    public SceneObject? GetPlayerGenPoint(int nSpawnIndex) =>
        m_pMapAreaContent.IsAlive() ? m_pMapAreaContent.FindChild(PlayerGenPrefix + nSpawnIndex) : null;

    /// <summary>Puts the unit at a random point within the spawn point's radius, on the ground, turned as the spawn point.</summary>
    public void SetPosition(CEntity pEntity, int nSpawnIndex)
    {
        var gen = GetPlayerGenPoint(nSpawnIndex);
        if (gen is null)
        {
            Log.Error(this, "GetPlayerGenPosition failed. PlayerGenInfo not found. spawnIndex = " + nSpawnIndex);
            return;
        }
        var radius = gen.Get<CPlayerGenPoint>()?.m_fRadius ?? 0f;
        var position = GetLandPositionByRange(gen.Transform.Position, 0f, radius, 1);
        pEntity.Position = position;
        pEntity.m_vGroundPositining = position;
        pEntity.Transform.Rotation = gen.Transform.Rotation;
    }

    public void InitDungeonAreaIndex() { }
    public void ActiveRandomPortal() { }
    public void ReSetDungeonPosition() { }

    /// <summary>Destroys the loose objects of the map (pickups, traps, markers).</summary>
    public void ReleaseMapEntity()
    {
        if (!m_trEtcRoot.IsAlive()) return;
        foreach (var child in m_trEtcRoot.Children.ToArray()) World.Destroy(child);
    }
}

/// <summary>A player spawn point of an area content: units appear within its radius.</summary>
public sealed class CPlayerGenPoint : Behaviour
{
    public float m_fRadius = 1f;
}
