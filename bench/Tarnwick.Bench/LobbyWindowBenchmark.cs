using System.Diagnostics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.RaylibBackend;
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
    private const float Frame = 0.0333f;
    private const int Warmup = 120, Measured = 600, Opens = 5;

    public string Name => "lobby_window";

    public IReadOnlyList<string> Figures { get; } =
        ["lobby_open_ms", "lobby_first_open_ms", "lobby_frame_ms_p99", "lobby_window_update_ms", "lobby_window_3d_ms", "lobby_window_2d_ms", "lobby_window_present_ms"];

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
            Until(host, () => root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, 50, "the player record");
            var record = root.GameDataManager!.m_PlayerInfo;
            record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
            record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
            // The first opening counts from the frame the title hands over to the lobby scene.
            Until(host, () => CSceneManager.Get?.CurrentScene is CLobbyScene, 3000, "the lobby scene started");
            var watch = Stopwatch.StartNew();
            ShowLobby(host, root);
            report.Figure("lobby_first_open_ms", watch.Elapsed.TotalMilliseconds, "ms");

            var opens = new List<double>();
            for (var i = 0; i < Opens; i++)
            {
                watch.Restart();
                CSceneManager.Get!.LoadScene(E_SceneType.eLobby, CSceneManager.LobbyMapCode);
                ShowLobby(host, root);
                opens.Add(watch.Elapsed.TotalMilliseconds);
            }
            report.Figure("lobby_open_ms", BenchTools.Percentile(opens, 50), "ms");

            for (var i = 0; i < Warmup; i++) host.RunFrame();
            var times = new List<double>(Measured);
            double update = 0, submit = 0, draw = 0, present = 0;
            for (var i = 0; i < Measured; i++)
            {
                watch.Restart();
                host.RunFrame();
                times.Add(watch.Elapsed.TotalMilliseconds);
                var s = host.LastSplit;
                (update, submit, draw, present) = (update + s.Update, submit + s.Submit3D, draw + s.Draw2D, present + s.Present);
            }
            report.Figure("lobby_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
            report.Figure("lobby_window_update_ms", update / Measured, "ms");
            report.Figure("lobby_window_3d_ms", submit / Measured, "ms");
            report.Figure("lobby_window_2d_ms", draw / Measured, "ms");
            report.Figure("lobby_window_present_ms", present / Measured, "ms");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static void ShowLobby(Host host, CProjectManager root)
    {
        Until(host, () => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, 3000, "lobby loaded");
        Until(host, () => root.UIManager?.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, 600, "lobby shown");
    }

    private static void Until(Host host, Func<bool> done, int limit, string what)
    {
        for (var i = 0; !done(); i++)
        {
            if (i >= limit) throw new InvalidOperationException($"{what}: not reached after {limit} frames");
            host.RunFrame();
        }
    }
}
