using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Tests;

/// <summary>A headless host with a fixed frame time on a fresh temporary folder (data and resources), for one test.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(float frameSeconds = 0.1f)
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-game-test-").FullName;
        Backend = new HeadlessBackend(frameSeconds);
        Host = new Host(Backend, new HostOptions { DataFolder = Folder, FixedDeltaTime = frameSeconds, Seed = 1234 },
            Folder, logToFile: false);
    }

    public string Folder { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public World World => Host.World;
    public CaptureSink Log => Host.Capture;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.RunFrame();
    }

    /// <summary>Writes a file under the resource root, creating its folders.</summary>
    public void WriteResource(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
