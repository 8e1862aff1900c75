using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The fan page's first visit as one action: it is marked and saved once, before the page opens, so a refused
/// address still clears the dot; later visits change and save nothing.
/// </summary>
public sealed class CFanPageVisit(PlayerInfo record, IWindowOutlet outlet)
{
    /// <summary>The running game's visit: its record and its outlet.</summary>
    public static CFanPageVisit Of(CGameDataManager data) => new(data.m_PlayerInfo, new CWindowOutlet(data));

    /// <summary>Marks the first visit and saves; false with nothing saved when the page was visited before.</summary>
    public bool Visit()
    {
        if (record.m_fanCafeFirstGo != 0) return false;
        record.m_fanCafeFirstGo = 1;
        outlet.Save();
        return true;
    }
}
