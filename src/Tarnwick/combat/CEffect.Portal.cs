/*
 * Runs inside the effect's late step, after it has followed its anchor. Each portal holds its own
 * link and timer, so both ends need InitLinkedPetSkillPortal for travel both ways, and it must
 * come after StartEffect, which clears the link. A jump moves the main unit first, then the living
 * team members and the pet around it.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

// Pet portals: two linked effects; the controlled hunter stepping onto one carries the whole party to the other,
// after which neither carries anyone for the usable time.
public sealed partial class CEffect
{
    public const string ImmortalShowEffectName = "ImmortalShow";
    public const float PortalReach = 1f;

    public bool m_bUsePetSkillPortal;
    public float m_fPortalUsableTime = 1.5f;
    /// <summary>
    /// Counts up to the usable time; starting full lets a new portal carry at once.
    /// </summary>
    public float m_fPortalUsavleTick = 1.5f;
    public float m_fIncrableTime;
    public CEffect? m_pLinkedPetSkillPortal;

    public void InitLinkedPetSkillPortal(CEffect pLinkedPetSkillPortal, float fIncrableTime)
    {
        m_pLinkedPetSkillPortal = pLinkedPetSkillPortal;
        m_bUsePetSkillPortal = true;
        m_fIncrableTime = fIncrableTime == 0f ? 1f : fIncrableTime;
    }

    private void UpdatePetSkillPortal()
    {
        if (!m_bUsePetSkillPortal || !m_pLinkedPetSkillPortal.IsAlive()) return;
        // Plain frame time, not GetTimeDelta, so the owner's MatrixFactor does not alter the wait.
        m_fPortalUsavleTick += Object.Clock.DeltaTime;
        if (m_fPortalUsavleTick < m_fPortalUsableTime) return;
        m_fPortalUsavleTick = m_fPortalUsableTime;
        if (m_pManager?.Registry is not { } registry || registry.LiveMainEntity is not { IsDead: false } main) return;
        if (!CClientMath.IsInLenthVector(main.Position, Transform.Position, PortalReach)) return;
        m_fPortalUsavleTick = 0f;
        // The main unit lands within the other portal's reach; without this reset that portal
        // could send it straight back instead of after 1.5 seconds.
        m_pLinkedPetSkillPortal.m_fPortalUsavleTick = 0f;
        if (m_fIncrableTime == 0f) m_fIncrableTime = 1f;
        var destination = m_pLinkedPetSkillPortal.Transform.Position;
        main.Position = destination;
        GiveImmortal(registry, main);
        var yaw = registry.Outlets.Scene.CameraYaw;
        foreach (var member in registry.TeamEntity)
        {
            if (member == main || !member.IsAlive()) continue;
            member.Position = main.GetPositioning(member.PositioningIndex, yaw);
            GiveImmortal(registry, member);
        }
        if (registry.EquipPetEntity is { } pet) pet.Position = registry.Outlets.Scene.GetLandPositionByRange(main.Position, 0.5f, 1.5f, 5);
    }

    private void GiveImmortal(CEntityManager registry, CEntity pUnit)
    {
        // A unit without a COptionStore is still moved, but gets no immortal time.
        if (registry.Context is { } ctx && pUnit.OptionMng is COptionStore store)
            store.Manager.AddEffectOption(ctx, E_OptionEntity.eImmortalTime, m_fIncrableTime, 0f, ImmortalShowEffectName);
    }
}
