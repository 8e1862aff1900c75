namespace Tarnwick.Data;

/// <summary>One timed effect, sound or camera-shake event of a unit's named action.</summary>
public sealed class DActionEvent : CRow<DActionEvent>, IRow<DActionEvent>
{
    public static CSchema<DActionEvent> Schema { get; } = new(
        Col<DActionEvent>.Int("CharacterCode", r => ref r.CharacterCode_Original).Ref("Character"),
        Col<DActionEvent>.Text("ActionName", r => ref r.ActionName_Original),
        Col<DActionEvent>.Float("ActionTime", r => ref r.ActionTime_Original),
        Col<DActionEvent>.Enum<CActionEnum.E_ActionEventType>("EventType", r => ref r.EventType_Original),
        Col<DActionEvent>.Float("StartTime", r => ref r.StartTime_Original),
        Col<DActionEvent>.Text("Parameters", r => ref r.Parameters_Original),
        Col<DActionEvent>.Float("Duration", r => ref r.Duration_Original));

    private int CharacterCode_Original;
    private string ActionName_Original = "";
    private float ActionTime_Original;
    private CActionEnum.E_ActionEventType EventType_Original;
    private float StartTime_Original;
    private string Parameters_Original = "";
    private float Duration_Original;

    public int CharacterCode => CharacterCode_Original;
    public string ActionName => ActionName_Original;

    /// <summary>Length of the action; taken from its first row.</summary>
    public float ActionTime => ActionTime_Original;

    public CActionEnum.E_ActionEventType EventType => EventType_Original;
    public float StartTime => StartTime_Original;

    /// <summary>The effect, sound clip or camera-shake name, by the event type.</summary>
    public string Parameters => Parameters_Original;

    public float Duration => Duration_Original;
}

public sealed class DActionEventTable() : CGroupedTable<int, DActionEvent, string>(r => r.ActionName)
{
    /// <summary>Effect, sound and shake events name a row of the table their kind reads, and last a while.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
        {
            var target = row.EventType switch
            {
                CActionEnum.E_ActionEventType.ePlayEffect => "Effect",
                CActionEnum.E_ActionEventType.ePlaySound => "SoundClip",
                CActionEnum.E_ActionEventType.eShakeCamera => "CameraShake",
                _ => null,
            };
            if (target is not null) check.KnownName(row, "Parameters", row.Parameters, target, optional: false);
            // A moment without length ends as it starts: an effect would vanish in the frame after it shows.
            if (row.Duration <= 0f) check.Report(row, $"{row.ActionName}: Duration must be above 0");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DActionEventTable ActionEventTable { get; private set; } = new();
}
