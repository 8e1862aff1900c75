namespace Tarnwick.Data;

/// <summary>A play-games leaderboard by the name the game reports to.</summary>
public sealed partial class DGoogleLeaderboard : CRow<DGoogleLeaderboard>, IRow<DGoogleLeaderboard>
{
    [Column] public partial string Key { get; }
    [Column] public partial string GPGSID { get; }
}

public sealed class DGoogleLeaderboardTable : CKeyedTable<string, DGoogleLeaderboard>
{
    /// <summary>The tower and the defence report to their two boards.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var key in CRewardRules.LeaderboardKeys)
            if (!m_dicTable.ContainsKey(key)) check.Report(this, $"leaderboard \"{key}\" is missing");
    }
}

public sealed partial class CTableDataManager
{
    public DGoogleLeaderboardTable GoogleLeaderboardTable { get; private set; } = new();
}
