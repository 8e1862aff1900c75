/*
 * Checks how clocks nest: each frame a clock advances by its parent's step times its own scale, or
 * by nothing while paused. Most tests use Tree, a chain of game, battle and unit clocks over
 * frames of 0.1 s, set some scales or pauses, run frames and compare the accumulated times.
 * Changes take effect from the next frame, so a test has to step the fixture before it can see
 * them. The remaining tests cover clocks made late, restarts, and the real clock, which refuses
 * both a scale and a restart.
 */
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>Game clock, battle clock under it, unit clock under that, all from the first frame.</summary>
    private sealed class Tree
    {
        public readonly HeadlessFixture F = new(frameSeconds: 0.1f);
        public readonly Clock Battle;
        public readonly Clock Unit;

        /// <summary>
        /// Battle has to exist before Unit, which takes it as its parent.
        /// </summary>
        public Tree()
        {
            Battle = new Clock(F.World.Time);
            Unit = new Clock(Battle);
        }

        public GameTime Game => F.World.Time;
    }

    /// <summary>
    /// The last three numbers are game, battle and unit seconds after ten frames. For the slowed
    /// unit in the slow motion, 1.0 s of game time gives 0.33 on the battle clock and 0.33 × 0.5 =
    /// 0.165 on the unit's. A negative or NaN factor counts as zero.
    /// </summary>
    [Theory]
    [InlineData("plain", 1f, 1f, false, 1f, 1.0, 1.0, 1.0)]
    [InlineData("logical pause", 1f, 1f, true, 1f, 1.0, 0.0, 0.0)]
    [InlineData("win slow motion", 1f, 0.33f, false, 1f, 1.0, 0.33, 0.33)]
    [InlineData("quit box", 0f, 1f, false, 1f, 0.0, 0.0, 0.0)]
    [InlineData("quit box over the slow motion", 0f, 0.33f, false, 1f, 0.0, 0.0, 0.0)]
    [InlineData("slowed unit", 1f, 1f, false, 0.5f, 1.0, 1.0, 0.5)]
    [InlineData("slowed unit in the slow motion", 1f, 0.33f, false, 0.5f, 1.0, 0.33, 0.165)]
    [InlineData("hasted unit in the pause", 1f, 1f, true, 2f, 1.0, 0.0, 0.0)]
    [InlineData("negative factor", 1f, 1f, false, -1f, 1.0, 1.0, 0.0)]
    [InlineData("NaN factor", 1f, 1f, false, float.NaN, 1.0, 1.0, 0.0)]
    public void Each_clock_counts_its_parent_times_its_scale_unless_paused(string rule, float gameSpeed, float battleScale,
        bool battlePaused, float unitFactor, double game, double battle, double unit)
    {
        var t = new Tree();
        // Tree isn't disposable itself, so each test disposes the fixture it holds.
        using var _ = t.F;
        t.Game.TimeScale = gameSpeed;
        t.Battle.Scale = battleScale;
        t.Battle.Paused = battlePaused;
        t.Unit.Scale = unitFactor;
        t.F.Frames(10);
        Assert.True((1.0, game, battle, unit) == (Round(t.Game.Real.Time), Round(t.Game.Time), Round(t.Battle.Time), Round(t.Unit.Time)),
            $"{rule}: real {t.Game.Real.Time}, game {t.Game.Time}, battle {t.Battle.Time}, unit {t.Unit.Time}");
        Assert.Equal((float)(unit / 10), t.Unit.DeltaTime, 5);
        Assert.Equal(0.1f, t.Game.Real.DeltaTime);
    }

    /// <summary>
    /// Hides the float error that builds up over the frames. Math needs its System prefix here
    /// because Tarnwick.Engine.Math is a namespace and would be found first.
    /// </summary>
    private static double Round(double v) => System.Math.Round(v, 5);

    [Fact]
    public void A_change_counts_from_the_next_frame_wherever_it_is_made()
    {
        var t = new Tree();
        using var _ = t.F;
        t.F.Frames(2);
        t.Battle.Scale = 0.5f;
        // The frame already run keeps its step of 0.1 and its total of 0.2, even though the scale
        // has changed since.
        Assert.Equal((0.1f, 0.2), (t.Battle.DeltaTime, Round(t.Battle.Time)));
        t.Battle.Paused = true;
        t.Battle.Paused = false;
        // What stands when the next frame begins is what counts: the pause set and lifted in
        // between leaves no trace, and 0.25 replaces 0.5. Four frames of 0.025 then add 0.1 to the
        // 0.2.
        t.Battle.Scale = 0.25f;
        Assert.Equal((0.1f, 0.2), (t.Battle.DeltaTime, Round(t.Battle.Time)));
        t.F.Frames(4);
        Assert.Equal(0.025f, t.Battle.DeltaTime, 6);
        Assert.Equal(0.3, Round(t.Battle.Time));
    }

    [Fact]
    public void Time_stays_exact_through_changes_above_and_below()
    {
        var t = new Tree();
        using var _ = t.F;
        t.Unit.Scale = 0.5f;
        double expectedUnit = 0;
        // Each entry is battle scale, game speed and battle pause, held for three frames.
        var speeds = new[] { (1f, 1f, false), (0.33f, 1f, false), (1f, 0f, false), (1f, 1f, true), (1f, 0.5f, false) };
        foreach (var (battle, game, paused) in speeds)
        {
            t.Battle.Scale = battle;
            t.Game.TimeScale = game;
            t.Battle.Paused = paused;
            for (var i = 0; i < 3; i++)
            {
                t.F.Frames(1);
                expectedUnit += t.Unit.DeltaTime;
            }
        }
        Assert.Equal(expectedUnit, t.Unit.Time, 5);
        // One term for each entry, with the unit at half speed: 3 × 0.1 × 0.5 = 0.15, then that
        // times 0.33 = 0.0495, nothing for the stopped game or the paused battle, and 0.075 at
        // half game speed.
        Assert.Equal(0.15 + 0.0495 + 0 + 0 + 0.075, t.Unit.Time, 5);
    }

    [Fact]
    public void A_clock_made_later_counts_from_zero_and_real_time_never_stops()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        f.Frames(5);
        var battle = new Clock(f.World.Time) { Paused = true };
        f.World.Time.TimeScale = 0f;
        f.Frames(5);
        Assert.Equal((0.0, 0.5, 1.0), (battle.Time, Round(f.World.Time.Time), Round(f.World.Time.Real.Time)));
        // The frame count is the world's, so it includes the five frames before this clock was
        // made and goes on through its pause.
        Assert.Equal(10, battle.FrameCount);
        Assert.Throws<InvalidOperationException>(() => f.World.Time.Real.Scale = 2f);
    }

    [Fact]
    public void Timers_that_run_through_the_pause_read_the_unpaused_seconds_and_still_follow_the_speed()
    {
        var t = new Tree();
        using var _ = t.F;
        t.Battle.Paused = true;
        t.Battle.Scale = 0.33f;
        t.F.Frames(1);
        Assert.Equal(0f, t.Battle.DeltaTime);
        Assert.Equal(0.033f, t.Battle.UnpausedDeltaTime, 6);
        // A clock's unpaused step ignores its own pause but not its parent's: battle reads 0.1 ×
        // 0.33 = 0.033, while the unit under it gets nothing.
        Assert.Equal(0f, t.Unit.UnpausedDeltaTime);
        t.Game.TimeScale = 0f;
        t.F.Frames(1);
        Assert.Equal(0f, t.Battle.UnpausedDeltaTime);
    }

    [Fact]
    public void A_restarted_clock_counts_as_a_new_one_made_then_on_the_same_parent()
    {
        var t = new Tree();
        using var _ = t.F;
        t.Unit.Scale = 0.5f;
        t.Unit.Paused = true;
        t.F.Frames(3);
        t.Unit.Restart();
        var made = new Clock(t.Battle);
        // Restart clears the scale and the pause as well as the time; the clock made at the same
        // moment supplies the expected values.
        Assert.Equal((made.Time, made.Scale, made.Paused), (t.Unit.Time, t.Unit.Scale, t.Unit.Paused));
        // A slow set as it wakes counts from the next frame, as on a new clock.
        t.Unit.Scale = made.Scale = 0.25f;
        for (var i = 0; i < 3; i++)
        {
            // Compared before stepping, so the first pass covers the very frame of the restart,
            // where a leftover step would show.
            Assert.Equal((made.DeltaTime, Round(made.Time)), (t.Unit.DeltaTime, Round(t.Unit.Time)));
            t.F.Frames(1);
        }
        Assert.Throws<InvalidOperationException>(() => ((Clock)t.F.World.Time.Real).Restart());
    }
}
