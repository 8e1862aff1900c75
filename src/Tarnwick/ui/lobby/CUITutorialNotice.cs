using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// One pointer of a tutorial step: a highlight sized to its target, a tap area over it that runs the target's own
/// first click handler, and the step's text in a bobbing box placed and sized by the step's row. A notice without
/// a target shows only its text. Taps are refused while the tutorial waits for the game.
/// </summary>
public sealed class CUITutorialNotice : CUIRow<CUITutorialNotice.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public Widget? m_textureNoty;
        public Widget? m_spriteNoty;
        public Widget? m_TutorialNoticeDescObject;
        public UiButton? m_btnBlock;
        public UiButton? m_btnNoty;
        public UiRectangle? m_tapArea;
        public SceneObject? m_NoticeDescObject;
        public UiPositionTween? m_descTween;
        public SceneObject? m_BaseBackground;
        public SceneObject? m_DescBackground;
        public UiLabel? m_labeTutorialNoty;
        public UiLabel? m_labelTitle;
        public SceneObject? m_pointerArrow;
    }

    /// <summary>How far the text box bobs up and down.</summary>
    public const float BobHeight = 10f;

    private Action? m_QuestAction;

    public string Text => m_w.m_labeTutorialNoty?.Text ?? "";

    /// <summary>Whether a target is highlighted (a text-only notice has none).</summary>
    public bool HasHighlight => m_w.m_btnNoty?.Object.ActiveSelf == true;

    public Vector2 TapAreaSize => m_w.m_tapArea is null ? default : new Vector2(m_w.m_tapArea.Width, m_w.m_tapArea.Height);

    /// <summary>A button step: the target's handler runs on a tap; nothing blocks around it.</summary>
    public void SetTutorialNoty(Action? pAction, int nSizeX, int nSizeY, Vector3 vPosition, string strDesc) =>
        SetUp(pAction, nSizeX, nSizeY, vPosition, strDesc, block: false, descBackground: false, textOnlyWhenEmpty: false);

    /// <summary>A button step whose target is missing: its text alone, with the screen left free.</summary>
    public void SetTutorialText(string strDesc) =>
        SetUp(null, 0, 0, Vector3.Zero, strDesc, block: false, descBackground: false, textOnlyWhenEmpty: true);

    /// <summary>A talk step, or a move step without its target: the rest of the screen is blocked.</summary>
    public void SetTutorialExplantion(Action? pAction, int nSizeX, int nSizeY, Vector3 vPosition, string strDesc) =>
        SetUp(pAction, nSizeX, nSizeY, vPosition, strDesc, block: true, descBackground: true, textOnlyWhenEmpty: true);

    /// <summary>
    /// A move step: the highlight shows where to act, but its tap area takes nothing, and nothing blocks the
    /// screen: the walk it asks for may be a click on the ground.
    /// </summary>
    public void SetTutorialMove(Action? pAction, int nSizeX, int nSizeY, Vector3 vPosition, string strDesc)
    {
        SetUp(pAction, nSizeX, nSizeY, vPosition, strDesc, block: false, descBackground: false, textOnlyWhenEmpty: true);
        if (m_w.m_tapArea is not null) m_w.m_tapArea.Width = m_w.m_tapArea.Height = 0;
    }

    private void SetUp(Action? pAction, int nSizeX, int nSizeY, Vector3 vPosition, string strDesc, bool block, bool descBackground, bool textOnlyWhenEmpty)
    {
        ActiveBtnBlock(block);
        ActiveDescBackground(descBackground);
        m_QuestAction = pAction;
        PlaceTextBox();
        if (m_w.m_textureNoty is not null)
            m_w.m_textureNoty.Color = CTutorialManager.Get?.NowButtonDivision == E_ButtonDivision.InGameAddAbility ? new Color(1, 1, 1, 0) : Color.White;
        if (m_w.m_tapArea is not null)
        {
            m_w.m_tapArea.Width = nSizeX;
            m_w.m_tapArea.Height = nSizeY;
        }
        foreach (var w in new[] { m_w.m_textureNoty, m_w.m_spriteNoty })
        {
            if (w is null) continue;
            w.Width = nSizeX;
            w.Height = nSizeY;
        }
        // The arrow points down at the highlight from just above it.
        if (m_w.m_pointerArrow is not null) m_w.m_pointerArrow.Transform.LocalPosition = new Vector3(0, nSizeY / 2f + 26, 0);
        ResetPosition(vPosition);
        if (textOnlyWhenEmpty && nSizeX == 0 && nSizeY == 0)
            foreach (var o in new[] { m_w.m_btnNoty?.Object, m_w.m_textureNoty?.Object, m_w.m_spriteNoty?.Object }) o?.SetActive(false);
        if (m_w.m_labeTutorialNoty is not null) m_w.m_labeTutorialNoty.Text = strDesc;
    }

    /// <summary>The text box where the current row puts it, sized by the row, bobbing from there.</summary>
    private void PlaceTextBox()
    {
        if (CTutorialManager.Get?.m_nowTutorialData is not { } row) return;
        if (m_w.m_labeTutorialNoty is not null) m_w.m_labeTutorialNoty.MaxWidth = System.Math.Max(0, row.DescSizeX - 100);
        if (m_w.m_TutorialNoticeDescObject is not null)
        {
            m_w.m_TutorialNoticeDescObject.Width = row.DescSizeX;
            m_w.m_TutorialNoticeDescObject.Height = row.DescSizeY;
        }
        if (m_w.m_DescBackground?.Get<Widget>() is { } back)
        {
            back.Width = row.DescSizeX;
            back.Height = row.DescSizeY;
        }
        if (m_w.m_labelTitle is not null) m_w.m_labelTitle.Transform.LocalPosition = new Vector3(0, row.DescSizeY / 2f - 20, 0);
        if (m_w.m_labeTutorialNoty is not null) m_w.m_labeTutorialNoty.Transform.LocalPosition = new Vector3(0, -10, 0);
        var at = new Vector3(row.DescPositionX, row.DescPositionY, 0);
        if (m_w.m_NoticeDescObject is not null) m_w.m_NoticeDescObject.Transform.LocalPosition = at;
        if (m_w.m_descTween is null) return;
        m_w.m_descTween.From = at;
        m_w.m_descTween.To = at + new Vector3(0, BobHeight, 0);
        m_w.m_descTween.ResetToBeginning();
        m_w.m_descTween.PlayForward();
    }

    /// <summary>Moves the highlight and the tap area onto a target's screen place (a world position of the interface).</summary>
    public void ResetPosition(Vector3 vPosition)
    {
        foreach (var o in new[] { m_w.m_btnNoty?.Object, m_w.m_textureNoty?.Object, m_w.m_spriteNoty?.Object })
            if (o is not null) o.Transform.Position = vPosition;
    }

    public void ActiveBaseBackground(bool bActive) => m_w.m_BaseBackground?.SetActive(bActive);
    public void ActiveNoticeDescObject(bool bActive) => m_w.m_NoticeDescObject?.SetActive(bActive);
    public void ActiveDescBackground(bool bActive) => m_w.m_DescBackground?.SetActive(bActive);
    public void ActiveBtnBlock(bool bActive) => m_w.m_btnBlock?.Object.SetActive(bActive);

    /// <summary>The tap on the highlight: the target's handler, as if the target itself were tapped; refused while the tutorial waits.</summary>
    public void OnClickTutorialNotice()
    {
        if (CTutorialManager.Get is { m_checkTutorilalWaiting: true }) return;
        m_QuestAction?.Invoke();
    }
}
