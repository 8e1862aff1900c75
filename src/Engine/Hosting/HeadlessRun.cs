using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// A headless host with a fixed frame time and seed (1234 unless given) on a data folder of its own: a fresh
/// temporary one, removed at the end, or a kept one used as it is (for runs that restart on the same data). The
/// data folder is also the resource root unless another is given. The given log sinks take the place of standard
/// error; the capture always keeps every line. The map check and the tools' headless runs stand on it.
/// </summary>
public class HeadlessRun : IDisposable
{
    private readonly bool _keepFolder;

    public HeadlessRun(float frameSeconds = 0.1f, string? resourceRoot = null, int screenWidth = 1280, int screenHeight = 720,
        string? keptFolder = null, string folderPrefix = "tarnwick-run-", int seed = 1234, string appVersion = "1.0.0",
        IReadOnlyList<ILogSink>? logSinks = null)
    {
        _keepFolder = keptFolder is not null;
        DataFolder = keptFolder ?? Directory.CreateTempSubdirectory(folderPrefix).FullName;
        ResourceRoot = resourceRoot ?? DataFolder;
        Backend = new HeadlessBackend(frameSeconds);
        // Headless runs share their process (the suite runs a dozen games at once): no run stops the others to collect.
        Host = new Host(Backend,
            new HostOptions
            {
                DataFolder = DataFolder, FixedDeltaTime = frameSeconds, Seed = seed, Width = screenWidth, Height = screenHeight, AppVersion = appVersion,
                LogSinks = logSinks, CollectsBetweenScenes = false, KeepsLog = true,
            },
            ResourceRoot, logToFile: false);
    }

    public string DataFolder { get; }
    public string ResourceRoot { get; }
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
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends the run and removes its folder unless it was a kept one.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Host.Dispose();
        if (_keepFolder) return;
        RemoveFolder(DataFolder);
    }

    /// <summary>
    /// Removes the run's folder; a file another thread of the run was still writing can make the first try meet a
    /// folder that is not empty, so it tries again a few times before leaving it.
    /// </summary>
    private static void RemoveFolder(string folder)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (DirectoryNotFoundException) { return; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Thread.Sleep(20); }
        }
    }
}
