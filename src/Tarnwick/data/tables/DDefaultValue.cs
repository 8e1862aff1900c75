namespace Tarnwick.Data;

/// <summary>A tunable constant of the game, found by its kind (the first row of the kind) or by its code.</summary>
public sealed partial class DDefaultValue : CRow<DDefaultValue>, IRow<DDefaultValue>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial E_DefaultValueType DefaultValueType { get; }
    [Column] public partial int Value { get; }
}

public sealed class DDefaultValueTable : CKeyedTable<int, DDefaultValue>
{
    /// <summary>The codes a new account reads for the play-time reward's limit and interval, whatever their kind column says.</summary>
    public const int TimeRewardLimitCode = 1000023;
    public const int TimeRewardIntervalCode = 1000024;

    /// <summary>The kinds some part of the game reads; each needs a row.</summary>
    public static readonly IReadOnlyList<E_DefaultValueType> KindsRead =
        Enum.GetValues<E_DefaultValueType>().Where(k => k is not (E_DefaultValueType.eNone or E_DefaultValueType.ePeddlerFreeAdsCount
            or E_DefaultValueType.DevilTowerKeyAdsRechargeCount)
            && k is not (>= E_DefaultValueType.ePeddlerRefresh6Gem and <= E_DefaultValueType.ePeddlerRefresh10Gem)
            && k is not (>= E_DefaultValueType.eDailyMissionRefresh6Gem and <= E_DefaultValueType.eDailyMissionRefresh10Gem)).ToArray();

    /// <summary>The value of the first row of a kind, in the order rows entered the table; null when no row has it.</summary>
    public DDefaultValue? GetFirstOfKind(E_DefaultValueType kind) => m_dicTable.Values.FirstOrDefault(r => r.DefaultValueType == kind);

    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var kind in KindsRead)
            if (GetFirstOfKind(kind) is null) check.Report(this, $"no row of kind {kind}");
        foreach (var code in new[] { TimeRewardLimitCode, TimeRewardIntervalCode })
            if (GetData(code) is not { Value: > 0 }) check.Report(this, $"row {code} must exist with a value above 0");
    }
}

public sealed partial class CTableDataManager
{
    public DDefaultValueTable DefaultValueTable { get; private set; } = new();

    /// <summary>The value of the first row of a kind; 0, with an error, when the table has none.</summary>
    public int GetDefault(E_DefaultValueType kind)
    {
        if (DefaultValueTable.GetFirstOfKind(kind) is { } row) return row.Value;
        Tarnwick.Engine.Logging.Log.Error(this, $"no default value of kind {kind}");
        return 0;
    }
}
