using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Tests.Services;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The hunter track bought across runs: a purchase confirmed but cut short before the open track reached the save
/// opens it at the next start; one the save holds already is only finished; the gem goods still go to the store.
/// </summary>
public sealed class PassPurchaseRestartTests() : PurchaseRuns("tarnwick-pass-purchase-")
{
    private const string Pass = "tarnwick.hunter_pass", Gems = "tarnwick.gem_60";

    private void Pending(params (string Id, string Product)[] entries) =>
        Ledger(entries.Select(e => new CPurchaseLedger.Entry { Id = e.Id, Product = e.Product }).ToArray());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pending_hunter_track_opens_at_the_start_once_beside_a_pending_store_good(bool heldAlready)
    {
        int gems;
        using (var first = Run())
        {
            gems = Record.m_gem;
            Assert.False(Record.m_checkHunterPassOpen);
            if (heldAlready)
            {
                Record.m_checkHunterPassOpen = true;
                Record.AddPurchase("L1");
                CGameDataManager.Get!.SaveAccountData();
            }
        }
        Pending(("L1", Pass), ("L2", Gems));
        using (var game = Run())
        {
            Assert.True(Record.m_checkHunterPassOpen);
            Assert.Equal(gems + 60, Record.m_gem);
            Assert.True(Record.HoldsPurchase("L1"));
            Assert.Empty(CServiceHub.Get!.m_pPurchases!.Pending);
        }
        using (var again = Run())
        {
            Assert.True(Record.m_checkHunterPassOpen);
            Assert.Equal(gems + 60, Record.m_gem);
            Assert.Equal(["L1", "L2"], Record.m_listPurchaseTransactions!.Order());
        }
    }
}
