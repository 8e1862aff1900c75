using Tarnwick.Data;

namespace Tarnwick.Stage;

/// <summary>Which hidden-dungeon row a roll of 0 to 999 picks among a floor band's rows.</summary>
public static class CDungeonRoll
{
    public const int RollRange = 1000;
    public const int FloorsPerBand = 40;

    public static int Band(int nFloor) => (nFloor - 1) / FloorsPerBand;

    /// <summary>
    /// Each row owns the next whole tenths of its percent (computed in single precision, as the table's numbers
    /// are); a roll beyond every row takes the last, so a band short of 100 still picks. None for no rows.
    /// </summary>
    public static DRandomDungeonData? Pick(IReadOnlyList<DRandomDungeonData>? lstRow, int nRoll)
    {
        if (lstRow is null || lstRow.Count == 0) return null;
        var s = 0;
        foreach (var row in lstRow)
        {
            var w = (int)(row.GeneratePer * 10f);
            if (s <= nRoll && nRoll < s + w) return row;
            s += w;
        }
        return lstRow[^1];
    }
}
