using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Math;

namespace Tarnwick.Entity;

/// <summary>
/// The figure's motions as simple curves over a state's normalized time: a breathing bob, an overhead swing
/// and a two-handed cast. Each pose is set from the rest pose, so frames never add up.
/// </summary>
public static class CHunterMotion
{
    public enum E_Motion { eIdle = 0, eSwing = 1, eCast = 2 }

    public static void Apply(CHunterModel model, E_Motion eMotion, float normalizedTime)
    {
        var (body, lift, armLeft, armRight, legs, head) = eMotion switch
        {
            E_Motion.eSwing => Swing(Clamp01(normalizedTime)),
            E_Motion.eCast => Cast(Clamp01(normalizedTime)),
            _ => Idle(normalizedTime - MathF.Floor(normalizedTime)),
        };
        if (model.m_trBody is { } b)
        {
            b.LocalPosition = model.m_vBodyRest + new Vector3(0, lift, 0);
            b.LocalRotation = Angles.Euler(body.X, body.Y, 0);
        }
        if (model.m_trHead is { } h) h.LocalRotation = Angles.Euler(head, 0, 0);
        if (model.m_trArmLeft is { } al) al.LocalRotation = Angles.Euler(armLeft.X, 0, armLeft.Y);
        if (model.m_trArmRight is { } ar) ar.LocalRotation = Angles.Euler(armRight.X, 0, armRight.Y);
        if (model.m_trLegLeft is { } ll) ll.LocalRotation = Angles.Euler(legs, 0, 0);
        if (model.m_trLegRight is { } lr) lr.LocalRotation = Angles.Euler(-legs, 0, 0);
    }

    // Each pose: body (pitch, yaw), body lift, left and right arm (pitch, roll), leg stride, head nod; degrees and units.
    private static (Vector2, float, Vector2, Vector2, float, float) Idle(float t)
    {
        var wave = MathF.Sin(t * MathF.Tau);
        return (new Vector2(0, 0), 0.03f * wave, new Vector2(4 * wave, -6), new Vector2(-4 * wave, 6), 0, 2 * wave);
    }

    private static (Vector2, float, Vector2, Vector2, float, float) Swing(float t)
    {
        // Wind up over the head, strike down and across, then settle back.
        float arm, twist;
        if (t < 0.35f) { var k = Ease(t / 0.35f); arm = -165 * k; twist = -20 * k; }
        else if (t < 0.55f) { var k = Ease((t - 0.35f) / 0.2f); arm = -165 + 135 * k; twist = -20 + 45 * k; }
        else { var k = Ease((t - 0.55f) / 0.45f); arm = -30 * (1 - k); twist = 25 * (1 - k); }
        var lean = t < 0.35f ? -6 * Ease(t / 0.35f) : 10 * MathF.Sin(MathF.PI * Clamp01((t - 0.35f) / 0.65f));
        return (new Vector2(lean, twist), 0, new Vector2(-25 * MathF.Abs(twist) / 25, -10), new Vector2(arm, 8), 12 * MathF.Abs(twist) / 25, 0);
    }

    private static (Vector2, float, Vector2, Vector2, float, float) Cast(float t)
    {
        // Both arms rise to the front, hold while the power gathers, then fall.
        var up = t < 0.3f ? Ease(t / 0.3f) : t < 0.75f ? 1f : 1 - Ease((t - 0.75f) / 0.25f);
        var gather = t is >= 0.3f and < 0.75f ? MathF.Sin((t - 0.3f) / 0.45f * MathF.PI * 3) : 0;
        var arms = -110 * up - 8 * gather;
        return (new Vector2(-8 * up, 0), 0.12f * up, new Vector2(arms, -18 * up), new Vector2(arms, 18 * up), 0, -12 * up);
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
