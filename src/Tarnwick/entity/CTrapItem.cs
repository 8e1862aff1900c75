using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// A trap on the map: a ring that hurts the other side's units standing in it. The factory writes its owner,
/// side, radius and damage; the template gives its own damage percent.
/// </summary>
public sealed class CTrapItem : Behaviour
{
    public CEntity? m_Owner;
    public CEntity.E_Force m_eOwnerForece = CEntity.E_Force.eNone;
    public float m_fRidius = 1f;
    public float m_fDamage;

    /// <summary>The template's own damage percent, added to the maker's.</summary>
    public float m_fDamagePercent;

    /// <summary>The owner while it is still a unit of the battle.</summary>
    public CEntity? Owner => m_Owner.IsAliveUnit() && !m_Owner.IsDeleted ? m_Owner : null;
}
