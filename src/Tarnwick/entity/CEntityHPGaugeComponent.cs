using Tarnwick.Ui.Battle;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// The head-up health gauge of a unit: a hunter takes one from its first frame, any other unit on its first
/// damage, and a hunter again when it is revived; the gauge goes back to its pool when the unit dies or when the
/// gauge releases itself.
/// </summary>
public sealed class CEntityHPGaugeComponent : CEntityOwner
{
    private CHUDHPGauge? m_pHpBar;

    // The gauge's release handler, made with the unit: a monster takes its gauge on its first hit, mid-floor.
    private Action? m_fnReleased;

    public CHUDHPGauge? HpBar => m_pHpBar;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_fnReleased = OnReleasedHpBar;
        if (m_pOwner is not null) m_pOwner.Events(E_State.eDie).OnEnter += ReleaseGauge;
    }

    protected override void OnStart()
    {
        if (m_pOwner?.ClassType == E_Class.ePlayer) TakeGauge();
    }

    public void OnDamaged()
    {
        if (m_pHpBar is not null) m_pHpBar.Refresh();
        else TakeGauge();
    }

    /// <summary>A revived hunter takes a gauge again, as at its first frame.</summary>
    public void OnRevived()
    {
        if (m_pHpBar is null && m_pOwner?.ClassType == E_Class.ePlayer) TakeGauge();
    }

    private void TakeGauge()
    {
        var owner = m_pOwner;
        var windows = owner?.Registry?.Outlets.Windows;
        if (owner is null || windows is null) return;
        var gauge = windows.GetHPGauge(owner);
        if (gauge is null) return;
        m_pHpBar = gauge;
        gauge.OnRelease += m_fnReleased;
        gauge.Activate(owner, owner.ForceType);
    }

    private void ReleaseGauge()
    {
        var gauge = m_pHpBar;
        if (gauge is null) return;
        gauge.OnRelease -= m_fnReleased;
        m_pHpBar = null;
        gauge.Release();
    }

    private void OnReleasedHpBar()
    {
        if (m_pHpBar is null) return;
        m_pHpBar.OnRelease -= m_fnReleased;
        m_pHpBar = null;
    }
}
