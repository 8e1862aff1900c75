namespace Tarnwick.Data;

/// <summary>One good of a package: an item code and how many.</summary>
public readonly record struct CProduct(int TypeCode, int Amount);

/// <summary>
/// Base of the package rows (store, peddler and hunter offers): the store identifiers, the listing with its
/// price, the shown value and the four products. Each row's schema places these column runs in its file's order
/// around the columns that are its own.
/// </summary>
public abstract class CPackageRow<TSelf> : CStoreGoodsRow<TSelf> where TSelf : CPackageRow<TSelf>, IRow<TSelf>
{
    public const int ProductSlots = 4;

    private int MarketType_Original;
    private int NameTextKey_Original;
    private int IconImageCode_Original;
    private int WonPrice_Original;
    private float DollarPrice_Original;
    private float PackageScale_Original;
    private int RealWonValue_Original;
    private float RealDollarValue_Original;
    private readonly int[] ProductTypeCode_Original = new int[ProductSlots];
    private readonly int[] ProductAmount_Original = new int[ProductSlots];

    public int MarketType => MarketType_Original;
    public int NameTextKey => NameTextKey_Original;
    public int IconImageCode => IconImageCode_Original;
    public int WonPrice => WonPrice_Original;
    public float DollarPrice => DollarPrice_Original;
    public float PackageScale => PackageScale_Original;
    public int RealWonValue => RealWonValue_Original;
    public float RealDollarValue => RealDollarValue_Original;

    public int Product1TypeCode => ProductTypeCode_Original[0];
    public int Product1Amount => ProductAmount_Original[0];
    public int Product2TypeCode => ProductTypeCode_Original[1];
    public int Product2Amount => ProductAmount_Original[1];
    public int Product3TypeCode => ProductTypeCode_Original[2];
    public int Product3Amount => ProductAmount_Original[2];
    public int Product4TypeCode => ProductTypeCode_Original[3];
    public int Product4Amount => ProductAmount_Original[3];

    /// <summary>The four product slots in column order, empty ones included.</summary>
    public IReadOnlyList<CProduct> Products =>
        [.. Enumerable.Range(0, ProductSlots).Select(i => new CProduct(ProductTypeCode_Original[i], ProductAmount_Original[i]))];

    /// <summary>MarketType, NameTextKey, IconImageCode, WonPrice, DollarPrice.</summary>
    protected static CColumn[] ListingColumns(bool optionalName = false) =>
    [
        Col<TSelf>.Int("MarketType", r => ref r.MarketType_Original),
        Col<TSelf>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(optionalName),
        Col<TSelf>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<TSelf>.Int("WonPrice", r => ref r.WonPrice_Original),
        Col<TSelf>.Float("DollarPrice", r => ref r.DollarPrice_Original),
    ];

    /// <summary>PackageScale, RealWonValue, RealDollarValue.</summary>
    protected static CColumn[] ValueColumns() =>
    [
        Col<TSelf>.Float("PackageScale", r => ref r.PackageScale_Original),
        Col<TSelf>.Int("RealWonValue", r => ref r.RealWonValue_Original),
        Col<TSelf>.Float("RealDollarValue", r => ref r.RealDollarValue_Original),
    ];

    /// <summary>Product1TypeCode, Product1Amount, ... Product4Amount.</summary>
    protected static CColumn[] ProductColumns() =>
    [
        .. Enumerable.Range(0, ProductSlots).SelectMany(i => new[]
        {
            Col<TSelf>.Int($"Product{i + 1}TypeCode", r => ref r.ProductTypeCode_Original[i]).OptRef("Item"),
            Col<TSelf>.Int($"Product{i + 1}Amount", r => ref r.ProductAmount_Original[i]),
        }),
    ];

    /// <summary>The money rule on the listing's own price.</summary>
    public void CheckMoney(CDataCheck check) => CheckMoney(check, WonPrice, DollarPrice);

    /// <summary>The package gives something, and every product with an amount names its item.</summary>
    public void CheckProducts(CDataCheck check) => CStoreRules.CheckProducts(check, this, Products);
}
