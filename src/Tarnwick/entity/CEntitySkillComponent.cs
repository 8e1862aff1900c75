using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// Owns a unit's skills, starts them on request, ticks them and their cool times every frame and stops the
/// active one when the unit is interrupted. It tells the one active skill the unit performs (eActive, it holds
/// the unit in eAttack) from any number of other skills running beside it.
/// </summary>
public sealed class CEntitySkillComponent : CEntityOwner
{
    private readonly List<CSkill> m_lstSkills = new();
    private readonly List<CSkill> m_lstNowSkills = new();
    private CSkill? m_pSelectedUsingSkill;

    /// <summary>Set on the template: build every skill of the record, passive and unequipped ones too.</summary>
    public bool m_bAllSkillMake;

    public IReadOnlyList<CSkill> ListSkills => m_lstSkills;
    public CSkill? SelectedUsingSkill => m_pSelectedUsingSkill;
    public IReadOnlyList<CSkill> NowSkills => m_lstNowSkills;
    public float CoolTimeMax => m_pSelectedUsingSkill?.m_fCooldownTimeMax ?? 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (m_pOwner is null) return;
        m_pOwner.Events(E_State.eHit).OnEnter += StopActiveSKill;
        m_pOwner.Events(E_State.eKnockDown).OnEnter += StopActiveSKill;
        m_pOwner.Events(E_State.eDie).OnEnter += StopActiveSKill;
        m_pOwner.m_fnIsSkillCancelable = IsSkillCancelable;
    }

    /// <summary>Builds the unit's skills from its record, in record order.</summary>
    public void InitializeEntityComponet(CTableDataManager pTables)
    {
        if (m_pOwner?.CharacterInfo?.m_lstPlayerSKill is not { } records) return;
        foreach (var record in records)
        {
            if (!m_bAllSkillMake && (!record.m_bIsEquip || record.m_skillType == CSkillEnum.E_SkillType.ePassive)) continue;
            var rows = pTables.SkillTable.GetListData(record.m_nGeneralSkillTypeCode);
            if (rows is null)
            {
                // A passive (or a record without steps) has nothing to play.
                if (record.m_skillType != CSkillEnum.E_SkillType.ePassive)
                    Log.Error(this, "skill " + record.m_nGeneralSkillTypeCode + " of unit " + m_pOwner.PlayerGeneralTypeCode + " has no Skill rows; it is left out");
                continue;
            }
            var skill = new CSkill(m_pOwner, rows, record.m_nGeneralSkillTypeCode, pTables) { m_nSkillLevel = record.m_nSkillLevel };
            skill.BuildSkillEventLists();
            m_lstSkills.Add(skill);
        }
        // Room for every skill running at once, made with the unit: its first skill mid-floor would grow the list.
        m_lstNowSkills.EnsureCapacity(m_lstSkills.Count);
    }

    /// <summary>The skills of the type into the list (cleared first), in list order; with the check, only those still cooling down.</summary>
    public void GetCooltimingSkillList(CSkillEnum.E_SkillType eGetType, bool bCheckCooTime, List<CSkill> into)
    {
        into.Clear();
        foreach (var skill in m_lstSkills)
            if (skill.m_eSkillType == eGetType && (!bCheckCooTime || !skill.UsableCoolTime)) into.Add(skill);
    }

    public CSkill? GetSKill(int nSkillCode)
    {
        foreach (var skill in m_lstSkills)
            if (skill.m_nSkillGeneralTypeCode == nSkillCode) return skill;
        return null;
    }

    /// <summary>Starts a skill; a level above 0 becomes its level. False when refused.</summary>
    public bool OnDoAttackSkill(int nSkillCode, int nLevel)
    {
        if (m_pOwner is null || GetSKill(nSkillCode) is not { } skill) return false;
        if (nLevel > 0) skill.m_nSkillLevel = nLevel;
        if (!skill.UsableCoolTime) return false;
        if (skill.m_eSkillType == CSkillEnum.E_SkillType.eActive)
        {
            if (m_pSelectedUsingSkill is { } selected)
            {
                if (selected.IsOtherSkillUsable() && !m_pOwner.IsCanAction(E_State.eAttack)) return false;
                if (selected == skill)
                {
                    if (!selected.IsFinishedNowCombine())
                    {
                        Log.Info(this, "m_pSelectedUsingSkill.IsFinishedNowCombine() == false");
                        return false;
                    }
                    Play(skill);
                    return true;
                }
                selected.StopSkill(false);
            }
            m_pSelectedUsingSkill = skill;
        }
        else if (!m_lstNowSkills.Contains(skill))
        {
            // Once in the list: a skill listed twice would be ticked twice a frame and play at double speed.
            m_lstNowSkills.Add(skill);
        }
        Play(skill);
        return true;
    }

    /// <summary>
    /// Starts the skill over, or, while it waits between two steps, plays the waiting step: a restart there would
    /// leave every step after a standby out of reach.
    /// </summary>
    private static void Play(CSkill skill) => skill.InitializeSKill(!skill.IsCombineSkillStandby);

    public bool IsUsableSkill(CSkill? pSkill)
    {
        if (pSkill is null || !pSkill.UsableCoolTime) return false;
        if (pSkill.m_eSkillType != CSkillEnum.E_SkillType.eActive) return true;
        return !(m_pSelectedUsingSkill is { } selected && selected.IsOtherSkillUsable() && m_pOwner?.IsCanAction(E_State.eAttack) == false);
    }

    public bool IsSkillCancelable() => m_pSelectedUsingSkill?.IsOtherSkillUsable() == true;

    public void StopUsingSkill() => StopActiveSKill();

    public void StopActiveSKill()
    {
        m_pSelectedUsingSkill?.StopSkill(false);
        m_pSelectedUsingSkill = null;
    }

    public void StandbyCombineSkillTimeCheck(bool bStop) => m_pSelectedUsingSkill?.StandbySKillTimeCheck(bStop);

    /// <summary>A unit put back to sleep: no skill runs, and every skill is as built, without a cool time.</summary>
    internal void ResetLife()
    {
        StopActiveSKill();
        m_lstNowSkills.Clear();
        foreach (var skill in m_lstSkills) skill.ResetLife();
    }

    /// <summary>The frame: the active skill, the others, every cool time, then the finished ones end.</summary>
    internal void StepComponent()
    {
        if (m_pOwner is null || m_pOwner.IsDead) return;
        m_pSelectedUsingSkill?.Update();
        for (var i = 0; i < m_lstNowSkills.Count; i++) m_lstNowSkills[i].Update();
        foreach (var skill in m_lstSkills) skill.UpdateCooldownTime();
        if (m_pSelectedUsingSkill is { m_bFinished: true } done)
        {
            var autoIdle = done.m_pDSkillBase?.AttackEndAutoIdle == true;
            done.StopSkill(false);
            m_pSelectedUsingSkill = null;
            if (autoIdle) m_pOwner.ForceIdle(E_State.eIdle1);
        }
        for (var i = m_lstNowSkills.Count - 1; i >= 0; i--)
        {
            if (!m_lstNowSkills[i].m_bFinished) continue;
            m_lstNowSkills[i].StopSkill(false);
            m_lstNowSkills.RemoveAt(i);
        }
    }
}
