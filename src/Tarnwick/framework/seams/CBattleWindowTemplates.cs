/*
 * Registers the tutorial window's builder and lays out its notice panel, wiring the Next button to
 * the CUITutorialManager component, which also receives the nodes it needs.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>Template of the stand-in tutorial window: a plain overlay the tutorial window replaces.</summary>
public static class CBattleWindowTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UITutorialManager, Tutorial);
    }

    private static SceneObject Tutorial()
    {
        var o = Window<CUITutorialManager>(CUIKey.UITutorialManager, out var w);
        var notice = Place(o, "Notice", 0, -200);
        Sliced(notice, "panel_dark", 700, 180, new Color(0.06f, 0.07f, 0.12f, 0.88f));
        CWindowTemplates.Caption(Label(notice, "Title", 0, 60, 24, Gold), CTexts.TutorialTitle);
        // Desc gets no caption here, unlike the title and button; the component holds the label.
        // Its 600 limit keeps lines narrower than the 700 panel.
        w.m_labelNotice = Label(notice, "Desc", 0, 5, 30, CWindowKit.Text, maxWidth: 600);
        var (next, caption) = Button(notice, "Next", 0, -55, 180, 52, w.OnClickNext, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.TutorialNext);
        // The component keeps the button's scene object, not the button itself.
        w.m_btnNext = next.Object;
        w.m_pNotice = notice;
        return o;
    }
}
