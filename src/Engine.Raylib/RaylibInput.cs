/*
 * Copies the current state of the mouse and keyboard into the frame that Poll is given. It reports
 * what is down now, not presses or releases, and looks only at keys paired in a table built once
 * at type initialisation.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>The mouse as the first finger (picture pixels from the bottom-left) and the keys the game reads.</summary>
internal sealed class RaylibInput(FrameTarget target) : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    public void Poll(InputFrame frame)
    {
        frame.MousePosition = target.Mouse();
        frame.MouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        // Held keys are only added here, never removed, so a released key drops out only if the
        // caller hands over an emptied set.
        foreach (var (key, rk) in Keys)
            if (Raylib.IsKeyDown(rk)) frame.KeysHeld.Add(key);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // Adding i to both enums pairs the keys only while each lists its run consecutively and in
        // the same order; i = 25 must land on Z in both. The digit and function key loops rest on
        // the same rule.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
