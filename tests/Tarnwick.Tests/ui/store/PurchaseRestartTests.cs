/*
 * Replays purchases over several starts of the game that share one save folder and checks the
 * account after each start. A test takes the gem count of a new account, leaves a pending entry in
 * the purchase ledger, starts the game again, and then compares gems, transaction ids and the
 * finished mark. The ledger is written while no run is alive, because settling a pending entry is
 * the work of the next start. Run, Ledger, Record and _folder are inherited from PurchaseRuns.
 */
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Tests.Services;

namespace Tarnwick.Tests.Store;

/// <summary>
/// Paid purchases across runs: a purchase confirmed but cut short before its grant reached the save is granted at
/// the next start; one the save already holds is finished without a second grant; a finished one never comes again,
/// not even after a cloud copy from before it replaced the record.
/// </summary>
public sealed class PurchaseRestartTests() : PurchaseRuns("tarnwick-purchase-restart-")
{
    private const string Product = "tarnwick.gem_60", Transaction = "L20250301120000-00001-0000abcd";

    private void LedgerWith(bool finished) => Ledger(new CPurchaseLedger.Entry { Id = Transaction, Product = Product, Finished = finished });

    /// <summary>
    /// Starts and ends one run and returns the gems a new account begins with. Later checks are
    /// differences from this number, so they hold whatever the starting amount is.
    /// </summary>
    private int GemsOfANewAccount()
    {
        using var game = Run();
        return Record.m_gem;
    }

    [Fact]
    public void A_purchase_pending_when_the_last_run_ended_is_granted_at_the_start_once_and_never_again()
    {
        var gems = GemsOfANewAccount();
        LedgerWith(finished: false);
        using (var game = Run())
        {
            Assert.Equal(gems + 60, Record.m_gem);
            Assert.True(Record.HoldsPurchase(Transaction));
            Assert.True(CServiceHub.Get!.m_pPurchases!.IsFinished(Transaction));
        }
        // Nothing is written between the runs, so this start finds what the last one left; a
        // second grant would show as gems + 120.
        using (var again = Run()) Assert.Equal(gems + 60, Record.m_gem);
    }

    [Fact]
    public void A_pending_purchase_the_save_holds_already_is_finished_without_a_second_grant()
    {
        var gems = GemsOfANewAccount();
        using (var game = Run())
        {
            // Only the id enters the record, with no gems, so a grant at the next start would show
            // as gems + 60.
            Record.AddPurchase(Transaction);
            CGameDataManager.Get!.SaveAccountData();
        }
        LedgerWith(finished: false);
        using var next = Run();
        Assert.Equal(gems, Record.m_gem);
        Assert.True(CServiceHub.Get!.m_pPurchases!.IsFinished(Transaction));
    }

    // Where one bit of the save is flipped: in the transaction list's name, in its id, in the gem count, in the checksum.
    [LogsErrors("CAccountFile")]
    [Theory]
    [InlineData("m_listPurchaseTransactions", 7)]
    [InlineData(Transaction, 12)]
    [InlineData("m_gem", 5)]
    [InlineData("", 21)]
    public void A_flipped_bit_in_a_save_that_holds_the_purchase_never_grants_it_again(string near, int offset)
    {
        var gems = GemsOfANewAccount();
        using (var game = Run())
        {
            Record.AddPurchase(Transaction);
            // Saved twice, so the backup holds the purchase as well.
            for (var n = 0; n < 2; n++)
            {
                CGameDataManager.Get!.SaveAccountData();
                CGameDataManager.Get.FlushSaves();
            }
        }
        var path = CAccountData.SavePath(_folder, "Tarnwick");
        var bytes = File.ReadAllBytes(path);
        // The offset counts from the first place the text occurs, or from the start of the file
        // when the text is empty. For the id and 12 the flip turns a '0' (0x30) into a '4' (0x34),
        // which leaves an id that still looks well formed.
        var at = offset + (near.Length == 0 ? 0 : bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(near)));
        bytes[at] ^= 0x04;
        File.WriteAllBytes(path, bytes);
        LedgerWith(finished: false);

        using var next = Run();

        Assert.Equal(gems, Record.m_gem);
        Assert.True(Record.HoldsPurchase(Transaction));
        Assert.True(CServiceHub.Get!.m_pPurchases!.IsFinished(Transaction));
        // The damaged file must stay in the folder under a marked name, byte for byte as it was
        // flipped.
        Assert.Contains(Directory.GetFiles(_folder), f => f.Contains(CAccountFile.CorruptMark, StringComparison.Ordinal) && File.ReadAllBytes(f).SequenceEqual(bytes));
    }

    [Fact]
    public void After_a_cloud_copy_from_before_the_purchase_replaces_the_record_the_finished_purchase_is_not_granted_again()
    {
        GemsOfANewAccount();
        byte[] before;
        using (var game = Run()) before = CCloudCopy.Encode(Record);
        LedgerWith(finished: false);
        using var next = Run();
        // Already includes the 60 gems granted at this start. The older copy takes them away
        // together with the id, so from then on only the finished mark in the ledger can hold back
        // a second grant.
        var granted = Record.m_gem;
        Assert.True(CServiceHub.Get!.m_pCloudRecord!.TryReplace(before, out var error), error);
        CServiceHub.Get!.m_pPurchases!.RedeliverPending();
        next.Frames(3);
        Assert.False(Record.HoldsPurchase(Transaction));
        Assert.Equal(granted - 60, Record.m_gem);
        Assert.Empty(CServiceHub.Get!.m_pPurchases!.Pending);
    }

    [LogsErrors("JsonFile")]
    [Fact]
    public void A_ledger_with_one_unreadable_entry_still_grants_the_others_at_the_start_and_tells_the_player()
    {
        var gems = GemsOfANewAccount();
        var path = Path.Combine(_folder, CPurchaseLedger.FileName);
        // L2 has a NUL character inside its product key, so it cannot be read as an entry, and L3
        // stands twice under one id but counts once. That leaves L1 and L3: 2 x 60 = 120 gems.
        File.WriteAllText(path, $$"""
            { "Transactions": [
              { "Id": "L1", "Product": "{{Product}}", "Finished": false },
              { "Id": "L2", "Prod\u0000ct": "{{Product}}", "Finished": false },
              { "Id": "L3", "Product": "{{Product}}", "Finished": false },
              { "Id": "L3", "Product": "{{Product}}", "Finished": false }
            ], "NextSerial": 4 }
            """);
        using (var game = Run())
        {
            Assert.Equal(gems + 120, Record.m_gem);
            Assert.Equal(["L1", "L3"], Record.m_listPurchaseTransactions!.Order());
            var notice = CTexts.Get(CTexts.PurchaseEntriesUnread);
            // An empty notice would be contained in any message, and the next check would then
            // prove nothing.
            Assert.NotEmpty(notice);
            Assert.Contains(game.Log.Messages(Engine.Logging.LogLevel.Warning), m => m.Contains(notice, StringComparison.Ordinal));
            Assert.Contains("L2", File.ReadAllText(path + ".rejected"));
        }
        using (var again = Run())
        {
            Assert.Equal(gems + 120, Record.m_gem);
            Assert.DoesNotContain(again.Log.Messages(Engine.Logging.LogLevel.Warning), m => m.Contains(CTexts.Get(CTexts.PurchaseEntriesUnread), StringComparison.Ordinal));
        }
    }
}
