/*
 * Checks how a mouse position becomes the owner of the body under it: the camera turns the pointer
 * into a ray, and RaycastOwner looks for a Unit above each collider it hits. Bodies are lined up
 * along z in front of the camera, and the scripted mouse is moved between checks, with a frame
 * stepped before the ray is read.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;

namespace Tarnwick.Engine.Tests.Physics;

public class PointerPickingTests
{
    private sealed class Unit : Behaviour
    {
        public bool Friendly;
    }

    /// <summary>A unit whose body collider sits on a child object, as units are built.</summary>
    private static Unit Body(World w, string name, float z, int layer, bool friendly = false)
    {
        // The collider goes on a child, so a hit on the body must be traced up to the parent to
        // find the Unit.
        var unit = w.Create(name).Add<Unit>();
        unit.Friendly = friendly;
        unit.Transform.Position = new Vector3(0, 0, z);
        var body = w.Create("Body", unit.Object);
        body.Layer = layer;
        body.Add<SphereCollider>().Radius = 0.5f;
        return unit;
    }

    [Fact]
    public void The_pointer_ray_finds_the_nearest_accepted_owner_through_the_hit_body_and_passes_over_the_rest()
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        var near = Body(w, "near friend", 3f, Layers.Monster, friendly: true);
        var middle = Body(w, "middle", 6f, Layers.Monster);
        Body(w, "wall", 4f, Layers.Wall);
        var loose = w.Create("loose");
        loose.Layer = Layers.Monster;
        loose.Transform.Position = new Vector3(0, 0, 1.5f);
        loose.Add<SphereCollider>().Radius = 0.5f; // no owner: passed over
        var camera = w.Create("Camera").Add<Camera>();
        f.Backend.ScriptedInput.MousePosition = camera.ScreenSize / 2f; // straight ahead
        f.Frames(1);
        var ray = camera.PointerRay(w.Input);
        var hits = new List<RaycastHit>();
        var mask = Layers.MaskOf(Layers.Monster);
        // The loose sphere is closer but has no Unit, and the mask leaves the wall out.
        Assert.Same(near, w.Physics.RaycastOwner<Unit>(ray, 100f, mask, hits));
        Assert.Same(middle, w.Physics.RaycastOwner<Unit>(ray, 100f, mask, hits, u => !u.Friendly));
        // The middle body's surface is at 6 - 0.5 = 5.5, beyond the reach of 5, and the friend
        // within reach is refused by the filter, so null remains.
        Assert.Null(w.Physics.RaycastOwner<Unit>(ray, 5f, mask, hits, u => !u.Friendly));

        f.Backend.ScriptedInput.MousePosition = new Vector2(10, 10); // a corner: nothing there
        f.Frames(1);
        Assert.Null(w.Physics.RaycastOwner<Unit>(camera.PointerRay(w.Input), 100f, mask, hits));
    }
}
