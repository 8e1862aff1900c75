using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Battle;

/// <summary>Templates of the defence battle window and its result, in the window kit's look on the 1280×720 design.</summary>
public static class CUIDefenceTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIDefenceGameManager, DefenceGame);
    }

    /// <summary>The wave counter along the top with the quit button at its right; the wave banner across the middle.</summary>
    private static SceneObject DefenceGame()
    {
        var o = Window<CUIDefenceGameManager>(CUIKey.UIDefenceGameManager, out var w);
        var top = Place(o, "TopBar", 0, 330);
        Fit(Rect(top, "Strip", 0, 0, 4000, 60, new Color(0.05f, 0.06f, 0.1f, 0.7f)), UiEdge.Top, stretchWidth: true);
        w.m_LabelWaveInfo = Label(Fit(Place(o, "WaveInfo", -600, 330), UiEdge.Left | UiEdge.Top), "Label", 0, 0, 28, Gold, alignment: TextAlignment.Left);
        var (quit, caption) = Button(o, "QuitButton", 570, 330, 150, 48, w.OnClick_Quit, quiet: true, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.BattleQuitButton);
        Fit(quit.Object, UiEdge.Right | UiEdge.Top);
        var banner = Place(o, "TweenWave", 0, 120);
        Sliced(banner, "title_ribbon", 520, 96, HeaderFill);
        w.m_LabelWave = Label(banner, "Label", 0, 4, 48, CWindowKit.Text);
        banner.SetActive(false);
        w.m_pTweenWave = banner;
        return o;
    }
}
