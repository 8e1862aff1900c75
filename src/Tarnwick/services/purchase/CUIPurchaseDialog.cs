using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// The local store's confirmation: the product's name and price and the plain line that no money is charged. The
/// first answer closes it; a second click before it is gone does nothing.
/// </summary>
public sealed class CUIPurchaseDialog : CUIWindow<CUIPurchaseDialog.CWidgets>, IDialogKeys
{
    public const string Key = CUIKey.UIPurchaseDialog;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelName;
        public UiLabel? m_labelPrice;
    }

    private Action<bool>? m_pOnAnswer;

    public string ProductName => m_w.m_labelName?.Text ?? "";
    public string PriceText => m_w.m_labelPrice?.Text ?? "";
    public bool IsAsking => m_pOnAnswer is not null;

    public void Ask(CPurchaseOffer offer, Action<bool> onAnswer)
    {
        m_pOnAnswer = onAnswer;
        if (m_w.m_labelName is not null) m_w.m_labelName.Text = offer.m_strName;
        if (m_w.m_labelPrice is not null) m_w.m_labelPrice.Text = offer.m_strPrice;
    }

    public void OnClickConfirm() => Answer(true);

    public void OnClickCancel() => Answer(false);

    public void OnDefaultKey() => Answer(true);

    public void OnCancelKey() => Answer(false);

    /// <summary>
    /// Taken away unanswered (a scene change clears the windows under it): the purchase is cancelled, or the store
    /// would wait for this answer for good and refuse every later purchase.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_pOnAnswer is not { } answer) return;
        m_pOnAnswer = null;
        Engine.Logging.Log.Info(this, "the purchase dialog went away unanswered: cancelled");
        answer(false);
    }

    private void Answer(bool confirmed)
    {
        if (m_pOnAnswer is not { } answer) return;
        m_pOnAnswer = null;
        CProjectManager.Existing?.UIManager?.RemoveUI(Key);
        answer(confirmed);
    }
}
