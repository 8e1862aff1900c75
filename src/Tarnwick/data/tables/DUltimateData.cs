namespace Tarnwick.Data;

/// <summary>A pet ultimate at one level: its kind, timing, uses per battle and value.</summary>
public sealed class DUltimateData : CRow<DUltimateData>, IRow<DUltimateData>
{
    public static CSchema<DUltimateData> Schema { get; } = new(
        Col<DUltimateData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DUltimateData>.Int("Level", r => ref r.Level_Original),
        Col<DUltimateData>.Enum<E_Ultimate>("UltimateType", r => ref r.UltimateType_Original),
        Col<DUltimateData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DUltimateData>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(),
        Col<DUltimateData>.Float("CoolTime", r => ref r.CoolTime_Original),
        Col<DUltimateData>.Float("DurationTime", r => ref r.DurationTime_Original),
        Col<DUltimateData>.Int("MaxUsableCount", r => ref r.MaxUsableCount_Original),
        Col<DUltimateData>.Float("Param1", r => ref r.Param1_Original),
        Col<DUltimateData>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"));

    private int GeneralTypeCode_Original;
    private int Level_Original;
    private E_Ultimate UltimateType_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;
    private float CoolTime_Original;
    private float DurationTime_Original;
    private int MaxUsableCount_Original;
    private float Param1_Original;
    private int IconImageCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int Level => Level_Original;
    public E_Ultimate UltimateType => UltimateType_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextKey => DescTextKey_Original;
    public float CoolTime => CoolTime_Original;
    public float DurationTime => DurationTime_Original;
    public int MaxUsableCount => MaxUsableCount_Original;
    public float Param1 => Param1_Original;
    public int IconImageCode => IconImageCode_Original;
}

public sealed class DUltimateDataTable() : CGroupedTable<int, DUltimateData, int>(r => r.Level)
{
    /// <summary>Every kind of ultimate can be chosen, and each row can be used and cools down for a while.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var rows = m_dicTable.Values.SelectMany(list => list).ToList();
        foreach (var row in rows)
        {
            if (row.CoolTime <= 0f) check.Report(row, "CoolTime: an ultimate needs a cool time above 0");
            if (row.MaxUsableCount < 1) check.Report(row, "MaxUsableCount: an ultimate needs at least one use");
        }
        var kinds = rows.Select(r => r.UltimateType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_Ultimate>())
            if (kind != E_Ultimate.eNone && !kinds.Contains(kind)) check.Report(this, $"no ultimate of kind {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DUltimateDataTable UltimateDataTable { get; private set; } = new();
}
