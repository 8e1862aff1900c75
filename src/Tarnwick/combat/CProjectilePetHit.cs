using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// What the equipped pet adds to a hunter's hit on a monster that survives it, by the pet's kind: a burn that hurts
/// every second, a freeze that also softens, or a shock that slows and weakens. Each first needs its chance out of a
/// thousand (the pet row's Param1, in percent).
/// </summary>
public static class CProjectilePetHit
{
    public const string IceEffect = "IceFX";
    public const string ShockEffect = "ElectronicSlow";

    public static void Apply(CBattleContext ctx, CEntityManager pRegistry, ICombatEffects pEffects, CEntity pAttacker, CEntity pDefender)
    {
        if (pAttacker.ClassType != E_Class.ePlayer || pRegistry.EquipPetEntity is null || pRegistry.PetSkillRow is not { } row) return;
        if (CProjectileRules.OptionsOf(pDefender) is not { } options) return;
        var kind = (E_PetKindType)(pRegistry.EquipPetKind - 1);
        if (kind is not (E_PetKindType.ePet7 or E_PetKindType.ePet9 or E_PetKindType.ePet10)) return;
        if (ctx.Random.Range(0, 1000) >= (int)(row.Param1 * 10f)) return;
        switch (kind)
        {
            case E_PetKindType.ePet7:
                options.AddEventOption(E_OptionEntity.eDamageEventPerSec, row.Param3, 1f, row.Param2, 0f);
                break;
            case E_PetKindType.ePet9:
                options.AddEffectOption(ctx, E_OptionEntity.eProjectile_IceState, row.Param2, 0f, IceEffect);
                options.AddOption(E_OptionEntity.eDamageDecreasePer, row.Param2, row.Param3);
                break;
            case E_PetKindType.ePet10:
                options.AddOption(E_OptionEntity.eMoveSpeedPer, row.Param2, row.Param3);
                options.AddOption(E_OptionEntity.eAttackPer, row.Param2, row.Param4);
                pEffects.ActivateEffect(ShockEffect, pDefender, null, pDefender.Transform, 1f, 1f, bOwnerDeathCheck: true);
                break;
        }
    }
}
