/*
 * Checks the tower window's small calculations directly, with no scene and with frame times given
 * by hand. CTowerBattleClock turns frame lengths into play time, once-a-second signals and the
 * floor's failure. CCountdownLabel and CBuffCountdown turn remaining time into whole numbers, each
 * with its own rounding. The last two theories check texts, the special item banner from a loaded
 * table row and the mission notice from plain values.
 */
using Tarnwick.Framework;
using Tarnwick.Tests.Data;

namespace Tarnwick.Tests.Ui;

/// <summary>The tower window's plain rules: the floor clock, countdown labels, buff icons and the two banners' texts.</summary>
public sealed class TowerWindowRuleTests
{
    [Theory]
    [InlineData(9, "0:09")]
    [InlineData(10, "0:10")]
    [InlineData(65, "1:05")]
    [InlineData(300, "5:00")]
    public void The_clock_reads_minutes_and_two_digit_seconds(int nSeconds, string expected) =>
        Assert.Equal(expected, CTowerBattleClock.Label(nSeconds));

    [Fact]
    public void A_long_frame_counts_whole_on_the_floor_but_gives_one_total_second_and_one_ticket_check()
    {
        var clock = new CTowerBattleClock(300f);
        // One long frame adds its full 2.5 seconds to the play time, but raises each once-a-second
        // signal a single time.
        var tick = clock.Advance(2.5f, bStopTimer: false, bTicketTimer: true);
        Assert.Equal((2.5f, true, true, 2), (clock.PlayTime, tick.TotalSecond, tick.TicketCheck, tick.NewSecond));
        // 1.5 carried over on both sums: the next short frame gives one more of each.
        tick = clock.Advance(0.1f, false, true);
        // NewSecond is -1 because 2.6 seconds is still within second 2, which was already
        // reported.
        Assert.Equal((true, true, -1), (tick.TotalSecond, tick.TicketCheck, tick.NewSecond));
        // The carried sums stand at 0.6 after the last signal, so another 0.1 does not reach a
        // full second.
        tick = clock.Advance(0.1f, false, true);
        Assert.Equal((false, false), (tick.TotalSecond, tick.TicketCheck));
    }

    [Fact]
    public void A_held_clock_stands_still_while_the_ticket_check_goes_on()
    {
        var clock = new CTowerBattleClock(300f);
        // Leaves 9 seconds carried over on the sums, so the held frame gives no total second even
        // though plenty is waiting.
        clock.Advance(10f, false, true);
        var tick = clock.Advance(5f, bStopTimer: true, bTicketTimer: true);
        Assert.Equal((10f, false, true, false), (clock.PlayTime, tick.TotalSecond, tick.TicketCheck, tick.Failed));
        // 400 seconds would pass the 300 limit, but held time does not count towards the floor's
        // length.
        Assert.False(clock.Advance(400f, true, false).Failed);
        Assert.Equal(10f, clock.PlayTime);
    }

    [Fact]
    public void The_floor_fails_at_exactly_its_length_showing_the_full_time_in_that_frame()
    {
        var clock = new CTowerBattleClock(300f);
        Assert.False(clock.Advance(299.5f, false, false).Failed);
        // 299.5 + 0.5 reaches exactly 300, which already counts as failed; the rate is then 300 /
        // 300 = 1.
        var tick = clock.Advance(0.5f, false, false);
        Assert.True(tick.Failed);
        Assert.Equal((300, 1f), (tick.NewSecond, tick.TimeRate));
        Assert.Equal("5:00", CTowerBattleClock.Label(tick.NewSecond));
    }

    /// <summary>The texts a countdown writes, frame by frame, as its time runs down from the full length.</summary>
    private static List<string> Countdown(float fMax, float fStep)
    {
        var countdown = new CCountdownLabel();
        var label = new Tarnwick.Engine.Ui.UiLabel();
        var shown = new List<string>();
        // Stops before zero is passed in, so the list holds only what is written while time
        // remains.
        for (var left = fMax; left > 0f; left -= fStep)
            if (countdown.Update(left, fMax, out var n))
            {
                CCountdownLabel.Show(label, n);
                shown.Add(label.Text);
            }
        return shown;
    }

    [Fact]
    public void A_countdown_label_is_written_once_per_whole_second_and_never_at_the_full_length()
    {
        Assert.Equal(["5s", "4s", "3s", "2s", "1s"], Countdown(5f, 0.1f));
        // Seconds are rounded up, so 2.25 left would read 3s. That is more than the whole length
        // of 2.5, and the first text is 2s.
        Assert.Equal(["2s", "1s"], Countdown(2.5f, 0.25f));
        var label = new CCountdownLabel();
        Assert.True(label.Update(3.5f, 5f, out _));
        // 3.5 and 3.2 both round up to 4, so the second call has nothing new to write. Reset
        // forgets the last number and the same 4 is given out again.
        Assert.False(label.Update(3.2f, 5f, out _));
        label.Reset();
        Assert.True(label.Update(3.2f, 5f, out var n));
        Assert.Equal(4, n);
    }

    [Fact]
    public void A_buff_icon_reads_its_length_first_and_restarts_only_once_it_has_run_a_frame()
    {
        var buff = new CBuffCountdown();
        buff.Start(10f);
        Assert.Equal(10, buff.SecondsLeft);
        // A second pick-up in the frame of the first makes a second icon: this one has not run yet.
        Assert.False(buff.IsRunningWithTime);
        Assert.False(buff.Advance(0.1f));
        // A buff rounds down, so 9.9 seconds left read 9, where the countdown label would show 10.
        Assert.Equal(9, buff.SecondsLeft);
        Assert.True(buff.IsRunningWithTime);
        buff.Advance(2.9f);
        // A restart sets the time back to the full length instead of adding to the 7 seconds left.
        buff.Start(10f);
        Assert.Equal(10, buff.SecondsLeft);
        Assert.False(buff.Advance(9.9f));
        // Advance returns true in the frame that uses up the time, here 9.9 + 0.1 of 10, and the
        // buff no longer runs after it.
        Assert.True(buff.Advance(0.1f));
        Assert.False(buff.IsRunning);
    }

    /// <summary>
    /// The key picks the group and the places within it: 208 takes the first and second value of
    /// its group, 209 and 210 the first and fourth. Key 300 leaves the format as it is, and so does
    /// a format asking for {3}, which has no value.
    /// </summary>
    [Theory]
    [InlineData(207, "v{0} a{1}", "v2.5 a11")]
    [InlineData(208, "v{0} a{1} b{2}", "v2.5 a21 b22")]
    [InlineData(209, "v{0} a{1} b{2}", "v2.5 a31 b34")]
    [InlineData(210, "v{0} a{1} b{2}", "v2.5 a41 b44")]
    [InlineData(212, "v{0} a{1} b{2}", "v2.5 a61 b62")]
    [InlineData(300, "plain {0}", "plain {0}")]
    [InlineData(208, "v{0} a{1} b{2} c{3}", "v{0} a{1} b{2} c{3}")]
    public void The_special_item_banner_fills_its_format_by_the_descriptions_rule(int nKey, string format, string expected)
    {
        using var data = new DataFixture();
        // Each value names its group and place, so 34 is the fourth of the third group and a wrong
        // pick shows at once in the expected text.
        var special = "11|21,22|31,32,33,34|41,42,43,44|51,52|61,62".Split('|');
        data.Write("DropItemData", $"106000;1;1;false;0;0;1,2;1;1;30;2.5;eSpecialItem;{string.Join(";", special)}");
        var row = data.Load().DropItemDataTable.GetData(106000, 1)!;
        Assert.Equal(expected, CSpecialItemText.Format(format, nKey, row));
    }

    /// <summary>
    /// A {0} in the name is filled in, and a name without one is kept as it stands; the progress
    /// follows in both cases.
    /// </summary>
    [Theory]
    [InlineData("Slay 30", 30, 30, "Slay 30 [00FF00](30/30)[-]")]
    [InlineData("Revive hunters {0} times", 2, 2, "Revive hunters 2 times [00FF00](2/2)[-]")]
    public void The_mission_notice_shows_the_name_with_its_goal_and_the_progress_in_green(string strName, int nProgress, int nGoal, string strExpected) =>
        Assert.Equal(strExpected, CUIInGameDailyMissionSlot.NoticeText(strName, nProgress, nGoal));
}
