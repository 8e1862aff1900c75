using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>What a hunter level-up click ended in.</summary>
public enum E_HunterLevelUpResult { eDone, eMaxLevel, eCannotPay, eStale, eNoHunter }

/// <summary>A level-up's result and the achievements it earned, in the order they are reported.</summary>
public readonly record struct CHunterLevelUpOutcome(E_HunterLevelUpResult Result, IReadOnlyList<E_GoogleAchievement> Achievements)
{
    public static CHunterLevelUpOutcome Refused(E_HunterLevelUpResult result) => new(result, []);
}

/// <summary>The price a hunter tab showed: the level it was for, its currency and amount.</summary>
public readonly record struct CHunterPrice(int Level, eEquipType Currency, int Amount);

/// <summary>
/// The hunter tab's rules apart from its widgets: the level rows, the price of the next level in whatever
/// currency its row names, the tab unlocks the roster earns, the stat lines and the level-up itself.
/// </summary>
public static class CHunterLevelRules
{
    /// <summary>The smithy tab shows once some hunter reaches this level.</summary>
    public const int SmithyTabLevel = 2;

    /// <summary>The stone tab shows once the roster's levels add up to this.</summary>
    public const int StoneTabLevelSum = 5;

    /// <summary>The level whose step up is the promotion achievement: the last level of the first grade.</summary>
    public const int PromotionLevel = LevelsPerGrade;

    /// <summary>Each grade spans this many levels, shown 1 to 50 within it; a new hunter stands at level 0 of grade 1.</summary>
    public const int LevelsPerGrade = 50, Grades = 5, LastLevel = LevelsPerGrade * Grades;

    /// <summary>The grade of a level: levels 1 to 50 are grade 1, 51 to 100 grade 2, and so on; level 0 is grade 1 too.</summary>
    public static int GradeOf(int level) => level <= 0 ? 1 : 1 + (level - 1) / LevelsPerGrade;

    /// <summary>New levels that never roll for the peddler: it would cut in on the first growth steps.</summary>
    public const int QuietLevelFrom = 4, QuietLevelTo = 5;

    public const int PeddlerRate = 10;

    /// <summary>The hunter's row at its level: its price is the price of the next level.</summary>
    public static DCharacterLevelUpInfo? NowRow(CCharacterInfo hunter, CTableDataManager tables) =>
        tables.CharacterLevelUpInfoTable.GetData(hunter.m_nPlayerGeneralTypeCode, hunter.m_level);

    public static DCharacterLevelUpInfo? NextRow(CCharacterInfo hunter, CTableDataManager tables) =>
        tables.CharacterLevelUpInfoTable.GetData(hunter.m_nPlayerGeneralTypeCode, hunter.m_level + 1);

    /// <summary>Whether the hunter can still go up a level: its row's level is below the last row's.</summary>
    public static bool CanLevelUp(CCharacterInfo? hunter, CTableDataManager tables)
    {
        if (hunter is null)
        {
            Log.Error(typeof(CHunterLevelRules), "pCharacterInfo == null");
            return false;
        }
        if (NowRow(hunter, tables) is not { } row || tables.CharacterLevelUpInfoTable.GetListData(hunter.m_nPlayerGeneralTypeCode) is not { } rows)
        {
            Log.Error(typeof(CHunterLevelRules), "pNowCharacterLevelUpInfo == null");
            return false;
        }
        return row.Level < rows.Count - 1;
    }

    /// <summary>The next level's price as the hunter stands now, or none without a row or a currency row.</summary>
    public static CHunterPrice? Price(CCharacterInfo hunter, CTableDataManager tables)
    {
        if (NowRow(hunter, tables) is not { } row)
        {
            Log.Error(typeof(CHunterLevelRules), "pNowCharacterLevelUpInfo == null");
            return null;
        }
        if (tables.ItemTable.GetData(row.MaterialItemCode) is not { } material)
        {
            Log.Error(typeof(CHunterLevelRules), "pItemData == null");
            return null;
        }
        return new CHunterPrice(hunter.m_level, material.EquipType, row.Price);
    }

    /// <summary>The balance of a currency kind; kinds that are no currency have none.</summary>
    public static int? Balance(PlayerInfo player, eEquipType type) => type switch
    {
        eEquipType.eGold => player.m_gold,
        eEquipType.eGem => player.m_gem,
        eEquipType.eMagicSpell => player.m_magicSpell,
        eEquipType.eNicrium => player.m_nicrium,
        eEquipType.eZolium => player.m_zolium,
        _ => null,
    };

    public static bool CheckHunterLevelUpPrice(PlayerInfo player, eEquipType type, int levelUpPrice) => Balance(player, type) is { } owned && owned >= levelUpPrice;

    /// <summary>The price label names only these currencies; the others leave it empty (the rows use none of them).</summary>
    public static bool ShowsPrice(eEquipType type) => type is eEquipType.eGold or eEquipType.eGem or eEquipType.eMagicSpell;

    /// <summary>The level-up dot: an open hunter below its last level whose next level is affordable now.</summary>
    public static bool HasAffordableLevelUp(PlayerInfo player, CCharacterInfo? hunter, CTableDataManager tables)
    {
        if (hunter is not { m_isOpen: true }) return false;
        var rows = tables.CharacterLevelUpInfoTable.GetListData(hunter.m_nPlayerGeneralTypeCode);
        if (rows is null || hunter.m_level >= rows.Count - 1) return false;
        return Price(hunter, tables) is { } price && CheckHunterLevelUpPrice(player, price.Currency, price.Amount);
    }

    /// <summary>The roster's highest level and the sum of its levels, open hunters or not.</summary>
    public static (int Highest, int Sum) RosterLevels(PlayerInfo player)
    {
        var (highest, sum) = (0, 0L);
        foreach (var hunter in player.m_lstMainCharacter ?? [])
        {
            highest = Math.Max(highest, hunter.m_level);
            sum += hunter.m_level;
        }
        return (highest, (int)Math.Min(sum, int.MaxValue));
    }

    public static bool IsSmithyTabOpen(PlayerInfo player) => RosterLevels(player).Highest >= SmithyTabLevel;

    public static bool IsStoneTabOpen(PlayerInfo player) => RosterLevels(player).Sum >= StoneTabLevelSum;

    /// <summary>The hunter tab's leader ability format: the smithy's, and the two kinds only this tab names.</summary>
    public static int? LeaderAbilityKey(E_BaseAbilityType type) => type switch
    {
        E_BaseAbilityType.eGoldPer => Framework.CTexts.LeaderGoldPer,
        E_BaseAbilityType.eHPRcoveryPer => Framework.CTexts.LeaderHpRecoveryPer,
        _ => CSmithyRules.LeaderAbilityKey(type),
    };

    /// <summary>
    /// What an item adds to its stat line: its base value and its level's added value while it is open, nothing
    /// while it is closed. A hunter without an item of the kind gets nothing (logged).
    /// </summary>
    public static float ItemContribution(CCharacterInfo hunter, eEquipType type, CTableDataManager tables)
    {
        if (hunter.FindEquipItemByType(type) is not { } item)
        {
            Log.Error(typeof(CHunterLevelRules), "(pEquipItem == null");
            return 0f;
        }
        if (!item.m_isOpen) return 0f;
        if (tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel) is not { } row)
        {
            Log.Error(typeof(CHunterLevelRules), "pItemUpgrade == null");
            return item.m_baseAbility;
        }
        return item.m_baseAbility + row.AddAbilityValue;
    }

    /// <summary>Attack at a level row: the hunter's base, its weapon and the row's attack.</summary>
    public static float Attack(DCharacter character, CCharacterInfo hunter, DCharacterLevelUpInfo? row, CTableDataManager tables) =>
        character.BasePow + ItemContribution(hunter, eEquipType.eWeapon, tables) + (row?.AtkPower ?? 0);

    /// <summary>Health at a level row: the hunter's base, its head piece and the row's health.</summary>
    public static float Health(DCharacter character, CCharacterInfo hunter, DCharacterLevelUpInfo? row, CTableDataManager tables) =>
        character.BaseHp + ItemContribution(hunter, eEquipType.eHead, tables) + (row?.MaxHpPer ?? 0);

    /// <summary>Every item whose opening level the hunter has reached opens; none closes again.</summary>
    public static void OpenReachedItems(CCharacterInfo hunter)
    {
        foreach (var item in hunter.m_listEquipItem ?? [])
            if (item.m_openLevel <= hunter.m_level) item.m_isOpen = true;
    }

    /// <summary>
    /// Raises the hunter one level for the price the tab showed. A click made after the hunter or its price moved on
    /// (a double tap) charges nothing; so does a short balance or a level past the rows. The tutorial's level-up is
    /// free and rolls no peddler; neither does any level-up while the tutorial runs. A done level-up saves once,
    /// after every change it made.
    /// </summary>
    public static CHunterLevelUpOutcome LevelUp(PlayerInfo player, CCharacterInfo? hunter, CHunterPrice? shown, bool free, bool tutorialRunning,
        CRecordContext context, Func<CSaveResult> save)
    {
        if (hunter is null)
        {
            Log.Error(typeof(CHunterLevelRules), "pCharacterInfo == null");
            return CHunterLevelUpOutcome.Refused(E_HunterLevelUpResult.eNoHunter);
        }
        var tables = context.Tables;
        if (!CanLevelUp(hunter, tables))
        {
            Log.Info(typeof(CHunterLevelRules), "m_upgradeLevel = Max Level!!");
            return CHunterLevelUpOutcome.Refused(E_HunterLevelUpResult.eMaxLevel);
        }
        var price = Price(hunter, tables);
        if (shown is not { } was || price != was) return CHunterLevelUpOutcome.Refused(E_HunterLevelUpResult.eStale);
        if (!free)
        {
            if (!CheckHunterLevelUpPrice(player, was.Currency, was.Amount)) return CHunterLevelUpOutcome.Refused(E_HunterLevelUpResult.eCannotPay);
            Spend(player, was.Currency, was.Amount);
        }
        var earned = new List<E_GoogleAchievement>();
        if (hunter.m_level == PromotionLevel) earned.Add(E_GoogleAchievement.eHunterPromotion);
        hunter.AddLevel(1);
        OpenReachedItems(hunter);
        if (!free && !tutorialRunning)
        {
            if (hunter.m_level is < QuietLevelFrom or > QuietLevelTo) player.SetPeddlerAppearanceRate(PeddlerRate, context);
            else Log.Info(typeof(CHunterLevelRules), "보부상 띄워주지 않는다.");
        }
        save();
        earned.Add(E_GoogleAchievement.eHunterLevelUp);
        var rows = tables.CharacterLevelUpInfoTable.GetListData(hunter.m_nPlayerGeneralTypeCode);
        if (NowRow(hunter, tables) is { } reached && rows is not null && rows.Count == reached.Level + 1)
        {
            earned.Add(E_GoogleAchievement.eHunterMaxLevel);
            if (player.IsAllCharacterMaxLevel(tables))
            {
                earned.Add(E_GoogleAchievement.eAllHunterMaxLevel);
                if (player.IsAllIemMaxLevel(tables)) earned.Add(E_GoogleAchievement.eAllMaster);
            }
        }
        return new CHunterLevelUpOutcome(E_HunterLevelUpResult.eDone, earned);
    }

    /// <summary>Takes an amount of a currency kind from its balance; kinds that are no currency take nothing.</summary>
    public static void Spend(PlayerInfo player, eEquipType type, int amount)
    {
        switch (type)
        {
            case eEquipType.eGold: player.AddGold(-amount); break;
            case eEquipType.eGem: player.AddGem(-amount); break;
            case eEquipType.eMagicSpell: player.AddMagicSpell(-amount); break;
            case eEquipType.eNicrium: player.AddNicrium(-amount); break;
            case eEquipType.eZolium: player.AddZolium(-amount); break;
        }
    }

    /// <summary>
    /// Each hunter's level rows count up from 0 one by one (the level-up finds a row by the hunter's level and
    /// takes the last row for the last level), each charges one of the currencies its price label names, and each
    /// row's grade keeps the level the windows show within 1 to 50 (0 only for a new hunter's level 0), so no
    /// hunter ever reads a negative or overlong level.
    /// </summary>
    public static void Check(DCharacterLevelUpInfoTable table, CTableDataManager data, CDataCheck check)
    {
        foreach (var (hunter, rows) in table.m_dicTable)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                if (row.Level != i) check.Report(row, $"hunter {hunter}: level row {i} holds level {row.Level}; levels count up from 0");
                if (data.ItemTable.GetData(row.MaterialItemCode) is not { } material || !ShowsPrice(material.EquipType))
                    check.Report(row, $"hunter {hunter} level {row.Level}: material {row.MaterialItemCode} is not gold, gems or magic spell");
                if (row.Price < 0) check.Report(row, $"hunter {hunter} level {row.Level}: price {row.Price} is below 0");
                var shown = CSmithyRules.ShownLevel(row.Level, row.Grade);
                if (shown is < 1 or > LevelsPerGrade && !(row.Level == 0 && shown == 0))
                    check.Report(row, $"hunter {hunter} level {row.Level}: grade {row.Grade} shows level {shown}; a grade shows levels 1 to {LevelsPerGrade}");
            }
        }
    }
}
