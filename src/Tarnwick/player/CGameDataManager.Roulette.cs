namespace Tarnwick.Player;

// The upgrade step of the roulette's kept win.
public sealed partial class CGameDataManager
{
    /// <summary>Records from before the roulette kept its win get an empty one.</summary>
    public void InitRouletteWinInfo()
    {
        if (m_PlayerInfo.m_rouletteWinInfo is not null) return;
        m_PlayerInfo.m_rouletteWinInfo = new CRouletteWinInfo();
        SaveAccountData();
    }
}
