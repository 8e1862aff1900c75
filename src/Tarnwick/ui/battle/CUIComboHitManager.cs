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
public sealed class CUIComboHitManager : CUIBase
{
    public UiScaleTween? m_trComboBgMain;
    public UiLabel? m_LabelComboText;
    public int m_nComboCount;
    public int m_nMaxCombo = 1000;
    public float m_fDuration = 3f;
    public float m_fRemainTime;

    private CHudNumberTexts m_pTexts = new();

    public override bool IsKeyTarget => false;

    public void OnCombo(CEntity pEntity)
    {
        m_nComboCount = System.Math.Min(m_nComboCount + 1, m_nMaxCombo);
        if (m_nComboCount <= 0) return;
        Activate();
        m_fRemainTime = m_fDuration;
    }

    /// <summary>The count back to 0, the leader told (none outside a battle: the count stays); the window stays as it is.</summary>
    public void ResetCombo()
    {
        if (CEntityManager.Get?.LiveMainEntity is not { } leader) return;
        m_nComboCount = 0;
        leader.OnComboReset();
    }

    public void Activate()
    {
        if (m_LabelComboText is not null) m_LabelComboText.Text = m_pTexts.Damage(m_nComboCount);
        if (!Visible) SetVisible(true);
        else if (m_trComboBgMain is not null)
        {
            m_trComboBgMain.ResetToBeginning();
            m_trComboBgMain.PlayForward();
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
