namespace Tarnwick.Data;

/// <summary>One level of a passive skill: the modifier it gives and what the level costs.</summary>
public sealed class DPassiveSkillLevelUp : CRow<DPassiveSkillLevelUp>, IRow<DPassiveSkillLevelUp>
{
    public static CSchema<DPassiveSkillLevelUp> Schema { get; } = new(
        Col<DPassiveSkillLevelUp>.Int("SkillCode", r => ref r.SkillCode_Original),
        Col<DPassiveSkillLevelUp>.Int("SkillLevel", r => ref r.SkillLevel_Original),
        Col<DPassiveSkillLevelUp>.Int("Gold", r => ref r.Gold_Original),
        Col<DPassiveSkillLevelUp>.Float("SkLvValue", r => ref r.SkLvValue_Original),
        Col<DPassiveSkillLevelUp>.Enum<E_OptionEntity>("OptionEntityType", r => ref r.OptionEntityType_Original),
        Col<DPassiveSkillLevelUp>.Int("TextDescCode", r => ref r.TextDescCode_Original).TextKey());

    private int SkillCode_Original;
    private int SkillLevel_Original;
    private int Gold_Original;
    private float SkLvValue_Original;
    private E_OptionEntity OptionEntityType_Original;
    private int TextDescCode_Original;

    public int SkillCode => SkillCode_Original;
    public int SkillLevel => SkillLevel_Original;
    public int Gold => Gold_Original;
    public float SkLvValue => SkLvValue_Original;
    public E_OptionEntity OptionEntityType => OptionEntityType_Original;

    /// <summary>A format whose {0} is the level's value.</summary>
    public int TextDescCode => TextDescCode_Original;
}

public sealed class DPassiveSkillLevelUpTable() : CGroupedTable<int, DPassiveSkillLevelUp, int>(r => r.SkillLevel)
{
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var (key, rows) in m_dicTable)
        {
            check.LevelsInOrder(rows, r => r.SkillLevel, 0);
            check.KnownSkill(rows[0], key);
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPassiveSkillLevelUpTable PassiveSkillLevelUpTable { get; private set; } = new();
}
