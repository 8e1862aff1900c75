/*
 * Compares the physics world's overlap, nearest and trigger results with plain scans over its
 * collider list. Layout fills a world at random, CheckQueries asks random questions, and
 * ScanOverlap and ScanNearest work out the expected answers from the same colliders. Each random
 * test draws from a single seeded Random, so adding, removing or reordering a draw changes every
 * layout and query after it. Two further tests fix the rules of Nearest on a small scene and check
 * that moving and querying units allocates nothing.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

/// <summary>The grid-backed queries answer exactly as a scan of every collider does, whatever the layout.</summary>
public class SpatialIndexTests
{
    /// <summary>
    /// Holds the colliders that have entered and not yet left, so it can be compared directly with
    /// a scan of what overlaps now.
    /// </summary>
    private sealed class Volume : Behaviour, ITriggerListener
    {
        public readonly List<Collider> Inside = new();
        public void OnTriggerEnter(Collider other) => Inside.Add(other);
        public void OnTriggerExit(Collider other) => Inside.Remove(other);
    }

    /// <summary>
    /// Terrain and Trigger are left out because the ground slab and the volumes set those layers
    /// themselves.
    /// </summary>
    private static readonly int[] s_layers = [Layers.Monster, Layers.Player, Layers.Wall, Layers.Npc];

    /// <summary>Units, walls, a parented part on some units, a ground slab spanning many cells and a few volumes.</summary>
    private static List<Collider> Layout(World w, Random r, int count, float spread)
    {
        // The list returned holds units, parts and the ground but not the volumes, so a caller
        // that changes its entries leaves the volumes where they are.
        var all = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            var o = w.Create($"u{i}");
            o.Layer = s_layers[r.Next(s_layers.Length)];
            o.Transform.Position = RandomPoint(r, spread);
            o.Transform.Rotation = Angles.Euler(0, r.NextSingle() * 360f, 0);
            Collider c = r.Next(3) switch
            {
                0 => (Collider)o.Add(new SphereCollider { Radius = 0.2f + r.NextSingle() * 1.5f }),
                1 => (Collider)o.Add(new BoxCollider { Size = new Vector3(0.2f + r.NextSingle() * 4f, 1f, 0.2f + r.NextSingle() * 3f) }),
                _ => (Collider)o.Add(new CapsuleCollider { Radius = 0.3f + r.NextSingle(), Height = 1f + r.NextSingle() * 4f, Direction = (CapsuleAxis)r.Next(3) }),
            };
            all.Add(c);
            if (r.Next(4) == 0)
            {
                var part = o.AddChild("part");
                // The sideways offset makes the part swing through space when its parent turns, so
                // it moves without its own local position changing.
                part.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
                all.Add((Collider)part.Add(new SphereCollider { Radius = 0.4f }));
            }
            if (r.Next(10) == 0)
            {
                var v = w.Create($"v{i}");
                v.Layer = Layers.Trigger;
                v.Transform.Position = RandomPoint(r, spread);
                v.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2 + r.NextSingle() * 6f, 4f, 2 + r.NextSingle() * 6f) });
                v.Add<Volume>();
            }
        }
        // Each call adds a slab of its own, so repeated calls on one world pile up several at the
        // same place.
        var ground = w.Create("ground");
        ground.Layer = Layers.Terrain;
        ground.Transform.Position = new Vector3(0, -1, 0);
        all.Add((Collider)ground.Add(new BoxCollider { Size = new Vector3(spread * 2, 1, spread * 2) }));
        return all;
    }

    /// <summary>
    /// x and z fall between -spread and spread, while y stays between 0 and 2, so layouts are wide
    /// and shallow.
    /// </summary>
    private static Vector3 RandomPoint(Random r, float spread) =>
        new((r.NextSingle() * 2 - 1) * spread, r.NextSingle() * 2f, (r.NextSingle() * 2 - 1) * spread);

    private static List<Collider> ScanOverlap(PhysicsWorld p, Vector3 at, float radius, int mask, bool triggers)
    {
        var query = WorldShape.Round(at, at, radius);
        // The result keeps the order of p.Colliders, and the caller compares lists, so the query
        // under test must return the same order as well as the same members.
        return p.Colliders.Where(c => (triggers || !c.IsTrigger) && Layers.InMask(c.Layer, mask) && c.Shape().Overlaps(query)).ToList();
    }

    private static Collider? ScanNearest(PhysicsWorld p, Vector3 at, float max, int mask, SceneObject? ignore)
    {
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in p.Colliders)
        {
            if (c.IsTrigger || !Layers.InMask(c.Layer, mask) || c.Object == ignore) continue;
            var d = c.Shape().Distance(at);
            // The strict comparison keeps the first collider on a tie, for example when two
            // contain the point and both are at distance 0; the query must settle ties the same
            // way. A distance equal to max still counts.
            if (d <= max && d < bestDistance) (best, bestDistance) = (c, d);
        }
        return best;
    }

    private static void CheckQueries(World w, Random r, float spread, int queries)
    {
        var p = w.Physics;
        var found = new List<Collider>();
        for (var q = 0; q < queries; q++)
        {
            // Points are drawn from an area a fifth wider than the layout, so some questions come
            // from outside it.
            var at = RandomPoint(r, spread * 1.2f);
            var radius = r.Next(8) == 0 ? spread * 3f : r.NextSingle() * 6f;
            var mask = r.Next(3) == 0 ? Layers.AllMask : Layers.MaskOf(s_layers[r.Next(s_layers.Length)]) | Layers.MaskOf(Layers.Trigger);
            var triggers = r.Next(2) == 0;
            // The same list serves each query, so results left over from the previous one would
            // fail the comparison.
            p.OverlapSphere(at, radius, found, mask, triggers);
            Assert.Equal(ScanOverlap(p, at, radius, mask, triggers), found);

            var max = r.Next(3) == 0 ? float.PositiveInfinity : r.NextSingle() * spread;
            var ignore = p.Colliders.Count > 0 && r.Next(2) == 0 ? p.Colliders[r.Next(p.Colliders.Count)].Object : null;
            // The slab's top is at y -0.5, at most 2.5 below any point drawn over it, so with
            // terrain in the mask it would often win over the units.
            var unitMask = mask & ~Layers.MaskOf(Layers.Terrain);
            p.Nearest(at, out var nearest, max, unitMask, ignore: ignore);
            Assert.Same(ScanNearest(p, at, max, unitMask, ignore), nearest);
        }
    }

    [Theory]
    [InlineData(1, 40, 20f)]
    [InlineData(2, 200, 60f)]
    [InlineData(3, 120, 8f)]   // crowded: many per cell
    [InlineData(4, 30, 400f)]  // sparse: far apart, long ring walks
    public void Queries_match_a_full_scan_as_units_move_appear_and_go(int seed, int count, float spread)
    {
        using var f = new HeadlessFixture();
        var r = new Random(seed);
        var all = Layout(f.World, r, count, spread);
        CheckQueries(f.World, r, spread, 60);

        for (var round = 0; round < 6; round++)
        {
            // Moves between queries inside one frame, parents turning (their parts swing), shapes resized,
            // colliders switched off and on, objects destroyed and new ones made.
            foreach (var c in all.Where(c => c.IsAlive()).ToList())
            {
                // Values 5 to 7 leave the collider alone, and a destruction needs a second draw,
                // about one in 32 visits. The list was taken before the loop, so a part can still
                // come up after its root was destroyed in the same round.
                switch (r.Next(8))
                {
                    case 0: c.Transform.Root().Position += new Vector3(r.NextSingle() * 8 - 4, 0, r.NextSingle() * 8 - 4); break;
                    case 1: c.Transform.Root().Rotation = Angles.Euler(0, r.NextSingle() * 360f, 0); break;
                    case 2: if (c is SphereCollider s) s.Radius = 0.1f + r.NextSingle() * 3f; break;
                    case 3: c.Enabled = !c.Enabled; break;
                    case 4: if (r.Next(4) == 0) f.World.Destroy(c.Object.Root); break;
                }
                // Asks in the middle of the changes, with no frame stepped since, so an index
                // refreshed only once per frame would give stale answers.
                if (r.Next(20) == 0) CheckQueries(f.World, r, spread, 2);
            }
            all.AddRange(Layout(f.World, r, count / 10, spread));
            CheckQueries(f.World, r, spread, 40);
            f.Frames(1);
            CheckQueries(f.World, r, spread, 40);
        }
    }

    [Fact]
    public void Nearest_measures_to_the_surface_and_skips_the_asker_other_layers_and_what_is_out_of_reach()
    {
        using var f = new HeadlessFixture();
        SphereCollider Unit(string name, float x, float radius, int layer)
        {
            var o = f.World.Create(name);
            o.Layer = layer;
            o.Transform.Position = new Vector3(x, 0, 0);
            return (SphereCollider)o.Add(new SphereCollider { Radius = radius });
        }
        var self = Unit("self", 0, 0.5f, Layers.Monster);
        var small = Unit("small", 3, 0.5f, Layers.Monster);   // surface 2.5 away
        var big = Unit("big", -6, 4f, Layers.Monster);        // centre farther, surface 2 away
        Unit("friend", 1, 0.5f, Layers.Player);
        var p = f.World.Physics;
        var mask = Layers.MaskOf(Layers.Monster);

        Assert.True(p.Nearest(Vector3.Zero, out var found, mask: mask, ignore: self.Object));
        Assert.Same(big, found);
        Assert.True(p.Nearest(Vector3.Zero, out found, mask: mask));
        Assert.Same(self, found); // inside it: distance 0
        // Without the asker the nearest monster surface is 2 away, so a reach of 1.5 finds
        // nothing; the friend at 0.5 is on another layer.
        Assert.False(p.Nearest(Vector3.Zero, out _, 1.5f, mask, ignore: self.Object));
        // With radius 1 the big one's surface is 5 away, so the small one at 2.5 becomes the
        // nearest.
        big.Radius = 1f; // a shape change counts at once
        Assert.True(p.Nearest(Vector3.Zero, out found, mask: mask, ignore: self.Object));
        Assert.Same(small, found);
    }

    [Fact]
    public void Units_crowding_onto_cell_corners_for_the_first_time_allocate_nothing()
    {
        // When units first straddle more cells, or a query first gathers more of them, depends only on where they
        // stand: a battle must not allocate on that frame, so the first such frame here must not either.
        using var f = new HeadlessFixture();
        var units = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            var o = f.World.Create($"u{i}");
            o.Transform.Position = new Vector3(i % 8 * 6 + 1, 0, i / 8 * 6 + 1); // each alone inside one cell
            o.Add(new SphereCollider { Radius = 0.4f });
            units.Add(o);
        }
        var p = f.World.Physics;
        // Room for 64 means that gathering all 40 units never grows the caller's own list, which
        // would count as an allocation.
        var near = new List<Collider>(64);
        var far = new Vector3(500, 0, 500);
        // Both queries run once before the measurement, so the cost of a first call is not
        // counted.
        p.OverlapSphere(Vector3.Zero, 1f, near);
        p.Nearest(Vector3.Zero, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < units.Count; i++) units[i].Transform.Position = new Vector3(i % 8 * 2, 0, i / 8 * 2); // four cells each, packed
        p.Nearest(far, out var nearest, mask: 0); // walks every ring, as a unit with no enemy left does
        // The farthest packed unit is about 8.1 from this centre, well within 20, so all 40 must
        // be found.
        p.OverlapSphere(new Vector3(7, 0, 4), 20f, near);
        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Null(nearest);
        Assert.Equal(40, near.Count);
    }

    [Fact]
    public void Volumes_hear_the_same_colliders_a_full_scan_finds_inside_them()
    {
        using var f = new HeadlessFixture();
        var r = new Random(7);
        Layout(f.World, r, 150, 30f);
        for (var frame = 0; frame < 5; frame++)
        {
            f.Frames(1);
            var p = f.World.Physics;
            foreach (var v in f.World.FindBehaviours<Volume>())
            {
                var shape = v.Object.Get<BoxCollider>()!.Shape();
                // The scan applies the conditions for an event by hand: no triggers, not the
                // volume's own object, layers that meet, and shapes that overlap.
                var expected = p.Colliders.Where(c => !c.IsTrigger && c.Object != v.Object && p.GetLayerCollision(Layers.Trigger, c.Layer) && c.Shape().Overlaps(shape)).ToHashSet();
                Assert.Equal(expected, v.Inside.ToHashSet());
            }
            // Moves come after the check, so the next frame has to turn them into entries and
            // exits. The copy fixes the selection before anything moves; a unit whose part is also
            // among the 40 is shifted twice.
            foreach (var c in p.Colliders.Where(c => !c.IsTrigger).Take(40).ToList()) c.Transform.Root().Position += new Vector3(2, 0, 1);
        }
    }
}

internal static class TransformRoot
{
    /// <summary>
    /// Goes through the object's topmost ancestor, so moving or turning the result carries a unit
    /// and its parts together, whichever of their colliders was picked.
    /// </summary>
    public static Transform Root(this Transform t) => t.Object.Root.Transform;
}
