namespace Tarnwick.Data;

/// <summary>A guardian stone: its kind, when it is listed, what opening and awakening it cost and its effect's parameters.</summary>
public sealed class DGuardianStoneData : CRow<DGuardianStoneData>, IRow<DGuardianStoneData>
{
    public static CSchema<DGuardianStoneData> Schema { get; } = new(
        Col<DGuardianStoneData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DGuardianStoneData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DGuardianStoneData>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(),
        Col<DGuardianStoneData>.Int("UpgradeDescTextKey", r => ref r.UpgradeDescTextKey_Original).TextKey(),
        Col<DGuardianStoneData>.Enum<E_GuardianStoneType>("GuardianStoneType", r => ref r.GuardianStoneType_Original),
        Col<DGuardianStoneData>.Int("OpenYear", r => ref r.OpenYear_Original),
        Col<DGuardianStoneData>.Int("OpenMonth", r => ref r.OpenMonth_Original),
        Col<DGuardianStoneData>.Int("OpenDay", r => ref r.OpenDay_Original),
        Col<DGuardianStoneData>.Bool("IsOpen", r => ref r.IsOpen_Original),
        Col<DGuardianStoneData>.Int("OpenGold", r => ref r.OpenGold_Original),
        Col<DGuardianStoneData>.Int("AddAdvPrice1Type", r => ref r.AddAdvPrice1Type_Original).Ref("Item"),
        Col<DGuardianStoneData>.Int("AddAdvPrice1", r => ref r.AddAdvPrice1_Original),
        Col<DGuardianStoneData>.Int("AddAdvPrice2Type", r => ref r.AddAdvPrice2Type_Original).Ref("Item"),
        Col<DGuardianStoneData>.Int("AddAdvPrice2", r => ref r.AddAdvPrice2_Original),
        Col<DGuardianStoneData>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DGuardianStoneData>.Float("Param1", r => ref r.Param1_Original),
        Col<DGuardianStoneData>.Float("Param2", r => ref r.Param2_Original),
        Col<DGuardianStoneData>.Float("Param3", r => ref r.Param3_Original),
        Col<DGuardianStoneData>.Text("Param4", r => ref r.Param4_Original),
        Col<DGuardianStoneData>.Float("UpgradeParam1", r => ref r.UpgradeParam1_Original),
        Col<DGuardianStoneData>.Float("UpgradeParam2", r => ref r.UpgradeParam2_Original),
        Col<DGuardianStoneData>.Bool("IsFirstTeamAbility", r => ref r.IsFirstTeamAbility_Original),
        Col<DGuardianStoneData>.Bool("IsLastTeamAbility", r => ref r.IsLastTeamAbility_Original));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;
    private int UpgradeDescTextKey_Original;
    private E_GuardianStoneType GuardianStoneType_Original;
    private int OpenYear_Original;
    private int OpenMonth_Original;
    private int OpenDay_Original;
    private bool IsOpen_Original;
    private int OpenGold_Original;
    private int AddAdvPrice1Type_Original;
    private int AddAdvPrice1_Original;
    private int AddAdvPrice2Type_Original;
    private int AddAdvPrice2_Original;
    private int IconImageCode_Original;
    private float Param1_Original;
    private float Param2_Original;
    private float Param3_Original;
    private string Param4_Original = "";
    private float UpgradeParam1_Original;
    private float UpgradeParam2_Original;
    private bool IsFirstTeamAbility_Original;
    private bool IsLastTeamAbility_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextKey => DescTextKey_Original;
    public int UpgradeDescTextKey => UpgradeDescTextKey_Original;
    public E_GuardianStoneType GuardianStoneType => GuardianStoneType_Original;
    public int OpenYear => OpenYear_Original;
    public int OpenMonth => OpenMonth_Original;
    public int OpenDay => OpenDay_Original;
    public bool IsOpen => IsOpen_Original;
    public int OpenGold => OpenGold_Original;
    public int AddAdvPrice1Type => AddAdvPrice1Type_Original;
    public int AddAdvPrice1 => AddAdvPrice1_Original;
    public int AddAdvPrice2Type => AddAdvPrice2Type_Original;
    public int AddAdvPrice2 => AddAdvPrice2_Original;
    public int IconImageCode => IconImageCode_Original;
    public float Param1 => Param1_Original;
    public float Param2 => Param2_Original;
    public float Param3 => Param3_Original;

    /// <summary>Read by kind; the overwhelmed stone reads a skill code from it.</summary>
    public string Param4 => Param4_Original;

    public float UpgradeParam1 => UpgradeParam1_Original;
    public float UpgradeParam2 => UpgradeParam2_Original;
    public bool IsFirstTeamAbility => IsFirstTeamAbility_Original;
    public bool IsLastTeamAbility => IsLastTeamAbility_Original;
}

public sealed class DGuardianStoneDataTable : CKeyedTable<int, DGuardianStoneData>
{
    /// <summary>Every kind of stone is in the game once, with the parameters its battle effect reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            CStoneParamRules.Check(row, data, check);
            UI.Lobby.CGuardianStoneTexts.Check(row, data, check);
        }
        var kinds = m_dicTable.Values.Select(r => r.GuardianStoneType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_GuardianStoneType>())
            if (kind != E_GuardianStoneType.eNone && !kinds.Contains(kind)) check.Report(this, $"no stone of kind {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DGuardianStoneDataTable GuardianStoneDataTable { get; private set; } = new();
}
