using Tarnwick.Engine.Scene;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using Xunit;

namespace Tarnwick.Tests.Ui;

public sealed class HudFrameTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    /// <summary>Steps its arrows every frame, as a monster does with its own.</summary>
    private sealed class ArrowOwner : Behaviour
    {
        public readonly List<CHUD2DNavy> Arrows = new();

        protected override void OnUpdate()
        {
            foreach (var arrow in Arrows) arrow.UpdateNavy();
        }
    }

    [Fact]
    public void A_steady_frame_of_gauges_numbers_and_arrows_allocates_nothing_including_its_draw()
    {
        using var f = new HudFixture(tables);
        for (var i = 0; i < 6; i++) f.Unit(1001 + i % 3, f.At(0.2f + i * 0.1f, 0.4f));
        var monsters = Enumerable.Range(0, 8).Select(i => f.Unit(2001, f.At(0.1f + i * 0.1f, 0.7f))).ToList();
        foreach (var m in monsters) m.EntityHPGauge!.OnDamaged();
        var owner = f.World.Create("Owner").Add<ArrowOwner>();
        for (var i = 0; i < 4; i++)
        {
            var target = f.Unit(2001, f.At(i % 2 == 0 ? -1f : 2f, 0.2f * i));
            var arrow = f.Navy.Get2dNavy(true)!;
            arrow.Activate2dNavy(target.Transform);
            arrow.ActiveState = true;
            owner.Arrows.Add(arrow);
        }
        for (var i = 0; i < 20; i++) f.Numbers.CreateDamage(f.At(0.05f * i, 0.5f), 10 + i, i % 4, "");
        foreach (var hud in f.Numbers.Pool.Shown) hud.m_fDuration = 1000f;
        f.Frames(3);

        f.Battle.Game.Backend.NullRenderer.CollectDraws = true;
        f.Frames(3);
        var bytes = f.Battle.Game.FrameAllocations(10);
        Assert.All(bytes, b => Assert.Equal(0, b));
        Assert.Equal(20, f.Numbers.Pool.Shown.Count);
        Assert.All(owner.Arrows, a => Assert.True(a.Object.ActiveSelf));
    }

    [Fact]
    public void Renewing_numbers_with_values_shown_before_allocates_nothing_including_their_draw()
    {
        using var f = new HudFixture(tables);
        var game = f.Battle.Game;
        game.Backend.NullRenderer.CollectDraws = true;
        var at = f.At(0.5f, 0.5f);
        void Renew(int i)
        {
            f.Numbers.CreateDamage(at, 100 + i % 7, i % 4, "");
            if (i % 3 == 0) f.Numbers.CreateHeal(at, 12.5f, 3);
            game.Host.RunFrame();
        }
        for (var i = 0; i < 60; i++) Renew(i);
        var bytes = new long[60];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Renew(i);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.All(bytes, b => Assert.Equal(0, b));
        Assert.True(f.Numbers.Pool.Shown.Count >= 20, "numbers keep rising while renewed");
    }
}
