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
    private const int Warmup = 90, Measured = 900, BestWave = 120;

    public string Name => "defence_window";

    public IReadOnlyList<string> Figures { get; } =
        ["defence_window_frame_ms_p50", "defence_window_frame_ms_p99", "defence_window_wave", .. FrameSample.SplitFigures("defence_window_")];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        using var game = new WindowGame();
        var record = game.Record();
        record.SetkAllTutorialComplete();
        record.m_checkAllClearTutorial = true;
        record.m_lastPlayWave = BestWave;
        var settings = game.Root.SettingManager!;
        (settings.m_bLogBuildMode, settings.m_bTestImmortal) = (true, true);

        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDefence, 1, CAutoPlayPlan.DefenceWaves), new CAutoPlayGame());
        var sample = game.Play(run, Warmup, Measured, 20_000, "the defence");
        report.Figure("defence_window_frame_ms_p50", sample.P(50), "ms");
        report.Figure("defence_window_frame_ms_p99", sample.P(99), "ms");
        report.Figure("defence_window_wave", new CAutoPlayGame().DefenceWave, "");
        sample.ReportSplit(report, "defence_window_");
    }
}
