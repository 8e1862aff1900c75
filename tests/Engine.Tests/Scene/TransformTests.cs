using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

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
        kept.SetParent(Parent(), keepWorldPose: true);
        Near(new Vector3(0, 0, 5), kept.Transform.Position);
        Near(Vector3.UnitZ, kept.Transform.Forward);
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject("moved");
        moved.Transform.LocalPosition = new Vector3(0, 0, 5);
        moved.SetParent(Parent(), keepWorldPose: false);
        Assert.Equal(new Vector3(0, 0, 5), moved.Transform.LocalPosition);
        // Local +z of a parent turned right by 90 points along world +x, and the parent's scale applies.
        Near(new Vector3(20, 0, 0), moved.Transform.Position);
        Near(Vector3.UnitX, moved.Transform.Forward);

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
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
