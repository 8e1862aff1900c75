/*
 * Tests how play time turns into reward units and how those are paid out. The constructor builds a
 * fresh PlayerFixture for each test, with its tables in place before Start and the record adjusted
 * after it. A test then sets the elapsed time with Stamp, which rewrites the saved times, or Pass,
 * which moves the clock, and calls Step to turn that time into m_overTimeCount. CTimeRewardRules
 * spends the units, and the results are read from the live record and from disk.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The play-time reward's rules on a small table: an hour's window of ten-minute periods (cap 6), choices paying 150
/// gold, 5 gems or an auto-play ticket a unit, on a settable clock; the count, the countdown, the claim with and
/// without the advert, the switch, and a clock moved back.
/// </summary>
public sealed class TimeRewardRuleTests : IDisposable
{
    /// <summary>
    /// Codes of reward rows, not of the items they pay: row 42001 pays item 9001. Gold is the
    /// choice selected after Start, so tests that skip Choose earn 150 a unit.
    /// </summary>
    private const int Gold = 42001, Gem = 42002, Ticket = 42003;
    private readonly PlayerFixture _f = new();

    public TimeRewardRuleTests()
    {
        _f.SmallTables();
        _f.Table<DItem>("Item", [("GeneralTypeCode", 9001), ("EquipType", "eGold")], [("GeneralTypeCode", 9002), ("EquipType", "eGem")],
            [("GeneralTypeCode", 9013), ("EquipType", "eAuto")]);
        _f.Table<DTimeRewardData>("TimeRewardData",
            [("GeneralTypeCode", Gold), ("RewardItemCode", 9001), ("RewardItemCount", 150)],
            [("GeneralTypeCode", Gem), ("RewardItemCode", 9002), ("RewardItemCount", 5)],
            [("GeneralTypeCode", Ticket), ("RewardItemCode", 9013), ("RewardItemCount", 1)]);
        _f.Start();
        (Record.m_gold, Record.m_gem, Record.m_cumulativeAdvertisementCount) = (0, 0, 0);
        (Info.m_maxCumulativeLimitTime, Info.m_timeRewardResetTime, Info.m_maxTimeCount, Info.m_overTimeCount) = (3600, 600, 6, 0);
        Stamp(0);
    }

    public void Dispose() => _f.Dispose();

    private PlayerInfo Record => _f.Record;
    private CTimeRewardBaseInfo Info => Record.m_timeRewardBaseInfo!;
    private CGameDataManager Data => _f.Manager!;

    /// <summary>
    /// A negative argument gives a time ahead of the clock, which is how a clock moved back is
    /// imitated: Ago(-7200) lies two hours in the future.
    /// </summary>
    private string Ago(double seconds) => CDateTimeText.Format(_f.Now.AddSeconds(-seconds));

    private void Stamp(double secondsAgo) => (Info.m_strMaxCumulativeLimitSaveTime, Info.m_strNowTimeRewardLimitSavetTime) = (Ago(secondsAgo), Ago(secondsAgo));

    private void Pass(double seconds)
    {
        _f.Now = _f.Now.AddSeconds(seconds);
        // Run after Now changes so that the game clock takes up the new time.
        _f.Clock!.ResetNowUpdateTime();
    }

    /// <summary>
    /// The save callback only reports success, so accrual here writes nothing to disk and adds
    /// nothing to Data.SaveCalls.
    /// </summary>
    private void Step() => CTimeRewardAccrual.Step(Info, _f.Clock!, () => CSaveResult.Ok);

    private void Choose(int code)
    {
        // Cleared first so that one choice at most is selected.
        Info.ResetSelect();
        Info.FindTimeRewardInfoByTypeCode(code)!.m_checkSelect = true;
    }

    /// <summary>
    /// At 1500 seconds, two periods use 1200 and 300 of the third have passed, leaving 300. At the
    /// cap the countdown is 0, and a stamp in the future gives no units and a full period.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 600)]
    [InlineData(599, 0, 1)]
    [InlineData(600, 1, 600)]
    [InlineData(1500, 2, 300)]
    [InlineData(3000, 5, 600)]
    [InlineData(3599, 5, 1)]
    [InlineData(3600, 6, 0)]
    [InlineData(86400, 6, 0)]
    [InlineData(-1, 0, 600)]
    [InlineData(-7200, 0, 600)]
    public void A_unit_comes_each_whole_period_since_the_claim_up_to_the_cap_and_none_for_a_clock_moved_back(int secondsAgo, int units, int remained)
    {
        Stamp(secondsAgo);
        Step();
        Assert.Equal((units, remained), (Info.m_overTimeCount, CTimeRewardRules.RemainedSeconds(Info, _f.Clock!)));
    }

    /// <summary>
    /// 5 x 3 = 15 and half of it is 7.5, so 22 is paid. A product beyond the int range stops at
    /// int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(150, 4, false, 600)]
    [InlineData(150, 4, true, 900)]
    [InlineData(5, 3, true, 22)]
    [InlineData(5, 0, true, 0)]
    [InlineData(int.MaxValue, 6, true, int.MaxValue)]
    public void The_amount_is_a_unit_s_count_times_the_units_and_the_advert_adds_half_cut_down(int perUnit, int count, bool advert, int amount) =>
        Assert.Equal(amount, CTimeRewardRules.Amount(perUnit, count, advert));

    [Theory]
    [InlineData(false, false, 600, 0)]
    [InlineData(true, true, 900, 1)]
    [InlineData(true, false, 900, 0)]
    public void A_claim_pays_once_on_disk_and_starts_a_new_window_and_only_a_shown_advert_counts(bool advert, bool shown, int gold, int adverts)
    {
        // 2500 seconds make 4 units with 100 left over. The claim drops that remainder: both
        // stamps move to now and the countdown is back at 600.
        Stamp(2500);
        Step();
        Assert.Equal(4, Info.m_overTimeCount);
        Assert.Equal(gold, CTimeRewardRules.Claim(Data, advert, shown)?.Amount);
        Assert.Null(CTimeRewardRules.Claim(Data, advert, shown));
        Assert.Equal((gold, 0, adverts), (Record.m_gold, Info.m_overTimeCount, Record.m_cumulativeAdvertisementCount));
        Assert.Equal((gold, 0, Ago(0), Ago(0)), (_f.OnDisk()!.m_gold, _f.OnDisk()!.m_timeRewardBaseInfo!.m_overTimeCount,
            Info.m_strMaxCumulativeLimitSaveTime, Info.m_strNowTimeRewardLimitSavetTime));
        Assert.Equal(600, CTimeRewardRules.RemainedSeconds(Info, _f.Clock!));
    }

    /// <summary>
    /// The ticket has a row whose item this claim does not pay, while 49999 has no row at all.
    /// </summary>
    [LogsErrors("CTimeRewardRules")]
    [Theory]
    [InlineData(Ticket)]
    [InlineData(49999)]
    public void A_reward_that_cannot_be_paid_changes_nothing_and_keeps_the_units(int code)
    {
        Info.m_overTimeCount = 3;
        // Choose looks the code up in the record's list and would fail on 49999, so the code of
        // the selected entry is overwritten instead.
        if (code == Ticket) Choose(Ticket);
        else Info.FindTimeRewardInfoBySelect()!.m_generalTypeCode = code;
        var saves = Data.SaveCalls;
        Assert.Null(CTimeRewardRules.Claim(Data, bAdvert: false, bAdvertShown: false));
        Assert.Equal((3, 0, saves), (Info.m_overTimeCount, Record.m_gold, Data.SaveCalls));
    }

    /// <summary>
    /// The 500 seconds already run are given up by the change, so the countdown returns to 600.
    /// With 2 units pending the call returns false and Gem stays selected.
    /// </summary>
    [Fact]
    public void With_nothing_earned_a_choice_changes_at_once_and_restarts_the_period_with_units_pending_it_waits_for_the_advert()
    {
        Stamp(500);
        Assert.True(CTimeRewardRules.SelectWithoutUnits(Data, Gem));
        Assert.Equal((true, Gem, Ago(0), 600), (Info.FindTimeRewardInfoBySelect()?.m_generalTypeCode == Gem, Info.m_selectItemCode,
            Info.m_strNowTimeRewardLimitSavetTime, CTimeRewardRules.RemainedSeconds(Info, _f.Clock!)));
        Assert.True(_f.OnDisk()!.m_timeRewardBaseInfo!.FindTimeRewardInfoByTypeCode(Gem)!.m_checkSelect);

        Info.m_overTimeCount = 2;
        Assert.False(CTimeRewardRules.SelectWithoutUnits(Data, Gold));
        Assert.Equal(Gem, Info.FindTimeRewardInfoBySelect()!.m_generalTypeCode);
    }

    [Fact]
    public void The_switch_s_advert_pays_the_old_choice_with_half_more_and_takes_the_new_one_in_one_save()
    {
        Info.m_overTimeCount = 3;
        var saves = Data.SaveCalls;
        // Pays 3 x 150 = 450 plus 225, in gold, because the old choice is paid before Gem is
        // selected.
        var paid = CTimeRewardRules.SwitchAfterAdvert(Data, Gem, bAdvertShown: true);
        Assert.Equal((9001, 675), (paid?.Item.GeneralTypeCode, paid?.Amount));
        Assert.Equal((675, 0, Gem, 1, saves + 1), (Record.m_gold, Info.m_overTimeCount, Info.FindTimeRewardInfoBySelect()!.m_generalTypeCode,
            Record.m_cumulativeAdvertisementCount, Data.SaveCalls));
        Assert.Equal((675, true), (_f.OnDisk()!.m_gold, _f.OnDisk()!.m_timeRewardBaseInfo!.FindTimeRewardInfoByTypeCode(Gem)!.m_checkSelect));
    }

    /// <summary>
    /// After two units the period start stands 300 seconds before the original time. The claim made
    /// two hours earlier keeps that stamp, so on return only 300 seconds count and 300 more
    /// complete a unit. Stamping the moved-back time would have earned 7200 seconds, the full cap
    /// of 6.
    /// </summary>
    [Fact]
    public void A_claim_made_with_the_clock_moved_back_keeps_the_stamps_so_the_hours_between_are_not_earned_again()
    {
        Stamp(1500);
        Step();
        Assert.Equal(2, Info.m_overTimeCount);
        var periodStart = Info.m_strNowTimeRewardLimitSavetTime;
        Pass(-7200);
        Step();
        Assert.Equal(2, Info.m_overTimeCount);
        Assert.Equal(300, CTimeRewardRules.Claim(Data, bAdvert: false, bAdvertShown: false)?.Amount);
        Assert.Equal(periodStart, Info.m_strMaxCumulativeLimitSaveTime);
        Pass(7200);
        Step();
        Assert.Equal(0, Info.m_overTimeCount);
        Assert.Null(CTimeRewardRules.Claim(Data, bAdvert: false, bAdvertShown: false));
        Pass(300);
        Step();
        Assert.Equal((1, 300), (Info.m_overTimeCount, Record.m_gold));
    }
}
