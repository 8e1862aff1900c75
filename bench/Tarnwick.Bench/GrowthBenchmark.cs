using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Bench;

/// <summary>
/// The growth window opened from the lobby, headless with the draw lists gathered: from entering its state to the
/// first frame that draws the hunter tab with the hunter's figure, then closed again, many times.
/// </summary>
public sealed class GrowthBenchmark : IBenchmark
{
    private const int Warmup = 5, Measured = 40;

    public string Name => "growth";
    public IReadOnlyList<string> Figures { get; } = ["growth_window_open_ms_p95"];

    public void Run(BenchReport report)
    {
        using var f = BenchLobby.Start(0.1f, out _, collectDraws: true);
        f.Frames(60);
        var states = CStateManager.Require();
        CUISpecialAbilityPopup? Window() => CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) as CUISpecialAbilityPopup;
        var (times, _) = BenchTools.Frames(Warmup, Measured, _ =>
        {
            states.Open(E_PositionState.eSpecialAbilityPopup);
            f.Frames(1);
        }, _ =>
        {
            if (Window()?.Object.GetInChildren<CUICharacterInfoPopup>(includeInactive: true)?.Object.FindChild("Hunter/Model")?.Get<CModelViewStage>()?.m_pModel is null) throw new InvalidOperationException("the hunter tab showed no figure");
            states.OutState();
            f.Frames(2);
        });
        report.Figure("growth_window_open_ms_p95", BenchTools.Percentile(times, 95), "ms");
    }
}
