/*
 * Checks how the effect manager's pools lend out instances and take them back. A name has to be
 * loaded before it can be activated: loading fills its queue up to the row's cap, Activate takes
 * an instance out, and a release or the end of its life puts it back. GetQueue shows the instances
 * waiting, while the usage count covers those made, whether waiting or in use. Tests that need
 * untouched pools or provoke errors run through EffectTower.OwnEffects or build a game of their
 * own, and the rest share the class's tower.
 */
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Tests.Battle;
using static Tarnwick.Tests.Combat.EffectRows;

namespace Tarnwick.Tests.Combat;

/// <summary>The battle's effect pools: caps, names nobody loaded, keys, release, and the life of one use.</summary>
public sealed class EffectPoolTests(EffectTower tower) : IClassFixture<EffectTower>
{
    [Fact]
    public void A_name_the_battle_loaded_to_its_cap_gives_none_until_one_is_released_and_then_gives_that_one() => tower.Effects(fx =>
    {
        Assert.Equal(3, fx.Manager.GetQueue(Three)!.Count); // every unit built loads the common effects ahead
        // ToList matters: it runs the three activations once, here. A lazy query would activate
        // again at every pass over it.
        var live = Enumerable.Range(0, 3).Select(_ => fx.Activate(Three)).ToList();
        Assert.All(live, Assert.NotNull);
        Assert.Equal(3, live.Distinct().Count());
        Assert.Null(fx.Activate(Three));
        live[1]!.ReleaseEffect();
        Assert.Same(live[1], fx.Activate(Three));
        // Lending and releasing leave the count alone, so the cap holds for instances made, not
        // for those waiting.
        Assert.Equal(3, fx.Manager.GetUsage(Three)!.m_nCurrentCount);
    });

    [Fact]
    public void Preloading_stops_at_the_cap_and_a_cap_of_zero_still_gets_its_first_instance() => tower.Effects(fx =>
    {
        // The pool is already full at three, so none of these five calls may add to it.
        for (var i = 0; i < 5; i++) fx.Manager.PrepareEffectLoad(Three);
        Assert.Equal(3, fx.Manager.GetQueue(Three)!.Count);
        fx.Manager.PrepareEffectLoad(Zero);
        fx.Manager.PrepareEffectLoad(Zero);
        Assert.Single(fx.Manager.GetQueue(Zero)!);
        // The one instance leaves the queue here, and with a cap of zero nothing is made to
        // replace it.
        Assert.NotNull(fx.Activate(Zero));
        Assert.Null(fx.Activate(Zero));
    });

    [LogsErrors("ProjectData/Effect/Test_Missing")]
    [Fact]
    public void Loading_to_the_cap_fills_the_pool_once_and_a_missing_template_or_row_loads_nothing() => EffectTower.OwnEffects(fx =>
    {
        // Null means that the name has no pool yet, which shows that the first call below does the
        // filling.
        Assert.Null(fx.Manager.GetQueue(Later));
        fx.Manager.PrepareEffectLoadToCap(Later);
        fx.Manager.PrepareEffectLoadToCap(Later);
        Assert.Equal(3, fx.Manager.GetQueue(Later)!.Count);
        Assert.Equal(3, fx.Manager.GetUsage(Later)!.m_nCurrentCount);
        fx.Manager.PrepareEffectLoadToCap(Ghost);
        fx.Manager.PrepareEffectLoadToCap("NoRow");
        // The two failures look different afterwards: a row whose template is missing has a pool
        // that stays empty, while a name without a row has no pool at all.
        Assert.Empty(fx.Manager.GetQueue(Ghost)!);
        Assert.Null(fx.Manager.GetQueue("NoRow"));
    });

    [LogsErrors("ProjectData/Effect/Test_Missing")]
    [Fact]
    public void Names_nobody_loaded_without_a_row_or_without_a_template_give_none_and_nothing_throws() => EffectTower.OwnEffects(fx =>
    {
        // Activate does not load on demand: a valid row is not enough while its pool has not been
        // filled.
        Assert.Null(fx.Activate(Portal)); // a row of its own, loaded by no unit of this battle
        fx.Manager.PrepareEffectLoad("");
        fx.Manager.PrepareEffectLoad("NoRow");
        Assert.Null(fx.Manager.GetQueue("NoRow"));
        Assert.Null(fx.Activate("NoRow"));
        fx.Manager.PrepareEffectLoad(Ghost);
        Assert.Null(fx.Activate(Ghost));
        Assert.True(fx.Scope.Game.Log.Contains("GetQueue()::resourceObj = null : path = ProjectData/Effect/Test_Missing", LogLevel.Error));
    });

    [Fact]
    public void Releasing_twice_queues_the_effect_once() => tower.Effects(fx =>
    {
        var effect = fx.Activate(Three)!;
        effect.ReleaseEffect();
        effect.ReleaseEffect();
        // This third release goes through the manager instead of the effect. A second entry in the
        // queue would let one instance be lent to two uses at once.
        fx.Manager.ReleaseEffectEntity(effect);
        Assert.Single(fx.Manager.GetQueue(Three)!, e => e == effect);
        Assert.Equal(3, fx.Manager.GetQueue(Three)!.Count);
        Assert.False(effect.Object.ActiveSelf);
    });

    // Frames are 0.1 s; the row's life is 1 s.
    [Theory]
    [InlineData(-1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(0f, -1)]
    public void A_use_lives_its_duration_the_rows_life_below_zero_and_forever_at_zero(float duration, int framesToEnd) => tower.Effects(fx =>
    {
        var effect = fx.Activate(Three, duration: duration)!;
        // A negative count marks the case without an end. The 100 frames are 10 s, ten times the
        // row's life.
        if (framesToEnd < 0)
        {
            fx.Frames(100);
            Assert.False(effect.IsIdle);
            return;
        }
        // Checks both sides of the end: for 0.5 s the effect is alive after four frames and idle
        // after the fifth.
        fx.Frames(framesToEnd - 1);
        Assert.False(effect.IsIdle);
        fx.Frames(1);
        Assert.True(effect.IsIdle);
    });

    [Fact]
    public void An_instance_used_unlimited_and_then_for_two_seconds_ends_after_two_seconds() => tower.Effects(fx =>
    {
        var effect = fx.Activate(One, duration: 0f)!;
        // These 3 s are already longer than the next use's two. Were the age carried over, that
        // use would end at its first frame instead of its twentieth.
        fx.Frames(30);
        effect.ReleaseEffect();
        Assert.Same(effect, fx.Activate(One, duration: 2f));
        fx.Frames(19);
        Assert.False(effect.IsIdle);
        fx.Frames(1);
        Assert.True(effect.IsIdle);
    });

    [Fact]
    public void Nothing_ages_or_ends_while_the_play_is_paused() => tower.Effects(fx =>
    {
        var effect = fx.Activate(Three, duration: 0.5f)!;
        var pause = fx.Scope.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        // 2 s of frames, four times the effect's duration, must pass without ageing it.
        fx.Frames(20);
        Assert.False(effect.IsIdle);
        fx.Scope.Battle.Session.Resume(pause);
        fx.Frames(5);
        Assert.True(effect.IsIdle);
    });

    [Fact]
    public void Fresh_keys_count_on_given_keys_are_kept_and_the_scene_changes_clearing_starts_again_at_one()
    {
        // Uses a battle of its own because ClearEffect empties the manager's pools, which tests on
        // the shared tower rely on.
        using var battle = new UnitScope(Tarnwick.Framework.E_InGameMode.eDevilTower);
        using var fx = new EffectUses(battle);
        var next = fx.Manager.NextEffectKey;
        Assert.True(next > 1); // the floor's start showed effects already
        Assert.Equal(next, fx.Activate("Fx_Hit")!.Key);
        Assert.Equal(77, fx.Activate("Fx_Hit", key: 77)!.Key);
        // The given key 77 uses up no number: the fresh keys on either side of it are next and
        // next + 1.
        Assert.Equal(next + 1, fx.Activate("Fx_Hit")!.Key);
        fx.Manager.ClearEffect();
        fx.Frames(1);
        Assert.Null(fx.Manager.GetQueue("Fx_Hit"));
        Assert.Empty(fx.Manager.Object.Children);
        // The pool went with the clearing, so the name must be loaded again before it can be
        // activated.
        fx.Manager.PrepareEffectLoad("Fx_Hit");
        Assert.Equal(1, fx.Activate("Fx_Hit")!.Key);
    }

    [Fact]
    public void Asking_for_the_effect_manager_where_no_root_lives_makes_none()
    {
        using var game = new GameFixture(packaged: true); // the root's template is registered, the root not made
        Assert.Null(CEffectManager.Get);
        // Get must not make the root as a side effect. The check after Start shows that the null
        // came from the missing root.
        Assert.Null(Tarnwick.Framework.CProjectManager.Existing);
        game.Start();
        Assert.NotNull(CEffectManager.Get);
    }
}
