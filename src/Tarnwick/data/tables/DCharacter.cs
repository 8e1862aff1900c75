/*
 * Describes the game's units and keeps them in a table keyed by an integer code, which the table
 * manager exposes as CharacterTable. Other tables lean on it: action events and hunter level rows
 * refer to "Character" by code, and the effect table's check looks up a skill owner's class here.
 * The table's own check judges just the first row, so the order of rows carries meaning: putting
 * another unit on top changes which one a new account starts with.
 */
namespace Tarnwick.Data;

/// <summary>A unit: hunter, monster, pet or any other, with its base stats, model parts, unlock rule and revive timing.</summary>
public sealed partial class DCharacter : CRow<DCharacter>, IRow<DCharacter>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int TextNameCode { get; }
    [Column(TextKey = true, Optional = true)] public partial int TextDesc { get; }
    /// <summary>
    /// DEffectTable compares this with an effect's EffectLoadType, so changing a unit's class can
    /// leave its skills' targeting indicators reported as not loaded ahead.
    /// </summary>
    [Column] public partial CCharacterEnum.E_Class ClassType { get; }
    [Column] public partial CCharacterEnum.E_RacialType RacialType { get; }
    [Column] public partial E_BaseAbilityType BaseAbilityType { get; }
    [Column] public partial int Exp { get; }
    [Column] public partial float BaseAbilityValue { get; }
    [Column] public partial float MoveAniSpeed { get; }

    /// <summary>Lowest and highest move speed; each unit draws its own between them.</summary>
    [Column(AtLeast = 2)] public partial IReadOnlyList<float> BaseSpeed { get; }

    [Column] public partial float BaseHp { get; }
    [Column] public partial float BasePow { get; }
    [Column] public partial float ImmortalTime { get; }
    [Column] public partial string DieTrap { get; }
    [Column(Ref = "Prefab")] public partial int PrefabGeneralTypeCode { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeEye { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeFace { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeHead { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeBody { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeArm { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeBoots { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeSpecial { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeWeapon { get; }
    [Column(Ref = "Prefab", Optional = true)] public partial int DefaultPartsCodeSubweapon { get; }
    [Column] public partial string IconImageName { get; }
    /// <summary>
    /// Decides which column tells whether the first hunter is owned from the start: OpenCondition
    /// for eStageCount, IsOpen for the other types.
    /// </summary>
    [Column] public partial E_CharacterOpenType CharacterOpenType { get; }
    [Column] public partial bool IsOpen { get; }
    [Column] public partial int OpenCondition { get; }
    [Column] public partial int Price { get; }
    [Column] public partial bool HunterBuyCheck { get; }
    [Column] public partial float ReviveTime { get; }

    /// <summary>Percent of the revive time added for each revive already made.</summary>
    [Column] public partial float ReviveAddTimePer { get; }

    [Column] public partial int ImageCharacterBack { get; }
    [Column(Ref = "Image", Optional = true)] public partial int ImageCharacterIcon { get; }
}

public sealed class DCharacterTable : CKeyedTable<int, DCharacter>
{
    /// <summary>
    /// A new account's first hunter record comes from the first row, so that row is the open starting hunter.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // Takes the first row in the dictionary's enumeration order, not the lowest code; an empty
        // table gives null.
        var first = m_dicTable.Values.FirstOrDefault();
        // The null test must come first, since the later branches read the row. The chain reports
        // at most one problem per run, so a wrong code or class hides an ownership error until it
        // is corrected. With eStageCount, an OpenCondition of 0 passes and 1 is reported, whatever
        // IsOpen says.
        if (first is null) check.Report(this, "no units: a new account would start without a hunter");
        else if (first.GeneralTypeCode != 1001 || first.ClassType != CCharacterEnum.E_Class.ePlayer)
            check.Report(first, "the first row must be hunter 1001");
        else if (!(first.CharacterOpenType == E_CharacterOpenType.eStageCount ? first.OpenCondition < 1 : first.IsOpen))
            check.Report(first, "the first hunter must be owned from the start");
    }
}

public sealed partial class CTableDataManager
{
    public DCharacterTable CharacterTable { get; private set; } = new();
}
