namespace Tarnwick.Data;

/// <summary>A potentiality a gauge choice can offer: what it raises, how far and how likely.</summary>
public sealed class DAddAbilityLevelUpData : CRow<DAddAbilityLevelUpData>, IRow<DAddAbilityLevelUpData>
{
    public static CSchema<DAddAbilityLevelUpData> Schema { get; } = new(
        Col<DAddAbilityLevelUpData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DAddAbilityLevelUpData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DAddAbilityLevelUpData>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(),
        Col<DAddAbilityLevelUpData>.Int("CommonCode", r => ref r.CommonCode_Original).Ref("AddAbilityLevelGroupData"),
        Col<DAddAbilityLevelUpData>.Enum<E_AddAbilityOptionType>("AbilityOptionType", r => ref r.AbilityOptionType_Original),
        Col<DAddAbilityLevelUpData>.Enum<E_ApplicationType>("ApplicationType", r => ref r.ApplicationType_Original),
        Col<DAddAbilityLevelUpData>.Int("MaxLimitLevel", r => ref r.MaxLimitLevel_Original),
        Col<DAddAbilityLevelUpData>.Int("AddAbilityLevelGroupCode", r => ref r.AddAbilityLevelGroupCode_Original).Ref("AddAbilityLevelGroupData"),
        Col<DAddAbilityLevelUpData>.Float("Rate", r => ref r.Rate_Original),
        Col<DAddAbilityLevelUpData>.Bool("IsUnique", r => ref r.IsUnique_Original),
        Col<DAddAbilityLevelUpData>.Int("ImageCode", r => ref r.ImageCode_Original).OptRef("Image"));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;
    private int CommonCode_Original;
    private E_AddAbilityOptionType AbilityOptionType_Original;
    private E_ApplicationType ApplicationType_Original;
    private int MaxLimitLevel_Original;
    private int AddAbilityLevelGroupCode_Original;
    private float Rate_Original;
    private bool IsUnique_Original;
    private int ImageCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;

    /// <summary>A format whose {0} is a level value.</summary>
    public int NameTextKey => NameTextKey_Original;

    public int DescTextKey => DescTextKey_Original;

    /// <summary>Rows with one common code raise one ability, whose levels are found by this code.</summary>
    public int CommonCode => CommonCode_Original;

    public E_AddAbilityOptionType AbilityOptionType => AbilityOptionType_Original;
    public E_ApplicationType ApplicationType => ApplicationType_Original;
    public int MaxLimitLevel => MaxLimitLevel_Original;
    public int AddAbilityLevelGroupCode => AddAbilityLevelGroupCode_Original;
    public float Rate => Rate_Original;
    public bool IsUnique => IsUnique_Original;
    public int ImageCode => ImageCode_Original;
}

public sealed class DAddAbilityLevelUpDataTable : CKeyedTable<int, DAddAbilityLevelUpData>
{
    /// <summary>A choice offers three different cards, so at least that many must have a weight.</summary>
    public const int MinDrawableCards = 3;

    /// <summary>
    /// An ability levels up to its limit, so its level rows must reach that far; its levels are found by its
    /// common code, so the level group must be that code; and a choice needs three cards that can be drawn.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            if (row.AddAbilityLevelGroupCode != row.CommonCode)
                check.Report(row, $"AddAbilityLevelGroupCode {row.AddAbilityLevelGroupCode} differs from CommonCode {row.CommonCode}, by which the levels are found");
            if (row.MaxLimitLevel < 1) check.Report(row, $"MaxLimitLevel {row.MaxLimitLevel}: an ability has at least level 1");
            if (data.AddAbilityLevelGroupDataTable.GetListData(row.CommonCode) is { } levels && levels.Count < row.MaxLimitLevel)
                check.Report(row, $"MaxLimitLevel {row.MaxLimitLevel} but ability {row.CommonCode} has {levels.Count} levels");
        }
        var drawable = m_dicTable.Values.Count(r => r.Rate * 100f >= 1f);
        if (drawable < MinDrawableCards) check.Report(this, $"{drawable} cards have a weight, a choice offers {MinDrawableCards}");
    }
}

public sealed partial class CTableDataManager
{
    public DAddAbilityLevelUpDataTable AddAbilityLevelUpDataTable { get; private set; } = new();
}
