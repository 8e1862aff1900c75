using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The skill demonstration's window: the skill camera's picture in a wide view, a row of level buttons (named
/// "Level_N", each with its selection mark), play and back, in the window kit's look on the 1280×720 design.
/// </summary>
public static class CSkillRendererTemplate
{
    /// <summary>The levels offered: the first ones a grown skill reaches, each a button of its own.</summary>
    public const int LevelButtonCount = 5;

    public const string LevelButtonPrefix = "Level_";

    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIKey.UISkillRenderer, Build);

    private static SceneObject Build()
    {
        var o = Window<CUISkillRenderer>(CUIKey.UISkillRenderer, out var w);
        var h = new CUISkillRenderer.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 960, 640);
        CWindowTemplates.Caption(Label(f, "Title", 0, 316, 30, CWindowKit.Text), CTexts.SkillDemoTitle);

        var screen = Place(f, "View", 0, 60);
        Sliced(screen, "panel_dark", 880, 410, new Color(0.05f, 0.05f, 0.08f, 1f));
        var view = Place(screen, "Picture", 0, 0).Add<UiCameraView>();
        view.Width = 864;
        view.Height = 394;
        h.m_pSkillView = view;

        var levels = Place(f, "Levels", 0, -200);
        for (var i = 0; i < LevelButtonCount; i++)
        {
            var level = i + 1;
            var (button, caption) = Button(levels, LevelButtonPrefix + level, (i - (LevelButtonCount - 1) / 2f) * 132, 0, 120, 58, () => { },
                quiet: true, fontSize: 24);
            button.ClearClicks();
            button.AddClick(w.OnClick_SkillLevel);
            h.m_lstLevelCaption.Add(caption);
            button.Object.Add<UiKeyShortcut>().Key = Key.Alpha0 + level;
            var mark = Place(button.Object, "Selected", 0, 0);
            Sliced(mark, "frame_gold", 130, 68, Gold);
            mark.SetActive(false);
            h.m_lstSelectSkillSprite.Add(mark);
        }

        h.m_labelBtnClose = Button(f, "Back", -170, -272, 240, 66, w.OnClick_Back, quiet: true).Caption;
        h.m_labelBtnSkillPlay = Button(f, "Play", 170, -272, 280, 70, w.OnClick_UseSkill).Caption;
        w.Bind(h);
        return o;
    }
}
