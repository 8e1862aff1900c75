/*
 * Holds pet skills as one row per evolution step, grouped by an int code with SkillLevel as the
 * second key. A pet finds its row by its own SkillCode and Step, as DPetDataTable.Check does when
 * it tests that the row exists and passes it to CPetKinds.Check.
 */
namespace Tarnwick.Data;

/// <summary>A pet skill at one evolution step: its damage share, modifiers and the parameters its family reads.</summary>
public sealed partial class DPetSkillLevelUp : CRow<DPetSkillLevelUp>, IRow<DPetSkillLevelUp>
{
    [Column] public partial int SkillCode { get; }

    /// <summary>The pet's step.</summary>
    [Column] public partial int SkillLevel { get; }

    /// <summary>
    /// What a family needs from these values is tested in CPetKinds.Check, which gets the pet and
    /// its skill row together.
    /// </summary>
    [Column] public partial float SkLvAttPercent { get; }
    [Column] public partial float SkLvCoolTime { get; }
    [Column] public partial float SkLvDuration { get; }
    [Column] public partial float Param1 { get; }
    [Column] public partial float Param2 { get; }
    [Column] public partial float Param3 { get; }
    [Column] public partial float Param4 { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true)] public partial int DescTextCode { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
}

/// <summary>
/// A pet at step 3 needs a row with SkillLevel 3 under its skill code; a missing one is reported on
/// the pet's row, in DPetDataTable.Check.
/// </summary>
public sealed class DPetSkillLevelUpTable() : CGroupedTable<int, DPetSkillLevelUp, int>(r => r.SkillLevel);

public sealed partial class CTableDataManager
{
    public DPetSkillLevelUpTable PetSkillLevelUpTable { get; private set; } = new();
}
