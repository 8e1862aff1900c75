using System.Reflection;

namespace Tarnwick.Framework;

/// <summary>
/// Every text key the code names (rows name their own), in one place, with the text in the chosen language. The
/// data check reads <see cref="All"/>, so a key named here without a row in all five languages is reported. The
/// box that reports unreadable data keeps an English fallback, since the table may be what failed.
/// </summary>
public static class CTexts
{
    public const int SignInFailed = 251;
    public const int CloudSaved = 252;
    public const int CloudSaveFailed = 253;
    public const int CloudOverwriteAsk = 254;
    public const int CloudLoaded = 255;
    public const int CloudLoadFailed = 256;
    public const int CloudLoadAsk = 277;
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

    public const int Ok = 2970;
    public const int Cancel = 2971;
    public const int GameQuit = 2972;
    public const int PlayerDataBroken = 2973;
    public const int TouchToStart = 2974;
    public const int Loading = 2975;
    public const int SoundOn = 2976;
    public const int SoundOff = 2977;
    public const int Credits = 2978;
    public const int Close = 2979;
    public const int CreditsRole = 2980;
    public const int CreditsTeam = 2985;
    public const int CreditsThanks = 2986;
    public const int Play = 2981;
    public const int Leaderboard = 2982;
    public const int Waiting = 2983;
    public const int BattleQuit = 2984;
    public const int Peddler = 2987;
    public const int CloudSave = 2988;
    public const int CloudLoad = 2989;
    public const int Advertisement = 2990;
    public const int AdTagline = 2991;
    public const int AdRewardHint = 2992;
    public const int BannerLine = 2993;
    public const int DevilTowerBoard = 2994;
    public const int DefenceBoard = 2995;
    public const int You = 2996;
    public const int NoScores = 2997;
    public const int SignedIn = 2998;
    public const int SignedOut = 2999;

    /// <summary>Each language's own name, the same in every language, in the order of the options' buttons.</summary>
    public static readonly int[] LanguageNames = [3002, 3003, 3004, 3005, 3006];
    public const int LevelFormat = 3101;
    public const int GameName = 3102;
    public const int GameSubtitle = 3103;
    public const int StudioName = 3104;
    public const int PartyLeader = 3105;
    public const int Welcome = 3106;
    public const int SignInNeeded = 3201;
    public const int CloudNoCopy = 3202;

    // The battle scenes, their stand-in windows and the tutorial window.
    public const int FloorFormat = 3380;
    public const int WaveFormat = 3381;
    public const int BattleQuitButton = 3382;
    public const int BattleMapMissing = 3383;
    public const int TutorialNext = 3384;
    public const int ChooseBattle = 3385;
    public const int StartFloorFormat = 3386;
    public const int StartDefence = 3387;
    public const int TutorialTitle = 45015;

    // The titles of the battle's floating pick-up numbers.
    public const int HudGoldTitle = 3460;
    public const int HudGemTitle = 3461;
    public const int HudCombo = 3462;

    /// <summary>All keys above, read from the constants themselves so the list cannot drift from them.</summary>
    public static IReadOnlyList<int> All { get; } = typeof(CTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(int)).Select(f => (int)f.GetRawConstantValue()!).Concat(LanguageNames).ToArray();

    // What the player is told about the save file, in plain words; the details go to the log.
    public const int SaveFailedNoPermission = 3150;
    public const int SaveFailedDiskFull = 3151;
    public const int SaveFailedOther = 3152;
    public const int SaveRestoredFromBackup = 3153;
    public const int SaveSetAsideNewAccount = 3154;

    /// <summary>What a box needs when the tables themselves could not be read.</summary>
    private static readonly Dictionary<int, string> s_fallback = new()
    {
        [Ok] = "OK",
        [PlayerDataBroken] = "Your saved game could not be read. The game will close without changing it.",
    };

    public static string Get(int key)
    {
        var text = CProjectManager.Existing?.TableDataManager?.GetText(key);
        return string.IsNullOrEmpty(text) ? s_fallback.GetValueOrDefault(key, "") : text;
    }
}
