using System.Numerics;

namespace Tarnwick.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger; positions are screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What the devices say in one frame, as the backend (or a test) reports it.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = new();

    /// <summary>Pointer position in pixels from the bottom-left.</summary>
    public Vector2 MousePosition { get; set; }
    public bool[] MouseHeld { get; } = new bool[3];
    public HashSet<Key> KeysHeld { get; } = new();
    public float ScrollDelta { get; set; }
}

public interface IInputSource
{
    /// <summary>Fills the frame's state from the devices.</summary>
    void Poll(InputFrame frame);
}
