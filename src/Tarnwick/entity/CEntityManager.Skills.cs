namespace Tarnwick.Entity;

public sealed partial class CEntityManager
{
    /// <summary>The party's option manager, or none outside the battle rules.</summary>
    public COptionManager? PartyOptionsOrNone => (m_pTeamOptionMng as COptionStore)?.Manager;
}
