namespace Tarnwick.Data;

/// <summary>A pet box: how it is paid, how many pets an opening draws and from which group.</summary>
public sealed class DPaymentPetGacha : CRow<DPaymentPetGacha>, IRow<DPaymentPetGacha>
{
    public static CSchema<DPaymentPetGacha> Schema { get; } = new(
        Col<DPaymentPetGacha>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DPaymentPetGacha>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DPaymentPetGacha>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(),
        Col<DPaymentPetGacha>.Enum<E_PetGachaType>("GachaType", r => ref r.GachaType_Original),
        Col<DPaymentPetGacha>.Int("GachaValue", r => ref r.GachaValue_Original),
        Col<DPaymentPetGacha>.Int("WonPrice", r => ref r.WonPrice_Original),
        Col<DPaymentPetGacha>.Float("DollarPrice", r => ref r.DollarPrice_Original),
        Col<DPaymentPetGacha>.Int("GemPrice", r => ref r.GemPrice_Original),
        Col<DPaymentPetGacha>.Int("SelectCount", r => ref r.SelectCount_Original),
        Col<DPaymentPetGacha>.Int("GachaGroupCode", r => ref r.GachaGroupCode_Original).Ref("PetGachaGroup"),
        Col<DPaymentPetGacha>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DPaymentPetGacha>.Bool("ProductShowCheck", r => ref r.ProductShowCheck_Original));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;
    private E_PetGachaType GachaType_Original;
    private int GachaValue_Original;
    private int WonPrice_Original;
    private float DollarPrice_Original;
    private int GemPrice_Original;
    private int SelectCount_Original;
    private int GachaGroupCode_Original;
    private int IconImageCode_Original;
    private bool ProductShowCheck_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextKey => DescTextKey_Original;
    public E_PetGachaType GachaType => GachaType_Original;

    /// <summary>Special points per opening of a special box.</summary>
    public int GachaValue => GachaValue_Original;

    public int WonPrice => WonPrice_Original;
    public float DollarPrice => DollarPrice_Original;
    public int GemPrice => GemPrice_Original;
    public int SelectCount => SelectCount_Original;
    public int GachaGroupCode => GachaGroupCode_Original;
    public int IconImageCode => IconImageCode_Original;
    public bool ProductShowCheck => ProductShowCheck_Original;
}

public sealed class DPaymentPetGachaTable : CKeyedTable<int, DPaymentPetGacha>
{
    /// <summary>The most places the box opening lays out.</summary>
    public const int MaxSelectCount = 10;

    /// <summary>Every box draws at least one pet, no more than an opening shows, and has the price its kind reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            if (row.SelectCount < 1) check.Report(row, "an opening that draws no pet");
            if (row.SelectCount > MaxSelectCount) check.Report(row, $"SelectCount {row.SelectCount} is more than the {MaxSelectCount} places an opening shows");
            var gems = row.GachaType is E_PetGachaType.eNormal or E_PetGachaType.eRare or E_PetGachaType.eLegendary;
            if (gems && row.GemPrice <= 0) check.Report(row, "a gem box without a gem price");
            if (row.GachaType == E_PetGachaType.eSpecial && row.GachaValue <= 0) check.Report(row, "a special box without its points");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPaymentPetGachaTable PaymentPetGachaTable { get; private set; } = new();
}
