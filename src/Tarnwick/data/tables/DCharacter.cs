namespace Tarnwick.Data;

/// <summary>A unit: hunter, monster, pet or any other, with its base stats, model parts, unlock rule and revive timing.</summary>
public sealed class DCharacter : CRow<DCharacter>, IRow<DCharacter>
{
    public static CSchema<DCharacter> Schema { get; } = new(
        Col<DCharacter>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DCharacter>.Int("TextNameCode", r => ref r.TextNameCode_Original).TextKey(),
        Col<DCharacter>.Int("TextDesc", r => ref r.TextDesc_Original).TextKey(optional: true),
        Col<DCharacter>.Enum<CCharacterEnum.E_Class>("ClassType", r => ref r.ClassType_Original),
        Col<DCharacter>.Enum<CCharacterEnum.E_RacialType>("RacialType", r => ref r.RacialType_Original),
        Col<DCharacter>.Enum<E_BaseAbilityType>("BaseAbilityType", r => ref r.BaseAbilityType_Original),
        Col<DCharacter>.Int("Exp", r => ref r.Exp_Original),
        Col<DCharacter>.Float("BaseAbilityValue", r => ref r.BaseAbilityValue_Original),
        Col<DCharacter>.Float("MoveAniSpeed", r => ref r.MoveAniSpeed_Original),
        Col<DCharacter>.FloatList("BaseSpeed", r => ref r.BaseSpeed_Original).AtLeast(2),
        Col<DCharacter>.Float("BaseHp", r => ref r.BaseHp_Original),
        Col<DCharacter>.Float("BasePow", r => ref r.BasePow_Original),
        Col<DCharacter>.Float("ImmortalTime", r => ref r.ImmortalTime_Original),
        Col<DCharacter>.Text("DieTrap", r => ref r.DieTrap_Original),
        Col<DCharacter>.Int("PrefabGeneralTypeCode", r => ref r.PrefabGeneralTypeCode_Original).Ref("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeEye", r => ref r.DefaultPartsCodeEye_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeFace", r => ref r.DefaultPartsCodeFace_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeHead", r => ref r.DefaultPartsCodeHead_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeBody", r => ref r.DefaultPartsCodeBody_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeArm", r => ref r.DefaultPartsCodeArm_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeBoots", r => ref r.DefaultPartsCodeBoots_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeSpecial", r => ref r.DefaultPartsCodeSpecial_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeWeapon", r => ref r.DefaultPartsCodeWeapon_Original).OptRef("Prefab"),
        Col<DCharacter>.Int("DefaultPartsCodeSubweapon", r => ref r.DefaultPartsCodeSubweapon_Original).OptRef("Prefab"),
        Col<DCharacter>.Text("IconImageName", r => ref r.IconImageName_Original),
        Col<DCharacter>.Enum<E_CharacterOpenType>("CharacterOpenType", r => ref r.CharacterOpenType_Original),
        Col<DCharacter>.Bool("IsOpen", r => ref r.IsOpen_Original),
        Col<DCharacter>.Int("OpenCondition", r => ref r.OpenCondition_Original),
        Col<DCharacter>.Int("Price", r => ref r.Price_Original),
        Col<DCharacter>.Bool("HunterBuyCheck", r => ref r.HunterBuyCheck_Original),
        Col<DCharacter>.Float("ReviveTime", r => ref r.ReviveTime_Original),
        Col<DCharacter>.Float("ReviveAddTimePer", r => ref r.ReviveAddTimePer_Original),
        Col<DCharacter>.Int("ImageCharacterBack", r => ref r.ImageCharacterBack_Original),
        Col<DCharacter>.Int("ImageCharacterIcon", r => ref r.ImageCharacterIcon_Original).OptRef("Image"));

    private int GeneralTypeCode_Original;
    private int TextNameCode_Original;
    private int TextDesc_Original;
    private CCharacterEnum.E_Class ClassType_Original;
    private CCharacterEnum.E_RacialType RacialType_Original;
    private E_BaseAbilityType BaseAbilityType_Original;
    private int Exp_Original;
    private float BaseAbilityValue_Original;
    private float MoveAniSpeed_Original;
    private IReadOnlyList<float> BaseSpeed_Original = [];
    private float BaseHp_Original;
    private float BasePow_Original;
    private float ImmortalTime_Original;
    private string DieTrap_Original = "";
    private int PrefabGeneralTypeCode_Original;
    private int DefaultPartsCodeEye_Original;
    private int DefaultPartsCodeFace_Original;
    private int DefaultPartsCodeHead_Original;
    private int DefaultPartsCodeBody_Original;
    private int DefaultPartsCodeArm_Original;
    private int DefaultPartsCodeBoots_Original;
    private int DefaultPartsCodeSpecial_Original;
    private int DefaultPartsCodeWeapon_Original;
    private int DefaultPartsCodeSubweapon_Original;
    private string IconImageName_Original = "";
    private E_CharacterOpenType CharacterOpenType_Original;
    private bool IsOpen_Original;
    private int OpenCondition_Original;
    private int Price_Original;
    private bool HunterBuyCheck_Original;
    private float ReviveTime_Original;
    private float ReviveAddTimePer_Original;
    private int ImageCharacterBack_Original;
    private int ImageCharacterIcon_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int TextNameCode => TextNameCode_Original;
    public int TextDesc => TextDesc_Original;
    public CCharacterEnum.E_Class ClassType => ClassType_Original;
    public CCharacterEnum.E_RacialType RacialType => RacialType_Original;
    public E_BaseAbilityType BaseAbilityType => BaseAbilityType_Original;
    public int Exp => Exp_Original;
    public float BaseAbilityValue => BaseAbilityValue_Original;
    public float MoveAniSpeed => MoveAniSpeed_Original;

    /// <summary>Lowest and highest move speed; each unit draws its own between them.</summary>
    public IReadOnlyList<float> BaseSpeed => BaseSpeed_Original;

    public float BaseHp => BaseHp_Original;
    public float BasePow => BasePow_Original;
    public float ImmortalTime => ImmortalTime_Original;
    public string DieTrap => DieTrap_Original;
    public int PrefabGeneralTypeCode => PrefabGeneralTypeCode_Original;
    public int DefaultPartsCodeEye => DefaultPartsCodeEye_Original;
    public int DefaultPartsCodeFace => DefaultPartsCodeFace_Original;
    public int DefaultPartsCodeHead => DefaultPartsCodeHead_Original;
    public int DefaultPartsCodeBody => DefaultPartsCodeBody_Original;
    public int DefaultPartsCodeArm => DefaultPartsCodeArm_Original;
    public int DefaultPartsCodeBoots => DefaultPartsCodeBoots_Original;
    public int DefaultPartsCodeSpecial => DefaultPartsCodeSpecial_Original;
    public int DefaultPartsCodeWeapon => DefaultPartsCodeWeapon_Original;
    public int DefaultPartsCodeSubweapon => DefaultPartsCodeSubweapon_Original;
    public string IconImageName => IconImageName_Original;
    public E_CharacterOpenType CharacterOpenType => CharacterOpenType_Original;
    public bool IsOpen => IsOpen_Original;
    public int OpenCondition => OpenCondition_Original;
    public int Price => Price_Original;
    public bool HunterBuyCheck => HunterBuyCheck_Original;
    public float ReviveTime => ReviveTime_Original;

    /// <summary>Percent of the revive time added for each revive already made.</summary>
    public float ReviveAddTimePer => ReviveAddTimePer_Original;

    public int ImageCharacterBack => ImageCharacterBack_Original;
    public int ImageCharacterIcon => ImageCharacterIcon_Original;
}

public sealed class DCharacterTable : CKeyedTable<int, DCharacter>
{
    /// <summary>
    /// A new account's first hunter record comes from the first row, so that row is the open starting hunter.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var first = m_dicTable.Values.FirstOrDefault();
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
