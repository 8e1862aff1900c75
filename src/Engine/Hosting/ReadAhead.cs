using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Work that needs no world, begun on a worker thread before the world exists (while the window opens, which keeps
/// the main thread in the GL driver for a few hundred milliseconds) and taken on the main thread when the result is
/// needed. The contract:
/// <list type="bullet">
/// <item>The work touches no world, window or thread-bound state: files in, plain objects out.</item>
/// <item>What it logs is held, in order, and written to the logger of the code that takes the result, so a fault
/// found early lands in the run's own log as if it had been found at the take.</item>
/// <item>Taking waits for the work when it is not done yet; an exception the work threw is thrown again at the
/// taker, after its log.</item>
/// <item>The result is taken once: a second take is a fault of the caller.</item>
/// </list>
/// </summary>
public sealed class ReadAhead<T>
{
    private readonly CaptureSink _held = new();
    private readonly Task<T> _work;
    private int _taken;

    private ReadAhead(Func<T> work) =>
        _work = Task.Run(() =>
        {
            // The logger flows with the execution context: this sets it for the work alone.
            Logger.Current = new Logger(_held);
            return work();
        });

    public static ReadAhead<T> Start(Func<T> work) => new(work);

    public bool IsDone => _work.IsCompleted;

    public T Take()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0) throw new InvalidOperationException("a read-ahead result is taken once");
        ((IAsyncResult)_work).AsyncWaitHandle.WaitOne();
        foreach (var e in _held.Entries) Log.Write(e.Level, e.Sender, e.Message);
        return _work.GetAwaiter().GetResult();
    }
}
