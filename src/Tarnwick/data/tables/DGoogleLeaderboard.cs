namespace Tarnwick.Data;

/// <summary>A play-games leaderboard by the name the game reports to.</summary>
public sealed class DGoogleLeaderboard : CRow<DGoogleLeaderboard>, IRow<DGoogleLeaderboard>
{
    public static CSchema<DGoogleLeaderboard> Schema { get; } = new(
        Col<DGoogleLeaderboard>.Text("Key", r => ref r.Key_Original),
        Col<DGoogleLeaderboard>.Text("GPGSID", r => ref r.GPGSID_Original));

    private string Key_Original = "";
    private string GPGSID_Original = "";

    public string Key => Key_Original;
    public string GPGSID => GPGSID_Original;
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
