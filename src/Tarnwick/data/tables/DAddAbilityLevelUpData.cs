namespace Tarnwick.Data;

/// <summary>A potentiality a gauge choice can offer: what it raises, how far and how likely.</summary>
public sealed partial class DAddAbilityLevelUpData : CRow<DAddAbilityLevelUpData>, IRow<DAddAbilityLevelUpData>
{
    [Column] public partial int GeneralTypeCode { get; }

    /// <summary>A format whose {0} is a level value.</summary>
    [Column(TextKey = true)] public partial int NameTextKey { get; }

    [Column(TextKey = true)] public partial int DescTextKey { get; }

    /// <summary>Rows with one common code raise one ability, whose levels are found by this code.</summary>
    [Column(Ref = "AddAbilityLevelGroupData")] public partial int CommonCode { get; }

    [Column] public partial E_AddAbilityOptionType AbilityOptionType { get; }
    [Column] public partial E_ApplicationType ApplicationType { get; }
    [Column] public partial int MaxLimitLevel { get; }
    [Column(Ref = "AddAbilityLevelGroupData")] public partial int AddAbilityLevelGroupCode { get; }
    [Column] public partial float Rate { get; }
    [Column] public partial bool IsUnique { get; }
    [Column(Ref = "Image", Optional = true)] public partial int ImageCode { get; }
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
