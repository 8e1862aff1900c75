using System.Numerics;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Bench;

/// <summary>
/// The party window opened from the lobby, headless with the draw lists gathered: from entering its state to the
/// first frame with every hunter row and its figure, then closed again, many times; and its frames while the
/// list of rows scrolls up and down.
/// </summary>
public sealed class PartyBenchmark : IBenchmark
{
    private const int Warmup = 5, Measured = 40, ScrollWarmup = 30, ScrollFrames = 300;

    public string Name => "party";
    public IReadOnlyList<string> Figures { get; } = ["party_window_open_ms_p95", "party_window_frame_ms_p99"];

    public void Run(BenchReport report)
    {
        using var f = BenchLobby.Start(0.1f, out _, collectDraws: true, wholeTutorial: true);
        f.Frames(60);
        var states = CStateManager.Require();
        CUICharacterSelectManager? Window() => CUIManager.Get?.GetUIUnit(CUIKey.UICharacterSelectManager) as CUICharacterSelectManager;
        void Open()
        {
            states.Open(E_PositionState.eCharacterSelectManager);
            f.Frames(1);
        }
        var (open, _) = BenchTools.Frames(Warmup, Measured, _ => Open(), _ =>
        {
            if (Window()?.Rows is not { Count: > 0 } rows || rows.Any(r => r.Object.FindChild("Model")?.Get<CModelViewStage>()?.m_pModel is null))
                throw new InvalidOperationException("a hunter row showed no figure");
            states.OutState();
            f.Frames(2);
        });
        report.Figure("party_window_open_ms_p95", BenchTools.Percentile(open, 95), "ms");

        Open();
        var scroll = Window()!.Object.FindChild("Frame/List")!.Get<UiScrollView>()!;
        var (frames, _) = BenchTools.Frames(ScrollWarmup, ScrollFrames, i =>
        {
            scroll.MoveContent(new Vector2(0, MathF.Sin(i * 0.1f) * 12f));
            f.Frames(1);
        });
        report.Figure("party_window_frame_ms_p99", BenchTools.Percentile(frames, 99), "ms");
    }
}
