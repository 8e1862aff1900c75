namespace Tarnwick.Data;

/// <summary>One timed event of a skill step's event list: a move, turn, projectile, effect, shake or special event.</summary>
public sealed partial class DSkillEvent : CRow<DSkillEvent>, IRow<DSkillEvent>
{
    [Column] public partial string SkillEventName { get; }
    [Column] public partial CSkillEnum.E_SkillEntityEventType SkillEntityEventType { get; }
    [Column] public partial float SkillEventStartTime { get; }
    [Column] public partial float SkillEventStartAfterActiveTime { get; }
    [Column] public partial float SkillEventDuration { get; }

    /// <summary>Read by the event's kind: a speed, distance, projectile, effect or camera-shake name, or an event index.</summary>
    [Column] public partial string SkillEventParam1 { get; }

    [Column] public partial string SkillEventParam2 { get; }
    [Column] public partial string SkillEventParam3 { get; }
    [Column] public partial string SkillEventParam4 { get; }

    /// <summary>Projectile events: the model socket the projectiles start from.</summary>
    [Column] public partial string Socket { get; }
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
