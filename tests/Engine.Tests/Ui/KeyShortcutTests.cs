/*
 * Checks that a key clicks the button carrying its UiKeyShortcut, and when scopes, hiding or
 * disabling stop it. Shortcuts act when UiKeyShortcuts.Dispatch is called for a window, so the
 * tests run a frame to update the input and then dispatch by hand. The nested Window class pairs a
 * root object with click counts by button name, and Press plays a whole key stroke against one
 * root.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class KeyShortcutTests
{
    private sealed class Window
    {
        public required SceneObject Root;
        public readonly Dictionary<string, int> Clicks = new();

        public UiButton Add(UiFixture f, string name, Key key, SceneObject? parent = null)
        {
            // Without a parent the button goes straight under the window's root; the scope test
            // passes its popup instead.
            var button = f.Button(name, parent ?? Root, 0, 0);
            button.Object.Add<UiKeyShortcut>().Key = key;
            // The entry is made at once, so a button that was never clicked reads as 0 and doesn't
            // throw for a missing key. Names must differ within a window, as two equal ones would
            // share a count.
            Clicks[name] = 0;
            button.AddClick(() => Clicks[name]++);
            return button;
        }
    }

    private static Window MakeWindow(UiFixture f, string name) => new() { Root = f.Make(name, f.Root.Windows) };

    /// <summary>Holds the key for one frame, releases it the next, and dispatches to the window each frame.</summary>
    private static void Press(UiFixture f, Key key, SceneObject window)
    {
        var input = f.Headless.Backend.ScriptedInput;
        input.KeysHeld.Add(key);
        f.Frames(1);
        UiKeyShortcuts.Dispatch(window, f.World.Input);
        input.KeysHeld.Remove(key);
        // The frame without the key ends the stroke. Without it the key would still be held when
        // Press is next called, and a second stroke of the same key would not count as new.
        f.Frames(1);
        UiKeyShortcuts.Dispatch(window, f.World.Input);
    }

    [Fact]
    public void A_key_clicks_its_button_once_and_only_in_the_window_it_is_dispatched_to()
    {
        using var f = new UiFixture();
        var battle = MakeWindow(f, "battle");
        battle.Add(f, "dash", Key.Space);
        battle.Add(f, "hunter1", Key.Alpha1);
        var other = MakeWindow(f, "other");
        other.Add(f, "otherDash", Key.Space);

        Press(f, Key.Space, battle.Root);
        Press(f, Key.Alpha1, battle.Root);

        Assert.Equal(1, battle.Clicks["dash"]);
        Assert.Equal(1, battle.Clicks["hunter1"]);
        Assert.Equal(0, other.Clicks["otherDash"]);
    }

    [Fact]
    public void A_shown_scope_inside_the_window_takes_the_keys_until_it_hides()
    {
        using var f = new UiFixture();
        var battle = MakeWindow(f, "battle");
        battle.Add(f, "hunter1", Key.Alpha1);
        var popup = f.Make("popup", battle.Root);
        popup.Add<UiKeyScope>();
        // Both buttons use the same key, so the counts show which one the scope lets through: (0,
        // 1) while the popup is shown, then (1, 1) once it is hidden.
        battle.Add(f, "card1", Key.Alpha1, popup);

        Press(f, Key.Alpha1, battle.Root);
        Assert.Equal((0, 1), (battle.Clicks["hunter1"], battle.Clicks["card1"]));

        popup.SetActive(false);
        Press(f, Key.Alpha1, battle.Root);
        Assert.Equal((1, 1), (battle.Clicks["hunter1"], battle.Clicks["card1"]));
    }

    [Fact]
    public void Hidden_or_disabled_buttons_and_hidden_windows_take_no_key()
    {
        using var f = new UiFixture();
        var battle = MakeWindow(f, "battle");
        var hidden = battle.Add(f, "hidden", Key.Q);
        hidden.Object.SetActive(false);
        battle.Add(f, "disabled", Key.Alpha2).Interactable = false;
        battle.Add(f, "live", Key.Alpha3);

        Press(f, Key.Q, battle.Root);
        Press(f, Key.Alpha2, battle.Root);
        // The third button is shown and enabled, so its count of 0 can come from the hidden window
        // alone.
        battle.Root.SetActive(false);
        Press(f, Key.Alpha3, battle.Root);

        Assert.All(battle.Clicks.Values, n => Assert.Equal(0, n));
    }

    [Theory]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.Alpha1, "1")]
    [InlineData(Key.Alpha4, "4")]
    [InlineData(Key.Q, "Q")]
    public void The_button_shows_a_hint_of_its_key(Key key, string expected)
    {
        using var f = new UiFixture();
        var window = MakeWindow(f, "battle");
        var button = window.Add(f, "b", key);
        f.Frames(1);
        // A missing hint object or label gives null here, which fails the comparison and doesn't
        // throw.
        var hint = button.Object.FindChild(UiKeyShortcut.HintName)?.Get<UiLabel>();
        Assert.Equal(expected, hint?.Text);
    }

    [Fact]
    public void Dispatching_on_a_frame_without_a_press_allocates_nothing()
    {
        using var f = new UiFixture();
        var battle = MakeWindow(f, "battle");
        for (var i = 0; i < 4; i++) battle.Add(f, "hunter" + i, Key.Alpha1 + i);
        var popup = f.Make("popup", battle.Root);
        popup.Add<UiKeyScope>();
        popup.SetActive(false);
        f.Frames(1);
        // One call before measuring takes any first-time allocations, such as lists made on first
        // use, out of the count.
        UiKeyShortcuts.Dispatch(battle.Root, f.World.Input);
        // The counter covers the current thread, so tests running on other threads don't disturb
        // it. A hundred calls follow, and a single allocation in any of them fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) UiKeyShortcuts.Dispatch(battle.Root, f.World.Input);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
