namespace Tarnwick.Services;

/// <summary>A money offer as the store's dialog shows it: the product, its name and its price, both already in the player's language.</summary>
public sealed class CPurchaseOffer
{
    public string m_strProductId = "";
    public string m_strName = "";
    public string m_strPrice = "";
}

/// <summary>One paid transaction handed to the game to grant: new, or pending from an earlier run.</summary>
public sealed class CPurchaseDelivery
{
    public string m_strTransactionId = "";
    public string m_strProductId = "";
}

public enum E_PurchaseResult
{
    /// <summary>Paid and handed to the delivery handler.</summary>
    Delivered = 0,
    Cancelled = 1,
    Failed = 2,
    /// <summary>Another purchase is under way.</summary>
    Busy = 3,
}

public sealed class CPurchaseResult
{
    public E_PurchaseResult m_eResult;
    public string m_strTransactionId = "";
    /// <summary>Why it failed, for the log; empty otherwise.</summary>
    public string m_strReason = "";
}

/// <summary>
/// The seam a real store fills. A confirmed purchase is kept pending until the game has granted it, saved and
/// called <see cref="Finish"/>; a pending one is delivered again at the next start, and a finished one never again.
/// One purchase at a time: from the request until its transaction is finished.
/// </summary>
public interface IPurchaseService
{
    /// <summary>
    /// The game's grant. True: it granted and saved, or found the transaction granted already, and finishes it with
    /// <see cref="Finish"/>. False: it could not (no such product, the save failed), so the transaction stays
    /// pending for the next start and the store is free again.
    /// </summary>
    Func<CPurchaseDelivery, bool>? DeliveryHandler { get; set; }

    /// <summary>A request, a dialog or a delivery is under way.</summary>
    bool IsBusy { get; }

    /// <summary>The transactions paid but not yet finished.</summary>
    IReadOnlyList<CPurchaseDelivery> Pending { get; }

    /// <summary>Asks for a purchase; the answer comes later, after the delivery when it was paid.</summary>
    void RequestPurchase(CPurchaseOffer offer, Action<CPurchaseResult> onResult);

    /// <summary>Hands the pending transactions to the delivery handler again, one at a time; for the start, once the record is loaded.</summary>
    void RedeliverPending();

    /// <summary>The game granted the transaction (or found it already granted) and saved: it is never delivered again.</summary>
    void Finish(string transactionId);

    bool IsFinished(string transactionId);

    /// <summary>Entries of the ledger could not be read at the start and were kept aside: the player is told.</summary>
    bool LostEntries { get; }
}

/// <summary>Shows the local store's confirmation; answers true for Confirm.</summary>
public interface IPurchaseDialog
{
    void Show(CPurchaseOffer offer, Action<bool> onAnswer);
}
