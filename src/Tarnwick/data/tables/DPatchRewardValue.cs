namespace Tarnwick.Data;

/// <summary>What the one-time compensation of an older save pays in one currency, by floor band.</summary>
public sealed class DPatchRewardValue : CRow<DPatchRewardValue>, IRow<DPatchRewardValue>
{
    public static CSchema<DPatchRewardValue> Schema { get; } = new(
        Col<DPatchRewardValue>.Int("RewardGroupIndex", r => ref r.RewardGroupIndex_Original),
        Col<DPatchRewardValue>.Enum<E_RewardKind>("RewardKind", r => ref r.RewardKind_Original),
        Col<DPatchRewardValue>.Int("Value", r => ref r.Value_Original));

    private int RewardGroupIndex_Original;
    private E_RewardKind RewardKind_Original;
    private int Value_Original;

    /// <summary>Floor band: (highest cleared floor - 1) / 20.</summary>
    public int RewardGroupIndex => RewardGroupIndex_Original;

    public E_RewardKind RewardKind => RewardKind_Original;
    public int Value => Value_Original;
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
