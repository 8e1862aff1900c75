using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// A small health bar over a unit in its side's colour, with a shield bar for a timed immortality and a mark over
/// the leader. A hunter keeps it for the battle; any other unit shows it for a while after each hit.
/// </summary>
public sealed class CHUDHPGauge : Behaviour
{
    /// <summary>Seconds a non-hunter's gauge stays after its last hit.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>How far above the unit's gauge point the gauge floats.</summary>
    public const float AddHeight = 0.8f;

    /// <summary>The fill of monsters and the unsided, and of the party.</summary>
    public static readonly Color cColor_Red = new(1, 0, 0, 1), cColor_Green = new(0, 1, 0, 1);

    private static readonly Vector3 m_vAddPosition = new(0, AddHeight, 0);

    private UiRectangle? m_pFillSprite;
    private UiProgressBar? m_pHealthBar;
    private UiProgressBar? m_pShieldBar;
    private SceneObject? m_pLeader;
    private float m_fElapsedTime;
    private bool m_bFinished = true;
    private CEntity? m_pTarget;

    private CHudView m_View;
    private CHUDHPGaugeManager? m_pManager;

    public event Action? OnRelease;

    public CEntity? Target => m_pTarget;
    public bool Finished => m_bFinished;

    internal void Bind(CHUDHPGaugeManager pManager) => m_pManager = pManager;

    /// <summary>The template hands over the health fill and bar, the shield bar and the leader's mark.</summary>
    public void Bind(UiRectangle fill, UiProgressBar health, UiProgressBar shield, SceneObject leader) =>
        (m_pFillSprite, m_pHealthBar, m_pShieldBar, m_pLeader) = (fill, health, shield, leader);

    protected override void OnCloned() => OnRelease = null;

    public void Activate(CEntity t, CEntity.E_Force team)
    {
        m_bFinished = false;
        m_pTarget = t;
        m_fElapsedTime = 0f;
        UpdatePosition();
        SetHP();
        SetColor(team);
        if (!Object.ActiveSelf) Object.SetActive(true);
        SetLeader(t.ClassType == E_Class.ePlayer && t.m_bMainPlayer);
    }

    public void Refresh()
    {
        m_bFinished = false;
        m_fElapsedTime = 0f;
        SetHP();
    }

    public void ResetGage() => SetHP();

    public void SetHP()
    {
        if (!m_pTarget.IsAliveUnit() || m_pTarget.GetAbility() is not { } ability || m_pHealthBar is null) return;
        var rate = ability.MaxHp > 0f ? ability.Hp / ability.MaxHp : 0f;
        m_pHealthBar.Value = rate;
        // The boss's bar along the top of the tower window follows the same health.
        if (m_pTarget.RacialType == E_RacialType.eBoss && CUIManager.Get?.TowerWindow is { } window) window.SetBossHpGauge(rate);
    }

    /// <summary>Monsters and the unsided red, the party green; any other value keeps the colour.</summary>
    public void SetColor(CEntity.E_Force team)
    {
        if (m_pFillSprite is null) return;
        if (team is CEntity.E_Force.eNone or CEntity.E_Force.eRed) m_pFillSprite.Color = cColor_Red;
        else if (team == CEntity.E_Force.eBlue) m_pFillSprite.Color = cColor_Green;
    }

    public void UpdatePosition()
    {
        if (!m_pTarget.IsAliveUnit() || !m_View.Refresh(Object)) return;
        m_View.Place(Object, m_View.ToUi(m_pTarget.HPGaugeFocus + m_vAddPosition));
    }

    /// <summary>Shows or hides the shield bar, filled.</summary>
    public void ActiveImmortal(bool bActive)
    {
        if (m_pShieldBar is null) return;
        m_pShieldBar.Value = 1f;
        if (m_pShieldBar.Object.ActiveSelf != bActive) m_pShieldBar.Object.SetActive(bActive);
    }

    /// <summary>The shield bar's fill; at 0 or less it hides.</summary>
    public void SetImmortalValue(float fRate)
    {
        if (m_pShieldBar is null) return;
        m_pShieldBar.Value = fRate;
        var show = fRate > 0f;
        if (m_pShieldBar.Object.ActiveSelf != show) m_pShieldBar.Object.SetActive(show);
    }

    public void Release()
    {
        m_pTarget = null;
        OnRelease?.Invoke();
        m_bFinished = true;
        SetLeader(false);
        ActiveImmortal(false);
        if (m_pManager is not null) m_pManager.ReleaseHudDamage(this);
        else Object.SetActive(false);
    }

    /// <summary>One frame of a gauge in use: gone with its unit, placed again, and a non-hunter's timeout.</summary>
    public void Step(float fDeltaTime)
    {
        if (m_bFinished) return;
        if (!m_pTarget.IsAliveUnit() || m_pTarget.IsDead)
        {
            Release();
            return;
        }
        UpdatePosition();
        if (m_pTarget.ClassType == E_Class.ePlayer)
        {
            SetLeader(m_pTarget.m_bMainPlayer);
            return;
        }
        m_fElapsedTime += fDeltaTime;
        if (m_fElapsedTime >= ShowSeconds) Release();
    }

    private void SetLeader(bool bActive)
    {
        if (m_pLeader is not null && m_pLeader.ActiveSelf != bActive) m_pLeader.SetActive(bActive);
    }
}
