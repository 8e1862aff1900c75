/*
 * Checks that CWrappingCounter counts from 1 to 989999, wraps to 1 and passes over numbers the
 * caller reports as held.
 */
using Tarnwick.Entity;

namespace Tarnwick.Tests.Entity;

public class WrappingCounterTests
{
    // Each row: how many numbers are taken first, the numbers still held, the numbers taken next.
    public static TheoryData<int, int[], int[]> Rounds => new()
    {
        { 0, [], [1, 2, 3] },
        { 0, [1, 2, 4], [3, 5] },
        { 989997, [], [989998, 989999, 1, 2] },
        { 989998, [1, 2], [989999, 3, 4] },
        { 989997, [989999, 1], [989998, 2] },
        { 989998, [989999], [1] },
    };

    /// <summary>
    /// With 989998 numbers taken and 1 and 2 held, the next take gives 989999, then the count
    /// wraps, skips both and gives 3 and 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void Numbers_run_to_989999_then_start_again_at_1_skipping_the_ones_still_held(int before, int[] held, int[] next)
    {
        var counter = new CWrappingCounter();
        for (var i = 0; i < before; i++) counter.Take();
        var inUse = held.ToHashSet();
        Assert.Equal(next, next.Select(_ => counter.Take(inUse.Contains)));
    }

    [Fact]
    public void With_every_number_held_a_take_still_ends_and_a_reset_starts_at_1()
    {
        var counter = new CWrappingCounter();
        // No number is free here, so only the range is checked, not which one comes back.
        Assert.InRange(counter.Take(_ => true), 1, CWrappingCounter.Limit - 1);
        counter.Take();
        counter.Reset();
        Assert.Equal(1, counter.Take());
    }
}
