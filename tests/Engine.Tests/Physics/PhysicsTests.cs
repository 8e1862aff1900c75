/*
 * Checks the physics world from the outside: layer lookups, rays, ground probes, overlap queries
 * and the enter and exit events of trigger volumes. Tests that need a world build their own
 * HeadlessFixture, put colliders into it through Place and then question w.Physics. Queries are
 * asked straight after placing or changing a collider, with no frame in between, while trigger
 * events are read only after f.Frames has stepped the world. Expected distances follow from the
 * shapes' default sizes unless a setup callback changes them.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// The collider is configured before it joins the object, and the object joins the world last,
    /// so whatever registers it there already sees its final layer, position and shape.
    /// </summary>
    private static T Place<T>(World w, string name, Vector3 position, int layer, Action<T>? setup = null) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        var c = new T();
        setup?.Invoke(c);
        o.Add(c);
        w.Add(o);
        return c;
    }

    /// <summary>
    /// Keeps events as text in order of arrival, so comparing the whole list catches a repeated,
    /// missing or misplaced event, not just an absent one.
    /// </summary>
    private sealed class Listener : Behaviour, ITriggerListener
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    [Fact]
    public void Layers_have_fixed_indices_and_masks_combine_them()
    {
        // The lower-case "terrain" gives -1, so names are matched by case, and the unknown "Nope"
        // adds no bit to a mask instead of failing.
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("terrain"));
        Assert.Equal((1 << Layers.Terrain) | (1 << Layers.Wall), Layers.Mask("Terrain", "Wall", "Nope"));
        Assert.Equal("Monster", Layers.LayerToName(Layers.NameToLayer("Monster")));
    }

    /// <summary>
    /// The default shapes are 0.5 in half width or radius, so an offset of 0.6 misses. In the last
    /// row the ray meets the curved cap, whose centre is at y 0.5: the surface there is at 0.5 +
    /// sqrt(0.0475), about 0.718, which leaves a distance of about 9.282.
    /// </summary>
    public static TheoryData<string, float, bool, float> RayCases => new()
    {
        // shape, x offset of the shape from the ray, hits?, expected distance from the origin at y = 10
        { "sphere", 0f, true, 9.5f },
        { "sphere", 0.6f, false, 0f },
        { "box", 0.4f, true, 9.5f },
        { "box", 0.6f, false, 0f },
        { "capsule", 0f, true, 9f },     // top cap of a 2-high capsule centred at y 0
        { "capsule", 0.45f, true, 10f - (0.5f + MathF.Sqrt(0.25f - 0.2025f)) },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_downward_ray_meets_each_shape_at_its_surface(string shape, float offset, bool hits, float distance)
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        var p = new Vector3(offset, 0, 0);
        Collider c = shape switch
        {
            "sphere" => Place<SphereCollider>(w, "s", p, Layers.Terrain),
            "box" => Place<BoxCollider>(w, "b", p, Layers.Terrain),
            _ => Place<CapsuleCollider>(w, "c", p, Layers.Terrain),
        };
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        Assert.Equal(hits, w.Physics.Raycast(ray, out var hit, 100f, Layers.Mask("Terrain")));
        if (!hits) return;
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        // Only the sign is checked, because off the capsule's axis the normal leans sideways and
        // is no longer straight up.
        Assert.True(hit.Normal.Y > 0);
    }

    [Fact]
    public void Rays_respect_mask_length_triggers_and_inactive_objects_and_sort_all_hits()
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        // Along z the unit boxes begin half a unit before their centres: the volume at 0.5, the
        // wall at 2.5, near at 4.5 and far at 9.5. These are the distances the assertions below
        // rely on.
        var near = Place<BoxCollider>(w, "near", new Vector3(0, 0, 5), Layers.Monster);
        Place<BoxCollider>(w, "far", new Vector3(0, 0, 10), Layers.Monster);
        Place<BoxCollider>(w, "wall", new Vector3(0, 0, 3), Layers.Wall);
        Place<BoxCollider>(w, "volume", new Vector3(0, 0, 1), Layers.Monster, c => c.IsTrigger = true);
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2)); // not normalised: distances are still in units
        var monsters = Layers.Mask("Monster");

        Assert.Equal(["near", "far"], w.Physics.RaycastAll(ray, 1000f, monsters).Select(h => h.Object.Name));
        Assert.Equal(4.5f, w.Physics.RaycastAll(ray, 1000f, monsters)[0].Distance, 3);
        // A reach of 4 stops short of the near box at 4.5. If the length were scaled by the
        // direction's length of 2, the ray would reach 8 and hit.
        Assert.False(w.Physics.Raycast(ray, out _, 4f, monsters));
        // Without a mask the wall counts too, and the trigger volume in front of it is passed over
        // unless hitTriggers is set.
        Assert.True(w.Physics.Raycast(ray, out var first, 1000f));
        Assert.Equal("wall", first.Object.Name);
        Assert.True(w.Physics.Raycast(ray, out first, 1000f, hitTriggers: true));
        Assert.Equal("volume", first.Object.Name);

        near.Object.SetActive(false);
        Assert.Equal(["far"], w.Physics.RaycastAll(ray, 1000f, monsters).Select(h => h.Object.Name));
        // Reactivating an object after its destruction, with no frame in between, must not bring
        // its collider back into the queries.
        w.Destroy(near.Object);
        near.Object.SetActive(true);
        Assert.Single(w.Physics.RaycastAll(ray, 1000f, monsters));
    }

    /// <summary>
    /// The ground's top is at y 0. From -500 the probe starts at 500 and meets it; from -1200 it
    /// starts at -200, already below the ground, and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(-500f, true)]
    [InlineData(-1200f, false)]
    public void Ground_is_found_from_a_thousand_above_the_point(float y, bool found)
    {
        using var f = new HeadlessFixture();
        Place<BoxCollider>(f.World, "ground", new Vector3(0, -0.5f, 0), Layers.Terrain, c => c.Size = new Vector3(100, 1, 100));
        var p = new Vector3(3, y, 4);
        Assert.Equal(found, f.World.Physics.TryGetGround(p, Layers.Mask("Terrain"), out var g));
        // On failure the out value is the point that was asked about, not a zero vector.
        Assert.Equal(found ? new Vector3(3, 0, 4) : p, g);
    }

    [Fact]
    public void Rotated_and_scaled_shapes_are_placed_by_their_transform()
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        // Both colliders are turned or scaled only after they have joined the world, so the
        // answers must follow the transform's current state.
        var box = Place<BoxCollider>(w, "b", Vector3.Zero, 0, c => c.Size = new Vector3(4, 1, 1));
        box.Transform.LocalRotation = Angles.Yaw(90); // the long side now runs along z
        var cap = Place<CapsuleCollider>(w, "c", new Vector3(10, 0, 0), 0, c => { c.Direction = CapsuleAxis.X; c.Height = 2; });
        cap.Transform.LocalScale = new Vector3(2, 1, 1); // 4 long along x

        Assert.True(box.Contains(new Vector3(0, 0, 1.9f)));
        Assert.False(box.Contains(new Vector3(1.9f, 0, 0)));
        Assert.True(cap.Contains(new Vector3(11.9f, 0, 0)));
        // Scaling x by 2 turns the half length of 1 into 2, so the capsule starts at 10 - 2 = 8; y
        // and z are unscaled and keep the radius of 0.5.
        Assert.Equal(new Vector3(8, -0.5f, -0.5f), cap.Bounds.Min);
    }

    /// <summary>
    /// The query sphere has radius 1 at the origin. The box at (1.45, 1.45) has its corner at 0.95
    /// on both axes, which is about 1.34 away although each axis alone is within 1. The last
    /// capsule's side is at 1.6 - 0.5 = 1.1.
    /// </summary>
    public static TheoryData<string, Vector3, bool> OverlapCases => new()
    {
        { "sphere", new Vector3(1.4f, 0, 0), true },   // 0.5 + 1 reaches 1.5
        { "sphere", new Vector3(1.6f, 0, 0), false },
        { "box", new Vector3(1.4f, 0, 0), true },
        { "box", new Vector3(1.45f, 1.45f, 0), false }, // beyond the box's corner, inside its bounds
        { "capsule", new Vector3(0, 1.9f, 0), true },   // the lower cap ends at 1.4
        { "capsule", new Vector3(0, 2.1f, 0), false },
        { "capsule", new Vector3(1.6f, 0.5f, 0), false },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_sphere_finds_shapes_within_reach(string shape, Vector3 at, bool found)
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        // A discard gives the switch no target type, so one arm is cast to Collider to give the
        // three arms a common type.
        _ = shape switch
        {
            "sphere" => (Collider)Place<SphereCollider>(w, "x", at, 0),
            "box" => Place<BoxCollider>(w, "x", at, 0),
            _ => Place<CapsuleCollider>(w, "x", at, 0),
        };
        Assert.Equal(found, w.Physics.OverlapSphere(Vector3.Zero, 1f).Count == 1);
    }

    [Fact]
    public void Overlap_box_tests_oriented_boxes_and_capsules()
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        var tilted = Place<BoxCollider>(w, "tilted", new Vector3(1.6f, 0, 1.6f), 0);
        tilted.Transform.LocalRotation = Angles.Yaw(45);
        Place<CapsuleCollider>(w, "lying", new Vector3(0, 0, 3.2f), 0, c => c.Direction = CapsuleAxis.Z);
        // the tilted box's near edge runs where x + z = 3.2 - 0.707: a box of half size 1 at the origin stays short of it,
        // one of half size 1.3 crosses it;
        // the capsule along z reaches down to 3.2 - 1 = 2.2: no overlap until the box is longer.
        Assert.Empty(w.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity));
        Assert.Equal(["tilted"], w.Physics.OverlapBox(Vector3.Zero, new Vector3(1.3f, 1, 1.3f), Quaternion.Identity).Select(c => c.Name));
        // The tilted box is a diamond that starts at x 1.6 - 0.707 = 0.893, so a half width of 0.5
        // stays clear of it however long the query box is along z.
        Assert.Equal(["lying"], w.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f, 1, 2.3f), Quaternion.Identity).Select(c => c.Name));
    }

    [Fact]
    public void Volumes_report_entry_and_exit_once_to_both_sides_for_layers_that_meet()
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        // Limits the trigger layer to players. The monster stands in the middle of the volume for
        // the whole test and must never be reported.
        w.Physics.SetLayerCollisionMask(Layers.Trigger, Layers.Mask("Player"));
        var volume = Place<BoxCollider>(w, "volume", Vector3.Zero, Layers.Trigger, c => { c.IsTrigger = true; c.Size = new Vector3(4, 4, 4); });
        var volumeEvents = volume.Object.Add<Listener>();
        var hunter = Place<CapsuleCollider>(w, "hunter", new Vector3(10, 0, 0), Layers.Player);
        var hunterEvents = hunter.Object.Add<Listener>();
        var monster = Place<CapsuleCollider>(w, "monster", new Vector3(0, 0, 0), Layers.Monster);

        f.Frames(1);
        Assert.Empty(volumeEvents.Events);

        hunter.Transform.LocalPosition = new Vector3(2.3f, 0, 0); // the capsule's side reaches into the volume
        // Several frames are stepped while the hunter stays inside, because entry is reported once
        // and not on each frame. At x 2.3 its side is at 1.8, within the volume's edge at 2.
        f.Frames(3);
        Assert.Equal(["enter hunter"], volumeEvents.Events);
        Assert.Equal(["enter volume"], hunterEvents.Events);

        hunter.Transform.LocalPosition = new Vector3(10, 0, 0);
        f.Frames(1);
        Assert.Equal(["enter hunter", "exit hunter"], volumeEvents.Events);
        Assert.False(w.Physics.GetLayerCollision(Layers.Trigger, monster.Layer));
    }

    [Fact]
    public void A_volume_switched_off_and_on_reports_the_one_still_inside_again()
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        var volume = Place<SphereCollider>(w, "volume", Vector3.Zero, Layers.Trigger, c => { c.IsTrigger = true; c.Radius = 3; });
        var events = volume.Object.Add<Listener>();
        Place<SphereCollider>(w, "hunter", new Vector3(1, 0, 0), Layers.Player);
        f.Frames(1);
        // The frame stepped while the volume is off makes it forget who was inside. Its own
        // listener hears no exit, only a second entry once it is back on.
        volume.Object.SetActive(false);
        f.Frames(1);
        volume.Object.SetActive(true);
        f.Frames(1);
        Assert.Equal(["enter hunter", "enter hunter"], events.Events);
    }
}
