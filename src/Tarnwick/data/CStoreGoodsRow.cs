namespace Tarnwick.Data;

/// <summary>
/// Base of the rows the platform stores sell: whether the goods are an in-app purchase and their product
/// identifiers. The row places <see cref="StoreIdColumns"/> where its file has them.
/// </summary>
public abstract class CStoreGoodsRow<TSelf> : CRow<TSelf> where TSelf : CStoreGoodsRow<TSelf>, IRow<TSelf>
{
    private bool IsInApp_Original;
    private string GoogleStoreID_Original = "";
    private string AppStoreID_Original = "";

    public bool IsInApp => IsInApp_Original;
    public string GoogleStoreID => GoogleStoreID_Original;
    public string AppStoreID => AppStoreID_Original;

    /// <summary>IsInApp, GoogleStoreID, AppStoreID.</summary>
    protected static CColumn[] StoreIdColumns() =>
    [
        Col<TSelf>.Bool("IsInApp", r => ref r.IsInApp_Original),
        Col<TSelf>.Text("GoogleStoreID", r => ref r.GoogleStoreID_Original),
        Col<TSelf>.Text("AppStoreID", r => ref r.AppStoreID_Original),
    ];

    /// <summary>Goods sold for money name their product and show a price in both currencies.</summary>
    public void CheckMoney(CDataCheck check, int won, float dollars) =>
        CStoreRules.CheckMoney(check, this, IsInApp, GoogleStoreID, won, dollars);
}
