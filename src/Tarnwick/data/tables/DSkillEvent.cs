namespace Tarnwick.Data;

/// <summary>One timed event of a skill step's event list: a move, turn, projectile, effect, shake or special event.</summary>
public sealed class DSkillEvent : CRow<DSkillEvent>, IRow<DSkillEvent>
{
    public static CSchema<DSkillEvent> Schema { get; } = new(
        Col<DSkillEvent>.Text("SkillEventName", r => ref r.SkillEventName_Original),
        Col<DSkillEvent>.Enum<CSkillEnum.E_SkillEntityEventType>("SkillEntityEventType", r => ref r.SkillEntityEventType_Original),
        Col<DSkillEvent>.Float("SkillEventStartTime", r => ref r.SkillEventStartTime_Original),
        Col<DSkillEvent>.Float("SkillEventStartAfterActiveTime", r => ref r.SkillEventStartAfterActiveTime_Original),
        Col<DSkillEvent>.Float("SkillEventDuration", r => ref r.SkillEventDuration_Original),
        Col<DSkillEvent>.Text("SkillEventParam1", r => ref r.SkillEventParam1_Original),
        Col<DSkillEvent>.Text("SkillEventParam2", r => ref r.SkillEventParam2_Original),
        Col<DSkillEvent>.Text("SkillEventParam3", r => ref r.SkillEventParam3_Original),
        Col<DSkillEvent>.Text("SkillEventParam4", r => ref r.SkillEventParam4_Original),
        Col<DSkillEvent>.Text("Socket", r => ref r.Socket_Original));

    private string SkillEventName_Original = "";
    private CSkillEnum.E_SkillEntityEventType SkillEntityEventType_Original;
    private float SkillEventStartTime_Original;
    private float SkillEventStartAfterActiveTime_Original;
    private float SkillEventDuration_Original;
    private string SkillEventParam1_Original = "";
    private string SkillEventParam2_Original = "";
    private string SkillEventParam3_Original = "";
    private string SkillEventParam4_Original = "";
    private string Socket_Original = "";

    public string SkillEventName => SkillEventName_Original;
    public CSkillEnum.E_SkillEntityEventType SkillEntityEventType => SkillEntityEventType_Original;
    public float SkillEventStartTime => SkillEventStartTime_Original;
    public float SkillEventStartAfterActiveTime => SkillEventStartAfterActiveTime_Original;
    public float SkillEventDuration => SkillEventDuration_Original;

    /// <summary>Read by the event's kind: a speed, distance, projectile, effect or camera-shake name, or an event index.</summary>
    public string SkillEventParam1 => SkillEventParam1_Original;

    public string SkillEventParam2 => SkillEventParam2_Original;
    public string SkillEventParam3 => SkillEventParam3_Original;
    public string SkillEventParam4 => SkillEventParam4_Original;

    /// <summary>Projectile events: the model socket the projectiles start from.</summary>
    public string Socket => Socket_Original;
}

public sealed class DSkillEventTable() : CGroupedTable<string, DSkillEvent, CSkillEnum.E_SkillEntityEventType>(r => r.SkillEntityEventType)
{
    /// <summary>The parameters each kind reads as numbers or names must be such.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values.SelectMany(list => list)) CSkillEventParams.Check(row, data, check);
    }
}

public sealed partial class CTableDataManager
{
    public DSkillEventTable SkillEventTable { get; private set; } = new();
}
