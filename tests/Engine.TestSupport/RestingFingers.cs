using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Testing;

/// <summary>Fingers resting on the screen, as a touch screen reports them, for multi-touch rules outside a tap.</summary>
public static class RestingFingers
{
    /// <summary>Holds this many fingers still on the screen from the next frame on (none lifts them all).</summary>
    public static void Rest(this ScriptedInput input, int count)
    {
        input.Touches.Clear();
        for (var i = 0; i < count; i++) input.Touches.Add(new Touch(i, new Vector2(900 + 50 * i, 600), Vector2.Zero, TouchPhase.Stationary));
    }
}
