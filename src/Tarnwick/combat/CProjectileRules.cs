using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// What projectiles read of units: own and party options, attack power, stones, and the options and invincibility
/// they give. A unit outside the battle rules (a display unit) reads 0 and takes nothing.
/// </summary>
public static class CProjectileRules
{
    public static CAbilityEntity? StatsOf(CEntity? pUnit) => (pUnit?.GetAbility() as CUnitStats)?.Stats;

    public static COptionManager? OptionsOf(CEntity? pUnit) => (pUnit?.OptionMng as COptionStore)?.Manager;

    public static float OwnOption(CEntity? pUnit, E_OptionEntity eKind) => pUnit?.OptionMng?.GetValue(eKind) ?? 0f;

    public static float TeamOption(CEntity? pUnit, E_OptionEntity eKind) => pUnit?.Registry?.TeamOptionMng?.GetValue(eKind) ?? 0f;

    public static IGuardianStone? Stone(CEntity? pUnit, E_GuardianStoneType eType) => StatsOf(pUnit)?.GetGuadianStoneState(eType);

    /// <summary>The attack power a projectile of the unit carries: a pet fights with the main hunter's.</summary>
    public static float AttackPowerOf(CEntity? pOwner)
    {
        if (pOwner is null) return 0f;
        var source = pOwner.ClassType == E_Class.ePet ? pOwner.Registry?.LiveMainEntity : pOwner;
        return StatsOf(source)?.AttackPower ?? 0f;
    }

    /// <summary>The overwhelming stone replaces the damage percent of the one skill its row names.</summary>
    public static float OverwhelmedDamagePer(CEntity? pOwner, DSkillBase? pDSkillBase, float fSkillDamagePer)
    {
        if (pDSkillBase is null || Stone(pOwner, E_GuardianStoneType.eOverwhelmed) is not { } stone) return fSkillDamagePer;
        return int.TryParse(stone.Row.Param4, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) && code == pDSkillBase.SkillCode
            ? stone.Row.Param1 : fSkillDamagePer;
    }

    public static void AddOption(CEntity? pUnit, E_OptionEntity eKind, float fDuration, float fValue) =>
        OptionsOf(pUnit)?.AddOption(eKind, fDuration, fValue);

    public static void SetInvincible(CEntity? pUnit, float fSeconds) => StatsOf(pUnit)?.SetInvincible(fSeconds);
}
