/*
 * Pins down the arithmetic and the ticking of CAdvertisingTimeManager, the game's own clock. Setup
 * fixes the device's time and then initialises the clock, which copies that time and afterwards
 * moves on with the frames instead of following the device. The table of operations compares saved
 * texts, six numbers joined by ";", with the clock's now. The other tests step the world to watch
 * now advance, or pass in unreadable texts to check the fallback answers and what is logged.
 */
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class GameClockTests
{
    private sealed class Setup : IDisposable
    {
        public readonly GameFixture F = new();
        public readonly CAdvertisingTimeManager Clock;
        public DateTime Device { get => F.Backend.Clock.Now; set => F.Backend.SetDeviceTime(value); }

        public Setup(string deviceTime)
        {
            // The device's time must be set before Initialize, which takes both now and TestTime
            // from it. The fixture already exists here, since field initialisers run before the
            // constructor's body.
            Device = At(deviceTime);
            Clock = F.World.Create("AdvertisingTimeManager").Add<CAdvertisingTimeManager>();
            Clock.Initialize();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Accepts this one layout and throws on any other, so a mistyped row fails at once.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // Each row: the clock's now (also the device's time), the operation, what it answers. 2024-01-03 is a Wednesday.
    public static TheoryData<string, string, Func<CAdvertisingTimeManager, object>, object> Operations => new()
    {
        { "2024-01-05 10:00:59", "59 s inside a 60 s span", c => c.CheckOverSecondTime("2024;1;5;10;0;0", 60), true },
        { "2024-01-05 10:01:00", "60 s ends a 60 s span", c => c.CheckOverSecondTime("2024;01;05;10;00;00", 60), false },
        { "2024-01-05 10:00:59", "59 s not over 60 s", c => c.CheckOverTimeSecond("2024;1;5;10;0;0", 60), false },
        { "2024-01-05 10:01:00", "60 s over 60 s", c => c.CheckOverTimeSecond("2024;1;5;10;0;0", 60), true },
        { "2024-01-05 10:59:59", "59:59 not over 60 min", c => c.CheckOverMinuteTime("2024;1;5;10;0;0", 60), false },
        { "2024-01-05 11:00:00", "60:00 over 60 min", c => c.CheckOverMinuteTime("2024;1;5;10;0;0", 60), true },
        { "2024-03-05 00:00:10", "10 s after the date, span 10", c => c.CheckOverTimeSecond(3, 5, 10), true },
        { "2024-03-05 00:00:10", "10 s after the date, span 9", c => c.CheckOverTimeSecond(3, 5, 9), false },
        { "2024-03-05 00:00:10", "before the date", c => c.CheckOverTimeSecond(3, 6, 100000), false },
        { "2024-03-05 00:00:00", "date reached at its midnight", c => c.CheckDateBeforeTimeData(2024, 3, 5), true },
        { "2024-03-05 23:59:59", "date still ahead", c => c.CheckDateBeforeTimeData(2024, 3, 6), false },
        { "2024-01-06 00:00:00", "next day", c => c.CheckNextDay("2024;1;5;10;0;0"), true },
        { "2024-02-05 09:00:00", "same day of a later month", c => c.CheckNextDay("2024;1;5;10;0;0"), true },
        { "2025-01-05 09:00:00", "same day of a later year", c => c.CheckNextDay("2024;1;5;10;0;0"), true },
        { "2024-01-05 23:59:59", "same day", c => c.CheckNextDay("2024;01;05;10;00;00"), false },
        { "2024-01-04 09:00:00", "clock moved back a day", c => c.CheckNextDay("2024;1;5;10;0;0"), false },
        { "2023-12-05 09:00:00", "clock moved back a month", c => c.CheckNextDay("2024;1;5;10;0;0"), false },
        { "2024-01-07 00:00:00", "Wednesday: at the Sunday boundary", c => c.CheckNextWeek("2024;1;3;10;0;0"), false },
        { "2024-01-07 00:00:01", "Wednesday: past the Sunday boundary", c => c.CheckNextWeek("2024;1;3;10;0;0"), true },
        { "2024-01-14 00:00:00", "Sunday: at the boundary a week later", c => c.CheckNextWeek("2024;1;7;10;0;0"), false },
        { "2024-01-14 00:00:01", "Sunday: past the boundary a week later", c => c.CheckNextWeek("2024;1;7;10;0;0"), true },
        { "2024-01-02 00:00:00", "December to January", c => c.CheckNextMonth("2023;12;20;0;0;0"), true },
        { "2024-12-31 00:00:00", "same month and year", c => c.CheckNextMonth("2024;12;1;0;0;0"), false },
        { "2024-12-01 00:00:00", "same month, next year", c => c.CheckNextMonth("2023;12;1;0;0;0"), true },
        { "2024-11-30 00:00:00", "clock moved back a month", c => c.CheckNextMonth("2024;12;1;0;0;0"), false },
        { "2023-12-15 00:00:00", "clock moved back a year", c => c.CheckNextMonth("2024;12;1;0;0;0"), false },
        { "2024-01-01 00:00:00", "next year", c => c.CheckNextYear("2023;12;31;23;59;59"), true },
        { "2024-12-31 00:00:00", "same year", c => c.CheckNextYear("2024;1;1;0;0;0"), false },
        { "2024-01-05 11:59:59", "119:59 in hours", c => c.GetPerMinuteCount("2024;1;5;10;0;0", 60), 1 },
        { "2024-01-05 12:00:00", "120:00 in hours", c => c.GetPerMinuteCount("2024;1;5;10;0;0", 60), 2 },
        { "2024-01-05 10:31:00", "31 min of a 30 min ticket", c => c.GetAutoPlayRemainedTime("2024;1;5;10;0;0", 30), 0 },
        { "2024-01-05 10:10:00", "10 min of a 30 min ticket", c => c.GetAutoPlayRemainedTime("2024;1;5;10;0;0", 30), 1200 },
        { "2024-01-05 10:01:30", "elapsed seconds", c => c.GetRemainedTimeValue("2024;1;5;10;0;0"), 90 },
        { "2024-01-05 10:00:00", "saved to test moment", c => c.GetTestRemainedTimeValue("2024;1;5;10;0;0", "2024;1;6;10;0;1"), 86401 },
        { "2024-01-05 10:00:00", "2020 open to close over a leap day", c => c.Get2020YearCloseDayRemainedSecondTime(2, 28, 3, 1), 172800 },
        { "2024-01-05 10:00:00", "2020 close before open", c => c.Get2020YearCloseDayRemainedSecondTime(3, 2, 3, 1), 0 },
        { "2024-01-06 00:01:00", "days since yesterday 23:59", c => c.GetDailyCount("2024;1;5;23;59;0"), 1 },
        { "2024-03-01 12:00:00", "days across a leap February", c => c.GetDailyCount("2024;2;28;0;0;0"), 2 },
        { "2024-01-05 23:59:00", "to the midnight after", c => c.GetRemainedNextDayMidnightTime("2024;1;5;10;0;0"), 60 },
        { "2024-01-06 00:01:00", "midnight passed", c => c.GetRemainedNextDayMidnightTime("2024;1;5;10;0;0"), -60 },
        { "2024-01-06 23:00:00", "to the Sunday boundary", c => c.GetRemainedNextWeekyMidnightTime("2024;1;3;10;0;0"), 3600 },
        { "2023-12-31 23:00:00", "to the next month", c => c.GetRemainedNextMonthMidnightTime("2023;12;20;0;0;0"), 3600 },
        { "2020-10-02 00:00:00", "seconds since the base day", c => c.GetstandardBaseMiuteValue(), 86400 },
        { "2024-06-01 08:00:00", "special date this year", c => c.GetSpecialDate(2, 29), "2024;2;29;0;0;0" },
        { "2024-06-01 08:00:00", "add minutes over the year end", c => c.GetAddRemainingTime("2024;12;31;23;50;0", 15), "2025;1;1;0;5;0" },
        { "2024-06-01 08:00:00", "add seconds", c => c.GetAddSecondsTime("2024;01;01;00;00;59", 2), "2024;1;1;0;1;1" },
        { "2024-06-01 08:00:00", "add days over a leap day", c => c.GetAddNextDayTime("2024;2;28;9;0;0", 2), "2024;3;1;9;0;0" },
        { "2024-06-01 08:00:00", "display text", c => c.GetSaveDateTime("2024;03;07;09;05;00"), "2024/3/7 9:5" },
    };

    /// <summary>
    /// CheckOverSecondTime is true while the span still runs; the text form of CheckOverTimeSecond
    /// is true once it has ended. The month and day form answers the other way round: 10 s after
    /// the date is true for a span of 10 and false for 9. CheckNextWeek turns true only past the
    /// Sunday midnight, so for Wednesday 3 January 00:00:00 on the 7th is still false.
    /// GetDailyCount counts calendar days: 23:59 to 00:01 gives 1. GetAutoPlayRemainedTime stops at
    /// 0, but the time to midnight goes negative.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Date_operations(string now, string situation, Func<CAdvertisingTimeManager, object> operation, object expected)
    {
        using var s = new Setup(now);
        // Equals on boxed values compares the type as well, so an operation that began to return
        // long instead of int would fail its row.
        Assert.True(expected.Equals(operation(s.Clock)), situation);
    }

    [Fact]
    public void Now_advances_one_whole_second_a_frame_and_is_padded_only_right_after_a_device_read()
    {
        using var s = new Setup("2024-01-05 10:00:00");
        Assert.Equal("2024;01;05;10;00;00", s.Clock.NowUpdateTime);
        Assert.Equal("2024;01;05;10;00;00", s.Clock.TestTime);

        var texts = new List<string>();
        // Unspent time is carried over, and a frame spends at most one second of it. The 2.5 s
        // frame moves now to second 1 and leaves 1.5; the empty frame moves it to 2 and leaves
        // 0.5; 0.4 makes 0.9, not enough; 0.1 completes the third second.
        foreach (var dt in new[] { 2.5f, 0f, 0.4f, 0.1f })
        {
            s.F.World.Step(dt);
            texts.Add(s.Clock.NowUpdateTime);
        }
        Assert.Equal(["2024;1;5;10;0;1", "2024;1;5;10;0;2", "2024;1;5;10;0;2", "2024;1;5;10;0;3"], texts);
        Assert.Equal("2024-1-5 10:0", s.Clock.GetNowDataSaveTime());

        // GetNowUpdateTime rereads the device, moves the clock to it and writes unpadded numbers.
        // ResetNowUpdateTime rereads it too, but leaves padded text until the next frame rewrites
        // it, even if no second has passed. TestTime keeps the moment of Initialize throughout.
        s.Device = At("2024-01-05 10:05:07");
        Assert.Equal("2024;1;5;10;5;7", s.Clock.GetNowUpdateTime());
        Assert.Equal("2024;1;5;10;5;7", s.Clock.NowUpdateTime);
        s.Device = At("2024-01-05 11:06:08");
        s.Clock.ResetNowUpdateTime();
        Assert.Equal("2024;01;05;11;06;08", s.Clock.NowUpdateTime);
        Assert.Equal((11, 6, 8), (s.Clock.m_nowHour, s.Clock.m_nowMinute, s.Clock.m_nowSecond));
        s.F.World.Step(0.1f);
        Assert.Equal("2024;1;5;11;6;8", s.Clock.NowUpdateTime);
        Assert.Equal("2024;01;05;10;00;00", s.Clock.TestTime);
    }

    /// <summary>
    /// Steps of one second are scaled before they are added up: at 0.33, three give 0.99 and now
    /// stays put, while four give 1.32 and it moves one second. At speed 0 it stands still.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, "2024;1;5;10;0;0")]
    [InlineData(0.33f, 3, "2024;1;5;10;0;0")]
    [InlineData(0.33f, 4, "2024;1;5;10;0;1")]
    [InlineData(1f, 3, "2024;1;5;10;0;3")]
    public void Now_follows_the_game_speed(float timeScale, int seconds, string expected)
    {
        using var s = new Setup("2024-01-05 10:00:00");
        s.F.World.Time.TimeScale = timeScale;
        for (var i = 0; i < seconds; i++) s.F.World.Step(1f);
        Assert.Equal(expected, s.Clock.NowUpdateTime);
    }

    /// <summary>
    /// Frames alone do not start the clock: without Initialize its fields stay 0 and its text
    /// empty.
    /// </summary>
    [Fact]
    public void Before_initialising_the_clock_stands_still_at_zero()
    {
        using var f = new GameFixture();
        var clock = f.World.Create("AdvertisingTimeManager").Add<CAdvertisingTimeManager>();
        f.Frames(20);
        Assert.Equal((0, 0, "", false), (clock.m_nowYear, clock.m_nowSecond, clock.NowUpdateTime, clock.IsAdvancing));
    }

    /// <summary>
    /// A null or empty text answers 0 and logs "strSaveTime == null" at each call. A unit of 0
    /// minutes also answers 0 instead of dividing by zero.
    /// </summary>
    [LogsErrors("CAdvertisingTimeManager")]
    [Fact]
    public void Missing_or_bad_saved_texts_are_reported()
    {
        using var s = new Setup("2024-01-05 10:00:00");
        Assert.Equal(0, s.Clock.GetRemainedTimeValue(null));
        Assert.Equal(0, s.Clock.GetTestRemainedTimeValue("", "2024;1;5;10;0;0"));
        Assert.Equal(2, s.F.Log.Messages(LogLevel.Error).Count(m => m == "strSaveTime == null"));
        Assert.Equal(0, s.Clock.GetPerMinuteCount("2024;1;5;9;0;0", 0));

        // An unreadable saved text (a damaged save or copy) is an absent one: no timer runs, and it is logged once.
        foreach (var bad in new[] { "2024;1;5;10;0", "2024;13;5;10;0;0", "2024;1;x;10;0;0", "" })
            for (var second = 0; second < 3; second++)
            {
                // With no readable start, a running span is reported as not running, and each
                // elapsed or next-period test as already passed. A caller thus never waits on a
                // timer that cannot end.
                Assert.False(s.Clock.CheckOverSecondTime(bad, 60));
                Assert.True(s.Clock.CheckOverTimeSecond(bad, 60) && s.Clock.CheckOverMinuteTime(bad, 60));
                Assert.True(s.Clock.CheckNextDay(bad) && s.Clock.CheckNextWeek(bad) && s.Clock.CheckNextMonth(bad) && s.Clock.CheckNextYear(bad));
                Assert.Equal((0, 0, 0, 0), (s.Clock.GetPerMinuteCount(bad, 5), s.Clock.GetDailyCount(bad), s.Clock.GetAutoPlayRemainedTime(bad, 5), s.Clock.GetRemainedNextDayMidnightTime(bad)));
                // An unreadable start is replaced by now: 10:00 plus 30 minutes gives 10:30.
                Assert.Equal("2024;1;5;10;30;0", s.Clock.GetAddRemainingTime(bad, 30));
                Assert.Equal("", s.Clock.GetSaveDateTime(bad));
            }
        // Three, not four: the empty text gets no such line, and the repeats of the other three
        // add none.
        Assert.Equal(3, s.F.Log.Messages(LogLevel.Error).Count(m => m.StartsWith("not a date-time text", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A damaged save can hold anything, so the logged quote must be cut short and its control
    /// characters written as escapes. Here an escape character, a NUL and 100,000 digits must give
    /// one line under 200 characters.
    /// </summary>
    [LogsErrors("CAdvertisingTimeManager")]
    [Fact]
    public void An_unreadable_saved_text_is_quoted_short_and_printable()
    {
        using var s = new Setup("2024-01-05 10:00:00");
        Assert.True(s.Clock.CheckNextDay("\u001b[2J\0" + new string('9', 100_000)));
        var line = Assert.Single(s.F.Log.Messages(LogLevel.Error), m => m.StartsWith("not a date-time text", StringComparison.Ordinal));
        Assert.True(line.Length < 200, $"{line.Length} characters logged");
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains("\\u001b", line);
    }

    /// <summary>
    /// The year labelled DateTime.Today comes from the game's clock, which is why 2024 holds
    /// whatever the real date. The same year is logged at Debug level and a passed one at Info.
    /// Clearing the log in between leaves only the second call's lines for the last assertion.
    /// </summary>
    [Fact]
    public void The_year_test_logs_both_years_and_answers_no_within_the_same_year()
    {
        using var s = new Setup("2024-05-01 00:00:00");
        Assert.False(s.Clock.CheckNextYear("2024;1;1;0;0;0"));
        Assert.Equal(["SaveTimeDateTime.Year : 2024", "DateTime.Today.Year : 2024"], s.F.Log.Messages(LogLevel.Debug));
        s.F.Log.Clear();
        Assert.True(s.Clock.CheckNextYear("2023;1;1;0;0;0"));
        Assert.Equal(["SaveTimeDateTime.Year : 2023", "DateTime.Today.Year : 2024"], s.F.Log.Messages(LogLevel.Info));
    }
}
