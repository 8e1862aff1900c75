using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// A monster's auto play, every frame of play: it chases its target (the leader, or in the defence the nearest
/// hunter), side-steps monsters ahead of it, and every 0.5 s tries one of its active skills on the nearest living
/// hunter within the skill's range: the first skill while its 5-s preference lasts or when no other is usable,
/// else one of the others at random, after which it pauses its attacks for a second. With every hunter dead it
/// wanders 2 to 5 units every 1 to 2 s and never attacks. A target or near target that is gone is dropped.
/// </summary>
public sealed class CEntityMonsterAIComponent : CEntityAutoPlayOwner
{
    public const float FirstSkillTime = 5f;
    public const float SecondSkillPause = 1f;
    public const float CrashMoveTime = 0.2f, ChaseMoveTime = 0.1f;
    public const float AroundMin = 2f, AroundMax = 5f;
    public const float AroundTimeMin = 1f, AroundTimeMax = 2f;
    public const float ArrivalRadius = 0.1f;

    private readonly List<CMonsterSkill> m_lstUsableSkill = new();
    private readonly List<CMonsterSkill> m_lstOtherUsable = new();
    public float m_fATkAbleCheckTime = 0.5f;
    private float m_fATkAbleCheckTick;
    private float m_fAICheckTick;
    private float m_fAITime = ChaseMoveTime;
    private CEntity? m_pTarget;
    private CEntity? m_pNearTarget;
    public float m_fNearEnemyCheckTime = 0.1f;
    private float m_fNearEnemyCheckTick;
    private Vector3 m_vCrashMoveTarget;
    private E_TargetMoveType m_eTargetMoveType;
    private float m_fRespawnMinRange, m_fRespawnMaxRange;

    /// <summary>Set by the map while the party is inside a hidden dungeon: the monster does nothing.</summary>
    public bool m_bOutRangeState;

    private bool m_bFirstSkillPlay = true;
    private float m_fFirstSkillDelay;
    private bool m_bAroundMove;
    private float m_fAroundMoveTick;
    private float m_fAroundMoveTime = 1f;
    private bool m_bSecondSkillUsed;
    private float m_fDelaySkillCheck;

    public IReadOnlyList<CMonsterSkill> UsableSkills => m_lstUsableSkill;
    public CEntity? Target => Keep(ref m_pTarget);
    public CEntity? NearTarget => Keep(ref m_pNearTarget);
    public E_TargetMoveType TargetMoveType => m_eTargetMoveType;
    public (float Min, float Max) RespawnRange => (m_fRespawnMinRange, m_fRespawnMaxRange);
    public bool IsFirstSkillPlay => m_bFirstSkillPlay;
    public bool IsAroundMove => m_bAroundMove;
    public float AroundMoveTime => m_fAroundMoveTime;
    public bool IsSecondSkillPause => m_bSecondSkillUsed;
    public float MoveCheckTime => m_fAITime;
    public Vector3 CrashMoveTarget => m_vCrashMoveTarget;

    /// <summary>A kept unit that is gone is forgotten here, never used.</summary>
    private static CEntity? Keep(ref CEntity? pUnit)
    {
        if (pUnit.IsAliveUnit() && !pUnit.IsDeleted) return pUnit;
        pUnit = null;
        return null;
    }

    /// <summary>The monster's active skills with their ranges, listed once as it is built: every life uses the same.</summary>
    internal void ListSkills()
    {
        if (m_pOwner is null) return;
        m_lstUsableSkill.Clear();
        foreach (var skill in m_pOwner.EntitySkill?.ListSkills ?? [])
        {
            if (skill.m_eSkillType != CSkillEnum.E_SkillType.eActive) continue;
            var range = m_pTables?.SkillBaseTable.GetData(m_pOwner.PlayerGeneralTypeCode, skill.m_nSkillGeneralTypeCode)?.SkillUsableRange ?? 0f;
            m_lstUsableSkill.Add(new CMonsterSkill { m_pOwner = m_pOwner, m_BasepSkill = skill, m_fSkillRange = range });
        }
        m_lstOtherUsable.EnsureCapacity(m_lstUsableSkill.Count);
    }

    /// <summary>Set up by whoever spawns the monster: its target (in the defence the nearest hunter instead).</summary>
    public void InitializeEntityComponet(CEntity? pTarget, E_TargetMoveType eTargetMovetType, float fRespawnMinRange, float fRespawnMaxRange)
    {
        if (m_pOwner is null) return;
        var registry = m_pOwner.Registry;
        if (registry?.Outlets.Scene.Mode == E_InGameMode.eDefence) pTarget = registry.GetNearEnemy(m_pOwner, true, null);
        m_pTarget = m_pNearTarget = pTarget;
        m_eTargetMoveType = eTargetMovetType;
        m_fRespawnMinRange = fRespawnMinRange;
        m_fRespawnMaxRange = fRespawnMaxRange;
        m_fAITime = ChaseMoveTime;
    }

    /// <summary>Its monster put back to sleep: no target, every timer and choice as a new monster has them.</summary>
    internal void ResetLife()
    {
        Enabled = true;
        m_pTarget = m_pNearTarget = null;
        m_lstOtherUsable.Clear();
        m_fATkAbleCheckTick = m_fAICheckTick = m_fNearEnemyCheckTick = m_fFirstSkillDelay = m_fAroundMoveTick = m_fDelaySkillCheck = 0f;
        m_fAITime = ChaseMoveTime;
        m_fAroundMoveTime = 1f;
        m_vCrashMoveTarget = default;
        m_eTargetMoveType = default;
        m_fRespawnMinRange = m_fRespawnMaxRange = 0f;
        m_bOutRangeState = m_bAroundMove = m_bSecondSkillUsed = false;
        m_bFirstSkillPlay = true;
    }

    internal void StepComponent()
    {
        if (m_pOwner is not { } owner || owner.Registry is not { } registry || !IsPlayState(E_GamePlayState.ePlay)) return;
        if (m_bOutRangeState) return;
        var dt = DeltaTime;
        if (m_bFirstSkillPlay)
        {
            m_fFirstSkillDelay += dt;
            if (m_fFirstSkillDelay >= FirstSkillTime) m_bFirstSkillPlay = false;
        }
        m_pTarget = registry.Outlets.Scene.Mode == E_InGameMode.eDefence ? registry.GetNearEnemy(owner, true, null) : registry.LiveMainEntity;
        if (owner.IsDead || Target is not { } target || owner.OptionMng?.IsStopOption() == true) return;
        m_fNearEnemyCheckTick += dt;
        if (m_fNearEnemyCheckTick >= m_fNearEnemyCheckTime)
        {
            m_fNearEnemyCheckTick = 0f;
            m_pNearTarget = registry.GetNearPlayer(owner) ?? target;
        }
        if (Wander(registry, dt) || owner.ActiveState == E_State.eAttack) return;
        if (m_bSecondSkillUsed)
        {
            m_fDelaySkillCheck += dt;
            if (m_fDelaySkillCheck >= SecondSkillPause)
            {
                m_bSecondSkillUsed = false;
                m_fDelaySkillCheck = 0f;
            }
        }
        m_fATkAbleCheckTick += dt;
        if (!m_bSecondSkillUsed && m_fATkAbleCheckTick >= m_fATkAbleCheckTime && TryAttack(NearTarget ?? target))
        {
            m_fATkAbleCheckTick = 0f;
            return;
        }
        m_fAICheckTick += dt;
        if (m_fAICheckTick < m_fAITime) return;
        m_fAICheckTick = 0f;
        if (registry.CheckMonsterCrash(owner, owner.AutoPlayRandom, out m_vCrashMoveTarget) != E_CrashType.eNone)
        {
            owner.MoveToDestination(m_vCrashMoveTarget, ArrivalRadius, false);
            m_fAITime = CrashMoveTime;
        }
        else
        {
            owner.MoveToDestination(target.Position, ArrivalRadius, false);
            m_fAITime = ChaseMoveTime;
        }
    }

    /// <summary>Wandering while every hunter is dead; it ends at the first period's end after one lives again. Whether it runs.</summary>
    private bool Wander(CEntityManager registry, float dt)
    {
        var allDead = registry.IsAllDiePlayer(null);
        if (!m_bAroundMove)
        {
            if (!allDead) return false;
            m_bAroundMove = true;
            m_fAroundMoveTick = 0f;
            WanderStep(registry);
            return true;
        }
        m_fAroundMoveTick += dt;
        if (m_fAroundMoveTick < m_fAroundMoveTime) return true;
        m_fAroundMoveTick = 0f;
        if (!allDead)
        {
            m_bAroundMove = false;
            return false;
        }
        WanderStep(registry);
        return true;
    }

    private void WanderStep(CEntityManager registry)
    {
        var owner = m_pOwner!;
        m_fAroundMoveTime = owner.AutoPlayRandom.Range(AroundTimeMin, AroundTimeMax);
        owner.MoveToDestination(registry.GetRandomRange(owner.Position, AroundMin, AroundMax), ArrivalRadius, false);
    }

    /// <summary>The attack choice against the near target; whether an attack started.</summary>
    public bool TryAttack(CEntity pNear)
    {
        if (m_lstUsableSkill.Count == 0 || m_pOwner is not { } owner) return false;
        var distance = Vector3.Distance(owner.Position, pNear.Position);
        var first = m_lstUsableSkill[0];
        if (m_lstUsableSkill.Count == 1) return first.IsUsableSkillAndRange(distance) && Fire(first);
        m_lstOtherUsable.Clear();
        for (var i = 1; i < m_lstUsableSkill.Count; i++)
            if (m_lstUsableSkill[i].IsUsableSkillAndRange(distance)) m_lstOtherUsable.Add(m_lstUsableSkill[i]);
        if (m_lstOtherUsable.Count == 0 || m_bFirstSkillPlay)
        {
            if (!first.IsUsableSkillAndRange(distance) || !Fire(first)) return false;
            m_bFirstSkillPlay = false;
            return true;
        }
        if (!Fire(m_lstOtherUsable[owner.AutoPlayRandom.Range(0, m_lstOtherUsable.Count)])) return false;
        m_bSecondSkillUsed = true;
        m_fDelaySkillCheck = 0f;
        return true;
    }

    private bool Fire(CMonsterSkill pSkill) =>
        pSkill.m_BasepSkill is { } skill && m_pOwner?.EntitySkill?.OnDoAttackSkill(skill.m_nSkillGeneralTypeCode, 0) == true;
}
