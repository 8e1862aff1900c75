/*
 * Takes a purchase from the confirmation dialog to a ledger entry, then to the game's
 * DeliveryHandler, and closes it when the game calls Finish. The entry is saved before the handler
 * sees it, and it counts as pending until Finish marks it. Only one purchase is asked about or
 * delivered at a time, tracked by _asking and _delivering. RedeliverPending queues unfinished
 * entries, and DeliverNext works through them whenever nothing else is under way.
 */
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Services;

/// <summary>
/// The store as a local service: our own dialog asks the player to confirm, nothing is charged, and the ledger in the
/// data folder keeps every transaction so a grant cut short by a crash is delivered again at the next start.
/// </summary>
public sealed class CLocalPurchaseService : IPurchaseService
{
    /// <summary>The fault name that makes a confirmed purchase fail before anything is written.</summary>
    public const string FaultPurchase = "purchase";

    private const string Sender = "LocalPurchaseService";

    private readonly JsonFile<CPurchaseLedger> _ledger;
    private readonly ServiceQueue _queue;
    private readonly IPurchaseDialog _dialog;
    private readonly ServiceFaults _faults;
    private readonly Func<DateTime> _now;
    private readonly GameRandom _random;
    /// <summary>
    /// Holds ids rather than entries; DeliverNext looks each one up again, so one finished while
    /// waiting is skipped.
    /// </summary>
    private readonly Queue<string> _redeliveries = new();
    private bool _asking;
    /// <summary>
    /// The transaction handed to the game and not yet settled. It is cleared by Finish, or by
    /// Deliver when the handler declines.
    /// </summary>
    private string? _delivering;

    public CLocalPurchaseService(string dataFolder, ServiceQueue queue, IPurchaseDialog dialog, Func<DateTime> now, GameRandom random, ServiceFaults? faults = null)
    {
        _ledger = new JsonFile<CPurchaseLedger>(Path.Combine(dataFolder, CPurchaseLedger.FileName), CServiceStateJson.Default.CPurchaseLedger, CPurchaseLedger.Problem, CPurchaseLedger.Salvage);
        _queue = queue;
        _dialog = dialog;
        _now = now;
        _random = random;
        _faults = faults ?? new ServiceFaults();
    }

    /// <summary>
    /// True means the game took the delivery and will call Finish, during the handler or later;
    /// until then the service stays busy. False or an exception leaves the entry pending.
    /// </summary>
    public Func<CPurchaseDelivery, bool>? DeliveryHandler { get; set; }

    public bool IsBusy => _asking || _delivering is not null;

    /// <summary>
    /// Built anew at each call, and includes an entry that is being delivered right now.
    /// </summary>
    public IReadOnlyList<CPurchaseDelivery> Pending =>
        _ledger.Value.Transactions.Where(e => !e.Finished).Select(ToDelivery).ToList();

    public bool IsFinished(string transactionId) => Find(transactionId)?.Finished == true;

    public bool LostEntries => _ledger.LostParts;

    public void RequestPurchase(CPurchaseOffer offer, Action<CPurchaseResult> onResult)
    {
        if (IsBusy)
        {
            Answer(onResult, E_PurchaseResult.Busy, "", "another purchase is under way");
            return;
        }
        if (string.IsNullOrWhiteSpace(offer.m_strProductId))
        {
            Answer(onResult, E_PurchaseResult.Failed, "", "an offer without a product id");
            return;
        }
        // Set before Show, so that a dialog answering inside the call clears it afterwards and
        // does not leave the service busy.
        _asking = true;
        var answered = false;
        _dialog.Show(offer, confirmed =>
        {
            // A second click on Confirm must not pay twice.
            if (answered) return;
            answered = true;
            _asking = false;
            OnAnswer(offer, confirmed, onResult);
        });
    }

    private void OnAnswer(CPurchaseOffer offer, bool confirmed, Action<CPurchaseResult> onResult)
    {
        if (!confirmed)
        {
            Log.Info(Sender, "purchase cancelled: " + Excerpt.Of(offer.m_strProductId));
            Answer(onResult, E_PurchaseResult.Cancelled, "", "");
            return;
        }
        if (_faults.ShouldFail(FaultPurchase))
        {
            Answer(onResult, E_PurchaseResult.Failed, "", "the store refused the payment");
            return;
        }
        var ledger = _ledger.Value;
        var entry = new CPurchaseLedger.Entry { Id = NewTransactionId(ledger.NextSerial), Product = offer.m_strProductId };
        // The entry and the advanced serial go into memory first so that one Save writes both.
        ledger.Transactions.Add(entry);
        ledger.NextSerial++;
        if (!_ledger.Save())
        {
            // Unwritten, it could not be redelivered after a crash: refuse it rather than grant it unrecorded.
            ledger.Transactions.Remove(entry);
            // Undone together with the entry, so the next purchase uses this serial again and
            // memory matches what was last saved.
            ledger.NextSerial--;
            Answer(onResult, E_PurchaseResult.Failed, "", "the ledger could not be written");
            return;
        }
        Log.Info(Sender, $"purchase {entry.Id} of {Excerpt.Of(entry.Product)} confirmed, pending its grant");
        Deliver(entry);
        // Delivered is reported once the purchase is recorded and offered to the handler, even if
        // the grant stays pending; IsFinished tells the difference. This answer is direct, whereas
        // refusals go through Answer and the queue.
        onResult(new CPurchaseResult { m_eResult = E_PurchaseResult.Delivered, m_strTransactionId = entry.Id });
    }

    public void RedeliverPending()
    {
        // Skips the entry in delivery and those already queued, so calling this twice does not
        // deliver anything twice.
        foreach (var e in _ledger.Value.Transactions)
            if (!e.Finished && e.Id != _delivering && !_redeliveries.Contains(e.Id)) _redeliveries.Enqueue(e.Id);
        if (_redeliveries.Count > 0) Log.Info(Sender, $"{_redeliveries.Count} pending purchase(s) to deliver again");
        DeliverNext();
    }

    public void Finish(string transactionId)
    {
        var entry = Find(transactionId);
        if (entry is null)
        {
            Log.Warning(Sender, "no transaction to finish: " + Excerpt.Of(transactionId));
            return;
        }
        // A repeated Finish writes nothing more, but still goes on to release _delivering and
        // start the next delivery.
        if (!entry.Finished)
        {
            entry.Finished = true;
            // Not written, it stays pending in the file and comes again; the game finds it granted and finishes it then.
            _ledger.Save();
            Log.Info(Sender, $"purchase {entry.Id} finished");
        }
        // Finishing some other transaction must not release the one still in the game's hands.
        if (_delivering == transactionId) _delivering = null;
        // Posted rather than called, because Finish may run inside the handler and the next
        // delivery would then start within the current one.
        if (_redeliveries.Count > 0) _queue.Post(DeliverNext);
    }

    private void DeliverNext()
    {
        // IsBusy is tested before the dequeue so no id is lost while busy. With A and B waiting, B
        // follows in the same loop if A is finished inside its handler; otherwise the loop stops
        // and A's Finish posts it again.
        while (!IsBusy && _redeliveries.TryDequeue(out var id))
            if (Find(id) is { Finished: false } entry) Deliver(entry);
    }

    private void Deliver(CPurchaseLedger.Entry entry)
    {
        if (DeliveryHandler is not { } handler)
        {
            Log.Warning(Sender, $"purchase {entry.Id} stays pending: nothing takes deliveries yet");
            return;
        }
        // Set before the handler runs, so that a Finish made inside it finds the id to clear, and
        // a purchase requested inside it is answered Busy.
        _delivering = entry.Id;
        bool taken;
        try { taken = handler(ToDelivery(entry)); }
        catch (Exception e)
        {
            Log.Error(Sender, $"the grant of purchase {entry.Id} failed: {Excerpt.OfMessage(e)}");
            taken = false;
        }
        // Nothing is left to do if the game took it, as Finish clears the id, or if Finish already
        // ran before the handler returned false or threw.
        if (taken || _delivering != entry.Id) return;
        // Pending in the ledger: the next start delivers it again.
        Log.Warning(Sender, $"purchase {entry.Id} stays pending for the next start");
        _delivering = null;
        if (_redeliveries.Count > 0) _queue.Post(DeliverNext);
    }

    /// <summary>
    /// Joins the time, the ledger serial and a random part. Serial 7 with a draw of 255 ends in
    /// "-00007-000000ff". The invariant culture keeps the digits and calendar the same on every
    /// machine.
    /// </summary>
    private string NewTransactionId(int serial) =>
        string.Create(CultureInfo.InvariantCulture, $"L{_now():yyyyMMddHHmmss}-{serial:D5}-{_random.Range(0, int.MaxValue):x8}");

    private CPurchaseLedger.Entry? Find(string id) => _ledger.Value.Transactions.Find(e => e.Id == id);

    private static CPurchaseDelivery ToDelivery(CPurchaseLedger.Entry e) => new() { m_strTransactionId = e.Id, m_strProductId = e.Product };

    /// <summary>
    /// Sends every result except Delivered. Posting it means the caller's callback does not run
    /// inside RequestPurchase or the dialog's click.
    /// </summary>
    private void Answer(Action<CPurchaseResult> onResult, E_PurchaseResult result, string id, string reason)
    {
        if (reason.Length > 0 && result != E_PurchaseResult.Cancelled) Log.Warning(Sender, "purchase " + result.ToString().ToLowerInvariant() + ": " + reason);
        _queue.Post(() => onResult(new CPurchaseResult { m_eResult = result, m_strTransactionId = id, m_strReason = reason }));
    }
}
