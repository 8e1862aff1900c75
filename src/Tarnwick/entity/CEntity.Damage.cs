namespace Tarnwick.Entity;

// The one way a hit lands on a unit: a defender already dead (or without a stats object) is skipped, so a body is
// never hit again and a death is never accounted twice; the damage formula's health is written, and a unit
// brought to 0 or below dies and enters eDie.
public sealed partial class CEntity
{
    /// <summary>Lands a hit; false when the defender was skipped.</summary>
    public bool TakeHit(CEntity? pAttacker, float fAtkDamage, float fAtkPer)
    {
        var registry = Registry;
        var ability = GetAbility();
        if (registry is null || ability is null || ability.IsDeadState) return false;
        var attacker = pAttacker.IsAliveUnit() ? pAttacker : null;
        if (registry.Outlets.Rules is not { } rules) return false;
        var hp = rules.GetDamagedHp(attacker, this, fAtkDamage, fAtkPer, CSkillEnum.E_SkillType.eBase);
        ability.Hp = MathF.Max(0f, hp); // an overkill must not leave a debt that a full heal would not cover
        OnDamagedEvent();
        if (hp > 0)
        {
            rules.OnHit(attacker, this, bKilled: false, CSkillEnum.E_SkillType.eBase);
            return true;
        }
        IsDead = true;
        ChangeState(E_State.eDie, 0);
        rules.OnHit(attacker, this, bKilled: true, CSkillEnum.E_SkillType.eBase);
        return true;
    }
}
