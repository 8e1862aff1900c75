/*
 * Holds equipment and balances such as gold in one table, told apart by EquipType. Check works
 * across tables: it takes the hunter races from CharacterTable and the upgrade levels from
 * ItemUpgradeTable, so both must be filled before it runs.
 */
namespace Tarnwick.Data;

/// <summary>An item: a piece of equipment of one hunter race and slot, or a currency, ticket or key.</summary>
public sealed partial class DItem : CRow<DItem>, IRow<DItem>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true, Optional = true)] public partial int DescTextCode { get; }

    /// <summary>The race whose hunters equip it.</summary>
    [Column] public partial CCharacterEnum.E_RacialType RequiredClass { get; }

    [Column] public partial int Grade { get; }
    [Column] public partial int ItemGroup { get; }

    /// <summary>Slot 1 to 7, or the balance the item stands for.</summary>
    [Column] public partial CCharacterEnum.eEquipType EquipType { get; }

    [Column] public partial int OpenLevel { get; }
    [Column] public partial int UpgradeEnable { get; }
    [Column] public partial int UpgradeLimit { get; }
    [Column] public partial E_ItemAbilityType ItemAbilityType { get; }
    [Column] public partial float BaseAbility { get; }
    [Column] public partial int ItemStack { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
    [Column] public partial int PartModelCode { get; }
    [Column] public partial int SubPartModelCode { get; }
}

public sealed class DItemTable : CKeyedTable<int, DItem>
{
    /// <summary>Every balance has an item, and every hunter race has a piece for each slot with its upgrade levels.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var balances = m_dicTable.Values.Select(r => r.EquipType).ToHashSet();
        // eLength is the excluded end marker, so a balance kind inserted before it needs an item
        // row straight away.
        for (var kind = CCharacterEnum.eEquipType.eGold; kind < CCharacterEnum.eEquipType.eLength; kind++)
            if (!balances.Contains(kind)) check.Report(this, $"no item stands for {kind}");
        // Races come from player characters, so monster races demand no equipment. The set merges
        // hunters who share a race.
        var races = data.CharacterTable.Rows.Cast<DCharacter>().Where(c => c.ClassType == CCharacterEnum.E_Class.ePlayer)
            .Select(c => c.RacialType).ToHashSet();
        // Tests every pairing of race and slot, weapon to earring inclusive: with 4 races and 7
        // slots, 28 pairings, each missing one reported separately.
        foreach (var race in races)
            for (var slot = CCharacterEnum.eEquipType.eWeapon; slot <= CCharacterEnum.eEquipType.eEarring; slot++)
                if (!m_dicTable.Values.Any(r => r.RequiredClass == race && r.EquipType == slot))
                    check.Report(this, $"hunters of race {race} have no {slot} item");
        foreach (var row in m_dicTable.Values)
        {
            // Balances fall outside this slot range and need no upgrade rows.
            var equipment = row.EquipType is >= CCharacterEnum.eEquipType.eWeapon and <= CCharacterEnum.eEquipType.eEarring;
            // Looks up by item code and level. The upgrade table's own check walks the groups it
            // has, so an item with no group at all would go unnoticed there; this line catches it.
            if (equipment && data.ItemUpgradeTable.GetData(row.GeneralTypeCode, 0) is null)
                check.Report(row, $"equipment {row.GeneralTypeCode} has no upgrade row of level 0");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DItemTable ItemTable { get; private set; } = new();
}
