using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>A player spawn point of an area, under "Players"; numbered per force.</summary>
public sealed class CPlayerGenInfo : CMapSpawnMarker
{
    public CEntity.E_Force m_eCreateTeam = CEntity.E_Force.eBlue;
    public int m_nIndex;

    public int GenIndex { get => m_nIndex; set => m_nIndex = value; }
}
