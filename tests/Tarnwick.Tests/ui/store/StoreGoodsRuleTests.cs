/*
 * Calls CStoreGoods directly on a hand-made PlayerInfo, with rows from the shipped payment table
 * and, for adverts, a clock set to a chosen time; the store window is not opened. Row fetches a
 * good by its code, CStoreGoods.Of turns the row's reward type into the kind that knows where its
 * stamp is kept, and the nested Clock supplies the time manager. A Clock owns a game fixture, so a
 * test that makes one has to dispose it.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Entity;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tests.Store;

/// <summary>The store's goods as rules over a record and a clock: amounts, advert gates and each purchase as one change.</summary>
public sealed class StoreGoodsRuleTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    private const int GoldForGems = 30101, GoldAdvert = 30104, GemsForMoney = 30201, GemAdvert = 30206, RemoveAds = 30001,
        TicketAdvert = 30401, KeyAdvert = 30501;
    /// <summary>
    /// In seconds, 1800 altogether. It is passed for each advert, but in the gate rows below only
    /// the key advert opens by it; the gold, gem and ticket adverts go by date.
    /// </summary>
    private const int KeyWait = 30 * 60;

    private DPaymentStore Row(int code) => shipped.Tables.PaymentStoreTable.GetData(code)!;

    private sealed class Clock : IDisposable
    {
        private readonly GameFixture _game = new();
        public readonly CAdvertisingTimeManager Manager;

        public Clock(string now)
        {
            var device = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            Manager = _game.World.Create("AdvertisingTimeManager").Add<CAdvertisingTimeManager>();
            // The device time is set before Initialize, so the manager starts from the test's
            // time.
            _game.Backend.SetDeviceTime(device);
            Manager.Initialize();
        }

        public void Dispose() => _game.Dispose();
    }

    /// <summary>
    /// The gold advert pays 3000 for each step of 20 floors begun: floor 20 gives 3000, floor 21
    /// gives 6000 and floor 200 gives 10 x 3000. The gem advert pays 10 for each step of 50, so
    /// floor 51 gives 20. The goods bought with gems or money keep their plain amount even at floor
    /// 200.
    /// </summary>
    public static TheoryData<int, int, int> Amounts => new()
    {
        { GoldAdvert, 1, 3000 }, { GoldAdvert, 20, 3000 }, { GoldAdvert, 21, 6000 }, { GoldAdvert, 200, 30000 },
        { GemAdvert, 50, 10 }, { GemAdvert, 51, 20 }, { GemAdvert, 200, 40 },
        { GoldForGems, 200, 10000 }, { GemsForMoney, 200, 60 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void An_advert_grows_with_the_last_cleared_floor_by_whole_steps_and_nothing_else_does(int code, int floor, int amount) =>
        Assert.Equal(amount, CStoreGoods.Amount(Row(code), floor));

    [Fact]
    public void The_last_cleared_floor_is_the_last_cleared_record_in_list_order_and_at_least_1()
    {
        static PlayerInfo With(params (int Floor, bool Clear)[] floors) => new()
        {
            m_listDungeonInfo = floors.Select(f => new CDungeonInfo { m_stageIndex = f.Floor, m_IsClear = f.Clear }).ToList(),
        };
        Assert.Equal(1, CStoreGoods.LastClearFloor(With()));
        Assert.Equal(2, CStoreGoods.LastClearFloor(With((1, true), (2, true), (3, false))));
        // Floor 3 comes last among the cleared records, so it wins over the higher floor 5. In the
        // next check a cleared floor 0 is raised to 1.
        Assert.Equal(3, CStoreGoods.LastClearFloor(With((5, true), (3, true))));
        Assert.Equal(1, CStoreGoods.LastClearFloor(With((0, true))));
    }

    // Each row: now, the advert, its stamp (empty: never watched), whether it can be watched.
    public static TheoryData<string, int, string, bool> Gates => new()
    {
        { "2024-01-05 10:00:00", GoldAdvert, "", true },
        { "2024-01-05 23:59:00", GoldAdvert, "2024;1;5;0;1;0", false },
        { "2024-01-06 00:00:00", GemAdvert, "2024;1;5;23;59;0", true },
        { "2024-02-05 09:00:00", TicketAdvert, "2024;1;5;10;0;0", true },
        { "2024-01-04 09:00:00", GoldAdvert, "2024;1;5;10;0;0", false },
        { "2024-01-05 10:29:59", KeyAdvert, "2024;1;5;10;0;0", false },
        { "2024-01-05 10:30:00", KeyAdvert, "2024;1;5;10;0;0", true },
        { "2024-01-05 09:00:00", KeyAdvert, "2024;1;5;10;0;0", false },
    };

    /// <summary>
    /// A stamp reads year;month;day;hour;minute;second. A daily advert compares whole dates: it is
    /// open one minute after a stamp of 23:59, yet shut almost 24 hours after a stamp of 00:01 on
    /// the same date. The key advert compares elapsed time, shut at 29:59 and open at 30:00. A
    /// present time earlier than the stamp keeps both kinds shut.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void An_advert_opens_on_a_later_date_or_after_its_waiting_time_and_a_clock_moved_back_keeps_it_shut(
        string now, int code, string stamp, bool open)
    {
        using var clock = new Clock(now);
        var kind = CStoreGoods.Of(Row(code).PayRewardType)!;
        var record = new PlayerInfo();
        kind.m_fnSetStamp(record, stamp);
        Assert.Equal(open, CStoreGoods.AdvertAvailable(kind, record, clock.Manager, KeyWait));
    }

    [Fact]
    public void Before_the_first_advert_only_the_gold_row_stays_covered_until_the_tutorial_is_cleared()
    {
        // The record is new, without stamps and with the tutorial not cleared, so the gold row is
        // covered by the tutorial rule alone; the gem row has no such rule.
        using var clock = new Clock("2024-01-05 10:00:00");
        var record = new PlayerInfo();
        bool Covered(int code) => CStoreGoods.AdvertCovered(CStoreGoods.Of(Row(code).PayRewardType)!, record, clock.Manager, KeyWait);
        Assert.True(Covered(GoldAdvert));
        Assert.False(Covered(GemAdvert));
        record.m_checkAllClearTutorial = true;
        Assert.False(Covered(GoldAdvert));
    }

    /// <summary>
    /// The row costs 100 gems, so 99 is the highest count that must be refused, with gems and gold
    /// left as they were.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0, 10000)]
    [InlineData(99, false, 99, 0)]
    public void Gold_for_gems_spends_and_grants_in_one_change_or_changes_nothing(int gems, bool bought, int gemsAfter, int goldAfter)
    {
        var record = new PlayerInfo { m_gem = gems };
        Assert.Equal(bought, CStoreGoods.BuyWithGems(record, Row(GoldForGems)));
        Assert.Equal((gemsAfter, goldAfter), (record.m_gem, record.m_gold));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_advert_grant_stamps_its_day_once_and_only_an_advert_shown_is_counted(bool shown, int counted)
    {
        using var clock = new Clock("2024-01-05 10:00:00");
        var record = new PlayerInfo();
        Assert.True(CStoreGoods.GrantAdvert(record, Row(GoldAdvert), 3000, shown, clock.Manager, KeyWait));
        // The first grant has stamped today, so the same advert is refused here and the gold stays
        // at 3000 instead of 6000.
        Assert.False(CStoreGoods.GrantAdvert(record, Row(GoldAdvert), 3000, shown, clock.Manager, KeyWait));
        Assert.Equal((3000, counted), (record.m_gold, (int)record.m_cumulativeAdvertisementCount));
        Assert.Equal(clock.Manager.NowUpdateTime, record.m_strStoreGoldAdsSaveTime);
    }

    [Fact]
    public void A_money_good_grants_each_time_but_the_advert_removal_once()
    {
        var record = new PlayerInfo();
        // The gem good has no limit on repeats, so two grants of 60 make 120. The advert removal
        // is refused the second time because the record already carries it.
        Assert.True(CStoreGoods.GrantMoney(record, Row(GemsForMoney)) && CStoreGoods.GrantMoney(record, Row(GemsForMoney)));
        Assert.Equal(120, record.m_gem);
        Assert.True(CStoreGoods.GrantMoney(record, Row(RemoveAds)));
        Assert.False(CStoreGoods.GrantMoney(record, Row(RemoveAds)));
        Assert.True(record.m_checkAdsRemove);
        Assert.Same(Row(GemsForMoney), CStoreGoods.ByProduct(shipped.Tables, Row(GemsForMoney).GoogleStoreID));
        Assert.Null(CStoreGoods.ByProduct(shipped.Tables, "no.such.product"));
    }

    [Theory]
    [InlineData(E_Language.eKorean, "₩1,200")]
    [InlineData(E_Language.eEnglish, "$0.99")]
    [InlineData(E_Language.eIndonesian, "$0.99")]
    public void The_money_price_is_won_in_Korean_and_dollars_elsewhere(E_Language language, string label) =>
        Assert.Equal(label, CStoreGoods.MoneyLabel(1200, 0.99f, language, key => shipped.Tables.GetText(key, language)));

    /// <summary>
    /// The place {0} takes the amount with thousands separators. A format that asks for {1} cannot
    /// be filled from a single amount, so its text comes back unchanged instead of raising a format
    /// error.
    /// </summary>
    [Theory]
    [InlineData("{0} Gold", 10000, "10,000 Gold")]
    [InlineData("Remove Ads", 0, "Remove Ads")]
    [InlineData("{1} broken", 5, "{1} broken")]
    public void A_name_shows_its_amount_where_it_has_a_place_for_it(string format, int amount, string shown) =>
        Assert.Equal(shown, CStoreGoods.NameWithAmount(format, amount));
}
