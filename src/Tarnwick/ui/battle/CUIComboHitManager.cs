using System.Globalization;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The combo counter: each hit of the party's projectiles raises the count shown (up to the maximum); 3 seconds
/// without a hit set it back to 0 and hide the window. The count's reset also clears the leader's selection stone
/// (the stone's reaction to each hit comes through the unit rules already).
/// </summary>
public sealed class CUIComboHitManager : CUIWindow<CUIComboHitManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiScaleTween? m_trComboBgMain;
        public UiLabel? m_LabelComboText;
    }

    /// <summary>The count shown stops here.</summary>
    public const int MaxCombo = 1000;

    /// <summary>Seconds without a hit before the count goes back to 0 and the window hides.</summary>
    public const float Duration = 3f;

    private int m_nComboCount;
    private float m_fRemainTime;

    public override bool IsKeyTarget => false;

    public void OnCombo(CEntity pEntity)
    {
        m_nComboCount = System.Math.Min(m_nComboCount + 1, MaxCombo);
        if (m_nComboCount <= 0) return;
        Activate();
        m_fRemainTime = Duration;
    }

    /// <summary>
    /// The count back to 0, unless the scene has no live leader (the one the reset tells). The window stays shown or
    /// hidden as it is, and shows the 0 it now counts rather than the hits before the reset.
    /// </summary>
    public void ResetCombo()
    {
        if (CEntityManager.Get?.LiveMainEntity is not { } leader) return;
        m_nComboCount = 0;
        ShowCount();
        leader.OnComboReset();
    }

    // Written into the label's own buffer: a chain of hits counts through a thousand numbers, and a text made (and
    // kept) for each would allocate on every new count.
    private void ShowCount()
    {
        if (m_w.m_LabelComboText is null) return;
        Span<char> digits = stackalloc char[11];
        m_nComboCount.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        m_w.m_LabelComboText.SetText(digits[..written]);
    }

    public void Activate()
    {
        ShowCount();
        if (!Visible) SetVisible(true);
        else if (m_w.m_trComboBgMain is { } pop)
        {
            pop.ResetToBeginning();
            pop.PlayForward();
        }
    }

    public void Deactivate()
    {
        ResetCombo();
        if (Visible) SetVisible(false);
    }

    /// <summary>The countdown: it runs only while the window is shown, like a routine of the window.</summary>
    protected override void OnUpdate() => DoAnimation(Time.DeltaTime);

    public void DoAnimation(float fDeltaTime)
    {
        if (!Visible) return;
        m_fRemainTime -= fDeltaTime;
        if (m_fRemainTime <= 0f) Deactivate();
    }
}
