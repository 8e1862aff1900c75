namespace Tarnwick.UI.PetsStore;

/// <summary>
/// What the pet box section asks of the store window that holds it: its currency labels and the lobby's after a
/// payment, and its shortage notice when the player lacks the price.
/// </summary>
public interface IPetGachaStoreHost
{
    /// <summary>Refreshes the lobby's currency bar, when the lobby window is open.</summary>
    void SetWealth();

    /// <summary>Rewrites the store's own currency labels from the record.</summary>
    void SetStoreWealth();

    /// <summary>Shows the shortage notice for the good whose price the player lacks.</summary>
    void SetTweeWealthNotice(string strItemName);
}
