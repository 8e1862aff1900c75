using System.Reflection;

namespace Tarnwick.Framework;

/// <summary>
/// Every text key the code names (rows name their own), in one place, with the text in the chosen language. The
/// data check reads <see cref="All"/>, so a key named here without a row in all five languages is reported. The
/// box that reports unreadable data keeps an English fallback, since the table may be what failed.
/// </summary>
public static partial class CTexts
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
    public const int NeverSaved = 5400;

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
    [CTextArgs(1)]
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
    [CTextArgs(1)]
    public const int AddAbilityTitle = 2257;
    public const int DashButton = 3700;
    public const int UltimateButton = 3701;

    // The floor selection, its daily missions and the tower records.
    public const int DungeonGradeDesc = 1072;
    public const int DungeonInfoDesc = 1073;
    public const int ClearTimeDesc = 1074;
    [CTextArgs(1)]
    public const int FloorNumberFormat = 1075;
    public const int RewardDesc = 1076;
    [CTextArgs(1)]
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
    [CTextArgs(1)]
    public const int LastWaveFormat = 2963;
    public const int DoneImmediately = 2966;
    [CTextArgs(1)]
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
    [CTextArgs(2)]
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
    [CTextArgs(1)]
    public const int WaveBanner = 3680;
    public const int DefenceAllWavesCleared = 275;
    public const int DefenceResultWave = 2954;
    public const int DefenceResultKills = 2955;
    public const int DefenceResultTitle = 3681;
    public const int DefenceResultGold = 3682;
    public const int DefenceResultLobby = 3683;

    // The tower result, the ability choice and the potentiality page.
    public const int ResultTitle = 1026;
    [CTextArgs(1)]
    public const int ClearTimeFormat = 1029;
    public const int GoldEarned = 1031;
    public const int AbilitiesButton = 1032;
    public const int LobbyButton = 1033;
    [CTextArgs(1)]
    public const int ResultFloorFormat = 1081;
    [CTextArgs(2)]
    public const int KillsFormat = 1082;
    public const int AutoStop = 2153;
    [CTextArgs(1)]
    public const int ScoreFormat = 2956;
    [CTextArgs(1)]
    public const int BestScoreFormat = 2957;
    public const int NextFloor = 2961;
    public const int PotentialityTitle = 266;
    public const int PotentialityEmptySlot = 267;
    public const int PotentialityRegistryDesc = 268;
    public const int PotentialityPriorityDesc = 270;
    [CTextArgs(1)]
    public const int AdsTimesFormat = 3800;
    public const int UniqueWord = 3801;
    [CTextArgs(1)]
    public const int SlotFormat = 3802;
    public const int RetryButton = 3803;
    public const int RecordsTab = 3804;
    // The party window.
    public const int PartyLeaderDesc = 4401;
    public const int PartyEnchant = 4402;
    public const int PartyBuy = 4403;
    [CTextArgs(1)]
    public const int PartyOpenCondition = 4404;
    public const int PartyLeaderStays = 4405;
    [CTextArgs(2)]
    public const int PartyLevelName = 4406;
    [CTextArgs(1)]
    public const int PartyPriceFormat = 4407;
    // The pet window and its option, ultimate and rules popups.
    public const int PetWindowTitle = 4500;
    public const int PetEvolution = 4501;
    public const int PetUltimateButton = 4502;
    public const int PetAbilityTitle = 4503;
    public const int PetUltimateTitle = 4504;
    public const int PetOptionButton = 4505;
    public const int PetEquip = 4506;
    public const int PetTakeOff = 4507;
    public const int PetNone = 4508;
    public const int PetNoneHint = 4509;
    public const int PetNotEnoughGems = 4510;
    public const int PetFixConfirmTitle = 4511;
    public const int PetFixButton = 4512;
    public const int PetRerollButton = 4513;
    public const int PetOptionTitle = 4514;
    public const int PetOptionInfoTitle = 4515;
    public const int PetFixDesc = 4516;
    public const int PetValueRange = 4517;
    public const int PetUltimateAsk = 4518;
    public const int PetUltimateChooseTitle = 4519;
    public const int PetRulesTitle = 4520;
    public const int PetRule1 = 4521;
    public const int PetRule2 = 4522;
    public const int PetRule3 = 4523;
    public const int PetRule4 = 4524;
    public const int PetRule5 = 4525;
    public const int PetRule6 = 4526;
    public const int PetRule7 = 4527;
    public const int PetRule8 = 4528;
    public const int PetRule9 = 4529;
    public const int PetRule10 = 4530;
    public const int PetOptionAttack = 4531;
    public const int PetOptionHealth = 4532;
    public const int PetOptionDefence = 4533;
    public const int PetOptionCritical = 4534;
    public const int PetOptionVamp = 4535;
    public const int PetOptionCoolTime = 4536;
    public const int PetOptionMoveSpeed = 4537;
    public const int PetOptionInstantDeath = 4538;
    public const int PetOptionRevive = 4539;
    public const int PetOptionEnemyAttack = 4540;
    public const int PetOptionEnemySpeed = 4541;
    public const int PetOptionEnemyHealth = 4542;
    public const int PetMax = 4543;
    public const int PetLock = 4544;
    public const int PetRulesButton = 4545;

    /// <summary>All keys above, read from the constants themselves so the list cannot drift from them.</summary>
    public static IReadOnlyList<int> All { get; } = typeof(CTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(int)).Select(f => (int)f.GetRawConstantValue()!).Concat(LanguageNames).ToArray();

    // What the player is told about the save file, in plain words; the details go to the log.
    public const int SaveFailedNoPermission = 3150;
    public const int SaveFailedDiskFull = 3151;
    public const int SaveFailedOther = 3152;
    public const int SaveRestoredFromBackup = 3153;
    public const int SaveSetAsideNewAccount = 3154;
    public const int SaveWrittenAgain = 3155;
    public const int SaveLostAtQuit = 3156;

    // The play-games service's achievements window.
    public const int AchievementUnlocked = 5300;
    public const int AchievementLocked = 5301;
    [CTextArgs(1)]
    public const int AchievementXp = 5302;
    [CTextArgs(2)]
    public const int AchievementsUnlockedCount = 5303;
    public const int AchievementHidden = 5304;
    public const int AchievementHiddenDesc = 5305;

    // The skill demonstration.
    public const int SkillDemoTitle = 4100;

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

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> s_brokenFormats = new();

    /// <summary>
    /// A text filled with its values in the invariant culture: the one way the game fills a text. A text whose
    /// placeholders ask for more values than it is given (a broken translation) shows as written rather than
    /// throwing, and the error is logged once for that text.
    /// </summary>
    public static string Format(string format, params object?[] args)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            if (s_brokenFormats.TryAdd(format, true))
                Engine.Logging.Log.Error(typeof(CTexts), $"a text does not take its {args.Length} value(s): '{Engine.Logging.Excerpt.Of(format)}'");
            return format;
        }
    }

    /// <summary>The key's text filled with its values (<see cref="Format(string, object?[])"/>).</summary>
    public static string Format(int key, params object?[] args)
    {
        CheckCount(key, args.Length);
        return Format(Get(key), args);
    }

    /// <summary>
    /// A key declared with a count is always filled with that many values; a call that gives another number is a
    /// wiring fault the data check cannot see.
    /// </summary>
    private static void CheckCount(int key, int given)
    {
        if (FormatArgs.TryGetValue(key, out var count) && count != given && s_brokenFormats.TryAdd("#" + key, true))
            Engine.Logging.Log.Error(typeof(CTexts), $"text {key} is declared with {count} value(s) but given {given}");
    }

    /// <summary>The keys the code fills as formats, with the number of values each is given.</summary>
    public static IReadOnlyDictionary<int, int> FormatArgs { get; } = typeof(CTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.GetCustomAttribute<CTextArgsAttribute>() is not null)
        .ToDictionary(f => (int)f.GetRawConstantValue()!, f => f.GetCustomAttribute<CTextArgsAttribute>()!.Count);

    /// <summary>
    /// The value places a text asks for: how many (one past the highest index), or -1 when a brace stands alone
    /// (the text cannot be filled at all). "{{" and "}}" are plain braces.
    /// </summary>
    public static int Placeholders(string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                return -1;
            }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            var end = text.IndexOf('}', i + 1);
            if (end < 0) return -1;
            var spec = text.AsSpan(i + 1, end - i - 1);
            var cut = spec.IndexOfAny(',', ':');
            if (!int.TryParse(cut < 0 ? spec : spec[..cut], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
                return -1;
            count = Math.Max(count, index + 1);
            i = end;
        }
        return count;
    }

    /// <summary>Puts the key's text on a label a template may lack.</summary>
    public static void Show(Engine.Ui.UiLabel? label, int key)
    {
        if (label is not null) label.Text = Get(key);
    }

    // The pet evolution window, the pet box section, its rates and the box opening.
    public const int PetGachaStoreTitle = 4600;
    public const int PetGachaRatesButton = 4601;
    public const int PetGachaRatesTitle = 4602;
    [CTextArgs(2)]
    public const int PetGachaGemAsk = 4603;
    [CTextArgs(1)]
    public const int PetGachaFloorsShort = 4604;
    public const int PetListFull = 4605;
    public const int PetGachaCannotOpen = 4606;
    public const int PetGachaOpenTitle = 4607;
    public const int PetGachaOneMore = 4608;
    public const int PetGachaAdsUsed = 4609;
    public const int GemName = 4610;
    public const int EvolutionTitle = 4611;
    public const int EvolutionPickMaterials = 4613;
    public const int EvolutionNoNextStep = 4616;
    public const int EvolutionMaterialsGone = 4617;
    public const int EvolutionResultTitle = 4618;
    public const int EvolutionMaterials = 4619;
    public const int PetGachaAdsMark = 4623;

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
    [CTextArgs(1)]
    public const int PurchaseDelivered = 4715;
    public const int PurchaseFailed = 4716;
    public const int StoreAdvertBadge = 4717;
    public const int PurchaseEntriesUnread = 4720;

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
    public const int Back = 4002;
    public const int LobbyFanPage = 4003;
    public const int LobbyRoulette = 4004;
    public const int PassCompensation = 4005;
    public const int OldUserReward = 4006;

    // The growth window's hunter and stone tabs, and the stats panel.
    public const int HunterTab = 4200;
    public const int StoneTab = 4201;
    public const int HunterTabTitle = 4202;
    public const int AttackName = 4203;
    public const int HealthName = 4204;
    public const int DefenceName = 4205;
    public const int CriticalName = 4206;
    public const int KillRecoveryName = 4207;
    public const int CoolTimeName = 4208;
    public const int MoveSpeedName = 4209;
    public const int LeaderGoldPer = 4210;
    public const int LeaderHpRecoveryPer = 4211;
    public const int StatsClearRate = 4212;
    public const int StatsGold = 4213;
    public const int StatsDistance = 4214;
    public const int StatsDistanceKm = 4215;
    public const int StatsKills = 4216;
    public const int StatsEliteKills = 4217;
    public const int StatsBossKills = 4218;
    public const int StatsItems = 4219;
    public const int StatsTitle = 4220;
    public const int FreeLevelUp = 4221;
    /// <summary>The hunter tab's column headers: the stat now, and at the next level (the same again with what it adds).</summary>
    public const int StatNowHeader = 4222;
    public const int StatNextHeader = 4223;

    // The guardian stones: the stone tab, the awaken popup, the upgrade popup and the older stone panel.
    public const int StoneInfo = 4300;
    public const int StoneBaseEffect = 4301;
    public const int StoneAwakenedEffect = 4302;
    public const int StoneAwaken = 4303;
    public const int StoneOpen = 4304;
    public const int StoneEquip = 4305;
    public const int StoneClear = 4306;
    public const int StoneAwakenTitle = 4307;
    public const int StoneAwakenClose = 4308;
    public const int StoneAwakenConfirm = 4309;
    public const int UpgradeButton = 4310;
    public const int StoneClosedDesc = 4311;
    public const int StoneHunters = 4312;
    public const int StoneList = 4313;
    public const int StoneAwakened = 4314;
    public const int StoneOpenPrice = 4315;
    public const int StonePartyWide = 2967;
    public const int StoneOwnHunter = 2968;
    // The wandering peddler's window, its appearance popup and the hunter offers.
    public const int PeddlerStayCaption = 4800;
    public const int PeddlerTalk1 = 4801;
    public const int PeddlerTalk2 = 4802;
    public const int PeddlerTalk3 = 4803;
    public const int PeddlerTalkStay = 4804;
    public const int PeddlerTalkLast = 4805;
    public const int PeddlerTalkBye = 4806;
    public const int PeddlerAppearTitle = 4807;
    public const int PeddlerAppearGo = 4808;
    public const int PeddlerAppearLater = 4809;
    public const int PeddlerResetCaption = 4810;
    public const int PeddlerPackagesTitle = 4811;
    public const int PeddlerTradesTitle = 4812;
    public const int HunterOfferTitle = 4813;
    public const int HunterOfferSingle = 4814;
    public const int HunterOfferPackage = 4815;
    [CTextArgs(2)]
    public const int HunterOfferGemAsk = 4816;
    public const int HunterOfferShortage = 4817;
    public const int ShopPackageDays = 4818;

    // The collection book's item book and achievements, the mission row's claim, the compensation popup.
    public const int ItemBookTitle = 4900;
    [CTextArgs(1)]
    public const int ItemBookBest = 4901;
    public const int AchievementClaim = 4902;
    public const int AchievementAllClear = 4903;
    public const int RewardCaption = 4904;
    [CTextArgs(1)]
    public const int AchievementReward = 4905;
    public const int MissionComplete = 4906;
    public const int MissionClaimed = 4907;
    public const int OldUserRewardDesc = 4908;
    public const int CurrencyGold = 4909;
    public const int CurrencyGem = 4910;
    public const int CurrencyMagicSpell = 4911;
    public const int CurrencyNicrium = 4912;
    public const int CurrencyZolium = 4913;
    public const int OkButton = 4914;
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
    // The roulette.
    public const int RouletteTitle = 5000;
    public const int RouletteSpin = 5001;
    public const int RouletteSpun = 5002;
    public const int RouletteHint = 5003;
    public const int RouletteBack = 2953;
    // The play-time reward popup and its switch popup.
    public const int TimeRewardCountCaption = 5100;
    [CTextArgs(2)]
    public const int TimeRewardWindowCaption = 5101;
    [CTextArgs(2)]
    public const int TimeRewardRemainedFormat = 5102;
    public const int TimeRewardClaim = 5103;
    public const int TimeRewardAdvertClaim = 5104;
    public const int TimeRewardSwitchTitle = 5105;
    [CTextArgs(2)]
    public const int TimeRewardSwitchDesc = 5106;
    public const int TimeRewardAdvertSwitch = 5107;

    // The attendance window, its weekly board, its bonus popup and the login streak board.
    public const int AttendanceTitle = 5050;
    public const int AttendanceDesc = 5051;
    public const int AttendanceStreakDesc = 5052;
    [CTextArgs(1)]
    public const int AttendanceStreakCount = 5053;
    [CTextArgs(1)]
    public const int AttendanceDayFormat = 5054;
    public const int AttendanceClaim = 5055;
    public const int AttendanceClaimed = 5056;
    public const int AttendanceBonusTitle = 5057;
    public const int AttendanceBonusLevel = 5058;
    public const int AttendanceBonusFloor = 5059;
    public const int AttendanceBonusBase = 5060;
    public const int AttendanceBonusExtra = 5061;
    public const int AttendanceWeekTitle = 5062;
    public const int AttendanceStreakTitle = 5063;

    // The lobby-side windows' small mends: the store's one-day countdown.
    public const int ShopPackageOneDay = 5150;
}
