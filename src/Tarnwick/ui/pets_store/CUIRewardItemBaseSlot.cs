using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One product of a package: its icon and "x{count}". The package's purchase pays the products out (see
/// <see cref="CShopPackageRules.Grant"/>); the store then plays each product's gain effect at its currency's place.
/// </summary>
public sealed class CUIRewardItemBaseSlot : Behaviour
{
    private UiSprite? m_rewardItemIcon;
    private UiLabel? m_labelItemCount;
    private Data.DItem? m_itemData;

    /// <summary>The item the slot shows, once it is filled.</summary>
    public Data.DItem? Item => m_itemData;

    /// <summary>The template gives the product its icon and count label.</summary>
    public void Bind(UiSprite icon, UiLabel count) => (m_rewardItemIcon, m_labelItemCount) = (icon, count);

    public void SetRewardItemBaseSlot(int nGeneralTypeCode, int nItemCount)
    {
        Initialize();
        if (CGameDataManager.Get is not { } data || (m_itemData = data.Tables.ItemTable.GetData(nGeneralTypeCode)) is not { } item) return;
        if (m_labelItemCount is not null) m_labelItemCount.Text = "x" + CStoreGoods.Count(nItemCount);
        CStoreIcons.Set(m_rewardItemIcon, item, data.Tables);
    }

    public void Initialize()
    {
        if (m_labelItemCount is not null) m_labelItemCount.Text = "";
    }
}
