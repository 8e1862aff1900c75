namespace Tarnwick.Data;

/// <summary>One level of a passive skill: the modifier it gives and what the level costs.</summary>
public sealed partial class DPassiveSkillLevelUp : CRow<DPassiveSkillLevelUp>, IRow<DPassiveSkillLevelUp>
{
    [Column] public partial int SkillCode { get; }
    [Column] public partial int SkillLevel { get; }
    [Column] public partial int Gold { get; }
    [Column] public partial float SkLvValue { get; }
    [Column] public partial E_OptionEntity OptionEntityType { get; }

    /// <summary>A format whose {0} is the level's value.</summary>
    [Column(TextKey = true)] public partial int TextDescCode { get; }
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
