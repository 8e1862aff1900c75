using Tarnwick.Tools.Soak;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// Many tower floors played in a row on the unattended run, as the tools' tower-soak plays them, in a child process
/// whose managed heap is capped at 64 MiB: a floor whose objects outlive it shows as destroyed objects still
/// reachable and as a count that climbs floor after floor, until the capped heap runs out.
/// </summary>
public sealed class TowerSoakTests
{
    private const int Floors = 12;

    [Fact]
    public async Task Twelve_floors_in_a_capped_heap_keep_nothing_of_the_floors_before()
    {
        var (exit, output) = await TowerSoakCommand.RunCapped(Floors, 64L << 20, TimeSpan.FromMinutes(3));
        Assert.True(exit == 0, $"tower-soak exited {exit}:\n{output}");

        var floors = FloorReport.ParseAll(output);
        Assert.Equal(Enumerable.Range(1, Floors), floors.Select(f => f.Floor));
        // One floor of units, effects and windows is well over a thousand objects: a few strays are not a floor.
        Assert.All(floors, f => Assert.True(f.Destroyed < 100, $"after floor {f.Floor}, {f.Destroyed} destroyed objects are still held"));
        var early = floors.Where(f => f.Floor is >= 2 and <= 4).Max(f => f.Objects);
        var late = floors.Where(f => f.Floor > Floors - 3).Min(f => f.Objects);
        Assert.True(late < early * 1.25, $"scene objects grew from {early} after floors 2-4 to {late} after the last floors:\n{output}");
    }
}
