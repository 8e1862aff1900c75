namespace Tarnwick.Data;

/// <summary>
/// Base of the rows the platform stores sell: whether the goods are an in-app purchase and their product
/// identifiers. The row places the run <c>StoreId</c> where its file has it.
/// </summary>
public abstract partial class CStoreGoodsRow<TSelf> : CRow<TSelf> where TSelf : CStoreGoodsRow<TSelf>, IRow<TSelf>
{
    [Column(Run = "StoreId")] public partial bool IsInApp { get; }
    [Column(Run = "StoreId")] public partial string GoogleStoreID { get; }
    [Column(Run = "StoreId")] public partial string AppStoreID { get; }

    /// <summary>Goods sold for money name their product and show a price in both currencies.</summary>
    public void CheckMoney(CDataCheck check, int won, float dollars) =>
        CStoreRules.CheckMoney(check, this, IsInApp, GoogleStoreID, won, dollars);
}
