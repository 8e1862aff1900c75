using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The once-a-second refill of the tower's stocks on a screen that stays up (the lobby, a tower floor), by the one
/// rule in <see cref="CTowerKeyRecharge"/>. A second that changes nothing allocates nothing: each stock is only
/// looked at (its stamp read again only when the record holds another text), and the rule runs when the stock has
/// something to do. A full stock is left as it is rather than restamped every second: stocks are spent only through
/// the floor selection, which restamps a full stock as it opens, so the first one after spending still comes a
/// whole period later.
/// </summary>
public sealed class CStockRefill(params E_Stock[] stocks)
{
    private readonly CStockWatch[] m_watches = Array.ConvertAll(stocks, s => new CStockWatch(s));

    // Bound once: a method group made a delegate anew every second would allocate.
    private CGameDataManager? m_pData;
    private Func<E_DefaultValueType, int>? m_fnDefault;

    /// <summary>Each stock in the order given, then one save when any changed; true when the record changed.</summary>
    public bool Run(CGameDataManager pData)
    {
        if (pData.m_pClock is not { } clock) return false;
        if (m_pData != pData || m_fnDefault is null) (m_pData, m_fnDefault) = (pData, pData.GetDefault);
        var record = pData.m_PlayerInfo;
        var changed = false;
        foreach (var watch in m_watches)
            if (watch.IsDue(record, m_fnDefault, clock.NowUpdateDataTime)) changed |= Recharge(record, watch.Stock, m_fnDefault, clock);
        if (changed) pData.SaveAccountData();
        return changed;
    }

    /// <summary>One stock's last-read stamp, so a second that changes nothing reads no text.</summary>
    private sealed class CStockWatch(E_Stock eStock)
    {
        private string? m_strStamp;
        private bool m_bReadable;
        private DateTime m_stamp;

        public E_Stock Stock => eStock;

        /// <summary>The rule would change the record: no stamp, or below the maximum with a period passed or an unreadable stamp.</summary>
        public bool IsDue(PlayerInfo pRecord, Func<E_DefaultValueType, int> defaults, DateTime now)
        {
            var stamp = Stamp(pRecord, eStock);
            if (string.IsNullOrEmpty(stamp)) return true;
            if (Count(pRecord, eStock) >= defaults(MaxKind(eStock))) return false;
            if (!ReferenceEquals(stamp, m_strStamp))
            {
                m_strStamp = stamp;
                m_bReadable = CDateTimeText.TryParse(stamp, out m_stamp);
            }
            // A stamp ahead of a clock turned back waits for the clock: nothing is due until then.
            return !m_bReadable || (m_stamp <= now && (now - m_stamp).TotalMinutes >= defaults(MinutesKind(eStock)));
        }
    }
}
