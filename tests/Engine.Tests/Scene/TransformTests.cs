/*
 * Checks how a transform combines with its parents and which way its axes point. The fixed-pose
 * tests compare against hand-worked vectors, using Near for tolerance and Parent for a moved,
 * turned and scaled parent. The caching test instead recomputes the world matrix from the local
 * ones through FromLocals, and SameAsFresh compares that with what the transform reports after
 * each change.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations through sines and cosines leave small float errors
    /// that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Combines an offset, a turn and a scale, so a result that drops one of them or applies them
    /// in the wrong order misses the expected position.
    /// </summary>
    private static SceneObject Parent()
    {
        var p = new SceneObject("parent");
        p.Transform.LocalPosition = new Vector3(10, 0, 0);
        p.Transform.LocalRotation = Angles.Yaw(90);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        return p;
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_only_when_asked()
    {
        var kept = new SceneObject("kept");
        kept.Transform.LocalPosition = new Vector3(0, 0, 5);
        // Keeping the world pose means the local values are recomputed to undo the parent's
        // offset, turn and scale; position, forward and scale are each checked.
        kept.SetParent(Parent(), keepWorldPose: true);
        Near(new Vector3(0, 0, 5), kept.Transform.Position);
        Near(Vector3.UnitZ, kept.Transform.Forward);
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject("moved");
        moved.Transform.LocalPosition = new Vector3(0, 0, 5);
        // The local values stay as they are and take on a new meaning: (0, 0, 5) is scaled to (0,
        // 0, 10), turned to (10, 0, 0) and moved by the parent to (20, 0, 0).
        moved.SetParent(Parent(), keepWorldPose: false);
        Assert.Equal(new Vector3(0, 0, 5), moved.Transform.LocalPosition);
        // Local +z of a parent turned right by 90 points along world +x, and the parent's scale applies.
        Near(new Vector3(20, 0, 0), moved.Transform.Position);
        Near(Vector3.UnitX, moved.Transform.Forward);

        // Detaching with the pose kept folds the lost parent's scale into the local one, which
        // goes from 1 to 2.
        moved.SetParent(null, keepWorldPose: true);
        Near(new Vector3(20, 0, 0), moved.Transform.Position);
        Near(new Vector3(2, 2, 2), moved.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void Positive_yaw_turns_forward_to_the_right(float yaw, float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.LocalEuler = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        // Right is up cross forward: at yaw 0, Y cross Z gives X.
        Near(Vector3.Cross(Vector3.UnitY, o.Transform.Forward), o.Transform.Right);
        Assert.Equal(Angles.Wrap(yaw), Angles.YawOf(o.Transform.Forward), 3);
    }

    [Fact]
    public void Right_and_up_follow_pitch_and_the_axes_stay_right_handed_as_seen()
    {
        var o = new SceneObject();
        Near(Vector3.UnitX, o.Transform.Right);
        o.Transform.LocalEuler = new Vector3(90, 0, 0);
        // Pitching down by 90 looks at the ground; up then points forward.
        Near(-Vector3.UnitY, o.Transform.Forward);
        Near(Vector3.UnitZ, o.Transform.Up);
        Near(Vector3.UnitX, o.Transform.Right);
    }

    [Fact]
    public void A_cycle_of_parents_is_refused()
    {
        var a = new SceneObject("a");
        var b = a.AddChild("b");
        // b is already a child of a, so accepting this would make walks up the parents, such as
        // the one in FromLocals, run forever.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
    /// <summary>The world matrix worked out afresh from the local ones, as no cache could.</summary>
    private static Matrix4x4 FromLocals(SceneObject o)
    {
        // System.Numerics transforms row vectors, so the object's own matrix comes first and each
        // ancestor's is multiplied on its right.
        var m = Matrix4x4.Identity;
        for (var p = o; p is not null; p = p.Parent) m *= p.Transform.LocalMatrix;
        return m;
    }

    private static void SameAsFresh(SceneObject o)
    {
        var fresh = FromLocals(o);
        var cached = o.Transform.WorldMatrix;
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
                Assert.True(MathF.Abs(fresh[i, j] - cached[i, j]) < 1e-3f, $"{o.Name}: world matrix [{i},{j}] is {cached[i, j]}, afresh {fresh[i, j]}");
        Near(Vector3.Transform(Vector3.Zero, fresh), o.Transform.Position);
        // TransformNormal keeps the scale in the result, so it is divided out to get a unit
        // vector. This holds because the scales used here are uniform.
        Near(Vector3.TransformNormal(Vector3.UnitZ, fresh) / o.Transform.LossyScale.Z, o.Transform.Forward);
    }

    [Fact]
    public void Cached_world_poses_follow_every_change_of_an_ancestor()
    {
        var root = new SceneObject("root");
        var arm = root.AddChild("arm");
        var hand = arm.AddChild("hand");
        var finger = hand.AddChild("finger");
        var other = new SceneObject("other");
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        hand.Transform.LocalPosition = new Vector3(0, 0, 2);
        finger.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        other.Transform.LocalPosition = new Vector3(-5, 0, 0);
        SceneObject[] all = [root, arm, hand, finger, other];
        foreach (var o in all) SameAsFresh(o); // now every pose is cached

        // The changes build on each other, so their order matters: hand moves under other before
        // other turns, which shows that hand and finger now follow the new parent, and returns
        // under root before root moves.
        Action[] changes =
        [
            () => root.Transform.LocalPosition = new Vector3(10, 0, 3),
            () => arm.Transform.LocalRotation = Angles.Yaw(90),
            () => root.Transform.LocalScale = new Vector3(2, 2, 2),
            () => hand.Transform.Position = new Vector3(1, 1, 1),
            () => hand.SetParent(other, keepWorldPose: false),
            () => other.Transform.LocalEuler = new Vector3(0, -45, 10),
            () => hand.SetParent(root, keepWorldPose: true),
            () => root.Transform.Translate(new Vector3(0, 0, -7)),
        ];
        foreach (var change in changes)
        {
            change();
            // All five objects are compared after each change, so a stale descendant shows up, and
            // so does a pose wrongly altered elsewhere. Reading them also fills the caches again
            // for the next change.
            foreach (var o in all) SameAsFresh(o);
        }
    }
}
