namespace Tarnwick.Data;

/// <summary>One good of a package: an item code and how many.</summary>
public readonly record struct CProduct(int TypeCode, int Amount);

/// <summary>
/// Base of the package rows (store, peddler and hunter offers): the store identifiers, the listing with its
/// price, the shown value and the four products. Each row places these runs of columns (<c>Listing</c>,
/// <c>Value</c>, <c>Product</c>) in its file's order around the columns that are its own.
/// </summary>
public abstract partial class CPackageRow<TSelf> : CStoreGoodsRow<TSelf> where TSelf : CPackageRow<TSelf>, IRow<TSelf>
{
    [Column(Run = "Listing")] public partial int MarketType { get; }
    [Column(Run = "Listing", TextKey = true)] public partial int NameTextKey { get; }
    [Column(Run = "Listing", Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
    [Column(Run = "Listing")] public partial int WonPrice { get; }
    [Column(Run = "Listing")] public partial float DollarPrice { get; }

    [Column(Run = "Value")] public partial float PackageScale { get; }
    [Column(Run = "Value")] public partial int RealWonValue { get; }
    [Column(Run = "Value")] public partial float RealDollarValue { get; }

    [Column(Run = "Product", Ref = "Item", Optional = true)] public partial int Product1TypeCode { get; }
    [Column(Run = "Product")] public partial int Product1Amount { get; }
    [Column(Run = "Product", Ref = "Item", Optional = true)] public partial int Product2TypeCode { get; }
    [Column(Run = "Product")] public partial int Product2Amount { get; }
    [Column(Run = "Product", Ref = "Item", Optional = true)] public partial int Product3TypeCode { get; }
    [Column(Run = "Product")] public partial int Product3Amount { get; }
    [Column(Run = "Product", Ref = "Item", Optional = true)] public partial int Product4TypeCode { get; }
    [Column(Run = "Product")] public partial int Product4Amount { get; }

    /// <summary>The four product slots in column order, empty ones included.</summary>
    public IReadOnlyList<CProduct> Products =>
    [
        new(Product1TypeCode, Product1Amount),
        new(Product2TypeCode, Product2Amount),
        new(Product3TypeCode, Product3Amount),
        new(Product4TypeCode, Product4Amount),
    ];

    /// <summary>The money rule on the listing's own price.</summary>
    public void CheckMoney(CDataCheck check) => CheckMoney(check, WonPrice, DollarPrice);

    /// <summary>The package gives something, and every product with an amount names its item.</summary>
    public void CheckProducts(CDataCheck check) => CStoreRules.CheckProducts(check, this, Products);
}
