/*
 * Checks that the log sinks outlive a full disk: failed writes are swallowed and counted in
 * Dropped, and one warning line reports the count once writes succeed again. FullDisk plays the
 * device: a test flips its Full flag between writes and reads Text to see what got through. The
 * other tests compare output exactly, measure allocation, and dispose or write against a disk that
 * stays full, including the Linux device /dev/full.
 */
using System.Text;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Platform;

public sealed class FileSinkTests
{
    /// <summary>A disk that fills up and frees again: every write and the final dispose throw while it is full.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public bool Full;

        /// <summary>
        /// Overridden beside the array overload so that the failure does not depend on which of the
        /// two the sink calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer);
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Flush()
        {
            if (Full) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (Full) throw new IOException("No space left on device");
            base.Dispose(disposing);
        }

        /// <summary>
        /// GetBuffer returns the whole backing array, so Length cuts off the unused tail, which
        /// would decode as NUL characters.
        /// </summary>
        public string Text => Encoding.UTF8.GetString(GetBuffer(), 0, (int)Length);
    }

    private static LogEntry Entry(string message) => new(LogLevel.Info, "Test", message, 1.5);

    [Fact]
    public void Lines_lost_to_a_full_disk_are_counted_in_the_next_line_written()
    {
        var disk = new FullDisk();
        var sink = new FileSink(disk);
        sink.Write(Entry("before"));
        disk.Full = true;
        sink.Write(Entry("lost one"));
        sink.Write(Entry("lost two"));
        Assert.Equal(2, sink.Dropped);
        disk.Full = false;
        // The first write to succeed puts the warning ahead of its own line and brings Dropped
        // from 2 back to 0.
        sink.Write(Entry("after"));

        Assert.Equal(0, sink.Dropped);
        Assert.Equal(
            ["     1.500 [Info] Test : before",
             "     1.500 [Warning] FileSink : 2 log line(s) could not be written and were dropped",
             "     1.500 [Info] Test : after"],
            disk.Text.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Long_and_accented_lines_come_out_whole_and_steady_lines_allocate_nothing()
    {
        // One megabyte up front keeps the stream from growing inside the measured loop, where a
        // larger buffer would count as an allocation.
        var disk = new MemoryStream(1 << 20);
        var sink = new FileSink(disk);
        var longer = new string('x', 700) + " Élan 勇者";
        sink.Write(Entry(longer));
        // These two writes also warm the sink up, so one-time allocations fall before the
        // measurement starts.
        sink.Write(new LogEntry(LogLevel.Warning, "Shake", "Already ShakeCamera!", 12.25));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) sink.Write(new LogEntry(LogLevel.Debug, "Shake", "Already ShakeCamera!", 12.25));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var lines = Encoding.UTF8.GetString(disk.GetBuffer(), 0, (int)disk.Length).TrimEnd('\n').Split('\n');
        Assert.Equal(["     1.500 [Info] Test : " + longer, "    12.250 [Warning] Shake : Already ShakeCamera!"], lines[..2]);
        Assert.Equal("    12.250 [Debug] Shake : Already ShakeCamera!", lines[^1]);
    }

    [Fact]
    public void A_full_disk_at_exit_does_not_throw()
    {
        var disk = new FullDisk();
        var sink = new FileSink(disk);
        disk.Full = true;
        sink.Write(Entry("lost"));
        sink.Dispose();
        // A write after Dispose is counted as dropped too: one line before and one after make 2.
        sink.Write(Entry("after dispose"));
        Assert.Equal(2, sink.Dropped);
    }

    [Fact]
    public void A_real_full_device_loses_lines_without_throwing()
    {
        // A buffer size of 0 turns off FileStream's own buffering, so each line meets the device
        // error during its own write.
        var sink = new FileSink(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        sink.Write(Entry("lost"));
        sink.Write(Entry("lost too"));
        sink.Dispose();
        Assert.Equal(2, sink.Dropped);
    }

    [Fact]
    public void A_failing_standard_error_does_not_throw()
    {
        var disk = new FullDisk();
        // AutoFlush pushes the line to the stream within the call, so the exception arises inside
        // sink.Write; the test passes by returning.
        var sink = new StandardErrorSink(new StreamWriter(disk) { AutoFlush = true });
        disk.Full = true;
        sink.Write(Entry("lost"));
    }
}
