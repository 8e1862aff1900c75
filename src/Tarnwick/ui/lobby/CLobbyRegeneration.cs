using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby's once-a-second refill of auto-play tickets, then tower keys, by the same rule as the floor selection
/// and the tower battle. The record is saved when a stamp is made or a ticket or key comes in, and the floor
/// selection, when it is the current state, shows the new counts.
///
/// A steady lobby allocates nothing: each second a stock is only looked at (its stamp read again only when the
/// record holds another text), and the rule runs when the stock has something to do. A full stock is left as it
/// is here rather than restamped every second: keys and tickets are spent only through the floor selection,
/// which restamps a full stock as it opens, so the first one after spending still comes a whole period later.
/// </summary>
public sealed class CLobbyRegeneration
{
    // Full at the start: the first frame refills at once.
    private float m_nowProgressTime = 1f;
    private readonly CStockWatch m_pTickets = new(E_Stock.eAutoPlayTicket);
    private readonly CStockWatch m_pKeys = new(E_Stock.eDevilTowerKey);

    // Bound once: a method group made a delegate anew every second would allocate.
    private CGameDataManager? m_pData;
    private Func<E_DefaultValueType, int>? m_fnDefault;

    /// <summary>
    /// One frame: the refill runs when a whole second has gathered, then the frame time is added. A long frame
    /// still runs it once: the rule counts from the record's stamps, not from frames.
    /// </summary>
    public void Step(float fDeltaTime, CGameDataManager? pData)
    {
        if (m_nowProgressTime >= 1f)
        {
            m_nowProgressTime = MathF.Min(m_nowProgressTime - 1f, 1f);
            if (pData is { m_pClock: { } clock } && Regenerate(pData.m_PlayerInfo, Defaults(pData), clock))
            {
                if (CStateManager.Get?.m_eNowState == E_PositionState.eDungeonSelectManager)
                    (CUIManager.Get?.GetUIUnit(CUIKey.UIDungeonSelectManager) as CUIDungeonSelectManager)?.RefreshStocks();
                pData.SaveAccountData();
            }
        }
        m_nowProgressTime += fDeltaTime;
    }

    private Func<E_DefaultValueType, int> Defaults(CGameDataManager pData)
    {
        if (m_pData != pData || m_fnDefault is null)
        {
            m_pData = pData;
            m_fnDefault = pData.GetDefault;
        }
        return m_fnDefault;
    }

    /// <summary>Tickets, then keys; true when the record changed and must be saved.</summary>
    private bool Regenerate(PlayerInfo pRecord, Func<E_DefaultValueType, int> defaults, CAdvertisingTimeManager clock)
    {
        var save = m_pTickets.IsDue(pRecord, defaults, clock.NowUpdateDataTime) && Recharge(pRecord, E_Stock.eAutoPlayTicket, defaults, clock);
        if (m_pKeys.IsDue(pRecord, defaults, clock.NowUpdateDataTime)) save |= Recharge(pRecord, E_Stock.eDevilTowerKey, defaults, clock);
        return save;
    }

    /// <summary>One stock's last-read stamp, so a second that changes nothing reads no text.</summary>
    private sealed class CStockWatch(E_Stock eStock)
    {
        private string? m_strStamp;
        private bool m_bReadable;
        private DateTime m_stamp;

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
