/*
 * Translates a unit's state changes into animator parameters and playback speed through a shared
 * static table. SubscribeHooks walks the table once per component and attaches its enter, frame
 * and leave steps to the owner's state events, so the owner drives everything afterwards. The
 * steps share the speed ratios, the skill and win indexes and the movement weight, which must be
 * set before the state that reads them is entered. Short-lived parameters are queued through Pulse
 * and cleared by StepComponent on a later frame.
 */
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

// The state hooks as a table: one row per state with its enter, frame and leave steps. States without a row
// (eNotyIdle, eTalk1, eTalk2) leave the animator alone.
public sealed partial class CEntityAnimationComponent
{
    public const string Spawn = "spawn", Idle = "idle", Idle2 = "idle2", Work = "work", WorkIdle1 = "workidle1",
        AttackReturn = "attackReturn", Hit = "hit", Damaged = "damaged", KnockDown = "knockdown", Dead = "dead",
        Skill = "skill", Win = "win", Movement = "movement", DownRemainTime = "downRemainTime";

    /// <summary>A hunter's skills play over its standing and running poses; only this index switches to a skill pose.</summary>
    public const int PlayerSkillPoseIndex = 50;

    public readonly record struct CHookRow(E_State State, Action<CEntityAnimationComponent>? Enter,
        Action<CEntityAnimationComponent>? Update, Action<CEntityAnimationComponent>? Leave);

    public static readonly CHookRow[] HookRows =
    [
        new(E_State.eSpawn, c => c.Flag(Spawn, true), null, c => c.Flag(Spawn, false)),
        new(E_State.eIdle1, c => c.EnterPulsed(Idle, c.m_fBaseAniSpeedRatio), c => c.Blend(-1f, c.m_fBaseAniSpeedRatio), c => c.Flag(Idle, false)),
        new(E_State.eIdle2, c => c.EnterPulsed(Idle2, c.m_fBaseAniSpeedRatio), null, c => c.Flag(Idle2, false)),
        new(E_State.eWin, c => c.EnterWin(), null, c => c.Index(Win, 0)),
        new(E_State.eWork, c => c.EnterWork(), null, c => c.LeaveWork()),
        new(E_State.eRun, c => c.EnterPulsed(Idle, c.m_fMoveAniSpeedRatio), c => c.Blend(c.m_pOwner!.HasDirection ? 1f : 0f, c.m_fMoveAniSpeedRatio),
            c => c.Flag(Idle, false)),
        new(E_State.eAttack, c => c.EnterAttack(), c => c.SpeedAttack(), c => c.LeaveAttack()),
        new(E_State.eHit, c => c.EnterHit(), null, null),
        new(E_State.eKnockDown, c => c.EnterKnockDown(), c => c.UpdateKnockDown(), null),
        new(E_State.eDie, c => c.EnterDie(), c => c.SpeedAttack(), c => c.LeaveDie()),
    ];

    /// <summary>
    /// A second call would run every step twice per event; the caller's m_bHooked guard prevents
    /// that. The animator is tested when an event fires, not here, so one assigned later still gets
    /// driven.
    /// </summary>
    private void SubscribeHooks(CEntity pOwner)
    {
        foreach (var row in HookRows)
        {
            var events = pOwner.Events(row.State);
            if (row.Enter is { } enter) events.OnEnter += () => { if (animator is not null) enter(this); };
            if (row.Update is { } update) events.OnUpdate += () => { if (animator is not null) update(this); };
            if (row.Leave is { } leave) events.OnLeave += () => { if (animator is not null) leave(this); };
        }
    }

    private void Flag(string strName, bool bValue) => animator!.SetBool(strName, bValue);

    private void Index(string strName, int nValue) => animator!.SetInteger(strName, nValue);

    /// <summary>
    /// Entered at frame 100, the flag is cleared by the first StepComponent at frame 102 or later,
    /// even if the state has been left by then.
    /// </summary>
    private void EnterPulsed(string strFlag, float fRatio)
    {
        SetSpeed(fRatio);
        Flag(strFlag, true);
        Pulse(2, E_Pulse.eFlagOff, strFlag);
    }

    // The stand-run blend: a full change takes 0.3 s of the unit's time; sign 0 holds the weight.
    private void Blend(float fSign, float fRatio)
    {
        // With TimeDelta 0.03 and sign 1 the weight grows by about 0.1, so 0.95 stops at 1.
        movementWeight = Math.Clamp(movementWeight + fSign * TimeDelta * movementSpeed, 0f, 1f);
        SetSpeed(fRatio);
        animator!.SetFloat(Movement, movementWeight);
    }

    private void EnterWin()
    {
        Pulse(1, E_Pulse.eWinOff, Win);
        SpeedBase();
        Index(Win, m_nWinIdleIndex);
    }

    private void EnterWork()
    {
        SpeedBase();
        Flag(Idle, false);
        Flag(Work, true);
    }

    private void LeaveWork()
    {
        Flag(Work, false);
        Flag(WorkIdle1, true);
    }

    /// <summary>
    /// Needs OnSkillUsed first, for the ratio and index. A hunter with index 3 only changes speed;
    /// with 50 it also sets Skill, which the pulse zeroes a frame later.
    /// </summary>
    private void EnterAttack()
    {
        SpeedAttack();
        if (IsPlayerSkillPoseSkipped) return;
        Pulse(1, E_Pulse.eSkillOff, Skill);
        Flag(AttackReturn, false);
        Index(Skill, m_nAnimationIndex);
    }

    /// <summary>
    /// Skill is zeroed here too, because the attack can end before its pulse is due.
    /// </summary>
    private void LeaveAttack()
    {
        SpeedBase();
        Index(Skill, 0);
        Flag(AttackReturn, true);
    }

    /// <summary>
    /// Hit has no leave step, so its flag relies on the pulse to be cleared.
    /// </summary>
    private void EnterHit()
    {
        ResetMovement();
        EnterPulsed(Hit, m_fBaseAniSpeedRatio);
    }

    private void EnterKnockDown()
    {
        m_fRemainTimeReturnKnockdown = 1f;
        ResetMovement();
        EnterPulsed(KnockDown, m_fBaseAniSpeedRatio);
        animator!.SetFloat(DownRemainTime, 1f);
    }

    /// <summary>
    /// The countdown is not clamped: after 1.2 s of the unit's time the animator receives about
    /// -0.2.
    /// </summary>
    private void UpdateKnockDown()
    {
        m_fRemainTimeReturnKnockdown -= TimeDelta;
        SpeedBase();
        animator!.SetFloat(DownRemainTime, m_fRemainTimeReturnKnockdown);
    }

    /// <summary>
    /// Dead is held until the state is left, not pulsed. The row's frame step reapplies the attack
    /// ratio, since a pulse still pending from an earlier state can set the base one.
    /// </summary>
    private void EnterDie()
    {
        SpeedAttack();
        Flag(Dead, true);
    }

    private void LeaveDie()
    {
        SpeedBase();
        Flag(Dead, false);
    }
}
