using System.Diagnostics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The real defence auto-played in the window at 1280x720, uncapped at the desktop's 1/30 s, at a busy wave: the
/// account's best wave is <see cref="BestWave"/>, so the run begins ten waves below it among that wave's crowd, and
/// the log build's immortal switch keeps the lone hunter standing so the frames measured are all of a full fight.
/// Prints the frames' p50 and p99, their mean split, and the wave the run stood at when the frames were taken.
/// </summary>
public sealed class DefenceWindowBenchmark : IBenchmark
{
    private const float Frame = 0.0333f;
    private const int Warmup = 90, Measured = 900, BestWave = 120;

    public string Name => "defence_window";

    public IReadOnlyList<string> Figures { get; } =
    [
        "defence_window_frame_ms_p50", "defence_window_frame_ms_p99", "defence_window_wave",
        "defence_window_update_ms", "defence_window_3d_ms", "defence_window_2d_ms", "defence_window_present_ms",
    ];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = Frame, Width = 1280, Height = 720 };
            using var host = new Host(new RaylibBackend(GameResources.Root), options, GameResources.Root, logToFile: false);
            TarnwickGame.RegisterContent(host.World);
            var root = TarnwickGame.Install(host.World);
            for (var i = 0; root.GameDataManager is not { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }; i++)
            {
                if (i > 50) throw new InvalidOperationException("no player record after 50 frames");
                host.RunFrame();
            }
            var record = root.GameDataManager!.m_PlayerInfo;
            record.SetkAllTutorialComplete();
            record.m_checkAllClearTutorial = true;
            record.m_lastPlayWave = BestWave;
            (root.SettingManager!.m_bLogBuildMode, root.SettingManager.m_bTestImmortal) = (true, true);

            var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDefence, 1, CAutoPlayPlan.DefenceWaves), new CAutoPlayGame());
            var times = new List<double>(Measured);
            double update = 0, submit = 0, draw = 0, present = 0;
            var playing = 0;
            var watch = new Stopwatch();
            for (var frame = 0; times.Count < Measured; frame++)
            {
                if (run.IsFinished || frame > 20_000)
                    throw new InvalidOperationException($"the defence ended or was not reached after {frame} frames with {times.Count} of {Measured} measured");
                watch.Restart();
                host.RunFrame();
                run.Step(Frame);
                watch.Stop();
                if (CSceneManager.Get?.m_eGamePlayState != E_GamePlayState.ePlay || ++playing <= Warmup) continue;
                times.Add(watch.Elapsed.TotalMilliseconds);
                var s = host.LastSplit;
                (update, submit, draw, present) = (update + s.Update, submit + s.Submit3D, draw + s.Draw2D, present + s.Present);
            }
            report.Figure("defence_window_frame_ms_p50", BenchTools.Percentile(times, 50), "ms");
            report.Figure("defence_window_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
            report.Figure("defence_window_wave", new CAutoPlayGame().DefenceWave, "");
            report.Figure("defence_window_update_ms", update / Measured, "ms");
            report.Figure("defence_window_3d_ms", submit / Measured, "ms");
            report.Figure("defence_window_2d_ms", draw / Measured, "ms");
            report.Figure("defence_window_present_ms", present / Measured, "ms");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
