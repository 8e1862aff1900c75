using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>A team (wave) marker of an area, under "Teams"; numbered per force.</summary>
public sealed class CTeamGenInfo : CMapSpawnMarker
{
    public CEntity.E_Force m_eCreateTeam = CEntity.E_Force.eBlue;
    public int m_nIndex;

    public int TeamIndex { get => m_nIndex; set => m_nIndex = value; }
}
