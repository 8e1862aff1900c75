using Tarnwick.Entity;

namespace Tarnwick.TestSupport;

/// <summary>A battle clock whose frame time a test or benchmark sets.</summary>
public sealed class CFixedClock : IBattleClock
{
    public float FrameDelta { get; set; } = 0.1f;
}
