namespace Tarnwick.Data;

/// <summary>A pet box: how it is paid, how many pets an opening draws and from which group.</summary>
public sealed partial class DPaymentPetGacha : CRow<DPaymentPetGacha>, IRow<DPaymentPetGacha>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true)] public partial int DescTextKey { get; }
    [Column] public partial E_PetGachaType GachaType { get; }

    /// <summary>Special points per opening of a special box.</summary>
    [Column] public partial int GachaValue { get; }

    [Column] public partial int WonPrice { get; }
    [Column] public partial float DollarPrice { get; }
    [Column] public partial int GemPrice { get; }
    [Column] public partial int SelectCount { get; }
    [Column(Ref = "PetGachaGroup")] public partial int GachaGroupCode { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
    [Column] public partial bool ProductShowCheck { get; }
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
