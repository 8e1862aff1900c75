namespace Tarnwick.Data;

/// <summary>One combine step of a skill; a skill plays its steps in file order.</summary>
public sealed class DSkill : CRow<DSkill>, IRow<DSkill>
{
    public static CSchema<DSkill> Schema { get; } = new(
        Col<DSkill>.Int("SkillGeneralTypeCode", r => ref r.SkillGeneralTypeCode_Original),
        Col<DSkill>.Text("SkillEventName", r => ref r.SkillEventName_Original).OptRef("SkillEvent"),
        Col<DSkill>.Bool("IsDirectAutoSkill", r => ref r.IsDirectAutoSkill_Original),
        Col<DSkill>.Bool("UseButtonIcon", r => ref r.UseButtonIcon_Original),
        Col<DSkill>.Float("UsableSkillTimer", r => ref r.UsableSkillTimer_Original),
        Col<DSkill>.Enum<CSkillEnum.E_NotySkillType>("NotySkillType", r => ref r.NotySkillType_Original),
        Col<DSkill>.Text("SkillNotyEffectKey", r => ref r.SkillNotyEffectKey_Original).OptRef("Effect"),
        Col<DSkill>.Float("NotyPickingDelay", r => ref r.NotyPickingDelay_Original),
        Col<DSkill>.Float("NotyPickingLength", r => ref r.NotyPickingLength_Original),
        Col<DSkill>.Int("NotyPickingMaxCount", r => ref r.NotyPickingMaxCount_Original),
        Col<DSkill>.Int("IconImageCode", r => ref r.IconImageCode_Original),
        Col<DSkill>.Int("AnimatorIndex", r => ref r.AnimatorIndex_Original),
        Col<DSkill>.Text("ActionEventKey", r => ref r.ActionEventKey_Original),
        Col<DSkill>.Float("ActionTime", r => ref r.ActionTime_Original),
        Col<DSkill>.Float("OtherSkillPossibleTime", r => ref r.OtherSkillPossibleTime_Original),
        Col<DSkill>.Float("SkillRange", r => ref r.SkillRange_Original),
        Col<DSkill>.Float("AttacAnimationSpeed", r => ref r.AttacAnimationSpeed_Original),
        Col<DSkill>.Bool("RotateToNearEnemy", r => ref r.RotateToNearEnemy_Original),
        Col<DSkill>.Text("CameraTrigger", r => ref r.CameraTrigger_Original));

    private int SkillGeneralTypeCode_Original;
    private string SkillEventName_Original = "";
    private bool IsDirectAutoSkill_Original;
    private bool UseButtonIcon_Original;
    private float UsableSkillTimer_Original;
    private CSkillEnum.E_NotySkillType NotySkillType_Original;
    private string SkillNotyEffectKey_Original = "";
    private float NotyPickingDelay_Original;
    private float NotyPickingLength_Original;
    private int NotyPickingMaxCount_Original;
    private int IconImageCode_Original;
    private int AnimatorIndex_Original;
    private string ActionEventKey_Original = "";
    private float ActionTime_Original;
    private float OtherSkillPossibleTime_Original;
    private float SkillRange_Original;
    private float AttacAnimationSpeed_Original;
    private bool RotateToNearEnemy_Original;
    private string CameraTrigger_Original = "";

    public int SkillGeneralTypeCode => SkillGeneralTypeCode_Original;

    /// <summary>The step's event list in the skill events.</summary>
    public string SkillEventName => SkillEventName_Original;

    /// <summary>True: starts as soon as the step before ends; false: waits for the player's next press.</summary>
    public bool IsDirectAutoSkill => IsDirectAutoSkill_Original;

    public bool UseButtonIcon => UseButtonIcon_Original;
    public float UsableSkillTimer => UsableSkillTimer_Original;
    public CSkillEnum.E_NotySkillType NotySkillType => NotySkillType_Original;
    public string SkillNotyEffectKey => SkillNotyEffectKey_Original;
    public float NotyPickingDelay => NotyPickingDelay_Original;
    public float NotyPickingLength => NotyPickingLength_Original;
    public int NotyPickingMaxCount => NotyPickingMaxCount_Original;
    public int IconImageCode => IconImageCode_Original;
    public int AnimatorIndex => AnimatorIndex_Original;
    public string ActionEventKey => ActionEventKey_Original;
    public float ActionTime => ActionTime_Original;
    public float OtherSkillPossibleTime => OtherSkillPossibleTime_Original;
    public float SkillRange => SkillRange_Original;
    public float AttacAnimationSpeed => AttacAnimationSpeed_Original;
    public bool RotateToNearEnemy => RotateToNearEnemy_Original;
    public string CameraTrigger => CameraTrigger_Original;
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
