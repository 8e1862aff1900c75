/*
 * Follows objects from creation to destruction: the order of their hooks, copying from a template,
 * routines and delayed calls, and survival across a scene load. Hook calls go to a static list
 * that a test must replace before it adds recorders. Routine timing is checked by storing the
 * frame number at each step, so the expected lists read as a schedule.
 */
using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so a copy made by Instantiate writes to it without being wired up. That works
        /// because xUnit runs the tests of one class one after another.
        /// </summary>
        public static List<string> Calls = new();
        public string Tag2 = "";
        public SceneObject? Partner;
        protected internal override void OnCreate() => Calls.Add($"{Tag2}:create");
        protected internal override void OnEnable() => Calls.Add($"{Tag2}:enable");
        protected internal override void OnStart() => Calls.Add($"{Tag2}:start");
        protected internal override void OnUpdate() => Calls.Add($"{Tag2}:update");
        protected internal override void OnLateUpdate() => Calls.Add($"{Tag2}:late");
        protected internal override void OnDisable() => Calls.Add($"{Tag2}:disable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag2}:destroy");
    }

    [Fact]
    public void Hooks_run_in_contract_order_and_destroyed_objects_read_absent()
    {
        using var f = new HeadlessFixture();
        Recorder.Calls = new();
        var a = f.World.Create("a");
        a.Add(new Recorder { Tag2 = "a" });
        var b = f.World.Create("b");
        b.Add(new Recorder { Tag2 = "b" });
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable"], Recorder.Calls);

        Recorder.Calls.Clear();
        f.Frames(1);
        Assert.Equal(["a:start", "a:update", "b:start", "b:update", "a:late", "b:late"], Recorder.Calls);

        Recorder.Calls.Clear();
        var held = a;
        // Outside a frame Destroy acts at once, so the hooks have run by the next line, disable
        // before destroy.
        f.World.Destroy(a);
        Assert.Equal(["a:disable", "a:destroy"], Recorder.Calls);
        Assert.False(held.IsAlive());
        Assert.Null(f.World.Find("a"));
    }

    [Fact]
    public void Instantiate_copies_the_template_and_rebinds_inner_references()
    {
        using var f = new HeadlessFixture();
        Recorder.Calls = new();
        // Built without a world, which is why adding the recorder below runs no hooks until the
        // template is instantiated.
        var template = new SceneObject("root");
        var inner = template.AddChild("inner");
        template.Add(new Recorder { Tag2 = "t", Partner = inner });
        Assert.Empty(Recorder.Calls);

        var copy = f.World.Instantiate(template);
        Assert.Equal(["t:create", "t:enable"], Recorder.Calls);
        var rec = copy.Get<Recorder>()!;
        // The reference pointed into the template's own tree, so in the copy it has to point at
        // the matching object there.
        Assert.Same(copy.FindChild("inner"), rec.Partner);
        Assert.NotSame(inner, rec.Partner);
    }

    private sealed class Runner : Behaviour
    {
        public readonly List<long> Frames = new();
        public IEnumerator Steps()
        {
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
            yield return Wait.Seconds(0.25f);
            Frames.Add(Time.FrameCount);
            yield return Inner();
            Frames.Add(Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            // Stored as a negative number to tell the inner routine's entry from those of the
            // outer one.
            Frames.Add(-Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Routine_first_step_runs_inside_start_and_waits_count_frames()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        f.Frames(1);
        var r = f.World.Create("r").Add<Runner>();
        var routine = r.StartRoutine(r.Steps());
        Assert.Equal([1L], r.Frames);
        f.Frames(1);
        Assert.Equal([1L, 2], r.Frames);
        f.Frames(3);
        // The wait begins in frame 2 and needs 0.25 s; at 0.1 s a frame it is over after three, in
        // frame 5. The inner routine then starts within that same frame, hence -5.
        Assert.Equal([1L, 2, 5, -5], r.Frames);
        f.Frames(1);
        // The inner routine ends in frame 6 and the outer one goes on in the same frame, without
        // losing one in between.
        Assert.Equal([1L, 2, 5, -5, 6], r.Frames);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Destroying_the_owner_stops_routines_and_delayed_calls()
    {
        using var f = new HeadlessFixture();
        var r = f.World.Create("r").Add<Runner>();
        var routine = r.StartRoutine(r.Steps());
        var fired = false;
        r.CallLater("x", 0.05f, () => fired = true);
        f.World.Destroy(r.Object);
        f.Frames(5);
        // Steps was still waiting at its first yield; being stopped by its owner's destruction
        // also counts as done.
        Assert.True(routine.IsDone);
        Assert.False(fired);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load()
    {
        using var f = new HeadlessFixture();
        f.World.Scenes.Register(new Tarnwick.Engine.Scenes.SceneDefinition("s", Tarnwick.Engine.Math.Color.White, false, w => w.Create("fresh")));
        var keep = f.World.Create("keep");
        keep.AddChild("kid");
        f.World.KeepAcrossScenes(keep);
        var gone = f.World.Create("gone");
        var op = f.World.Scenes.LoadAsync("s");
        // LoadAsync only asks for the load; it is carried out during the next frame, and until
        // then the old objects are still there.
        Assert.False(op.IsDone);
        f.Frames(1);
        Assert.True(op.IsDone);
        Assert.True(keep.IsAlive());
        Assert.NotNull(keep.FindChild("kid"));
        Assert.False(gone.IsAlive());
        Assert.NotNull(f.World.Find("fresh"));
    }
}
