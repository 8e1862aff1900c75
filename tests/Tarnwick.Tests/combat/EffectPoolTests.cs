using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>The effect pools: caps, names nobody loaded, keys, release, and the life of one use.</summary>
public sealed class EffectPoolTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    private const string Rows = "Three;1;Test_Plain;;3;eCommon";

    private EffectFixture Fixture(params string[] rows) => new(shipped, rows.Length == 0 ? [Rows] : rows);

    [Fact]
    public void A_name_at_its_cap_gives_none_until_one_is_released_and_then_gives_that_one()
    {
        using var f = Fixture();
        f.Manager.PrepareEffectLoad("Three");
        var live = Enumerable.Range(0, 3).Select(_ => f.Activate("Three")).ToList();
        Assert.All(live, Assert.NotNull);
        Assert.Equal(3, live.Distinct().Count());
        Assert.Null(f.Activate("Three"));
        live[1]!.ReleaseEffect();
        Assert.Same(live[1], f.Activate("Three"));
        Assert.Equal(3, f.Manager.GetUsage("Three")!.m_nCurrentCount);
    }

    [Fact]
    public void Preloading_stops_at_the_cap_and_a_cap_of_zero_still_gets_its_first_instance()
    {
        using var f = Fixture(Rows, "None;1;Test_Plain;;0;eCommon");
        for (var i = 0; i < 5; i++) f.Manager.PrepareEffectLoad("Three");
        Assert.Equal(3, f.Manager.GetQueue("Three")!.Count);
        f.Manager.PrepareEffectLoad("None");
        f.Manager.PrepareEffectLoad("None");
        Assert.Single(f.Manager.GetQueue("None")!);
        Assert.NotNull(f.Activate("None"));
        Assert.Null(f.Activate("None"));
    }

    [LogsErrors("CEffectManager")]
    [Fact]
    public void Loading_to_the_cap_fills_the_pool_once_and_a_missing_template_or_row_loads_nothing()
    {
        using var f = Fixture(Rows, "Ghost;1;Test_Missing;;3;eCommon");
        f.Manager.PrepareEffectLoadToCap("Three");
        f.Manager.PrepareEffectLoadToCap("Three");
        Assert.Equal(3, f.Manager.GetQueue("Three")!.Count);
        Assert.Equal(3, f.Manager.GetUsage("Three")!.m_nCurrentCount);
        f.Manager.PrepareEffectLoadToCap("Ghost");
        f.Manager.PrepareEffectLoadToCap("NoRow");
        Assert.Empty(f.Manager.GetQueue("Ghost")!);
        Assert.Null(f.Manager.GetQueue("NoRow"));
    }

    [LogsErrors("CEffectManager")]
    [Fact]
    public void Names_nobody_loaded_without_a_row_or_without_a_template_give_none_and_nothing_throws()
    {
        using var f = Fixture(Rows, "Ghost;1;Test_Missing;;3;eCommon");
        Assert.Null(f.Activate("Three"));
        f.Manager.PrepareEffectLoad("");
        f.Manager.PrepareEffectLoad("NoRow");
        Assert.Null(f.Manager.GetQueue("NoRow"));
        Assert.Null(f.Activate("NoRow"));
        f.Manager.PrepareEffectLoad("Ghost");
        Assert.Null(f.Activate("Ghost"));
        Assert.True(f.Battle.Game.Log.Contains("GetQueue()::resourceObj = null : path = ProjectData/Effect/Test_Missing", LogLevel.Error));
    }

    [Fact]
    public void Fresh_keys_count_from_one_given_keys_are_kept_and_clearing_starts_again_at_one()
    {
        using var f = Fixture();
        f.Manager.PrepareEffectLoad("Three");
        Assert.Equal(1, f.Activate("Three")!.Key);
        Assert.Equal(77, f.Activate("Three", key: 77)!.Key);
        Assert.Equal(2, f.Activate("Three")!.Key);
        f.Manager.ClearEffect();
        f.Frames(1);
        Assert.Null(f.Manager.GetQueue("Three"));
        Assert.Empty(f.Manager.Object.Children);
        f.Manager.PrepareEffectLoad("Three");
        Assert.Equal(1, f.Activate("Three")!.Key);
    }

    [Fact]
    public void Releasing_twice_queues_the_effect_once()
    {
        using var f = Fixture();
        f.Manager.PrepareEffectLoad("Three");
        var fx = f.Activate("Three")!;
        fx.ReleaseEffect();
        fx.ReleaseEffect();
        f.Manager.ReleaseEffectEntity(fx);
        Assert.Single(f.Manager.GetQueue("Three")!);
        Assert.False(fx.Object.ActiveSelf);
    }

    // Frames are 0.1 s; the row's life is 1 s.
    [Theory]
    [InlineData(-1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(0f, -1)]
    public void A_use_lives_its_duration_the_rows_life_below_zero_and_forever_at_zero(float duration, int framesToEnd)
    {
        using var f = Fixture();
        f.Manager.PrepareEffectLoad("Three");
        var fx = f.Activate("Three", duration: duration)!;
        if (framesToEnd < 0)
        {
            f.Frames(100);
            Assert.False(fx.IsIdle);
            return;
        }
        f.Frames(framesToEnd - 1);
        Assert.False(fx.IsIdle);
        f.Frames(1);
        Assert.True(fx.IsIdle);
    }

    [Fact]
    public void An_instance_used_unlimited_and_then_for_two_seconds_ends_after_two_seconds()
    {
        using var f = Fixture("One;1;Test_Plain;;1;eCommon");
        f.Manager.PrepareEffectLoad("One");
        var fx = f.Activate("One", duration: 0f)!;
        f.Frames(30);
        fx.ReleaseEffect();
        Assert.Same(fx, f.Activate("One", duration: 2f));
        f.Frames(19);
        Assert.False(fx.IsIdle);
        f.Frames(1);
        Assert.True(fx.IsIdle);
    }

    [Fact]
    public void Asking_for_the_effect_manager_where_no_root_lives_makes_none()
    {
        using var game = new GameFixture(packaged: true); // the root's template is registered, the root not made
        Assert.Null(CEffectManager.Get);
        Assert.Null(Tarnwick.Framework.CProjectManager.Existing);
        game.Start();
        Assert.NotNull(CEffectManager.Get);
    }

    [Fact]
    public void Nothing_ages_or_ends_while_the_play_is_paused()
    {
        using var f = Fixture();
        f.Manager.PrepareEffectLoad("Three");
        var fx = f.Activate("Three", duration: 0.5f)!;
        var pause = f.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        f.Frames(20);
        Assert.False(fx.IsIdle);
        f.Battle.Session.Resume(pause);
        f.Frames(5);
        Assert.True(fx.IsIdle);
    }
}
