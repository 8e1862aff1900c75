using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Rewards;

/// <summary>What a pass step's slot shows.</summary>
public enum E_PassSlotState { eNone, eLocked, eClaimable, eClaimed }

/// <summary>
/// The pass's rules on the record: the progress bar, each step's state, the claim and the extra payout of older
/// saves. A claim is re-checked when it is made, changes the record once and is written to disk before anything
/// shows it, so a double tap or a crash cannot pay a step twice.
/// </summary>
public static class CPassRules
{
    /// <summary>Bar units per free step.</summary>
    public const float StepWidth = 200f;

    /// <summary>Versions whose third part is above this see the extra payout.</summary>
    public const int AddRewardVersion = 17;

    /// <summary>
    /// The bar's fill (0 to 1) with the number of free steps and of those reached. Each reached step is a full share,
    /// the first unreached one the part of its span the progress covers. With no free step the bar is empty.
    /// </summary>
    public static float BarValue(PlayerInfo p, out int steps, out int reached)
    {
        var point = p.m_nowRankingPoint;
        steps = p.FindVeldrunPassInfoCountByPassType(E_VeldrunPassType.eNormalPass);
        reached = p.FindVeldrunPassInfoIndextByPassType(E_VeldrunPassType.eNormalPass, point);
        if (steps == 0) return 0f;
        float total = 0f, fill = 0f;
        for (var k = 0; k <= reached && k < steps; k++)
        {
            float prev = k == 0 ? 0f : Need(p, k - 1, "pBeforeVeldrunPassInfo == null");
            var span = Need(p, k, "pNowVeldrunPassInfo == null") - prev;
            total += span;
            fill += total > point && span > 0 ? (point - prev) / (span * steps) : 1f / steps;
        }
        return Math.Clamp(fill, 0f, 1f);
    }

    private static float Need(PlayerInfo p, int slot, string missing)
    {
        if (p.FindVeldrunPassInfoBySlotIndex(E_VeldrunPassType.eNormalPass, slot) is { } info) return info.m_needRankingPoint;
        Log.Error(typeof(CPassRules), missing);
        return 0f;
    }

    /// <summary>A step's state; a paid step stays locked until the paid track is open.</summary>
    public static E_PassSlotState State(PlayerInfo p, CVeldrunPassInfo info)
    {
        if (info.m_eVeldrunPassType == E_VeldrunPassType.eHunterPass && !p.m_checkHunterPassOpen) return E_PassSlotState.eLocked;
        if (info.m_eVeldrunPassType is not (E_VeldrunPassType.eNormalPass or E_VeldrunPassType.eHunterPass)) return E_PassSlotState.eNone;
        if (info.m_checkReceipt) return E_PassSlotState.eClaimed;
        return p.m_nowRankingPoint < info.m_needRankingPoint ? E_PassSlotState.eLocked : E_PassSlotState.eClaimable;
    }

    /// <summary>Marks a reached step claimable, as its slot shows it.</summary>
    public static E_PassSlotState Refresh(PlayerInfo p, CVeldrunPassInfo info)
    {
        var state = State(p, info);
        if (state == E_PassSlotState.eClaimable) info.m_isPossibilityReceipt = true;
        return state;
    }

    /// <summary>What a step pays: a free step its one item, a paid step every row of its group.</summary>
    public static List<(DItem? Item, int Count, int Extra)> Rewards(CTableDataManager tables, DVeldrunPassData row)
    {
        if (row.VeldrunPassType == E_VeldrunPassType.eNormalPass)
            return [(tables.ItemTable.GetData(row.RewardItemCode), row.RewardCount, row.AddRewardCount)];
        if (tables.HunterPassRewardGroupTable.GetListData(row.RewardCount) is not { } group)
        {
            Log.Error(typeof(CPassRules), "listHunterPassRewardGroupData == null");
            return [];
        }
        return group.Select(g => (tables.ItemTable.GetData(g.RewardItemCode), g.RewardItemCount, g.AddRewardCount)).ToList();
    }

    /// <summary>
    /// Claims the step of the code when it is claimable now: marks it claimed, pays it and writes the save to disk,
    /// all before the caller shows anything. False, with nothing changed, for a step not claimable or unknown.
    /// </summary>
    public static bool Claim(CGameDataManager data, int generalTypeCode)
    {
        var p = data.m_PlayerInfo;
        if (p.FindVeldrunPassInfoByTypeCode(generalTypeCode) is not { } info || State(p, info) != E_PassSlotState.eClaimable) return false;
        info.m_checkReceipt = true;
        info.m_isPossibilityReceipt = false;
        if (data.Tables.VeldrunPassDataTable.GetData(generalTypeCode) is { } row)
            foreach (var (item, count, _) in Rewards(data.Tables, row)) Pay(p, item, count);
        else Log.Error(typeof(CPassRules), "m_veldrunPassData == null");
        data.SaveToDisk(typeof(CPassRules), "the pass change");
        return true;
    }

    /// <summary>Adds a currency item's count to the record; other items pay nothing.</summary>
    public static void Pay(PlayerInfo p, DItem? item, int count)
    {
        if (item is null)
        {
            Log.Error(typeof(CPassRules), "pItemData == null");
            return;
        }
        CRewardPay.Pay(p, item.EquipType, count);
    }

    /// <summary>The extra amounts of every claimed step of both tracks, by currency: gold, gem, magic spell, nicrium, zolium.</summary>
    public static long[] AddRewardTotals(PlayerInfo p, CTableDataManager tables)
    {
        var totals = new long[5];
        foreach (var type in (ReadOnlySpan<E_VeldrunPassType>)[E_VeldrunPassType.eHunterPass, E_VeldrunPassType.eNormalPass])
            foreach (var info in p.FindUnpaidWealthVeldrunPassInfo(type))
            {
                if (tables.VeldrunPassDataTable.GetData(info.m_generalTypeCode) is not { } row)
                {
                    Log.Error(typeof(CPassRules), "pVeldrunPassData == null");
                    continue;
                }
                foreach (var (item, _, extra) in Rewards(tables, row))
                {
                    if (item is null) Log.Error(typeof(CPassRules), "pItem == null");
                    else if (CurrencyIndex(item.EquipType) is var i and >= 0) totals[i] += extra;
                }
            }
        return totals;
    }

    /// <summary>The currency's place among gold, gem, magic spell, nicrium and zolium; -1 for anything else.</summary>
    public static int CurrencyIndex(eEquipType type) =>
        type is >= eEquipType.eGold and <= eEquipType.eZolium ? type - eEquipType.eGold : -1;

    /// <summary>
    /// Whether an older save is owed the extra payout: an app version whose third part is above the gate, the flag
    /// still unset and a step claimed on either track. An unreadable version owes nothing.
    /// </summary>
    public static bool AddRewardDue(PlayerInfo p, string appVersion) =>
        VersionLast(appVersion) > AddRewardVersion && !p.m_bIsNewVeldrunPassAccount
        && (p.FindUnpaidWealthVeldrunPassInfo(E_VeldrunPassType.eHunterPass).Count > 0 || p.FindUnpaidWealthVeldrunPassInfo(E_VeldrunPassType.eNormalPass).Count > 0);

    /// <summary>The third part of a "1.2.3" version; -1 when there is none.</summary>
    public static int VersionLast(string version)
    {
        var parts = version.Split('.');
        return parts.Length >= 3 && int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>
    /// Pays the extra amounts once, with the flag in the same change: the caller's one save keeps both, so a quit
    /// between cannot lose or repeat it. Null when the save owes nothing (the flag set already).
    /// </summary>
    public static long[]? PayAddReward(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        if (p.m_bIsNewVeldrunPassAccount) return null;
        var totals = AddRewardTotals(p, data.Tables);
        p.AddGold(Clamp(totals[0]));
        p.AddGem(Clamp(totals[1]));
        p.AddMagicSpell(Clamp(totals[2]));
        p.AddNicrium(Clamp(totals[3]));
        p.AddZolium(Clamp(totals[4]));
        p.m_bIsNewVeldrunPassAccount = true;
        return totals;
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}
