using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "pass-ready DIR": puts the save in DIR at the ranking points a scripted look at the pass claims with (two free and
/// two paid steps reached), with no gold or gems so a script can check each claim was paid once.
/// </summary>
public static class PassReadyCommand
{
    public const int RankingPoints = 5000;

    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        if (file.TryRead(file.FilePath, out var error) is not { PlayerInfoData: { } record } account)
        {
            output.WriteLine($"no save in {folder}{(error.Length > 0 ? ": " + error : "")}");
            return 1;
        }
        (record.m_nowRankingPoint, record.m_gold, record.m_gem, record.m_checkAllClearTutorial) = (RankingPoints, 0, 0, true);
        var saved = file.Save(account);
        output.WriteLine(saved.Saved ? $"ranking points {RankingPoints} in {file.FilePath}" : "save failed: " + saved.Error);
        return saved.Saved ? 0 : 1;
    }
}
