namespace Tarnwick.Data;

/// <summary>One timed effect, sound or camera-shake event of a unit's named action.</summary>
public sealed partial class DActionEvent : CRow<DActionEvent>, IRow<DActionEvent>
{
    [Column(Ref = "Character")] public partial int CharacterCode { get; }
    [Column] public partial string ActionName { get; }

    /// <summary>Length of the action; taken from its first row.</summary>
    [Column] public partial float ActionTime { get; }

    [Column] public partial CActionEnum.E_ActionEventType EventType { get; }
    [Column] public partial float StartTime { get; }

    /// <summary>The effect, sound clip or camera-shake name, by the event type.</summary>
    [Column] public partial string Parameters { get; }

    [Column] public partial float Duration { get; }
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
