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
    public const int TouchToStart = 90005;
    public const int Loading = 90006;
    public const int SoundOn = 90007;
    public const int SoundOff = 90008;
    public const int Credits = 90009;
    public const int Close = 90010;
    public const int CreditsBody = 90011;
    public const int Play = 90012;
    public const int Options = 90013;
    public const int Leaderboard = 90014;
    public const int Waiting = 90015;
    public const int BattleQuit = 90016;

    private static readonly Dictionary<int, string> s_fallback = new()
    {
        [Ok] = "OK",
        [Cancel] = "CANCEL",
        [GameQuit] = "Game Quit?",
        [PlayerDataBroken] = "Your saved game could not be read. The game will close without changing it.",
        [NewVersion] = "A new version is available.",
        [GoToStore] = "Update",
        [QuitGame] = "Quit",
        [TouchToStart] = "Touch to start",
        [Loading] = "Loading",
        [SoundOn] = "On",
        [SoundOff] = "Off",
        [Credits] = "Credits",
        [Close] = "Close",
        [CreditsBody] = "Tarnwick\n\nDesign, code, art and sound\nthe Tarnwick team\n\nThank you for playing!",
        [Play] = "Play",
        [Options] = "Options",
        [Leaderboard] = "Leaderboard",
        [Waiting] = "Please wait",
        [BattleQuit] = "Leave the battle? It counts as a loss.",
        [OptionTitle] = "Options",
        [MusicDesc] = "Music",
        [EffectDesc] = "Sound effects",
        [CloudSaveDesc] = "Cloud save",
        [LanguageDesc] = "Language",
        [SignIn] = "Sign in",
        [SignOut] = "Sign out",
        [LastSaveDesc] = "Last cloud save",
    };

    public static string Get(int key)
    {
        var text = CProjectManager.Existing?.TableDataManager?.GetText(key);
        return string.IsNullOrEmpty(text) ? s_fallback.GetValueOrDefault(key, "") : text;
    }
}
