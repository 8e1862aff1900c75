using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>The owner dies and leaves a trap of the named kind where it stood, with its attack power as damage.</summary>
public sealed class CSkillEventOwnerDie : CTimeEvent
{
    private readonly DSkillBase? m_pDSkillBase;

    public CSkillEventOwnerDie(CEntity pOwner, DSkillEvent row, DSkillBase? pBase) : base(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
    {
        m_strParam = row.SkillEventParam1;
        m_bCrashNotRemove = true;
        m_pDSkillBase = pBase;
    }

    public DSkillBase? DSkillBase => m_pDSkillBase;

    protected override void Start()
    {
        if (m_pOwneEntity.Registry is { } registry)
        {
            var power = m_pOwneEntity.HasBattleStats ? m_pOwneEntity.Ability.AttackPower : 0f;
            CEntityBuilder.CreateTrap(registry, null, m_strParam, m_pOwneEntity.Position, power, 0f, 0f);
        }
        m_pOwneEntity.Kill();
    }
}
