namespace Tarnwick.Data;

/// <summary>A wave of field pickups: what drops, when, how often, how many and how far from the leader.</summary>
public sealed class DDropItemData : CRow<DDropItemData>, IRow<DDropItemData>
{
    public static CSchema<DDropItemData> Schema { get; } = new(
        Col<DDropItemData>.Int("ItemCode", r => ref r.ItemCode_Original),
        Col<DDropItemData>.Int("Index", r => ref r.Index_Original),
        Col<DDropItemData>.Int("DropItemTypeDataCode", r => ref r.DropItemTypeDataCode_Original).Ref("DropItemTypeData"),
        Col<DDropItemData>.Bool("IsContinue", r => ref r.IsContinue_Original),
        Col<DDropItemData>.Float("StartTime", r => ref r.StartTime_Original),
        Col<DDropItemData>.Float("RespawnTime", r => ref r.RespawnTime_Original),
        Col<DDropItemData>.FloatList("RespawnRange", r => ref r.RespawnRange_Original).AtLeast(2),
        Col<DDropItemData>.Int("CreateCount", r => ref r.CreateCount_Original),
        Col<DDropItemData>.Int("MaxCreateCount", r => ref r.MaxCreateCount_Original),
        Col<DDropItemData>.Float("LiftTime", r => ref r.LiftTime_Original),
        Col<DDropItemData>.FloatList("ItemValue", r => ref r.ItemValue_Original).AtLeast(2),
        Col<DDropItemData>.Enum<E_DropItemType>("DropItemType", r => ref r.DropItemType_Original),
        Col<DDropItemData>.IntList("Special1", r => ref r.Special1_Original),
        Col<DDropItemData>.IntList("Special2", r => ref r.Special2_Original),
        Col<DDropItemData>.IntList("Special3", r => ref r.Special3_Original),
        Col<DDropItemData>.IntList("Special4", r => ref r.Special4_Original),
        Col<DDropItemData>.IntList("Special5", r => ref r.Special5_Original),
        Col<DDropItemData>.IntList("Special6", r => ref r.Special6_Original));

    private int ItemCode_Original;
    private int Index_Original;
    private int DropItemTypeDataCode_Original;
    private bool IsContinue_Original;
    private float StartTime_Original;
    private float RespawnTime_Original;
    private IReadOnlyList<float> RespawnRange_Original = [];
    private int CreateCount_Original;
    private int MaxCreateCount_Original;
    private float LiftTime_Original;
    private IReadOnlyList<float> ItemValue_Original = [];
    private E_DropItemType DropItemType_Original;
    private IReadOnlyList<int> Special1_Original = [];
    private IReadOnlyList<int> Special2_Original = [];
    private IReadOnlyList<int> Special3_Original = [];
    private IReadOnlyList<int> Special4_Original = [];
    private IReadOnlyList<int> Special5_Original = [];
    private IReadOnlyList<int> Special6_Original = [];

    /// <summary>Drop group; every group is a list of waves in every tower floor.</summary>
    public int ItemCode => ItemCode_Original;

    public int Index => Index_Original;
    public int DropItemTypeDataCode => DropItemTypeDataCode_Original;
    public bool IsContinue => IsContinue_Original;
    public float StartTime => StartTime_Original;
    public float RespawnTime => RespawnTime_Original;

    /// <summary>Least and greatest distance from the leader.</summary>
    public IReadOnlyList<float> RespawnRange => RespawnRange_Original;

    public int CreateCount => CreateCount_Original;
    public int MaxCreateCount => MaxCreateCount_Original;
    public float LiftTime => LiftTime_Original;

    /// <summary>The wave's value is drawn between the two; a timed pickup's length in seconds.</summary>
    public IReadOnlyList<float> ItemValue => ItemValue_Original;

    public E_DropItemType DropItemType => DropItemType_Original;

    /// <summary>Buff 1: move speed.</summary>
    public IReadOnlyList<int> Special1 => Special1_Original;

    /// <summary>Buff 2: move speed, health regeneration.</summary>
    public IReadOnlyList<int> Special2 => Special2_Original;

    /// <summary>Buff 3: move speed, monster codes from [1] to [2) and counts from [3] to [4).</summary>
    public IReadOnlyList<int> Special3 => Special3_Original;

    /// <summary>Buff 4: as buff 3.</summary>
    public IReadOnlyList<int> Special4 => Special4_Original;

    /// <summary>Buff 5: move speed, damage reflection.</summary>
    public IReadOnlyList<int> Special5 => Special5_Original;

    /// <summary>Buff 6: move speed, attack on stopped enemies.</summary>
    public IReadOnlyList<int> Special6 => Special6_Original;
}

public sealed class DDropItemDataTable() : CGroupedTable<int, DDropItemData, int>(r => r.Index)
{
    /// <summary>The banner's row exists and every special pickup carries the values its six buffs read.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (GetData(CWorldCodes.SpecialDropGroup, 1) is not { DropItemType: E_DropItemType.eSpecialItem } banner
            || banner.DropItemTypeDataCode != CWorldCodes.FirstSpecialPickup)
            check.Report(this, $"group {CWorldCodes.SpecialDropGroup} needs a special-pickup row of index 1 and kind {CWorldCodes.FirstSpecialPickup}");
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
        {
            if (row.MaxCreateCount < row.CreateCount || row.CreateCount < 1) check.Report(row, "CreateCount must be 1 or more and at most MaxCreateCount");
            if (row.DropItemType == E_DropItemType.eSpecialItem) CWorldCodes.CheckSpecialLists(row, data, check);
        }
    }
}

public sealed partial class CTableDataManager
{
    public DDropItemDataTable DropItemDataTable { get; private set; } = new();
}
