using Tarnwick.Framework;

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

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with a leader", r => r.FindCharacterByTypeCode(r.m_nSelectCharacterCode) is not null, record =>
        {
            record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_level = LeaderLevel;
            (record.m_gold, record.m_gem, record.m_magicSpell, record.m_nicrium, record.m_zolium) = (1234567, 8900, 345, 67, 8);
            record.m_checkAllClearTutorial = true;
            (record.m_checkPeddlerShow, record.m_strPeddlerSaveTime, record.m_PeddlerMaxWaitingTimeValue) = (true, CDateTimeText.Format(DateTime.Now), PeddlerSeconds);
            return "a level " + LeaderLevel + " leader with a peddler";
        });
}
