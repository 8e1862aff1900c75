using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>What an item upgrade click ended in.</summary>
public enum E_ItemUpgradeResult { eDone, eLastLevel, eLocked, eCannotPay, eNoItem, eStale }

/// <summary>What an upgrade did beyond the level: a weapon refit and the achievements it earned, in order.</summary>
public readonly record struct CItemUpgradeOutcome(E_ItemUpgradeResult Result, bool Refit, IReadOnlyList<E_GoogleAchievement> Achievements)
{
    public static CItemUpgradeOutcome Refused(E_ItemUpgradeResult result) => new(result, false, []);
}

/// <summary>
/// The smithy tab's rules apart from its widgets: the texts each value uses, the shown hunter level, the two
/// prices and the upgrade. An item needs both prices to be upgraded.
/// </summary>
public static class CSmithyRules
{
    /// <summary>Every fifth level the hunter's weapon model changes.</summary>
    public const int RefitEvery = 5;

    public const int GradeBadgeBase = 10503000;

    /// <summary>The level a hunter shows: each grade counts its levels from 1 again.</summary>
    public static int ShownLevel(int level, int grade) => level - grade * 50 + 50;

    /// <summary>The grade badge's image row: its own for grades 2 to 5, the first badge otherwise.</summary>
    public static int GradeBadge(int grade) => grade is >= 2 and <= 5 ? GradeBadgeBase + grade : GradeBadgeBase + 1;

    /// <summary>The leader ability's text format; kinds without one leave the label empty.</summary>
    public static int? LeaderAbilityKey(E_BaseAbilityType type) => type switch
    {
        E_BaseAbilityType.eHpPer => 2921,
        E_BaseAbilityType.eSKillCoolTimePer => 2923,
        E_BaseAbilityType.eAttackPer => 2924,
        E_BaseAbilityType.eMoveSpeedPer => 2925,
        E_BaseAbilityType.eArmorPer => 2259,
        E_BaseAbilityType.eCriticalPer => 2260,
        E_BaseAbilityType.eItemGetInvicibilityPer => 2261,
        E_BaseAbilityType.eItemHpPer => 2262,
        _ => null,
    };

    /// <summary>The eight hunters' base skills (100117001, 100217001 ... 100817001) and their descriptions 2901..2908.</summary>
    public static int? BaseSkillKey(int skillCode)
    {
        var hunter = (skillCode - 100017001) / 100000;
        return hunter is >= 1 and <= 8 && skillCode == 100017001 + hunter * 100000 ? 2900 + hunter : null;
    }

    /// <summary>
    /// The text of a hunter's base skill (the first of its skills of the base kind): the eight known descriptions,
    /// else the skill row's own name; none without a base skill.
    /// </summary>
    public static int? BaseSkillTextKey(int hunterCode, CTableDataManager tables) =>
        tables.SkillBaseTable.GetListData(hunterCode)?.Find(r => r.SkillType == CSkillEnum.E_SkillType.eBase) is { } row
            ? BaseSkillKey(row.SkillCode) ?? row.TextNameCode : null;

    /// <summary>The text format of an item's ability value.</summary>
    public static int? AbilityTextKey(E_ItemAbilityType type) => type is >= E_ItemAbilityType.eAttackPower and <= E_ItemAbilityType.eCoolTimeDecrease ? 2810 + (int)type : null;

    /// <summary>At its last level: the level reaches the item's last upgrade row.</summary>
    public static bool IsLastLevel(CEquipItem item, CTableDataManager tables) =>
        item.m_itemLevel >= (tables.ItemUpgradeTable.GetListData(item.m_generalTypeCode)?.Count ?? 0) - 1;

    /// <summary>The item's base ability while it is open, else 0.</summary>
    public static float BaseOf(CEquipItem item, CTableDataManager tables) =>
        item.m_isOpen ? tables.ItemTable.GetData(item.m_generalTypeCode)?.BaseAbility ?? 0f : 0f;

    /// <summary>What an item gives at a level: base plus that level's added value; a locked item or a missing row gives 0.</summary>
    public static float ValueAt(CEquipItem item, int level, CTableDataManager tables) =>
        item.m_isOpen && tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, level) is { } row ? BaseOf(item, tables) + row.AddAbilityValue : 0f;

    /// <summary>Both prices of a step are set and owned.</summary>
    public static bool CanPay(DItemUpgrade? row, Func<int, int, bool> owns) =>
        row is not null && row.NeedPrice1Type > 0 && row.NeedPrice2Type > 0 && owns(row.NeedPrice1Type, row.NeedPrice1) && owns(row.NeedPrice2Type, row.NeedPrice2);

    /// <summary>Whether the player holds an amount of the currency an item code stands for (a missing currency row is not held).</summary>
    public static Func<int, int, bool> Owns(CGameDataManager data) => (code, amount) => data.CheckGetWealth(data.Tables.ItemTable.GetData(code), amount);

    /// <summary>Whether some open item of the hunter can pay its next step now.</summary>
    public static bool HasPayableUpgrade(CCharacterInfo? hunter, CTableDataManager tables, Func<int, int, bool> owns)
    {
        if (hunter is not { m_isOpen: true }) return false;
        foreach (var item in hunter.m_listEquipItem ?? [])
        {
            if (!item.m_isOpen) continue;
            var row = tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel);
            if (row is null) Log.Error(typeof(CSmithyRules), "pItemUpgrade == null");
            else if (CanPay(row, owns)) return true;
        }
        return false;
    }

    /// <summary>
    /// Upgrades one item a level. A paid upgrade takes both prices; the tutorial's upgrade is free, but like any
    /// other it stops at the last level. The caller saves once after a done upgrade.
    /// </summary>
    public static CItemUpgradeOutcome Upgrade(PlayerInfo player, CCharacterInfo hunter, CEquipItem? item, bool free, CTableDataManager tables, Func<int, int, bool> owns)
    {
        if (item is null)
        {
            Log.Error(typeof(CSmithyRules), "pEquipItem == null");
            return CItemUpgradeOutcome.Refused(E_ItemUpgradeResult.eNoItem);
        }
        if (IsLastLevel(item, tables)) return CItemUpgradeOutcome.Refused(E_ItemUpgradeResult.eLastLevel);
        var row = tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel);
        if (!free)
        {
            if (!item.m_isOpen)
            {
                Log.Info(typeof(CSmithyRules), "오픈 레벨 제한!");
                return CItemUpgradeOutcome.Refused(E_ItemUpgradeResult.eLocked);
            }
            if (!CanPay(row, owns))
            {
                Log.Info(typeof(CSmithyRules), "니크리움 광석 부족!");
                return CItemUpgradeOutcome.Refused(E_ItemUpgradeResult.eCannotPay);
            }
            Pay(player, tables, row!.NeedPrice1Type, row.NeedPrice1);
            Pay(player, tables, row.NeedPrice2Type, row.NeedPrice2);
        }
        item.AddItemLevel(1);
        if (tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel) is { } reached) item.m_addAbilityValue = reached.AddAbilityValue;
        else Log.Error(typeof(CSmithyRules), "pItemUpgrade == null");
        return new CItemUpgradeOutcome(E_ItemUpgradeResult.eDone, item.m_itemLevel % RefitEvery == 0, Achievements(player, hunter, item, tables));
    }

    private static List<E_GoogleAchievement> Achievements(PlayerInfo player, CCharacterInfo hunter, CEquipItem item, CTableDataManager tables)
    {
        var earned = new List<E_GoogleAchievement> { E_GoogleAchievement.eItemLevelUp };
        if (!IsLastLevel(item, tables)) return earned;
        earned.Add(E_GoogleAchievement.eItemMaxLevel);
        if (!hunter.IsEquipAllMaxLevel(tables)) return earned;
        earned.Add(E_GoogleAchievement.eAllItemMaxLevel);
        if (player.IsAllCharacterMaxLevel(tables) && player.IsAllIemMaxLevel(tables)) earned.Add(E_GoogleAchievement.eAllMaster);
        return earned;
    }

    /// <summary>Takes an amount of the currency a code stands for; codes of no currency take nothing.</summary>
    private static void Pay(PlayerInfo player, CTableDataManager tables, int code, int amount)
    {
        if (code <= 0) return;
        if (tables.ItemTable.GetData(code) is not { } currency)
        {
            Log.Error(typeof(CSmithyRules), "pItemData1 == null");
            return;
        }
        CHunterLevelRules.Spend(player, currency.EquipType, amount);
    }
}
