namespace Tarnwick.Data;

/// <summary>A pet skill at one evolution step: its damage share, modifiers and the parameters its family reads.</summary>
public sealed class DPetSkillLevelUp : CRow<DPetSkillLevelUp>, IRow<DPetSkillLevelUp>
{
    public static CSchema<DPetSkillLevelUp> Schema { get; } = new(
        Col<DPetSkillLevelUp>.Int("SkillCode", r => ref r.SkillCode_Original),
        Col<DPetSkillLevelUp>.Int("SkillLevel", r => ref r.SkillLevel_Original),
        Col<DPetSkillLevelUp>.Float("SkLvAttPercent", r => ref r.SkLvAttPercent_Original),
        Col<DPetSkillLevelUp>.Float("SkLvCoolTime", r => ref r.SkLvCoolTime_Original),
        Col<DPetSkillLevelUp>.Float("SkLvDuration", r => ref r.SkLvDuration_Original),
        Col<DPetSkillLevelUp>.Float("Param1", r => ref r.Param1_Original),
        Col<DPetSkillLevelUp>.Float("Param2", r => ref r.Param2_Original),
        Col<DPetSkillLevelUp>.Float("Param3", r => ref r.Param3_Original),
        Col<DPetSkillLevelUp>.Float("Param4", r => ref r.Param4_Original),
        Col<DPetSkillLevelUp>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DPetSkillLevelUp>.Int("DescTextCode", r => ref r.DescTextCode_Original).TextKey(),
        Col<DPetSkillLevelUp>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"));

    private int SkillCode_Original;
    private int SkillLevel_Original;
    private float SkLvAttPercent_Original;
    private float SkLvCoolTime_Original;
    private float SkLvDuration_Original;
    private float Param1_Original;
    private float Param2_Original;
    private float Param3_Original;
    private float Param4_Original;
    private int NameTextKey_Original;
    private int DescTextCode_Original;
    private int IconImageCode_Original;

    public int SkillCode => SkillCode_Original;

    /// <summary>The pet's step.</summary>
    public int SkillLevel => SkillLevel_Original;

    public float SkLvAttPercent => SkLvAttPercent_Original;
    public float SkLvCoolTime => SkLvCoolTime_Original;
    public float SkLvDuration => SkLvDuration_Original;
    public float Param1 => Param1_Original;
    public float Param2 => Param2_Original;
    public float Param3 => Param3_Original;
    public float Param4 => Param4_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextCode => DescTextCode_Original;
    public int IconImageCode => IconImageCode_Original;
}

public sealed class DPetSkillLevelUpTable() : CGroupedTable<int, DPetSkillLevelUp, int>(r => r.SkillLevel);

public sealed partial class CTableDataManager
{
    public DPetSkillLevelUpTable PetSkillLevelUpTable { get; private set; } = new();
}
