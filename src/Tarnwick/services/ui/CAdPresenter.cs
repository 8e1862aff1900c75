/*
 * Generates the ad window and starts it with the caller's callback, or answers false at once when
 * there is no window, and also shows or hides the banner strip.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>Shows the local networks' ads and banner in our own windows, above everything else.</summary>
public sealed class CAdPresenter : IAdPresenter
{
    public void ShowAd(string unit, float seconds, Action<bool> onDone)
    {
        var ui = CProjectManager.Existing?.UIManager;
        if (ui?.GenerateUIUnit(CUIRewardAd.Key, CUIManager.eAttachType.LastUI) is not CUIRewardAd window)
        {
            Log.Error(this, "no window to show an ad in");
            onDone(false);
            return;
        }
        window.SetVisible(true);
        window.Play(unit, seconds, onDone);
    }

    public void SetBanner(bool visible)
    {
        var ui = CProjectManager.Existing?.UIManager;
        if (ui is null) return;
        // Showing goes through GenerateUIUnit, while hiding only looks for a strip and does
        // nothing when none is found.
        if (visible) ui.GenerateUIUnit(CUIBannerStrip.Key, CUIManager.eAttachType.LastUI)?.SetVisible(true);
        else if (ui.GetUIUnit(CUIBannerStrip.Key) is { } strip) strip.SetVisible(false);
    }
}
