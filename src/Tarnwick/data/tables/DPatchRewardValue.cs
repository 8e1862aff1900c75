namespace Tarnwick.Data;

/// <summary>What the one-time compensation of an older save pays in one currency, by floor band.</summary>
public sealed partial class DPatchRewardValue : CRow<DPatchRewardValue>, IRow<DPatchRewardValue>
{
    /// <summary>Floor band: (highest cleared floor - 1) / 20.</summary>
    [Column] public partial int RewardGroupIndex { get; }

    [Column] public partial E_RewardKind RewardKind { get; }
    [Column] public partial int Value { get; }
}

public sealed class DPatchRewardValueTable() : CGroupedTable<int, DPatchRewardValue, E_RewardKind>(r => r.RewardKind)
{
    /// <summary>Every floor band of the tower has its compensation.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        for (var band = 0; band <= (CWorldCodes.FloorCount - 1) / 20; band++)
            if (GetListData(band) is null) check.Report(this, $"compensation band {band} is missing");
    }
}

public sealed partial class CTableDataManager
{
    public DPatchRewardValueTable PatchRewardValueTable { get; private set; } = new();
}
