namespace Tarnwick.Entity;

/// <summary>
/// The numbers stones add to rules outside the damage formula: a hit's attack percentage, a skill's cool time,
/// the battle result's gold, a revive's wait and the ability offer's redraw. Each reads the stone's row as it is.
/// </summary>
public static class CGuardianStoneBonuses
{
    /// <summary>What the attacker's stones add to a hit's attack percentage: Awaken, Transcendence, Beast of Prey and Selection.</summary>
    public static float AttackPercent(IBattleUnit pAttacker, IBattleUnit pDefender, CSkillEnum.E_SkillType eSkillType)
    {
        var ability = pAttacker.Ability;
        var percent = 0f;
        if (eSkillType == CSkillEnum.E_SkillType.eNormal && ability.GetGuadianStoneState(E_GuardianStoneType.eAwaken) is { } awaken)
            percent += awaken.IsUpgrade ? awaken.Row.UpgradeParam1 : awaken.Row.Param2;
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eTranscendence) is { IsUpgrade: true } transcendence && pAttacker.Options.IsImmmortalOption())
            percent += transcendence.Row.UpgradeParam1;
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eBeastOfPrey) is { } beast)
        {
            if (pDefender.RacialType == CCharacterEnum.E_RacialType.eElite) percent += beast.Row.Param1;
            else if (beast.IsUpgrade && pDefender.RacialType == CCharacterEnum.E_RacialType.eBoss) percent += beast.Row.UpgradeParam1;
        }
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eSelection) is { } selection) percent += selection.GetSelectionValue(E_OptionEntity.eAttackPer);
        return percent;
    }

    /// <summary>
    /// The unit's stones in a skill's cool time: a percentage (awakened Devilish Homicide on basic skills,
    /// Selection's bonus) and a factor (Awaken on normal skills: P1 % of the time).
    /// </summary>
    public static (float Percent, float Factor) CoolTime(IBattleUnit pUnit, CSkillEnum.E_SkillType eSkillType)
    {
        var ability = pUnit.Ability;
        var percent = 0f;
        if (eSkillType == CSkillEnum.E_SkillType.eBase && ability.GetGuadianStoneState(E_GuardianStoneType.eDevilishHomicide) is { IsUpgrade: true } homicide)
            percent += homicide.Row.UpgradeParam1;
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eSelection) is { } selection) percent += selection.GetSelectionValue(E_OptionEntity.eCoolTimePer);
        var factor = eSkillType == CSkillEnum.E_SkillType.eNormal && ability.GetGuadianStoneState(E_GuardianStoneType.eAwaken) is { } awaken
            ? awaken.Row.Param1 / 100f : 1f;
        return (percent, factor);
    }

    /// <summary>Overwhelmed: the damage percentage of the skill its dash starts near an enemy (P1); none for other skills.</summary>
    public static float? SkillDamagePercent(IBattleUnit pUnit, int nSkillCode) =>
        pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eOverwhelmed) is CGuadianStoneState stone && nSkillCode != 0 && (int)stone.Param4Number == nSkillCode
            ? stone.Row.Param1 : null;

    /// <summary>Selection's bonus to the healing of a kill (percent of max health).</summary>
    public static float KillHealPercent(IBattleUnit pUnit) =>
        pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eSelection)?.GetSelectionValue(E_OptionEntity.eHP_AbsorptionPer) ?? 0f;

    /// <summary>Luck's share of the battle result's gold (percent), by the revives used in the battle.</summary>
    public static float ResultGoldPercent(CBattleContext ctx, int nRevivesUsed)
    {
        if (CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eLuck) is not { } luck) return 0f;
        var percent = MathF.Min(luck.Row.Param2, nRevivesUsed) * luck.Row.Param1;
        return luck.IsUpgrade ? percent + luck.Row.UpgradeParam1 : percent;
    }

    /// <summary>An awakened Sacrifice stone makes its holder's revive wait longer by U1 %.</summary>
    public static float ReviveWaitPercent(IBattleUnit pUnit) =>
        pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eSacrifice) is { IsUpgrade: true } sacrifice ? sacrifice.Row.UpgradeParam1 : 0f;

    /// <summary>
    /// Nimble, per card of an ability offer: whether the card takes a unique ability instead. An awakened stone does
    /// it for the first card of the battle and, later, for a card that is not unique with a roll of P1 %; a plain
    /// stone for a unique card with a roll of P1 %. The holder is the first party unit with an open Nimble stone.
    /// </summary>
    public static bool NimbleTakesUnique(CBattleContext ctx, bool bCardIsUnique)
    {
        if (CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eNimble) is not { } nimble) return false;
        if (nimble.IsUpgrade && nimble.TakeFirstCard()) return true;
        if (bCardIsUnique == nimble.IsUpgrade) return false;
        return ctx.Random.Range(0, 100) < nimble.Row.Param1;
    }
}
