/*
 * Generates the confirmation window, makes it visible and then hands it the offer with the
 * callback; when no such window can be had, it answers false at once, so the caller is not left
 * waiting.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>Shows the local store's confirmation in our own window, above everything else.</summary>
public sealed class CPurchaseDialogPresenter : IPurchaseDialog
{
    public void Show(CPurchaseOffer offer, Action<bool> onAnswer)
    {
        var ui = CProjectManager.Existing?.UIManager;
        if (ui?.GenerateUIUnit(CUIPurchaseDialog.Key, CUIManager.eAttachType.LastUI) is not CUIPurchaseDialog window)
        {
            Log.Error(this, "no window to confirm a purchase in");
            onAnswer(false);
            return;
        }
        window.SetVisible(true);
        window.Ask(offer, onAnswer);
    }
}
