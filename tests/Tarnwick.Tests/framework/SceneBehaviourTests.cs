/*
 * Tests two small behaviours on objects copied from templates: CScaleFixed, which holds a
 * transform's scale, and CDestroy, which removes its object after a delay. Each test sets fields
 * on a template or object, runs frames of known length and checks the result.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class SceneBehaviourTests
{
    /// <summary>
    /// Doubles the scale each frame; unopposed, three frames would make it eight times as large.
    /// </summary>
    private sealed class Grower : Behaviour
    {
        protected override void OnUpdate() => Transform.LocalScale *= 2f;
    }

    [Fact]
    public void Scale_fixed_holds_the_created_scale_of_its_copied_transform()
    {
        using var f = new GameFixture();
        var template = new SceneObject("fx");
        var body = template.AddChild("body");
        body.Transform.LocalScale = new Vector3(0.5f, 1f, 2f);
        body.Add<Grower>();
        template.Add(new CScaleFixed { m_trFixdTr = body.Transform });

        var copy = f.World.Instantiate(template);
        var copiedBody = copy.FindChild("body")!;
        // The copy must point at its own body. Had it kept the template's transform, the copied
        // body would grow unchecked.
        Assert.Same(copiedBody.Transform, copy.Get<CScaleFixed>()!.m_trFixdTr);
        for (var i = 0; i < 3; i++)
        {
            f.Frames(1);
            Assert.Equal(new Vector3(0.5f, 1f, 2f), copiedBody.Transform.LocalScale);
        }
        Assert.Equal(new Vector3(0.5f, 1f, 2f), body.Transform.LocalScale);
    }

    [Fact]
    public void Destroy_armed_on_the_template_removes_its_object_after_three_seconds()
    {
        using var f = new GameFixture(frameSeconds: 0.5f);
        var template = new SceneObject("hit");
        template.Add(new CDestroy { m_bStart = true });
        var copy = f.World.Instantiate(template);
        var timer = copy.Get<CDestroy>()!;
        Assert.True(timer.m_bFinish);
        // Five frames of 0.5 seconds make 2.5 seconds, so the object still stands; the sixth
        // reaches 3.
        f.Frames(5);
        Assert.True(copy.IsAlive());
        Assert.False(timer.m_bFinish);
        f.Frames(1);
        Assert.False(copy.IsAlive());
        Assert.True(template.IsAlive());
    }

    [Fact]
    public void Destroy_armed_by_code_uses_its_own_time_and_stands_still_at_game_speed_zero()
    {
        using var f = new GameFixture(frameSeconds: 0.5f);
        var o = f.World.Create("drop");
        var timer = o.Add<CDestroy>();
        // Five seconds pass unarmed, longer than the three-second delay, and nothing happens.
        f.Frames(10);
        Assert.True(o.IsAlive());

        timer.SetDetroy(1f);
        f.World.Time.TimeScale = 0f;
        // Frames at game speed zero add nothing to the delay, so the full second, two frames, is
        // still to come.
        f.Frames(10);
        Assert.True(o.IsAlive());
        f.World.Time.TimeScale = 1f;
        f.Frames(1);
        Assert.True(o.IsAlive());
        f.Frames(1);
        Assert.False(o.IsAlive());
        Assert.True(timer.m_bFinish);
    }
}
