using System.Numerics;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Effects;

public class EffectsTests
{
    private static ParticleSystem Particles(HeadlessFixture f, Action<ParticleSystem> setup)
    {
        var p = new ParticleSystem { PlayOnEnable = false };
        setup(p);
        f.World.Create("fx").Add(p);
        return p;
    }

    [Fact]
    public void Bursts_and_rate_emit_per_cycle_and_particles_die_after_their_lifetime()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var p = Particles(f, s => { s.Burst = 5; s.EmissionRate = 10; s.Duration = 1; s.Loop = false; s.StartLifetime = 0.55f; });
        p.Play();
        f.Frames(1);
        Assert.Equal(6, p.ParticleCount); // the burst and one from the rate
        f.Frames(9);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsAlive);
        f.Frames(6);
        Assert.Equal((0, false), (p.ParticleCount, p.IsAlive));
    }

    [Fact]
    public void Particles_draw_at_the_set_start_size_with_colour_over_life_and_cap_at_the_maximum()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.5f);
        var p = Particles(f, s =>
        {
            s.EmissionRate = 0; s.StartLifetime = 1; s.StartSpeed = 2; s.SpreadAngle = 0; s.MaxParticles = 3;
            s.StartColor = Color.Red; s.EndColor = Color.Blue; s.EndSizeScale = 3;
        });
        p.StartSize = 0.4f;
        p.Emit(10);
        Assert.Equal(3, p.ParticleCount);
        p.Alpha = 0.5f;
        p.Simulate(0.5f);
        var list = new DrawList3D();
        p.Collect(list);
        var c = list.Commands[0];
        Assert.Equal(DrawKind3D.Billboard, c.Kind);
        Assert.Equal(0.8f, c.Width, 3);                       // 0.4 grown halfway to 1.2
        Assert.Equal(new Vector3(0, 1, 0), c.A);              // straight up at 2 a second
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), c.Color);
    }

    [Fact]
    public void A_trail_keeps_recent_points_fades_them_out_and_clears_for_reuse()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var o = f.World.Create("arrow");
        var trail = new TrailRenderer { Lifetime = 0.35f, MinVertexDistance = 0.5f };
        o.Add(trail);
        for (var i = 0; i < 3; i++)
        {
            o.Transform.LocalPosition = new Vector3(0, 0, i);
            f.Frames(1);
        }
        o.Transform.LocalPosition = new Vector3(0, 0, 2.2f); // too close to the last point to add one
        f.Frames(1);
        Assert.Equal(3, trail.PointCount);
        var list = new DrawList3D();
        trail.Collect(list);
        Assert.Equal(3, list.Commands.Count); // head to the newest point, then between the three
        Assert.All(list.Commands, c => Assert.Equal(DrawKind3D.Strip, c.Kind));

        f.Frames(2);
        Assert.Equal(1, trail.PointCount); // the two oldest have lived their 0.35 s
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
