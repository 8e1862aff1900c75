using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// One combine step of a skill: a short timeline of skill events, played for the step's action time (divided by
/// the owner's attack-speed factor). A step with a targeting kind first waits for its indicator.
/// </summary>
public sealed class CSkillCombineEntity
{
    private readonly CSkill m_pParentSkill;
    private readonly DSkill m_pDSkill;
    private readonly CEntity m_pOwneEntity;
    private readonly List<CTimeEvent> m_lstEventList = new();
    private CEffect? m_pNotyEffect;
    private float m_fAttackAnimationSpeed = 1f;
    private bool m_bActionTimeOverCheckStop;
    private float m_fElapsedTime;
    private bool m_bStarted;
    private bool m_bFinished;
    private bool m_bNotyReadyState;
    private bool m_bOtherSkillUsableTiming;

    public CSkillCombineEntity(CSkill pSkill, DSkill pDSkill, CEntity pOwner)
    {
        m_pParentSkill = pSkill;
        m_pDSkill = pDSkill;
        m_pOwneEntity = pOwner;
        m_fAttackAnimationSpeed = pDSkill.AttacAnimationSpeed;
    }

    public DSkill DSkill => m_pDSkill;
    public bool IsStartedCombine => m_bStarted;
    public bool IsFinishedCombine => m_bFinished;
    public bool IsNotyReadyState => m_bNotyReadyState;
    public bool IsActionTimeOverCheckStop { set => m_bActionTimeOverCheckStop = value; }
    public bool IsOtherSkillUsableTiming => m_bOtherSkillUsableTiming;
    public float AttackAnimationSpeed => m_fAttackAnimationSpeed;
    public float ElapsedTime => m_fElapsedTime;
    public IReadOnlyList<CTimeEvent> EventList => m_lstEventList;

    /// <summary>The targeting indicator while the step waits for its pick.</summary>
    public CEffect? NotyEffect => m_pNotyEffect;

    /// <summary>The step's timeline from its event rows, in file order, up to the first row that makes no event.</summary>
    public void BuildSkillCombineEventLists(CTableDataManager pTables)
    {
        m_lstEventList.Clear();
        var rows = pTables.SkillEventTable.GetListData(m_pDSkill.SkillEventName);
        if (rows is null) return;
        foreach (var row in rows)
        {
            var evt = CSkillEventBuilder.CreateSkillEvent(m_pOwneEntity, m_pDSkill, row, pTables);
            if (evt is null)
            {
                Log.Error(this, "SkillEvent is not found, ActionEventKey = " + m_pDSkill.ActionEventKey + ", SkillEntityEventEventType = " + row.SkillEntityEventType);
                return;
            }
            m_lstEventList.Add(evt);
        }
    }

    /// <summary>Starts the step: true when it plays at once, false when it waits for targeting.</summary>
    public bool InitializeSKillCombine(CSkill pParent)
    {
        m_fElapsedTime = 0f;
        m_bStarted = true;
        m_bFinished = false;
        m_bNotyReadyState = false;
        m_bActionTimeOverCheckStop = false;
        m_bOtherSkillUsableTiming = false;
        if (m_pDSkill.NotySkillType != CSkillEnum.E_NotySkillType.eNone)
        {
            m_bNotyReadyState = true;
            m_pNotyEffect = m_pOwneEntity.EffectManager?.ActivateEffect(m_pDSkill.SkillNotyEffectKey, m_pOwneEntity, m_pOwneEntity, m_pOwneEntity.Transform, 0f, 1f, 0, true);
            // Without an indicator nothing can pick: the step waits until the skill is stopped.
            if (m_pNotyEffect is null) Log.Error(this, "m_pNotyEffect == null, m_pDSkill.SkillNotyEffectKey = " + m_pDSkill.SkillNotyEffectKey);
            else m_pNotyEffect.InitNoty(pParent, m_pDSkill);
            return false;
        }
        pParent.RefreshAttackSpeedRatio();
        InitEvents();
        return true;
    }

    /// <summary>Targeting is done: the step plays.</summary>
    public void InitSkillCombineNotyEnd()
    {
        ReleaseNoty();
        m_pParentSkill.RefreshAttackSpeedRatio();
        InitEvents();
    }

    private void InitEvents()
    {
        foreach (var evt in m_lstEventList) evt.Initialize();
    }

    /// <summary>One frame of the step; a finished step hands on to the next instead.</summary>
    public void UpdateCombine()
    {
        if (!m_bStarted || m_bNotyReadyState) return;
        if (m_bFinished && !m_pParentSkill.m_bFinished)
        {
            m_bStarted = false;
            m_pParentSkill.SetNextCombine();
            return;
        }
        var f = m_pParentSkill.RefreshAttackSpeedRatio();
        if (m_fElapsedTime >= m_pDSkill.OtherSkillPossibleTime / f) m_bOtherSkillUsableTiming = true;
        if (m_fElapsedTime >= m_pDSkill.ActionTime / f && !m_bActionTimeOverCheckStop) m_bFinished = true;
        m_fElapsedTime += m_pOwneEntity.GetTimeDelta();
        foreach (var evt in m_lstEventList) evt.Update(m_fElapsedTime, m_bActionTimeOverCheckStop);
    }

    /// <summary>Stops driving the running events and drops the indicator; what the events made goes on.</summary>
    public void StopSkillCombine()
    {
        foreach (var evt in m_lstEventList) evt.StopEvent();
        ReleaseNoty();
    }

    /// <summary>Its unit put back to sleep: stopped and not started.</summary>
    internal void ResetLife()
    {
        StopSkillCombine();
        m_fElapsedTime = 0f;
        m_fAttackAnimationSpeed = 1f;
        m_bStarted = m_bFinished = m_bActionTimeOverCheckStop = m_bOtherSkillUsableTiming = false;
    }

    public void ReleaseNoty()
    {
        m_bNotyReadyState = false;
        var effect = m_pNotyEffect;
        m_pNotyEffect = null;
        effect?.ReleaseEffect();
    }
}
