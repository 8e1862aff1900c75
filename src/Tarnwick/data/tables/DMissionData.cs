namespace Tarnwick.Data;

/// <summary>A daily mission: what it counts, its target range and its reward group.</summary>
public sealed partial class DMissionData : CRow<DMissionData>, IRow<DMissionData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column] public partial E_MissionType MissionType { get; }

    /// <summary>Step of the target, 1 or more.</summary>
    [Column] public partial int BetweenValue { get; }

    [Column] public partial int ClearValueMin { get; }
    [Column] public partial int ClearValueMax { get; }
    [Column(Ref = "MissionRewardGroup")] public partial int RewardGroupCode { get; }
}

public sealed class DMissionDataTable : CKeyedTable<int, DMissionData>
{
    /// <summary>A day draws five missions, each with a sound stepped target.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (m_dicTable.Count < CRewardRules.DailyMissions) check.Report(this, $"a day takes {CRewardRules.DailyMissions} distinct missions");
        foreach (var row in m_dicTable.Values)
        {
            CRewardRules.CheckStepped(check, row, row.BetweenValue, row.ClearValueMin, row.ClearValueMax);
            // A goal of 0 would be done as drawn: the row counts it as reached, the data should not ask it.
            if (row.ClearValueMin < 1) check.Report(row, $"a goal from {row.ClearValueMin} asks for nothing");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DMissionDataTable MissionDataTable { get; private set; } = new();
}
