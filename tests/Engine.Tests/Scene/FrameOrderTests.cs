/*
 * Pins down the order in which the world calls behaviour hooks within a frame, and what happens
 * when objects are made, woken, disabled or destroyed in the middle of one. Behaviours in a test
 * write to one shared list, so calls on different objects can be compared as a single sequence.
 * One-shot callbacks let a test change the world from inside a running pass. Most tests run a
 * frame first and clear the list, so that start calls do not mix with the step under test.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Must be set before the behaviour is added, since a hook may write to it from then on;
        /// Make does so in the initializer.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        public Action<Probe>? OnFirstUpdate;
        protected internal override void OnStart() => Log.Add($"{Label}:start");
        protected internal override void OnUpdate()
        {
            Log.Add($"{Label}:update");
            // The callback is taken out of the field before it is invoked, so it runs once even if
            // it throws, and it could set a new one for the next update.
            var first = OnFirstUpdate;
            OnFirstUpdate = null;
            first?.Invoke(this);
        }
        protected internal override void OnLateUpdate() => Log.Add($"{Label}:late");
        protected internal override void OnPause(bool paused) => Log.Add($"{Label}:{(paused ? "pause" : "resume")}");
        protected internal override void OnDestroy() => Log.Add($"{Label}:destroy");
    }

    private static Probe Make(World w, List<string> log, string label, SceneObject? parent = null) =>
        (Probe)w.Create(label, parent).Add(new Probe { Log = log, Label = label });

    [Fact]
    public void Updates_run_in_creation_order_and_a_late_comer_starts_next_frame_after_the_others()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        var c = Make(f.World, log, "c");
        Make(f.World, log, "a");
        // A child of the first object but created last: it still runs after "a", because the order
        // follows creation and not the tree.
        Make(f.World, log, "b", parent: c.Object);
        c.OnFirstUpdate = p => Make(f.World, log, "new");
        f.Frames(1);
        // The probe made during c's update gets no call in this frame, not even the late one.
        Assert.Equal(["c:start", "c:update", "a:start", "a:update", "b:start", "b:update", "c:late", "a:late", "b:late"], log);
        log.Clear();
        f.Frames(1);
        Assert.Equal(["c:update", "a:update", "b:update", "new:start", "new:update", "c:late", "a:late", "b:late", "new:late"], log);
    }

    [Fact]
    public void A_pass_reaches_what_an_update_wakes_ahead_of_it_once_and_what_it_wakes_behind_it_next_frame()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        var behind = Make(f.World, log, "behind");
        var waker = Make(f.World, log, "waker");
        var ahead = Make(f.World, log, "ahead");
        var flicker = Make(f.World, log, "flicker");
        var late = Make(f.World, log, "late");
        f.Frames(1);
        // They have had their first frame by now, so waking them later logs no second start.
        foreach (var p in new[] { behind, ahead, flicker, late }) p.Object.SetActive(false);
        log.Clear();
        waker.OnFirstUpdate = _ =>
        {
            // Created before the waker, so its turn in the update pass is over; it joins only the
            // late pass of this frame.
            behind.Object.SetActive(true);
            ahead.Object.SetActive(true);
            // Woken, put back and woken again before its turn: still one turn.
            flicker.Object.SetActive(true);
            flicker.Object.SetActive(false);
            flicker.Object.SetActive(true);
            // Inactive again by the time its turn comes, so it is called in neither pass.
            late.Object.SetActive(true);
            late.Object.SetActive(false);
        };
        f.Frames(1);
        Assert.Equal(["waker:update", "ahead:update", "flicker:update", "behind:late", "waker:late", "ahead:late", "flicker:late"], log);
    }

    private class GuiDrawer : Behaviour
    {
        public List<string> Log = null!;
        public string Label = "";
        public Action? OnFirstGui;
        protected internal override void OnGui(Gui.IGui gui)
        {
            Log.Add($"{Label}:gui");
            // Cleared before the call, as in Probe, so a later gui pass does not create another
            // drawer.
            var first = OnFirstGui;
            OnFirstGui = null;
            first?.Invoke();
        }
    }

    /// <summary>
    /// Has no OnGui of its own, so it is drawn only if the pass also recognises an override
    /// inherited from a base class.
    /// </summary>
    private sealed class InheritedDrawer : GuiDrawer;

    [Fact]
    public void The_gui_pass_calls_started_enabled_live_drawers_in_creation_order_and_one_made_during_it_from_the_next_frame()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        T Drawer<T>(string label) where T : GuiDrawer, new() => (T)f.World.Create(label).Add(new T { Log = log, Label = label });
        var first = Drawer<GuiDrawer>("first");
        Make(f.World, log, "plain");
        var inherited = Drawer<InheritedDrawer>("inherited");
        // Switched off before the first frame, so it is expected in none of the passes below.
        Drawer<GuiDrawer>("off").Enabled = false;
        first.OnFirstGui = () => Drawer<GuiDrawer>("late");
        f.Frames(1);
        // The plain probe writes its start, update and late calls to the same list, so only the
        // gui entries are compared.
        Assert.Equal(["first:gui", "inherited:gui"], log.Where(l => l.EndsWith(":gui")));
        log.Clear();
        f.Frames(1);
        Assert.Equal(["first:gui", "inherited:gui", "late:gui"], log.Where(l => l.EndsWith(":gui")));
        f.World.Destroy(inherited.Object);
        log.Clear();
        f.Frames(1);
        Assert.Equal(["first:gui", "late:gui"], log.Where(l => l.EndsWith(":gui")));
    }

    [Fact]
    public void Collecting_by_type_keeps_creation_order_through_behaviours_made_destroyed_and_disabled_between_frames()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        // Name comes from the object and not from Label: the drawer below leaves Label empty and
        // is still expected as "drawer".
        string[] Labels<T>() where T : Behaviour
        {
            var found = new List<T>();
            f.World.CollectActive(found);
            return found.Select(b => b.Name).ToArray();
        }
        var a = Make(f.World, log, "a");
        f.World.Create("drawer").Add(new GuiDrawer { Log = log });
        var b = Make(f.World, log, "b");
        Assert.Equal(["a", "b"], Labels<Probe>());
        Assert.Equal(["drawer"], Labels<GuiDrawer>());

        // Made after the type was first asked for, destroyed (gone at once), disabled, and on an inactive object.
        Make(f.World, log, "c");
        f.World.Destroy(a.Object);
        Make(f.World, log, "off").Enabled = false;
        Make(f.World, log, "hidden").Object.SetActive(false);
        Assert.Equal(["b", "c"], Labels<Probe>());
        f.Frames(1);
        // Unlike "off", this one is disabled after it has run a frame and after it was already
        // collected once, so an earlier result must not be reused.
        b.Enabled = false;
        Make(f.World, log, "d");
        Assert.Equal(["c", "d"], Labels<Probe>());
    }

    /// <summary>
    /// A deferred destroy lets the victim finish its update and late calls before its destroy hook
    /// runs. The immediate form runs that hook inside the killer's update, so the victim, next in
    /// line, gets neither.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "killer:update", "victim:update", "killer:late", "victim:late", "victim:destroy" })]
    [InlineData(true, new[] { "killer:update", "victim:destroy", "killer:late" })]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_now_does_not(bool now, string[] expected)
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        var killer = Make(f.World, log, "killer");
        var victim = Make(f.World, log, "victim");
        f.Frames(1);
        log.Clear();
        killer.OnFirstUpdate = _ =>
        {
            if (now) f.World.DestroyNow(victim.Object);
            else f.World.Destroy(victim.Object);
        };
        f.Frames(1);
        Assert.Equal(expected, log);
        Assert.False(victim.Object.IsAlive());
    }

    [Fact]
    public void Every_held_reference_into_a_destroyed_tree_reads_absent()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        var parent = Make(f.World, log, "parent");
        var child = Make(f.World, log, "child", parent.Object);
        var transform = child.Transform;
        var childObject = child.Object;
        // A second behaviour on the parent object, so that removing one behaviour can be told
        // apart from destroying the object that carries it.
        var loose = parent.Object.Add(new Probe { Log = log, Label = "loose" });

        f.World.Remove(loose);
        Assert.False(loose.IsAlive());
        Assert.True(parent.IsAlive());
        Assert.DoesNotContain(loose, parent.Object.GetAll<Probe>());

        f.World.DestroyNow(parent.Object);
        Assert.False(parent.IsAlive() || child.IsAlive() || childObject.IsAlive() || transform.IsAlive());
        // No frame has run, so there are no start entries. The parent's hook comes before the
        // child's, and the behaviour removed earlier is not destroyed a second time.
        Assert.Equal(["loose:destroy", "parent:destroy", "child:destroy"], log);
        // Two more frames must add nothing: no late update on a dead behaviour and no repeated
        // destroy.
        f.Frames(2);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Pause_and_resume_reach_every_live_behaviour()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        Make(f.World, log, "a");
        var sleeping = Make(f.World, log, "b");
        // An inactive object gets no updates but is still told about pausing, whereas the
        // destroyed one is not.
        sleeping.Object.SetActive(false);
        var gone = Make(f.World, log, "c");
        f.World.DestroyNow(gone.Object);
        log.Clear();

        f.World.SetPaused(true);
        f.World.SetPaused(false);
        Assert.Equal(["a:pause", "b:pause", "a:resume", "b:resume"], log);
    }

    /// <summary>
    /// Minimising pauses whatever RunInBackground says, while losing focus pauses only when it is
    /// false. Where both happen in one sequence, the two causes overlap and still give a single
    /// pause and a single resume.
    /// </summary>
    [Theory]
    [InlineData(true, "minimise, unfocus, restore, focus", "a:pause|a:resume")]
    [InlineData(false, "minimise, unfocus, restore, focus", "a:pause|a:resume")]
    [InlineData(true, "unfocus, focus", "")]
    [InlineData(false, "unfocus, focus", "a:pause|a:resume")]
    [InlineData(false, "unfocus, minimise, restore, focus", "a:pause|a:resume")]
    public void The_window_going_to_the_background_pauses_and_coming_back_resumes(bool runInBackground, string steps, string expected)
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        f.World.Platform.RunInBackground = runInBackground;
        Make(f.World, log, "a");
        f.Frames(1);
        log.Clear();
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "minimise": f.Backend.Minimized = true; break;
                case "restore": f.Backend.Minimized = false; break;
                case "unfocus": f.Backend.Focused = false; break;
                case "focus": f.Backend.Focused = true; break;
            }
            // The window state is only set above; the world reacts to it while frames run, so each
            // step gets some before the next one changes it.
            f.Frames(2);
        }
        // Frame calls are filtered out because their number depends on how many frames ran; what
        // is left is the pauses and resumes.
        Assert.Equal(expected, string.Join("|", log.Where(e => !e.EndsWith(":update") && !e.EndsWith(":late"))));
        Assert.Equal(expected.Length > 0, f.Log.Contains("application paused", Logging.LogLevel.Info));
    }

    [Fact]
    public void Persistent_trees_keep_running_through_several_scene_loads()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        f.World.Scenes.Register(new Scenes.SceneDefinition("one", Math.Color.White, true, w => Make(w, log, "scene")));
        var root = Make(f.World, log, "root");
        var kid = Make(f.World, log, "kid", root.Object);
        // Called on the child, yet the root has to survive as well: the request covers the whole
        // tree the object belongs to.
        f.World.KeepAcrossScenes(kid.Object);
        // Both loads create a "scene" probe. The second load destroys the one from the first,
        // which is why a single one is found afterwards.
        for (var i = 0; i < 2; i++)
        {
            f.World.Scenes.LoadAsync("one");
            f.Frames(1);
        }
        Assert.True(root.IsAlive() && kid.IsAlive());
        Assert.Single(f.World.FindBehaviours<Probe>(), p => p.Label == "scene");
        Assert.True(f.World.Scenes.Bloom);
        log.Clear();
        f.Frames(1);
        // The kept objects hold their place in the creation order, ahead of the newly loaded one.
        Assert.Equal(["root:update", "kid:update", "scene:update"], log.Where(l => l.EndsWith(":update", StringComparison.Ordinal)));
    }

    private sealed class Poser : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void OnUpdate() => Log.Add("poser:update");
        protected internal override void OnAnimate() => Log.Add("poser:animate");
        protected internal override void OnLateUpdate() => Log.Add("poser:late");
    }

    private sealed class Releaser : Behaviour
    {
        public SceneObject? Other;
        /// <summary>
        /// Asks for another destroy while one is being carried out, which is the case the frame-end
        /// test below needs.
        /// </summary>
        protected internal override void OnDestroy() => World.Destroy(Other);
    }

    [Fact]
    public void Every_pose_is_set_before_any_late_update_reads_it()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        Make(f.World, log, "early");
        f.World.Create("poser").Add(new Poser { Log = log });
        f.Frames(1);
        // The animate pass lies between the two others for the whole world: "early" was created
        // first, yet its late call still waits for the pose of "poser".
        Assert.Equal(["early:start", "early:update", "poser:update", "poser:animate", "early:late", "poser:late"], log);
    }

    [Fact]
    public void A_destroy_asked_for_by_a_destroy_hook_at_the_frame_end_happens_in_that_frame_end()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        var label = Make(f.World, log, "label");
        var unit = f.World.Create("unit").Add(new Releaser { Other = label.Object });
        // Asked for during an update, so it waits for the frame end. There the unit's hook asks
        // for the label's destruction, and that request must be met before the same frame end is
        // over, not one frame later.
        label.OnFirstUpdate = _ => f.World.Destroy(unit.Object);
        f.Frames(1);
        Assert.False(unit.Object.IsAlive());
        Assert.False(label.Object.IsAlive());
        Assert.Equal("label:destroy", log[^1]);
    }
}
