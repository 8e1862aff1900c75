using System.Collections;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Framework;

/// <summary>The first scene: loads its map scene, shows the title window and makes the logo state the stack's bottom.</summary>
public sealed class CLogoScene : CBaseScene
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
        CUIManager.Get?.SetVisible(CUIKey.UILogoManager, true, true);
        yield return null;
    }

    public override void OnLoadingComplete() => StartRoutine(Opening());

    private IEnumerator Opening()
    {
        CSceneMusic.Play(m_nMapGeneralTypeCode);
        CStateManager.Get.Instate(E_PositionState.eLogoManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
        yield return Wait.Seconds(m_fFadeInDelayForGUI);
        yield return null;
    }
}
