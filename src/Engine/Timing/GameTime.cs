using Tarnwick.Engine.Scene;
namespace Tarnwick.Engine.Timing;

/// <summary>
/// The game clock of one world, under real time (see <see cref="Clock"/>). The host feeds it the real length of each
/// frame; everything else follows. TimeScale is the game speed (the game uses 0, 0.33 and 1).
/// </summary>
[SharedAsset]
public sealed class GameTime : Clock
{
    public GameTime() : base(new RealTime()) { }

    /// <summary>Real time: the host's frame lengths, never scaled or paused.</summary>
    public Clock Real => Parent!;

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime => Real.DeltaTime;

    public float TimeScale
    {
        get => Scale;
        set => Scale = value;
    }

    /// <summary>Scaled seconds since the world started, up to the start of this frame's work.</summary>
    public double GameTimeSinceStart => Time;

    /// <summary>Real seconds since the world started.</summary>
    public double RealTimeSinceStart => Real.Time;

    public float RealNow => (float)RealTimeSinceStart;

    internal void Advance(float unscaledDelta) => AdvanceReal(unscaledDelta);

    private sealed class RealTime : Clock;
}
