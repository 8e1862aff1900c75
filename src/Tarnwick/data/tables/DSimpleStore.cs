/*
 * Holds the simple store's goods under an int key and checks that the hunter pass is among them
 * and that prices hold up. Check makes one test over the whole table, then passes each row's Pay
 * and Dalla to CheckMoney, the check DPaymentStore rows use too.
 */
namespace Tarnwick.Data;

/// <summary>The reward-pass purchase.</summary>
public sealed partial class DSimpleStore : CStoreGoodsRow<DSimpleStore>, IRow<DSimpleStore>
{
    [Column] public partial int GeneralTypCode { get; }
    [Column(TextKey = true, Optional = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true, Optional = true), FollowedBy("StoreId")] public partial int DescTextKey { get; }
    [Column] public partial E_SimpleStoreType SimpleStoreType { get; }

    /// <summary>Price in won.</summary>
    [Column] public partial int Pay { get; }

    /// <summary>Price in dollars.</summary>
    [Column] public partial float Dalla { get; }

    [Column] public partial int PaymentRewardGroupIndex { get; }
}

/// <summary>
/// An empty table is reported as well, since no row then has the type eHunterPass.
/// </summary>
public sealed class DSimpleStoreTable : CKeyedTable<int, DSimpleStore>
{
    /// <summary>The hunter pass can be bought.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (!m_dicTable.Values.Any(r => r.SimpleStoreType == E_SimpleStoreType.eHunterPass)) check.Report(this, "the hunter pass is not for sale");
        // Prices are checked on each row whatever its SimpleStoreType, so goods other than the
        // pass follow the same money rules.
        foreach (var row in m_dicTable.Values) row.CheckMoney(check, row.Pay, row.Dalla);
    }
}

public sealed partial class CTableDataManager
{
    public DSimpleStoreTable SimpleStoreTable { get; private set; } = new();
}
