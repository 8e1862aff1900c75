using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "roulette-ready DIR": puts the save in DIR where a scripted spin can be checked: the roulette open (no stamp), the
/// tutorials done, and no gold, gems, magic spells or nicrium, so whatever the spin paid shows once in the save.
/// </summary>
public static class RouletteReadyCommand
{
    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        if (file.TryRead(file.FilePath, out var error) is not { PlayerInfoData: { } record } account)
        {
            output.WriteLine($"no save in {folder}{(error.Length > 0 ? ": " + error : "")}");
            return 1;
        }
        (record.m_gold, record.m_gem, record.m_magicSpell, record.m_nicrium) = (0, 0, 0, 0);
        (record.m_strLobbyAdsSaveTime, record.m_checkAllClearTutorial, record.m_cumulativeAdvertisementCount) = ("", true, 0);
        var saved = file.Save(account);
        output.WriteLine(saved.Saved ? $"the roulette is open in {file.FilePath}" : "save failed: " + saved.Error);
        return saved.Saved ? 0 : 1;
    }
}
