using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>A spawn marker of a force, numbered among its force's markers when the area is made.</summary>
public abstract class CForceSpawnMarker : CMapSpawnMarker
{
    public CEntity.E_Force m_eCreateTeam = CEntity.E_Force.eBlue;
    public int m_nIndex;
}
