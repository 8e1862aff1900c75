using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// Our own rewarded ad: it plays for a few seconds of real time with a countdown; the close button ends it at
/// any time, and only an ad that ran to its end counts as watched.
/// </summary>
public sealed class CUIRewardAd : CUIWindow<CUIRewardAd.CWidgets>, IDialogKeys
{
    public const string Key = CUIKey.UIRewardAd;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelCountdown;
        public UiProgressBar? m_pProgress;
    }

    // The length is the one Play is given.
    private float m_fDuration;
    private float m_fElapsed;
    private bool m_bPlaying;

    private Action<bool>? m_pOnDone;

    public float Remaining => System.Math.Max(0f, m_fDuration - m_fElapsed);

    public void Play(string unit, float seconds, Action<bool> onDone)
    {
        m_pOnDone = onDone;
        m_fDuration = System.Math.Max(0.1f, seconds);
        m_fElapsed = 0f;
        m_bPlaying = true;
        Log.Info(this, "playing an ad of unit " + (unit.Length > 0 ? unit : "(none)"));
        Refresh();
    }

    // Real time: an ad plays on while the game speed is 0 behind it.
    protected override void OnUpdate()
    {
        if (!m_bPlaying) return;
        m_fElapsed += Time.UnscaledDeltaTime;
        Refresh();
        if (m_fElapsed >= m_fDuration) End(true);
    }

    private void Refresh()
    {
        if (m_w.m_labelCountdown is not null) m_w.m_labelCountdown.Text = ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        if (m_w.m_pProgress is not null) m_w.m_pProgress.Value = m_fDuration > 0 ? m_fElapsed / m_fDuration : 1f;
    }

    public void OnClickClose()
    {
        if (!m_bPlaying) return;
        Log.Info(this, "closed after " + m_fElapsed.ToString("0.0", CultureInfo.InvariantCulture) + " s of " + m_fDuration.ToString("0.0", CultureInfo.InvariantCulture));
        End(m_fElapsed >= m_fDuration);
    }

    // Escape is the close button; an ad has no default to run early.
    public void OnDefaultKey() { }

    public void OnCancelKey() => OnClickClose();

    private void End(bool finished)
    {
        m_bPlaying = false;
        var done = m_pOnDone;
        m_pOnDone = null;
        CProjectManager.Existing?.UIManager?.RemoveUI(Key);
        done?.Invoke(finished);
    }
}
