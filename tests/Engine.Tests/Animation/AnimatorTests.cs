using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class ExitCounter : AnimatorStateHook
    {
        public int Exits;
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Exits++;
    }

    // idle -(movement > 0.5)-> run -(movement < 0.1)-> idle; any -(hit trigger)-> hit -(exit time 1)-> idle;
    // idle -(hide flag)-> hide, which carries an exit counter; skill int 7 -> attack.
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("unit")
            .Parameter("movement", AnimatorParameterType.Float)
            .Parameter("hit", AnimatorParameterType.Trigger)
            .Parameter("hide", AnimatorParameterType.Bool)
            .Parameter("skill", AnimatorParameterType.Int);
        c.State("idle", new AnimationClip("idle", 2f));
        c.State("run", new AnimationClip("run", 1f));
        c.State("hit", new AnimationClip("hit", 0.5f, Loop: false));
        c.State("attack", new AnimationClip("attack", 1f, Loop: false));
        c.State("hide", new AnimationClip("hide", 1f, Loop: false)).Hooks.Add(() => new ExitCounter());
        c.State("gone");
        c.Transition("idle", "run").When("movement", ConditionMode.Greater, 0.5f);
        c.Transition("run", "idle").When("movement", ConditionMode.Less, 0.1f);
        c.TransitionFromAny("hit").When("hit", ConditionMode.If);
        c.Transition("hit", "idle").AfterExitTime();
        c.Transition("idle", "attack").When("skill", ConditionMode.Equals, 7);
        c.Transition("attack", "idle").When("skill", ConditionMode.NotEqual, 7);
        c.Transition("idle", "hide").When("hide", ConditionMode.If);
        c.Transition("hide", "gone").AfterExitTime();
        return c;
    }

    private static Animator Make() => new() { Controller = Controller() };

    [Fact]
    public void Parameters_drive_transitions_one_per_step()
    {
        var a = Make();
        Assert.Equal("idle", a.CurrentState.Name);
        a.SetFloat("movement", 0.6f);
        a.SetInteger("skill", 7);
        a.Step(0.1f);
        Assert.Equal("run", a.CurrentState.Name); // the first passing transition of the state wins
        a.SetFloat("movement", 0f);
        a.Step(0.1f);
        a.Step(0.1f);
        Assert.Equal("attack", a.CurrentState.Name);
        a.SetInteger("skill", 0);
        a.Step(0.1f);
        Assert.True(a.IsInState("idle"));
    }

    [Fact]
    public void A_trigger_fires_once_and_exit_time_waits_for_the_clip()
    {
        var a = Make();
        a.SetTrigger("hit");
        a.Step(0.1f);
        Assert.Equal("hit", a.CurrentState.Name);
        Assert.False(a.IsTriggerSet("hit"));
        a.Step(0.4f);
        Assert.Equal(0.8f, a.CurrentState.NormalizedTime, 3);
        Assert.Equal("hit", a.CurrentState.Name); // an any-state transition does not restart its own state
        a.Step(0.1f);
        Assert.Equal("idle", a.CurrentState.Name);
    }

    [Fact]
    public void Speed_scales_time_and_zero_holds_the_state()
    {
        var a = Make();
        a.Speed = 0.5f;
        a.Step(1f);
        Assert.Equal(0.25f, a.CurrentState.NormalizedTime, 3);
        a.Speed = 0;
        a.SetTrigger("hit");
        a.Step(1f);
        Assert.Equal(("idle", 0.25f), (a.CurrentState.Name, a.CurrentState.NormalizedTime));
        a.Speed = 1;
        a.Play("run", 0.5f);
        Assert.Equal(0.5f, a.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void Each_copy_of_a_template_has_its_own_state_hook_and_the_exit_hook_runs_when_the_state_ends()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.25f);
        var template = new SceneObject("obstacle");
        template.Add(Make());
        var one = f.World.Instantiate(template).Get<Animator>()!;
        var two = f.World.Instantiate(template).Get<Animator>()!;
        var exited = new List<string>();
        one.StateExited += (_, s) => exited.Add(s.Name);

        one.SetBool("hide", true);
        f.Frames(1);
        Assert.Equal("hide", one.CurrentState.Name);
        Assert.Equal("idle", two.CurrentState.Name);
        f.Frames(4);
        Assert.Equal("gone", one.CurrentState.Name);
        Assert.Equal(1, one.GetHook<ExitCounter>()!.Exits);
        Assert.Equal(0, two.GetHook<ExitCounter>()!.Exits);
        Assert.Equal(["idle", "hide"], exited);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        using var f = new HeadlessFixture();
        var a = Make();
        f.World.Create("m").Add(a);
        a.SetBool("spawn", true);
        a.SetBool("spawn", true);
        a.SetBool("movement", true);
        Assert.Equal(0f, a.GetFloat("movement"));
        Assert.Equal(["Parameter 'spawn' does not exist in 'unit'.", "Parameter 'movement' of 'unit' is a Float, not a Bool."],
            f.Log.Messages(LogLevel.Warning));
    }
}
