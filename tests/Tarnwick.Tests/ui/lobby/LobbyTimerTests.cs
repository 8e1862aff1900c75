/*
 * Checks the lobby's time-driven labels and counts against a clock that the tests move by hand.
 * The two countdown formats are checked on a bare label; the button tests write stamps into the
 * record first and then call Show, which builds the window and runs one frame. The play-time tests
 * need no window: TimeReward sets up the record's own info and Step runs the accrual once. After
 * _f.Now is moved, the clock must be reset before the next step.
 */
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>
/// The lobby's once-a-second timers on a settable clock: the peddler's and the roulette's countdowns (with the
/// roulette's dot) and the play-time reward's count, in the window built from its template.
/// </summary>
public sealed class LobbyTimerTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private CUILobbyManager? _lobby;

    public LobbyTimerTests()
    {
        _f.ShippedTables();
        _f.Start();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts back from the clock as it stands at the call, so the same argument gives another
    /// stamp once _f.Now has moved; Ago(0) is the present moment.
    /// </summary>
    private string Ago(double seconds) => CDateTimeText.Format(_f.Now.AddSeconds(-seconds));

    /// <summary>The window shown on the record as it now stands, after its first frame.</summary>
    private CUILobbyManager Show()
    {
        _lobby = _f.World.Add(CLobbyTemplate.Build()).Get<CUILobbyManager>()!;
        _lobby.SetVisible(true);
        _f.Host.RunFrame();
        return _lobby;
    }

    /// <summary>
    /// 3630 seconds are one hour and 30 seconds. One second under the hour, the hours part goes
    /// away; zero still gives a text, and only a negative rest empties the label.
    /// </summary>
    [Theory]
    [InlineData(7200, "02 : 00 : 00")]
    [InlineData(3630, "01 : 00 : 30")]
    [InlineData(3600, "01 : 00 : 00")]
    [InlineData(3599, "59 : 59")]
    [InlineData(0, "00 : 00")]
    [InlineData(-1, "")]
    public void The_roulette_countdown_shows_hours_from_an_hour_on(int left, string text)
    {
        var label = new UiLabel { Text = "before" };
        CUILobbyManager.ShowAdsCountdown(label, left); // a wait past its end is no error: the fixture fails on any
        Assert.Equal(text, label.Text);
    }

    [Theory]
    [InlineData(3600, " 60 : 00")]
    [InlineData(61, " 01 : 01")]
    [InlineData(-5, "")]
    public void The_peddler_countdown_keeps_minutes_past_an_hour(int left, string text)
    {
        // The label starts with other words, so the empty text expected for -5 proves that the
        // method cleared it.
        var label = new UiLabel { Text = "before" };
        CUILobbyManager.ShowPeddlerCountdown(label, left);
        Assert.Equal(text, label.Text);
    }

    /// <summary>
    /// The wait is 7200 seconds: an ad 3570 seconds ago leaves 3630, shown as "01 : 00 : 30". At
    /// exactly 7200 the dot replaces the countdown, so the button never reads "00 : 00" here.
    /// </summary>
    [Theory]
    [InlineData(null, true, "")]
    [InlineData(0, false, "02 : 00 : 00")]
    [InlineData(3570, false, "01 : 00 : 30")]
    [InlineData(7199, false, "00 : 01")]
    [InlineData(7200, true, "")]
    public void The_roulette_dot_shows_with_no_ad_taken_or_once_two_hours_have_passed(int? secondsAgo, bool dot, string label)
    {
        _f.Record.m_strLobbyAdsSaveTime = secondsAgo is { } s ? Ago(s) : "";
        var lobby = Show();
        Assert.Equal((dot, label), (lobby.Named("RouletteButton/Notice").ActiveSelf, lobby.NamedText("RouletteButton/RemainedTime")));
    }

    [Fact]
    public void The_peddler_button_counts_down_its_visit_once_a_second()
    {
        var p = _f.Record;
        (p.m_checkPeddlerShow, p.m_strPeddlerSaveTime, p.m_PeddlerMaxWaitingTimeValue) = (true, Ago(0), 3600);
        var lobby = Show();
        Assert.True(lobby.Named("PeddlerButton").ActiveSelf);
        for (var i = 0; i < 10; i++) _f.Host.RunFrame();
        Assert.Equal(" 59 : 59", lobby.NamedText("PeddlerButton/RemainedTime"));
    }

    /// <summary>
    /// The flag is off, then the stamp is missing (its seconds go unused), then the visit is one
    /// second past its 3600.
    /// </summary>
    [Theory]
    [InlineData(false, true, 3600)]
    [InlineData(true, false, 3600)]
    [InlineData(true, true, 3601)]
    public void The_peddler_button_stays_hidden_without_a_visit_on(bool show, bool stamped, int secondsAgo)
    {
        var p = _f.Record;
        (p.m_checkPeddlerShow, p.m_strPeddlerSaveTime, p.m_PeddlerMaxWaitingTimeValue) = (show, stamped ? Ago(secondsAgo) : "", 3600);
        Assert.False(Show().Named("PeddlerButton").ActiveSelf);
    }

    private CTimeRewardBaseInfo TimeReward(int resetSeconds, int limitSeconds, int cap)
    {
        var info = _f.Record.m_timeRewardBaseInfo!;
        (info.m_timeRewardResetTime, info.m_maxCumulativeLimitTime, info.m_maxTimeCount, info.m_overTimeCount) = (resetSeconds, limitSeconds, cap, 0);
        return info;
    }

    /// <summary>
    /// Returns how often the step asked for a save, not what it added. The callback answers Ok each
    /// time, so a failed save is not covered here.
    /// </summary>
    private int Step(CTimeRewardBaseInfo info)
    {
        var saves = 0;
        CTimeRewardAccrual.Step(info, _f.Clock!, () => { saves++; return CSaveResult.Ok; });
        return saves;
    }

    [Fact]
    public void Play_time_adds_whole_periods_and_carries_the_rest_to_the_next()
    {
        var info = TimeReward(resetSeconds: 600, limitSeconds: 36000, cap: 10);
        info.m_strMaxCumulativeLimitSaveTime = Ago(1500);
        info.m_strNowTimeRewardLimitSavetTime = Ago(1500);
        // 1500 seconds hold two periods of 600, added in one step with one save. The stamp moves
        // to 300 seconds ago instead of to now, which keeps the rest.
        Assert.Equal(1, Step(info));
        Assert.Equal((2, Ago(300)), (info.m_overTimeCount, info.m_strNowTimeRewardLimitSavetTime));
        _f.Now = _f.Now.AddSeconds(299);
        _f.Clock!.ResetNowUpdateTime();
        // The carried 300 and the new 299 make 599, one second short of a period. The tuple is
        // evaluated from the left, so the count is read after the step has run.
        Assert.Equal((0, 2), (Step(info), info.m_overTimeCount));
        _f.Now = _f.Now.AddSeconds(1);
        _f.Clock.ResetNowUpdateTime();
        Assert.Equal((1, 3), (Step(info), info.m_overTimeCount));
    }

    [Fact]
    public void Past_the_cumulative_limit_the_count_jumps_to_its_cap_without_a_save()
    {
        var info = TimeReward(resetSeconds: 600, limitSeconds: 3600, cap: 6);
        info.m_strMaxCumulativeLimitSaveTime = Ago(3600);
        info.m_strNowTimeRewardLimitSavetTime = Ago(10);
        // The limit of 3600 is just reached, so the count goes from 0 to 6, although the period's
        // stamp is only 10 seconds old and would add nothing by itself.
        Assert.Equal((0, 6), (Step(info), info.m_overTimeCount));
    }

    [Fact]
    public void Missing_stamps_are_set_to_now_one_a_second_and_a_zero_period_adds_nothing()
    {
        var info = TimeReward(resetSeconds: 0, limitSeconds: 3600, cap: 6);
        (info.m_strMaxCumulativeLimitSaveTime, info.m_strNowTimeRewardLimitSavetTime) = ("", "");
        // Each step fills one missing stamp, the cumulative one first, and neither asks for a
        // save.
        Assert.Equal(0, Step(info));
        Assert.Equal((Ago(0), ""), (info.m_strMaxCumulativeLimitSaveTime, info.m_strNowTimeRewardLimitSavetTime));
        Assert.Equal(0, Step(info));
        Assert.Equal(Ago(0), info.m_strNowTimeRewardLimitSavetTime);
        _f.Now = _f.Now.AddSeconds(100);
        _f.Clock!.ResetNowUpdateTime();
        Assert.Equal((0, 0), (Step(info), info.m_overTimeCount));
    }
}
