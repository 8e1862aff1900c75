using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One product of a package: its icon and "x{count}". When the package is bought it pays its product out if that is
/// one of the five currencies, and the store plays the gain effect at that currency's place; any other product adds
/// nothing here. The package saves once, after all its slots paid out.
/// </summary>
public sealed class CUIRewardItemBaseSlot : Behaviour
{
    private CUIStoreManager? m_mainParent;
    private UiSprite? m_rewardItemIcon;
    private UiLabel? m_labelItemCount;
    private Data.DItem? m_itemData;

    /// <summary>The item the slot shows, once it is filled.</summary>
    public Data.DItem? Item => m_itemData;
    private int m_rewardItemCount;

    /// <summary>The template gives the product its icon and count label.</summary>
    public void Bind(UiSprite icon, UiLabel count) => (m_rewardItemIcon, m_labelItemCount) = (icon, count);

    public void SetRewardItemBaseSlot(CUIStoreManager? pStore, int nGeneralTypeCode, int nItemCount)
    {
        Initialize();
        m_rewardItemCount = nItemCount;
        m_mainParent = pStore;
        if (CGameDataManager.Get is not { } data || (m_itemData = data.Tables.ItemTable.GetData(nGeneralTypeCode)) is not { } item) return;
        if (m_labelItemCount is not null) m_labelItemCount.Text = "x" + CStoreGoods.Count(nItemCount);
        CStoreIcons.Set(m_rewardItemIcon, item, data.Tables);
    }

    public void Initialize()
    {
        if (m_labelItemCount is not null) m_labelItemCount.Text = "";
        m_rewardItemCount = 0;
    }

    /// <summary>Adds the product to the record when it is a currency; true when it did.</summary>
    public bool SetResultWealth(PlayerInfo record)
    {
        Action<int>? add = m_itemData?.EquipType switch
        {
            eEquipType.eGold => record.AddGold,
            eEquipType.eGem => record.AddGem,
            eEquipType.eMagicSpell => record.AddMagicSpell,
            eEquipType.eNicrium => record.AddNicrium,
            eEquipType.eZolium => record.AddZolium,
            _ => null,
        };
        if (add is null) return false;
        add(m_rewardItemCount);
        m_mainParent?.CreateWealthFx(m_itemData!.GeneralTypeCode);
        return true;
    }
}
