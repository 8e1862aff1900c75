namespace Tarnwick.Data;

/// <summary>Currency, ticket and key goods of the store, for money, gems or an advertisement.</summary>
public sealed class DPaymentStore : CStoreGoodsRow<DPaymentStore>, IRow<DPaymentStore>
{
    public static CSchema<DPaymentStore> Schema { get; } = new(
    [
        Col<DPaymentStore>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DPaymentStore>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        .. StoreIdColumns(),
        Col<DPaymentStore>.Enum<E_PayRewardType>("PayRewardType", r => ref r.PayRewardType_Original),
        Col<DPaymentStore>.Int("WonPrice", r => ref r.WonPrice_Original),
        Col<DPaymentStore>.Float("DollarPrice", r => ref r.DollarPrice_Original),
        Col<DPaymentStore>.Int("GemPrice", r => ref r.GemPrice_Original),
        Col<DPaymentStore>.Int("Grade", r => ref r.Grade_Original),
        Col<DPaymentStore>.Int("RewardItemType", r => ref r.RewardItemType_Original).OptRef("Item"),
        Col<DPaymentStore>.Int("RewardAmount", r => ref r.RewardAmount_Original),
        Col<DPaymentStore>.Int("BonusValue", r => ref r.BonusValue_Original),
    ]);

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private E_PayRewardType PayRewardType_Original;
    private int WonPrice_Original;
    private float DollarPrice_Original;
    private int GemPrice_Original;
    private int Grade_Original;
    private int RewardItemType_Original;
    private int RewardAmount_Original;
    private int BonusValue_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public E_PayRewardType PayRewardType => PayRewardType_Original;
    public int WonPrice => WonPrice_Original;
    public float DollarPrice => DollarPrice_Original;
    public int GemPrice => GemPrice_Original;
    public int Grade => Grade_Original;
    public int RewardItemType => RewardItemType_Original;
    public int RewardAmount => RewardAmount_Original;
    public int BonusValue => BonusValue_Original;
}

public sealed class DPaymentStoreTable : CKeyedTable<int, DPaymentStore>
{
    /// <summary>Each store list has its goods, and goods sold for money name their product.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var kind in CStoreRules.ListedGoods)
            if (!m_dicTable.Values.Any(r => r.PayRewardType == kind)) check.Report(this, $"the store lists no {kind} goods");
        foreach (var row in m_dicTable.Values)
        {
            row.CheckMoney(check, row.WonPrice, row.DollarPrice);
            if (row.PayRewardType != E_PayRewardType.eRemoveADs && row.RewardAmount <= 0) check.Report(row, "goods that give nothing");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPaymentStoreTable PaymentStoreTable { get; private set; } = new();
}
