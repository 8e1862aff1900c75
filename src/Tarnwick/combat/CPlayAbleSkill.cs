/*
 * Decides each Update whether an automatically used skill should fire, and sends it through the
 * owner's EntitySkill. Both Update and SetPlay end in Fire, whose result tells them whether to
 * restart the skill's use timer. SetPlay skips the play state, timer and kind checks that Update
 * makes.
 */
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Combat;

/// <summary>
/// A skill the auto play uses by itself: one with a cool time fires whenever its own use timer passes the cool
/// time and its kind's condition holds; one without fires once, until its AI clears <see cref="CSkill.m_bFirstPlayed"/>.
/// </summary>
public sealed class CPlayAbleSkill
{
    public CEntity? m_pOwner;
    public CSkillInfo? m_pBaseSkillInfo;
    public CSkill? m_pSkill;
    public float m_fSkillRange;

    public CEntity? EntityOwner { get => m_pOwner; set => m_pOwner = value; }
    public CSkillInfo? BaseSkillInfo { get => m_pBaseSkillInfo; set => m_pBaseSkillInfo = value; }
    public CSkill? Skill { get => m_pSkill; set => m_pSkill = value; }
    public float SkillRange { get => m_fSkillRange; set => m_fSkillRange = value; }

    public void Update()
    {
        if (m_pOwner is null || m_pSkill?.m_pDSkillBase is not { } row) return;
        // Without a registry this is false, so nothing fires.
        var inPlay = m_pOwner.Registry?.Outlets.Scene.PlayState == E_GamePlayState.ePlay;
        if (row.BaseSkillCoolTime > 0f)
        {
            // Advances even outside play or while the kind's condition fails, so a skill that has
            // waited long enough can fire as soon as both allow it.
            m_pSkill.UpdateSkillUsableTime();
            if (!KindAllows(row.SkillType)) return;
            // Fire comes last because it acts; if it is refused, the timer keeps its value and the
            // next Update tries again.
            if (m_pSkill.NowUsableTiem > m_pSkill.GetMaxCoolTime() && inPlay && Fire()) m_pSkill.ResetUsableTime();
            return;
        }
        if (m_pSkill.m_bFirstPlayed || !inPlay) return;
        // Set whatever Fire returns, so a refused attempt is not repeated while the flag stays
        // set.
        m_pSkill.m_bFirstPlayed = true;
        Fire();
    }

    /// <summary>Fires the skill at once, cool time cleared.</summary>
    public void SetPlay()
    {
        if (m_pSkill is null) return;
        m_pSkill.CooldownTime = 0f;
        if (Fire()) m_pSkill.ResetUsableTime();
    }

    private bool KindAllows(CSkillEnum.E_SkillType eKind)
    {
        var owner = m_pOwner!;
        switch (eKind)
        {
            case CSkillEnum.E_SkillType.eGuadianStone_Dash:
                return false;
            // Either the owner's own options or the party's can unlock it.
            case CSkillEnum.E_SkillType.eSpecial:
                return owner.OptionsOrNone?.IsOptionEntity(E_OptionEntity.eSpecialSkillUseAble) == true
                    || owner.Registry?.PartyOptionsOrNone?.IsOptionEntity(E_OptionEntity.eSpecialSkillUseAble) == true;
            // Needs an enemy in range; with a range of 0 or less it falls to the default and is
            // allowed.
            case CSkillEnum.E_SkillType.eBase when m_fSkillRange > 0f:
                return owner.Registry?.GetNearLengthEnemy(owner, m_fSkillRange, 0f) is not null;
            default:
                return true;
        }
    }

    /// <summary>
    /// Only an accepted attack counts towards the daily mission; an owner without EntitySkill gives
    /// false.
    /// </summary>
    private bool Fire()
    {
        var owner = m_pOwner!;
        if (owner.EntitySkill?.OnDoAttackSkill(m_pSkill!.m_nSkillGeneralTypeCode, 0) != true) return false;
        owner.Registry?.Outlets.Record?.AddDailyMission(E_MissionType.eCumulativeSkillCount);
        return true;
    }
}
