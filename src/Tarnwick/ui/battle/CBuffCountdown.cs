namespace Tarnwick.Framework;

/// <summary>
/// A buff icon's countdown over the item's length: seconds left read whole (a 10-second buff reads 10 first, 9
/// after the first frame). It is "running with time" once its first frame has passed, so a pick-up of the same
/// kind in that frame makes a second icon, a later one restarts this.
/// </summary>
public sealed class CBuffCountdown
{
    public float MaxTime { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsRunning { get; private set; }

    public bool IsRunningWithTime => IsRunning && Elapsed > 0f;

    public int SecondsLeft => (int)(MaxTime - Elapsed);

    public void Start(float fMaxTime)
    {
        MaxTime = fMaxTime;
        Elapsed = 0f;
        IsRunning = true;
    }

    /// <summary>True in the frame the time runs out.</summary>
    public bool Advance(float fDeltaTime)
    {
        if (!IsRunning) return false;
        Elapsed += fDeltaTime;
        if (Elapsed < MaxTime) return false;
        IsRunning = false;
        Elapsed = 0f;
        return true;
    }
}
