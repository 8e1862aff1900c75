using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;
using Tarnwick.Stage;

namespace Tarnwick.Framework;

/// <summary>
/// The battle maps until their files are shipped: the tower and defence engine scenes (camera, sun, a flat ground
/// under the map object, whose walkable grid is derived from the colliders) and the areas their trigger rows name,
/// made of primitives, each with the party's spawn point and a few wall blocks the grid keeps units out of.
/// </summary>
public static class CBattleMaps
{
    public const string TowerMapScene = "Scene_Tower";
    public const string DefenceMapScene = "Scene_Defence";

    /// <summary>Half the side of a battle map's square ground.</summary>
    public const float GroundHalfSize = 30f;

    public static readonly Vector3 CameraAngles = new(50f, 0f, 0f);
    public const float CameraDistance = 14f;

    private sealed record Area(string Name, Color Floor, Color Block, (float X, float Z, float W, float H, float D)[] Blocks, Vector3 Spawn);

    private static readonly Area[] s_arrAreas =
    [
        new("Tower_Forest", new Color(0.28f, 0.42f, 0.24f), new Color(0.18f, 0.42f, 0.2f), [(-6, 4, 1.4f, 3f, 1.4f), (5, 7, 1.6f, 3.5f, 1.6f), (8, -3, 1.2f, 2.6f, 1.2f), (-9, -6, 1.5f, 3f, 1.5f)], new(0, 0, -4)),
        new("Tower_Ruins", new Color(0.40f, 0.38f, 0.34f), new Color(0.66f, 0.63f, 0.58f), [(-5, 5, 1f, 2.5f, 1f), (5, 5, 1f, 1.2f, 1f), (-5, -5, 1f, 1.8f, 1f), (7, -6, 3f, 0.8f, 1f)], new(0, 0, -3)),
        new("Tower_Lava", new Color(0.26f, 0.16f, 0.13f), new Color(0.95f, 0.38f, 0.1f), [(-7, 2, 2.5f, 0.6f, 2.5f), (6, 6, 2f, 1.4f, 2f), (4, -7, 1.6f, 2.2f, 1.6f)], new(0, 0, -4)),
        new("Defence_Castle", new Color(0.44f, 0.40f, 0.33f), new Color(0.42f, 0.40f, 0.46f), [(-6, 6, 4f, 2.5f, 1f), (6, 6, 4f, 2.5f, 1f), (-9, 0, 1f, 2.5f, 8f), (9, 0, 1f, 2.5f, 8f)], new(0, 0, 0)),
    ];

    public static void Register(ResourceLibrary resources, SceneLoader scenes)
    {
        scenes.Register(new SceneDefinition(TowerMapScene, new Color(0.42f, 0.42f, 0.48f), true, w => Build(w, new Color(0.30f, 0.40f, 0.26f))));
        scenes.Register(new SceneDefinition(DefenceMapScene, new Color(0.45f, 0.43f, 0.45f), true, w => Build(w, new Color(0.40f, 0.36f, 0.30f))));
        foreach (var area in s_arrAreas) resources.RegisterTemplate(CMapEntity.TriggerFolder + area.Name, () => AreaContent(area));
    }

    private static void Build(World world, Color ground)
    {
        CSceneRig.FollowCamera(world, new Color(0.2f, 0.24f, 0.32f), CameraAngles, CameraDistance);
        CSceneRig.Sun(world, 55);
        var map = world.Create(CMapEntity.ObjectName);
        var floor = world.Create("Ground", map);
        floor.Layer = Layers.Terrain;
        floor.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(GroundHalfSize * 2f, 0.2f, GroundHalfSize * 2f);
        var look = floor.Add<MeshShape>();
        look.Shape = PrimitiveShape.Cube;
        look.Size = new Vector3(GroundHalfSize * 2f, 0.2f, GroundHalfSize * 2f);
        look.Material = new Material("Ground", ground);
        map.Add<NavSurface>().Derive = new WalkableGridSettings();
        map.Add<CMapEntity>();
    }

    private static SceneObject AreaContent(Area area)
    {
        var root = new SceneObject(area.Name);
        root.Add<CMapAreaContent>();
        root.AddChild(CMapAreaContent.MainCameraConfigNode).Add<CTriggerCameraConfig>().m_bUseTriggerCamera = false;
        var gen = root.AddChild(CMapAreaContent.PlayersNode).AddChild("PlayerGen_0");
        gen.Transform.LocalPosition = area.Spawn;
        gen.Add<CPlayerGenInfo>().m_nSpawnRadius = 1f;
        for (var i = 0; i < area.Blocks.Length; i++)
        {
            var (x, z, w, h, d) = area.Blocks[i];
            var block = root.AddChild("Block" + i);
            block.Layer = Layers.Wall;
            block.Transform.LocalPosition = new Vector3(x, h / 2f, z);
            block.Add<BoxCollider>().Size = new Vector3(w, h, d);
            var mesh = block.Add<MeshShape>();
            mesh.Shape = PrimitiveShape.Cube;
            mesh.Size = new Vector3(w, h, d);
            mesh.Material = new Material(area.Name + " block", area.Block);
        }
        return root;
    }
}
