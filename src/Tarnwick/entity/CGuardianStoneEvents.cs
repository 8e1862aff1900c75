using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// The stone effects that happen at game events, one entry point per event; the battle calls them where the
/// event happens (kills, deaths, revives, dashes, leader changes, combo hits, battle start). "First holder" is
/// the first party member, in party order, holding an open stone of the kind.
/// </summary>
public static class CGuardianStoneEvents
{
    /// <summary>The battle starts: a Collaboration stone gives every other member its one-time save.</summary>
    public static void OnBattleStart(CBattleContext ctx)
    {
        var holder = CAbilityEntity.GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eCollaboration);
        if (holder is null) return;
        var party = ctx.Registry.Party;
        for (var i = 0; i < party.Count; i++)
            if (party[i] != holder && party[i].Exists) party[i].Ability.IsFirstCollaboration = true;
    }

    /// <summary>A player's hit on a monster that survived it: Slowdown.</summary>
    public static void OnHitMonster(CBattleContext ctx, IBattleUnit pAttacker, IBattleUnit pMonster, CSkillEnum.E_SkillType eSkillType)
    {
        if (!pMonster.IsLiving() || CAbilityEntity.GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eSlowdown) is not { } holder) return;
        var stone = holder.Ability.GetGuadianStoneState(E_GuardianStoneType.eSlowdown)!;
        if (pAttacker == holder)
        {
            if (eSkillType != CSkillEnum.E_SkillType.eBase) pMonster.Options.AddOption(E_OptionEntity.eMoveSpeedPer, stone.Row.Param2, stone.Row.Param1);
        }
        else if (stone.IsUpgrade && pAttacker.IsPlayer() && ctx.Random.Range(0, 100) < stone.Row.UpgradeParam1)
        {
            pMonster.Options.AddOption(E_OptionEntity.eMoveSpeedPer, stone.Row.UpgradeParam2, stone.Row.Param1);
        }
    }

    /// <summary>A player's projectile killed a monster: Exchange heals its killer, Double Edged grows.</summary>
    public static void OnPlayerKill(CBattleContext ctx, IBattleUnit pKiller)
    {
        if (pKiller.IsLiving() && pKiller.Ability.GetGuadianStoneState(E_GuardianStoneType.eExchange) is { } exchange)
            pKiller.Ability.AddHp(pKiller.Ability.MaxHp * exchange.Row.Param2 / 100f, false);
        if (CAbilityEntity.GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eDoubleEdged) is not { } holder) return;
        var stone = holder.Ability.GetGuadianStoneState(E_GuardianStoneType.eDoubleEdged)!;
        holder.Options.AddOption(E_OptionEntity.eGuadianStone_DoubleEdgedAtkPer, 0f, stone.Row.Param1, 0, stone.Row.Param3);
        holder.Options.AddOption(E_OptionEntity.eGuadianStone_DoubleEdgedDmgPer, 0f, stone.Row.Param2, 0, stone.Row.Param3);
        if (!stone.IsUpgrade) return;
        var ability = holder.Ability;
        ability.DoubleEdgedKillCount++;
        if (ability.DoubleEdgedKillCount < (int)stone.Row.UpgradeParam1) return;
        ability.DoubleEdgedKillCount = 0;
        CGuadianStoneState.CriticalPer(holder, stone.Row.UpgradeParam2, 0f);
    }

    /// <summary>
    /// A monster died: Absorption near the first holder, Fighting Spirit for an elite, and, while the leader lives,
    /// the leader's counters for Explosive Firing and Clever.
    /// </summary>
    public static void OnMonsterDied(CBattleContext ctx, IGuardianStoneBattle battle, IBattleUnit pMonster)
    {
        if (CAbilityEntity.GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eAbsorption) is { } absorber && absorber.IsLiving()
            && absorber.Ability.GetGuadianStoneState(E_GuardianStoneType.eAbsorption)!.Row is var row && battle.Distance(absorber, pMonster) <= row.Param1)
        {
            CGuadianStoneState.MaxHpUp(absorber, row.Param2);
            if (ctx.Random.Range(0, 100) < row.UpgradeParam1)
            {
                Log.Debug(typeof(CGuardianStoneEvents), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"E_OptionEntity.eDefencePer : {row.UpgradeParam2}"));
                CGuadianStoneState.DefencePer(absorber, row.UpgradeParam2, 0f);
            }
        }
        if (pMonster.RacialType == CCharacterEnum.E_RacialType.eElite) OnEliteDied(ctx);
        if (ctx.Registry.MainUnit is not { } leader || !leader.IsLiving()) return;
        if (CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eExplosiveFiring) is { } firing && Counted(leader.Ability, firing.Row.Param1, true))
            battle.CreateTrap(firing.Row.Param4, pMonster, firing.IsUpgrade ? firing.Row.UpgradeParam1 : firing.Row.Param2,
                firing.IsUpgrade ? firing.Row.UpgradeParam2 : firing.Row.Param3);
        if (CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eClever) is { } clever && Counted(leader.Ability, clever.Row.Param1, false))
        {
            battle.PlayRandomNormalSkill(leader, true);
            if (clever.IsUpgrade && RandomOtherLivingMember(ctx, leader) is { } other) battle.PlayRandomNormalSkill(other, true);
        }
    }

    /// <summary>A hunter revived: its own Revival stone's buffs, and the first other holder's Heartless bonus.</summary>
    public static void OnRevived(CBattleContext ctx, IBattleUnit pUnit)
    {
        if (pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eRevival) is { } revival)
        {
            CGuadianStoneState.AttackPower(pUnit, revival.Row.Param2, revival.Row.Param1);
            CGuadianStoneState.CriticalPer(pUnit, revival.Row.Param3, revival.Row.Param1);
        }
        if (CAbilityEntity.GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eHeartless) is not { } holder || holder == pUnit) return;
        var heartless = holder.Ability.GetGuadianStoneState(E_GuardianStoneType.eHeartless)!;
        CGuadianStoneState.AttackPower(holder, heartless.Row.Param1, 0f);
        if (heartless.IsUpgrade) CGuadianStoneState.CriticalPer(holder, heartless.Row.UpgradeParam1, 0f);
    }

    /// <summary>
    /// A hunter dashes: Anger and Wealthy, and an Overwhelmed stone takes the dash (true when it started a skill,
    /// so the plain dash does not run as well).
    /// </summary>
    public static bool OnDash(CBattleContext ctx, IGuardianStoneBattle battle, IBattleUnit pUnit)
    {
        OnDashed(ctx, battle, pUnit);
        return pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eOverwhelmed)?.PlayEvent(ctx) ?? false;
    }

    /// <summary>A hunter has dashed: Anger and Wealthy.</summary>
    public static void OnDashed(CBattleContext ctx, IGuardianStoneBattle battle, IBattleUnit pUnit)
    {
        var ability = pUnit.Ability;
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eAnger) is { } anger)
        {
            if (!anger.IsUpgrade) pUnit.Options.AddOption(E_OptionEntity.eGuadianStone_AngryAtkPer, 0f, anger.Row.Param1);
            else if (anger.Row.UpgradeParam2 != 0f) ctx.Registry.PartyOptions.AddOption(E_OptionEntity.eGuadianStone_AngryAtkPer, 0f, anger.Row.Param1 / anger.Row.UpgradeParam2);
            else Log.Error(nameof(CGuardianStoneEvents), $"stone {anger.Row.GeneralTypeCode} (eAnger): UpgradeParam2 is 0; the party's share is left out");
        }
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eWealthy) is { } wealthy)
        {
            battle.AddRunGold(pUnit, (int)wealthy.Row.Param1);
            if (wealthy.IsUpgrade && ctx.Random.Range(0, 100) < wealthy.Row.UpgradeParam1) battle.AddGems(pUnit, (int)wealthy.Row.UpgradeParam2);
        }
    }

    /// <summary>Another hunter became the leader: Continuous Hit and Ductility.</summary>
    public static void OnLeaderChanged(CBattleContext ctx, IGuardianStoneBattle battle, IBattleUnit pLeader)
    {
        var party = ctx.Registry.Party;
        for (var i = 0; i < party.Count; i++)
        {
            var member = party[i];
            if (!member.IsLiving() || member.Ability.GetGuadianStoneState(E_GuardianStoneType.eContinuousHit) is not CGuadianStoneState stone) continue;
            if (member == pLeader && stone.IsEventAble)
            {
                battle.PlayRandomNormalSkill(member, false);
                stone.ReStartEvent();
            }
            else if (member != pLeader && stone.IsUpgrade && stone.IsSecondEventAble)
            {
                battle.PlayRandomNormalSkill(member, false);
                stone.ReStartSecondEvent();
            }
        }
        if (CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eDuctility) is not { IsEventAble: true } ductility) return;
        for (var i = 0; i < party.Count; i++)
            if (party[i].IsLiving()) party[i].Options.AddEffectOption(ctx, E_OptionEntity.eGuadianStone_Immortal, ductility.Row.Param1, 0f, ductility.Row.Param4);
        ductility.ReStartEvent();
    }

    /// <summary>A combo hit of the unit: Selection counts (the awakened stone on its second counter).</summary>
    public static void OnComboHit(CBattleContext ctx, IBattleUnit pUnit)
    {
        if (pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eSelection) is not CGuadianStoneState stone) return;
        if (stone.IsUpgrade) stone.PlaySecondEvent(ctx);
        else stone.PlayEvent(ctx);
    }

    /// <summary>The combo reset: Selection's bonuses are gone.</summary>
    public static void OnComboReset(IBattleUnit pUnit)
    {
        if (pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eSelection) is CGuadianStoneState stone) stone.ClearSelectionOption();
    }

    private static void OnEliteDied(CBattleContext ctx)
    {
        var party = ctx.Registry.PartyOptions;
        if (!party.IsOptionEntity(E_OptionEntity.eGuadianStone_ElitDeadBuf)
            || CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eFightingSpirit) is not CGuadianStoneState stone) return;
        var row = stone.Row;
        var job = (int)stone.Param4Number;
        party.AddOption(E_OptionEntity.eMoveSpeedPer, row.Param1, row.Param2, job);
        party.AddOption(E_OptionEntity.eAttackPer, row.Param1, row.Param3, job);
        if (stone.IsUpgrade) party.AddOption(E_OptionEntity.eCriticlaPer, row.Param1, row.UpgradeParam1, job);
    }

    /// <summary>One more monster death on the leader's counter; true (and the counter back to 0) at the stone's count.</summary>
    private static bool Counted(CAbilityEntity leader, float fEvery, bool bExplosive)
    {
        var count = (bExplosive ? leader.ExplosiveFiringKillCount : leader.CleverKillCount) + 1;
        var fired = count >= (int)fEvery;
        if (fired) count = 0;
        if (bExplosive) leader.ExplosiveFiringKillCount = count;
        else leader.CleverKillCount = count;
        return fired;
    }

    private static IBattleUnit? RandomOtherLivingMember(CBattleContext ctx, IBattleUnit leader)
    {
        var party = ctx.Registry.Party;
        var count = 0;
        for (var i = 0; i < party.Count; i++)
            if (party[i] != leader && party[i].IsLiving()) count++;
        if (count == 0) return null;
        var pick = ctx.Random.Range(0, count);
        for (var i = 0; i < party.Count; i++)
            if (party[i] != leader && party[i].IsLiving() && pick-- == 0) return party[i];
        return null;
    }
}
