using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// Tower keys and auto-play tickets: what a tower floor costs and how the stock refills. One stock comes back per
/// period of its default minutes counted from a stamp in the record, up to its default maximum; a full stock keeps
/// its stamp current, so the first one after spending comes a whole period later. The lobby, the floor selection
/// and the tower battle all refill through here.
/// </summary>
public static class CTowerKeyRecharge
{
    public enum E_Stock { eDevilTowerKey, eAutoPlayTicket }

    public static E_DefaultValueType MaxKind(E_Stock eStock) =>
        eStock == E_Stock.eDevilTowerKey ? E_DefaultValueType.DevilTowerKeyMaxCount : E_DefaultValueType.AutoPlayMaxCount;

    public static E_DefaultValueType MinutesKind(E_Stock eStock) =>
        eStock == E_Stock.eDevilTowerKey ? E_DefaultValueType.DevilTowerKeyMaxRechargeTime : E_DefaultValueType.AutoPlayMaxRechargeTime;

    public static int Count(PlayerInfo pRecord, E_Stock eStock) =>
        eStock == E_Stock.eDevilTowerKey ? pRecord.m_devilTowerKeyCount : pRecord.m_nAutoPlayKeyCount;

    private static void SetCount(PlayerInfo pRecord, E_Stock eStock, int nCount)
    {
        if (eStock == E_Stock.eDevilTowerKey) pRecord.m_devilTowerKeyCount = nCount;
        else pRecord.m_nAutoPlayKeyCount = nCount;
    }

    public static string? Stamp(PlayerInfo pRecord, E_Stock eStock) =>
        eStock == E_Stock.eDevilTowerKey ? pRecord.m_strDevilTowerKeySaveTime : pRecord.m_strAutoPlayTicketSaveTime;

    private static void SetStamp(PlayerInfo pRecord, E_Stock eStock, string strStamp)
    {
        if (eStock == E_Stock.eDevilTowerKey) pRecord.m_strDevilTowerKeySaveTime = strStamp;
        else pRecord.m_strAutoPlayTicketSaveTime = strStamp;
    }

    /// <summary>
    /// Adds what whole periods since the stamp have earned, capped at the maximum, and restamps (the part of a
    /// period already run is dropped). Returns whether the record changed in a way that must be saved.
    ///
    /// A stamp never moves back, so only time after the latest moment ever stamped counts: while the device's clock
    /// is behind the stamp (turned back) nothing is earned and the stamp stays, so the stock neither refills when
    /// the clock comes forward again nor loses the wait already run.
    /// </summary>
    public static bool Recharge(PlayerInfo pRecord, E_Stock eStock, Func<E_DefaultValueType, int> defaults, CAdvertisingTimeManager clock)
    {
        var now = clock.GetNowUpdateTime();
        if (StampMissing(pRecord, eStock, now)) return true;
        var stamped = CDateTimeText.Parse(Stamp(pRecord, eStock)!);
        if (stamped > clock.NowUpdateDataTime) return false;
        var max = defaults(MaxKind(eStock));
        var count = Count(pRecord, eStock);
        if (count >= max)
        {
            SetStamp(pRecord, eStock, now);
            return false;
        }
        var add = clock.GetPerMinuteCount(Stamp(pRecord, eStock)!, defaults(MinutesKind(eStock)));
        if (add <= 0) return false;
        SetStamp(pRecord, eStock, now);
        // Added in long: a stamp from years back must not wrap the count round.
        SetCount(pRecord, eStock, (int)Math.Min((long)count + add, max));
        return true;
    }

    /// <summary>
    /// Stamps a stock that has no readable stamp from <paramref name="strNow"/> (an unreadable one is logged);
    /// true when it did. The account is made and loaded through here, so the lobby's refill finds every stamp set
    /// and opening it writes nothing.
    /// </summary>
    public static bool StampMissing(PlayerInfo pRecord, E_Stock eStock, string strNow)
    {
        var stamp = Stamp(pRecord, eStock);
        if (CDateTimeText.TryParse(stamp, out _)) return false;
        if (!string.IsNullOrEmpty(stamp))
            Log.Error(typeof(CTowerKeyRecharge), eStock + ": the refill stamp '" + Excerpt.Of(stamp, 40) + "' is unreadable; it counts from now");
        SetStamp(pRecord, eStock, strNow);
        return true;
    }

    /// <summary>Every stock through <see cref="StampMissing"/>; true when any was stamped.</summary>
    public static bool StampAllMissing(PlayerInfo pRecord, string strNow)
    {
        var changed = false;
        foreach (var eStock in Enum.GetValues<E_Stock>()) changed |= StampMissing(pRecord, eStock, strNow);
        return changed;
    }

    /// <summary>Spends one for a floor; false (nothing spent) when none is left.</summary>
    public static bool Spend(PlayerInfo pRecord, E_Stock eStock)
    {
        var count = Count(pRecord, eStock);
        if (count <= 0) return false;
        SetCount(pRecord, eStock, count - 1);
        return true;
    }

    /// <summary>
    /// Seconds until the next one comes, or null while the stock is full (nothing to count down). A stock below
    /// its maximum without a stamp starts counting now; <paramref name="bStamped"/> says the record must be saved.
    /// </summary>
    public static int? SecondsToNext(PlayerInfo pRecord, E_Stock eStock, Func<E_DefaultValueType, int> defaults,
        CAdvertisingTimeManager clock, out bool bStamped)
    {
        bStamped = false;
        if (Count(pRecord, eStock) >= defaults(MaxKind(eStock))) return null;
        if (string.IsNullOrEmpty(Stamp(pRecord, eStock)))
        {
            SetStamp(pRecord, eStock, clock.GetNowUpdateTime());
            bStamped = true;
        }
        return clock.GetAutoPlayRemainedTime(Stamp(pRecord, eStock)!, defaults(MinutesKind(eStock)));
    }
}
