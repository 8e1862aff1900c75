/*
 * Holds the login streak's reward steps and checks them as one sequence, so a row's place in the
 * table matters as well as its values.
 */
namespace Tarnwick.Data;

/// <summary>A step of the login streak: the days of play it needs and its reward.</summary>
public sealed partial class DContinuationAttendanceData : CRow<DContinuationAttendanceData>, IRow<DContinuationAttendanceData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial int NameTextKey { get; }
    [Column] public partial int StepCount { get; }
    [Column] public partial int ContinueDayCount { get; }
    [Column(Ref = "Item")] public partial int RewardItemCode { get; }
    [Column] public partial int RewardItemCount { get; }
}

public sealed class DContinuationAttendanceDataTable : CKeyedTable<int, DContinuationAttendanceData>
{
    /// <summary>Steps run 1, 2, 3 ... each needing more days.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // A list lets each step be compared with its neighbour by index; the rows keep the table's
        // order and are not sorted.
        var rows = m_dicTable.Values.ToList();
        check.LevelsInOrder(rows, r => r.StepCount, 1);
        // Starts at 1 because the first step has none before it. Day counts of 3, 7 and 7 report
        // the third row, as equal counts fail too.
        for (var i = 1; i < rows.Count; i++)
            if (rows[i].ContinueDayCount <= rows[i - 1].ContinueDayCount) check.Report(rows[i], "a streak step must need more days than the one before");
    }
}

public sealed partial class CTableDataManager
{
    public DContinuationAttendanceDataTable ContinuationAttendanceDataTable { get; private set; } = new();
}
