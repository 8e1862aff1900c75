namespace Tarnwick.Player;

// Paid purchases: the transactions already granted, so a delivery that comes again is finished without a second grant.
public sealed partial class PlayerInfo
{
    /// <summary>The store transactions granted to this record; null in records from before purchases were kept.</summary>
    public List<string>? m_listPurchaseTransactions;

    public bool HoldsPurchase(string transactionId) => m_listPurchaseTransactions?.Contains(transactionId) == true;

    public void AddPurchase(string transactionId)
    {
        m_listPurchaseTransactions ??= new();
        if (!m_listPurchaseTransactions.Contains(transactionId)) m_listPurchaseTransactions.Add(transactionId);
    }
}
