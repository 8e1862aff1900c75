using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The paid track as a purchase: offered through the purchase service, and granted when it delivers. The grant sets
/// the open flag and keeps the transaction in the same save, written to disk before anything shows; a delivery that
/// comes again finds the transaction held and only finishes it, so the track is paid for and opened once.
/// </summary>
public static class CPassPurchase
{
    /// <summary>The paid track's store row: the code given, else the one row selling it.</summary>
    public static DSimpleStore? Offer(CTableDataManager? tables, int generalTypeCode)
    {
        if (tables is null) return null;
        return tables.SimpleStoreTable.GetData(generalTypeCode)
            ?? tables.SimpleStoreTable.GetDictionaryAllData().Values.FirstOrDefault(r => r.SimpleStoreType == E_SimpleStoreType.eHunterPass);
    }

    /// <summary>Takes the paid track's deliveries; every other product goes on to the grant bound before.</summary>
    public static void Bind(IPurchaseService service, CGameDataManager data)
    {
        var next = service.DeliveryHandler;
        service.DeliveryHandler = d => IsPass(data.Tables, d.m_strProductId) ? Deliver(service, data, d) : next?.Invoke(d) ?? false;
    }

    private static bool IsPass(CTableDataManager tables, string productId) =>
        productId.Length > 0 && tables.SimpleStoreTable.GetDictionaryAllData().Values.Any(r => r.SimpleStoreType == E_SimpleStoreType.eHunterPass && r.GoogleStoreID == productId);

    public static void Request(DSimpleStore row, CTableDataManager tables)
    {
        var offer = new CPurchaseOffer
        {
            m_strProductId = row.GoogleStoreID,
            m_strName = CTexts.Get(CTexts.PassHunterTrack),
            m_strPrice = PetsStore.CStoreGoods.MoneyLabel(row.Pay, row.Dalla, CSettingManager.Get?.m_eLanguage ?? E_Language.eEnglish, CTexts.Get),
        };
        CPurchaseSteps.Offer(offer, typeof(CPassPurchase));
    }

    /// <summary>Opens the paid track for a delivery; false (stays pending) when the save did not reach the disk.</summary>
    public static bool Deliver(IPurchaseService service, CGameDataManager data, CPurchaseDelivery delivery)
    {
        var p = data.m_PlayerInfo;
        var id = delivery.m_strTransactionId;
        if (p.HoldsPurchase(id) || p.m_checkHunterPassOpen)
        {
            Log.Info(typeof(CPassPurchase), $"purchase {id}: the hunter track is open already, finished without a grant");
            p.AddPurchase(id);
            service.Finish(id);
            return true;
        }
        p.m_checkHunterPassOpen = true;
        if (!CPurchaseSteps.SaveGranted(data, id, typeof(CPassPurchase)))
        {
            // The next start delivers it again and the record, reloaded, still has the track closed.
            p.m_checkHunterPassOpen = false;
            p.m_listPurchaseTransactions?.Remove(id);
            return false;
        }
        Log.Info(typeof(CPassPurchase), $"purchase {id}: the hunter track is open");
        service.Finish(id);
        CUIHunterPassBuyPopup.SetResultVeldrunPassManager();
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIHunterPassBuyPopup) is { Visible: true }) CStateManager.Require().OutState();
        return true;
    }
}
