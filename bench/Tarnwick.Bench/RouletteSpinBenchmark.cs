using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Bench;

/// <summary>
/// The bytes a frame of a turning roulette allocates, headless with the draw lists gathered (the turned wheel, its
/// slices and pointer drawn every frame): the spin granted at once by the advert removal, measured while it turns.
/// The wheel itself allocates nothing; what shows is the lobby beneath, whose roulette countdown (running once the
/// spin stamped its time) writes and lays out its label once a second.
/// </summary>
public sealed class RouletteSpinBenchmark : IBenchmark
{
    private const int Warmup = 10, Measured = 60;

    public string Name => "roulette";
    public IReadOnlyList<string> Figures { get; } = ["frame_alloc_bytes_roulette_spin"];

    public void Run(BenchReport report)
    {
        using var f = BenchLobby.Start(0.05f, out var root, collectDraws: true,
            prepare: record => (record.m_checkAdsRemove, record.m_checkAllClearTutorial, record.m_strLobbyAdsSaveTime) = (true, true, ""));
        root.StateManager!.Open(E_PositionState.eRoulettePopup);
        f.FramesUntil(() => root.UIManager?.GetUIUnit(CUIKey.UIRoulettePopup) is CUIRoulettePopup { Visible: true }, limit: 60, what: "the roulette shown");
        var roulette = (CUIRoulettePopup)root.UIManager!.GetUIUnit(CUIKey.UIRoulettePopup)!;
        roulette.OnClickSpinButtonClick();
        f.FramesUntil(roulette.IsWheelSpinning, limit: 10, what: "the wheel turning");
        f.Frames(Warmup);
        var bytes = f.FrameAllocations(Measured);
        if (!roulette.IsWheelSpinning()) throw new InvalidOperationException("the wheel stopped before the frames were measured");
        report.Figure("frame_alloc_bytes_roulette_spin", bytes.Average(), "B");
    }
}
