using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>Where a force's nexus stands in an area, under "Teams".</summary>
public sealed class CNexusGenInfo : CMapSpawnMarker
{
    public const int DefaultNexusCode = 5001;

    public CEntity.E_Force m_eCreateTeam = CEntity.E_Force.eBlue;
    public int m_nNexusEntityPlayerCode = DefaultNexusCode;

    public int NexusPlayerCode => m_nNexusEntityPlayerCode;
}
