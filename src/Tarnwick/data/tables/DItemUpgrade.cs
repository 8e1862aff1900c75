namespace Tarnwick.Data;

/// <summary>One upgrade level of a piece of equipment: the value it adds and the two costs of the next level.</summary>
public sealed partial class DItemUpgrade : CRow<DItemUpgrade>, IRow<DItemUpgrade>
{
    [Column(Ref = "Item")] public partial int GroupItemCode { get; }
    [Column] public partial int Level { get; }
    [Column] public partial E_ItemAbilityType ItemAbilityType { get; }
    [Column] public partial float AddAbilityValue { get; }
    [Column(Ref = "Item", Optional = true)] public partial int NeedPrice1Type { get; }
    [Column] public partial int NeedPrice1 { get; }
    [Column(Ref = "Item", Optional = true)] public partial int NeedPrice2Type { get; }
    [Column] public partial int NeedPrice2 { get; }
    [Column] public partial int IconImageCode { get; }

    /// <summary>Weapon model shown at this level.</summary>
    [Column(Ref = "Prefab", Optional = true)] public partial int PartModelCode { get; }
}

public sealed class DItemUpgradeTable() : CGroupedTable<int, DItemUpgrade, int>(r => r.Level)
{
    /// <summary>Levels run 0, 1, 2 ... with both prices on each level below the highest and never lose value.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var rows in m_dicTable.Values)
        {
            check.LevelsInOrder(rows, r => r.Level, 0);
            var item = data.ItemTable.GetData(rows[0].GroupItemCode);
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                if (item is not null && row.ItemAbilityType != item.ItemAbilityType)
                    check.Report(row, $"raises {row.ItemAbilityType} where the item raises {item.ItemAbilityType}");
                if (i + 1 < rows.Count && (row.NeedPrice1Type <= 0 || row.NeedPrice1 <= 0 || row.NeedPrice2Type <= 0 || row.NeedPrice2 <= 0))
                    check.Report(row, "a level below the highest needs both prices");
                if (i > 0 && row.AddAbilityValue < rows[i - 1].AddAbilityValue) check.Report(row, "an upgrade lowers the value");
                // Every fifth level the smithy refits the weapon with this level's model part.
                if (item?.EquipType == CCharacterEnum.eEquipType.eWeapon && row.Level > 0 && row.Level % 5 == 0 && row.PartModelCode <= 0)
                    check.Report(row, "a weapon's fifth level names no model part");
            }
        }
    }
}

public sealed partial class CTableDataManager
{
    public DItemUpgradeTable ItemUpgradeTable { get; private set; } = new();
}
