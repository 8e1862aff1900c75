namespace Tarnwick.Stage;

/// <summary>A player spawn point of an area, under "Players".</summary>
public sealed class CPlayerGenInfo : CForceSpawnMarker
{
    public int GenIndex { get => m_nIndex; set => m_nIndex = value; }
}
