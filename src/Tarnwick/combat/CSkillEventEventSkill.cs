/*
 * Applies one instant effect in Start, chosen by the row's first parameter. No other hook is
 * overridden, so the duration only decides when the event counts as finished, not how long a
 * shield or buff lasts. Heal, DemonWhisper and DamageBuff refill the shared candidate list through
 * FillCandidates and then walk it, while Shield and Invincible touch only the owner. LevelRow is
 * read during the run, so a new skill level counts from the next start.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// A special event of a skill, by its index: 0 shield, 1 invincibility, 2 heal of the weakest ally, 3 demon
/// whispering on nearby enemies, 4 damage buff on the owner's side. Values come from the skill's level row
/// when it has one, else from the row's parameters.
/// </summary>
public sealed class CSkillEventEventSkill : CTimeEvent
{
    public const float WhisperRange = 10f;
    public const string BuffStartEffect = "Buff_Start";
    public const float BuffStartSeconds = 1.5f;

    private readonly DSkill m_pDSkill;
    private readonly CTableDataManager m_pTables;
    private readonly int m_nEventIndex;
    private readonly float m_fSkillEventValue2;
    private readonly float m_fSkillEventValue3;
    private readonly string m_strSkillEventValue4;
    /// <summary>
    /// Reused by each run to avoid a new list; it keeps the units of the last fill until
    /// FillCandidates clears it.
    /// </summary>
    private readonly List<CEntity> m_lstCandidates = new();

    public CSkillEventEventSkill(CEntity pOwner, DSkill pDSkill, DSkillEvent row, CTableDataManager pTables)
        : base(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
    {
        m_pDSkill = pDSkill;
        m_pTables = pTables;
        m_nEventIndex = CSkillEventValue.Int(row, row.SkillEventParam1, "SkillEventParam1");
        m_fSkillEventValue2 = CSkillEventValue.Float(row, row.SkillEventParam2, "SkillEventParam2");
        m_fSkillEventValue3 = CSkillEventValue.Float(row, row.SkillEventParam3, "SkillEventParam3");
        m_strSkillEventValue4 = row.SkillEventParam4;
    }

    public int EventIndex => m_nEventIndex;
    public float SkillEventValue2 => m_fSkillEventValue2;
    public float SkillEventValue3 => m_fSkillEventValue3;
    public string SkillEventValue4 => m_strSkillEventValue4;

    /// <summary>The candidates the heal, whisper and buff reach, in registry order (read by the event when it starts).</summary>
    public IReadOnlyList<CEntity> Candidates => m_lstCandidates;

    private bool PlayerSide => CEntityManager.IsPartySide(m_pOwneEntity.ClassType);

    /// <summary>
    /// Null when the owner has no skill component, does not hold this skill, or the table has no
    /// row for its level; callers then fall back to the row's parameters.
    /// </summary>
    private DActiveSkillLevelUp? LevelRow =>
        m_pOwneEntity.EntitySkill?.GetSKill(m_pDSkill.SkillGeneralTypeCode) is { } skill
            ? m_pTables.ActiveSkillLevelUpTable.GetData(skill.m_nSkillGeneralTypeCode, skill.m_nSkillLevel)
            : null;

    protected override void Start()
    {
        // An index outside 0 to 4 does nothing. Text that is no whole number, such as "2.5", was
        // read as 0 and so lands on the shield.
        switch (m_nEventIndex)
        {
            case 0: Shield(); break;
            case 1: Invincible(); break;
            case 2: Heal(); break;
            case 3: DemonWhisper(); break;
            case 4: DamageBuff(); break;
        }
    }

    private void Shield()
    {
        if (!m_pOwneEntity.HasBattleStats) return;
        var level = LevelRow;
        // The level row replaces both parameters here, even where its values are 0; Heal and
        // DamageBuff add the two sources instead.
        if (level is not null) m_pOwneEntity.Ability.ResetShield(level.ShieldValue, level.ShieldRecoverySec);
        else m_pOwneEntity.Ability.ResetShield(m_fSkillEventValue2, m_fSkillEventValue3);
    }

    private void Invincible()
    {
        if (m_pOwneEntity.HasBattleStats) m_pOwneEntity.Ability.SetInvincible(m_fSkillEventValue2);
    }

    /// <summary>The living candidate with the lowest health (the later of equals), else the owner itself.</summary>
    private void Heal()
    {
        FillCandidates(bAllyWanted: true, bOwnerWhenEmpty: false);
        CEntity? weakest = null;
        var lowest = float.MaxValue;
        foreach (var unit in m_lstCandidates)
        {
            if (!unit.IsAliveUnit() || unit.IsDead || unit.GetAbility() is not { } ability) continue;
            // Health is compared as an amount, not as a share of the maximum: a unit at 300 of 300
            // is picked before one at 400 of 4000.
            if (ability.Hp > lowest) continue;
            lowest = ability.Hp;
            weakest = unit;
        }
        weakest ??= m_pOwneEntity;
        if (weakest.GetAbility() is not { } target) return;
        // Both percentages are summed and taken from the healed unit's own maximum: 10 from the
        // level row plus 5 from the parameter heals 300 of 2000.
        target.AddHp(((LevelRow?.HealRecoveryPer ?? 0f) + m_fSkillEventValue2) / 100f * target.MaxHp, true);
        if (m_strSkillEventValue4.Length > 0) weakest.PlayEffect(m_strSkillEventValue4, 1f);
    }

    private void DemonWhisper()
    {
        if (m_pOwneEntity.Registry?.Context is not { } ctx) return;
        FillCandidates(bAllyWanted: false, bOwnerWhenEmpty: false);
        // The row's chance applies only in the devil tower; in other modes it is 100.
        var chance = ctx.Mode == E_InGameMode.eDevilTower ? m_fSkillEventValue2 : 100f;
        foreach (var unit in m_lstCandidates)
        {
            if (unit.RacialType == E_RacialType.eBoss || unit.OptionsOrNone is not { } options) continue;
            if (System.Numerics.Vector3.Distance(unit.Position, m_pOwneEntity.Position) > WhisperRange) continue;
            // The roll comes before the check for a running whisper, so an affected unit in range
            // still uses up a random number; swapping the two would shift the later rolls.
            if (ctx.Random.Range(0f, 100f) >= chance) continue;
            // A whisper already running is neither extended nor stacked.
            if (options.IsOptionEntity(E_OptionEntity.eSkillEvent_DemonWhispering)) continue;
            options.AddEffectOption(ctx, E_OptionEntity.eSkillEvent_DemonWhispering, m_fSkillEventValue3, 0f, m_strSkillEventValue4);
        }
    }

    private void DamageBuff()
    {
        if (m_pOwneEntity.Registry?.Context is not { } ctx) return;
        FillCandidates(bAllyWanted: true, bOwnerWhenEmpty: true);
        var level = LevelRow;
        // Only an owner of class ePlayer gets the party's duration bonus; other party-side classes
        // get 0.
        var p = m_pOwneEntity.ClassType == E_Class.ePlayer ? m_pOwneEntity.Registry.PartyOptionsOrNone?.GetValue(E_OptionEntity.eSkillDurationTimePer) ?? 0f : 0f;
        // The bonus scales the summed seconds: 4 from the level row plus 6 from the parameter,
        // with a bonus of 20, lasts 12.
        var duration = ((level?.SkLvDuration ?? 0f) + m_fSkillEventValue3) * (1f + p / 100f);
        var value = (level?.SkLvAttPercent ?? 0f) + m_fSkillEventValue2;
        foreach (var unit in m_lstCandidates)
        {
            unit.OptionsOrNone?.AddEffectOption(ctx, E_OptionEntity.eSkillEvent_DamagePer, duration, value, m_strSkillEventValue4);
            unit.PlayEffect(BuffStartEffect, BuffStartSeconds);
        }
    }

    /// <summary>
    /// The owner's party (player side) or the living monsters, as the event wants allies or enemies. An empty party
    /// gives the owner alone when asked, without filing it in the party.
    /// </summary>
    private void FillCandidates(bool bAllyWanted, bool bOwnerWhenEmpty)
    {
        m_lstCandidates.Clear();
        if (m_pOwneEntity.Registry is not { } registry) return;
        // Equal flags mean the party is the target: a party-side owner wanting allies, or an
        // opposing owner wanting enemies. The two mixed cases take the monsters.
        if (bAllyWanted == PlayerSide)
        {
            foreach (var unit in registry.TeamEntity) m_lstCandidates.Add(unit);
            if (m_lstCandidates.Count == 0 && bOwnerWhenEmpty) m_lstCandidates.Add(m_pOwneEntity);
        }
        else
        {
            registry.GetEntityList(E_Class.eMonster, true, m_lstCandidates);
        }
    }
}
