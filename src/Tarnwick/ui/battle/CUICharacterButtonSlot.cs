using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>A party hunter's button: makes it the leader, marks the leader and counts down a dead hunter's revival.</summary>
public sealed class CUICharacterButtonSlot : Behaviour
{
    public CUIInGameManager? m_mainParent;
    public UiLabel? m_labelPlayerName;
    public UiLabel? m_labelRevive;
    public UiSprite? m_spritePlayerIcon;
    public UiSprite? m_spritePlayerDie;
    public SceneObject? m_pSelectActive;
    public CEntity? m_playerEntity;
    public DCharacter? m_characterData;
    public int m_playerGeneralTypeCode;
    public int m_nCharacterSlot;
    public bool m_checkSlotAcive;
    public bool m_bRevieLabelAcite;
    private CCountdownLabel m_revive;

    public CEntity? PlayerEntity => m_playerEntity;

    public void Initialize()
    {
        if (m_labelPlayerName is not null) m_labelPlayerName.Text = "";
        m_labelRevive?.Object.SetActive(false);
        m_spritePlayerDie?.Object.SetActive(false);
        m_bRevieLabelAcite = false;
        m_checkSlotAcive = false;
        m_playerEntity = null;
        m_characterData = null;
        m_spritePlayerIcon?.SetSprite(null, "");
        m_revive.Reset();
    }

    public void SetCharacterButtonSlot(CUIInGameManager pParent, CEntity? pEntity)
    {
        Initialize();
        m_mainParent = pParent;
        m_checkSlotAcive = true;
        if (pEntity is null)
        {
            Log.Error(this, "m_playerEntity == null");
            return;
        }
        m_playerEntity = pEntity;
        m_nCharacterSlot = pEntity.Key;
        m_playerGeneralTypeCode = pEntity.PlayerGeneralTypeCode;
        SetActiveCheck();
        m_characterData = CProjectManager.Get?.TableDataManager?.CharacterTable.GetData(m_playerGeneralTypeCode);
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        if (m_labelPlayerName is not null) m_labelPlayerName.Text = CTexts.Get(m_characterData.TextNameCode);
        CBattleIcons.Set(m_characterData.ImageCharacterIcon, m_spritePlayerIcon);
    }

    /// <summary>The leader frame shows on the controlled hunter's button.</summary>
    public void SetActiveCheck() => m_pSelectActive?.SetActive(m_playerEntity.IsAlive() && m_playerEntity == m_mainParent?.m_pMainEntity);

    public void ActivePlayerDie(bool bCheck) => m_spritePlayerDie?.Object.SetActive(bCheck);

    /// <summary>A dead hunter's seconds to revival and the death mark filling as it nears.</summary>
    public void UpdateDieState()
    {
        if (!m_checkSlotAcive || !m_playerEntity.IsAlive()) return;
        if (!m_playerEntity!.IsDead)
        {
            if (!m_bRevieLabelAcite) return;
            m_bRevieLabelAcite = false;
            m_labelRevive?.Object.SetActive(false);
            ActivePlayerDie(false);
            m_revive.Reset();
            return;
        }
        if (!m_bRevieLabelAcite)
        {
            m_bRevieLabelAcite = true;
            m_labelRevive?.Object.SetActive(true);
        }
        var max = m_playerEntity.ReviveMaxTime;
        if (m_revive.Update(max - System.Math.Min(m_playerEntity.ReviveNowTick, max), max, out var seconds) && m_labelRevive is not null)
            m_labelRevive.Text = CCountdownLabel.Text(seconds);
        if (m_spritePlayerDie is not null) m_spritePlayerDie.FillAmount = m_playerEntity.GetReviveRate();
    }

    public void OnClickPlayer()
    {
        if (m_checkSlotAcive && m_playerEntity.IsAlive() && !m_playerEntity!.IsDead) m_mainParent?.SetChangePlayer(m_playerEntity);
    }
}
