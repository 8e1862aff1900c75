using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// One floating number: shown over a world point for its duration, rising and fading, then back to its
/// manager's pool. Its manager steps it after every other step of the frame, so it follows the camera's move.
/// </summary>
public sealed class CHUDDamage : Behaviour
{
    /// <summary>How far the number rises over its show, in interface units, and how late it starts to fade.</summary>
    public const float RiseHeight = 48f;
    public const float FadeStart = 0.7f;
    public const float AnimationSpeed = 0.6f;

    /// <summary>Seconds a number shows, and how long it stays on its first place before following its point.</summary>
    public const float Duration = 2f, FirstAnimationDuration = 0f;

    /// <summary>The colours of the kinds 0 to 3: a hit, a strong hit (yellow), a critical and a heal.</summary>
    private static readonly Color m_cColorWhite = new(1, 1, 1, 1), m_cColorRed = new(1, 1, 0, 1),
        m_cColorCritical = new(1, 1, 1, 1), m_cColorHeal = new(1, 1, 1, 1);

    private CHudText? m_pTitleLabel;
    private CHudText? m_pNumberLabel;
    private float m_fElapsedTime;
    private bool m_bFinished = true;
    private Vector3 m_vecWorldPosition;
    private Vector3 m_vecScreenPosition;

    /// <summary>Where on the interface the number was placed over its unit.</summary>
    public Vector3 ScreenPosition => m_vecScreenPosition;

    private CHudView m_View;
    private CHUDDamageManager? m_pManager;

    internal void Bind(CHUDDamageManager pManager) => m_pManager = pManager;

    /// <summary>The template hands over the number and the title above it.</summary>
    public void Bind(CHudText number, CHudText title) => (m_pNumberLabel, m_pTitleLabel) = (number, title);

    public void SetWorldPosition(Vector3 vPosition)
    {
        m_vecWorldPosition = vPosition;
        RefreshWorldPosition();
        UpdateTransform();
    }

    public void RefreshWorldPosition()
    {
        if (m_View.Refresh(Object)) m_vecScreenPosition = m_View.ToUi(m_vecWorldPosition);
    }

    public void ActivateDamage(float fDamage, int nType, string strTitle)
    {
        Span<char> digits = stackalloc char[CHudNumberTexts.MaxLength];
        Show(nType, strTitle, bTitle: false, digits[..CHudNumberTexts.Damage(fDamage, digits)]);
    }

    public void ActivateGold(float fDamage, int nType, string strTitle)
    {
        Span<char> digits = stackalloc char[CHudNumberTexts.MaxLength];
        Show(nType, strTitle, bTitle: true, digits[..CHudNumberTexts.Gold(fDamage, digits)]);
    }

    public void ActiveHeal(float fHeal, int nType)
    {
        Span<char> digits = stackalloc char[CHudNumberTexts.MaxLength];
        Show(nType, null, bTitle: false, digits[..CHudNumberTexts.Heal(fHeal, digits)]);
    }

    private void Show(int nType, string? strTitle, bool bTitle, ReadOnlySpan<char> number)
    {
        if (m_pTitleLabel is { } title)
        {
            title.Object.SetActive(bTitle);
            if (strTitle is not null) title.Text = strTitle;
        }
        m_pNumberLabel?.SetText(number);
        Activate(nType);
    }

    /// <summary>Restarts the show in the kind's colour; a kind outside 0..3 keeps the labels' last colour.</summary>
    public void Activate(int nType)
    {
        m_fElapsedTime = 0f;
        m_bFinished = false;
        if (KindColor(nType) is { } color)
        {
            if (m_pTitleLabel is not null) m_pTitleLabel.Color = color;
            if (m_pNumberLabel is not null) m_pNumberLabel.Color = color;
        }
        Animate();
        if (!Object.ActiveSelf) Object.SetActive(true);
    }

    private Color? KindColor(int nType) => nType switch
    {
        0 => m_cColorWhite,
        1 => m_cColorRed,
        2 => m_cColorCritical,
        3 => m_cColorHeal,
        _ => null,
    };

    /// <summary>One frame of a shown number, on the frame time.</summary>
    public void Step(float fDeltaTime)
    {
        if (m_bFinished) return;
        m_fElapsedTime += fDeltaTime;
        RefreshWorldPosition();
        if (m_fElapsedTime >= FirstAnimationDuration) UpdateTransform();
        Animate();
        if (m_fElapsedTime >= Duration) Release();
    }

    public void UpdateTransform()
    {
        if (!m_View.Refresh(Object)) return;
        m_View.Place(Object, m_vecScreenPosition);
    }

    /// <summary>The rise and fade: the labels climb above the placed point and fade out over the show's last part.</summary>
    private void Animate()
    {
        var t = System.Math.Clamp(m_fElapsedTime / Duration, 0f, 1f);
        var rise = RiseHeight * MathF.Min(1f, t / AnimationSpeed);
        var alpha = t <= FadeStart ? 1f : 1f - (t - FadeStart) / (1f - FadeStart);
        if (m_pNumberLabel is { } number)
        {
            number.Transform.LocalPosition = new Vector3(0, rise, 0);
            number.Alpha = alpha;
        }
        if (m_pTitleLabel is { } title)
        {
            title.Transform.LocalPosition = new Vector3(0, rise + CHudTemplates.DamageTitleGap, 0);
            title.Alpha = alpha;
        }
    }

    public void Release()
    {
        m_bFinished = true;
        if (m_pManager is not null) m_pManager.ReleaseHud(this);
        else Object.SetActive(false);
    }
}
