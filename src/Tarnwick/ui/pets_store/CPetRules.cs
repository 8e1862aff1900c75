using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// What the pet window and its popups decide, apart from any widget: the list order, the buttons' refusals, the
/// reroll draw and the texts of options, skills and ultimates. Every rule takes the record and tables it reads.
/// </summary>
public static class CPetRules
{
    public const int MaxStep = 15;
    public const int UltimateGrade = 3;
    public const int LastStepGrade = 3;
    public const int LastStepLevel = 4;
    /// <summary>Free pets of one box group, grade and level an evolution needs, the pet itself included.</summary>
    public const int EvolutionMaterialCount = 4;

    /// <summary>One option kind: its text key and whether its value reads as a cut ("-") or a gain ("+").</summary>
    public readonly record struct COptionKind(int TextKey, bool Minus);

    /// <summary>The twelve option kinds in their enum order.</summary>
    private static readonly COptionKind[] s_optionKinds =
    [
        new(CTexts.PetOptionAttack, false), new(CTexts.PetOptionHealth, false), new(CTexts.PetOptionDefence, false),
        new(CTexts.PetOptionCritical, false), new(CTexts.PetOptionVamp, false), new(CTexts.PetOptionCoolTime, true),
        new(CTexts.PetOptionMoveSpeed, false), new(CTexts.PetOptionInstantDeath, false), new(CTexts.PetOptionRevive, true),
        new(CTexts.PetOptionEnemyAttack, true), new(CTexts.PetOptionEnemySpeed, true), new(CTexts.PetOptionEnemyHealth, true),
    ];

    public static COptionKind? OptionKind(E_RandomOptionType kind) =>
        (int)kind >= 0 && (int)kind < s_optionKinds.Length ? s_optionKinds[(int)kind] : null;

    /// <summary>"+10%" or "-2.5%"; empty for a kind outside the table.</summary>
    public static string OptionValueText(CPetRandomOptionInfo option) => OptionKind(option.m_eRandomOptionType) is { } kind
        ? (kind.Minus ? "-" : "+") + Number(option.m_randomOptionVaue) + "%"
        : "";

    public static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Pets listed by step (highest first), then kind (highest first), each group in the record's order.</summary>
    public static List<CPetBaseInfo> ListOrder(IEnumerable<CPetBaseInfo> pets)
    {
        var listed = new List<CPetBaseInfo>();
        var all = pets as IList<CPetBaseInfo> ?? pets.ToList();
        for (var step = MaxStep; step >= 1; step--)
            for (var at = Combat.CPetKinds.All.Length - 1; at >= 0; at--)
                foreach (var pet in all)
                    if (pet.m_step == step && pet.m_ePetKindType == Combat.CPetKinds.All[at].Kind) listed.Add(pet);
        return listed;
    }

    public static bool IsLastStep(CPetBaseInfo pet) => pet.m_grade >= LastStepGrade && pet.m_level >= LastStepLevel;

    /// <summary>Why the evolution button refuses, or null when it may go on.</summary>
    public static string? EvolutionRefusal(CPetBaseInfo pet) =>
        IsLastStep(pet) ? "the last step" : pet.m_isLock ? "locked" : pet.m_isEquip ? "equipped" : null;

    /// <summary>The ultimate button shows for a pet of grade 3 or more that has not chosen one.</summary>
    public static bool MayChooseUltimate(CPetBaseInfo pet) => pet.m_grade >= UltimateGrade && (pet.m_ultimate?.m_generalTypeCode ?? 0) == 0;

    /// <summary>
    /// The free pets of each box group, grade and level, counted in one pass over the record: a list counts once per
    /// fill and asks <see cref="EvolutionReady"/> per row, where asking the record per row would scan it per row.
    /// </summary>
    public static Dictionary<(int Group, int Grade, int Level), int> FreePetCounts(PlayerInfo record)
    {
        var counts = new Dictionary<(int, int, int), int>();
        foreach (var p in record.m_listPetBaseInfo ?? [])
            if (PlayerInfo.Evolvable(p)) counts[(p.m_gachaItemGroupCode, p.m_grade, p.m_level)] = counts.GetValueOrDefault((p.m_gachaItemGroupCode, p.m_grade, p.m_level)) + 1;
        return counts;
    }

    /// <summary>Enough free pets of the row's box group, grade and level for an evolution.</summary>
    public static bool EvolutionReady(Dictionary<(int Group, int Grade, int Level), int> freePets, DPetData row) =>
        freePets.GetValueOrDefault((row.GachaItemGroupCode, row.Grade, row.Level)) >= EvolutionMaterialCount;

    /// <summary>Equips the pet, taking any other off, or takes it off when it is on: at most one pet is equipped.</summary>
    public static void ToggleEquip(PlayerInfo record, CPetBaseInfo pet)
    {
        if (pet.m_isEquip)
        {
            pet.m_isEquip = false;
            return;
        }
        foreach (var other in record.m_listPetBaseInfo ?? []) other.m_isEquip = false;
        pet.m_isEquip = true;
    }

    /// <summary>
    /// The reroll's new option row: any row of the option's group whose kind no other option of the pet has (the
    /// option's own kind stays possible), each as likely. Null, with the cause logged, when the group offers none,
    /// so a broken group refuses the reroll instead of drawing for ever.
    /// </summary>
    public static DPetRandomOptionGroup? DrawReroll(CPetBaseInfo pet, CPetRandomOptionInfo option, DPetRandomOptionGroupTable table, GameRandom random)
    {
        var others = pet.FindOtherRandomOptionType(option.m_eRandomOptionType);
        var candidates = (table.GetListData(option.m_randomOptGroupCode) ?? [])
            .Where(r => !others.Contains(r.RandomOptionType)).ToList();
        if (candidates.Count == 0)
        {
            Log.Error(typeof(CPetRules), "pPetRandomOptionGroup == null");
            return null;
        }
        return candidates[random.Range(0, candidates.Count)];
    }

    /// <summary>Writes a drawn row into the option: kind, group and a value of the row's range; it is marked changed, its fix kept.</summary>
    public static void ApplyReroll(CPetRandomOptionInfo option, DPetRandomOptionGroup row, GameRandom random)
    {
        option.m_randomOptGroupCode = row.RandomOptGroupCode;
        option.m_eRandomOptionType = row.RandomOptionType;
        option.m_randomOptionVaue = PlayerInfo.SnapOptionValue(random.Range(row.RandomOptionMin, row.RandomOptionMax), row.RandomOptionMax);
        option.m_isChange = true;
    }

    /// <summary>Moves the pet's one fixed flag to the option.</summary>
    public static void Fix(CPetBaseInfo pet, CPetRandomOptionInfo option)
    {
        pet.InitFixedRandomOptionInfo();
        option.m_isFixed = true;
    }

    /// <summary>The values a pet skill's text is filled with, by the pet's kind; null for a kind with no text rule.</summary>
    public static object[]? SkillArgs(E_PetKindType kind, DPetSkillLevelUp s) => Combat.CPetKinds.Of(kind).DescArgs?.Invoke(s);

    /// <summary>
    /// A pet's skill text, or null when its row has none for the pet: the skill level is the pet's step, in every
    /// window as in battle, so a pet's level (1 at every step) never shows a weaker skill than the one it fights with.
    /// </summary>
    public static string? SkillDesc(CTableDataManager tables, DPetData row, E_PetKindType kind) =>
        tables.PetSkillLevelUpTable.GetData(row.SkillCode, row.Step) is { } skill && SkillArgs(kind, skill) is { } args
            ? Fill(tables.GetText(skill.DescTextCode), args)
            : null;

    /// <summary>The values an ultimate's text is filled with, by its kind; none for the kinds whose text stands alone.</summary>
    public static object[] UltimateArgs(E_Ultimate kind, DUltimateData row) => kind switch
    {
        E_Ultimate.eUltimate1 or E_Ultimate.eUltimate3 => [row.Param1, row.CoolTime, row.DurationTime],
        E_Ultimate.eUltimate2 => [row.Param1, row.CoolTime],
        _ => [],
    };

    /// <summary>A format text filled with numbers in their shortest form (15.5, 18); a text with a bad placeholder stands unfilled.</summary>
    public static string Fill(string format, object[]? args)
    {
        if (args is null || args.Length == 0) return format;
        var texts = args.Select(a => a is float f ? Number(f) : Convert.ToString(a, CultureInfo.InvariantCulture)).ToArray<object?>();
        return CTexts.Format(format, texts);
    }

    /// <summary>The ultimate rows offered at a level: every ultimate's row of that level, ultimates in the table's order.</summary>
    public static List<DUltimateData> UltimateCandidates(DUltimateDataTable table, int level) =>
        table.GetDictionaryAllData().Values.SelectMany(rows => rows.Where(r => r.Level == level)).ToList();
}
