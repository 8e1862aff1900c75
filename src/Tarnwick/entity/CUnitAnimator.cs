using Tarnwick.Engine.Animation;
using static Tarnwick.Entity.CHunterMotion;

namespace Tarnwick.Entity;

/// <summary>
/// The state machine every battle figure plays, driven only by the parameters the unit's animation component
/// sends: flags for spawn, idle pulses, work, hits, knock-downs and death, the "skill" and "win" pose indices,
/// the "movement" blend and the knock-down time left. Hunters keep "skill" at 0 for most skills, so a cleared
/// "attackReturn" alone plays their own attack style; it defaults to set, so a figure starts standing.
/// </summary>
public static class CUnitAnimator
{
    public const string Spawn = "spawn", Idle = "idle", Idle2 = "idle2", Work = "work", WorkIdle = "workidle1", AttackReturn = "attackReturn",
        Hit = "hit", Damaged = "damaged", KnockDown = "knockdown", Dead = "dead", Skill = "skill", Win = "win", Movement = "movement",
        DownRemainTime = "downRemainTime";

    public const string LocomotionState = "Locomotion", AttackState = "Attack", DieState = "Die";

    /// <summary>One controller for every figure: it holds no per-figure state.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("UnitModel");
        foreach (var flag in new[] { Spawn, Idle, Idle2, Work, WorkIdle, Hit, Damaged, KnockDown, Dead }) c.Parameter(flag, AnimatorParameterType.Bool);
        c.Parameter(AttackReturn, AnimatorParameterType.Bool, 1);
        c.Parameter(Skill, AnimatorParameterType.Int).Parameter(Win, AnimatorParameterType.Int);
        c.Parameter(Movement, AnimatorParameterType.Float).Parameter(DownRemainTime, AnimatorParameterType.Float);

        State(c, LocomotionState, 1.2f, true, E_Motion.eRun);
        State(c, "Idle2", 2.4f, false, E_Motion.eIdle2);
        State(c, "Work", 1.0f, true, E_Motion.eWork);
        State(c, "Damaged", 0.3f, false, E_Motion.eDamaged);
        State(c, "Hit", 0.45f, false, E_Motion.eHit);
        State(c, "KnockDown", 1.0f, false, E_Motion.eKnockDown);
        State(c, AttackState, 0.8f, false, E_Motion.eSwing);
        State(c, DieState, 1.0f, false, E_Motion.eDie);
        State(c, "Win", 1.0f, true, E_Motion.eWin);
        State(c, "Spawn", 0.8f, false, E_Motion.eSpawn);

        // From anywhere, most urgent first; a dead figure only leaves death by being revived.
        c.TransitionFromAny(DieState).When(Dead, ConditionMode.If);
        c.TransitionFromAny("Spawn").When(Spawn, ConditionMode.If).When(Dead, ConditionMode.IfNot);
        c.TransitionFromAny("KnockDown").When(KnockDown, ConditionMode.If).When(Dead, ConditionMode.IfNot);
        c.TransitionFromAny("Hit").When(Hit, ConditionMode.If).When(Dead, ConditionMode.IfNot);
        c.TransitionFromAny(AttackState).When(Skill, ConditionMode.NotEqual, 0).When(Dead, ConditionMode.IfNot);
        c.TransitionFromAny(AttackState).When(AttackReturn, ConditionMode.IfNot).When(Dead, ConditionMode.IfNot);
        c.TransitionFromAny("Win").When(Win, ConditionMode.NotEqual, 0).When(Dead, ConditionMode.IfNot);
        c.TransitionFromAny("Work").When(Work, ConditionMode.If).When(Dead, ConditionMode.IfNot);

        c.Transition(DieState, LocomotionState).When(Dead, ConditionMode.IfNot);
        c.Transition("Spawn", LocomotionState).When(Spawn, ConditionMode.IfNot).AfterExitTime();
        c.Transition("KnockDown", LocomotionState).When(DownRemainTime, ConditionMode.Less, 0.001f).AfterExitTime(0.3f);
        // A knock-down whose time stops being counted (the unit left the state early) still ends.
        c.Transition("KnockDown", LocomotionState).AfterExitTime(2.5f);
        c.Transition("Hit", LocomotionState).AfterExitTime();
        c.Transition("Damaged", LocomotionState).AfterExitTime();
        // A held attack strikes again; a finished one returns to standing.
        c.Transition(AttackState, AttackState).When(AttackReturn, ConditionMode.IfNot).AfterExitTime();
        c.Transition(AttackState, LocomotionState).AfterExitTime();
        c.Transition("Win", LocomotionState).When(Idle, ConditionMode.If);
        c.Transition("Work", LocomotionState).When(Work, ConditionMode.IfNot);
        c.Transition(LocomotionState, "Idle2").When(Idle2, ConditionMode.If);
        c.Transition(LocomotionState, "Damaged").When(Damaged, ConditionMode.If);
        c.Transition("Idle2", LocomotionState).AfterExitTime();
        return c;
    }

    private static void State(AnimatorController c, string name, float length, bool loop, E_Motion eMotion) =>
        c.State(name, new AnimationClip(name, length, loop)).Hooks.Add(() => new CUnitPoseHook(eMotion));

    /// <summary>The attack style a "skill" index plays: its own when there is one, else the figure's.</summary>
    public static E_Motion AttackPose(int nSkillIndex, CHunterModel model) =>
        (E_Motion)(nSkillIndex is > 0 and < AttackPoseCount ? nSkillIndex : model.m_nDefaultAttackPose);
}

/// <summary>
/// Poses a battle figure while its state plays, reading what the state needs from the animator: the run blend,
/// the knock-down time left, and the attack style taken when the attack starts (the index is only a pulse).
/// </summary>
public sealed class CUnitPoseHook(E_Motion eMotion) : AnimatorStateHook
{
    private E_Motion m_eAttack = E_Motion.eSwing;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (eMotion == E_Motion.eSwing && animator.Object.Get<CHunterModel>() is { } model)
            m_eAttack = CUnitAnimator.AttackPose(animator.GetInteger(CUnitAnimator.Skill), model);
        Pose(animator, state);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Pose(animator, state);

    private void Pose(Animator animator, AnimatorStateInfo state)
    {
        if (animator.Object.Get<CHunterModel>() is not { } model) return;
        var (motion, amount) = eMotion switch
        {
            E_Motion.eSwing => (m_eAttack, 0f),
            E_Motion.eRun => (E_Motion.eRun, animator.GetFloat(CUnitAnimator.Movement)),
            E_Motion.eKnockDown => (E_Motion.eKnockDown, animator.GetFloat(CUnitAnimator.DownRemainTime)),
            _ => (eMotion, 0f),
        };
        CHunterMotion.Apply(model, motion, state.NormalizedTime, amount);
    }
}
