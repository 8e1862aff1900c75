using System.Globalization;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>One item slot of the smithy tab, placed in the template with its item kind.</summary>
public sealed class CUIEquipItemSlot : Behaviour
{
    public CUISmithyInfoPopup? m_mainParent;
    public eEquipType m_equipType;
    public UiSprite? m_spriteItemIcon;
    public UiLabel? m_labelItemLevel;
    public SceneObject? m_lockMng;
    public UiLabel? m_labelOpenLevel;
    public SceneObject? m_selectMark;
    public bool m_checkSelectState;
    public int m_ItemGeneralTypeCode;

    /// <summary>The grown hunter's item of this slot's kind, or none.</summary>
    public CEquipItem? Item()
    {
        var data = CGameDataManager.Get;
        return data?.m_PlayerInfo.FindCharacterByTypeCode(data.m_PlayerInfo.m_enchantSelectCharacterCode)?.m_listEquipItem?.Find(i => i.m_equipType == m_equipType);
    }

    public void SetEquipItemSlot()
    {
        m_ItemGeneralTypeCode = Item()?.m_generalTypeCode ?? 0;
        ResetEquipItemSlot();
    }

    /// <summary>Level, lock with its opening level, and icon of the item as the record has it now.</summary>
    public void ResetEquipItemSlot()
    {
        var item = Item();
        if (m_labelItemLevel is not null) m_labelItemLevel.Text = item is null ? "" : "+" + item.m_itemLevel.ToString(CultureInfo.InvariantCulture);
        m_lockMng?.SetActive(item is { m_isOpen: false });
        if (m_labelOpenLevel is not null) m_labelOpenLevel.Text = item is null ? "" : string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.LevelFormat), item.m_openLevel);
        if (item is not null && CGameDataManager.Get is { } data && data.Tables.ItemTable.GetData(item.m_generalTypeCode) is { } row)
            CGrowthIcons.Set(m_spriteItemIcon, row.IconImageCode, data.Tables, CGrowthIcons.ItemIcon(row.EquipType));
    }

    public void ActiveSelectState(bool bActive)
    {
        m_checkSelectState = bActive;
        m_selectMark?.SetActive(bActive);
    }

    public void OnClickEquipItem()
    {
        if (UiRoot.TouchCount > 1 || m_checkSelectState || m_mainParent is null) return;
        m_mainParent.InitAllEquipItemSlotList();
        ActiveSelectState(true);
        m_mainParent.SetSelectEquipItemInfo(m_ItemGeneralTypeCode);
    }
}
