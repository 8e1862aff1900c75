/*
 * Tests guardian stone rows against a static list of rules, each tied to one stone type and one
 * parameter column. Check runs the rules of the row's own type and reports the ones that do not
 * hold, building the message from the rule's column and need. The predicates read the row itself,
 * and two kinds of them also look into the skill and effect tables, so those tables have to be
 * filled before Check is called. A stone type with no rule in the list passes without a report.
 */
namespace Tarnwick.Data;

/// <summary>
/// What the battle reads from a stone's parameters beyond plain numbers, one rule a row: the fourth parameter
/// read as a number or a name, and lengths and divisors that must be above 0 (a period of 0 would fire every
/// frame, a divisor of 0 would never end).
/// </summary>
internal static class CStoneParamRules
{
    /// <summary>
    /// Column is only the label put in the report; the lambda decides which value is tested, so the
    /// two must be changed together. Need completes the sentence "stone kind X needs ...". A type
    /// may have several rows, as eCounterAttack has five, and their order only sets the order of
    /// the reports. Where Number gives null, a comparison such as "&gt; 0f" is false, so unreadable
    /// text fails those rules without a separate null test.
    /// </summary>
    private static readonly (E_GuardianStoneType Kind, string Column, Func<DGuardianStoneData, CTableDataManager, bool> Holds, string Need)[] s_Rules =
    [
        (E_GuardianStoneType.eVeteran, "Param4", (r, _) => Number(r.Param4) > 0f, "its bonus period in seconds, a number above 0"),
        (E_GuardianStoneType.eVeteran, "UpgradeParam1", (r, _) => r.UpgradeParam1 > 0f, "its awakened bonus period, above 0"),
        (E_GuardianStoneType.eGuardian, "Param4", (r, _) => Number(r.Param4) > 0f, "its bonus period in seconds, a number above 0"),
        (E_GuardianStoneType.eFightingSpirit, "Param4", (r, _) => Number(r.Param4) is not null, "the job code of its buffs, a number"),
        (E_GuardianStoneType.eCounterAttack, "Param4", (r, _) => Number(r.Param4) is not null, "its strike's share of attack power, a number"),
        (E_GuardianStoneType.eCounterAttack, "Param2", (r, _) => r.Param2 > 0f, "the reach of its strike, above 0"),
        (E_GuardianStoneType.eSelection, "Param4", (r, _) => Number(r.Param4) is not null, "its kill-healing bonus, a number"),
        (E_GuardianStoneType.eOverwhelmed, "Param4", (r, d) => Number(r.Param4) is { } code && IsSkill(d, (int)code), "a skill code of SkillBase"),
        (E_GuardianStoneType.eFrenzy, "Param1", (r, _) => r.Param1 > 0f, "the share of health lost per bonus, above 0"),
        (E_GuardianStoneType.eTranscendence, "Param3", (r, _) => r.Param3 > 0f, "the period between two saves, above 0"),
        (E_GuardianStoneType.eExchange, "UpgradeParam2", (r, _) => r.UpgradeParam2 > 0f, "the period between two awakened saves, above 0"),
        (E_GuardianStoneType.eSlowdown, "Param1", (r, _) => r.Param1 < 0f, "the hit monster's speed change in percent, below 0"),
        (E_GuardianStoneType.eSlowdown, "Param2", (r, _) => r.Param2 > 0f, "how long a hit slows, above 0 (0 would slow for good)"),
        (E_GuardianStoneType.eRevival, "Param1", (r, _) => r.Param1 > 0f, "how long the revive buffs last, above 0 (0 would keep them for good)"),
        (E_GuardianStoneType.eFightingSpirit, "Param1", (r, _) => r.Param1 > 0f, "how long the party's buffs last, above 0 (0 would keep them for good)"),
        (E_GuardianStoneType.eDuctility, "Param1", (r, _) => r.Param1 > 0f, "how long the party is immune, above 0 (0 would make it immune for good)"),
        (E_GuardianStoneType.eDuctility, "UpgradeParam1", (r, _) => r.UpgradeParam1 > 0f, "how long the awakened damage change lasts, above 0"),
        (E_GuardianStoneType.eGuardian, "UpgradeParam1", (r, _) => r.UpgradeParam1 > 0f, "how long the awakened regeneration lasts, above 0"),
        (E_GuardianStoneType.eCounterAttack, "Param3", (r, _) => r.Param3 > 0f, "how long its strike stuns, above 0 (0 would stun for good)"),
        (E_GuardianStoneType.eCounterAttack, "Param1", (r, _) => r.Param1 >= 1f, "the hits between two strikes, at least 1"),
        (E_GuardianStoneType.eCounterAttack, "UpgradeParam1", (r, _) => r.UpgradeParam1 >= 1f, "the awakened hits between two strikes, at least 1"),
        (E_GuardianStoneType.eDominate, "Param1", (r, _) => r.Param1 >= 1f, "the normal hits before a critical, at least 1"),
        (E_GuardianStoneType.eExplosiveFiring, "Param1", (r, _) => r.Param1 >= 1f, "the monster deaths between two traps, at least 1"),
        (E_GuardianStoneType.eClever, "Param1", (r, _) => r.Param1 >= 1f, "the monster deaths between two skills, at least 1"),
        (E_GuardianStoneType.eDoubleEdged, "UpgradeParam1", (r, _) => r.UpgradeParam1 >= 1f, "the kills between two critical bonuses, at least 1"),
        (E_GuardianStoneType.eAnger, "UpgradeParam2", (r, _) => r.UpgradeParam2 != 0f, "the divisor of the party's share, not 0"),
        (E_GuardianStoneType.eSacrifice, "UpgradeParam2", (r, _) => r.UpgradeParam2 > 0f, "the cap of a hit on it in percent of max health, above 0 (0 would make it take nothing)"),
        (E_GuardianStoneType.eTranscendence, "Param4", EffectOrNone, "empty or an effect of Effect"),
        (E_GuardianStoneType.eExchange, "Param4", EffectOrNone, "empty or an effect of Effect"),
        (E_GuardianStoneType.eRevival, "Param4", EffectOrNone, "empty or an effect of Effect"),
        (E_GuardianStoneType.eCollaboration, "Param4", EffectOrNone, "empty or an effect of Effect"),
        (E_GuardianStoneType.eDuctility, "Param4", EffectOrNone, "empty or an effect of Effect"),
    ];

    public static void Check(DGuardianStoneData row, CTableDataManager data, CDataCheck check)
    {
        // The loop does not stop at the first failure, so a stone with two bad columns gets two
        // reports. The type is compared first, which keeps the table searches to the stones that
        // need them. An eSlowdown row with Param1 at 20 fails "< 0f" and is reported as Param1,
        // while its Param2 is still tested on its own.
        foreach (var (kind, column, holds, need) in s_Rules)
            if (row.GuardianStoneType == kind && !holds(row, data)) check.Report(row, $"{column}: stone kind {kind} needs {need}");
    }

    /// <summary>
    /// Null stands for text that does not parse, which keeps it apart from a parsed 0: 0 satisfies
    /// the "is not null" rules but fails the "&gt; 0f" ones.
    /// </summary>
    private static float? Number(string text) => CDesignNumber.TryParse(text, out var value) ? value : null;

    /// <summary>
    /// Matches on SkillCode inside the lists, not on the dictionary's key, and stops at the first
    /// hit. The caller casts the number to int, so a parameter of 12.7 is looked up as 12.
    /// </summary>
    private static bool IsSkill(CTableDataManager data, int code) =>
        data.SkillBaseTable.m_dicTable.Values.Any(list => list.Exists(s => s.SkillCode == code));

    /// <summary>
    /// Has the signature of Holds, so the rules name it directly. The empty text is accepted before
    /// the lookup, so only a non-empty name has to exist in the effect table.
    /// </summary>
    private static bool EffectOrNone(DGuardianStoneData row, CTableDataManager data) =>
        row.Param4.Length == 0 || data.EffectTable.GetData(row.Param4) is not null;
}
