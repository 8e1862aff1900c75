using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Services;

/// <summary>
/// The two steps every paid offer of the game shares: asking the purchase service (a failure tells the player
/// nothing was charged), and keeping a granted transaction in the record with the grant, written to disk before
/// anything shows.
/// </summary>
public static class CPurchaseSteps
{
    public static void Offer(CPurchaseOffer offer, Type owner)
    {
        if (CServiceHub.Get?.m_pPurchases is not { } service)
        {
            Log.Error(owner, "no purchase service: the offer is not made");
            return;
        }
        service.RequestPurchase(offer, result =>
        {
            if (result.m_eResult == E_PurchaseResult.Failed)
                CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(CTexts.PurchaseFailed), null, null, null);
        });
    }

    /// <summary>
    /// Marks the transaction granted and saves it with the grant already applied; false, logged, when the save did
    /// not reach the disk, so the delivery stays pending for the next start.
    /// </summary>
    public static bool SaveGranted(CGameDataManager data, string transactionId, Type owner)
    {
        data.m_PlayerInfo.AddPurchase(transactionId);
        data.SaveAccountData();
        if (data.FlushSaves().Saved) return true;
        Log.Error(owner, $"purchase {transactionId} granted but not saved: it stays pending for the next start");
        return false;
    }
}
