namespace Tarnwick.Data;

/// <summary>A wave of field pickups: what drops, when, how often, how many and how far from the leader.</summary>
public sealed partial class DDropItemData : CRow<DDropItemData>, IRow<DDropItemData>
{
    /// <summary>Drop group; every group is a list of waves in every tower floor.</summary>
    [Column] public partial int ItemCode { get; }

    [Column] public partial int Index { get; }
    [Column(Ref = "DropItemTypeData")] public partial int DropItemTypeDataCode { get; }
    [Column] public partial bool IsContinue { get; }
    [Column] public partial float StartTime { get; }
    [Column] public partial float RespawnTime { get; }

    /// <summary>Least and greatest distance from the leader.</summary>
    [Column(AtLeast = 2)] public partial IReadOnlyList<float> RespawnRange { get; }

    [Column] public partial int CreateCount { get; }
    [Column] public partial int MaxCreateCount { get; }
    [Column] public partial float LiftTime { get; }

    /// <summary>The wave's value is drawn between the two; a timed pickup's length in seconds.</summary>
    [Column(AtLeast = 2)] public partial IReadOnlyList<float> ItemValue { get; }

    [Column] public partial E_DropItemType DropItemType { get; }

    /// <summary>Buff 1: move speed.</summary>
    [Column] public partial IReadOnlyList<int> Special1 { get; }

    /// <summary>Buff 2: move speed, health regeneration.</summary>
    [Column] public partial IReadOnlyList<int> Special2 { get; }

    /// <summary>Buff 3: move speed, monster codes from [1] to [2) and counts from [3] to [4).</summary>
    [Column] public partial IReadOnlyList<int> Special3 { get; }

    /// <summary>Buff 4: as buff 3.</summary>
    [Column] public partial IReadOnlyList<int> Special4 { get; }

    /// <summary>Buff 5: move speed, damage reflection.</summary>
    [Column] public partial IReadOnlyList<int> Special5 { get; }

    /// <summary>Buff 6: move speed, attack on stopped enemies.</summary>
    [Column] public partial IReadOnlyList<int> Special6 { get; }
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
