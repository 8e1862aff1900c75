using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Hosting;

public class HostLifetimeTests
{
    [Fact]
    public void After_a_host_is_disposed_its_thread_has_neither_its_world_nor_its_log_file()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-host-").FullName;
        try
        {
            var host = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder }, folder);
            var mine = Logger.Current;
            Assert.Same(host.World, Engine.Scene.World.CurrentOrNull);
            host.Dispose();

            Assert.Null(Engine.Scene.World.CurrentOrNull);
            Assert.NotSame(mine, Logger.Current);
            Log.Warning(this, "logged after the run ended");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A played game's log goes to its file only; the lines are kept in memory only for a run that reads them back.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_keeps_its_lines_in_memory_only_when_asked(bool keeps)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-host-").FullName;
        try
        {
            using (var host = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder, KeepsLog = keeps }, folder))
            {
                for (var i = 0; i < 100; i++) Log.Info(this, "a line of a long floor");
                Assert.Equal(keeps ? 100 : 0, host.Capture.Messages().Count(m => m == "a line of a long floor"));
            }
            var file = Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs")));
            Assert.Equal(100, File.ReadAllLines(file).Count(l => l.EndsWith("a line of a long floor", StringComparison.Ordinal)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>Frames run when the window is closed at frame 3, with the application quitting some frames after it hears of it.</summary>
    [Theory]
    [InlineData(false, -1, 3)] // no handler: the close ends the run at once
    [InlineData(true, 0, 3)] // the handler quits at once
    [InlineData(true, 4, 7)] // the handler quits after its own frames (a last save, a word to the player)
    [InlineData(true, 100, 4)] // a second close while it waits ends the run
    public void Closing_the_window_asks_the_application_once_and_the_run_ends_when_it_quits(bool handled, int quitAfterFrames, long framesRun)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-host-").FullName;
        var backend = new HeadlessBackend();
        try
        {
            using var host = new Host(backend, new HostOptions { DataFolder = folder, Frames = 20 }, folder);
            var asked = 0;
            long quitAt = -1;
            if (handled)
                host.World.Platform.CloseHandler = () =>
                {
                    asked++;
                    quitAt = host.World.Time.FrameCount + quitAfterFrames;
                    if (quitAfterFrames == 0) host.World.Platform.Quit();
                };
            host.AfterFrame = frame =>
            {
                // The close button is a one-frame signal; the second press comes the frame after the first is heard.
                backend.CloseRequested = frame == 3 || (quitAfterFrames == 100 && frame == 4);
                if (frame == quitAt) host.World.Platform.Quit();
            };

            Assert.Equal(framesRun, host.Run());
            Assert.Equal(handled ? 1 : 0, asked);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
