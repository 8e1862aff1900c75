/*
 * Registers a builder for each listed area under the map's trigger folder, so InitTriggerData can
 * load it by name like any other area content. AreaContent turns one row into a scene object: a
 * content root, a camera setting, one spawn point and the blocks. Adding an area means adding a
 * row to s_arrAreas; the rest follows from it.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Stage;

namespace Tarnwick.Framework;

/// <summary>
/// The areas the trigger rows name until their files are shipped, made of primitives: each with the party's spawn
/// point, the main camera setting and a few wall blocks the walkable grid keeps units out of. A shipped area file
/// of the same name replaces its stand-in.
/// </summary>
public static class CBattleMaps
{
    /// <summary>
    /// X and Z are a block's centre relative to the area root; W, H and D are its full sizes along
    /// x, y and z. There is no Y because blocks stand on the floor.
    /// </summary>
    private sealed record Area(string Name, Color Floor, Color Block, (float X, float Z, float W, float H, float D)[] Blocks, Vector3 Spawn);

    /// <summary>
    /// Each name completes a resource key, so it must match the FileName entry of the trigger row
    /// that asks for it.
    /// </summary>
    private static readonly Area[] s_arrAreas =
    [
        new("Tower_Forest", new Color(0.28f, 0.42f, 0.24f), new Color(0.18f, 0.42f, 0.2f), [(-6, 4, 1.4f, 3f, 1.4f), (5, 7, 1.6f, 3.5f, 1.6f), (8, -3, 1.2f, 2.6f, 1.2f), (-9, -6, 1.5f, 3f, 1.5f)], new(0, 0, -4)),
        new("Tower_Ruins", new Color(0.40f, 0.38f, 0.34f), new Color(0.66f, 0.63f, 0.58f), [(-5, 5, 1f, 2.5f, 1f), (5, 5, 1f, 1.2f, 1f), (-5, -5, 1f, 1.8f, 1f), (7, -6, 3f, 0.8f, 1f)], new(0, 0, -3)),
        new("Tower_Lava", new Color(0.26f, 0.16f, 0.13f), new Color(0.95f, 0.38f, 0.1f), [(-7, 2, 2.5f, 0.6f, 2.5f), (6, 6, 2f, 1.4f, 2f), (4, -7, 1.6f, 2.2f, 1.6f)], new(0, 0, -4)),
        new("Lobby_Camp", new Color(0.33f, 0.44f, 0.26f), new Color(0.4f, 0.27f, 0.16f), [], new(0, 0, -3)),
        new("Defence_Castle", new Color(0.44f, 0.40f, 0.33f), new Color(0.42f, 0.40f, 0.46f), [(-6, 6, 4f, 2.5f, 1f), (6, 6, 4f, 2.5f, 1f), (-9, 0, 1f, 2.5f, 8f), (9, 0, 1f, 2.5f, 8f)], new(0, 0, 0)),
    ];

    public static void Register(ResourceLibrary resources)
    {
        foreach (var area in s_arrAreas) resources.RegisterTemplate(CMapEntity.TriggerFolder + area.Name, () => AreaContent(area));
    }

    private static SceneObject AreaContent(Area area)
    {
        var root = new SceneObject(area.Name);
        root.Add<CMapAreaContent>();
        root.AddChild(CMapAreaContent.MainCameraConfigNode).Add<CTriggerCameraConfig>().m_bUseTriggerCamera = false;
        // The name is CMapEntity.PlayerGenPrefix plus index 0, the form GetPlayerGenPoint searches
        // by; these areas define no other index.
        var gen = root.AddChild(CMapAreaContent.PlayersNode).AddChild("PlayerGen_0");
        gen.Transform.LocalPosition = area.Spawn;
        gen.Add<CPlayerGenInfo>().m_nSpawnRadius = 1f;
        for (var i = 0; i < area.Blocks.Length; i++)
        {
            var (x, z, w, h, d) = area.Blocks[i];
            var block = root.AddChild("Block" + i);
            block.Layer = Layers.Wall;
            // Position is the box's centre, so half the height puts its bottom at 0: a block 3
            // high sits at y 1.5 and spans 0 to 3.
            block.Transform.LocalPosition = new Vector3(x, h / 2f, z);
            block.Add<BoxCollider>().Size = new Vector3(w, h, d);
            var mesh = block.Add<MeshShape>();
            mesh.Shape = PrimitiveShape.Cube;
            // Same size as the collider, so what is seen matches what is hit.
            mesh.Size = new Vector3(w, h, d);
            mesh.Material = new Material(area.Name + " block", area.Block);
        }
        return root;
    }
}
