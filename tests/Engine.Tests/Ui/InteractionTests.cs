/*
 * Checks how presses, taps, drags and hovering reach widgets: which object is picked, when a click
 * counts and how a button shows its state. Each test builds its own UiFixture, places widgets in
 * UI coordinates and then either runs scripted steps or sets the scripted input by hand. Input set
 * by hand needs a frame to run before its effect is checked, whereas Pick is asked directly.
 * Handlers mostly count their calls, so a missing click and a doubled one both fail.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class InteractionTests
{
    [Fact]
    public void A_button_clicks_with_one_finger_and_ignores_a_press_made_with_two()
    {
        using var f = new UiFixture();
        var button = f.Button("ok", f.Root.Windows, 0, 0);
        var clicked = new List<SceneObject>();
        button.AddClick(o => clicked.Add(o));
        var plain = 0;
        button.AddClick(() => plain++);
        // Starts at -1 so that a handler that never ran can't pass for one that saw no touches.
        var seenCount = -1;
        button.AddClick(() => seenCount = UiRoot.TouchCount);

        // The counts are checked between the two taps, so the final count of one can come from the
        // one-finger tap alone.
        f.Steps.Tap("two fingers", () => button.Object, touches: 2)
            .Assert("no handler ran", () => plain == 0 && clicked.Count == 0)
            .Tap("one finger", () => button.Object)
            .Assert("every handler ran once, in order", () => plain == 1 && clicked.Count == 1);
        Assert.Same(button.Object, clicked[0]);
        Assert.Equal(1, seenCount);
    }

    [Fact]
    public void No_way_of_clicking_a_button_runs_its_handlers_while_two_fingers_are_on_the_screen()
    {
        using var f = new UiFixture();
        var button = f.Button("ok", f.Root.Windows, 0, 0);
        var clicks = 0;
        button.AddClick(() => clicks++);
        // The delegate is taken before any finger rests on the screen. The same one is refused and
        // later accepted, so the touch count has to be read at each call and not when the delegate
        // is made.
        var tap = button.FirstClickAsTap()!;

        f.Headless.Backend.ScriptedInput.Rest(2);
        f.Frames(1);
        button.Click();
        tap();
        Assert.Equal(0, clicks);

        f.Headless.Backend.ScriptedInput.Rest(0);
        f.Frames(1);
        button.Click();
        tap();
        // One click comes from Click and one from the tap delegate; the two refused calls were
        // dropped, not saved up for later.
        Assert.Equal(2, clicks);
    }

    /// <summary>A pointer handler of a game's own, as a picture that takes taps at a point.</summary>
    private sealed class TapCounter : Behaviour, IUiPointerHandler
    {
        /// <summary>
        /// Presses, releases and clicks are counted apart, so a test can tell a press that was
        /// delivered without a click from one that never arrived.
        /// </summary>
        public int Downs, Ups, Clicks;
        public void OnPointerDown(UiPointerEvent e) => Downs++;
        public void OnPointerUp(UiPointerEvent e) => Ups++;
        public void OnPointerClick(UiPointerEvent e) => Clicks++;
    }

    [Fact]
    public void A_press_made_with_two_fingers_clicks_no_handler_of_any_kind_though_it_is_pressed_and_released()
    {
        using var f = new UiFixture();
        // Neither target is a UiButton, so the two-finger rule is shown to hold for pointer
        // handlers in general and not just for a button's click list.
        var own = f.MakeWidget<UiRectangle>("own", f.Root.Windows, -150, 0, 100, 40).Object.Add<TapCounter>();
        var toggle = f.MakeWidget<UiRectangle>("toggle", f.Root.Windows, 150, 0, 100, 40).Object.Add<UiToggle>();

        f.Steps.Tap("two fingers on the own handler", () => own.Object, touches: 2)
            .Tap("two fingers on the toggle", () => toggle.Object, touches: 2)
            .Assert("pressed and released, not clicked", () => (own.Downs, own.Ups, own.Clicks, toggle.Value) == (1, 1, 0, false))
            .Tap("one finger on the own handler", () => own.Object)
            .Tap("one finger on the toggle", () => toggle.Object)
            .Assert("both clicked", () => own.Clicks == 1 && toggle.Value);
    }

    [Fact]
    public void The_first_handler_runs_alone_as_a_tap_would_and_not_while_the_button_takes_no_clicks()
    {
        using var f = new UiFixture();
        var button = f.Button("ok", f.Root.Windows, 0, 0, 120, 48);
        // With no handler added there is nothing to run, so the result is null and callers have to
        // check for it.
        Assert.Null(button.FirstClickAsTap());
        var seen = new List<string>();
        button.AddClick(o => seen.Add("first:" + o.Name));
        button.AddClick(() => seen.Add("second"));
        var tap = button.FirstClickAsTap()!;

        tap();
        Assert.Equal(["first:ok"], seen);
        // The delegate made earlier obeys the button's present state: once Interactable is false
        // it does nothing.
        button.Interactable = false;
        tap();
        Assert.Single(seen);
        button.Interactable = true;
        // A caller may hold the delegate longer than the button lives. After the destruction and
        // one frame, calling it must neither throw nor run the handler.
        f.World.Destroy(button.Object);
        f.Frames(1);
        tap();
        Assert.Single(seen);
        Assert.Equal(new Vector2(120, 48), f.Button("other", f.Root.Windows, 0, 0, 120, 48).TapAreaSize);
    }

    [Fact]
    public void A_press_that_leaves_the_button_or_turns_into_a_drag_does_not_click()
    {
        using var f = new UiFixture();
        var button = f.Button("ok", f.Root.Windows, 0, 0, 100, 40);
        var clicks = 0;
        button.AddClick(() => clicks++);

        // The button covers x -50 to 50, so x 300 is far outside it. The second drag is about 3.6
        // units long and ends inside, which still counts as a click.
        f.Steps.Drag("press and slide off", new Vector2(0, 0), new Vector2(300, 0))
            .Assert("no click", () => clicks == 0)
            .Drag("wiggle inside", new Vector2(0, 0), new Vector2(3, 2))
            .Assert("a small wiggle still clicks", () => clicks == 1);
    }

    [Fact]
    public void Handlers_bound_on_a_template_call_the_copy()
    {
        using var f = new UiFixture();
        var template = new SceneObject("window");
        var counter = template.Add<ClickCounter>();
        var bg = template.Add<UiRectangle>();
        bg.Width = bg.Height = 100;
        // The handler is bound to the template's own counter. Instantiating has to point it at the
        // copy's counter, or a tap on the copy would count on the template.
        template.Add<UiButton>().AddClick(counter.Count);

        var copy = f.World.Instantiate(template, f.Root.Windows);
        f.Steps.Tap("tap the copy", () => copy);

        Assert.Equal(1, copy.Get<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void Picking_goes_topmost_first_and_does_not_reach_through_a_clip_region()
    {
        using var f = new UiFixture();
        // The top button covers -100 to 100 and the lower one -200 to 200 on both axes, so (0, 0)
        // lies in both and (150, 150) in the lower one alone.
        var top = f.Button("top", f.Root.TopWindows, 0, 0, 200, 200);
        var below = f.Button("below", f.Root.Windows, 0, 0, 400, 400);   // created later, still under the top root

        var list = f.Make("list", f.Root.Windows, 400, 0);
        var panel = list.Add<UiPanel>();
        panel.Clipping = true;
        // The region is centred on the list at (400, 0) and covers y -50 to 50. The second button
        // covers y -135 to -105, so no part of it can be picked.
        panel.ClipSize = new Vector2(100, 100);
        var inside = f.Button("inside", list, 0, 0, 80, 30);
        var outside = f.Button("outside", list, 0, -120, 80, 30);

        Assert.Same(top.Object, f.Root.Pick(new Vector2(0, 0)));
        Assert.Same(below.Object, f.Root.Pick(new Vector2(150, 150)));
        Assert.Same(inside.Object, f.Root.Pick(new Vector2(400, 0)));
        Assert.Null(f.Root.Pick(new Vector2(400, -120)));          // drawn there, but clipped away
        Assert.Null(f.Root.Pick(new Vector2(-600, 300)));

        // Ground taps ask whether the pointer is over a window.
        f.Headless.Backend.ScriptedInput.MousePosition = f.Root.Camera.UiToPointer(new Vector2(400, -120));
        f.Frames(1);
        Assert.False(f.Root.IsPointerOverUi());
        f.Headless.Backend.ScriptedInput.MousePosition = f.Root.Camera.UiToPointer(new Vector2(400, 0));
        f.Frames(1);
        Assert.True(UiRoot.IsPointerOverAnyUi());
        _ = outside;
    }

    [Fact]
    public void A_tap_on_a_covered_object_fails_naming_what_covers_it()
    {
        using var f = new UiFixture();
        var under = f.Button("under", f.Root.Windows, 0, 0);
        var blocker = f.MakeWidget<UiRectangle>("dim", f.Root.TopWindows, 0, 0, 1280, 720);
        // The rectangle has no handler of its own; this flag is what makes it stop a pointer meant
        // for the button beneath.
        blocker.BlocksPointer = true;
        var clicks = 0;
        under.AddClick(() => clicks++);

        // The empty "open" step passes first, so the message has to call the failing one step 2
        // and list "open" among the passed.
        var e = Assert.Throws<SceneStepFailedException>(() => f.Steps.Do("open", () => { }).Tap("press the covered button", () => under.Object));
        Assert.Contains("step 2 'press the covered button' failed: 'under' is covered by 'dim'", e.Message);
        Assert.Contains("steps passed: open", e.Message);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_and_hover_tint_the_buttons_widget()
    {
        using var f = new UiFixture();
        var button = f.Button("b", f.Root.Windows, 0, 0);
        var bg = button.Object.Get<UiRectangle>()!;
        var input = f.Headless.Backend.ScriptedInput;
        // The pointer is moved over the button with nothing held, so the first frame shows the
        // hover tint; holding button 0 then turns it into the pressed tint.
        input.MousePosition = f.Root.Camera.UiToPointer(Vector2.Zero);
        f.Frames(1);
        Assert.Equal(button.HoverColor, bg.StateTint);
        input.MouseHeld[0] = true;
        f.Frames(1);
        Assert.Equal(button.PressedColor, bg.StateTint);
        input.MouseHeld[0] = false;
        input.MousePosition = f.Root.Camera.UiToPointer(new Vector2(600, 300));
        f.Frames(2);
        Assert.Equal(Math.Color.White, bg.StateTint);
        // No frame runs between this and the check, so the disabled tint has to be applied by the
        // setter itself.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, bg.StateTint);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_stays_within_0_and_1()
    {
        using var f = new UiFixture();
        // The slider covers x -200 to 200. Ending at x 500 would give 1.75 and is held at 1, while
        // ending at -100 gives (-100 + 200) / 400 = 0.25.
        var slider = f.MakeWidget<UiRectangle>("slider", f.Root.Windows, 0, 0, 400, 30).Object.Add<UiSlider>();
        slider.Foreground = f.MakeWidget<UiRectangle>("fg", slider.Object, 0, 0, 400, 30);
        slider.Value = 0.5f;

        f.Steps.Drag("drag right past the end", new Vector2(0, 0), new Vector2(500, 0))
            .Assert("full", () => slider.Value == 1f)
            .Drag("drag to a quarter", new Vector2(100, 0), new Vector2(-100, 0))
            .Assert("a quarter", () => MathF.Abs(slider.Value - 0.25f) < 1e-3f, () => slider.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
