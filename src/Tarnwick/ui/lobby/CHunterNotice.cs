/*
 * Asks of the whole roster whether the player can afford some growth step right now. Check walks
 * the hunter list once for each kind of step and hands the candidates to a private test, which
 * finds the price row in the tables and compares it with what the player holds. Closed hunters go
 * only to the buying test, open ones only to the other three.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby's hunter dot: a hunter that can be bought, levelled, have an item upgraded, or a skill raised with
/// what the player holds. Each of the four tests stops at its first success; a missing row is logged and fails.
/// </summary>
public static class CHunterNotice
{
    /// <summary>Skills from this level on no longer light the dot.</summary>
    public const int SkillDotMaxLevel = 9;

    public static bool Check(CGameDataManager data)
    {
        var hunters = data.m_PlayerInfo.m_lstMainCharacter;
        if (hunters is null) return false;
        // All four walks run before the results are joined, so a success in one does not keep the
        // later ones from logging their missing rows.
        var buy = hunters.Exists(h => !h.m_isOpen && CanBuy(data, h));
        var level = hunters.Exists(h => h.m_isOpen && CanLevelUp(data, h));
        // A hunter without an item list gives null here, which the comparison with true turns into
        // no; the skill walk does the same.
        var item = hunters.Exists(h => h.m_isOpen && h.m_listEquipItem?.Exists(i => i.m_isOpen && CanUpgrade(data, i)) == true);
        var skill = hunters.Exists(h => h.m_isOpen && h.m_lstPlayerSKill?.Exists(s => CanRaise(data, s)) == true);
        return buy || level || item || skill;
    }

    private static bool CanBuy(CGameDataManager data, CCharacterInfo h)
    {
        if (data.Tables.CharacterTable.GetData(h.m_nPlayerGeneralTypeCode) is not { } row)
        {
            Log.Error(typeof(CHunterNotice), "pCharacterData == null");
            return false;
        }
        return row.Price <= data.m_PlayerInfo.m_gold;
    }

    private static bool CanLevelUp(CGameDataManager data, CCharacterInfo h)
    {
        var rows = data.Tables.CharacterLevelUpInfoTable.GetListData(h.m_nPlayerGeneralTypeCode);
        // Rows are counted from level 0, so 251 rows end at level 250, and a hunter there is
        // refused before its price is looked up.
        if (rows is null || h.m_level >= rows.Count - 1) return false;
        if (data.Tables.CharacterLevelUpInfoTable.GetData(h.m_nPlayerGeneralTypeCode, h.m_level) is not { } now)
        {
            Log.Error(typeof(CHunterNotice), "pNowCharacterLevelUpInfo == null");
            return false;
        }
        if (data.Tables.ItemTable.GetData(now.MaterialItemCode) is not { } item)
        {
            Log.Error(typeof(CHunterNotice), "pItemData == null");
            return false;
        }
        var p = data.m_PlayerInfo;
        // A material that is no currency gets -1, which the test for at least 0 refuses whatever
        // the price.
        long balance = item.EquipType switch
        {
            eEquipType.eGold => p.m_gold,
            eEquipType.eGem => p.m_gem,
            eEquipType.eMagicSpell => p.m_magicSpell,
            eEquipType.eNicrium => p.m_nicrium,
            eEquipType.eZolium => p.m_zolium,
            _ => -1,
        };
        return balance >= 0 && balance >= now.Price;
    }

    private static bool CanUpgrade(CGameDataManager data, CEquipItem item)
    {
        if (data.Tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel) is not { } row)
        {
            Log.Error(typeof(CHunterNotice), "pItemUpgrade == null");
            return false;
        }
        // An upgrade row must name both prices; a type of 0 or less in either ends the test
        // without a log.
        if (row.NeedPrice1Type <= 0 || row.NeedPrice2Type <= 0) return false;
        var price1 = data.Tables.ItemTable.GetData(row.NeedPrice1Type);
        var price2 = data.Tables.ItemTable.GetData(row.NeedPrice2Type);
        if (price1 is null) Log.Error(typeof(CHunterNotice), "pItemData1 == null");
        if (price2 is null) Log.Error(typeof(CHunterNotice), "pItemData2 == null");
        return price1 is not null && price2 is not null && data.CheckGetWealth(price1, row.NeedPrice1) && data.CheckGetWealth(price2, row.NeedPrice2);
    }

    private static bool CanRaise(CGameDataManager data, CSkillInfo skill)
    {
        // Level 9 still passes and looks for the row of level 10; level 10 stops here.
        if (!CNoticeFilters.HunterDotSkill(skill) || skill.m_nSkillLevel > SkillDotMaxLevel) return false;
        var next = skill.m_nSkillLevel + 1;
        // A skill's price stands on the row of the level it goes to, while a hunter's stands on
        // the row it is at. A missing row gives null and so no dot, without a log.
        int? gold = skill.m_skillType == E_SkillType.eNormal
            ? data.Tables.ActiveSkillLevelUpTable.GetData(skill.m_nGeneralSkillTypeCode, next)?.Gold
            : data.Tables.PassiveSkillLevelUpTable.GetData(skill.m_nGeneralSkillTypeCode, next)?.Gold;
        return gold is { } price && price <= data.m_PlayerInfo.m_gold;
    }
}
