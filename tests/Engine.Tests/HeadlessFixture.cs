using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests;

/// <summary>A headless host on a fresh temporary data folder, for one test.</summary>
public sealed class HeadlessFixture : IDisposable
{
    public HeadlessFixture(float frameSeconds = 0.1f, string? resourceRoot = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        Backend = new HeadlessBackend(frameSeconds);
        Host = new Host(Backend, new HostOptions { DataFolder = DataFolder, FixedDeltaTime = frameSeconds, Seed = 1234 },
            resourceRoot ?? DataFolder, logToFile: false);
    }

    public string DataFolder { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public World World => Host.World;
    public CaptureSink Log => Host.Capture;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
