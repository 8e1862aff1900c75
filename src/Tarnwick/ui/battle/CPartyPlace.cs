using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>One party place of the tower window's buttons and panels: the hunter bound to it and its design row.</summary>
public sealed class CPartyPlace
{
    public CEntity? m_playerEntity;
    public DCharacter? m_characterData;
    public int m_playerGeneralTypeCode;
    public int m_nCharacterSlot;
    public bool m_checkSlotAcive;

    public void Reset()
    {
        m_checkSlotAcive = false;
        m_playerEntity = null;
        m_characterData = null;
    }

    /// <summary>Binds the hunter and shows its portrait; false (logged) when the hunter or its row is missing.</summary>
    public bool Bind(Behaviour pOwner, CEntity? pEntity, UiSprite? pIcon)
    {
        Reset();
        m_checkSlotAcive = true;
        if (pEntity is null)
        {
            Log.Error(pOwner, "m_playerEntity == null");
            return false;
        }
        m_playerEntity = pEntity;
        m_nCharacterSlot = pEntity.Key;
        m_playerGeneralTypeCode = pEntity.PlayerGeneralTypeCode;
        m_characterData = CProjectManager.Existing?.TableDataManager?.CharacterTable.GetData(m_playerGeneralTypeCode);
        if (m_characterData is null)
        {
            Log.Error(pOwner, "m_characterData == null");
            return false;
        }
        CBattleIcons.Set(m_characterData.ImageCharacterIcon, pIcon);
        return true;
    }

    /// <summary>The bound hunter while it is dead (it still exists).</summary>
    public CEntity? DeadUnit => m_checkSlotAcive && m_playerEntity.IsAlive() && m_playerEntity.IsDead ? m_playerEntity : null;
}
