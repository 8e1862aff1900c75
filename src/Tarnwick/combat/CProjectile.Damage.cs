/*
 * Applies one projectile hit to one unit. The hit pass calls OnCollideProjectile after it has
 * listed the unit and counted the pierce, so an early return here still uses up pierce. The
 * battle's rules turn attack and percent into the health left, and zero or less hands over to
 * Kill. The damaged event, effect and sound follow once the health is settled.
 */
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

// One hit's damage and what follows it. The kill path runs in a fixed order: the stones that react to the kill,
// the defender's death trap, the death itself, then the attacker's health absorption.
public sealed partial class CProjectile
{
    public static void OnCollideProjectile(CProjectile pProjectile, CEntity pAttacker, CEntity pDefender)
    {
        var row = pProjectile.m_pDProjectile;
        if (pDefender.IsDead || row.DamageRate <= 0f) return;
        var skillType = pProjectile.m_pDSkillBase?.SkillType ?? CSkillEnum.E_SkillType.eBase;
        var attack = pProjectile.m_fSkillDamage;
        // Only a normal skill gets the awaken stone's percentage: attack 200 with a parameter of
        // 150 becomes 300.
        if (CProjectileRules.Stone(pAttacker, E_GuardianStoneType.eAwaken) is { } awaken && skillType == CSkillEnum.E_SkillType.eNormal)
            attack = attack * (awaken.IsUpgrade ? awaken.Row.UpgradeParam1 : awaken.Row.Param2) / 100f;
        var percent = CProjectileAttackPercent.Of(pProjectile.m_pDActiveSkillLevelUP, pAttacker, pDefender);

        // Tested before the first event, so an invincible unit gets no reaction from this hit.
        if (CProjectileRules.StatsOf(pDefender) is { IsInvincible: true }) return;
        if (row.HitType == CProjectileEnum.E_HitType.eHit) pDefender.OnHitTypeEvent(pProjectile.m_fHitReturnDuration);

        // The battle's rules decide the health and hear the hit; a unit with a stats object is always in a battle with them.
        if (row.IsDamageCheck && pDefender.Registry is { Outlets.Rules: { } rules } registry && pDefender.GetAbility() is { } ability)
        {
            var hp = rules.GetDamagedHp(pAttacker, pDefender, attack, percent, skillType);
            if (hp <= 0f) Kill(rules, pAttacker, pDefender, ability);
            else
            {
                if (pDefender.ClassType == E_Class.eMonster)
                {
                    rules.OnHit(pAttacker, pDefender, bKilled: false, skillType);
                    if (pProjectile.m_pManager.Effects is { } effects) rules.OnPetHitEffects(registry, pAttacker, pDefender, effects);
                }
                // Stored after the rules' callbacks, which therefore run before this write.
                ability.Hp = hp;
            }
        }

        // Reached after a kill too, so a unit that has just died still gets the damaged event and
        // the row's effect and sound.
        if (row.IsDamageCheck) pDefender.OnDamagedEvent();
        pDefender.EntityMove?.OnDamaged(pProjectile);
        if (!row.IsDamageCheck) return;
        if (row.HitEffect.Length > 0)
            pProjectile.m_pManager.Effects?.ActivateEffect(row.HitEffect, pDefender, pDefender, pDefender.Transform, -1f, 1f, bOwnerDeathCheck: true);
        if (row.HitSound.Length > 0) CSoundManager.Get?.PlaySound(pDefender.Position, row.HitSound);
    }

    private static void Kill(CBattleRules rules, CEntity pAttacker, CEntity pDefender, CUnitStats ability)
    {
        rules.OnHit(pAttacker, pDefender, bKilled: true, CSkillEnum.E_SkillType.eBase);
        pDefender.LeaveDieTrap();
        ability.Hp = 0f;
        pDefender.IsDead = true;
        pDefender.ChangeState(CEntity.E_State.eDie, 0);

        // The party's share replaces the attacker's own when it is not zero, and the stone's adds
        // to either. Own 5, party 8 and stone 2 give 10 percent, which heals 50 of a maximum of
        // 500.
        var absorb = CProjectileRules.OwnOption(pAttacker, E_OptionEntity.eHP_AbsorptionPer);
        if (pAttacker.ClassType == E_Class.ePlayer && CProjectileRules.TeamOption(pAttacker, E_OptionEntity.eHP_AbsorptionPer) is var party and not 0f)
            absorb = party;
        absorb += CProjectileRules.Stone(pAttacker, E_GuardianStoneType.eSelection)?.GetSelectionValue(E_OptionEntity.eHP_AbsorptionPer) ?? 0f;
        if (absorb <= 0f || pAttacker.GetAbility() is not { } attackerAbility) return;
        attackerAbility.AddHp(absorb / 100f * attackerAbility.MaxHp, true);
        pAttacker.RefreshHealthBar();
    }
}
