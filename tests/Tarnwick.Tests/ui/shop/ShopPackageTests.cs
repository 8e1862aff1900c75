/*
 * Checks the store's package offers, first as rules and then in the store window. The rule tests
 * build a CShopPackageInfo with Info, set the time through the nested Clock and call
 * CShopPackageRules, which reads and also changes the info: m_checkBuy marks an offer as bought or
 * ended, and m_strRemainedSaveTime is the stamp its period is measured from. The order of calls
 * therefore matters, as a Tick or Grant alters what the next call sees. The last test buys an
 * offer in a running game and watches it leave the list.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Tests.Entity;
using Tarnwick.Tests.Ui;
using Tarnwick.UI.PetsStore;
using static Tarnwick.E_CreatePackageCondition;

namespace Tarnwick.Tests.Shop;

/// <summary>The store's package offers: rules over a record on a settable clock, then a purchase and a new day in the store window.</summary>
public sealed class ShopPackageTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    /// <summary>
    /// Type codes of rows in the shipped package table; Info assigns them by kind, so that an info
    /// and its table row belong together.
    /// </summary>
    private const int Daily = 31003, Monthly = 31005;

    /// <summary>
    /// Gives the rules a CAdvertisingTimeManager whose time the test decides. It owns a whole
    /// GameFixture, because the manager lives in that game's world and the time comes from its
    /// backend, so it has to be disposed.
    /// </summary>
    private sealed class Clock : IDisposable
    {
        private readonly GameFixture _game = new();
        public readonly CAdvertisingTimeManager Manager;

        public Clock(string now)
        {
            Manager = _game.World.Create("AdvertisingTimeManager").Add<CAdvertisingTimeManager>();
            // The time is set before Initialize, so that the manager already starts on the
            // requested date.
            Set(now);
            Manager.Initialize();
        }

        public void Set(string now)
        {
            _game.Backend.SetDeviceTime(DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            // Moving the device time is only half the step; the reset makes the manager take its
            // current time anew from it.
            Manager.ResetNowUpdateTime();
        }

        /// <summary>
        /// Turns the readable dates of the test data into the text format that records store, so a
        /// stamp can be handed to the rules.
        /// </summary>
        public string Text(string at) => CDateTimeText.Format(DateTime.ParseExact(at, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

        public void Dispose() => _game.Dispose();
    }

    /// <summary>
    /// Kinds without a code of their own fall back to 31001, the starter offer. The defaults
    /// describe an offer of 24 hours with no stamp and no opening day.
    /// </summary>
    private static CShopPackageInfo Info(E_CreatePackageCondition kind, bool repurchase, bool bought, int period = 24, int month = 0, int day = 0, string? stamp = null) => new()
    {
        m_generalTypeCode = kind switch { eDaily => Daily, eMonthly => Monthly, eSpecialDay => 31006, _ => 31001 },
        m_eCreatePackageCondition = kind, m_repurchase = repurchase, m_checkBuy = bought, m_purchasePeriod = period, m_openMonth = month, m_openDay = day,
        m_strRemainedSaveTime = stamp,
    };

    /// <summary>
    /// The repurchase flag works in opposite directions: a daily offer needs it set, while an eNone
    /// offer needs it clear. In both, an offer already bought is refused.
    /// </summary>
    public static TheoryData<E_CreatePackageCondition, bool, bool, bool> Buyables => new()
    {
        // kind, repurchasable, bought -> buyable
        { eDaily, true, false, true }, { eDaily, true, true, false }, { eDaily, false, false, false },
        { eSpecialDay, true, false, true }, { eNone, false, false, true }, { eNone, true, false, false }, { eNone, false, true, false },
        { eLevel, false, false, false }, { eDate, true, false, false },
    };

    [Theory, MemberData(nameof(Buyables))]
    public void Which_packages_can_be_bought(E_CreatePackageCondition kind, bool repurchase, bool bought, bool buyable) =>
        Assert.Equal(buyable, CShopPackageRules.Buyable(Info(kind, repurchase, bought)));

    /// <summary>
    /// An hour or more shows hours, so 3600 reads "01 : 00 : 00" and 3599 "59 : 59". Days are
    /// rounded up from whole hours: 90000 seconds are 25 hours and read "2 days", while 88200 are
    /// 24.5 hours, count as 24 and read "1 day". A negative time has no text.
    /// </summary>
    [Theory]
    [InlineData(3600, "01 : 00 : 00")]
    [InlineData(3659, "01 : 00 : 59")]
    [InlineData(3599, "59 : 59")]
    [InlineData(90000, "2 days")]
    [InlineData(86400, "1 day")]
    [InlineData(88200, "1 day")]
    [InlineData(-1, null)]
    public void The_countdown_reads_minutes_hours_or_whole_days(int seconds, string? text) =>
        Assert.Equal(text, CShopPackageRules.Countdown(seconds, k => k switch { CTexts.ShopPackageDays => "{0} days", CTexts.ShopPackageOneDay => "1 day", _ => "?" }));

    /// <summary>
    /// Daily and monthly offers follow the calendar, not elapsed time: 23:00 to 00:00:01 is about
    /// an hour, yet a new day. A stamp later than now renews nothing, and a month also ends across
    /// the turn of the year. An eNone offer runs its 24 hours instead and ends at exactly 24, which
    /// sets the bought flag.
    /// </summary>
    public static TheoryData<E_CreatePackageCondition, string, string, bool, E_PackageTick, bool> Ticks => new()
    {
        // kind, stamp, now, bought -> tick, bought after
        { eDaily, "2030-03-01 23:00:00", "2030-03-01 23:59:59", true, E_PackageTick.eNone, true },
        { eDaily, "2030-03-01 23:00:00", "2030-03-02 00:00:01", true, E_PackageTick.eRenewed, false },
        { eDaily, "2030-03-02 10:00:00", "2030-03-01 12:00:00", true, E_PackageTick.eNone, true },
        { eMonthly, "2029-12-15 10:00:00", "2030-01-01 00:00:00", true, E_PackageTick.eRenewed, false },
        { eMonthly, "2029-12-15 10:00:00", "2030-01-01 00:00:00", false, E_PackageTick.eRenewed, false },
        { eNone, "2030-03-01 00:00:00", "2030-03-01 23:59:59", false, E_PackageTick.eNone, false },
        { eNone, "2030-03-01 00:00:00", "2030-03-02 00:00:00", false, E_PackageTick.eEnded, true },
    };

    [Theory, MemberData(nameof(Ticks))]
    public void The_tick_renews_a_period_once_it_ended_and_ends_a_timed_offer(E_CreatePackageCondition kind, string stamp, string now, bool bought, E_PackageTick tick, bool boughtAfter)
    {
        using var clock = new Clock(now);
        var info = Info(kind, repurchase: kind != eNone, bought, stamp: clock.Text(stamp));
        Assert.Equal(tick, CShopPackageRules.Tick(info, clock.Manager));
        Assert.Equal(boughtAfter, info.m_checkBuy);
        // A renewal must also move the stamp to the present, or the next tick would still measure
        // from the old period.
        if (tick == E_PackageTick.eRenewed) Assert.Equal(clock.Manager.NowUpdateTime, info.m_strRemainedSaveTime);
    }

    /// <summary>
    /// The offer is stamped a number of hours before noon on the fixed date. After 25 of 24 hours
    /// it must be missing from the list and have its bought flag set, although nobody bought it.
    /// </summary>
    [Theory]
    // hours of the offer, stamped hours ago: listed, and ended
    [InlineData(24, 23, true, false)]
    [InlineData(24, 25, false, true)]
    [InlineData(0, 25, true, false)] // an offer without hours never runs out
    public void A_timed_one_time_offer_that_ran_out_while_the_store_was_shut_is_not_listed_and_ends(int hours, int ago, bool listed, bool ended)
    {
        using var clock = new Clock("2030-03-05 12:00:00");
        var info = Info(eNone, repurchase: false, bought: false, period: hours, stamp: CDateTimeText.Format(new DateTime(2030, 3, 5, 12, 0, 0).AddHours(-ago)));
        var record = new PlayerInfo { m_listShopPackageInfo = [info] };

        // No Tick is called here: the lookup itself has to notice the expired offer and end it.
        // The seed is fixed, so the run is repeatable.
        var shown = record.FindShopPackageInfoPossibleOpen(new CRecordContext(shipped.Tables, clock.Manager, new Engine.Randomness.GameRandom(1)));

        Assert.Equal((listed, ended), (shown.Contains(info), info.m_checkBuy));
    }

    /// <summary>
    /// 48 hours from 20 December reach to midnight of the 22nd. At midnight of the 21st, 24 hours
    /// or 86400 seconds are left, and one second past the end the tick closes the offer.
    /// </summary>
    [Fact]
    public void A_special_day_offer_counts_down_from_its_day_and_ends_after_its_hours()
    {
        using var clock = new Clock("2030-12-21 00:00:00");
        var info = Info(eSpecialDay, repurchase: true, bought: false, period: 48, month: 12, day: 20);
        var row = shipped.Tables.ShopPackageTable.GetData(31006)!;
        info.m_strRemainedSaveTime = clock.Manager.GetSpecialDate(12, 20);
        Assert.Equal(86400, CShopPackageRules.SecondsLeft(info, row, clock.Manager));
        Assert.Equal(E_PackageTick.eNone, CShopPackageRules.Tick(info, clock.Manager));
        clock.Set("2030-12-22 00:00:01");
        Assert.Equal(E_PackageTick.eEnded, CShopPackageRules.Tick(info, clock.Manager));
        Assert.True(info.m_checkBuy);
    }

    /// <summary>
    /// A second Grant of either offer is refused while its bought flag stands. Only the daily one
    /// comes back, once a tick on the next day has cleared that flag.
    /// </summary>
    [Fact]
    public void A_grant_pays_the_currencies_once_per_period_and_a_one_time_offer_once_for_good()
    {
        using var clock = new Clock("2030-03-01 12:00:00");
        var record = new PlayerInfo { m_listShopPackageInfo = [Info(eDaily, true, false), Info(eNone, false, false, period: 0)] };
        var daily = shipped.Tables.ShopPackageTable.GetData(Daily)!;
        var starter = shipped.Tables.ShopPackageTable.GetData(31001)!;
        Assert.True(CShopPackageRules.Grant(record, daily, shipped.Tables, clock.Manager));
        Assert.False(CShopPackageRules.Grant(record, daily, shipped.Tables, clock.Manager));
        Assert.True(CShopPackageRules.Covered(record.m_listShopPackageInfo[0], clock.Manager));
        Assert.True(CShopPackageRules.Grant(record, starter, shipped.Tables, clock.Manager));
        Assert.False(CShopPackageRules.Grant(record, starter, shipped.Tables, clock.Manager));
        // The daily offer's 80 gems and the starter's 300, each counted once. The check comes
        // before the renewed daily grant below, which adds to the purse again.
        Assert.Equal((80 + 300, 50000), (record.m_gem, (int)record.m_gold));
        clock.Set("2030-03-02 00:00:01");
        Assert.Equal(E_PackageTick.eRenewed, CShopPackageRules.Tick(record.m_listShopPackageInfo[0], clock.Manager));
        Assert.True(CShopPackageRules.Grant(record, daily, shipped.Tables, clock.Manager));
    }

    /// <summary>
    /// Follows the starter offer from its listing to its removal, with Confirm clicked twice in one
    /// frame. Gems are compared with the amount noted beforehand, since this game does not start
    /// from an empty purse, and the pattern [var id] demands exactly one transaction. At the end
    /// Any() stands beside All(), because All() is also true for an empty list.
    /// </summary>
    [Fact]
    public void In_the_store_a_package_goes_through_the_labelled_dialog_once_and_the_one_time_offer_leaves_the_list()
    {
        var game = GameFixture.PastFirstFloor();
        using var _ = game;
        PlayerInfo Record() => CGameDataManager.Get!.m_PlayerInfo;
        CUIStoreManager? Store() => game.UI.GetUIUnit(CUIKey.UIStoreManager) as CUIStoreManager;
        // Destroyed entries are skipped, as the store's list may still hold them after an offer
        // has been taken away.
        IEnumerable<CUIShopPackage> Packages() => Store()!.ShopPackages.Where(o => !o.IsDestroyed).Select(o => o.Get<CUIShopPackage>()!);
        // Throws when the starter offer is not listed, so it serves only the steps before the
        // purchase.
        CUIShopPackage Starter() => Packages().First(p => p.Package!.GeneralTypeCode == 31001);
        var gems = 0;
        // The buy button is scrolled into view before it is handed to the tap, since the offer may
        // lie outside the visible part of the list.
        game.ToLobby()
            .Tap("open the store", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => Store()?.Visible == true)
            .Assert("the starter offer is listed with its price and products", () =>
                Starter().RowText("Buy/Caption") == "$2.99" && Starter().RowText("Discount/Label") == "-70%"
                && Starter().RowPart("Rewards").ShownRows<CUIRewardItemBaseSlot>().Count == 4)
            .Do("note the gems", () => gems = Record().m_gem)
            .Tap("buy the starter offer", () => { UiFocus.ScrollIntoView(Starter().Object.FindChild("Buy")!.Get<UiButton>()!); return Starter().Object.FindChild("Buy"); })
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Do("click Confirm twice in one frame", game.ConfirmPurchaseTwice)
            .WaitUntil("the reward is shown", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("its gems came once and the transaction is finished", () =>
                Record().m_gem == gems + 300 && Record().m_listPurchaseTransactions is [var id] && CServiceHub.Get!.m_pPurchases!.IsFinished(id))
            .Assert("the grant needed no party window", () => !game.Log.Messages().Any(m => m.Contains("pCharacterSelectManagerUI == null", StringComparison.Ordinal)))
            .WaitSeconds("the offer shrinks away", 0.5f)
            .Assert("the store lists its packages again without it", () => Packages().All(p => p.Package!.GeneralTypeCode != 31001) && Packages().Any());
    }
}
