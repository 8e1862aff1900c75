using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// What the equipped pet adds to a hunter's hit on a monster that survives it: its kind's on-hit effect
/// (<see cref="CPetKinds"/>), when its chance out of a thousand comes up.
/// </summary>
public static class CProjectilePetHit
{
    public static void Apply(CBattleContext ctx, CEntityManager pRegistry, ICombatEffects pEffects, CEntity pAttacker, CEntity pDefender)
    {
        if (pAttacker.ClassType != E_Class.ePlayer || pRegistry.EquipPetEntity is null || pRegistry.PetSkillRow is not { } row) return;
        if (CProjectileRules.OptionsOf(pDefender) is not { } options) return;
        var kind = CPetKinds.Of(CPetKinds.OfUnitIndex(pRegistry.EquipPetKind));
        if (kind is not { OnHit: { } onHit, HitChance: { } chance }) return;
        if (ctx.Random.Range(0, 1000) >= (int)(chance(row) * 10f)) return;
        onHit(ctx, options, pEffects, pDefender, row);
    }
}
