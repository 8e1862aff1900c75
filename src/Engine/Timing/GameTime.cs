namespace Tarnwick.Engine.Timing;

/// <summary>
/// Frame time of one world. The host feeds it the real length of each frame; everything else follows.
/// TimeScale is the game speed (the game uses 0, 0.33 and 1).
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since the world started, up to the start of this frame's work.</summary>
    public double GameTimeSinceStart { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTimeSinceStart { get; private set; }

    public float Now => (float)GameTimeSinceStart;
    public float RealNow => (float)RealTimeSinceStart;

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        RealTimeSinceStart += unscaledDelta;
        GameTimeSinceStart += DeltaTime;
    }
}
