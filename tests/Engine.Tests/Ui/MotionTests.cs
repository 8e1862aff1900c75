/*
 * Checks motion over time: tweens that finish and call handlers, and scroll views that spring,
 * coast and centre on a child. The fixture's fixed frame length turns durations into frame counts,
 * so the tween tests run exact numbers of frames, while the scroll tests mostly wait for a
 * condition with a time limit. The scroll tests share a list builder and rely on one rule: the
 * contents move one way and the clip offset moves equally the other way, which keeps the region
 * still on screen.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;

namespace Tarnwick.Engine.Tests.Ui;

public class MotionTests
{
    [Fact]
    public void A_tween_ends_on_its_target_switched_off_before_its_handlers_run_in_order()
    {
        using var f = new UiFixture(frameSeconds: 0.1f);
        var banner = f.MakeWidget<UiRectangle>("banner", f.Root.Windows, 0, 0, 100, 100).Object;
        var scale = banner.Add<UiScaleTween>();
        // Both tweens stay off while they are set up, so that neither starts on default values.
        scale.Enabled = false;
        var alpha = banner.Add<UiAlphaTween>();
        alpha.Enabled = false;
        var order = new List<string>();
        // Records the state at the moment of the call: "False" and "1" show that the tween was
        // already off and on its target when its handler ran.
        scale.AddFinished(t => order.Add($"scale:{t.Enabled}:{banner.Transform.LocalScale.X}"));
        scale.AddFinished(() => order.Add("scale second"));
        alpha.AddFinished(() => order.Add($"alpha:{banner.Get<UiRectangle>()!.Alpha}"));

        scale.From = Vector3.Zero;
        scale.To = Vector3.One;
        scale.Duration = 0.3f;
        alpha.Duration = 0.5f;
        alpha.Delay = 0.2f;
        scale.Enabled = alpha.Enabled = true;
        scale.PlayForward();
        scale.ResetToBeginning();
        alpha.PlayForward();
        alpha.ResetToBeginning();
        Assert.Equal(Vector3.Zero, banner.Transform.LocalScale);   // reset applies the start at once

        // Two frames of 0.1 s out of 0.3 s put the scale at about 0.67, and the third frame
        // finishes it.
        f.Frames(2);
        Assert.Empty(order);
        Assert.InRange(banner.Transform.LocalScale.X, 0.6f, 0.7f);
        f.Frames(1);
        Assert.Equal(["scale:False:1", "scale second"], order);
        // The alpha tween needs 0.2 s of delay and 0.5 s of play, seven frames in all, of which
        // three have run.
        f.Frames(4);
        Assert.Equal(["scale:False:1", "scale second", "alpha:1"], order);
        Assert.False(alpha.Enabled);
    }

    [Fact]
    public void A_finished_handler_can_play_the_tween_back()
    {
        using var f = new UiFixture(frameSeconds: 0.1f);
        var row = f.Make("row", f.Root.Windows);
        var tween = row.Add<UiPositionTween>();
        tween.To = new Vector3(460, 0, 0);
        tween.Duration = 0.2f;
        var finishes = 0;
        tween.AddFinished(() =>
        {
            // The count lets the first finish alone turn the tween round; the second comes when it
            // is back at its start.
            if (++finishes == 1) tween.PlayReverse();
        });
        // Two frames out and two back make four. The other two would reveal a third finish.
        f.Frames(6);
        Assert.Equal(2, finishes);
        Assert.Equal(Vector3.Zero, row.Transform.LocalPosition);
    }

    [Fact]
    public void Window_tweens_play_on_while_the_game_is_paused_and_world_tweens_wait()
    {
        using var f = new UiFixture(frameSeconds: 0.1f);
        // Stops scaled time, so a tween that still moves must be running on unscaled time.
        f.World.Time.TimeScale = 0f;
        var window = f.Make("window", f.Root.Windows).Add<UiPositionTween>();
        window.To = new Vector3(100, 0, 0);
        var world = f.Make("marker", f.Root.Windows).Add<PositionTween>();
        world.To = new Vector3(100, 0, 0);
        UiTween? finished = null;
        window.AddFinished(t => finished = t);

        f.Frames(10);
        Assert.Same(window, finished);
        Assert.Equal(new Vector3(100, 0, 0), window.Transform.LocalPosition);
        // A factor of 0 while still enabled means the world tween is waiting, not finished or
        // switched off.
        Assert.Equal((0f, true), (world.Factor, world.Enabled));
    }

    private static (UiFixture, UiScrollView, UiPanel, UiTable) ScrollList(int rows)
    {
        var f = new UiFixture(frameSeconds: 1f / 60f);
        var view = f.Make("list", f.Root.Windows);
        var panel = view.Add<UiPanel>();
        panel.Clipping = true;
        panel.ClipSize = new Vector2(300, 200);
        var scroll = view.Add<UiScrollView>();
        // The region is 300 by 200 around the view's origin, so (-150, 100) is its top left corner
        // and the first row starts level with its top.
        var table = f.Make("table", view, -150, 100).Add<UiTable>();
        for (var i = 0; i < rows; i++) f.MakeWidget<UiRectangle>($"row{i}", table.Object, 0, 0, 300, 50);
        table.Reposition();
        // The caller owns the fixture and must dispose of it. Tests do so through a second using
        // variable, since a deconstruction can't declare one itself.
        return (f, scroll, panel, table);
    }

    [Fact]
    public void Contents_dragged_past_their_top_spring_back_and_the_clip_region_stays_on_screen()
    {
        var (f, scroll, panel, _) = ScrollList(rows: 10);
        using var _f = f;
        f.Steps.Drag("pull down past the top", new Vector2(0, 0), new Vector2(0, -150), frames: 5)
            .Assert("moved down, clip shifted up", () => scroll.Transform.LocalPosition.Y < -40 && panel.ClipOffset.Y > 40)
            .Assert("region unchanged", () => MathF.Abs(scroll.Transform.LocalPosition.Y + panel.ClipOffset.Y) < 1e-3f)
            .WaitUntil("sprung back", () => !scroll.IsSpringing && MathF.Abs(scroll.Transform.LocalPosition.Y) < 1e-3f, 3f);
        Assert.Equal(Vector2.Zero, panel.ClipOffset);
    }

    [Fact]
    public void A_fast_drag_keeps_moving_after_release_then_stops_within_bounds()
    {
        var (f, scroll, panel, _) = ScrollList(rows: 20);
        using var _f = f;
        f.Steps.Drag("flick up", new Vector2(0, -50), new Vector2(0, 50), frames: 4);
        // Steps have run by the time the call returns, so this is the position right after
        // release, and further movement is coasting.
        var atRelease = scroll.Transform.LocalPosition.Y;
        f.Steps.WaitSeconds("coast", 0.2f)
            .Assert("kept moving", () => scroll.Transform.LocalPosition.Y > atRelease + 20)
            .WaitUntil("came to rest", () => scroll.Velocity == Vector2.Zero && !scroll.IsSpringing, 5f)
            .Assert("no gap at the bottom", () => scroll.ConstraintOffset() == Vector2.Zero);
        _ = panel;
    }

    [Fact]
    public void Contents_shorter_than_the_region_spring_to_its_top()
    {
        // Two rows of 50 don't fill the region's 200, so there is nothing to scroll and the list
        // has to return to the top, not rest where it was pushed.
        var (f, scroll, _, _) = ScrollList(rows: 2);
        using var _f = f;
        f.Steps.Drag("push up", new Vector2(0, 0), new Vector2(0, 60))
            .WaitUntil("back at the top", () => !scroll.IsSpringing && MathF.Abs(scroll.Transform.LocalPosition.Y) < 1e-3f, 3f);
    }

    [Fact]
    public void Centring_on_a_child_springs_it_to_the_middle_then_reports_once()
    {
        var (f, scroll, panel, table) = ScrollList(rows: 10);
        using var _f = f;
        var center = table.Object.Add<UiCenterOnChild>();
        var finished = new List<SceneObject>();
        center.AddFinished(o => finished.Add(o));
        // The seventh of ten rows has enough rows on both sides to reach the middle without the
        // list running past an end.
        var target = table.Object.Children[6];

        center.CenterOn(target);
        // Ten more frames run after the first report, so a second one would show up in the list.
        f.Steps.WaitUntil("finished", () => finished.Count > 0, 5f).WaitFrames("settle", 10);

        Assert.Equal([target], finished);
        var rect = f.Root.UiRectOf(target)!.Value;
        Assert.Equal(0f, rect.Y + rect.Height / 2, 2);                 // at the middle of the region (the view's origin)
        Assert.Equal(-scroll.Transform.LocalPosition.Y, panel.ClipOffset.Y, 3);
    }
}
