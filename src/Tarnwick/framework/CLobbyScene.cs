using System.Collections;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Framework;

/// <summary>The lobby: loads its map scene and shows the lobby window; its state is already on the stack.</summary>
public sealed class CLobbyScene : CBaseScene
{
    public float m_fFadeInDelayForGUI = 1f;
    public float m_fFadeOutDelayForGUI = 1f;

    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMapScene);
        AddStep("GameLogoUI", GameLogoUI);
    }

    private static IEnumerator Initialize()
    {
        yield return null;
    }

    private static IEnumerator GameLogoUI()
    {
        CUIManager.Get?.SetVisible(CUIKey.UILobbyManager, true, true);
        if (CGameDataManager.Get is { IsAllClearTutorial: false }) CTutorialManager.Get?.SetTutorialProgressInfo();
        yield return null;
    }

    public override void OnLoadingComplete() => StartRoutine(Opening());

    private IEnumerator Opening()
    {
        CSceneMusic.Play(m_nMapGeneralTypeCode);
        yield return Wait.Seconds(m_fFadeInDelayForGUI);
        yield return null;
    }
}
