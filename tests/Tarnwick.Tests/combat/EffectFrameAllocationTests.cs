using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

public sealed class EffectFrameAllocationTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    [Fact]
    public void Steady_frames_that_start_follow_draw_and_release_pooled_effects_allocate_nothing()
    {
        using var f = new EffectFixture(shipped,
            "Hit;0.3;Burst_Orange_S;;40;eCommon", "Body;0.6;Bolt_Blue_M;;40;eCommon", "Area;1;Area_Gold_M;;10;eCommon",
            "Buff;0.8;Aura_Green_M;;10;eCommon");
        f.Battle.Game.Backend.NullRenderer.CollectDraws = true;
        f.World.Create("Camera").Add<Tarnwick.Engine.Rendering.Camera>().Transform.Position = new Vector3(5, 8, -10);
        var monsters = Enumerable.Range(0, 20).Select(i => f.Monster(i, i % 4)).ToList();
        foreach (var name in new[] { "Hit", "Body", "Area", "Buff" })
            for (var i = 0; i < 40; i++) f.Manager.PrepareEffectLoad(name);
        var frame = 0;
        void Step()
        {
            var m = monsters[frame % monsters.Count];
            for (var i = 0; i < monsters.Count; i++) monsters[i].Position += new Vector3(0.3f * MathF.Sin(frame * 0.2f), 0, 0.2f);
            f.Activate("Hit", m, null, m.Transform);
            f.Activate("Body", m, m, m.Transform);
            if (frame % 5 == 0) f.Activate("Area", null, null, m.Transform, size: 1f + frame % 3);
            if (frame % 4 == 0) f.Activate("Buff", m, m, m.Transform);
            f.Battle.Game.Host.RunFrame();
            frame++;
        }
        for (var i = 0; i < 60; i++) Step(); // warm-up: every pool, particle buffer and trail at its size
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(f.Battle.Game.Backend.NullRenderer.World3D.Commands, c => c.Kind == Tarnwick.Engine.Rendering.DrawKind3D.Strip);
        Assert.Contains(f.Battle.Game.Backend.NullRenderer.World3D.Commands, c => c.Kind == Tarnwick.Engine.Rendering.DrawKind3D.Billboard);
    }
}
