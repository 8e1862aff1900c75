using Tarnwick.Combat;
using Tarnwick.Framework;
using Tarnwick.Data;

namespace Tarnwick.Entity;

// What skills ask of the unit: its attack-speed factor, its options when it plays under the battle rules, and
// the start of a skill step.
public sealed partial class CEntity
{
    private CEntitySkillComponent? m_pEntitySkill;

    public CEntitySkillComponent? EntitySkill => m_pEntitySkill;

    /// <summary>The stats object's attack-speed factor; 1 for a dead unit or one outside the battle rules.</summary>
    public float AttackSpeedFactor => !IsDead && GetAbility() is CUnitStats stats ? stats.Stats.AttackSpeedFactor : 1f;

    /// <summary>The unit plays under the battle rules (a stats object of theirs).</summary>
    public bool HasBattleStats => GetAbility() is CUnitStats;

    /// <summary>The unit's option manager, or none outside the battle rules.</summary>
    public COptionManager? OptionsOrNone => (m_pOptionMng as COptionStore)?.Manager;

    /// <summary>The battle's projectile manager: the registry's once the unit is filed, else the world's (skills load ahead while built).</summary>
    public CProjectileManager? ProjectileManager => Registry?.Projectiles ?? CProjectManager.Existing?.ProjectileManager ?? Object.World?.FindBehaviour<CProjectileManager>();

    public CEffectManager? EffectManager => Registry?.Effects ?? CProjectManager.Existing?.EffectManager ?? Object.World?.FindBehaviour<CEffectManager>();

    /// <summary>A skill step plays: its action on entering eAttack; an active step also picks its animation.</summary>
    public void OnAttackSkill(CSkillEnum.E_SkillType eSkillType, DSkill pDSkill, float fAnimationSpeed) => OnAttackSkill(pDSkill.ActionEventKey);
}
