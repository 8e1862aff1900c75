namespace Tarnwick.Data;

/// <summary>A play-time reward choice: what one accumulated count pays.</summary>
public sealed partial class DTimeRewardData : CRow<DTimeRewardData>, IRow<DTimeRewardData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(Ref = "Item")] public partial int RewardItemCode { get; }
    [Column] public partial int RewardItemCount { get; }
}

public sealed class DTimeRewardDataTable : CKeyedTable<int, DTimeRewardData>
{
    /// <summary>There is a reward to choose, and each pays some of a currency: play time pays nothing else.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (m_dicTable.Count == 0) check.Report(this, "no play-time reward to choose");
        foreach (var row in m_dicTable.Values)
        {
            if (row.RewardItemCount <= 0) check.Report(row, "RewardItemCount: a play-time reward of nothing");
            if (data.ItemTable.GetData(row.RewardItemCode) is { } item && item.EquipType is < CCharacterEnum.eEquipType.eGold or > CCharacterEnum.eEquipType.eZolium)
                check.Report(row, $"RewardItemCode: item {row.RewardItemCode} is no currency (gold, gem, magic spell, nicrium or zolium), which play time cannot pay");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DTimeRewardDataTable TimeRewardDataTable { get; private set; } = new();
}
