using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Combat;

/// <summary>
/// A skill of a unit: its combine steps in file order, the flow between them (direct steps start at once, the
/// others wait in standby, optionally timed) and its cool time. The cool time of a use starts when its last step
/// starts and pauses while a new use plays, so a skill never starts while cooling down.
/// </summary>
public sealed class CSkill
{
    private readonly CEntity m_pOwnerEntity;
    private readonly CTableDataManager m_pTables;
    private readonly List<CSkillCombineEntity> m_lstSkillCombine = new();
    public readonly int m_nSkillGeneralTypeCode;
    public readonly DSkillBase? m_pDSkillBase;
    private readonly bool m_bIsBaseSkill;
    public DActiveSkillLevelUp? m_pDActiveSkillLevelUp;
    public bool m_bFirstPlayed;
    public int m_nSkillLevel;
    private float m_fSkillUseTick;
    private int m_nNowSkillComineIndex;
    private int m_nCurrentSkillCombineIndex;
    private float m_fAttackSpeedRatio = 1f;
    private bool m_bStartSkill;
    public bool m_bFinished;
    private bool m_bCooldownStart;
    private float m_fCooldownTime;
    public float m_fCooldownTimeMax;
    private bool m_bBombineSkillStandby;
    private bool m_bUsableSkillTimerStart;
    private float m_fUsableSkillTimerCheck;
    private float m_fUsableSkillTimerTick;
    public readonly CSkillEnum.E_SkillType m_eSkillType = CSkillEnum.E_SkillType.eActive;
    private float m_fUpdatedCoolTime;
    private bool m_bFirstCoolChecked;

    public CSkill(CEntity pOwner, IReadOnlyList<DSkill> lstRows, int nSkillCode, CTableDataManager pTables)
    {
        m_pOwnerEntity = pOwner;
        m_pTables = pTables;
        m_nSkillGeneralTypeCode = nSkillCode;
        foreach (var row in lstRows) m_lstSkillCombine.Add(new CSkillCombineEntity(this, row, pOwner));
        // A record written before skills kept their owner's code reads 0: the owner's own code stands in.
        var playerCode = SkillInfo is { m_nPlayerCode: > 0 } info ? info.m_nPlayerCode : pOwner.PlayerGeneralTypeCode;
        m_pDSkillBase = pTables.SkillBaseTable.GetData(playerCode, nSkillCode);
        if (m_pDSkillBase is null)
        {
            Log.Error(this, "CSkill()::pDSkillBase == null : pSkillnfo.PlayerCode = " + playerCode);
            Log.Error(this, "CSkill()::pDSkillBase == null : m_nSkillGeneralTypeCode = " + nSkillCode);
            return;
        }
        m_eSkillType = m_pDSkillBase.SkillType;
        m_bIsBaseSkill = m_eSkillType == CSkillEnum.E_SkillType.eBase;
    }

    public CEntity Owner => m_pOwnerEntity;
    public bool IsBaseSkill => m_bIsBaseSkill;
    public bool IsStarted => m_bStartSkill;
    public bool IsCombineSkillStandby => m_bBombineSkillStandby;
    public bool IsCooldownStart => m_bCooldownStart;
    public bool FirstCoolChecked => m_bFirstCoolChecked;
    public float NowUsableTiem => m_fSkillUseTick;
    public float AttackSpeedRatio => m_fAttackSpeedRatio;
    public int NowCombineIndex => m_nNowSkillComineIndex;
    public IReadOnlyList<CSkillCombineEntity> Combines => m_lstSkillCombine;

    /// <summary>No cool time remains.</summary>
    public bool UsableCoolTime => m_fCooldownTime <= 0f;

    /// <summary>Read: the remaining cool time. Write: clears it, whatever is given (every caller means "usable now").</summary>
    public float CooldownTime { get => m_fCooldownTime; set => m_fCooldownTime = 0f; }

    // A loop, not Find with a closure: every use of every unit's skill asks for it.
    private CSkillInfo? SkillInfo
    {
        get
        {
            if (m_pOwnerEntity.CharacterInfo?.m_lstPlayerSKill is not { } records) return null;
            foreach (var record in records)
                if (record.m_nGeneralSkillTypeCode == m_nSkillGeneralTypeCode) return record;
            return null;
        }
    }

    public void BuildSkillEventLists()
    {
        foreach (var combine in m_lstSkillCombine) combine.BuildSkillCombineEventLists(m_pTables);
    }

    internal float RefreshAttackSpeedRatio() => m_fAttackSpeedRatio = m_pOwnerEntity.AttackSpeedFactor;

    /// <summary>Starts a use: from the first step, or (false) from the step the flow has reached.</summary>
    public void InitializeSKill(bool bInit)
    {
        m_bCooldownStart = false;
        m_bStartSkill = true;
        m_bFinished = false;
        ClearStandby();
        if (bInit) m_nCurrentSkillCombineIndex = 0;
        m_nNowSkillComineIndex = m_nCurrentSkillCombineIndex;
        if (m_nNowSkillComineIndex >= m_lstSkillCombine.Count)
        {
            Log.Error(this, "m_lstSkillCombine.Count = " + m_lstSkillCombine.Count);
            Log.Error(this, "m_nNowSkillComineIndex = " + m_nNowSkillComineIndex);
            return;
        }
        var active = m_eSkillType == CSkillEnum.E_SkillType.eActive;
        if (m_lstSkillCombine[m_nNowSkillComineIndex].InitializeSKillCombine(this))
        {
            if (active && m_pDSkillBase is { AttackEndAutoIdle: true }) m_pOwnerEntity.ForceIdle(CEntity.E_State.eIdle1);
            InitPlaySkill();
            return;
        }
        if (active) m_pOwnerEntity.ForceIdle(m_pOwnerEntity.State == CEntity.E_State.eRun ? CEntity.E_State.eIdle1 : CEntity.E_State.eNotyIdle);
    }

    /// <summary>The step waiting for targeting has its target: it plays.</summary>
    public void InitSKillNotyEnd()
    {
        if (m_nCurrentSkillCombineIndex >= m_lstSkillCombine.Count) return;
        m_lstSkillCombine[m_nCurrentSkillCombineIndex].InitSkillCombineNotyEnd();
        InitPlaySkill();
    }

    private void InitPlaySkill()
    {
        m_nCurrentSkillCombineIndex++;
        if (m_nCurrentSkillCombineIndex >= m_lstSkillCombine.Count)
        {
            m_bCooldownStart = true;
            ApplyCooldownTime(0f);
        }
        var step = m_lstSkillCombine[m_nNowSkillComineIndex];
        m_pOwnerEntity.OnAttackSkill(m_eSkillType, step.DSkill, step.AttackAnimationSpeed);
        if (m_eSkillType == CSkillEnum.E_SkillType.eActive) m_pOwnerEntity.ChangeState(CEntity.E_State.eAttack, step.DSkill.AnimatorIndex);
    }

    /// <summary>One frame of a skill in use.</summary>
    public void Update()
    {
        GetCoolTime();
        if (m_lstSkillCombine.Count == 0) return;
        if (m_nNowSkillComineIndex >= m_lstSkillCombine.Count) m_nNowSkillComineIndex = m_lstSkillCombine.Count - 1;
        m_lstSkillCombine[m_nNowSkillComineIndex].UpdateCombine();
        if (!m_bUsableSkillTimerStart) return;
        m_fUsableSkillTimerTick += m_pOwnerEntity.GetTimeDelta();
        if (m_fUsableSkillTimerTick >= m_fUsableSkillTimerCheck) StopSkill(false);
    }

    /// <summary>A step has finished: the use ends, the next step starts at once, or the skill waits in standby.</summary>
    internal void SetNextCombine()
    {
        if (m_nCurrentSkillCombineIndex >= m_lstSkillCombine.Count)
        {
            m_bFinished = true;
            ClearStandby();
            m_nCurrentSkillCombineIndex = 0;
            return;
        }
        var next = m_lstSkillCombine[m_nCurrentSkillCombineIndex].DSkill;
        if (next.IsDirectAutoSkill)
        {
            InitializeSKill(false);
            return;
        }
        m_pOwnerEntity.ForceIdle(CEntity.E_State.eIdle1);
        m_bBombineSkillStandby = true;
        if (next.UsableSkillTimer <= 0f) return;
        m_bUsableSkillTimerStart = true;
        m_fUsableSkillTimerCheck = next.UsableSkillTimer;
        m_fUsableSkillTimerTick = 0f;
    }

    /// <summary>Ends a use at once; the cool time is left as it is.</summary>
    public void StopSkill(bool bForce)
    {
        m_bStartSkill = false;
        m_bFinished = true;
        m_nNowSkillComineIndex = 0;
        m_nCurrentSkillCombineIndex = 0;
        ClearStandby();
        foreach (var combine in m_lstSkillCombine) combine.StopSkillCombine();
    }

    private void ClearStandby()
    {
        m_bBombineSkillStandby = false;
        m_bUsableSkillTimerStart = false;
        m_fUsableSkillTimerTick = 0f;
    }

    public void UpdateCooldownTime()
    {
        if (!m_bCooldownStart || m_fCooldownTime <= 0f) return;
        m_fCooldownTime = MathF.Max(0f, m_fCooldownTime - m_pOwnerEntity.GetTimeDelta());
    }

    /// <summary>Starts the cool time from the computed value (the argument is not read).</summary>
    public void ApplyCooldownTime(float fCoolTime)
    {
        if (SkillInfo is null)
        {
            Log.Error(this, "pSkillnfo == null");
            m_bUsableSkillTimerStart = false;
            m_bFinished = false;
            m_bCooldownStart = false;
            m_fCooldownTime = 0f;
            return;
        }
        if (!m_bFirstCoolChecked) GetCoolTime();
        m_fCooldownTime = m_fCooldownTimeMax = m_fUpdatedCoolTime;
    }

    /// <summary>Puts the skill on cool down without playing it.</summary>
    public void InitApplyCooldown()
    {
        m_bStartSkill = true;
        m_bFinished = false;
        ClearStandby();
        m_bCooldownStart = true;
        ApplyCooldownTime(0f);
    }

    public void ResetSkill() => InitApplyCooldown();

    /// <summary>Its unit put back to sleep: stopped, never used, no cool time, to be computed again on first use.</summary>
    internal void ResetLife()
    {
        StopSkill(false);
        foreach (var combine in m_lstSkillCombine) combine.ResetLife();
        m_bFinished = m_bFirstPlayed = m_bCooldownStart = m_bFirstCoolChecked = false;
        m_fSkillUseTick = m_fCooldownTime = m_fCooldownTimeMax = m_fUpdatedCoolTime = m_fUsableSkillTimerCheck = 0f;
        m_fAttackSpeedRatio = 1f;
    }

    public float GetMaxCoolTime() => m_bFirstCoolChecked ? m_fUpdatedCoolTime : GetCoolTime();

    /// <summary>Computes and stores the cool time from the base row, the options, the stones and the level row.</summary>
    public float GetCoolTime()
    {
        m_fUpdatedCoolTime = CSkillCoolTime.Compute(m_pOwnerEntity, m_pDSkillBase, m_eSkillType, m_pDActiveSkillLevelUp);
        m_bFirstCoolChecked = true;
        return m_fUpdatedCoolTime;
    }

    public void UpdateSkillUsableTime() => m_fSkillUseTick += m_pOwnerEntity.GetTimeDelta();
    public bool IsUsableTime() => m_fSkillUseTick > GetMaxCoolTime();
    public void ResetUsableTime() => m_fSkillUseTick = 0f;

    public CSkillCombineEntity? GetNowCombineSkill() =>
        m_nNowSkillComineIndex < m_lstSkillCombine.Count ? m_lstSkillCombine[m_nNowSkillComineIndex] : null;

    public bool IsFinishedNowCombine() => GetNowCombineSkill()?.IsFinishedCombine ?? true;
    public bool IsNotyReadyState() => GetNowCombineSkill()?.IsNotyReadyState ?? false;
    public bool IsOtherSkillUsable() => GetNowCombineSkill()?.IsOtherSkillUsableTiming ?? false;

    public void StandbySKillTimeCheck(bool bStop)
    {
        if (GetNowCombineSkill() is { } step) step.IsActionTimeOverCheckStop = bStop;
    }
}
