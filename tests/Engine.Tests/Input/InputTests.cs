/*
 * Checks how the world's input turns the raw state of a scripted source into touches and into
 * presses and releases. The tests set what is held on the source, run one frame, then read
 * World.Input; the edges come from comparing one frame with the one before, so each step needs its
 * own frame.
 */
using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void The_mouse_is_one_touch_through_began_moved_and_ended()
    {
        using var f = new HeadlessFixture();
        var script = f.Backend.ScriptedInput;
        var input = f.World.Input;
        var phases = new List<(TouchPhase, Vector2, int)>();
        // Two identical presses give Began then Stationary, a move of 5 gives Moved, and letting
        // go gives Ended at the last position.
        var steps = new (bool down, Vector2 at)[] { (true, new(10, 20)), (true, new(10, 20)), (true, new(15, 20)), (false, new(15, 20)) };
        foreach (var (down, at) in steps)
        {
            script.MouseHeld[0] = down;
            script.MousePosition = at;
            f.Frames(1);
            var t = Assert.Single(input.Touches);
            // The list and the count differ on purpose: in the frame of the lift the touch is
            // still listed as Ended, but TouchCount is already 0.
            phases.Add((t.Phase, t.Position, input.TouchCount));
        }
        Assert.Equal([(TouchPhase.Began, new Vector2(10, 20), 1), (TouchPhase.Stationary, new Vector2(10, 20), 1),
            (TouchPhase.Moved, new Vector2(15, 20), 1), (TouchPhase.Ended, new Vector2(15, 20), 0)], phases);
        // An ended touch is listed for one frame only.
        f.Frames(1);
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void Fingers_the_source_reports_are_the_touches_and_the_mouse_then_makes_none()
    {
        using var f = new HeadlessFixture();
        var script = f.Backend.ScriptedInput;
        // The mouse stays held throughout. It makes no touch while the source reports fingers, and
        // becomes finger 0 once they are cleared.
        script.MouseHeld[0] = true;
        script.Touches.AddRange([new Touch(4, new(1, 1), default, TouchPhase.Began), new Touch(7, new(5, 1), default, TouchPhase.Stationary),
            new Touch(9, new(9, 1), default, TouchPhase.Ended)]);
        f.Frames(1);
        Assert.Equal([4, 7, 9], f.World.Input.Touches.Select(t => t.FingerId));
        Assert.Equal(2, f.World.Input.TouchCount); // a finger just lifted is no longer on the screen
        script.Touches.Clear();
        f.Frames(1);
        Assert.Equal([0], f.World.Input.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void Keys_and_buttons_report_down_held_and_released_for_one_frame_each()
    {
        using var f = new HeadlessFixture();
        var script = f.Backend.ScriptedInput;
        var input = f.World.Input;
        var seen = new List<string>();
        // Two frames held and two released cover each edge and the frame after it, proving that
        // down and up last a single frame.
        foreach (var held in new[] { true, true, false, false })
        {
            if (held) script.KeysHeld.Add(Key.Escape); else script.KeysHeld.Remove(Key.Escape);
            script.MouseHeld[1] = held;
            f.Frames(1);
            // Reads down, held and back for Escape, then down, held and up for button 1. Back
            // comes with the release of Escape, not with its press.
            seen.Add($"{input.GetKeyDown(Key.Escape)}{input.GetKey(Key.Escape)}{input.BackPressed}"
                + $"/{input.GetMouseButtonDown(1)}{input.GetMouseButton(1)}{input.GetMouseButtonUp(1)}");
        }
        Assert.Equal(["TrueTrueFalse/TrueTrueFalse", "FalseTrueFalse/FalseTrueFalse", "FalseFalseTrue/FalseFalseTrue",
            "FalseFalseFalse/FalseFalseFalse"], seen);
    }

    [Fact]
    public void Disabled_input_reads_as_nothing_pressed()
    {
        using var f = new HeadlessFixture();
        f.Backend.ScriptedInput.KeysHeld.Add(Key.Space);
        // Set before the frame runs, while the source still reports the key as held.
        f.World.Input.Enabled = false;
        f.Frames(1);
        Assert.False(f.World.Input.GetKey(Key.Space));
    }
}
