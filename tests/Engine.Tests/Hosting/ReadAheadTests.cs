/*
 * Checks ReadAhead, which runs work ahead of time and hands over its outcome through Take. Log
 * entries made by the work are held until the take, then passed to the taker's logger before the
 * result or exception. Both tests hold the work at an event, so they control when it can finish.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Hosting;

public class ReadAheadTests
{
    [Fact]
    public void What_the_work_logs_reaches_the_takers_log_in_order_before_its_exception_and_nothing_before_the_take()
    {
        var taker = new CaptureSink();
        var previous = Logger.Current;
        // Logger.Current is shared state, so the finally block must put the previous logger back
        // for other tests.
        Logger.Current = new Logger(taker);
        try
        {
            using var go = new ManualResetEventSlim();
            var ahead = ReadAhead<int>.Start(() =>
            {
                Log.Info("Reader", "first");
                Log.Warning("Reader", "second");
                go.Wait();
                throw new InvalidDataException("the file is not ours");
            });
            go.Set();
            SpinWait.SpinUntil(() => ahead.IsDone, TimeSpan.FromSeconds(10));
            // The work has ended by now, yet its two entries are still held back.
            Assert.Empty(taker.Entries);

            var thrown = Assert.Throws<InvalidDataException>(() => ahead.Take());
            Assert.Equal("the file is not ours", thrown.Message);
            Assert.Equal([(LogLevel.Info, "Reader", "first"), (LogLevel.Warning, "Reader", "second")],
                taker.Entries.Select(e => (e.Level, e.Sender, e.Message)));
            // The outcome can be taken once; a second take is an error of its own, not the work's
            // exception again.
            Assert.Throws<InvalidOperationException>(() => ahead.Take());
        }
        finally { Logger.Current = previous; }
    }

    [Fact]
    public async Task A_take_before_the_work_is_done_waits_for_its_result()
    {
        using var go = new ManualResetEventSlim();
        var ahead = ReadAhead<string>.Start(() =>
        {
            go.Wait();
            return "read";
        });
        // Certain to be false, because the work cannot pass the closed event.
        Assert.False(ahead.IsDone);
        var taking = Task.Run(ahead.Take);
        go.Set();
        Assert.Equal("read", await taking);
    }
}
