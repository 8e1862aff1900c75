using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The packages sold for money beside the store's goods lists (store, peddler and hunter packages): offered through the purchase service and granted
/// as its deliveries, so a package paid for is granted once whether its window is still open or the game started
/// again. The grant and the transaction's mark are saved together before the reward shows.
/// </summary>
public static class CPaidPackages
{
    /// <summary>What a delivered product grants: the change of the record, the items it gave, its name.</summary>
    private sealed record Grant(Func<PlayerInfo, bool> Apply, IReadOnlyList<int> Items, string Name);

    public static void Offer(string productId, string name, string price) =>
        CPurchaseSteps.Offer(new CPurchaseOffer { m_strProductId = productId, m_strName = name, m_strPrice = price }, typeof(CPaidPackages));

    /// <summary>The grant of a product these packages sell, or null.</summary>
    private static Grant? Find(CTableDataManager tables, string productId)
    {
        if (tables.PeddlerPackageTable.GetDictionaryAllData().Values.FirstOrDefault(r => r.IsInApp && r.GoogleStoreID == productId) is { } peddler)
            return new(p => { CPeddlerGoods.GrantPackage(p, peddler, tables); return true; }, Items(peddler.Products), tables.GetText(peddler.NameTextKey));
        if (tables.ShopPackageTable.GetDictionaryAllData().Values.FirstOrDefault(r => r.IsInApp && r.GoogleStoreID == productId) is { } package)
            return new(p => CGameDataManager.Get?.m_pClock is { } clock && CShopPackageRules.Grant(p, package, tables, clock), Items(package.Products), tables.GetText(package.NameTextKey));
        if (tables.HunterStoreTable.GetDictionaryAllData().Values.FirstOrDefault(r => r.IsInApp && r.GoogleStoreID == productId) is { } hunter)
            return new(p => CHunterOffers.Grant(p, hunter, tables), Items(hunter.Products), CUIBuyHunterSlot.OfferName(hunter, tables));
        return null;
    }

    private static List<int> Items(IReadOnlyList<CProduct> products) => products.Where(x => x.TypeCode > 0 && x.Amount > 0).Select(x => x.TypeCode).ToList();

    /// <summary>
    /// Grants one delivery of these packages; the same contract as the store's: true when granted and saved and
    /// finished, false when it must wait for the next start.
    /// </summary>
    public static bool Deliver(IPurchaseService service, CGameDataManager data, CPurchaseDelivery delivery)
    {
        var id = delivery.m_strTransactionId;
        if (Find(data.Tables, delivery.m_strProductId) is not { } grant)
        {
            Log.Error(typeof(CPaidPackages), "no goods sell under the product " + Excerpt.Of(delivery.m_strProductId));
            return false;
        }
        if (!grant.Apply(data.m_PlayerInfo))
        {
            Log.Warning(typeof(CPaidPackages), $"purchase {id}: the record holds the good already or no longer offers it, finished without a grant");
            service.Finish(id);
            return true;
        }
        if (!CPurchaseSteps.SaveGranted(data, id, typeof(CPaidPackages))) return false;
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIPeddlerManager) is CUIPeddlerManager peddler) peddler.OnGoodsGranted(grant.Items);
        else CUIPeddlerManager.SetWealth();
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIStoreManager) is CUIStoreManager store)
            foreach (var o in store.ShopPackages)
                if (o.Get<CUIShopPackage>() is { Package.IsInApp: true } element && element.Package.GoogleStoreID == delivery.m_strProductId) element.OnPackageGranted();
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIBuyHunterPopup) is CUIBuyHunterPopup popup) popup.OnHunterBought();
        else CUIBuyHunterPopup.SetResultBuyHunter();
        var text = CTexts.Format(CTexts.PurchaseDelivered, grant.Name);
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, text, null, null, null);
        service.Finish(id);
        return true;
    }
}
