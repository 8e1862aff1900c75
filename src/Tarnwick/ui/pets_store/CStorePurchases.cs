using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The store's side of paid purchases: it offers a money good to the purchase service, and it is the game's grant
/// for what the service delivers. A delivery is granted once: the record keeps each transaction it was granted,
/// the grant and that mark are saved to disk together before the reward is shown, and only then is the
/// transaction finished. A crash before the save leaves it pending, and the next start grants it again.
/// </summary>
public static class CStorePurchases
{
    /// <summary>Makes the game the service's grant; the pending deliveries follow once the record is loaded.</summary>
    public static void Bind(IPurchaseService service, CGameDataManager data) => service.DeliveryHandler = d => Deliver(service, data, d);

    /// <summary>Offers a money good; a failure tells the player nothing was charged.</summary>
    public static void Offer(DPaymentStore row, CTableDataManager tables)
    {
        var offer = new CPurchaseOffer
        {
            m_strProductId = row.GoogleStoreID,
            m_strName = CUIStoreGoodsSlot.GoodsName(row, tables, row.RewardAmount),
            m_strPrice = CUIStoreGoodsSlot.MoneyLabel(row),
        };
        CPurchaseSteps.Offer(offer, typeof(CStorePurchases));
    }

    /// <summary>
    /// Grants one delivery. True when it is done with (granted and saved, or held already) and finished; false
    /// when it must wait for the next start: no good sells under the product, or the save did not reach the disk.
    /// </summary>
    public static bool Deliver(IPurchaseService service, CGameDataManager data, CPurchaseDelivery delivery)
    {
        var record = data.m_PlayerInfo;
        var id = delivery.m_strTransactionId;
        if (record.HoldsPurchase(id))
        {
            Log.Info(typeof(CStorePurchases), $"purchase {id} was granted already: finished without a grant");
            service.Finish(id);
            return true;
        }
        // The packages sold beside the goods lists (store, peddler and hunter packages) grant their own products.
        if (CStoreGoods.ByProduct(data.Tables, delivery.m_strProductId) is not { } row) return CPaidPackages.Deliver(service, data, delivery);
        if (!CStoreGoods.GrantMoney(record, row))
        {
            Log.Warning(typeof(CStorePurchases), $"purchase {id}: the record holds the one-time good already, finished without a grant");
            service.Finish(id);
            return true;
        }
        if (!CPurchaseSteps.SaveGranted(data, id, typeof(CStorePurchases))) return false;
        ShowReward(row, data.Tables);
        service.Finish(id);
        return true;
    }

    private static void ShowReward(DPaymentStore row, CTableDataManager tables)
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIStoreManager) is CUIStoreManager store) store.OnGoodsGranted(row.RewardItemType, refreshRows: true);
        else CUIStoreManager.SetWealth();
        var text = CTexts.Format(CTexts.PurchaseDelivered, CUIStoreGoodsSlot.GoodsName(row, tables, row.RewardAmount));
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, text, null, null, null);
    }
}
