using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

// The upgrade step of the roulette's kept win, and the payment of a win an older version left waiting.
public sealed partial class CGameDataManager
{
    /// <summary>
    /// A win an older version kept waiting for its wheel to stop (the game ended while it turned) is paid when the
    /// lobby next shows, once, in one save; false when nothing waited. Spins are now paid at their grant.
    /// </summary>
    public bool PayRouletteWinLeftBehind()
    {
        if (!m_PlayerInfo.PayRouletteWin()) return false;
        Log.Info(this, "the last spin ended before its wheel stopped: its win is paid now");
        SaveAccountData();
        return true;
    }

    /// <summary>Records from before the roulette kept its win get an empty one.</summary>
    public bool InitRouletteWinInfo()
    {
        if (m_PlayerInfo.m_rouletteWinInfo is not null) return false;
        m_PlayerInfo.m_rouletteWinInfo = new CRouletteWinInfo();
        return true;
    }
}
