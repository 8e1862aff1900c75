using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public class HostClockTests
{
    [Fact]
    public void A_given_clock_starts_the_device_time_and_runs_on_by_the_frames_time()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-clock-").FullName;
        try
        {
            var start = new DateTime(2025, 3, 1, 23, 59, 59, DateTimeKind.Local);
            using (var host = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder, Clock = start, FixedDeltaTime = 0.25f, KeepsLog = true }, folder))
            {
                Assert.Equal(start, host.World.Platform.Clock.Now);
                for (var i = 0; i < 8; i++) host.RunFrame();
                Assert.Equal(new DateTime(2025, 3, 2, 0, 0, 1, DateTimeKind.Local), host.World.Platform.Clock.Now);
                Assert.Contains(host.Capture.Messages(Engine.Logging.LogLevel.Info), m => m == "the device clock starts at 2025-03-01T23:59:59");
            }
            Assert.Contains(Directory.GetFiles(Path.Combine(folder, "logs")), f => Path.GetFileName(f).Contains("2025", StringComparison.Ordinal));

            using var plain = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder }, folder);
            Assert.Equal(Engine.Platform.PlatformClock.HeadlessStart, plain.World.Platform.Clock.Now);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_device_time_set_on_the_headless_backend_reads_as_set_then_runs_on_with_the_frames()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-clock-").FullName;
        try
        {
            var backend = new HeadlessBackend();
            using var host = new Host(backend, new HostOptions { DataFolder = folder, FixedDeltaTime = 0.5f }, folder, logToFile: false);
            host.RunFrame();
            var set = new DateTime(2030, 12, 31, 23, 59, 59);
            backend.SetDeviceTime(set);
            Assert.Equal(set, host.World.Platform.Clock.Now);
            host.RunFrame();
            host.RunFrame();
            Assert.Equal(new DateTime(2031, 1, 1, 0, 0, 0), host.World.Platform.Clock.Now);
            backend.SetDeviceTime(new DateTime(2020, 1, 1));
            Assert.Equal(new DateTime(2020, 1, 1), host.World.Platform.Clock.Now);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
