using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>A party hunter's panel: its portrait and the death mark filling toward its revival.</summary>
public sealed class CUIInGameCharacterSlot : Behaviour
{
    public UiSprite? m_spritePlayerIcon;
    public UiSprite? m_spritePlayerDie;
    public CEntity? m_playerEntity;
    public DCharacter? m_characterData;
    public int m_playerGeneralTypeCode;
    public int m_nCharacterSlot;
    public bool m_checkSlotAcive;

    public CEntity? PlayerEntity => m_playerEntity;

    public void Initialize()
    {
        m_spritePlayerIcon?.SetSprite(null, "");
        m_checkSlotAcive = false;
        m_playerEntity = null;
        ActivePlayerDie(false);
    }

    public void SetInGameCharacterSlot(CEntity? pEntity)
    {
        Initialize();
        m_checkSlotAcive = true;
        if (pEntity is null)
        {
            Log.Error(this, "m_playerEntity == null");
            return;
        }
        m_playerEntity = pEntity;
        m_nCharacterSlot = pEntity.Key;
        m_playerGeneralTypeCode = pEntity.PlayerGeneralTypeCode;
        m_characterData = CProjectManager.Get?.TableDataManager?.CharacterTable.GetData(m_playerGeneralTypeCode);
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        CBattleIcons.Set(m_characterData.ImageCharacterIcon, m_spritePlayerIcon);
    }

    public void ActivePlayerDie(bool bCheck) => m_spritePlayerDie?.Object.SetActive(bCheck);

    protected override void OnUpdate()
    {
        if (m_checkSlotAcive && m_playerEntity.IsAlive() && m_playerEntity!.IsDead && m_spritePlayerDie is not null)
            m_spritePlayerDie.FillAmount = m_playerEntity.GetReviveRate();
    }
}
