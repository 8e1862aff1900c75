using Tarnwick.Framework;
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>What a skill level-up click ended in.</summary>
public enum E_SkillLevelUpResult { eDone, eMaxLevel, eNoNextLevel, eNotEnoughGold, eStale, eNoSkill }

/// <summary>
/// The skill tab's rules, apart from its widgets: stars, the last level, the next level's price, the effect lines
/// and the level-up itself.
/// </summary>
public static class CSkillGrowthRules
{
    /// <summary>The green markup after an effect value: how much the next level adds.</summary>
    public const string IncreaseSuffix = " [08E000]+({0})[-]";

    /// <summary>The skill dot looks only at skills below this level.</summary>
    public const int NoticeLevelLimit = 10;

    /// <summary>Text keys of the nine effect values of an active level row, in the order the lines show.</summary>
    public static readonly int[] ActiveEffectKeys = [2601, 2602, 2603, 2604, 2605, 2606, 2607, 2608, 2609];

    public static bool IsActive(CSkillInfo skill) => skill.m_skillType == E_SkillType.eNormal;

    public static bool IsGrowable(CSkillInfo skill) => CNoticeFilters.HunterDotSkill(skill);

    /// <summary>The levels the skill's rows name, in order (none when the skill has no rows).</summary>
    public static IEnumerable<int> Levels(CSkillInfo skill, CTableDataManager tables) => IsActive(skill)
        ? tables.ActiveSkillLevelUpTable.GetListData(skill.m_nGeneralSkillTypeCode)?.Select(r => r.SkillLevel) ?? []
        : tables.PassiveSkillLevelUpTable.GetListData(skill.m_nGeneralSkillTypeCode)?.Select(r => r.SkillLevel) ?? [];

    /// <summary>
    /// The highest level a row names. Active skills have rows 1..N and passive ones 0..N, so this is the active
    /// row count and the passive row count less one; a level-0 active row only says what an unlearned skill does.
    /// </summary>
    public static int MaxLevel(CSkillInfo skill, CTableDataManager tables) => Levels(skill, tables).DefaultIfEmpty(0).Max();

    /// <summary>Star frames shown: one per level the skill can gain.</summary>
    public static int StarFrames(CSkillInfo skill, CTableDataManager tables) => Levels(skill, tables).Count(l => l > 0);

    /// <summary>At its last level; a skill without level rows counts as finished (logged).</summary>
    public static bool IsMaxLevel(CSkillInfo skill, CTableDataManager tables)
    {
        if (!Levels(skill, tables).Any())
        {
            Log.Error(typeof(CSkillGrowthRules), IsActive(skill) ? "listActiveSkillLevelUp == null" : "listPassiveSkillLevelUp == null");
            return true;
        }
        return skill.m_nSkillLevel >= MaxLevel(skill, tables);
    }

    /// <summary>Gold the next level costs, or null when there is no row for it.</summary>
    public static int? NextPrice(CSkillInfo skill, CTableDataManager tables) => GoldOf(skill, skill.m_nSkillLevel + 1, tables);

    private static int? GoldOf(CSkillInfo skill, int level, CTableDataManager tables) => IsActive(skill)
        ? tables.ActiveSkillLevelUpTable.GetData(skill.m_nGeneralSkillTypeCode, level)?.Gold
        : tables.PassiveSkillLevelUpTable.GetData(skill.m_nGeneralSkillTypeCode, level)?.Gold;

    /// <summary>
    /// The effect lines of one level; an active level compared with an older level adds the green increase after
    /// each line. No row for the level gives no lines.
    /// </summary>
    public static List<string> EffectLines(CSkillInfo skill, int level, int? oldLevel, CTableDataManager tables)
    {
        var lines = new List<string>();
        var code = skill.m_nGeneralSkillTypeCode;
        if (!IsActive(skill))
        {
            if (tables.PassiveSkillLevelUpTable.GetData(code, level) is { } p)
                lines.Add(Format(tables.GetText(p.TextDescCode), p.SkLvValue));
            return lines;
        }
        if (tables.ActiveSkillLevelUpTable.GetData(code, level) is not { } row) return lines;
        var old = oldLevel is { } o ? tables.ActiveSkillLevelUpTable.GetData(code, o) : null;
        var values = Values(row);
        var before = old is null ? null : Values(old);
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == 0) continue;
            var line = Format(tables.GetText(ActiveEffectKeys[i]), values[i]);
            // Rounded: the difference of two stored floats carries noise the player must not see.
            if (before is not null) line += Format(IncreaseSuffix, MathF.Round(values[i] - before[i], 4));
            lines.Add(line);
        }
        return lines;
    }

    private static float[] Values(DActiveSkillLevelUp r) =>
        [r.SkLvAttPercent, r.SkLvCoolTime, r.SkLvProjectileSpeedPer, r.SkLvDuration, r.SkLvProjectileCount, r.SkLvRange, r.ShieldValue, r.ShieldRecoverySec, r.HealRecoveryPer];

    /// <summary>A text format applied to one number; a broken format shows its text, logged once.</summary>
    public static string Format(string format, object value) => CTexts.Format(format, value);

    /// <summary>Whether some skill of the hunter below level 10 can buy its next level with the gold at hand.</summary>
    public static bool HasAffordableLevelUp(CCharacterInfo? hunter, int gold, CTableDataManager tables)
    {
        if (hunter is null)
        {
            Log.Error(typeof(CSkillGrowthRules), "pCharacterInfo == null");
            return false;
        }
        foreach (var skill in hunter.m_lstPlayerSKill ?? [])
            if (IsGrowable(skill) && skill.m_nSkillLevel < NoticeLevelLimit && NextPrice(skill, tables) is { } price && price <= gold)
                return true;
        return false;
    }

    /// <summary>
    /// Buys one level for the price the tab showed at the level it showed. A click made after the skill or its
    /// price moved on (a double tap) charges nothing; so does a missing next row. A paid level is saved once.
    /// </summary>
    public static E_SkillLevelUpResult LevelUp(PlayerInfo player, CSkillInfo? skill, int shownLevel, int shownPrice, CRecordContext context, Func<CSaveResult> save)
    {
        if (skill is null)
        {
            Log.Error(typeof(CSkillGrowthRules), "m_skillInfo == null");
            return E_SkillLevelUpResult.eNoSkill;
        }
        if (IsMaxLevel(skill, context.Tables)) return E_SkillLevelUpResult.eMaxLevel;
        if (NextPrice(skill, context.Tables) is not { } price)
        {
            Log.Error(typeof(CSkillGrowthRules), IsActive(skill) ? "pActiveSkillLevelUpData == null" : "pPassiveSkillLevelUpData == null");
            return E_SkillLevelUpResult.eNoNextLevel;
        }
        if (skill.m_nSkillLevel != shownLevel || price != shownPrice) return E_SkillLevelUpResult.eStale;
        if (player.m_gold < price)
        {
            Log.Info(typeof(CSkillGrowthRules), "스킬 포인트 부족!");
            return E_SkillLevelUpResult.eNotEnoughGold;
        }
        player.AddGold(-price);
        skill.AddSkillLevel(1);
        player.SetPeddlerAppearanceRate(10, context);
        save();
        return E_SkillLevelUpResult.eDone;
    }
}
