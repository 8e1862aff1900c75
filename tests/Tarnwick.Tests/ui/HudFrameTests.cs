using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using static Tarnwick.Tests.Ui.BattleSight;

namespace Tarnwick.Tests.Ui;

/// <summary>The head-up display's steady frames on a real battle, drawn, allocate nothing.</summary>
public sealed class HudFrameTests
{
    /// <summary>
    /// A battle whose units stand still (their fights make no two frames alike), its draws collected; the measured
    /// frames run on the test's thread after a warm-up.
    /// </summary>
    private static RuleBattleFixture StillBattle()
    {
        var battle = new RuleBattleFixture();
        battle.Host.Leader.SetAutoPlayEnabled(false);
        battle.Game.Backend.NullRenderer.CollectDraws = true;
        return battle;
    }

    private static CEntity Still(CEntity unit)
    {
        unit.SetAutoPlayEnabled(false);
        return unit;
    }

    [Fact]
    public void A_steady_frame_of_gauges_numbers_and_arrows_allocates_nothing_including_its_draw()
    {
        using var battle = StillBattle();
        var leader = battle.Host.Leader;
        var centre = leader.Position;
        for (var i = 0; i < 5; i++) Still(battle.Hunter(1002 + i, centre.X - 2f + i, centre.Z - 1f));
        var monsters = Enumerable.Range(0, 8).Select(i => Still(battle.Monster(2001, centre.X - 3.5f + i, centre.Z + 2f))).ToList();
        var pointed = Enumerable.Range(0, 4).Select(i => Still(battle.Monster(2001, centre.X - 6f + 4f * i, centre.Z + 30f))).ToList();
        battle.Frames(30); // the battle window's first seconds fill its text caches
        for (var i = 0; i < 20; i++) Assert.True(monsters[i % 8].TakeHit(leader, monsters[i % 8].GetAbility()!.MaxHp / 100f, 0f));
        battle.Frames(3);

        var bytes = battle.Game.FrameAllocations(10);
        Assert.All(bytes, b => Assert.Equal(0, b));
        Assert.Equal(20, Numbers.Pool.Shown.Count); // shown for two seconds, past the frames measured
        Assert.All(monsters, m => Assert.NotNull(m.EntityHPGauge!.HpBar));
        Assert.All(pointed, m => Assert.True(m.Object.Get<CEntityNavyComponent>()!.Navy!.Object.ActiveSelf));
        Assert.True(Gauges.Pool.Shown.Count >= 14, "the party's and the hit monsters' gauges");
    }

    [Fact]
    public void Blows_and_heals_of_amounts_shown_before_allocate_nothing_including_their_numbers_draw()
    {
        using var battle = StillBattle();
        var leader = battle.Host.Leader;
        var blow = leader.GetAbility()!.MaxHp / 7f;
        void Renew()
        {
            // A blow and the heal back to full: the same two amounts each time.
            leader.TakeHit(null, blow, 0f);
            leader.Ability.AddHp(leader.Ability.MaxHp, false);
            battle.Game.Host.RunFrame();
        }
        for (var i = 0; i < 60; i++) Renew();
        var bytes = new long[60];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Renew();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.All(bytes, b => Assert.Equal(0, b));
        Assert.True(Numbers.Pool.Shown.Count >= 20, "numbers keep rising while renewed");
    }
}
