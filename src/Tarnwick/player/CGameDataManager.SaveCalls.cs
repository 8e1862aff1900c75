namespace Tarnwick.Player;

public sealed partial class CGameDataManager
{
    private int m_nSaveCalls;

    /// <summary>Saves asked for since the start, written or not: one player action is one save.</summary>
    public int SaveCalls => m_nSaveCalls;
}
