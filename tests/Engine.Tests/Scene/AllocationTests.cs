/*
 * Measures the managed bytes that repeated engine calls allocate on the current thread, and fails
 * if a warmed-up call takes any. Single calls go through a helper that runs an action twice and
 * counts the second run; whole frames are measured by the fixture, which gives one byte count per
 * frame. Warm-up has to come first, because growing lists and JIT compilation allocate on early
 * runs. The tests also check results, so a call that does nothing cannot pass as allocation-free.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>The engine calls that run every frame of a battle allocate nothing once warm.</summary>
public class AllocationTests
{
    private sealed class Counter : Behaviour
    {
        public int Enables, Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    /// <summary>A hunter-sized tree: a root, 3 limbs of 10 parts each and one extra, 32 objects with a behaviour each.</summary>
    private static SceneObject Hunter(World world)
    {
        var root = world.Create("hunter");
        root.Add<Counter>();
        root.AddChild("extra").Add<Counter>();
        for (var limb = 0; limb < 3; limb++)
        {
            // Each part becomes the parent of the next, so a limb is a chain ten deep rather than
            // ten siblings; the total is 1 + 1 + 3 * 10 = 32.
            var parent = root;
            for (var part = 0; part < 10; part++)
            {
                parent = parent.AddChild($"part{limb}.{part}");
                parent.Add<Counter>();
            }
        }
        return root;
    }

    /// <summary>
    /// The action runs twice, so effects that add up happen twice and the callers' expected numbers
    /// must allow for it. The counter covers the calling thread only; work done on another thread
    /// would not show.
    /// </summary>
    private static long Allocated(Action action)
    {
        action(); // warm: first calls fill lists and compile
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Activating_a_32_object_tree_allocates_nothing_and_reaches_every_behaviour()
    {
        using var f = new HeadlessFixture();
        var hunter = Hunter(f.World);
        var counters = hunter.GetAllInChildren<Counter>();
        Assert.Equal(32, counters.Count);

        Assert.Equal(0, Allocated(() => { hunter.SetActive(false); hunter.SetActive(true); }));
        // Add enables once, then the two runs inside Allocated each switch the tree off and on: 1
        // + 2 enables, 2 disables.
        Assert.All(counters, c => Assert.Equal((3, 2), (c.Enables, c.Disables)));

        var found = new List<Counter>();
        Assert.Equal(0, Allocated(() => hunter.GetAllInChildren(found)));
        Assert.Equal(counters, found);
        Assert.Equal(0, Allocated(() => hunter.GetInChildren<Camera>()));
    }

    [Fact]
    public void Query_overloads_fill_the_callers_list_with_what_the_allocating_forms_return()
    {
        using var f = new HeadlessFixture();
        for (var i = 0; i < 20; i++)
        {
            var o = f.World.Create($"u{i}");
            // Integer division lays the spheres out one unit apart, five along X and four along Z.
            o.Transform.Position = new Vector3(i % 5, 0, i / 5);
            o.Add<SphereCollider>().Radius = 0.4f;
        }
        var colliders = new List<Collider> { null! }; // left-overs are cleared
        var hits = new List<RaycastHit>();
        var ray = new Ray(new Vector3(-5, 0, 1), Vector3.UnitX);

        Assert.Equal(0, Allocated(() =>
        {
            // Centres within 1.2 + 0.4 = 1.6 are touched: the middle one, four at distance 1 and
            // four diagonals at about 1.41, so nine.
            f.World.Physics.OverlapSphere(new Vector3(2, 0, 2), 1.2f, colliders);
            f.World.Physics.RaycastAll(ray, hits, 50f);
        }));
        Assert.Equal(f.World.Physics.OverlapSphere(new Vector3(2, 0, 2), 1.2f), colliders);
        Assert.Equal(f.World.Physics.RaycastAll(ray, 50f), hits);
        // The ray runs along Z = 1 and meets that one row of five. The list was filled twice, so
        // without clearing it would hold ten.
        Assert.Equal(5, hits.Count);
        Assert.True(hits.Select(h => h.Distance).SequenceEqual(hits.Select(h => h.Distance).Order()));
    }
    [Fact]
    public void A_steady_frame_of_50_units_allocates_nothing_including_the_draw_lists()
    {
        using var f = new HeadlessFixture(frameSeconds: 1f / 30f);
        f.Backend.NullRenderer.CollectDraws = true;
        var units = CrowdScene.Build(f.World, 50);
        f.Frames(120);
        var draws = f.Backend.NullRenderer.World3D.Commands;
        Assert.Contains(draws, d => d.Kind == DrawKind3D.Billboard); // particles are drawn
        Assert.True(draws.Count(d => d.Kind == DrawKind3D.Mesh) >= 150);
        Assert.All(units, u => Assert.NotNull(u.NearestEnemy));

        // Ten seconds: every unit fires and its shots come back to the pool several times over.
        var fired = units.Sum(u => u.ShotsFired);
        var bytes = f.FrameAllocations(300);
        Assert.True(units.Sum(u => u.ShotsFired) - fired > 50 * 5, "units fire from the pool while measured");
        var allocating = bytes.Select((b, i) => (Frame: i, Bytes: b)).Where(x => x.Bytes != 0).ToList();
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Take(10).Select(x => $"#{x.Frame} {x.Bytes} B")));
        // One routine step per frame: 120 warm-up frames plus the 300 measured ones.
        Assert.All(units, u => Assert.Equal(420, u.RoutineSteps));
        Assert.All(units, u => Assert.True(u.NearCount >= 1)); // at least itself

        // The same with a finger held down and a key pressed, as while steering through a fight.
        f.Backend.ScriptedInput.MouseHeld[0] = true;
        f.Backend.ScriptedInput.KeysHeld.Add(Engine.Input.Key.W);
        // These frames go unmeasured, so what the new press costs at first is not counted.
        f.Frames(10);
        Assert.True(f.FrameAllocations(60).All(b => b == 0), "a held press allocates");
    }
}
