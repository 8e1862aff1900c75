namespace Tarnwick.Engine.Platform;

/// <summary>
/// The device's date and time of day: the one place the engine and the game read it. A window run reads the
/// system clock; a headless run reads a fixed start moved on by the backend's frame clock, so two headless runs
/// of the same frames see the same times and write the same logs, save files and random seeds.
/// </summary>
public sealed class PlatformClock
{
    /// <summary>Where every headless run's day starts: a plain working Monday, noon local time.</summary>
    public static readonly DateTime HeadlessStart = new(2025, 1, 6, 12, 0, 0, DateTimeKind.Local);

    private readonly Func<DateTime> _now;

    private PlatformClock(Func<DateTime> now) => _now = now;

#pragma warning disable RS0030 // The one reading of the system clock: everything else asks a PlatformClock.
    public static PlatformClock System { get; } = new(() => DateTime.Now);
#pragma warning restore RS0030

    /// <summary>A clock at <paramref name="start"/> plus the seconds another clock has counted.</summary>
    public static PlatformClock Fixed(DateTime start, Func<double> elapsedSeconds) => new(() => start.AddSeconds(elapsedSeconds()));

    /// <summary>Local date and time.</summary>
    public DateTime Now => _now();
}
