/*
 * Checks the world's time and the random source. The time tests step a fixture and compare scaled
 * game time with real time, including frame lengths that make no sense. The random tests pin down
 * the bounds of the integer and float ranges and the repeatability of a seed, with Edges standing
 * in as a source that returns a chosen draw.
 */
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Engine.Tests.Timing;

public class TimeAndRandomTests
{
    [Theory]
    [InlineData(1f, 0.3)]
    [InlineData(0.33f, 0.099)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    public void Game_speed_scales_game_time_but_not_real_time(float scale, double gameTime)
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        f.World.Time.TimeScale = scale;
        f.Frames(3);
        var t = f.World.Time;
        Assert.Equal(3, t.FrameCount);
        Assert.Equal(0.1f, t.UnscaledDeltaTime);
        // A negative speed counts as zero, so time stands still rather than running backwards.
        Assert.Equal(0.1f * System.Math.Max(0, scale), t.DeltaTime, 5);
        Assert.Equal(gameTime, t.GameTimeSinceStart, 5);
        Assert.Equal(0.3, t.RealTimeSinceStart, 5);
    }

    [Fact]
    public void A_bad_frame_length_counts_as_zero()
    {
        using var f = new HeadlessFixture();
        f.World.Step(float.NaN);
        f.World.Step(-1f);
        // Both frames are counted, yet neither adds time; a NaN let through would spoil the totals
        // for good.
        Assert.Equal((2L, 0.0, 0.0), (f.World.Time.FrameCount, f.World.Time.GameTimeSinceStart, f.World.Time.RealTimeSinceStart));
    }

    /// <summary>
    /// Fixes the draw, so the ends of a range can be tested without waiting for luck to reach them.
    /// </summary>
    private sealed class Edges(double value) : Random
    {
        public override double NextDouble() => value;
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(-1, -4)]
    public void Integer_range_gives_min_when_the_bounds_meet_or_cross(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void Integer_range_excludes_its_upper_bound_and_reaches_all_others()
    {
        var random = new GameRandom(7);
        // The seed is fixed, so the result is the same on each run, and 2000 draws over five
        // values leave ample room to meet them all.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(-2, 3)).ToHashSet();
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    /// <summary>
    /// The draw is stretched over the range: 2 + 0.5 × 4 = 4. A draw just below 1 gives 5.99999996,
    /// which as a float is 6, so the upper end can be reached.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f)]
    [InlineData(0.99999999, 6f)]
    [InlineData(0.5, 4f)]
    public void Float_range_includes_both_ends(double draw, float expected)
    {
        var random = new GameRandom(1);
        random.UseSource(new Edges(draw));
        Assert.Equal(expected, random.Range(2f, 6f), 4);
        // Crossed bounds give the first one whatever is drawn, as with integers.
        Assert.Equal(3f, random.Range(3f, 1f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(1);
        // Starts from another seed first, so reseeding has to replace the earlier state entirely.
        b.Reseed(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
