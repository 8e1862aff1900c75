/*
 * Runs one hit through an ordered table of steps that decides the defender's new health.
 * CDamageFormula.GetDamagedHp calls the rows of All in turn on one shared CDamageHit and stops at
 * the first that sets IsDone. The early steps turn RawDamage into Damage, PetShare copies that
 * into AtkDamaged, the next ones change AtkDamaged, and NewHealth turns it into NewHp, which the
 * kill and save steps then overwrite. The defender's result stays in NewHp for the caller to
 * write, while reflection and the sacrifice share change other units' health at once through
 * LoseHealth.
 */
using Tarnwick.Data;

namespace Tarnwick.Entity;

/// <summary>
/// CDamageHit is a struct, so it goes by ref: passed by value, a step's changes would be lost
/// before the next row runs.
/// </summary>
internal delegate void DamageStep(ref CDamageHit hit);

/// <summary>
/// The damage formula's steps, one row each, run in this order until one decides the result. "Own" is the unit's
/// option store, "party" the registry's; a player is a unit of class ePlayer.
/// </summary>
internal static class CDamageSteps
{
    /// <summary>
    /// The floor for the summed attack change in percent, so option stacking still leaves a monster
    /// a tenth of its damage.
    /// </summary>
    private const float c_fMinPercent = -90f;

    /// <summary>
    /// The row order is part of the formula, because each step reads fields that earlier rows
    /// filled. Moving a save above the demon whispering row, for instance, would have it test
    /// IsDying before it is set.
    /// </summary>
    public static readonly (string Name, DamageStep Step)[] All =
    [
        ("a dead defender takes nothing more", AlreadyDead),
        ("immune defender keeps its health", Immune),
        ("attacker's Jungle Law raises the attack percentage", JungleLaw),
        ("defender's defence", Defence),
        ("base damage, at least a tenth of the raw damage", BaseDamage),
        ("attack change of monster attackers", AttackChange),
        ("attack percentage", AttackPercentage),
        ("a pet's share of the damage", PetShare),
        ("damage taken by the defender", DamageTaken),
        ("critical and Cold Blooded", Critical),
        ("reflection, the Sacrifice cap, Counter Attack", OnDamaged),
        ("the sacrifice unit's share", SacrificeShare),
        ("damage numbers", Numbers),
        ("new health", NewHealth),
        ("Frenzy counts the share lost", Frenzy),
        ("instant kill", InstantKill),
        ("demon whispering", DemonWhispering),
        ("Transcendence save", TranscendenceSave),
        ("Exchange save", ExchangeSave),
        ("Revival of the party", RevivalSave),
        ("Collaboration save", CollaborationSave),
    ];

    // Callers skip the dead; this keeps a late hit from reflecting, counting stones or saving a dead unit all the same.
    private static void AlreadyDead(ref CDamageHit hit)
    {
        if (hit.Defender.IsDead) hit.KeepHealth();
    }

    /// <summary>
    /// Ends the hit before any draw, stone event or reflection, so the caller gets the old health,
    /// no damage flag and 0 damage.
    /// </summary>
    private static void Immune(ref CDamageHit hit)
    {
        var defender = hit.Defender;
        // The shield is asked last: it absorbs (and so is lowered) only by a hit that would otherwise land.
        if ((defender.IsPlayer() && hit.Ctx.Debug.m_bTestImmortal) || defender.Ability.IsImmotalState
            || defender.Options.IsImmmortalOption() || defender.Ability.IsShiled(hit.RawDamage))
            hit.KeepHealth();
    }

    /// <summary>
    /// An upgraded stone adds its scaled bonus at any health, while a plain one adds Param2 only
    /// while IsHalfOverHp holds. With Param2 20 and UpgradeParam1 150 the upgrade adds 30. Only
    /// AtkPer changes here; AttackPercentage applies it after defence.
    /// </summary>
    private static void JungleLaw(ref CDamageHit hit)
    {
        if (hit.Attacker?.Ability.GetGuadianStoneState(E_GuardianStoneType.eJungleLaw) is not { } stone) return;
        if (stone.IsUpgrade) hit.AtkPer += stone.Row.Param2 * stone.Row.UpgradeParam1 / 100f;
        else if (hit.Attacker.Ability.IsHalfOverHp) hit.AtkPer += stone.Row.Param2;
    }

    private static void Defence(ref CDamageHit hit)
    {
        var defender = hit.Defender;
        var flat = defender.Options.GetValue(E_OptionEntity.eDefencePower);
        var percent = defender.Options.GetValue(E_OptionEntity.eDefencePer);
        if (defender.IsPlayer())
        {
            flat += hit.Ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eDefencePower);
            percent += hit.Ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eDefencePer);
        }
        // A percentage of 0 or less leaves the flat defence as it is. Flat 40 with 25 percent
        // gives 50.
        hit.Defence = percent > 0f ? flat * (1f + percent / 100f) : flat;
    }

    private static void BaseDamage(ref CDamageHit hit)
    {
        var raw = hit.RawDamage;
        // Raw 100 against defence 30 gives 70; against defence 95 only 5 would be left, so the
        // floor gives 10. Raw 0 stays 0 whatever the defence.
        hit.Damage = raw < hit.Defence || raw - hit.Defence < raw * 0.1f ? raw * 0.1f : raw - hit.Defence;
    }

    // Enemy attack decreases (23) lower what monsters deal, so a pet's option protects the party.
    private static void AttackChange(ref CDamageHit hit)
    {
        var attacker = hit.Attacker;
        // This test also has to turn away a hit without an attacker, since the lines below use the
        // attacker unchecked.
        if (!attacker.IsMonster()) return;
        var party = hit.Ctx.Registry.PartyOptions;
        var change = party.GetValue(E_OptionEntity.eEnemyAttackDecreasePer) + attacker!.Options.GetValue(E_OptionEntity.eEnemyAttackDecreasePer);
        if (attacker.RacialType == CCharacterEnum.E_RacialType.eNormal) change += party.GetValue(E_OptionEntity.eNormalAttackDecreasePer);
        if (attacker.RacialType == CCharacterEnum.E_RacialType.eElite) change += party.GetValue(E_OptionEntity.eEliteAttackDecreasePer);
        // Decreases are negative numbers and add up: -30, -20 and -50 make -100, held at -90, so
        // 200 damage becomes 20. Only the lower end is limited.
        change = MathF.Max(change, c_fMinPercent);
        if (change != 0f) hit.Damage += hit.Damage * change / 100f;
    }

    /// <summary>
    /// The percentage is added on top of the damage: 50 turns 80 into 120, and 0 changes nothing.
    /// </summary>
    private static void AttackPercentage(ref CDamageHit hit) => hit.Damage += hit.AtkPer * hit.Damage / 100f;

    // A missing pet skill row was logged when the pet was built; its hits then keep their whole damage.
    private static void PetShare(ref CDamageHit hit)
    {
        // Unlike AtkPer this percentage is the whole share, not an addition: 60 turns 100 into 60.
        if (hit.Attacker?.ClassType == CCharacterEnum.E_Class.ePet && hit.Ctx.Registry.PetSkillRow is { } skill)
            hit.Damage = hit.Damage * skill.SkLvAttPercent / 100f;
        // Runs for every attacker, not just pets: AtkDamaged starts here, and Damage stays fixed
        // from now on.
        hit.AtkDamaged = hit.Damage;
    }

    private static void DamageTaken(ref CDamageHit hit)
    {
        var own = hit.Defender.Options;
        // The three sources replace each other instead of adding up: the defender's own option
        // beats the party's, and the double-edged option beats both. Party -10 with own -25 counts
        // as -25, so 80 becomes 60.
        var change = hit.Defender.IsPlayer() ? hit.Ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eDamageDecreasePer) : 0f;
        if (own.IsOptionEntity(E_OptionEntity.eDamageDecreasePer)) change = own.GetValue(E_OptionEntity.eDamageDecreasePer);
        if (own.IsOptionEntity(E_OptionEntity.eGuadianStone_DoubleEdgedDmgPer)) change = own.GetValue(E_OptionEntity.eGuadianStone_DoubleEdgedDmgPer);
        if (change != 0f) hit.AtkDamaged += change * hit.AtkDamaged / 100f;
    }

    private static void Critical(ref CDamageHit hit)
    {
        if (hit.Attacker is not { Exists: true } attacker) return;
        var ctx = hit.Ctx;
        var ability = attacker.Ability;
        var chance = attacker.Options.GetValue(E_OptionEntity.eCriticlaPer);
        if (attacker.IsPlayer()) chance += ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eCriticlaPer);
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eTranscendence) is { IsUpgrade: true } transcendence && attacker.Options.IsImmmortalOption())
            chance += transcendence.Row.UpgradeParam2;
        if (ability.GetGuadianStoneState(E_GuardianStoneType.eSelection) is { } selection) chance += selection.GetSelectionValue(E_OptionEntity.eCriticlaPer);
        // No number is drawn when the chance is 0 or less.
        var critical = chance > 0f && ctx.Random.Range(0f, 100f) < chance;

        var normalHit = hit.Damage > 0f && hit.SkillType == CSkillEnum.E_SkillType.eNormal;
        // The stone's event is played on normal hits that deal damage, even if the draw above
        // already made the hit critical; skill hits never reach it.
        if (normalHit && ability.GetGuadianStoneState(E_GuardianStoneType.eDominate) is { } dominate && dominate.PlayEvent(ctx)) critical = true;
        // Another unit's upgraded Dominate can lend its critical to this hunter's normal hit.
        // Clearing IsCriticaled spends it, so it serves one hit, and the holder cannot use it up
        // itself.
        if (normalHit && attacker.IsPlayer() && CAbilityEntity.GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eDominate) is { } holder
            && holder != attacker && holder.Ability.GetGuadianStoneState(E_GuardianStoneType.eDominate) is { IsUpgrade: true, IsCriticaled: true } other)
        {
            other.IsCriticaled = false;
            critical = true;
        }
        hit.IsCritical = critical;
        // Doubled before the Cold Blooded extra is added, so a critical does not double that
        // extra.
        if (critical) hit.AtkDamaged *= 2f;

        if (ability.GetGuadianStoneState(E_GuardianStoneType.eColdBlooded) is not { } cold) return;
        var share = cold.Row.Param1;
        if (cold.IsUpgrade && ctx.Random.Range(0, 100) < cold.Row.UpgradeParam1) share = cold.Row.UpgradeParam2;
        // A percentage of the health the defender has now, before this hit. A share of 5 on 400
        // health adds 20, so a critical of 100 ends at 200 + 20 = 220.
        hit.ColdBloodedExtra = share / 100f * hit.Defender.Ability.Hp;
        hit.AtkDamaged += hit.ColdBloodedExtra;
    }

    private static void OnDamaged(ref CDamageHit hit)
    {
        if (hit.AtkDamaged <= 0f) return;
        hit.IsDamaged = true;
        var ctx = hit.Ctx;
        var defender = hit.Defender;
        if (defender.IsPlayer() && ctx.Registry.PartyOptions.IsOptionEntity(E_OptionEntity.eDamageReplectionPer) && hit.Attacker.IsLiving())
        {
            var attacker = hit.Attacker!;
            var reflected = hit.AtkDamaged * (1f + ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eDamageReplectionPer) / 100f);
            // The attacker loses health here, before the Sacrifice cap below, so it suffers from
            // the uncapped damage. It may die at this point while the rest of the hit still runs.
            LoseHealth(attacker, reflected);
            attacker.PlayEffect("hit_gun_01", -1f);
        }
        // Caps the hit at UpgradeParam2 percent of max health. With 1000 max health and a limit of
        // 30, a hit of 450 is 45 percent and is cut to 300.
        if (defender.Ability.GetGuadianStoneState(E_GuardianStoneType.eSacrifice) is { IsUpgrade: true } sacrifice
            && CDamageFormula.GetHpPer(defender, hit.AtkDamaged) > sacrifice.Row.UpgradeParam2)
            hit.AtkDamaged = defender.Ability.MaxHp * sacrifice.Row.UpgradeParam2 / 100f;
        defender.Ability.GetGuadianStoneState(E_GuardianStoneType.eCounterAttack)?.PlayEvent(ctx);
    }

    // The sacrifice unit takes its share of hits on the others, never of hits on itself.
    private static void SacrificeShare(ref CDamageHit hit)
    {
        if (!hit.Defender.IsPlayer() || hit.Ctx.Registry.SacrificeUnit is not { } unit || !unit.IsLiving() || unit == hit.Defender) return;
        if (unit.Ability.GetGuadianStoneState(E_GuardianStoneType.eSacrifice) is not { } stone) return;
        // The share is moved, not copied: 30 percent of 200 leaves the defender 140 and costs the
        // unit 60. It is taken after the defender's own steps and goes straight to LoseHealth, so
        // the unit's defence, immunity and saves play no part.
        var share = hit.AtkDamaged * stone.Row.Param1 / 100f;
        hit.AtkDamaged -= share;
        LoseHealth(unit, share);
    }

    private static void Numbers(ref CDamageHit hit)
    {
        if (hit.AtkDamaged <= 0f) return;
        var kind = hit.IsCritical ? 2 : hit.SkillType == CSkillEnum.E_SkillType.eNormal && hit.Attacker.IsPlayer() ? 1 : 0;
        // The Cold Blooded part is taken out because it gets its own number below. The cap or the
        // sacrifice share can leave AtkDamaged smaller than that extra, hence the floor at 0.
        hit.Defender.ShowDamageNumber(MathF.Max(0f, hit.AtkDamaged - hit.ColdBloodedExtra), kind, false);
        if (hit.ColdBloodedExtra >= 1f) hit.Defender.ShowDamageNumber(hit.ColdBloodedExtra, 2, true);
    }

    /// <summary>
    /// Must follow the last change to AtkDamaged. Damage beyond the remaining health is dropped: 30
    /// health less 45 gives 0.
    /// </summary>
    private static void NewHealth(ref CDamageHit hit) => hit.NewHp = MathF.Max(0f, hit.Defender.Ability.Hp - hit.AtkDamaged);

    /// <summary>
    /// Counts the damage against max health, so 50 on a unit of 200 adds 25. It runs before the
    /// saves, so a hit that is survived through one still counts in full.
    /// </summary>
    private static void Frenzy(ref CDamageHit hit)
    {
        if (hit.Defender.IsPlayer() && hit.Defender.Ability.GetGuadianStoneState(E_GuardianStoneType.eFrenzy) is { } frenzy)
            frenzy.AddFrenzy(hit.Ctx, CDamageFormula.GetHpPer(hit.Defender, hit.AtkDamaged));
    }

    /// <summary>
    /// Bosses and elites are exempt. Only NewHp changes, so the damage reported and shown stays as
    /// computed, and the saves can still answer the kill.
    /// </summary>
    private static void InstantKill(ref CDamageHit hit)
    {
        if (hit.Attacker is not { Exists: true } attacker) return;
        if (hit.Defender.RacialType is CCharacterEnum.E_RacialType.eBoss or CCharacterEnum.E_RacialType.eElite) return;
        var chance = attacker.Options.GetValue(E_OptionEntity.eDidPer);
        if (attacker.IsPlayer()) chance += hit.Ctx.Registry.PartyOptions.GetValue(E_OptionEntity.eDidPer);
        if (chance > 0f && hit.Ctx.Random.Range(0f, 100f) < chance) hit.NewHp = 0f;
    }

    private static void DemonWhispering(ref CDamageHit hit)
    {
        if (hit.Defender.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DemonWhispering)) hit.NewHp = 0f;
        // Set for every hit, after the last step that can lower NewHp and before the first save
        // raises it. The saves test this flag because NewHp may already have been lifted.
        hit.IsDying = hit.NewHp <= 0f;
    }

    private static void TranscendenceSave(ref CDamageHit hit)
    {
        if (!hit.IsDying || hit.Defender.Ability.GetGuadianStoneState(E_GuardianStoneType.eTranscendence) is not { IsEventAble: true } stone) return;
        stone.ReStartEvent();
        // Param1 is the percent of max health given back, so 20 on 1000 gives 200; Param2 is how
        // long the immortality lasts.
        hit.NewHp = hit.Defender.Ability.MaxHp * stone.Row.Param1 / 100f;
        SaveLook(ref hit, hit.Defender, stone.Row.Param2, stone.Row);
    }

    private static void ExchangeSave(ref CDamageHit hit)
    {
        // Works on the stone's second event, which ReStartSecondEvent uses up, and needs the
        // upgrade as well.
        if (!hit.IsDying || hit.Defender.Ability.GetGuadianStoneState(E_GuardianStoneType.eExchange) is not { IsUpgrade: true, IsSecondEventAble: true } stone) return;
        stone.ReStartSecondEvent();
        hit.NewHp = hit.Defender.Ability.MaxHp * stone.Row.UpgradeParam1 / 100f;
        SaveLook(ref hit, hit.Defender, 0.5f, stone.Row);
    }

    // Spent only on a defender no other stone saved, so the one party revival is not wasted.
    private static void RevivalSave(ref CDamageHit hit)
    {
        if (!hit.IsDying || hit.IsSaved || !hit.Defender.IsPlayer()) return;
        var ctx = hit.Ctx;
        if (CAbilityEntity.GetTeamGuadianStoneState(ctx, E_GuardianStoneType.eRevival) is not { IsUpgrade: true, OverUseCount: 1 } stone) return;
        var party = ctx.Registry.Party;
        // Any other living member that is no dummy ends the step before the stone is spent, so the
        // revival waits for the last one standing.
        for (var i = 0; i < party.Count; i++)
            if (party[i] != hit.Defender && !party[i].IsDummy && party[i].IsLiving()) return;
        stone.OverUseCount = 0;
        for (var i = 0; i < party.Count; i++)
        {
            var member = party[i];
            if (member == hit.Defender || member.IsDummy || !member.Exists) continue;
            member.Revive();
            member.PlayEffect("HealEffect", 1f);
            member.Options.AddEffectOption(ctx, E_OptionEntity.eGuadianStone_Immortal, 0.5f, 0f, stone.Row.Param4);
        }
        // The defender was never dead, so it is skipped in the loop above and keeps the health it
        // had before this hit. This also ends the steps, so Collaboration is not spent on the same
        // hit.
        hit.KeepHealth();
    }

    private static void CollaborationSave(ref CDamageHit hit)
    {
        if (!hit.IsDying || hit.IsSaved || !hit.Defender.IsPlayer() || !hit.Defender.Ability.IsFirstCollaboration) return;
        IGuardianStone? stone = null;
        var party = hit.Ctx.Registry.Party;
        // The search stops at the first other member with the stone, and that one must be
        // upgraded. It asks for Exists, not IsLiving, so the holder need not be alive.
        for (var i = 0; i < party.Count && stone is null; i++)
            if (party[i] != hit.Defender && party[i].Exists) stone = party[i].Ability.GetGuadianStoneState(E_GuardianStoneType.eCollaboration);
        if (stone is not { IsUpgrade: true }) return;
        // Cleared only once a usable stone is found, so a failed search does not cost the defender
        // its one use.
        hit.Defender.Ability.IsFirstCollaboration = false;
        hit.NewHp = hit.Defender.Ability.MaxHp * stone.Row.UpgradeParam1 / 100f;
        SaveLook(ref hit, hit.Defender, 0.5f, stone.Row);
        hit.IsDone = true;
    }

    /// <summary>
    /// Shared end of the stone saves; the caller sets NewHp itself. IsDying stays true after a
    /// save, so IsSaved is what keeps Revival and Collaboration from being spent as well.
    /// </summary>
    private static void SaveLook(ref CDamageHit hit, IBattleUnit unit, float fImmortalTime, DGuardianStoneData row)
    {
        hit.IsSaved = true;
        unit.PlayEffect("HealEffect", 1f);
        unit.Options.AddEffectOption(hit.Ctx, E_OptionEntity.eGuadianStone_Immortal, fImmortalTime, 0f, row.Param4);
    }

    /// <summary>Health lost outside the defender's own hit (reflection, the sacrifice share): written at once, a death handled.</summary>
    private static void LoseHealth(IBattleUnit unit, float fAmount)
    {
        // Works on health directly, outside the steps, so nothing reduces the amount. Callers
        // check that the unit is living first.
        var hp = unit.Ability.Hp - fAmount;
        unit.ShowDamageNumber(fAmount, 0, false);
        if (hp <= 0f)
        {
            // Health is set to 0 before Kill, so whatever the death sets off sees 0 and not the
            // old value.
            unit.Ability.Hp = 0f;
            unit.Kill();
        }
        else
        {
            unit.Ability.Hp = hp;
        }
        // Raised after the health is written, and for a deadly loss too.
        unit.OnDamagedEvent();
    }
}
