namespace Tarnwick.Data;

/// <summary>One kind of hidden dungeon in a floor band, with its chance out of 100.</summary>
public sealed partial class DRandomDungeonData : CRow<DRandomDungeonData>, IRow<DRandomDungeonData>
{
    /// <summary>Floor band: (floor - 1) / 40.</summary>
    [Column] public partial int StageCheckStart { get; }

    /// <summary>Which of a dungeon volume's contents, counted from 1.</summary>
    [Column] public partial int GeneralTypeCode { get; }

    /// <summary>Chance in percent, one decimal.</summary>
    [Column] public partial float GeneratePer { get; }

    [Column] public partial bool ScalingUsable { get; }

    /// <summary>Value of every pickup the dungeon places.</summary>
    [Column] public partial int ItemRewardValue { get; }
}

public sealed class DRandomDungeonDataTable() : CGroupedTable<int, DRandomDungeonData, int>(r => r.GeneralTypeCode)
{
    /// <summary>Every floor band exists and its windows cover the whole roll 0 to 999.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var lastBand = (CWorldCodes.FloorCount - 1) / 40;
        for (var band = 0; band <= lastBand; band++)
        {
            var rows = GetListData(band);
            if (rows is null)
            {
                check.Report(this, $"hidden-dungeon band {band} is missing");
                continue;
            }
            var covered = rows.Sum(r => (int)(r.GeneratePer * 10f));
            if (covered != 1000) check.Report(rows[0], $"band {band} covers {covered} of the rolls 0 to 999");
            foreach (var row in rows)
                if (row.GeneralTypeCode < 1) check.Report(row, $"kind {row.GeneralTypeCode} names no dungeon content");
        }
        foreach (var band in m_dicTable.Keys)
            if (band < 0 || band > lastBand) check.Report(m_dicTable[band][0], $"band {band} serves no floor");
    }
}

public sealed partial class CTableDataManager
{
    public DRandomDungeonDataTable RandomDungeonDataTable { get; private set; } = new();
}
