namespace Tarnwick.Data;

/// <summary>The reward-pass purchase.</summary>
public sealed class DSimpleStore : CStoreGoodsRow<DSimpleStore>, IRow<DSimpleStore>
{
    public static CSchema<DSimpleStore> Schema { get; } = new(
    [
        Col<DSimpleStore>.Int("GeneralTypCode", r => ref r.GeneralTypCode_Original),
        Col<DSimpleStore>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(optional: true),
        Col<DSimpleStore>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(optional: true),
        .. StoreIdColumns(),
        Col<DSimpleStore>.Enum<E_SimpleStoreType>("SimpleStoreType", r => ref r.SimpleStoreType_Original),
        Col<DSimpleStore>.Int("Pay", r => ref r.Pay_Original),
        Col<DSimpleStore>.Float("Dalla", r => ref r.Dalla_Original),
        Col<DSimpleStore>.Int("PaymentRewardGroupIndex", r => ref r.PaymentRewardGroupIndex_Original),
    ]);

    private int GeneralTypCode_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;
    private E_SimpleStoreType SimpleStoreType_Original;
    private int Pay_Original;
    private float Dalla_Original;
    private int PaymentRewardGroupIndex_Original;

    public int GeneralTypCode => GeneralTypCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextKey => DescTextKey_Original;
    public E_SimpleStoreType SimpleStoreType => SimpleStoreType_Original;

    /// <summary>Price in won.</summary>
    public int Pay => Pay_Original;

    /// <summary>Price in dollars.</summary>
    public float Dalla => Dalla_Original;

    public int PaymentRewardGroupIndex => PaymentRewardGroupIndex_Original;
}

public sealed class DSimpleStoreTable : CKeyedTable<int, DSimpleStore>
{
    /// <summary>The hunter pass can be bought.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (!m_dicTable.Values.Any(r => r.SimpleStoreType == E_SimpleStoreType.eHunterPass)) check.Report(this, "the hunter pass is not for sale");
        foreach (var row in m_dicTable.Values) row.CheckMoney(check, row.Pay, row.Dalla);
    }
}

public sealed partial class CTableDataManager
{
    public DSimpleStoreTable SimpleStoreTable { get; private set; } = new();
}
