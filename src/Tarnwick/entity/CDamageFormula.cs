namespace Tarnwick.Entity;

/// <summary>
/// Every damage in battle: projectile hits, traps and the counter-attack. It returns the defender's new health
/// and writes only the side effects on other units (reflection, the sacrifice unit, a party revival) and the
/// stones' counters; the caller writes the result and, at 0 or less, kills the defender.
/// </summary>
public static class CDamageFormula
{
    /// <summary>
    /// The defender's new health after a hit of raw damage <paramref name="fAtkDamage"/> with the caller's attack
    /// percentage; its health unchanged when it was immune. <paramref name="bOutDamaged"/> tells whether damage
    /// above 0 was dealt, <paramref name="AtkDamaged"/> how much. Traps and the counter-attack pass no attacker and eBase.
    /// </summary>
    public static float GetDamagedHp(CBattleContext ctx, IBattleUnit? pAttacker, IBattleUnit pDefender, float fAtkDamage, float fAtkPer,
        out bool bOutDamaged, out float AtkDamaged, CSkillEnum.E_SkillType eSKillType)
    {
        var hit = new CDamageHit
        {
            Ctx = ctx, Attacker = pAttacker, Defender = pDefender, RawDamage = fAtkDamage, AtkPer = fAtkPer, SkillType = eSKillType,
        };
        foreach (var (_, step) in CDamageSteps.All)
        {
            step(ref hit);
            if (hit.IsDone) break;
        }
        bOutDamaged = hit.IsDamaged;
        AtkDamaged = hit.AtkDamaged;
        return hit.NewHp;
    }

    /// <summary>The damage as a percent of the unit's max health, at most 100; 100 for a unit without health.</summary>
    public static float GetHpPer(IBattleUnit pEntity, float fDamage)
    {
        var max = pEntity.Ability.MaxHp;
        return max <= 0f || fDamage >= max ? 100f : fDamage / max * 100f;
    }
}
