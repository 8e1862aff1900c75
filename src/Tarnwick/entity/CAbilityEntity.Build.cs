/*
 * Turns design rows, and for hunters the player record, into a unit's starting health, attack,
 * speed and options. InitAbility picks a builder by the Character row's class, then combines the
 * flat health in m_fAccountMaxHp with the percentage in m_fMaxHpPer. Personal bonuses go to the
 * owner's Options, team-wide ones to the registry's PartyOptions. Order between units matters:
 * hunters come before the pet, whose health option raises party members already built, and both
 * come before monsters, which read PartyOptions while being built.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

// Building the numbers from the design rows and, for hunters, the player record. A missing row is logged and
// its contribution skipped; the rest of the build goes on.
public sealed partial class CAbilityEntity
{
    /// <summary>Builds the stats of a unit just registered: hunter, pet or monster by its row's class.</summary>
    public void InitAbility(CBattleContext ctx, CCharacterInfo pCharacterInfo)
    {
        // Done before the row lookup, so the options know their owner even when the unit has no
        // row.
        m_pOwner.Options.OwnerEntity = m_pOwner;
        m_nPlayerGeneralTypeCode = pCharacterInfo.m_nPlayerGeneralTypeCode;
        m_pDCharacter = ctx.Tables.CharacterTable.GetData(m_nPlayerGeneralTypeCode);
        // Cleared first because not every path below assigns it; a unit whose builder sets no
        // health ends with a maximum of 0.
        m_fAccountMaxHp = 0f;
        if (m_pDCharacter is null)
        {
            Log.Error(this, $"InitAbility: unit {m_nPlayerGeneralTypeCode} has no Character row; its stats stay empty");
            return;
        }
        switch (m_pDCharacter.ClassType)
        {
            case CCharacterEnum.E_Class.ePet: BuildPet(ctx, pCharacterInfo); break;
            case CCharacterEnum.E_Class.eMonster: BuildMonster(ctx); break;
            case CCharacterEnum.E_Class.ePlayer:
                // The stone comes first: BuildHunter applies the passives, and these ask for the
                // state of the hunter's Emptiness stone.
                BuildHunterStone(ctx);
                BuildHunter(ctx, pCharacterInfo);
                break;
        }
        m_pOwner.SetMoveAnimationRatio(m_pDCharacter.MoveAniSpeed);
        m_DieExp = m_pDCharacter.Exp;
        m_fMoveSpeed = DrawMoveSpeed(ctx, m_pDCharacter);
        // Runs after the builder, so the percentage also covers flat health from level and items:
        // 150 flat with 10 percent gives 165. The unit starts at full health.
        m_fMaxHp = m_fHp = m_fAccountMaxHp * (1f + m_fMaxHpPer / 100f);
    }

    /// <summary>
    /// Draws between the first two BaseSpeed values and ignores further ones. A single value is
    /// used as it is, and an empty list gives 5; both are logged.
    /// </summary>
    private float DrawMoveSpeed(CBattleContext ctx, DCharacter row)
    {
        var speeds = row.BaseSpeed;
        if (speeds.Count >= 2) return ctx.Random.Range(speeds[0], speeds[1]);
        Log.Error(this, $"unit {row.GeneralTypeCode}: BaseSpeed needs two values; {(speeds.Count == 1 ? "its one value" : "5")} is used");
        return speeds.Count == 1 ? speeds[0] : 5f;
    }

    private void BuildHunterStone(CBattleContext ctx)
    {
        var info = ctx.Player.FindGuardianStoneByCharacterCode(m_nPlayerGeneralTypeCode);
        if (info is not { m_isEquip: true } || ctx.Stones is null) return;
        var row = ctx.Tables.GuardianStoneDataTable.GetData(info.m_generalTypeCode);
        if (row is null)
        {
            Log.Error(this, $"hunter {m_nPlayerGeneralTypeCode}: stone {info.m_generalTypeCode} has no GuardianStoneData row; the stone is left out");
            return;
        }
        // Key 0 is the only one filled here, so a hunter gets at most one stone; when Create
        // returns null there is none.
        if (ctx.Stones.Create(ctx, this, info, row) is { } stone) m_dicGuadianStone[0] = stone;
    }

    private void BuildHunter(CBattleContext ctx, CCharacterInfo info)
    {
        var row = m_pDCharacter!;
        var own = m_pOwner.Options;
        var level = ctx.Tables.CharacterLevelUpInfoTable.GetData(m_nPlayerGeneralTypeCode, info.m_level);
        if (level is null) Log.Error(this, $"hunter {m_nPlayerGeneralTypeCode}: no CharacterLevelUpInfo row for level {info.m_level}; the level adds nothing");
        // MaxHpPer is added as plain health points despite its name: BaseHp 100 and MaxHpPer 20
        // give 120, not 120 percent.
        m_fAccountMaxHp = row.BaseHp + (level?.MaxHpPer ?? 0);
        m_fAttackPower = 0f;

        m_fMaxHpPer = 0f;
        // The main unit's ability applies to the other hunters too. The main unit itself, or a
        // hunter built while no main unit exists, uses its own row.
        var leaderRow = ctx.Registry.MainUnit is { Exists: true } main && main != m_pOwner ? main.Ability.Row : row;
        if (leaderRow is not null && IsBaseAbilityUsable(ctx))
        {
            // Health has no option kind in CAbilityBonusTables, so it goes straight into the
            // percentage InitAbility applies at the end.
            if (leaderRow.BaseAbilityType == E_BaseAbilityType.eHpPer) m_fMaxHpPer = leaderRow.BaseAbilityValue;
            else own.AddOption(CAbilityBonusTables.ForBaseAbility(leaderRow.BaseAbilityType), 0f, leaderRow.BaseAbilityValue);
        }

        // Enters each known pickup kind with 0. AddDropItem raises only kinds that already have an
        // entry, so without this call nothing would be counted.
        StartDropItemCollection(ctx);
        foreach (var item in info.m_listEquipItem ?? []) ApplyItem(ctx, item);

        foreach (var stone in ctx.Player.m_listGuardianStoneInfo ?? [])
        {
            // The list is the player's and is not filtered by hunter, so a matching stone shortens
            // the cool time of each hunter built, whoever carries it.
            if (stone is not { m_eGuardianStoneType: E_GuardianStoneType.eOverwhelmed, m_isEquip: true, m_isOpen: true, m_isUpgrade: true }) continue;
            if (ctx.Tables.GuardianStoneDataTable.GetData(stone.m_generalTypeCode) is { } stoneRow)
                own.AddOption(E_OptionEntity.eCoolTimePer, 0f, stoneRow.UpgradeParam1);
            else Log.Error(this, $"stone {stone.m_generalTypeCode} has no GuardianStoneData row; its cool-time bonus is left out");
        }

        m_fAttackPower = row.BasePow + (level?.AtkPower ?? 0);

        foreach (var skill in info.m_lstPlayerSKill ?? [])
        {
            // Passives become option values now, while other skills are handed to the owner with
            // their level.
            if (skill.m_skillType == CSkillEnum.E_SkillType.ePassive) ApplyPassive(ctx, skill);
            else m_pOwner.AddAutoSkill(skill.m_nGeneralSkillTypeCode, skill.m_nSkillLevel);
        }
    }

    private void ApplyItem(CBattleContext ctx, CEquipItem item)
    {
        if (!item.m_isOpen) return;
        var design = ctx.Tables.ItemTable.GetData(item.m_generalTypeCode);
        var upgrade = ctx.Tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, item.m_itemLevel);
        if (design is null || upgrade is null)
        {
            Log.Error(this, $"hunter {m_nPlayerGeneralTypeCode}: item {item.m_generalTypeCode} at level {item.m_itemLevel} has no {(design is null ? "Item" : "ItemUpgrade")} row; it adds nothing");
            return;
        }
        var value = design.BaseAbility + upgrade.AddAbilityValue;
        // Flat health must be added before InitAbility applies the percentage; other abilities
        // become options and leave m_fAttackPower untouched.
        if (item.m_itemAbilityType == E_ItemAbilityType.eHealPoint) m_fAccountMaxHp += value;
        else m_pOwner.Options.AddOption(CAbilityBonusTables.ForItem(item.m_itemAbilityType), 0f, value);
    }

    private void ApplyPassive(CBattleContext ctx, CSkillInfo skill)
    {
        var level = ctx.Tables.PassiveSkillLevelUpTable.GetData(skill.m_nGeneralSkillTypeCode, skill.m_nSkillLevel);
        if (level is null)
        {
            Log.Error(this, $"pSkillInfo.m_nGeneralSkillTypeCode = {skill.m_nGeneralSkillTypeCode}, pSkillInfo.m_nSkillLevel = {skill.m_nSkillLevel}");
            return;
        }
        var value = level.SkLvValue;
        // UpgradeParam1 is a percentage of the passive's value, not an addition to it: 150 turns a
        // value of 8 into 12.
        if (GetGuadianStoneState(E_GuardianStoneType.eEmptiness) is { IsUpgrade: true } emptiness) value *= emptiness.Row.UpgradeParam1 / 100f;
        // A missing SkillBase row makes the switch input null, which falls to the last arm just as
        // an unknown category does.
        var store = ctx.Tables.SkillBaseTable.GetData(m_nPlayerGeneralTypeCode, skill.m_nGeneralSkillTypeCode)?.PassiveCategoryType switch
        {
            E_PassiveCategoryType.eMyself => m_pOwner.Options,
            E_PassiveCategoryType.eTeam => ctx.Registry.PartyOptions,
            _ => null,
        };
        if (store is null) Log.Error(this, $"passive skill {skill.m_nGeneralSkillTypeCode} of hunter {m_nPlayerGeneralTypeCode} names no store (SkillBase row or PassiveCategoryType); it adds nothing");
        else store.AddOption(level.OptionEntityType, 0f, value);
    }

    private void BuildPet(CBattleContext ctx, CCharacterInfo info)
    {
        // A pet has no health from its row; this 1 keeps its maximum from being 0.
        m_fAccountMaxHp = 1f;
        m_fAttackPower = m_pDCharacter!.BasePow;
        foreach (var option in ctx.Registry.EquippedPet?.m_listPetRandomOptionInfo ?? []) ApplyPetOption(ctx, option);
        // Zero modifiers are not stored. A missing row is logged only when a pet is equipped,
        // since without one no row is expected.
        if (ctx.Registry.PetSkillRow is { } skill)
        {
            if (skill.SkLvCoolTime != 0f) m_pOwner.Options.AddOption(E_OptionEntity.eCoolTimePer, 0f, skill.SkLvCoolTime);
            if (skill.SkLvDuration != 0f) m_pOwner.Options.AddOption(E_OptionEntity.eSkillLifeTimePer, 0f, skill.SkLvDuration);
        }
        else if (ctx.Registry.EquippedPet is not null)
        {
            Log.Error(this, $"pet {m_nPlayerGeneralTypeCode}: no PetSkillLevelUp row for the equipped pet; its skill modifiers are left out");
        }
        foreach (var skill2 in info.m_lstPlayerSKill ?? []) m_pOwner.AddAutoSkill(skill2.m_nGeneralSkillTypeCode, skill2.m_nSkillLevel);
    }

    private static void ApplyPetOption(CBattleContext ctx, CPetRandomOptionInfo option)
    {
        var value = option.m_randomOptionVaue;
        if (option.m_eRandomOptionType == E_RandomOptionType.eHealPoint)
        {
            // Changes health the members already have. A hunter built later would lose the raise,
            // because BuildHunter sets m_fMaxHpPer back to 0.
            foreach (var member in ctx.Registry.Party)
                if (member.Exists) member.Ability.RaiseMaxHpPer(value);
            return;
        }
        var (kind, sign) = CAbilityBonusTables.ForPetOption(option.m_eRandomOptionType);
        // The sign turns enemy decreases negative, so a 10 for eEnemyAttackPowerDecrease is stored
        // as -10 for the whole party.
        ctx.Registry.PartyOptions.AddOption(kind, 0f, value * sign);
    }

    /// <summary>The pet's health option: the percentage grows, the maximum is made again, and health rises by the same gain.</summary>
    private void RaiseMaxHpPer(float fPercent)
    {
        m_fMaxHpPer += fPercent;
        var max = m_fAccountMaxHp * (1f + m_fMaxHpPer / 100f);
        // Only the gain is added, so damage taken stays: with 200 flat health, going from 10 to 25
        // percent lifts the maximum from 220 to 250 and health from 120 to 150.
        m_fHp += max - m_fMaxHp;
        m_fMaxHp = max;
    }

    private void BuildMonster(CBattleContext ctx)
    {
        var row = m_pDCharacter!;
        m_fAttackPower = 0f;
        switch (ctx.Mode)
        {
            // Only a boss takes the second ratio: BaseHp 1000, HpRatio 1.5 and BossHpRatio 2 give
            // 3000, while another monster on that floor gets 1500.
            case E_InGameMode.eDevilTower when ctx.Tables.DungeonDataTable.GetData(ctx.Player.m_lastPlayDungeon) is { } floor:
                m_fAccountMaxHp = row.BaseHp * floor.HpRatio * (row.RacialType == CCharacterEnum.E_RacialType.eBoss ? floor.BossHpRatio : 1f);
                m_fAttackPower = row.BasePow * floor.DmgRatio;
                break;
            case E_InGameMode.eDefence when ctx.Tables.MonsterSpawnDataTable.GetData(ctx.Wave) is { } wave:
                m_fAccountMaxHp = row.BaseHp * wave.HpRatio;
                m_fAttackPower = row.BasePow * wave.DmgRatio;
                break;
            // Reached only when the lookup in one of the two cases above found no row, so these
            // cases must stay above it.
            case E_InGameMode.eDevilTower or E_InGameMode.eDefence:
                Log.Error(this, $"monster {row.GeneralTypeCode}: no {(ctx.Mode == E_InGameMode.eDefence ? $"MonsterSpawnData row for wave {ctx.Wave}" : $"DungeonData row for floor {ctx.Player.m_lastPlayDungeon}")}; it has no health or attack");
                break;
        }
        // The holder's shield is read once, here: a shield gained or lost later does not change
        // this attack value. An UpgradeParam1 of -20 would turn 50 into 40.
        if (GetHaveGuadianStoneEntity(ctx, E_GuardianStoneType.eShield) is { } holder && holder.Ability.Shield > 0f
            && holder.Ability.GetGuadianStoneState(E_GuardianStoneType.eShield) is { IsUpgrade: true } shield)
            m_fAttackPower *= 1f + shield.Row.UpgradeParam1 / 100f;
        var party = ctx.Registry.PartyOptions;
        var per = row.RacialType switch
        {
            CCharacterEnum.E_RacialType.eNormal => party.GetValue(E_OptionEntity.eNormalMaxHPDecreasePer),
            CCharacterEnum.E_RacialType.eElite => party.GetValue(E_OptionEntity.eEliteMaxHPDecreasePer),
            _ => 0f,
        };
        // The racial and general values add up before the floor applies: -10 and -15 leave 75
        // percent of the health, if c_fMinPercent is lower than -25. A boss has only the general
        // value.
        m_fMaxHpPer = MathF.Max(c_fMinPercent, per + party.GetValue(E_OptionEntity.eEnemyHpDecreasePer));
    }
}
