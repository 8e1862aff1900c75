namespace Tarnwick.Tools.Player;

/// <summary>
/// "store-ready DIR": gives the save in DIR the gems a scripted look at the store spends, with every tutorial
/// group cleared so the daily adverts stand open; the balance is printed so a script can check what was paid.
/// </summary>
public static class StoreReadyCommand
{
    public const int Gems = 1000;

    public static int Run(string folder, TextWriter output) => SaveEdit.Run(folder, output, "", _ => true, record =>
    {
        record.m_gem = Gems;
        record.m_checkAllClearTutorial = true;
        return $"gems {record.m_gem} gold {record.m_gold}";
    });
}
