namespace Tarnwick.Data;

/// <summary>One upgrade level of a piece of equipment: the value it adds and the two costs of the next level.</summary>
public sealed class DItemUpgrade : CRow<DItemUpgrade>, IRow<DItemUpgrade>
{
    public static CSchema<DItemUpgrade> Schema { get; } = new(
        Col<DItemUpgrade>.Int("GroupItemCode", r => ref r.GroupItemCode_Original).Ref("Item"),
        Col<DItemUpgrade>.Int("Level", r => ref r.Level_Original),
        Col<DItemUpgrade>.Enum<E_ItemAbilityType>("ItemAbilityType", r => ref r.ItemAbilityType_Original),
        Col<DItemUpgrade>.Float("AddAbilityValue", r => ref r.AddAbilityValue_Original),
        Col<DItemUpgrade>.Int("NeedPrice1Type", r => ref r.NeedPrice1Type_Original).OptRef("Item"),
        Col<DItemUpgrade>.Int("NeedPrice1", r => ref r.NeedPrice1_Original),
        Col<DItemUpgrade>.Int("NeedPrice2Type", r => ref r.NeedPrice2Type_Original).OptRef("Item"),
        Col<DItemUpgrade>.Int("NeedPrice2", r => ref r.NeedPrice2_Original),
        Col<DItemUpgrade>.Int("IconImageCode", r => ref r.IconImageCode_Original),
        Col<DItemUpgrade>.Int("PartModelCode", r => ref r.PartModelCode_Original).OptRef("Prefab"));

    private int GroupItemCode_Original;
    private int Level_Original;
    private E_ItemAbilityType ItemAbilityType_Original;
    private float AddAbilityValue_Original;
    private int NeedPrice1Type_Original;
    private int NeedPrice1_Original;
    private int NeedPrice2Type_Original;
    private int NeedPrice2_Original;
    private int IconImageCode_Original;
    private int PartModelCode_Original;

    public int GroupItemCode => GroupItemCode_Original;
    public int Level => Level_Original;
    public E_ItemAbilityType ItemAbilityType => ItemAbilityType_Original;
    public float AddAbilityValue => AddAbilityValue_Original;
    public int NeedPrice1Type => NeedPrice1Type_Original;
    public int NeedPrice1 => NeedPrice1_Original;
    public int NeedPrice2Type => NeedPrice2Type_Original;
    public int NeedPrice2 => NeedPrice2_Original;
    public int IconImageCode => IconImageCode_Original;

    /// <summary>Weapon model shown at this level.</summary>
    public int PartModelCode => PartModelCode_Original;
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
