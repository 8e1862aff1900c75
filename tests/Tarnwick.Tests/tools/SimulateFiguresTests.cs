/*
 * Checks the simulator without running a simulation: option parsing on argument arrays, and the
 * closing figures on hand-made days. Day builds a SimDay from the few values a case cares about
 * and zeroes the rest. LongestStall and Figures are then fed short series whose answers can be
 * worked out by hand.
 */
using Tarnwick.Tools.Simulate;

namespace Tarnwick.Tests.Tools;

/// <summary>The simulated player's options and the figures it closes with, from day lines as the run writes them.</summary>
public sealed class SimulateFiguresTests
{
    /// <summary>
    /// Gold goes in as two named sources, tower and missions, so a share can be computed; the
    /// second number of each pair stays 0.
    /// </summary>
    private static SimDay Day(int day, int floor, int wave, bool affordable = true, long towerGold = 0, long otherGold = 0, int leader = 0, int levels = 0) =>
        new(day, floor, wave, new Dictionary<string, (long, long)> { ["tower"] = (towerGold, 0), ["missions"] = (otherGold, 0) },
            0, 0, 0, 0, levels, leader, affordable, 0, 0);

    /// <summary>
    /// Each row breaks one rule and expects the exact message. The value after an option is taken
    /// even when it starts with a dash, as with -1, and 3 plays of 600 minutes make 1800, more than
    /// the 1440 minutes of a day.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--days", "0", "--out", "x" }, "--days is a whole number from 1 to 1000, not '0'")]
    [InlineData(new[] { "--seed", "-1", "--out", "x" }, "--seed is a whole number from 0, not '-1'")]
    [InlineData(new[] { "--dt", "0.75", "--out", "x" }, "--dt is a frame time in seconds from 0.01 to 0.5, not '0.75'")]
    [InlineData(new[] { "--plays-per-day", "3", "--minutes", "600", "--out", "x" }, "3 plays of 600 minutes do not fit in a day")]
    [InlineData(new[] { "--days", "3" }, "--out DIR is needed: the folder for the CSV and the chart")]
    [InlineData(new[] { "--out" }, "--out needs a value")]
    [InlineData(new[] { "--floors", "3", "--out", "x" }, "unknown option '--floors'")]
    public void Refuses_bad_options_saying_why(string[] args, string error)
    {
        Assert.Null(SimulateOptions.Parse(args, out var said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void Reads_the_options_and_keeps_defaults_for_the_rest()
    {
        var options = SimulateOptions.Parse(["--days", "7", "--seed", "4", "--out", "sim"], out _)!;
        Assert.Equal(new SimulateOptions(7, 3, 20, 4, "sim", SimulateOptions.DefaultFrameSeconds), options);
        // --grown takes no value: the options after it still read as theirs.
        var grown = SimulateOptions.Parse(["--grown", "--seed", "2", "--out", "sim"], out _)!;
        Assert.Equal(new SimulateOptions(120, 3, 20, 2, "sim", SimulateOptions.DefaultFrameSeconds, Grown: true), grown);
    }

    [Fact]
    public void A_stall_counts_only_days_without_progress_that_had_something_to_buy()
    {
        SimDay[] days =
        [
            Day(1, 5, 10), Day(2, 5, 10), Day(3, 5, 10), Day(4, 5, 10, affordable: false), Day(5, 6, 10),
            Day(6, 6, 10), Day(7, 6, 10), Day(8, 6, 12), Day(9, 6, 12),
        ];
        // Days 2 and 3 repeat day 1 and could buy something, giving 2; day 4 could not. Days 6 and
        // 7 make another 2, and day 8 ends that stall through its waves alone.
        Assert.Equal(2, SimReport.LongestStall(days));
        // With affordability ignored, day 4 joins days 2 and 3, giving 3.
        Assert.Equal(3, SimReport.LongestStall(days, whileAffordable: false));
    }

    /// <summary>Floors and waves per day, from day 1; the last value is the longest stall the run shows.</summary>
    [Theory]
    [InlineData(new[] { 198, 200, 200, 200, 200 }, new[] { 480, 485, 485, 485, 490 }, 2)] // the tower is done: the waves' own stall counts
    [InlineData(new[] { 190, 192, 192, 192, 194 }, new[] { 500, 500, 500, 500, 500 }, 2)] // the waves are done: the floors' own stall counts
    [InlineData(new[] { 200, 200, 200, 200, 200 }, new[] { 497, 500, 500, 500, 500 }, 0)] // both done: nothing is left to stall
    public void A_finished_climb_leaves_only_the_open_one_to_stall(int[] floors, int[] waves, int stall)
    {
        // Days are numbered from 1, while the arrays are indexed from 0.
        var days = floors.Select((f, i) => Day(i + 1, f, waves[i])).ToList();
        Assert.Equal(stall, SimReport.LongestStall(days));
    }

    [Fact]
    public void Figures_say_when_the_top_came_and_what_share_of_week_one_gold_the_battles_paid()
    {
        // Ten days of steady growth: day 8 reaches floor 200 (8 * 25), but day 10 only wave 400,
        // so wave 500 is never met. Tower gold is 100 of 400 a day, hence 0.25.
        var days = Enumerable.Range(1, 10).Select(d => Day(d, d * 25, d * 40, towerGold: 100, otherGold: 300, leader: d * 2, levels: d * 3)).ToList();
        var figures = SimReport.Figures(days, ["hunter 1001", "stone kind eLuck", "hunter 1004"]).ToDictionary(f => f.Name, f => f.Value);
        Assert.Equal("8", figures["sim_days_to_floor_200"]);
        Assert.Equal("not reached", figures["sim_days_to_wave_500"]);
        Assert.Equal("0.25", figures["sim_floor_gold_share_week1"]);
        // Day 7 stands at floor 175 with leader level 14, and 175 / 14 is 12.50. Both grow
        // linearly, so the ratio up to floor 30 is the same.
        Assert.Equal("12.50", figures["sim_floors_per_leader_level_week1"]);
        Assert.Equal("12.50", figures["sim_floors_per_leader_level_to_floor_30"]);
        // Only the two entries starting with "hunter" count; the stone kind does not.
        Assert.Equal("2", figures["sim_used_hunters"]);
        // The floor of the last day, 10 * 25.
        Assert.Equal("250", figures["sim_stopped_floor"]);
    }
}
