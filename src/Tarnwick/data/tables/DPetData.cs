namespace Tarnwick.Data;

/// <summary>One pet form (family, step, grade and level) with its skill, options and box group.</summary>
public sealed partial class DPetData : CRow<DPetData>, IRow<DPetData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(Ref = "Character")] public partial int CharacterTypeCode { get; }
    [Column] public partial E_PetKindType PetKindType { get; }
    [Column(Ref = "PetSkillLevelUp")] public partial int SkillCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }

    /// <summary>The ultimate choice offers every ultimate of this level.</summary>
    [Column] public partial int UltimateLevel { get; }

    /// <summary>Evolving turns the pet into the first form of its family one step higher.</summary>
    [Column] public partial int Step { get; }

    [Column] public partial int Grade { get; }
    [Column] public partial int Level { get; }
    [Column] public partial int NeedPromotionCount { get; }
    [Column] public partial int RandomOptCount { get; }
    [Column(Ref = "PetRandomOptionGroup", Optional = true)] public partial int RandomOptGroupCode { get; }
    [Column] public partial int GachaItemGroupCode { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
    [Column(Ref = "Image", Optional = true)] public partial int BackgroundImageCode { get; }
    [Column] public partial int EyesIndex { get; }
    [Column] public partial float Rate { get; }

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
    /// Every kind has a form; each form's skill step, option count and ultimate level exist; its kind's row reads
    /// what it needs from the skill step (<see cref="Combat.CPetKinds.Check"/>); and its unit's code names the
    /// form's kind and grade, which the battle reads off the pet's unit.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var kinds = m_dicTable.Values.Select(r => r.PetKindType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_PetKindType>())
            if (kind != E_PetKindType.eNone && !kinds.Contains(kind)) check.Report(this, $"no pet of kind {kind}");
        foreach (var row in m_dicTable.Values)
        {
            if (data.PetSkillLevelUpTable.GetData(row.SkillCode, row.Step) is not { } skill)
                check.Report(row, $"pet skill {row.SkillCode} has no row for step {row.Step}");
            else Combat.CPetKinds.Check(data, check, row, skill);
            var options = data.PetRandomOptionGroupTable.GetListData(row.RandomOptGroupCode);
            if (row.RandomOptCount > (options?.Select(o => o.RandomOptionType).Distinct().Count() ?? 0))
                check.Report(row, $"RandomOptCount {row.RandomOptCount} is more than option group {row.RandomOptGroupCode} holds");
            if (!data.UltimateDataTable.Rows.Cast<DUltimateData>().Any(u => u.Level == row.UltimateLevel))
                check.Report(row, $"no ultimate of level {row.UltimateLevel}");
            var index = Combat.CPetKinds.UnitIndexOf(row.PetKindType);
            if (DPetData.KindAndGradeOfUnit(row.CharacterTypeCode) != (index, row.Grade))
                check.Report(row, $"CharacterTypeCode {row.CharacterTypeCode} is not the unit of a {row.PetKindType} pet of grade {row.Grade}"
                    + $" ({4000 + 100 * (row.Grade - 1) + index})");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPetDataTable PetDataTable { get; private set; } = new();
}
