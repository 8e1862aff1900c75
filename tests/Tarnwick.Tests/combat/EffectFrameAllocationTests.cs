using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Combat;

public sealed class EffectFrameAllocationTests
{
    [Fact]
    public void Steady_frames_that_start_follow_draw_and_release_pooled_effects_allocate_nothing()
    {
        using var battle = new UnitScope();
        using var fx = new EffectUses(battle);
        var renderer = battle.Game.Backend.NullRenderer;
        renderer.CollectDraws = true;
        // The units' own auto play is left out, as in the units' allocation test: it searches and fights, so no frame
        // of it is like the last.
        battle.Battle.Host.Leader.SetAutoPlayEnabled(false);
        // The camera follows the controlled hunter: one among the monsters brings them into view.
        battle.Lead(fx.Hunter(5f, -4f));
        var monsters = Enumerable.Range(0, 20).Select(i => fx.Monster(i - 10f, i % 4)).ToList();
        var frame = 0;
        void Step()
        {
            var m = monsters[frame % monsters.Count];
            var sway = new Vector3(0.3f * MathF.Sin(frame * 0.2f), 0, 0.2f * MathF.Cos(frame * 0.2f));
            for (var i = 0; i < monsters.Count; i++) monsters[i].Position += sway;
            fx.Manager.ActivateEffect("hit_gun_01", m, null, m.Transform);
            fx.Manager.ActivateEffect("Fx_MagicBolt", m, m, m.Transform);
            if (frame % 5 == 0) fx.Manager.ActivateEffect("Fx_Sanctuary", null, null, m.Transform, fSize: 1f + frame % 3);
            if (frame % 4 == 0) fx.Manager.ActivateEffect("Fx_Buff", m, m, m.Transform);
            battle.Game.Host.RunFrame();
            frame++;
        }
        for (var i = 0; i < 60; i++) Step(); // warm-up: every pool, particle buffer and trail at its size
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(renderer.World3D.Commands, c => c.Kind == DrawKind3D.Strip);
        Assert.Contains(renderer.World3D.Commands, c => c.Kind == DrawKind3D.Billboard);
    }
}
