/*
 * Pins down the chance rolls, the reach check and the random ground offsets. The rolls are counted
 * over scripted draws, so their results are exact, while the offsets use a fixed seed and are
 * checked for limits and spread.
 */
using System.Numerics;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class ClientMathTests
{
    /// <summary>How many of the draws 0..range-1 make the roll succeed.</summary>
    private static int Successes(int range, Func<GameRandom, bool> roll)
    {
        // Feeds the draws 0 to range-1 in order, one for each roll. At 37 percent the draws 0 to
        // 36 succeed, giving 37.
        var random = new GameRandom(1);
        random.UseSource(new ScriptedRandom(Enumerable.Range(0, range)));
        var n = 0;
        for (var i = 0; i < range; i++)
            if (roll(random)) n++;
        return n;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(37, 37)]
    [InlineData(100, 100)]
    [InlineData(150, 100)]
    public void Percent_of_100_succeeds_on_draws_below_it(int percent, int successes) =>
        Assert.Equal(successes, Successes(100, random => CClientMath.IsInPercent100(percent, random)));

    /// <summary>
    /// The percentage is scaled by ten and cut, not rounded: 12.55 becomes 125. Values below 0 or
    /// above 100 act as those limits.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 125)]
    [InlineData(12.55f, 125)]
    [InlineData(0.1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(99.9f, 999)]
    [InlineData(100f, 1000)]
    [InlineData(250f, 1000)]
    public void Percent_of_1000_keeps_one_decimal(float percent, int successes) =>
        Assert.Equal(successes, Successes(1000, random => CClientMath.IsInPercent1000(percent, random)));

    /// <summary>
    /// The points differ by (3, 4, 0), so they are exactly 5 apart.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.999f, false)]
    [InlineData(6f, true)]
    public void Reach_includes_the_exact_length(float length, bool inside) =>
        Assert.Equal(inside, CClientMath.IsInLenthVector(new Vector3(1, 0, 1), new Vector3(4, 4, 1), length));

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 5f)]
    [InlineData(0f, 0.5f)]
    public void Random_ground_offsets_are_flat_and_within_the_lengths(float min, float max)
    {
        var random = new GameRandom(11);
        var directions = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var v = CUtilClass.GetXZRandomRange(min, max, random);
            Assert.Equal(0f, v.Y);
            Assert.InRange(v.Length(), min - 1e-4f, max + 1e-4f);
            // Maps the angle to a quarter from 0 to 3: 45 degrees gives 2.5, so quarter 2.
            // Near-zero offsets have no useful direction and are skipped.
            if (v.Length() > 1e-3f) directions.Add((int)MathF.Floor(MathF.Atan2(v.X, v.Z) / MathF.PI * 2 + 2));
        }
        Assert.Equal(4, directions.Count);
    }
}
