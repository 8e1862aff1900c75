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
        using var f = new HeadlessFixture(frameSeconds: 0.1f, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
        f.Backend.NullRenderer.CollectDraws = true;
        TarnwickGame.RegisterContent(f.World);
        var root = TarnwickGame.Install(f.World);
        // A new account past its first tutorial floor, so the title leads to the lobby.
        f.FramesUntil(() => root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 5, what: "the player record");
        var record = root.GameDataManager!.m_PlayerInfo;
        record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
        record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
        f.FramesUntil(() => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 3000, what: "lobby loaded");
        f.Frames(60);
        var states = CStateManager.Require();
        CUISpecialAbilityPopup? Window() => CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) as CUISpecialAbilityPopup;
        var (times, _) = BenchTools.Frames(Warmup, Measured, _ =>
        {
            states.Instate(E_PositionState.eSpecialAbilityPopup, false, E_PositionState.eNone, E_PositionState.eNone, true);
            f.Frames(1);
        }, _ =>
        {
            if (Window()?.m_characterInfoPopup?.m_pCharacter?.m_pModel is null) throw new InvalidOperationException("the hunter tab showed no figure");
            states.OutState();
            f.Frames(2);
        });
        report.Figure("growth_window_open_ms_p95", BenchTools.Percentile(times, 95), "ms");
    }
}
