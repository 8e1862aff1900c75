namespace Tarnwick.Data;

/// <summary>One combine step of a skill; a skill plays its steps in file order.</summary>
public sealed partial class DSkill : CRow<DSkill>, IRow<DSkill>
{
    [Column] public partial int SkillGeneralTypeCode { get; }

    /// <summary>The step's event list in the skill events.</summary>
    [Column(Ref = "SkillEvent", Optional = true)] public partial string SkillEventName { get; }

    /// <summary>True: starts as soon as the step before ends; false: waits for the player's next press.</summary>
    [Column] public partial bool IsDirectAutoSkill { get; }

    [Column] public partial bool UseButtonIcon { get; }
    [Column] public partial float UsableSkillTimer { get; }
    [Column] public partial CSkillEnum.E_NotySkillType NotySkillType { get; }
    [Column(Ref = "Effect", Optional = true)] public partial string SkillNotyEffectKey { get; }
    [Column] public partial float NotyPickingDelay { get; }
    [Column] public partial float NotyPickingLength { get; }
    [Column] public partial int NotyPickingMaxCount { get; }
    [Column] public partial int IconImageCode { get; }
    [Column] public partial int AnimatorIndex { get; }
    [Column] public partial string ActionEventKey { get; }
    [Column] public partial float ActionTime { get; }
    [Column] public partial float OtherSkillPossibleTime { get; }
    [Column] public partial float SkillRange { get; }
    [Column] public partial float AttacAnimationSpeed { get; }
    [Column] public partial bool RotateToNearEnemy { get; }
    [Column] public partial string CameraTrigger { get; }
}

public sealed class DSkillTable() : CGroupedTable<int, DSkill, string>(r => r.SkillEventName)
{
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var (code, steps) in m_dicTable) check.KnownSkill(steps[0], code);
        // A dragged path with no room for a point would end the pick empty at its first touch.
        foreach (var steps in m_dicTable.Values)
            foreach (var step in steps)
                if (step.NotySkillType == CSkillEnum.E_NotySkillType.eTerrainDrag && step.NotyPickingMaxCount <= 0)
                    check.Report(step, "NotyPickingMaxCount: a dragged-path pick needs the most points it takes, above 0");
    }
}

public sealed partial class CTableDataManager
{
    public DSkillTable SkillTable { get; private set; } = new();
}
