using System.Collections;
using Tarnwick.Services;
using Tarnwick.UI.Battle;

namespace Tarnwick.Framework;

/// <summary>
/// A defence battle: the builder's context, the map and its wave area, the defence window opened before the party,
/// every owned hunter on its preset place, the pet; the first wave starts one second after loading and the bottom
/// banner shows.
/// </summary>
public sealed class CDefenceGameScene : CBattleScene
{
    public CUIDefenceGameManager? m_pUIInGameManager;

    protected override E_InGameMode Mode => E_InGameMode.eDefence;
    protected override E_GoogleAchievement[] PlayAchievements { get; } = [E_GoogleAchievement.eColosseumFirstPlay, E_GoogleAchievement.eColosseumPlay];
    protected override string NoPetNote => "no pet is equipped: the defence starts without one";

    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMapInfo);
        AddStep("GameLogoUI", ShowDefenceWindow);
        AddStep("LoadMainPlayer", LoadMainPlayer);
    }

    private IEnumerator ShowDefenceWindow()
    {
        m_pUIInGameManager = Builder.BuildWindow() as CUIDefenceGameManager;
        yield return null;
    }

    private IEnumerator LoadMainPlayer()
    {
        if (!m_bMapFailed) BuildPartyAndPet(team => m_pUIInGameManager?.SetEntityList(team));
        yield return null;
    }

    protected override void StartBattleWindow() => m_pUIInGameManager?.InitWave();

    protected override void OnPlayStarted()
    {
        CAdsManager.Get?.m_pGoogleAdMobbMng?.BottomBannerShow();
    }
}
