using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Tests.Hosting;

public class HostScreenshotTests
{
    /// <summary>A headless backend that records when screenshots are taken against when frames are presented.</summary>
    private sealed class RecordingBackend : IHostBackend
    {
        private readonly HeadlessBackend _inner = new();
        public readonly List<string> Calls = new();
        private int _frame;

        public PlatformKind Kind => _inner.Kind;
        public IRenderer Renderer => _inner.Renderer;
        public IAudioBackend Audio => _inner.Audio;
        public IInputSource Input => _inner.Input;
        public IUrlOpener UrlOpener => _inner.UrlOpener;
        public int ScreenWidth => _inner.ScreenWidth;
        public int ScreenHeight => _inner.ScreenHeight;
        public bool CloseRequested => false;
        public double RealTime => _inner.RealTime;
        public void Open(HostOptions options) => _inner.Open(options);
        public void BeginFrame() => _frame++;
        public void EndFrame() { Calls.Add($"present {_frame}"); _inner.EndFrame(); }
        public bool SaveScreenshot(string path) { Calls.Add($"shot {path} in {_frame}"); return true; }
        public void Dispose() { }
    }

    [Fact]
    public void Screenshots_are_taken_before_their_frame_is_presented()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        try
        {
            var backend = new RecordingBackend();
            using var host = new Host(backend, new HostOptions { DataFolder = folder, Frames = 3, ScreenshotPath = "end.png", FixedDeltaTime = 0.1f }, folder, logToFile: false);
            host.BeforeFrame = frame => { if (frame == 2) host.RequestScreenshot("mid.png"); };
            Assert.Equal(3, host.Run());
            Assert.Equal(["present 1", "shot mid.png in 2", "present 2", "shot end.png in 3", "present 3"], backend.Calls);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_names_its_path_in_a_short_excerpt()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        try
        {
            var path = Path.Combine(folder, new string('d', 100_000), "shot.png");
            using var host = new Host(new HeadlessBackend(), new HostOptions { DataFolder = folder, Frames = 2, ScreenshotPath = path, FixedDeltaTime = 0.1f, KeepsLog = true }, folder, logToFile: false);
            host.Run();
            var line = Assert.Single(host.Capture.Messages(Logging.LogLevel.Warning), m => m.StartsWith("no screenshot written", StringComparison.Ordinal));
            Assert.True(line.Length < 400, $"{line.Length} characters logged");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_quit_ends_the_run_with_the_final_screenshot_of_its_frame()
    {
        using var f = new HeadlessFixture();
        var folder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        try
        {
            var backend = new RecordingBackend();
            using var host = new Host(backend, new HostOptions { DataFolder = folder, ScreenshotPath = "end.png", FixedDeltaTime = 0.1f }, folder, logToFile: false);
            host.BeforeFrame = frame => { if (frame == 2) host.World.Platform.Quit(); };
            Assert.Equal(2, host.Run());
            Assert.Equal(["present 1", "shot end.png in 2", "present 2"], backend.Calls);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
