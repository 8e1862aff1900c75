/*
 * Registers and builds the scene trees for the tutorial window and the step notice. Register hands
 * the two builder methods to the resource library under their window keys. Window creates the
 * button and talk managers, binds each to its own widgets with the window as parent, then binds
 * both to the window. Notice stacks its layers in creation order, wires the tap to the notice
 * component and binds the widgets at the end.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Lobby;

/// <summary>The tutorial window, its two pointer managers and the step notice.</summary>
public static class CTutorialTemplates
{
    /// <summary>
    /// Shared by the arrow's pulse and the text box's bob, so a change here alters both.
    /// </summary>
    public const float BobSeconds = 0.6f;

    private static readonly Color Highlight = new(1f, 0.86f, 0.35f);

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UITutorialManager, Window);
        AddWindow(resources, CUIKey.UITutorialNotice, Notice);
    }

    private static SceneObject Window()
    {
        // The generic Window is the imported kit's, not this method, so the call does not recurse.
        var o = Window<CUITutorialManager>(CUIKey.UITutorialManager, out var w);
        var moves = Place(o, "MoveNotices", 0, 0);

        var buttons = Place(o, "ButtonManager", 0, 0).Add<CUITutorialButtonManager>();
        // BaseBlock is invisible but takes input, so it can hold back presses on what lies beneath
        // it while it is active.
        buttons.Bind(new CUITutorialButtonManager.CWidgets
        {
            m_mainParent = w,
            m_btnNotyManager = Place(buttons.Object, "Notices", 0, 0),
            m_baseBlock = Rect(buttons.Object, "BaseBlock", 0, 0, 4000, 4000, Color.Clear, blocks: true).Object,
        });

        var talk = Place(o, "ExplantionManager", 0, 0).Add<CUITutorialExplantionManager>();
        var talkNotices = Place(talk.Object, "Notices", 0, 0);
        var (next, caption) = Button(talk.Object, "NextButton", 480, -290, 180, 56, talk.OnClickTutorialExplantion, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.TutorialNext);
        talk.Bind(new CUITutorialExplantionManager.CWidgets { m_mainParent = w, m_btnNotyManager = talkNotices, m_btnExplantion = next });
        // Comes after both managers have their own widgets, so the window never receives an
        // unbound one.
        w.Bind(buttons, talk, moves);
        return o;
    }

    /// <summary>
    /// The step notice: a dim base, a blocker, the highlight and tap area over the target (drawn above both), and
    /// the text box with its title, bobbing.
    /// </summary>
    private static SceneObject Notice()
    {
        var o = new SceneObject(CUIKey.UITutorialNotice) { Layer = UiLayer };
        var n = o.Add<CUITutorialNotice>();
        var h = new CUITutorialNotice.CWidgets();
        h.m_BaseBackground = Rect(o, "BaseBackground", 0, 0, 4000, 4000, new Color(0f, 0f, 0f, 0.35f)).Object;
        // Created before the glow, frame and tap area: moved after them, this full-size blocker
        // would lie over the tap button and take its presses.
        var block = Rect(o, "Block", 0, 0, 4000, 4000, Color.Clear, blocks: true);
        h.m_btnBlock = block.Object.Add<UiButton>();

        h.m_spriteNoty = Glow(o, "Glow", 0, 0, 100, 100, new Color(1f, 0.9f, 0.5f, 0.45f));
        h.m_textureNoty = Sliced(Place(o, "Frame", 0, 0), "frame_gold", 100, 100, Highlight);
        h.m_textureNoty.Color = Color.White;
        // A child of the frame, so it moves along with it. At 76 up, half its size (22) puts its
        // lower edge at 54, just above the frame's top edge at 50.
        h.m_pointerArrow = Icon(h.m_textureNoty.Object, "Arrow", 0, 76, 44, "icon_arrow_down").Object;
        var bobArrow = h.m_pointerArrow.Add<UiScaleTween>();
        (bobArrow.From, bobArrow.To, bobArrow.Duration, bobArrow.Style) = (Vector3.One, new Vector3(1.2f, 1.2f, 1f), BobSeconds, TweenStyle.PingPong);
        var tap = Place(o, "Tap", 0, 0);
        h.m_tapArea = tap.Add<UiRectangle>();
        h.m_tapArea.Color = Color.Clear;
        h.m_btnNoty = tap.Add<UiButton>();
        // The handler belongs to the notice component, which gets its widgets only at the end of
        // this method.
        h.m_btnNoty.AddClick(n.OnClickTutorialNotice);

        var desc = Place(o, "Desc", 0, -200);
        h.m_NoticeDescObject = desc;
        h.m_DescBackground = Rect(desc, "DescBackground", 0, 0, 700, 180, new Color(0f, 0f, 0f, 0.4f)).Object;
        h.m_TutorialNoticeDescObject = Sliced(Place(desc, "Box", 0, 0), "panel_dark", 700, 180, new Color(0.06f, 0.07f, 0.12f, 0.92f));
        h.m_labelTitle = CWindowTemplates.Caption(Label(desc, "Title", 0, 62, 22, Gold), CTexts.TutorialTitle);
        h.m_labeTutorialNoty = Label(desc, "Desc", 0, 0, 26, CWindowKit.Text, maxWidth: 600);
        // The tween sits on the parent of background, box, title and text, so they move as one.
        // Unlike the arrow's tween it gets no end points here; the component reaches it through
        // m_descTween.
        var bob = desc.Add<UiPositionTween>();
        bob.Duration = BobSeconds;
        bob.Style = TweenStyle.PingPong;
        bob.Ease = Ease.EaseInOut;
        h.m_descTween = bob;
        n.Bind(h);
        return o;
    }
}
