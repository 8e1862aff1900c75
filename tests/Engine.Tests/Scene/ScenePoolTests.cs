/*
 * Checks a pool that hands out copies of a template and takes them back for reuse instead of
 * destroying them. A copy moves between spawned and sleeping, and the two counts are compared
 * after each move. The poolable behaviour logs its hooks, which shows their order around
 * activation and whether a copy was reused or newly made: only a new one logs a create. The pool
 * must also cope with objects it does not own, repeated returns and copies destroyed by a scene
 * change.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Tests.Scene;

public class ScenePoolTests
{
    /// <summary>Records its hooks in a list of its own, so each test reads only its copies.</summary>
    private sealed class Shot : Behaviour, IPoolable
    {
        public List<string> Calls = new();
        public int Hits;
        /// <summary>
        /// Runs before OnCreate: the expected lists begin with "create", which would be missing if
        /// the list were replaced afterwards.
        /// </summary>
        protected internal override void OnCloned() => Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
        /// <summary>
        /// Logging the position shows that the copy is already placed when this hook runs.
        /// Resetting Hits here matters because a reused copy keeps its old field values.
        /// </summary>
        public void OnSpawn() { Calls.Add($"spawn@{Transform.Position.X}"); Hits = 0; }
        public void OnDespawn() => Calls.Add("despawn");
    }

    private static SceneObject Template()
    {
        var t = new SceneObject("shot");
        t.Add<Shot>();
        t.AddChild("trail").Add<Shot>();
        return t;
    }

    [Fact]
    public void A_despawned_copy_is_the_next_spawn_and_hooks_run_around_activation()
    {
        using var f = new HeadlessFixture();
        var pool = new ScenePool(f.World, Template());
        var a = pool.Spawn(new Vector3(1, 0, 0));
        var shot = a.Get<Shot>()!;
        Assert.Equal(["create", "enable", "spawn@1"], shot.Calls);
        Assert.Equal("spawn@1", a.FindChild("trail")!.Get<Shot>()!.Calls[^1]); // every behaviour of the tree hears it
        shot.Hits = 5;

        shot.Calls.Clear();
        Assert.True(pool.Despawn(a));
        // The despawn hook comes first, while the copy is still active.
        Assert.Equal(["despawn", "disable"], shot.Calls);
        Assert.False(a.ActiveSelf);
        Assert.Equal((0, 1), (pool.ActiveCount, pool.SleepingCount));

        shot.Calls.Clear();
        var b = pool.Spawn(new Vector3(2, 0, 0), Quaternion.Identity);
        Assert.Same(a, b);
        Assert.Equal(["enable", "spawn@2"], shot.Calls); // no second OnCreate: the copy is reused
        Assert.Equal(0, shot.Hits);
        Assert.Equal((1, 0), (pool.ActiveCount, pool.SleepingCount));
    }

    [Fact]
    public void A_double_despawn_is_one_return_and_foreign_objects_are_refused()
    {
        using var f = new HeadlessFixture();
        var pool = new ScenePool(f.World, Template());
        var other = new ScenePool(f.World, Template());
        var a = pool.Spawn(Vector3.Zero);
        // The copy comes from a different pool, so an equal template is not enough to be accepted.
        Assert.False(other.Despawn(a));
        Assert.False(pool.Despawn(f.World.Create("stranger")));
        Assert.False(pool.Despawn(null));

        Assert.True(pool.Despawn(a));
        // Without this refusal the copy would be listed as sleeping twice, and the next two spawns
        // would return the same object.
        Assert.False(pool.Despawn(a));
        Assert.Equal(1, pool.SleepingCount);
        var first = pool.Spawn(Vector3.Zero);
        var second = pool.Spawn(Vector3.Zero);
        Assert.NotSame(first, second); // one return means one copy handed out, not two
        Assert.Equal((2, 0), (pool.ActiveCount, pool.SleepingCount));
    }

    [Fact]
    public void Copies_spawned_under_a_parent_outlive_it_once_despawned()
    {
        using var f = new HeadlessFixture();
        var pool = new ScenePool(f.World, Template());
        var holder = f.World.Create("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var a = pool.Spawn(new Vector3(3, 0, 0), Quaternion.Identity, holder);
        Assert.Same(holder, a.Parent);
        // The spawn position is in world space: read as local to the holder at 10, it would give
        // 13.
        Assert.Equal(3f, a.Transform.Position.X, 4);
        pool.Despawn(a);
        // Destroying the holder takes its children along, so the copy survives only because
        // despawning moved it out from under the holder.
        f.World.Destroy(holder);
        Assert.True(a.IsAlive());
        Assert.Same(a, pool.Spawn(Vector3.Zero));
    }

    [Fact]
    public void A_scene_change_destroys_sleeping_and_spawned_copies_and_the_pool_makes_new_ones()
    {
        using var f = new HeadlessFixture();
        f.World.Scenes.Register(new SceneDefinition("next", Tarnwick.Engine.Math.Color.Black, false, _ => { }));
        var pool = new ScenePool(f.World, Template());
        pool.Prewarm(3);
        var spawned = pool.Spawn(Vector3.Zero);
        var sleeping = pool.Spawn(Vector3.Zero);
        pool.Despawn(sleeping);
        // Three asleep, two taken out and one returned: 3 - 2 + 1 = 2 sleeping, 1 active.
        Assert.Equal((1, 2), (pool.ActiveCount, pool.SleepingCount));

        f.World.Scenes.LoadAsync("next");
        f.Frames(1);
        Assert.False(spawned.IsAlive());
        Assert.False(sleeping.IsAlive());
        // The pool was not told about the change, yet neither count may include dead copies.
        Assert.Equal((0, 0), (pool.ActiveCount, pool.SleepingCount));
        Assert.False(pool.Despawn(spawned));
        var fresh = pool.Spawn(Vector3.Zero);
        Assert.True(fresh.IsAlive());
        // The create entry shows that this is a new copy and not one left from before the load.
        Assert.Equal(["create", "enable", "spawn@0"], fresh.Get<Shot>()!.Calls);
    }

    [Fact]
    public void Prewarmed_copies_are_created_asleep()
    {
        using var f = new HeadlessFixture();
        var pool = new ScenePool(f.World, Template());
        pool.Prewarm(2);
        Assert.Equal(2, pool.SleepingCount);
        var copies = f.World.Roots.Where(r => r.Name == "shot").ToList();
        Assert.Equal(2, copies.Count);
        // Neither enable nor spawn is logged; those wait until a copy is handed out.
        Assert.All(copies, c => Assert.Equal(["create"], c.Get<Shot>()!.Calls));
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
    }
}
