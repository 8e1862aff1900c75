using System.Diagnostics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// The packaged game in the real window for the window benchmarks: a host on the Raylib backend at a size (and a
/// resolution scale), uncapped at the desktop's 1/30 s, over a temporary data folder removed afterwards, with the
/// game installed; and the two ways its frames are measured, each frame's time with its split summed.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    public const float Frame = 0.0333f;

    private readonly string m_strData;
    private readonly RaylibBackend m_backend = new(GameResources.Root) { TimeRasterising = true };

    public RaylibBackend Backend => m_backend;

    public Host Host { get; }
    public CProjectManager Root { get; }

    public WindowGame(int width = 1280, int height = 720, float scale = 1f)
    {
        m_strData = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var options = new HostOptions { DataFolder = m_strData, TargetFrameRate = 0, FixedDeltaTime = Frame, Width = width, Height = height, ResolutionScale = scale };
            Host = new Host(m_backend, options, GameResources.Root, logToFile: false);
            TarnwickGame.RegisterContent(Host.World);
            Root = TarnwickGame.Install(Host.World);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The new account's record, once the game has made it.</summary>
    public PlayerInfo Record()
    {
        Until(() => Root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, 50, "the player record");
        return Root.GameDataManager!.m_PlayerInfo;
    }

    public void Until(Func<bool> done, int limit, string what)
    {
        for (var i = 0; !done(); i++)
        {
            if (i >= limit) throw new InvalidOperationException($"{what}: not reached after {limit} frames");
            Host.RunFrame();
        }
    }

    /// <summary>
    /// Plays the run until the measured frames of play are taken, after the warm-up ones: only frames in play count.
    /// A run that ends first, or does not reach that many frames of play within the limit, is a fault. The callback
    /// hears each measured frame, after it.
    /// </summary>
    public FrameSample Play(CAutoPlayRun run, int warmup, int measured, int frameLimit, string what, Action<int>? eachMeasured = null)
    {
        var sample = new FrameSample(measured);
        var playing = 0;
        var watch = new Stopwatch();
        for (var frame = 0; sample.Count < measured; frame++)
        {
            if (run.IsFinished || frame > frameLimit)
                throw new InvalidOperationException($"{what} ended or was not reached after {frame} frames with {sample.Count} of {measured} measured");
            watch.Restart();
            Host.RunFrame();
            run.Step(Frame);
            watch.Stop();
            if (CSceneManager.Get?.m_eGamePlayState != E_GamePlayState.ePlay || ++playing <= warmup) continue;
            sample.Add(watch.Elapsed.TotalMilliseconds, Host.LastSplit, m_backend.LastRasterMilliseconds);
            eachMeasured?.Invoke(sample.Count);
        }
        return sample;
    }

    /// <summary>The measured frames of whatever shows, after the warm-up ones.</summary>
    public FrameSample Steady(int warmup, int measured)
    {
        for (var i = 0; i < warmup; i++) Host.RunFrame();
        var sample = new FrameSample(measured);
        var watch = new Stopwatch();
        for (var i = 0; i < measured; i++)
        {
            watch.Restart();
            Host.RunFrame();
            watch.Stop();
            sample.Add(watch.Elapsed.TotalMilliseconds, Host.LastSplit, m_backend.LastRasterMilliseconds);
        }
        return sample;
    }

    public void Dispose()
    {
        Host?.Dispose();
        try { Directory.Delete(m_strData, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// Measured frames: their times and their split, with the share of presenting the renderer spent rasterising (the
/// frame's drawing finished before the swap); reported as the mean over all frames and over the slowest 1 %.
/// </summary>
internal sealed class FrameSample(int capacity)
{
    private readonly List<double[]> m_splits = new(capacity);

    public List<double> Times { get; } = new(capacity);
    public int Count => Times.Count;

    public void Add(double milliseconds, FrameSplit split, double raster)
    {
        Times.Add(milliseconds);
        m_splits.Add([split.Update, split.Submit3D, split.Draw2D, split.Present, raster]);
    }

    public double P(double percentile) => BenchTools.Percentile(Times, percentile);

    /// <summary>
    /// The split's figures under the prefix: "{prefix}update_ms", "3d", "2d", "present" and "present_raster", then
    /// the same for the slowest 1 % of frames as "{prefix}p99_update_ms" and so on.
    /// </summary>
    public static IEnumerable<string> SplitFigures(string prefix) =>
        Parts.Select(part => prefix + part + "_ms").Concat(Parts.Select(part => prefix + "p99_" + part + "_ms"));

    public void ReportSplit(BenchReport report, string prefix)
    {
        var slowest = Enumerable.Range(0, Count).OrderByDescending(i => Times[i]).Take(System.Math.Max(1, Count / 100)).ToList();
        for (var i = 0; i < Parts.Length; i++)
        {
            report.Figure(prefix + Parts[i] + "_ms", m_splits.Average(s => s[i]), "ms");
            report.Figure(prefix + "p99_" + Parts[i] + "_ms", slowest.Average(f => m_splits[f][i]), "ms");
        }
    }

    private static readonly string[] Parts = ["update", "3d", "2d", "present", "present_raster"];
}
