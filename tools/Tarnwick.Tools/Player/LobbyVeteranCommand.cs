using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "lobby-veteran DIR": gives the save in DIR what a look at the whole lobby window needs: a leader at level 30 (all
/// five currencies, the defence button), balances in every currency, the tutorial behind it, and a peddler's visit
/// begun now for an hour.
/// </summary>
public static class LobbyVeteranCommand
{
    public const int LeaderLevel = 30;
    public const int PeddlerSeconds = 3600;

    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { } record || record.FindCharacterByTypeCode(record.m_nSelectCharacterCode) is not { } leader)
        {
            output.WriteLine("no save with a leader in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        leader.m_level = LeaderLevel;
        (record.m_gold, record.m_gem, record.m_magicSpell, record.m_nicrium, record.m_zolium) = (1234567, 8900, 345, 67, 8);
        record.m_checkAllClearTutorial = true;
        record.m_checkPeddlerShow = true;
        record.m_strPeddlerSaveTime = CDateTimeText.Format(DateTime.Now);
        record.m_PeddlerMaxWaitingTimeValue = PeddlerSeconds;
        var result = file.Save(account);
        output.WriteLine(result.Saved ? "a level " + LeaderLevel + " leader with a peddler in " + file.FilePath : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
