namespace Tarnwick.Entity;

/// <summary>
/// The battle's plain clock: the scaled frame time of the current frame. A unit's own time (slowed by a pet
/// ultimate) comes from the unit itself; stores and timers without a unit run on this one.
/// </summary>
public interface IBattleClock
{
    float FrameDelta { get; }
}
