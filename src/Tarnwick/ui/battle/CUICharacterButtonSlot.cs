using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>A party hunter's button: makes it the leader, marks the leader and counts down a dead hunter's revival.</summary>
public sealed class CUICharacterButtonSlot : Behaviour
{
    /// <summary>The widgets the template builds, handed to the button once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelPlayerName, m_labelRevive;
        public UiSprite? m_spritePlayerIcon, m_spritePlayerDie;
        public SceneObject? m_pSelectActive;
    }

    private CWidgets m_w = new();
    private CUIInGameManager? m_mainParent;
    private readonly CPartyPlace m_place = new();
    private bool m_bRevieLabelAcite;

    /// <summary>The template hands its widgets and the window the button belongs to over.</summary>
    public void Bind(CUIInGameManager window, CWidgets widgets) => (m_mainParent, m_w) = (window, widgets);

    private CCountdownLabel m_revive;

    public CEntity? PlayerEntity => m_place.PlayerEntity;

    public void Initialize()
    {
        if (m_w.m_labelPlayerName is not null) m_w.m_labelPlayerName.Text = "";
        m_w.m_labelRevive?.Object.SetActive(false);
        m_w.m_spritePlayerDie?.Object.SetActive(false);
        m_bRevieLabelAcite = false;
        m_place.Reset();
        m_revive.Reset();
    }

    public void SetCharacterButtonSlot(CEntity? pEntity)
    {
        Initialize();
        var bound = m_place.Bind(this, pEntity, m_w.m_spritePlayerIcon);
        SetActiveCheck();
        if (bound && m_w.m_labelPlayerName is not null) m_w.m_labelPlayerName.Text = CTexts.Get(m_place.CharacterData!.TextNameCode);
    }

    /// <summary>The leader frame shows on the controlled hunter's button.</summary>
    public void SetActiveCheck() => m_w.m_pSelectActive?.SetActive(PlayerEntity.IsAlive() && PlayerEntity == m_mainParent?.MainEntity);

    public void ActivePlayerDie(bool bCheck) => m_w.m_spritePlayerDie?.Object.SetActive(bCheck);

    /// <summary>A dead hunter's seconds to revival and the death mark filling as it nears.</summary>
    public void UpdateDieState()
    {
        if (!m_place.IsBound || PlayerEntity is not { } unit || !unit.IsAlive()) return;
        if (!unit.IsDead)
        {
            if (!m_bRevieLabelAcite) return;
            m_bRevieLabelAcite = false;
            m_w.m_labelRevive?.Object.SetActive(false);
            ActivePlayerDie(false);
            m_revive.Reset();
            return;
        }
        if (!m_bRevieLabelAcite)
        {
            m_bRevieLabelAcite = true;
            m_w.m_labelRevive?.Object.SetActive(true);
        }
        var max = unit.ReviveMaxTime;
        if (m_revive.Update(max - System.Math.Min(unit.ReviveNowTick, max), max, out var seconds)) CCountdownLabel.Show(m_w.m_labelRevive, seconds);
        if (m_w.m_spritePlayerDie is not null) m_w.m_spritePlayerDie.FillAmount = unit.GetReviveRate();
    }

    public void OnClickPlayer()
    {
        if (m_place.IsBound && PlayerEntity is { } unit && unit.IsAlive() && !unit.IsDead) m_mainParent?.SetChangePlayer(unit);
    }
}
