namespace Tarnwick.Data;

/// <summary>What the store windows and the peddler rely on in their tables.</summary>
public static class CStoreRules
{
    /// <summary>The peddler shows two packages and may refresh them, so at least four are on offer.</summary>
    public const int PeddlerPackagesOnOffer = 4;

    /// <summary>The peddler shows four distinct trades a visit.</summary>
    public const int PeddlerTradesOnOffer = 4;

    /// <summary>The goods kinds each store list shows.</summary>
    public static readonly E_PayRewardType[] ListedGoods =
    [
        E_PayRewardType.eRemoveADs, E_PayRewardType.eGold, E_PayRewardType.eGem, E_PayRewardType.eMagicSpell, E_PayRewardType.eNicrium,
        E_PayRewardType.eGoldAds, E_PayRewardType.eGemAds, E_PayRewardType.eAutoTicketAds, E_PayRewardType.eAutoTicket,
        E_PayRewardType.eDevilTowerKeyAds, E_PayRewardType.eDevilTowerKey,
    ];

    /// <summary>Goods sold for money name their product and show a price in both currencies.</summary>
    public static void CheckMoney(CDataCheck check, CParse row, bool inApp, string productId, int won, float dollars)
    {
        if (!inApp) return;
        if (productId.Length == 0) check.Report(row, "goods sold for money need a product identifier");
        if (won <= 0 || dollars <= 0) check.Report(row, "goods sold for money need a won and a dollar price");
    }

    /// <summary>The item kinds a package pays when bought: its currencies. A package shows its products, so it may show no other.</summary>
    public static bool PackagePays(CCharacterEnum.eEquipType kind) => kind is CCharacterEnum.eEquipType.eGold or CCharacterEnum.eEquipType.eGem
        or CCharacterEnum.eEquipType.eMagicSpell or CCharacterEnum.eEquipType.eNicrium or CCharacterEnum.eEquipType.eZolium;

    /// <summary>
    /// A package lists only products with an amount, so it must have one, each product with an amount an item, and
    /// each item one the package pays (a good shown and never granted misleads the buyer).
    /// </summary>
    public static void CheckProducts(CDataCheck check, CParse row, IReadOnlyList<CProduct> products)
    {
        var any = false;
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i].Amount <= 0) continue;
            any = true;
            if (products[i].TypeCode <= 0) check.Report(row, $"product {i + 1} has an amount but no item");
            else if (check.Data.ItemTable.GetData(products[i].TypeCode) is { } item && !PackagePays(item.EquipType))
                check.Report(row, $"product {i + 1}: item {products[i].TypeCode} ({item.EquipType}) is shown but a package never grants it");
        }
        if (!any) check.Report(row, "a package that gives nothing");
    }
}
