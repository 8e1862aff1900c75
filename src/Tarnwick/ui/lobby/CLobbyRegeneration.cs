using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby's once-a-second refill of auto-play tickets, then tower keys (<see cref="CStockRefill"/>, the rule the
/// floor selection and the tower battle use), which saves when a stamp is made or a ticket or key comes in; the
/// floor selection, when it is the current state, shows the new counts.
/// </summary>
public sealed class CLobbyRegeneration
{
    // Full at the start: the first frame refills at once.
    private float m_nowProgressTime = 1f;
    private readonly CStockRefill m_pStocks = new(E_Stock.eAutoPlayTicket, E_Stock.eDevilTowerKey);

    /// <summary>
    /// One frame: the refill runs when a whole second has gathered, then the frame time is added. A long frame
    /// still runs it once: the rule counts from the record's stamps, not from frames.
    /// </summary>
    public void Step(float fDeltaTime, CGameDataManager? pData)
    {
        if (m_nowProgressTime >= 1f)
        {
            m_nowProgressTime = MathF.Min(m_nowProgressTime - 1f, 1f);
            if (pData is not null && m_pStocks.Run(pData) && CStateManager.Get?.m_eNowState == E_PositionState.eDungeonSelectManager)
                (CUIManager.Get?.GetUIUnit(CUIKey.UIDungeonSelectManager) as CUIDungeonSelectManager)?.RefreshStocks();
        }
        m_nowProgressTime += fDeltaTime;
    }
}
