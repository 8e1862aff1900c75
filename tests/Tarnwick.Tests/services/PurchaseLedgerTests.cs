/*
 * Drives the local purchase service from a request through confirmation, ledger write, delivery
 * and finish, and through restarts over one folder. Run builds a service whose DeliveryHandler
 * records each product and normally finishes the transaction during delivery. Buy sends a request,
 * answers the dialog and pumps the queue until the results are in. A second Run is a restart that
 * knows only what the ledger file holds, and pending purchases are delivered again only when
 * RedeliverPending is called. The later tests begin from damaged or unwritable ledgers.
 */
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Testing;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>
/// The local store and its ledger: a confirmed purchase is written pending before it is delivered, stays pending until
/// the game finishes it, comes again at the next start while pending and never once finished; one purchase at a time.
/// </summary>
public sealed class PurchaseLedgerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-purchases-").FullName;
    private readonly ServiceQueue _queue = new();
    private readonly CaptureSink _log = new();
    private readonly Dialog _dialog = new();

    /// <summary>
    /// Logger.Current is static, so the capturing logger is set before a test builds a service and
    /// is taken away again in Dispose.
    /// </summary>
    public PurchaseLedgerTests() => Logger.Current = new Logger(_log);

    public void Dispose()
    {
        Logger.Current = null!;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The dialog as the player answers it: it keeps the answer callback so a test can click twice.</summary>
    private sealed class Dialog : IPurchaseDialog
    {
        /// <summary>
        /// Stays null until the first Show, which is why Buy calls it conditionally. It is not
        /// cleared after an answer, so a repeated click reaches the same callback.
        /// </summary>
        public Action<bool>? Answer;
        public List<CPurchaseOffer> Shown = new();

        public void Show(CPurchaseOffer offer, Action<bool> onAnswer)
        {
            Shown.Add(offer);
            Answer = onAnswer;
        }
    }

    private static readonly CPurchaseOffer Gems = new() { m_strProductId = "gem_60", m_strName = "60 Gems", m_strPrice = "$0.99" };

    /// <summary>A run of the store over the folder, with a grant that records what it got and finishes it unless told not to.</summary>
    private (CLocalPurchaseService Service, List<string> Granted) Run(ServiceFaults? faults = null, bool finish = true)
    {
        // The clock and the seed are fixed, so runs do not depend on the time or on chance.
        var service = new CLocalPurchaseService(_folder, _queue, _dialog, () => new DateTime(2025, 3, 1, 12, 0, 0), new GameRandom(5), faults);
        var granted = new List<string>();
        // Returns true even when it does not finish the transaction. That models a grant that was
        // accepted but is not yet settled, which the service treats differently from a refusal
        // (false).
        service.DeliveryHandler = d =>
        {
            granted.Add(d.m_strProductId);
            if (finish) service.Finish(d.m_strTransactionId);
            return true;
        };
        return (service, granted);
    }

    /// <summary>
    /// The answers are given in turn before any pumping, so two trues are a double click on
    /// Confirm. Results are collected in a list so that a purchase reported twice would be noticed.
    /// </summary>
    private List<CPurchaseResult> Buy(CLocalPurchaseService service, params bool[] answers)
    {
        var results = new List<CPurchaseResult>();
        service.RequestPurchase(Gems, results.Add);
        foreach (var answer in answers) _dialog.Answer?.Invoke(answer);
        for (var i = 0; i < 3; i++) _queue.Pump();
        return results;
    }

    /// <summary>
    /// Read from disk at each use, so a check sees what was written and not what the service
    /// remembers.
    /// </summary>
    private string Ledger => File.ReadAllText(Path.Combine(_folder, CPurchaseLedger.FileName));

    [Fact]
    public void A_confirmed_purchase_is_written_pending_delivered_once_however_often_Confirm_is_clicked_and_finished()
    {
        var (service, granted) = Run(finish: false);
        var results = Buy(service, true, true);

        var result = Assert.Single(results);
        Assert.Equal(E_PurchaseResult.Delivered, result.m_eResult);
        Assert.Equal(["gem_60"], granted);
        Assert.Single(service.Pending);
        Assert.Contains("\"Finished\": false", Ledger);
        // The handler accepted the purchase but did not finish it, so the store stays busy until
        // Finish is called.
        Assert.True(service.IsBusy);

        service.Finish(result.m_strTransactionId);
        Assert.Empty(service.Pending);
        Assert.True(service.IsFinished(result.m_strTransactionId));
        Assert.False(service.IsBusy);
        Assert.Contains("\"Finished\": true", Ledger);
    }

    [Fact]
    public void A_pending_purchase_comes_again_at_the_next_start_and_a_finished_one_never()
    {
        var (first, _) = Run(finish: false);
        Buy(first, true);
        // The first purchase is still unfinished, so the store is busy and this second attempt
        // must not add another pending entry.
        Buy(first, true);
        Assert.Single(first.Pending);

        var (second, granted) = Run();
        second.RedeliverPending();
        Assert.Equal(["gem_60"], granted);
        Assert.Empty(second.Pending);

        // The second run finished the purchase while delivering it. A third start finds it marked
        // as finished in the file and grants nothing.
        var (third, again) = Run();
        third.RedeliverPending();
        Assert.Empty(again);
    }

    [Fact]
    public void A_grant_that_cannot_be_made_now_stays_pending_and_frees_the_store()
    {
        var (service, _) = Run();
        // A refused grant keeps the purchase pending but frees the store, so the next Buy in this
        // test can go through.
        service.DeliveryHandler = _ => false;
        Buy(service, true);
        Assert.Single(service.Pending);
        Assert.False(service.IsBusy);

        // An exception from the handler counts like a refusal: the second purchase is pending too,
        // the store is free, and the error is logged instead of reaching the caller.
        service.DeliveryHandler = _ => throw new InvalidOperationException("the grant broke");
        Buy(service, true);
        Assert.Equal(2, service.Pending.Count);
        Assert.False(service.IsBusy);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("the grant broke", StringComparison.Ordinal));
    }

    public static TheoryData<string, bool[], string, E_PurchaseResult> Refusals => new()
    {
        { "", [false], "", E_PurchaseResult.Cancelled },
        { CLocalPurchaseService.FaultPurchase, [true], "", E_PurchaseResult.Failed },
        { "", [], "a second request while the first is asked", E_PurchaseResult.Busy },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_purchase_cancelled_failed_or_asked_during_another_delivers_nothing_and_writes_no_transaction(
        string fault, bool[] answers, string second, E_PurchaseResult expected)
    {
        var (service, granted) = Run(ServiceFaults.Parse(fault));
        var results = second.Length > 0 ? Both(service) : Buy(service, answers);

        // Takes the last result because, with two requests, the first is still waiting for its
        // answer and only the second is turned away as Busy.
        Assert.Equal(expected, results[^1].m_eResult);
        Assert.Empty(granted);
        Assert.Empty(service.Pending);
        // Not even an empty ledger may appear, since nothing was confirmed and recorded.
        Assert.False(File.Exists(Path.Combine(_folder, CPurchaseLedger.FileName)));

        List<CPurchaseResult> Both(CLocalPurchaseService s)
        {
            var list = new List<CPurchaseResult>();
            s.RequestPurchase(Gems, list.Add);
            s.RequestPurchase(Gems, list.Add);
            for (var i = 0; i < 3; i++) _queue.Pump();
            // The second request must be refused without showing the player another dialog.
            Assert.Single(_dialog.Shown);
            return list;
        }
    }

    private const string T1 = "{ \"Id\": \"T1\", \"Product\": \"gem_60\", \"Finished\": false }";
    private const string T2 = "{ \"Id\": \"T2\", \"Product\": \"gem_300\", \"Finished\": false }";
    private const string T3Done = "{ \"Id\": \"T3\", \"Product\": \"gem_60\", \"Finished\": true }";

    private static string LedgerOf(params string[] entries) => "{ \"Transactions\": [ " + string.Join(", ", entries) + " ], \"NextSerial\": 4 }";

    /// <summary>Damaged ledgers: what is delivered at the start, and which entry texts end in the side file.</summary>
    public static TheoryData<string, string, string[], string[]> DamagedLedgers => new()
    {
        { "an entry without a product", LedgerOf(T1, "{ \"Id\": \"T9\", \"Finished\": false }", T2), ["gem_60", "gem_300"], ["T9"] },
        { "an entry of the wrong shape", LedgerOf(T1, "[1, 2]", T2, T3Done), ["gem_60", "gem_300"], ["[1, 2]"] },
        { "an entry with its id twice", LedgerOf(T1, "{ \"Id\": \"T7\", \"Id\": \"T8\", \"Product\": \"gem_60\" }", T2), ["gem_60", "gem_300"], ["T8"] },
        { "an id listed twice", LedgerOf(T1, T1, T2), ["gem_60", "gem_300"], [] },
        { "a finished id listed again as pending, which the grant then asks the record about", LedgerOf(T3Done, T1, T3Done.Replace("true", "false")), ["gem_60", "gem_60"], [] },
        { "a finished mark that is not a truth value", LedgerOf(T1.Replace("false", "\"yes\"")), ["gem_60"], [] },
        { "a broken quote inside one entry", LedgerOf(T1, T2.Replace("\"gem_300\"", "\"gem_300"), T3Done), ["gem_60"], ["gem_300"] },
        { "the list's name damaged", LedgerOf(T1, T2).Replace("Transactions", "Tr\u0001nsactions"), ["gem_60", "gem_300"], [] },
    };

    /// <summary>
    /// An id listed twice is delivered once, and a finished mark that is not a truth value counts
    /// as pending. Where T3 is finished and then listed again as pending, two gem_60 deliveries are
    /// expected, one for T1 and one for T3.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLedgers))]
    public void A_damaged_entry_is_kept_aside_with_its_text_and_every_other_purchase_is_delivered(string damage, string ledger, string[] delivered, string[] rejected)
    {
        var path = Path.Combine(_folder, CPurchaseLedger.FileName);
        File.WriteAllText(path, ledger);
        var (service, granted) = Run();
        service.RedeliverPending();

        Assert.True(delivered.SequenceEqual(granted), $"{damage}: delivered {string.Join(",", granted)}");
        // LostEntries must be true when an entry was rejected or the list's name was damaged. A
        // repeated id or an odd finished mark does not count as a loss.
        Assert.True(service.LostEntries == (rejected.Length > 0 || !ledger.Contains("\"Transactions\"", StringComparison.Ordinal)), damage);
        // Nothing is lost: a bad entry's text is in the side file, or in the whole file kept aside when its shape broke.
        var kept = string.Concat(new[] { ".rejected", ".unreadable" }.Select(s => path + s).Where(File.Exists).Select(File.ReadAllText));
        Assert.All(rejected, r => Assert.Contains(r, kept));
        // Where nothing was rejected and the list's name is intact, no side file may hold any
        // text.
        if (rejected.Length == 0 && ledger.Contains("\"Transactions\"", StringComparison.Ordinal)) Assert.Empty(kept);
        // Written again without the bad entries: the next start reads it whole, sets nothing aside and pays nothing twice.
        var (next, again) = Run();
        // Run's handler finished each delivery of the first start, so this one has nothing to pay.
        // The purchase that follows shows that the rewritten ledger still takes new entries.
        next.RedeliverPending();
        Assert.Empty(again);
        Assert.False(next.LostEntries, damage);
        Buy(next, true);
        Assert.Equal(["gem_60"], again);
    }

    /// <summary>
    /// The fixed seed makes the 240 damaged inputs the same on each run, so a failure can be
    /// repeated. What the first start delivers is not checked, because damage may destroy or change
    /// any entry.
    /// </summary>
    [Fact]
    public void Seeded_damage_to_the_ledger_never_escapes_and_what_the_start_rewrites_is_read_whole_and_pays_nothing_again() =>
        HostileFiles.Fuzz(Encoding.UTF8.GetBytes(LedgerOf(T1, T2, T3Done, T1.Replace("T1", "T4"))), seed: 17, count: 240, bytes =>
        {
            // Clears the ledger and side files of the previous round, so each input is judged
            // alone.
            foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
            File.WriteAllBytes(Path.Combine(_folder, CPurchaseLedger.FileName), bytes);
            var (first, _) = Run();
            first.RedeliverPending();
            Assert.Empty(first.Pending);
            var (next, again) = Run();
            next.RedeliverPending();
            Assert.Empty(again);
            // The first start must have rewritten the ledger cleanly; otherwise the second would
            // meet the same damage and report a loss again.
            Assert.False(next.LostEntries);
        }, TimeSpan.FromMinutes(2));

    [Fact]
    public void A_second_unreadable_ledger_is_kept_beside_the_first_one()
    {
        var path = Path.Combine(_folder, CPurchaseLedger.FileName);
        // Both texts are valid JSON but not a ledger object. Building the service is enough to set
        // them aside, and the second gets a numbered name so that it does not overwrite the first.
        File.WriteAllText(path, "null");
        Run();
        File.WriteAllText(path, "[1]");
        Run();
        Assert.Equal(("null", "[1]"), (File.ReadAllText(path + ".unreadable"), File.ReadAllText(path + ".unreadable-2")));
    }

    [Fact]
    public void A_ledger_that_cannot_be_written_refuses_the_purchase_rather_than_grant_it_unrecorded()
    {
        // A directory with the ledger's name makes writing that file fail. The confirmed purchase
        // must then end as Failed before any delivery, and the store must be free again.
        Directory.CreateDirectory(Path.Combine(_folder, CPurchaseLedger.FileName));
        var (service, granted) = Run();
        var results = Buy(service, true);
        Assert.Equal(E_PurchaseResult.Failed, Assert.Single(results).m_eResult);
        Assert.Empty(granted);
        Assert.False(service.IsBusy);
    }
}
