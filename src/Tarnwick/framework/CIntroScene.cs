using System.Collections;

namespace Tarnwick.Framework;

/// <summary>
/// The intro scene's controller. The scene switch makes no scene for the intro type, so it is kept for its
/// template alone and never runs.
/// </summary>
public sealed class CIntroScene : CBaseScene
{
    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMapScene);
        AddStep("IntroUI", IntroUI);
    }

    private static IEnumerator Initialize()
    {
        yield return null;
    }

    private static IEnumerator IntroUI()
    {
        CUIManager.Get?.SetVisible(CUIKey.UIIntro, true, true);
        yield return null;
    }
}
