namespace Tarnwick.Data;

/// <summary>A hunter's bonuses at one level and the price of rising from it.</summary>
public sealed partial class DCharacterLevelUpInfo : CRow<DCharacterLevelUpInfo>, IRow<DCharacterLevelUpInfo>
{
    [Column(Ref = "Character")] public partial int CharacterCode { get; }
    [Column] public partial int Level { get; }
    [Column] public partial int Grade { get; }

    /// <summary>Flat health added to the base health, despite the name.</summary>
    [Column] public partial int MaxHpPer { get; }

    [Column] public partial int AtkPower { get; }
    [Column(Ref = "Item")] public partial int MaterialItemCode { get; }
    [Column] public partial int Price { get; }
}

public sealed class DCharacterLevelUpInfoTable() : CGroupedTable<int, DCharacterLevelUpInfo, int>(r => r.Level)
{
    public override void Check(CTableDataManager data, CDataCheck check) => UI.Lobby.CHunterLevelRules.Check(this, data, check);
}

public sealed partial class CTableDataManager
{
    public DCharacterLevelUpInfoTable CharacterLevelUpInfoTable { get; private set; } = new();
}
