namespace Tarnwick.Data;

/// <summary>One pet form (family, step, grade and level) with its skill, options and box group.</summary>
public sealed class DPetData : CRow<DPetData>, IRow<DPetData>
{
    public static CSchema<DPetData> Schema { get; } = new(
        Col<DPetData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DPetData>.Int("CharacterTypeCode", r => ref r.CharacterTypeCode_Original).Ref("Character"),
        Col<DPetData>.Enum<E_PetKindType>("PetKindType", r => ref r.PetKindType_Original),
        Col<DPetData>.Int("SkillCode", r => ref r.SkillCode_Original).Ref("PetSkillLevelUp"),
        Col<DPetData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DPetData>.Int("UltimateLevel", r => ref r.UltimateLevel_Original),
        Col<DPetData>.Int("Step", r => ref r.Step_Original),
        Col<DPetData>.Int("Grade", r => ref r.Grade_Original),
        Col<DPetData>.Int("Level", r => ref r.Level_Original),
        Col<DPetData>.Int("NeedPromotionCount", r => ref r.NeedPromotionCount_Original),
        Col<DPetData>.Int("RandomOptCount", r => ref r.RandomOptCount_Original),
        Col<DPetData>.Int("RandomOptGroupCode", r => ref r.RandomOptGroupCode_Original).OptRef("PetRandomOptionGroup"),
        Col<DPetData>.Int("GachaItemGroupCode", r => ref r.GachaItemGroupCode_Original),
        Col<DPetData>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DPetData>.Int("BackgroundImageCode", r => ref r.BackgroundImageCode_Original).OptRef("Image"),
        Col<DPetData>.Int("EyesIndex", r => ref r.EyesIndex_Original),
        Col<DPetData>.Float("Rate", r => ref r.Rate_Original));

    private int GeneralTypeCode_Original;
    private int CharacterTypeCode_Original;
    private E_PetKindType PetKindType_Original;
    private int SkillCode_Original;
    private int NameTextKey_Original;
    private int UltimateLevel_Original;
    private int Step_Original;
    private int Grade_Original;
    private int Level_Original;
    private int NeedPromotionCount_Original;
    private int RandomOptCount_Original;
    private int RandomOptGroupCode_Original;
    private int GachaItemGroupCode_Original;
    private int IconImageCode_Original;
    private int BackgroundImageCode_Original;
    private int EyesIndex_Original;
    private float Rate_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int CharacterTypeCode => CharacterTypeCode_Original;
    public E_PetKindType PetKindType => PetKindType_Original;
    public int SkillCode => SkillCode_Original;
    public int NameTextKey => NameTextKey_Original;

    /// <summary>The ultimate choice offers every ultimate of this level.</summary>
    public int UltimateLevel => UltimateLevel_Original;

    /// <summary>Evolving turns the pet into the first form of its family one step higher.</summary>
    public int Step => Step_Original;

    public int Grade => Grade_Original;
    public int Level => Level_Original;
    public int NeedPromotionCount => NeedPromotionCount_Original;
    public int RandomOptCount => RandomOptCount_Original;
    public int RandomOptGroupCode => RandomOptGroupCode_Original;
    public int GachaItemGroupCode => GachaItemGroupCode_Original;
    public int IconImageCode => IconImageCode_Original;
    public int BackgroundImageCode => BackgroundImageCode_Original;
    public int EyesIndex => EyesIndex_Original;
    public float Rate => Rate_Original;

    /// <summary>
    /// Kind index (1 to 15) and grade (1 to 4) of a pet unit from its unit code: 4000 + 100 × (grade − 1) + kind
    /// index, so 4001-4015, 4101-4115, 4201-4215, 4301-4315; 1 and 1 for any other code.
    /// </summary>
    public static (int Kind, int Grade) KindAndGradeOfUnit(int nCode)
    {
        var grade = (nCode - 4000) / 100 + 1;
        var kind = (nCode - 4000) % 100;
        return nCode >= 4001 && grade <= 4 && kind is >= 1 and <= 15 ? (kind, grade) : (1, 1);
    }
}

public sealed class DPetDataTable : CKeyedTable<int, DPetData>
{
    /// <summary>
    /// Every kind has a form; each form's skill step, option count and ultimate level exist; and its unit's code
    /// names the form's kind and grade, which the battle reads off the pet's unit.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var kinds = m_dicTable.Values.Select(r => r.PetKindType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_PetKindType>())
            if (kind != E_PetKindType.eNone && !kinds.Contains(kind)) check.Report(this, $"no pet of kind {kind}");
        foreach (var row in m_dicTable.Values)
        {
            if (data.PetSkillLevelUpTable.GetData(row.SkillCode, row.Step) is null)
                check.Report(row, $"pet skill {row.SkillCode} has no row for step {row.Step}");
            var options = data.PetRandomOptionGroupTable.GetListData(row.RandomOptGroupCode);
            if (row.RandomOptCount > (options?.Select(o => o.RandomOptionType).Distinct().Count() ?? 0))
                check.Report(row, $"RandomOptCount {row.RandomOptCount} is more than option group {row.RandomOptGroupCode} holds");
            if (!data.UltimateDataTable.Rows.Cast<DUltimateData>().Any(u => u.Level == row.UltimateLevel))
                check.Report(row, $"no ultimate of level {row.UltimateLevel}");
            if (DPetData.KindAndGradeOfUnit(row.CharacterTypeCode) != ((int)row.PetKindType + 1, row.Grade))
                check.Report(row, $"CharacterTypeCode {row.CharacterTypeCode} is not the unit of a {row.PetKindType} pet of grade {row.Grade}"
                    + $" ({4000 + 100 * (row.Grade - 1) + (int)row.PetKindType + 1})");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPetDataTable PetDataTable { get; private set; } = new();
}
