using System.Diagnostics;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The lobby in the real window at 1280x720, uncapped at the desktop's 1/30 s, for a new account past its first
/// tutorial floor: the steady lobby's frames (p99 and their mean split), and the lobby's opening as a battle's way
/// back loads it, from the scene's load to the end of the first frame that shows the lobby window (the median of
/// five, the first load, which also builds the windows, printed apart).
/// </summary>
public sealed class LobbyWindowBenchmark : IBenchmark
{
    private const int Warmup = 120, Measured = 600, Opens = 5;

    public string Name => "lobby_window";

    public IReadOnlyList<string> Figures { get; } =
        ["lobby_open_ms", "lobby_first_open_ms", "lobby_frame_ms_p99", .. FrameSample.SplitFigures("lobby_window_")];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        using var game = new WindowGame();
        var record = game.Record();
        record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
        record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
        // The first opening counts from the frame the title hands over to the lobby scene.
        game.Until(() => CSceneManager.Get?.CurrentScene is CLobbyScene, 3000, "the lobby scene started");
        var watch = Stopwatch.StartNew();
        ShowLobby(game);
        report.Figure("lobby_first_open_ms", watch.Elapsed.TotalMilliseconds, "ms");

        var opens = new List<double>();
        for (var i = 0; i < Opens; i++)
        {
            watch.Restart();
            CSceneManager.Get!.LoadScene(E_SceneType.eLobby, CSceneManager.LobbyMapCode);
            ShowLobby(game);
            opens.Add(watch.Elapsed.TotalMilliseconds);
        }
        report.Figure("lobby_open_ms", BenchTools.Percentile(opens, 50), "ms");

        var sample = game.Steady(Warmup, Measured);
        report.Figure("lobby_frame_ms_p99", sample.P(99), "ms");
        sample.ReportSplit(report, "lobby_window_");
    }

    private static void ShowLobby(WindowGame game)
    {
        game.Until(() => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, 3000, "lobby loaded");
        game.Until(() => game.Root.UIManager?.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, 600, "lobby shown");
    }
}
