namespace Tarnwick.Engine.Scene;

/// <summary>
/// The log of one behaviour's failing hooks. The first failure of a hook is logged whole, with its stack; after
/// that its failures are only counted, and one line at most every <see cref="SummarySeconds"/> of real time tells
/// how many more there were and the last error, so a hook that throws every frame neither floods the log nor
/// pays for formatting each exception. Made on the behaviour's first failure; healthy behaviours carry none.
/// </summary>
internal sealed class HookFaults
{
    internal const double SummarySeconds = 10;

    private readonly int[] _since = new int[World.HookCount];
    private readonly double[] _loggedAt = new double[World.HookCount];
    private readonly bool[] _failed = new bool[World.HookCount];

    public static void Report(Behaviour b, World.Hook hook, Exception e, double realNow, string outcome = "")
    {
        var faults = b.Faults ??= new HookFaults();
        var i = (int)hook;
        if (!faults._failed[i])
        {
            faults._failed[i] = true;
            faults._loggedAt[i] = realNow;
            Logging.Log.Error(b, $"On{hook} failed{outcome}: {e}");
            return;
        }
        faults._since[i]++;
        if (realNow - faults._loggedAt[i] < SummarySeconds) return;
        Logging.Log.Error(b, $"On{hook} failed {faults._since[i]} more times; the last: {e.GetType().Name}: {e.Message}");
        faults._since[i] = 0;
        faults._loggedAt[i] = realNow;
    }
}
