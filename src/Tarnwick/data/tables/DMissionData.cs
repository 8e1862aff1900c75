namespace Tarnwick.Data;

/// <summary>A daily mission: what it counts, its target range and its reward group.</summary>
public sealed class DMissionData : CRow<DMissionData>, IRow<DMissionData>
{
    public static CSchema<DMissionData> Schema { get; } = new(
        Col<DMissionData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DMissionData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DMissionData>.Enum<E_MissionType>("MissionType", r => ref r.MissionType_Original),
        Col<DMissionData>.Int("BetweenValue", r => ref r.BetweenValue_Original),
        Col<DMissionData>.Int("ClearValueMin", r => ref r.ClearValueMin_Original),
        Col<DMissionData>.Int("ClearValueMax", r => ref r.ClearValueMax_Original),
        Col<DMissionData>.Int("RewardGroupCode", r => ref r.RewardGroupCode_Original).Ref("MissionRewardGroup"));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private E_MissionType MissionType_Original;
    private int BetweenValue_Original;
    private int ClearValueMin_Original;
    private int ClearValueMax_Original;
    private int RewardGroupCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public E_MissionType MissionType => MissionType_Original;

    /// <summary>Step of the target, 1 or more.</summary>
    public int BetweenValue => BetweenValue_Original;

    public int ClearValueMin => ClearValueMin_Original;
    public int ClearValueMax => ClearValueMax_Original;
    public int RewardGroupCode => RewardGroupCode_Original;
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
