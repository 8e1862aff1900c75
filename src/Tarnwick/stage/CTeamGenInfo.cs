namespace Tarnwick.Stage;

/// <summary>A team (wave) marker of an area, under "Teams".</summary>
public sealed class CTeamGenInfo : CForceSpawnMarker
{
    public int TeamIndex { get => m_nIndex; set => m_nIndex = value; }
}
