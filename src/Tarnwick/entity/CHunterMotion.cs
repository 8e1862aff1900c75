using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Math;

namespace Tarnwick.Entity;

/// <summary>
/// The figure's motions as simple curves over a state's normalized time. Attack styles are numbered as the
/// animator's "skill" index; the other motions follow the unit's states. Each pose is set from the rest pose, so
/// frames never add up; the frame kind adds its own touch (wings flap, blobs squash, flyers hover).
/// </summary>
public static class CHunterMotion
{
    public enum E_Motion
    {
        eIdle = 0, eSwing = 1, eCast = 2, eThrust = 3, eSpin = 4, eSlam = 5, eShoot = 6,
        eRun = 100, eIdle2, eWork, eHit, eDamaged, eKnockDown, eDie, eWin, eSpawn,
    }

    /// <summary>The attack styles there are; a "skill" index beyond them plays the figure's own style.</summary>
    public const int AttackPoseCount = 7;

    /// <summary>
    /// One frame's joint angles in degrees: body pitch and yaw, body lift, arms' pitch and roll, legs' pitch, head
    /// nod, and the pivot's fall (pitch at the feet), drop (height) and turn (yaw).
    /// </summary>
    public record struct CFigurePose(Vector2 Body, float Lift, Vector2 ArmLeft, Vector2 ArmRight, float LegLeft, float LegRight,
        float Head, float Fall = 0, float Drop = 0, float Turn = 0)
    {
        public static CFigurePose Lerp(in CFigurePose a, in CFigurePose b, float k) => new(
            Vector2.Lerp(a.Body, b.Body, k), L(a.Lift, b.Lift, k), Vector2.Lerp(a.ArmLeft, b.ArmLeft, k), Vector2.Lerp(a.ArmRight, b.ArmRight, k),
            L(a.LegLeft, b.LegLeft, k), L(a.LegRight, b.LegRight, k), L(a.Head, b.Head, k), L(a.Fall, b.Fall, k), L(a.Drop, b.Drop, k),
            L(a.Turn, b.Turn, k));

        private static float L(float a, float b, float k) => a + (b - a) * k;
    }

    /// <summary>
    /// The pose of a motion at a normalized time. <paramref name="amount"/> is the run blend (0 standing, 1 running)
    /// for <see cref="E_Motion.eRun"/>, and the time left lying down for <see cref="E_Motion.eKnockDown"/>.
    /// </summary>
    public static CFigurePose Pose(E_Motion eMotion, float normalizedTime, float amount = 0)
    {
        var t = Clamp01(normalizedTime);
        var loop = normalizedTime - MathF.Floor(normalizedTime);
        return eMotion switch
        {
            E_Motion.eSwing => Swing(t),
            E_Motion.eCast => Cast(t),
            E_Motion.eThrust => Thrust(t),
            E_Motion.eSpin => Spin(t),
            E_Motion.eSlam => Slam(t),
            E_Motion.eShoot => Shoot(t),
            E_Motion.eRun => CFigurePose.Lerp(Idle(loop), Run(loop), Clamp01(amount)),
            E_Motion.eIdle2 => Idle2(loop),
            E_Motion.eWork => Work(loop),
            E_Motion.eHit => Hit(t),
            E_Motion.eDamaged => Damaged(t),
            E_Motion.eKnockDown => KnockDown(t, amount),
            E_Motion.eDie => Die(t),
            E_Motion.eWin => Win(loop),
            E_Motion.eSpawn => Spawn(t),
            _ => Idle(loop),
        };
    }

    public static void Apply(CHunterModel model, E_Motion eMotion, float normalizedTime, float amount = 0) =>
        Apply(model, Pose(eMotion, normalizedTime, amount), normalizedTime);

    public static void Apply(CHunterModel model, CFigurePose p, float clock)
    {
        var flap = 0f;
        if (model.m_eFrame == CHunterModel.E_Frame.eFlyer)
        {
            // Wings beat and the body hovers, whatever else it does (a fallen flyer lies still).
            var still = Clamp01(1 - MathF.Abs(p.Fall) / 45f);
            flap = 40 * MathF.Sin(clock * MathF.Tau * 3) * still;
            p.Drop += (0.55f + 0.06f * MathF.Sin(clock * MathF.Tau)) * still;
        }
        if (model.m_trPivot is { } pivot)
        {
            pivot.LocalPosition = new Vector3(0, p.Drop, 0);
            pivot.LocalRotation = Angles.Euler(p.Fall, p.Turn, 0);
        }
        if (model.m_trBody is { } b)
        {
            b.LocalPosition = model.m_vBodyRest + new Vector3(0, p.Lift, 0);
            b.LocalRotation = Angles.Euler(p.Body.X, p.Body.Y, 0);
            if (model.m_eFrame == CHunterModel.E_Frame.eBlob)
            {
                // A blob has no limbs: it squashes as it lifts.
                var squash = 1 + 2.5f * p.Lift;
                b.LocalScale = new Vector3(1 / MathF.Sqrt(MathF.Max(0.3f, squash)), squash, 1 / MathF.Sqrt(MathF.Max(0.3f, squash)));
            }
        }
        if (model.m_trHead is { } h) h.LocalRotation = Angles.Euler(p.Head, 0, 0);
        if (model.m_trArmLeft is { } al) al.LocalRotation = Angles.Euler(p.ArmLeft.X, 0, p.ArmLeft.Y - flap);
        if (model.m_trArmRight is { } ar) ar.LocalRotation = Angles.Euler(p.ArmRight.X, 0, p.ArmRight.Y + flap);
        if (model.m_trLegLeft is { } ll) ll.LocalRotation = Angles.Euler(p.LegLeft, 0, 0);
        if (model.m_trLegRight is { } lr) lr.LocalRotation = Angles.Euler(p.LegRight, 0, 0);
    }

    private static CFigurePose Idle(float t)
    {
        var wave = MathF.Sin(t * MathF.Tau);
        return new(new Vector2(0, 0), 0.03f * wave, new Vector2(4 * wave, -6), new Vector2(-4 * wave, 6), 0, 0, 2 * wave);
    }

    private static CFigurePose Run(float t)
    {
        // Two strides a cycle: legs and arms swing against each other, the body leans in and bobs.
        var s = MathF.Sin(t * MathF.Tau * 2);
        var bob = 0.06f * MathF.Abs(MathF.Cos(t * MathF.Tau * 2));
        return new(new Vector2(12, 0), bob, new Vector2(35 * s, -8), new Vector2(-35 * s, 8), -38 * s, 38 * s, 4);
    }

    private static CFigurePose Idle2(float t)
    {
        // A look around: the body turns one way, then the other.
        var look = 25 * MathF.Sin(t * MathF.Tau);
        return new(new Vector2(0, look), 0, new Vector2(0, -8), new Vector2(0, 8), 0, 0, -6);
    }

    private static CFigurePose Work(float t)
    {
        // Hammering: the right arm rises and strikes twice a cycle.
        var k = MathF.Abs(MathF.Sin(t * MathF.Tau));
        return new(new Vector2(10 * k, 0), 0, new Vector2(-30, -10), new Vector2(-140 * k, 10), 0, 0, 12);
    }

    private static CFigurePose Swing(float t)
    {
        // Wind up over the head, strike down and across, then settle back.
        float arm, twist;
        if (t < 0.35f) { var k = Ease(t / 0.35f); arm = -165 * k; twist = -20 * k; }
        else if (t < 0.55f) { var k = Ease((t - 0.35f) / 0.2f); arm = -165 + 135 * k; twist = -20 + 45 * k; }
        else { var k = Ease((t - 0.55f) / 0.45f); arm = -30 * (1 - k); twist = 25 * (1 - k); }
        var lean = t < 0.35f ? -6 * Ease(t / 0.35f) : 10 * MathF.Sin(MathF.PI * Clamp01((t - 0.35f) / 0.65f));
        var legs = 12 * MathF.Abs(twist) / 25;
        return new(new Vector2(lean, twist), 0, new Vector2(-25 * MathF.Abs(twist) / 25, -10), new Vector2(arm, 8), legs, -legs, 0);
    }

    private static CFigurePose Cast(float t)
    {
        // Both arms rise to the front, hold while the power gathers, then fall.
        var up = t < 0.3f ? Ease(t / 0.3f) : t < 0.75f ? 1f : 1 - Ease((t - 0.75f) / 0.25f);
        var gather = t is >= 0.3f and < 0.75f ? MathF.Sin((t - 0.3f) / 0.45f * MathF.PI * 3) : 0;
        var arms = -110 * up - 8 * gather;
        return new(new Vector2(-8 * up, 0), 0.12f * up, new Vector2(arms, -18 * up), new Vector2(arms, 18 * up), 0, 0, -12 * up);
    }

    private static CFigurePose Thrust(float t)
    {
        // Draw back, lunge with the weapon arm straight ahead, recover.
        var back = t < 0.3f ? Ease(t / 0.3f) : 0;
        var lunge = t < 0.3f ? 0 : t < 0.5f ? Ease((t - 0.3f) / 0.2f) : 1 - Ease((t - 0.5f) / 0.5f);
        return new(new Vector2(-8 * back + 18 * lunge, -15 * back), -0.08f * lunge, new Vector2(20 * lunge, -20), new Vector2(-40 * back - 85 * lunge, 4),
            -35 * lunge, 20 * lunge, -10 * lunge);
    }

    private static CFigurePose Spin(float t)
    {
        // A whole turn with both arms flung out.
        var out_ = MathF.Sin(MathF.PI * t);
        return new(new Vector2(6 * out_, 0), 0.05f * out_, new Vector2(-20 * out_, -75 * out_), new Vector2(-20 * out_, 75 * out_), 10 * out_, -10 * out_, 0,
            Turn: 360 * Ease(t));
    }

    private static CFigurePose Slam(float t)
    {
        // Both arms up while leaping, then a crash down onto the ground.
        var up = t < 0.4f ? Ease(t / 0.4f) : 0;
        var down = t < 0.4f ? 0 : t < 0.55f ? Ease((t - 0.4f) / 0.15f) : 1 - Ease((t - 0.55f) / 0.45f);
        var hop = 0.5f * MathF.Sin(MathF.PI * Clamp01(t / 0.55f));
        var arms = -170 * up - 60 * down;
        return new(new Vector2(-10 * up + 30 * down, 0), -0.1f * down, new Vector2(arms, -10), new Vector2(arms, 10), -20 * up, -20 * up, 10 * down, Drop: hop);
    }

    private static CFigurePose Shoot(float t)
    {
        // The bow arm rises and holds; the other draws back and lets go.
        var aim = t < 0.25f ? Ease(t / 0.25f) : t < 0.8f ? 1 : 1 - Ease((t - 0.8f) / 0.2f);
        var draw = t is >= 0.2f and < 0.6f ? Ease((t - 0.2f) / 0.4f) : t < 0.6f ? 0 : 1 - Ease(Clamp01((t - 0.6f) / 0.1f));
        return new(new Vector2(0, -30 * aim), 0, new Vector2(-90 * aim, 0), new Vector2(-90 * aim + 30 * draw, -30 * draw), 10 * aim, -10 * aim, 0);
    }

    private static CFigurePose Hit(float t)
    {
        // Knocked back, then upright again.
        var k = 1 - Ease(t);
        return new(new Vector2(-22 * k, 8 * k), -0.05f * k, new Vector2(-30 * k, -35 * k), new Vector2(-30 * k, 35 * k), 15 * k, -10 * k, -20 * k);
    }

    private static CFigurePose Damaged(float t)
    {
        var k = MathF.Sin(MathF.PI * t);
        return new(new Vector2(-10 * k, 0), 0, new Vector2(-10 * k, -15 * k), new Vector2(-10 * k, 15 * k), 0, 0, -10 * k);
    }

    private static CFigurePose KnockDown(float t, float remain)
    {
        // Thrown onto the back; the last 0.3 s of the time left bring it up again.
        var down = Ease(Clamp01(t / 0.25f)) * Clamp01(remain / 0.3f);
        return new(new Vector2(10 * down, 0), 0, new Vector2(-150 * down, -30 * down), new Vector2(-150 * down, 30 * down), -20 * down, 10 * down, 20 * down,
            Fall: -82 * down, Drop: 0.12f * down);
    }

    private static CFigurePose Die(float t)
    {
        // A stagger, then down on the back to stay.
        var fall = Ease(Clamp01((t - 0.15f) / 0.45f));
        var stagger = MathF.Sin(MathF.PI * Clamp01(t / 0.3f));
        return new(new Vector2(-15 * stagger, 10 * stagger), 0, new Vector2(-60 * fall, -60 * fall), new Vector2(-40 * fall, 70 * fall), -25 * fall, 5 * fall,
            15 * fall, Fall: -88 * fall, Drop: 0.1f * fall);
    }

    private static CFigurePose Win(float t)
    {
        // Arms up, hopping.
        var hop = MathF.Abs(MathF.Sin(t * MathF.Tau * 2));
        return new(new Vector2(-8, 0), 0, new Vector2(-165, -20 + 15 * hop), new Vector2(-165, 20 - 15 * hop), -10 * hop, -10 * hop, -15, Drop: 0.25f * hop);
    }

    private static CFigurePose Spawn(float t)
    {
        // Rises out of the ground, arms spread.
        var k = Ease(t);
        return new(new Vector2(0, 0), 0, new Vector2(-40 * (1 - k), -40 * (1 - k)), new Vector2(-40 * (1 - k), 40 * (1 - k)), 0, 0, -20 * (1 - k), Drop: -1.6f * (1 - k));
    }

    private static float Ease(float k) => k * k * (3 - 2 * k);

    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}

/// <summary>Poses the figure of its animator's object while its state plays.</summary>
public sealed class CHunterPoseHook(CHunterMotion.E_Motion eMotion) : AnimatorStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Pose(animator, state);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Pose(animator, state);

    private void Pose(Animator animator, AnimatorStateInfo state)
    {
        if (animator.Object.Get<CHunterModel>() is { } model) CHunterMotion.Apply(model, eMotion, state.NormalizedTime);
    }
}
