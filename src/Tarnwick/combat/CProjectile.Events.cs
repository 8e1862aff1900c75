using Tarnwick.Data;

namespace Tarnwick.Combat;

// The projectile's timeline of events, built once when the pools make the object.
public sealed partial class CProjectile
{
    /// <summary>Builds the event list from the rows of the projectile's key, in file order.</summary>
    public void BuildProjectileEnvets(DSkill? pDSkill)
    {
        m_lstProjectileEvent.Clear();
        var rows = m_pManager.Tables?.ProjectileEventTable.GetListData(m_pDProjectile.ProjectileNameKey);
        if (rows is null) return;
        foreach (var row in rows)
            if (CProjectileEventBuilder.CreateProjectileEvent(row, this, m_pOwneEntity, pDSkill) is { } made) m_lstProjectileEvent.Add(made);
    }

    public DSkillBase? SkillBase => m_pDSkillBase;
}
