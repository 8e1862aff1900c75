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
    public const int StartDefence = 3387;
    public const int TutorialTitle = 45015;

    // The tower battle window.
    public const int BossAppearance = 2143;
    public const int StageFormat = 2960;
    public const int AddAbilityTitle = 2257;
    public const int DashButton = 3700;
    public const int UltimateButton = 3701;

    // The floor selection, its daily missions and the tower records.
    public const int DungeonGradeDesc = 1072;
    public const int DungeonInfoDesc = 1073;
    public const int ClearTimeDesc = 1074;
    public const int FloorNumberFormat = 1075;
    public const int RewardDesc = 1076;
    public const int RewardGoldFormat = 1077;
    public const int EntranceButton = 1078;
    public const int RecordWin = 1079;
    public const int RecordLoss = 1080;
    public const int DungeonSelectTitle = 1093;
    public const int ResetDesc = 1098;
    public const int DailyMissionTitle = 2120;
    public const int AdsReset = 2134;
    public const int FreeResetFormat = 2135;
    public const int SelectedFloor = 2150;
    public const int AbilitiesTaken = 2258;
    public const int PotentialityAutoSelect = 269;
    public const int PotentialityHint = 276;
    public const int AutoBattleDesc = 2962;
    public const int RecordsTitle = 3480;
    public const int NoRecords = 3481;
    public const int RecordsButton = 3482;
    public const int DefenceSelectTitle = 2119;
    public const int DefenceStart = 2121;
    public const int OneMoreEntry = 273;
    public const int LastWaveFormat = 2963;
    public const int DoneImmediately = 2966;
    public const int WaveStepFormat = 3483;
    public const int EntriesLeft = 3484;
    public const int HunterSettingDesc = 2122;
    public const int PresetWord = 2123;
    public const int Initialization = 1019;
    // The titles of the battle's floating pick-up numbers.
    public const int HudGoldTitle = 3460;
    public const int HudGemTitle = 3461;
    public const int HudCombo = 3462;
    // The growth window.
    public const int LevelNumber = 3920;
    public const int MaxLevel = 3921;
    public const int ItemLevelName = 3922;
    public const int GrowthTitle = 3923;
    public const int SkillTab = 3924;
    public const int SmithyTab = 3925;
    // The titles of the hidden dungeons' currency pickups.
    public const int HudMagicSpellTitle = 3640;
    public const int HudNicriumTitle = 3641;
    public const int HudZoliumTitle = 3642;
    // The defence battle: its wave banner and counter, the last wave's message, and its result.
    public const int DefenceWaveInfo = 2141;
    public const int WaveBanner = 3680;
    public const int DefenceAllWavesCleared = 275;
    public const int DefenceResultWave = 2954;
    public const int DefenceResultKills = 2955;
    public const int DefenceResultTitle = 3681;
    public const int DefenceResultGold = 3682;
    public const int DefenceResultLobby = 3683;

    // The tower result, the ability choice and the potentiality page.
    public const int ResultTitle = 1026;
    public const int ClearTimeFormat = 1029;
    public const int GoldEarned = 1031;
    public const int AbilitiesButton = 1032;
    public const int LobbyButton = 1033;
    public const int ResultFloorFormat = 1081;
    public const int KillsFormat = 1082;
    public const int AutoStop = 2153;
    public const int ScoreFormat = 2956;
    public const int BestScoreFormat = 2957;
    public const int NextFloor = 2961;
    public const int PotentialityTitle = 266;
    public const int PotentialityEmptySlot = 267;
    public const int PotentialityRegistryDesc = 268;
    public const int PotentialityPriorityDesc = 270;
    public const int AdsTimesFormat = 3800;
    public const int UniqueWord = 3801;
    public const int SlotFormat = 3802;
    public const int RetryButton = 3803;
    public const int RecordsTab = 3804;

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

    // The pet evolution window, the pet box section, its rates and the box opening.
    public const int PetGachaStoreTitle = 4600;
    public const int PetGachaRatesButton = 4601;
    public const int PetGachaRatesTitle = 4602;
    public const int PetGachaGemAsk = 4603;
    public const int PetGachaFloorsShort = 4604;
    public const int PetListFull = 4605;
    public const int PetGachaCannotOpen = 4606;
    public const int PetGachaOpenTitle = 4607;
    public const int PetGachaOneMore = 4608;
    public const int PetGachaAdsUsed = 4609;
    public const int GemName = 4610;
    public const int EvolutionTitle = 4611;
    public const int EvolutionButton = 4612;
    public const int EvolutionPickMaterials = 4613;
    public const int EvolutionPetAbility = 4614;
    public const int EvolutionUltimateAbility = 4615;
    public const int EvolutionNoNextStep = 4616;
    public const int EvolutionMaterialsGone = 4617;
    public const int EvolutionResultTitle = 4618;
    public const int EvolutionMaterials = 4619;

    // The store window and the local store's purchase dialog.
    public const int PurchaseTitle = 4700;
    public const int NoMoneyCharged = 4701;
    public const int PurchaseConfirm = 4702;
    public const int WonPrice = 18;
    public const int DollarPrice = 19;
    public const int StoreTitle = 4703;
    public const int StoreShortage = 4704;
    public const int StoreGoldTitle = 4705;
    public const int StoreGemTitle = 4706;
    public const int StoreGoldAsk = 4707;
    public const int StoreMagicSpellAsk = 4708;
    public const int StoreNicriumAsk = 4709;
    public const int StoreTicketAsk = 4710;
    public const int StoreKeyAsk = 4711;
    public const int StoreFreeTicketTitle = 4712;
    public const int StoreTicketTitle = 4713;
    public const int StoreOtherTitle = 4714;
    public const int PurchaseDelivered = 4715;
    public const int PurchaseFailed = 4716;
    public const int StoreAdvertBadge = 4717;

    // The lobby's captions, currency words and the stand-in window.
    public const int WealthGoldDesc = 1301;
    public const int WealthGemDesc = 1302;
    public const int WealthMagicSpellDesc = 1303;
    public const int WealthNicriumDesc = 1304;
    public const int WealthZoliumDesc = 1305;
    public const int LobbyDungeon = 1093;
    public const int LobbyPeddler = 1096;
    public const int LobbyCharacter = 1025;
    public const int LobbyStore = 1050;
    public const int LobbyMoreGame = 1024;
    public const int LobbyIllustratedBook = 1101;
    public const int LobbyAttendance = 1099;
    public const int LobbyVipReward = 2105;
    public const int LobbyVeldrunPass = 2106;
    public const int LobbyPet = 2155;
    public const int LobbyAchievement = 1051;
    public const int LobbyRanking = 1052;
    public const int LobbyContents = 4000;
    public const int StandInSoon = 4001;
    public const int Back = 4002;
    public const int LobbyFanPage = 4003;
    public const int LobbyRoulette = 4004;
    public const int PassCompensation = 4005;
    public const int OldUserReward = 4006;

    // The reward pass.
    public const int PassDesc = 4950;
    public const int PassFreeTrack = 4951;
    public const int PassHunterTrack = 4952;
    public const int PassUnlock = 4953;
    public const int PassOfferTitle = 4954;
    public const int PassOfferDesc = 4955;
    public const int PassRewardTitle = 4956;
    public const int PassAddRewardTitle = 4957;
    public const int PassAddRewardDesc = 4958;
    public const int PassGold = 4959;
    public const int PassGem = 4960;
    public const int PassMagicSpell = 4961;
    public const int PassNicrium = 4962;
    public const int PassZolium = 4963;
    public const int PassUnlocked = 4964;
}
