/*
 * Checks how tweens run from start to end: style, delay, direction, easing and the handlers called
 * at the finish. Some tests call Advance by hand on an object outside a world, which gives exact
 * control of the seconds; others let a fixture's frames drive the tween. Scale builds a
 * switched-off tween from zero to one, so the object's scale shows the factor directly. Attach
 * puts a behaviour on an object and hands it back under its own type.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Gives AlphaTween something to drive on the same object. It starts at 1, so a fall to 0 has
    /// to come from the tween.
    /// </summary>
    private sealed class Fade : Behaviour, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Refers to a tween on a child object and counts its finishes, so both links can be followed
    /// into a copy.
    /// </summary>
    private sealed class Banner : Behaviour
    {
        public ScaleTween? Tween;
        public int Finishes;
        public void OnShown(Tween t) => Finishes++;
    }

    private static T Attach<T>(SceneObject o, T behaviour) where T : Behaviour
    {
        o.Add(behaviour);
        return behaviour;
    }

    /// <summary>
    /// Starts disabled so that no time counts before a test plays it or switches it on.
    /// </summary>
    private static ScaleTween Scale(float duration = 1f, float delay = 0f, TweenStyle style = TweenStyle.Once) => new()
    {
        From = Vector3.Zero, To = Vector3.One, Duration = duration, Delay = delay, Style = style, Enabled = false,
    };

    /// <summary>
    /// At 1.25 s of a 1 s tween, Loop has begun again at 0.25 while PingPong is on its way back at
    /// 1 - 0.25 = 0.75; at 2.25 s it is going forward again. Once stops at 1 and switches itself
    /// off.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Once, 0.25f, 0.25f, true)]
    [InlineData(TweenStyle.Once, 1.5f, 1f, false)]
    [InlineData(TweenStyle.Loop, 1.25f, 0.25f, true)]
    [InlineData(TweenStyle.PingPong, 1.25f, 0.75f, true)]
    [InlineData(TweenStyle.PingPong, 2.25f, 0.25f, true)]
    public void The_factor_follows_the_style(TweenStyle style, float seconds, float factor, bool stillPlaying)
    {
        var t = Scale(style: style);
        new SceneObject().Add(t);
        t.PlayForward();
        // Quarter seconds are exact in binary, so the division gives whole steps: 1.25 s makes
        // five calls.
        foreach (var _ in Enumerable.Range(0, (int)(seconds / 0.25f))) t.Advance(0.25f);
        Assert.Equal(factor, t.Factor, 3);
        Assert.Equal(stillPlaying, t.Enabled);
        Assert.Equal(new Vector3(factor), t.Transform.LocalScale);
    }

    /// <summary>
    /// Zero, negative, NaN and 1e-40 all count as no length. The last is above zero, but its
    /// inverse overflows a float. Looping styles finish here too, though with a usable length they
    /// would go on.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Once, 0f)]
    [InlineData(TweenStyle.Once, -1f)]
    [InlineData(TweenStyle.Once, float.NaN)]
    [InlineData(TweenStyle.Loop, 0f)]
    [InlineData(TweenStyle.Loop, 1e-40f)]
    [InlineData(TweenStyle.PingPong, 1e-40f)]
    [InlineData(TweenStyle.PingPong, float.NaN)]
    public void A_tween_of_no_length_jumps_to_its_end_and_finishes(TweenStyle style, float duration)
    {
        var t = Scale(duration: duration, style: style);
        new SceneObject().Add(t);
        var finished = 0;
        t.Finished += _ => finished++;
        t.PlayForward();
        t.Advance(0.25f);
        Assert.Equal((1f, false, 1), (t.Factor, t.Enabled, finished));
        Assert.Equal(Vector3.One, t.Transform.LocalScale);
    }

    [Fact]
    public void A_very_short_ping_pong_folds_many_turns_in_one_frame_and_stays_between_its_ends()
    {
        // Unlike 1e-40, this length still has a finite inverse, so the tween really plays. One
        // step covers about 2.5e29 lengths, far too many to fold one at a time, and the exact
        // factor carries no meaning, so just its range is checked.
        var t = Scale(duration: 1e-30f, style: TweenStyle.PingPong);
        new SceneObject().Add(t);
        t.PlayForward();
        t.Advance(0.25f);
        Assert.InRange(t.Factor, 0f, 1f);
        Assert.True(t.Enabled);
    }

    [Fact]
    public void The_delay_counts_from_the_first_frame_of_play_even_when_set_late_or_never_played()
    {
        var played = Scale(duration: 1f);
        new SceneObject().Add(played);
        played.PlayForward();
        played.Delay = 0.5f;                       // set after play, before its first frame
        played.Advance(0.25f);
        Assert.Equal(0f, played.Factor);

        var enabled = Scale(duration: 1f, delay: 0.5f);
        enabled.Enabled = true;                    // switched on directly rather than played
        new SceneObject().Add(enabled);
        // 0.75 s passes in one step: 0.5 goes to the delay and the remaining 0.25 to the tween, so
        // the surplus isn't lost.
        enabled.Advance(0.75f);
        Assert.Equal(0.25f, enabled.Factor, 4);
    }

    /// <summary>
    /// Declares the error this test provokes; without that the fixture would fail the test when
    /// disposed.
    /// </summary>
    [LogsErrors("ScaleTween")]
    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run_in_order()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.5f);
        var t = Attach(f.World.Create("banner"), Scale(duration: 0.5f));
        var order = new List<string>();
        void Second() => order.Add("second");
        t.AddFinished(() => order.Add("first"));
        t.AddFinished(() => throw new InvalidOperationException("boom"));
        t.Finished += _ => order.Add("event");
        t.AddFinished(Second);
        // Each use of the local function makes a new delegate, so removal has to match by equality
        // rather than by reference. Added again, it moves behind the event handler and runs once.
        Assert.True(t.RemoveFinished(Second));
        t.AddFinished(Second);

        t.PlayForward();
        f.Frames(1);
        Assert.Equal(["first", "event", "second"], order);
        Assert.Contains("failed: System.InvalidOperationException: boom", f.Log.Messages(LogLevel.Error).Single());
    }

    [Fact]
    public void Restart_in_either_order_replays_the_delay_and_raises_finished_each_time()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.25f);
        var o = f.World.Create("banner");
        var t = Attach(o, Scale(duration: 0.5f, delay: 0.25f));
        var finished = 0;
        t.Finished += _ => finished++;

        // Resetting after play must not stop the tween. One frame of 0.25 s goes to the delay and
        // two more cover the duration of 0.5 s.
        t.PlayForward();
        t.ResetToBeginning();
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        f.Frames(1);
        Assert.Equal(0f, t.Factor); // still in its delay
        f.Frames(2);
        Assert.Equal((1, false), (finished, t.Enabled));

        t.ResetToBeginning();
        t.PlayForward();
        f.Frames(2);
        // The delay is served again, so the second of these frames is the first to move the tween,
        // to half its length.
        Assert.Equal(new Vector3(0.5f), o.Transform.LocalScale);
        // More frames than the rest of the tween needs, to show that it finishes once and not
        // again while idle.
        f.Frames(5);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Reverse_and_ignoring_game_speed()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.25f);
        f.World.Time.TimeScale = 0f;
        var o = f.World.Create("popup");
        var fade = o.Add<Fade>();
        var t = Attach(o, new AlphaTween { From = 0, To = 1, Duration = 1, IgnoreTimeScale = true, Ease = Ease.EaseIn });
        t.PlayReverse();
        // Played in reverse, the beginning is the To end, hence an alpha of 1.
        t.ResetToBeginning();
        Assert.Equal(1f, fade.Alpha);
        f.Frames(2);
        // After 0.5 s the factor is 0.5, and the ease-in curve 1 - cos(factor × π/2) turns that
        // into about 0.293.
        Assert.Equal(1f - MathF.Cos(0.5f * MathF.PI * 0.5f), fade.Alpha, 4);
        f.Frames(2);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(t.Enabled);
    }

    [Fact]
    public void Handlers_bound_on_a_template_call_the_copy()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.5f);
        var template = new SceneObject("banner");
        var banner = template.Add<Banner>();
        banner.Tween = Attach(template.AddChild("scale"), Scale(duration: 0.5f));
        // The handler's target is the template's banner, so instantiating has to point it at the
        // copied banner, or the finish would be counted on the template.
        banner.Tween.Finished += banner.OnShown;

        var copy = f.World.Instantiate(template).Get<Banner>()!;
        copy.Tween!.PlayForward();
        f.Frames(1);
        Assert.Equal((1, 0), (copy.Finishes, banner.Finishes));
    }
}
