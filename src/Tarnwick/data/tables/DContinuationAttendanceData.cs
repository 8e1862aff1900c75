namespace Tarnwick.Data;

/// <summary>A step of the login streak: the days of play it needs and its reward.</summary>
public sealed class DContinuationAttendanceData : CRow<DContinuationAttendanceData>, IRow<DContinuationAttendanceData>
{
    public static CSchema<DContinuationAttendanceData> Schema { get; } = new(
        Col<DContinuationAttendanceData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DContinuationAttendanceData>.Int("NameTextKey", r => ref r.NameTextKey_Original),
        Col<DContinuationAttendanceData>.Int("StepCount", r => ref r.StepCount_Original),
        Col<DContinuationAttendanceData>.Int("ContinueDayCount", r => ref r.ContinueDayCount_Original),
        Col<DContinuationAttendanceData>.Int("RewardItemCode", r => ref r.RewardItemCode_Original).Ref("Item"),
        Col<DContinuationAttendanceData>.Int("RewardItemCount", r => ref r.RewardItemCount_Original));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int StepCount_Original;
    private int ContinueDayCount_Original;
    private int RewardItemCode_Original;
    private int RewardItemCount_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public int StepCount => StepCount_Original;
    public int ContinueDayCount => ContinueDayCount_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int RewardItemCount => RewardItemCount_Original;
}

public sealed class DContinuationAttendanceDataTable : CKeyedTable<int, DContinuationAttendanceData>
{
    /// <summary>Steps run 1, 2, 3 ... each needing more days.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var rows = m_dicTable.Values.ToList();
        check.LevelsInOrder(rows, r => r.StepCount, 1);
        for (var i = 1; i < rows.Count; i++)
            if (rows[i].ContinueDayCount <= rows[i - 1].ContinueDayCount) check.Report(rows[i], "a streak step must need more days than the one before");
    }
}

public sealed partial class CTableDataManager
{
    public DContinuationAttendanceDataTable ContinuationAttendanceDataTable { get; private set; } = new();
}
