using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "store-ready DIR": gives the save in DIR the gems a scripted look at the store spends, with every tutorial
/// group cleared so the daily adverts stand open; the balance is printed so a script can check what was paid.
/// </summary>
public static class StoreReadyCommand
{
    public const int Gems = 1000;

    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        if (file.TryRead(file.FilePath, out var error) is not { PlayerInfoData: { } record } account)
        {
            output.WriteLine("no save in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        record.m_gem = Gems;
        record.m_checkAllClearTutorial = true;
        var result = file.Save(account);
        output.WriteLine(result.Saved ? $"gems {record.m_gem} gold {record.m_gold} in {file.FilePath}" : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
