namespace Tarnwick.Data;

/// <summary>A hunter's bonuses at one level and the price of rising from it.</summary>
public sealed class DCharacterLevelUpInfo : CRow<DCharacterLevelUpInfo>, IRow<DCharacterLevelUpInfo>
{
    public static CSchema<DCharacterLevelUpInfo> Schema { get; } = new(
        Col<DCharacterLevelUpInfo>.Int("CharacterCode", r => ref r.CharacterCode_Original).Ref("Character"),
        Col<DCharacterLevelUpInfo>.Int("Level", r => ref r.Level_Original),
        Col<DCharacterLevelUpInfo>.Int("Grade", r => ref r.Grade_Original),
        Col<DCharacterLevelUpInfo>.Int("MaxHpPer", r => ref r.MaxHpPer_Original),
        Col<DCharacterLevelUpInfo>.Int("AtkPower", r => ref r.AtkPower_Original),
        Col<DCharacterLevelUpInfo>.Int("MaterialItemCode", r => ref r.MaterialItemCode_Original).Ref("Item"),
        Col<DCharacterLevelUpInfo>.Int("Price", r => ref r.Price_Original));

    private int CharacterCode_Original;
    private int Level_Original;
    private int Grade_Original;
    private int MaxHpPer_Original;
    private int AtkPower_Original;
    private int MaterialItemCode_Original;
    private int Price_Original;

    public int CharacterCode => CharacterCode_Original;
    public int Level => Level_Original;
    public int Grade => Grade_Original;

    /// <summary>Flat health added to the base health, despite the name.</summary>
    public int MaxHpPer => MaxHpPer_Original;

    public int AtkPower => AtkPower_Original;
    public int MaterialItemCode => MaterialItemCode_Original;
    public int Price => Price_Original;
}

public sealed class DCharacterLevelUpInfoTable() : CGroupedTable<int, DCharacterLevelUpInfo, int>(r => r.Level)
{
    public override void Check(CTableDataManager data, CDataCheck check) => UI.Lobby.CHunterLevelRules.Check(this, data, check);
}

public sealed partial class CTableDataManager
{
    public DCharacterLevelUpInfoTable CharacterLevelUpInfoTable { get; private set; } = new();
}
