using System.Buffers;
using MessagePack;

namespace Tarnwick.Player;

/// <summary>
/// Saves without stalling the frame. The game thread only encodes, into a buffer it reuses; one writer thread
/// writes the newest encoded record, so saves that arrive while it writes fold into its next write. Each write is
/// the account file's crash-safe replacement, so a kill at any moment still leaves the old record or the new one.
/// Three buffers rotate under the lock (encoding, waiting, being written) and no record bytes are copied.
/// The writer logs nothing (the log belongs to the game thread): results come back through <see cref="TakeResult"/>.
/// The thread stays for a while after a write, so a burst of saves never pays for starting it, and ends when idle;
/// while it lives, a closing process waits for the last write, for a bounded time.
/// </summary>
public sealed class CSaveWriter(CAccountFile file)
{
    private const int StartCapacity = 256 * 1024;
    private const int IdleMilliseconds = 10_000;

    private readonly object m_lock = new();
    private ArrayBufferWriter<byte> m_encoding = new(StartCapacity);
    private ArrayBufferWriter<byte> m_waiting = new(StartCapacity);
    private ArrayBufferWriter<byte> m_writing = new(StartCapacity);
    private bool m_bWaiting;
    private bool m_bWriting;
    private Thread? m_pThread;
    private CSaveResult m_lastResult = CSaveResult.Ok;
    private int m_nWritten;
    private int m_nTaken;

    public CAccountFile File => file;

    /// <summary>Encodes the account on the calling thread and hands it to the writer; fails only when it cannot be encoded or placed.</summary>
    public CSaveResult Queue(CAccountData account)
    {
        var ready = file.Prepare();
        if (!ready.Saved) return ready;
        m_encoding.ResetWrittenCount();
        try { CSaveCodec.Serialize(m_encoding, account); }
        catch (MessagePackSerializationException e) { return CSaveResult.Failure($"the record could not be encoded: {e.Message}"); }
        lock (m_lock)
        {
            (m_encoding, m_waiting) = (m_waiting, m_encoding);
            m_bWaiting = true;
            if (m_pThread is null)
            {
                m_pThread = new Thread(Run) { IsBackground = true, Name = "save writer" };
                AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
                m_pThread.Start();
            }
            else Monitor.PulseAll(m_lock);
        }
        return CSaveResult.Ok;
    }

    /// <summary>A record is queued or being written.</summary>
    public bool IsBusy
    {
        get { lock (m_lock) return m_bWaiting || m_bWriting; }
    }

    /// <summary>How long a closing process waits for a write in progress: a stuck disk must not keep it open.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(5);

    /// <summary>Waits until every queued record is on disk; the result of the last write (Ok when none was queued).</summary>
    public CSaveResult Flush()
    {
        TryFlush(Timeout.InfiniteTimeSpan, out var result);
        return result;
    }

    /// <summary>
    /// Waits at most <paramref name="limit"/> for every queued record to be on disk: true with the last write's
    /// result when they all are, false (and a failure) when the wait ran out first.
    /// </summary>
    public bool TryFlush(TimeSpan limit, out CSaveResult result)
    {
        // A bound on a blocking wait for the writer's thread: real elapsed time, since no game clock moves while it waits.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var bounded = limit != Timeout.InfiniteTimeSpan;
        lock (m_lock)
        {
            while (m_bWaiting || m_bWriting)
            {
                var left = bounded ? (long)(limit - System.Diagnostics.Stopwatch.GetElapsedTime(started)).TotalMilliseconds : long.MaxValue;
                if (left <= 0)
                {
                    result = CSaveResult.Failure(FormattableString.Invariant($"the save was still being written after {limit.TotalSeconds:0.#} seconds"));
                    return false;
                }
                Monitor.Wait(m_lock, bounded ? (int)Math.Min(left, int.MaxValue) : Timeout.Infinite);
            }
            result = m_lastResult;
            return true;
        }
    }

    /// <summary>The result of the newest finished write, once: false when none finished since the last call.</summary>
    public bool TakeResult(out CSaveResult result)
    {
        if (Volatile.Read(ref m_nWritten) == m_nTaken)
        {
            result = CSaveResult.Ok;
            return false;
        }
        lock (m_lock)
        {
            m_nTaken = m_nWritten;
            result = m_lastResult;
            return true;
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => TryFlush(ExitWait, out _);

    private void Run()
    {
        while (true)
        {
            ArrayBufferWriter<byte> job;
            lock (m_lock)
            {
                if (!m_bWaiting)
                {
                    m_bWriting = false;
                    Monitor.PulseAll(m_lock);
                    if (!m_bWaiting) Monitor.Wait(m_lock, IdleMilliseconds);
                }
                if (!m_bWaiting)
                {
                    m_pThread = null;
                    AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
                    return;
                }
                (m_waiting, m_writing) = (m_writing, m_waiting);
                m_bWaiting = false;
                m_bWriting = true;
                job = m_writing;
            }
            CSaveResult result;
            // Nothing may end this thread early: a write that throws anything is a failed save the player hears of.
            try { result = file.Write(job.WrittenSpan); }
            catch (Exception e) { result = CSaveResult.Failure(e.GetType().Name + ": " + e.Message); }
            lock (m_lock)
            {
                m_lastResult = result;
                m_nWritten++;
                Monitor.PulseAll(m_lock);
            }
        }
    }
}
