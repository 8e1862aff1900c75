using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>Templates of the stand-in defence and tutorial windows: plain overlays the battle windows replace.</summary>
public static class CBattleWindowTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIDefenceGameManager, Defence);
        AddWindow(resources, CUIKey.UITutorialManager, Tutorial);
    }

    /// <summary>A strip along the top: the battle's title on the left, a leave button on the right.</summary>
    private static (UiLabel Title, SceneObject Leave) TopStrip(SceneObject o, Action onLeave)
    {
        var top = Place(o, "TopBar", 0, 330);
        Fit(Rect(top, "Strip", 0, 0, 4000, 60, new Color(0.05f, 0.06f, 0.1f, 0.7f)), UiEdge.Top, stretchWidth: true);
        var title = Label(Fit(Place(o, "Title", -600, 330), UiEdge.Left | UiEdge.Top), "Label", 0, 0, 30, Gold, alignment: TextAlignment.Left);
        var (leave, caption) = Button(o, "QuitButton", 570, 330, 150, 48, onLeave, quiet: true, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.BattleQuitButton);
        Fit(leave.Object, UiEdge.Right | UiEdge.Top);
        return (title, leave.Object);
    }

    private static SceneObject Defence()
    {
        var o = Window<CUIDefenceGameManager>(CUIKey.UIDefenceGameManager, out var w);
        (w.m_labelWave, _) = TopStrip(o, w.OnClick_Quit);
        return o;
    }

    private static SceneObject Tutorial()
    {
        var o = Window<CUITutorialManager>(CUIKey.UITutorialManager, out var w);
        var notice = Place(o, "Notice", 0, -200);
        Sliced(notice, "panel_dark", 700, 180, new Color(0.06f, 0.07f, 0.12f, 0.88f));
        CWindowTemplates.Caption(Label(notice, "Title", 0, 60, 24, Gold), CTexts.TutorialTitle);
        w.m_labelNotice = Label(notice, "Desc", 0, 5, 30, CWindowKit.Text, maxWidth: 600);
        var (next, caption) = Button(notice, "Next", 0, -55, 180, 52, w.OnClickNext, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.TutorialNext);
        w.m_btnNext = next.Object;
        w.m_pNotice = notice;
        return o;
    }
}
