using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// One of the grown hunter's item slots on the hunter tab, placed in the template with its item kind: the item's
/// icon, its upgrade level while open, else a lock with the hunter level that opens it. Without a hunter or an
/// item of the kind the slot stays empty.
/// </summary>
public class CUICharacterEquipItemSlot : CUIRow<CUICharacterEquipItemSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiSprite? m_spriteItemIcon;
        public UiLabel? m_labelItemLevel;
        public UiLabel? m_labelOpenLevel;
        public SceneObject? m_openKeyIcon;
        /// <summary>The kind of item the slot shows.</summary>
        public eEquipType m_equipType;
    }

    private CEquipItem? m_equipItemInfo;
    private DItem? m_itemData;
    private int m_ItemGeneralTypeCode;

    /// <summary>The kind of item the slot shows, and the item it shows now (none while the hunter has none).</summary>
    public eEquipType EquipType => m_w.m_equipType;
    public DItem? ItemData => m_itemData;
    public int ItemGeneralTypeCode => m_ItemGeneralTypeCode;

    /// <summary>Reads the grown hunter's item of this slot's kind and shows it.</summary>
    public void SetCharacterEquipItemSlot()
    {
        Initialize();
        if (CGameDataManager.Get is not { } data) return;
        var player = data.m_PlayerInfo;
        m_equipItemInfo = player.FindCharacterByTypeCode(player.m_enchantSelectCharacterCode)?.FindEquipItemByType(m_w.m_equipType);
        m_ItemGeneralTypeCode = m_equipItemInfo?.m_generalTypeCode ?? 0;
        m_itemData = data.Tables.ItemTable.GetData(m_ItemGeneralTypeCode);
        if (m_itemData is null)
        {
            Log.Error(this, "m_itemData == null");
            return;
        }
        ResetEquipItemSlot();
    }

    /// <summary>Shows the item already held again, as the record has it now (after an upgrade or a level-up).</summary>
    public void ResetEquipItemSlot()
    {
        SetItemLevel();
        SetOpenLevel();
        SetItemImage();
    }

    public virtual void Initialize()
    {
        if (m_w.m_labelItemLevel is not null) m_w.m_labelItemLevel.Text = "";
        if (m_w.m_labelOpenLevel is not null) m_w.m_labelOpenLevel.Text = "";
        m_w.m_spriteItemIcon?.SetSprite(null, "");
        ActiveOpenKeyIcon(false);
        (m_equipItemInfo, m_itemData, m_ItemGeneralTypeCode) = (null, null, 0);
    }

    public void SetItemLevel()
    {
        if (m_w.m_labelItemLevel is null) return;
        m_w.m_labelItemLevel.Text = m_equipItemInfo is { m_isOpen: true } item ? "+" + item.m_itemLevel.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void SetOpenLevel()
    {
        ActiveOpenKeyIcon(false);
        if (m_w.m_labelOpenLevel is not null) m_w.m_labelOpenLevel.Text = "";
        if (m_equipItemInfo is not { m_isOpen: false } item) return;
        ActiveOpenKeyIcon(true);
        if (m_w.m_labelOpenLevel is not null) m_w.m_labelOpenLevel.Text = CTexts.Format(CTexts.LevelFormat, item.m_openLevel);
    }

    /// <summary>The item row's icon; an icon code without an image row keeps the icon shown before.</summary>
    public void SetItemImage()
    {
        if (m_itemData is null || CGameDataManager.Get is not { } data || data.Tables.ImageTable.GetData(m_itemData.IconImageCode) is null) return;
        CGrowthIcons.Set(m_w.m_spriteItemIcon, m_itemData.IconImageCode, data.Tables, CGrowthIcons.ItemIcon(m_itemData.EquipType));
    }

    public void ActiveOpenKeyIcon(bool bActive) => m_w.m_openKeyIcon?.SetActive(bActive);
}
