/*
 * Holds the store's goods under an int key and validates them as a set and one by one. Check first
 * reports, against the table itself, each kind in CStoreRules.ListedGoods that no row has. It then
 * passes each row's won and dollar prices to CheckMoney and tests the row's reward amount.
 * CTableDataManager exposes the table as PaymentStoreTable.
 */
namespace Tarnwick.Data;

/// <summary>Currency, ticket and key goods of the store, for money, gems or an advertisement.</summary>
public sealed partial class DPaymentStore : CStoreGoodsRow<DPaymentStore>, IRow<DPaymentStore>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true), FollowedBy("StoreId")] public partial int NameTextKey { get; }
    [Column] public partial E_PayRewardType PayRewardType { get; }
    [Column] public partial int WonPrice { get; }
    [Column] public partial float DollarPrice { get; }
    [Column] public partial int GemPrice { get; }
    [Column] public partial int Grade { get; }
    [Column(Ref = "Item", Optional = true)] public partial int RewardItemType { get; }
    [Column] public partial int RewardAmount { get; }
    [Column] public partial int BonusValue { get; }
}

public sealed class DPaymentStoreTable : CKeyedTable<int, DPaymentStore>
{
    /// <summary>Each store list has its goods, and goods sold for money name their product.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // The rows are scanned once per listed kind, so an empty table gives one report for each
        // entry of ListedGoods.
        foreach (var kind in CStoreRules.ListedGoods)
            if (!m_dicTable.Values.Any(r => r.PayRewardType == kind)) check.Report(this, $"the store lists no {kind} goods");
        foreach (var row in m_dicTable.Values)
        {
            row.CheckMoney(check, row.WonPrice, row.DollarPrice);
            // eRemoveADs goods may carry an amount of 0; for the other kinds 0 or less is reported
            // and 1 passes.
            if (row.PayRewardType != E_PayRewardType.eRemoveADs && row.RewardAmount <= 0) check.Report(row, "goods that give nothing");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPaymentStoreTable PaymentStoreTable { get; private set; } = new();
}
