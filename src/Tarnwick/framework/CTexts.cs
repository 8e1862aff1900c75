namespace Tarnwick.Framework;

/// <summary>
/// Texts of the framework's own windows, by their text-table keys. A key missing from the table shows its
/// English fallback, so a window is never blank.
/// </summary>
public static class CTexts
{
    public const int NewVersion = 265;
    public const int GoToStore = 2958;
    public const int QuitGame = 2959;
    public const int OptionTitle = 1110;
    public const int MusicDesc = 2124;
    public const int EffectDesc = 2125;
    public const int CloudSaveDesc = 2126;
    public const int LanguageDesc = 2127;
    public const int SignIn = 2137;
    public const int SignOut = 2138;
    public const int LastSaveDesc = 2161;

    public const int Ok = 90001;
    public const int Cancel = 90002;
    public const int GameQuit = 90003;
    public const int PlayerDataBroken = 90004;

    private static readonly Dictionary<int, string> s_fallback = new()
    {
        [Ok] = "OK",
        [Cancel] = "CANCEL",
        [GameQuit] = "Game Quit?",
        [PlayerDataBroken] = "Your saved game could not be read. The game will close without changing it.",
        [NewVersion] = "A new version is available.",
        [GoToStore] = "Update",
        [QuitGame] = "Quit",
    };

    public static string Get(int key)
    {
        var text = CProjectManager.Existing?.TableDataManager?.GetText(key);
        return string.IsNullOrEmpty(text) ? s_fallback.GetValueOrDefault(key, "") : text;
    }
}
