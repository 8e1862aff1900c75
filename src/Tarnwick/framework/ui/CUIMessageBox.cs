/*
 * Keeps one reusable box per thread and refills it for each message. SetText and
 * SetText_NotOutState both go through Show, which picks the button layout, stores the callbacks
 * and makes the box visible. Custom captions come from SetButtonLabel, which has to be called
 * before the box is shown and counts for one showing. Buttons and keys end in Press, while OnHide
 * hides the box without running either button's callback.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// The one modal message box, with one or two buttons and their callbacks. OK and Cancel hide it, leave the
/// message-box state (unless shown with <see cref="SetText_NotOutState"/>) and then run their callback.
/// </summary>
public sealed class CUIMessageBox : CUIWindow<CUIMessageBox.CWidgets>, IDialogKeys
{
    public enum eState { None = 0, OK = 1, OKCancel = 2 }

    /// <summary>
    /// Held per thread, so code on another thread finds no box here until one is created on that
    /// thread.
    /// </summary>
    [ThreadStatic] private static CUIMessageBox? instance;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public SceneObject? m_OkCancelNode;
        public SceneObject? m_OkNode;
        public UiLabel? m_MessageLabel;
        public UiLabel? m_LabelOk;
        public UiLabel? m_LabelCancel;
        public UiLabel? m_LabelOkSingle;
        public SceneObject? m_pBgImage;
    }

    private Action? okCallBack;
    private Action? cancelCallBack;
    private Action? hideCallBack;
    private bool m_bUserOutState = true;
    /// <summary>
    /// True from SetButtonLabel until the next Show ends; while it is true, the default OK and
    /// Cancel texts do not replace the custom ones.
    /// </summary>
    private bool m_bResetButtonLabel;

    private string m_strOkLabel = "";
    private string m_strCancelLabel = "";

    /// <summary>The box, created on the topmost root when there is none.</summary>
    public static CUIMessageBox? Get
    {
        get
        {
            if (Existing is { } live) return live;
            instance = CUIManager.Get?.GenerateUIUnit(CUIKey.UIMessageBox, CUIManager.eAttachType.LastUI) as CUIMessageBox;
            return instance;
        }
    }

    /// <summary>The box when one lives; never creates it.</summary>
    public static CUIMessageBox? Existing => instance.InThisWorld();

    public string MessageText => m_w.m_MessageLabel?.Text ?? "";
    public string OkCaption => m_strOkLabel;
    public string CancelCaption => m_strCancelLabel;
    public bool IsTwoButtons => m_w.m_OkCancelNode?.ActiveSelf == true;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // A newer box may already have taken the field, so only the box it still points to clears
        // it.
        if (instance == this) instance = null;
    }

    public void SetButtonLabel(string strOkLabel, string strCancelLabel)
    {
        m_strOkLabel = strOkLabel;
        m_strCancelLabel = strCancelLabel;
        m_bResetButtonLabel = true;
        ApplyCaptions();
    }

    /// <summary>
    /// The caller opens the message-box state first, as CUIOption does, because pressing a button
    /// will call OutState.
    /// </summary>
    public void SetText(eState state, string message, Action? okCallBack, Action? cancelCallBack, Action? hideCallBack)
    {
        SetAlpha(1f);
        Show(state, message, okCallBack, cancelCallBack, hideCallBack, userOutState: true);
    }

    public void SetText_NotOutState(eState state, string message, Action? okCallBack, Action? cancelCallBack, Action? hideCallBack) =>
        Show(state, message, okCallBack, cancelCallBack, hideCallBack, userOutState: false);

    private void Show(eState state, string message, Action? ok, Action? cancel, Action? hide, bool userOutState)
    {
        ResetCaptionsUnlessPending();
        m_bUserOutState = userOutState;
        // eState.None matches neither branch, so the button layout of the previous showing stays.
        if (state == eState.OKCancel) { m_w.m_OkCancelNode?.SetActive(true); m_w.m_OkNode?.SetActive(false); }
        else if (state == eState.OK) { m_w.m_OkNode?.SetActive(true); m_w.m_OkCancelNode?.SetActive(false); }
        okCallBack = ok;
        cancelCallBack = cancel;
        hideCallBack = hide;
        if (m_w.m_MessageLabel is not null) m_w.m_MessageLabel.Text = message;
        SetVisible(true);
        // Cleared last, because SetVisible(true) runs ResetCaptionsUnlessPending again and would
        // replace the custom captions if the flag were already down.
        m_bResetButtonLabel = false;
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        // The box is created on the topmost root, but its background takes the layer of the normal
        // windows' root at each showing.
        if (m_w.m_pBgImage is not null && CUIManager.Get?.mainUIs is { } normalRoot) m_w.m_pBgImage.Layer = normalRoot.Layer;
        ResetCaptionsUnlessPending();
    }

    private void ResetCaptionsUnlessPending()
    {
        if (!m_bResetButtonLabel)
        {
            m_strOkLabel = CTexts.Get(CTexts.Ok);
            m_strCancelLabel = CTexts.Get(CTexts.Cancel);
        }
        ApplyCaptions();
    }

    private void ApplyCaptions()
    {
        if (m_w.m_LabelOk is not null) m_w.m_LabelOk.Text = m_strOkLabel;
        if (m_w.m_LabelOkSingle is not null) m_w.m_LabelOkSingle.Text = m_strOkLabel;
        if (m_w.m_LabelCancel is not null) m_w.m_LabelCancel.Text = m_strCancelLabel;
    }

    public void OnOK() => Press(okCallBack);

    public void OnCancel() => Press(cancelCallBack);

    public void OnDefaultKey() => OnOK();

    /// <summary>Escape cancels a question; a box with one button has only its OK to run.</summary>
    public void OnCancelKey()
    {
        if (IsTwoButtons) OnCancel();
        else OnOK();
    }

    /// <summary>
    /// The callback runs last so that it can show this same box again, as when CUIOption's
    /// overwrite question leads to a result message; hiding or leaving the state afterwards would
    /// close that new message. The delegate arrives as an argument, so it stays the pressed
    /// button's own even if the fields are refilled meanwhile.
    /// </summary>
    private void Press(Action? callback)
    {
        SetVisible(false);
        if (m_bUserOutState) CStateManager.Require().OutState();
        callback?.Invoke();
    }

    /// <summary>Leaving the message-box state hides the box and runs the hide callback.</summary>
    public void OnHide()
    {
        SetVisible(false);
        hideCallBack?.Invoke();
    }
}
