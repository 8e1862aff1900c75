namespace Tarnwick.Data;

/// <summary>An item: a piece of equipment of one hunter race and slot, or a currency, ticket or key.</summary>
public sealed class DItem : CRow<DItem>, IRow<DItem>
{
    public static CSchema<DItem> Schema { get; } = new(
        Col<DItem>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DItem>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DItem>.Int("DescTextCode", r => ref r.DescTextCode_Original).TextKey(optional: true),
        Col<DItem>.Enum<CCharacterEnum.E_RacialType>("RequiredClass", r => ref r.RequiredClass_Original),
        Col<DItem>.Int("Grade", r => ref r.Grade_Original),
        Col<DItem>.Int("ItemGroup", r => ref r.ItemGroup_Original),
        Col<DItem>.Enum<CCharacterEnum.eEquipType>("EquipType", r => ref r.EquipType_Original),
        Col<DItem>.Int("OpenLevel", r => ref r.OpenLevel_Original),
        Col<DItem>.Int("UpgradeEnable", r => ref r.UpgradeEnable_Original),
        Col<DItem>.Int("UpgradeLimit", r => ref r.UpgradeLimit_Original),
        Col<DItem>.Enum<E_ItemAbilityType>("ItemAbilityType", r => ref r.ItemAbilityType_Original),
        Col<DItem>.Float("BaseAbility", r => ref r.BaseAbility_Original),
        Col<DItem>.Int("ItemStack", r => ref r.ItemStack_Original),
        Col<DItem>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DItem>.Int("PartModelCode", r => ref r.PartModelCode_Original),
        Col<DItem>.Int("SubPartModelCode", r => ref r.SubPartModelCode_Original));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int DescTextCode_Original;
    private CCharacterEnum.E_RacialType RequiredClass_Original;
    private int Grade_Original;
    private int ItemGroup_Original;
    private CCharacterEnum.eEquipType EquipType_Original;
    private int OpenLevel_Original;
    private int UpgradeEnable_Original;
    private int UpgradeLimit_Original;
    private E_ItemAbilityType ItemAbilityType_Original;
    private float BaseAbility_Original;
    private int ItemStack_Original;
    private int IconImageCode_Original;
    private int PartModelCode_Original;
    private int SubPartModelCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextCode => DescTextCode_Original;

    /// <summary>The race whose hunters equip it.</summary>
    public CCharacterEnum.E_RacialType RequiredClass => RequiredClass_Original;

    public int Grade => Grade_Original;
    public int ItemGroup => ItemGroup_Original;

    /// <summary>Slot 1 to 7, or the balance the item stands for.</summary>
    public CCharacterEnum.eEquipType EquipType => EquipType_Original;

    public int OpenLevel => OpenLevel_Original;
    public int UpgradeEnable => UpgradeEnable_Original;
    public int UpgradeLimit => UpgradeLimit_Original;
    public E_ItemAbilityType ItemAbilityType => ItemAbilityType_Original;
    public float BaseAbility => BaseAbility_Original;
    public int ItemStack => ItemStack_Original;
    public int IconImageCode => IconImageCode_Original;
    public int PartModelCode => PartModelCode_Original;
    public int SubPartModelCode => SubPartModelCode_Original;
}

public sealed class DItemTable : CKeyedTable<int, DItem>
{
    /// <summary>Every balance has an item, and every hunter race has a piece for each slot with its upgrade levels.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var balances = m_dicTable.Values.Select(r => r.EquipType).ToHashSet();
        for (var kind = CCharacterEnum.eEquipType.eGold; kind < CCharacterEnum.eEquipType.eLength; kind++)
            if (!balances.Contains(kind)) check.Report(this, $"no item stands for {kind}");
        var races = data.CharacterTable.Rows.Cast<DCharacter>().Where(c => c.ClassType == CCharacterEnum.E_Class.ePlayer)
            .Select(c => c.RacialType).ToHashSet();
        foreach (var race in races)
            for (var slot = CCharacterEnum.eEquipType.eWeapon; slot <= CCharacterEnum.eEquipType.eEarring; slot++)
                if (!m_dicTable.Values.Any(r => r.RequiredClass == race && r.EquipType == slot))
                    check.Report(this, $"hunters of race {race} have no {slot} item");
        foreach (var row in m_dicTable.Values)
        {
            var equipment = row.EquipType is >= CCharacterEnum.eEquipType.eWeapon and <= CCharacterEnum.eEquipType.eEarring;
            if (equipment && data.ItemUpgradeTable.GetData(row.GeneralTypeCode, 0) is null)
                check.Report(row, $"equipment {row.GeneralTypeCode} has no upgrade row of level 0");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DItemTable ItemTable { get; private set; } = new();
}
