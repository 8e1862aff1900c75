/*
 * Checks two rules of the player record that depend on the clock: which shop packages are on
 * offer, and when the travelling peddler may come back. Each test lays out its tables, starts the
 * fixture and puts the record into the state it needs before calling the rule. Time stands still
 * at the fixture's Now unless Advance moves it, so stamps can be compared as exact texts. The
 * peddler's windows are replaced by a fake that notes the calls it gets.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class StoreAndPeddlerTests : IDisposable
{
    /// <summary>
    /// In hours, as the cases count: 8760 hours before 2025-03-14 is 2024-03-14, the same special
    /// day one year earlier.
    /// </summary>
    private const int LastYear = 24 * 365;
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes the stamp in the text form the record stores, so a case can place a period's start in
    /// the past.
    /// </summary>
    private string HoursAgo(int hours) => CDateTimeText.Format(_f.Now.AddHours(-hours));

    private void Advance(TimeSpan by)
    {
        // Now has to move before the reset, so that the clock's update time is taken from the new
        // moment.
        _f.Now += by;
        _f.Clock!.ResetNowUpdateTime();
    }

    /// <summary>Package rows of every kind of offer; "now" is 2025-03-14 09:26:53.</summary>
    private void StartWithPackages()
    {
        // The package rows are added on top of the small tables and before Start, so the account
        // is started with them in place.
        _f.SmallTables();
        _f.Table<DShopPackage>("ShopPackage",
            [("GeneralTypeCode", 101), ("CreatePackageCondition", "eDaily")],
            [("GeneralTypeCode", 102), ("CreatePackageCondition", "eLevel")],
            [("GeneralTypeCode", 103), ("CreatePackageCondition", "eDate")],
            [("GeneralTypeCode", 104), ("CreatePackageCondition", "eSpecialDay"), ("OpenMonth", 3), ("OpenDay", 14), ("PurchasePeriod", 24)],
            [("GeneralTypeCode", 105), ("CreatePackageCondition", "eSpecialDay"), ("OpenMonth", 3), ("OpenDay", 10), ("PurchasePeriod", 24)],
            [("GeneralTypeCode", 106), ("CreatePackageCondition", "eNone"), ("OpenPackageCondition", 5), ("PurchasePeriod", 2)],
            [("GeneralTypeCode", 107), ("CreatePackageCondition", "eNone"), ("PreviousPurchaseCheck", 106), ("OpenPackageCondition", 5), ("PurchasePeriod", 2)],
            [("GeneralTypeCode", 108), ("CreatePackageCondition", "eNone"), ("OpenMonth", 12), ("OpenDay", 25)]);
        _f.Start();
    }

    /// <summary>
    /// One package record per case (start: -1 not set, else hours before now), with the hunters' total level and,
    /// for 107, its previous package 106 bought or not. Expected: listed, bought afterwards, and the period start
    /// ("unset", "now", "opening" for its day this year, or "kept").
    /// </summary>
    [Theory]
    [InlineData(101, false, false, -1, 0, false, true, false, "now")]
    [InlineData(101, true, false, 5, 0, false, false, true, "kept")]    // bought, no repurchase
    [InlineData(101, true, true, 5, 0, false, true, true, "kept")]      // repurchase with a period start
    [InlineData(101, true, true, -1, 0, false, false, true, "unset")]   // repurchase without one
    [InlineData(102, false, false, -1, 9, false, false, false, "unset")]
    [InlineData(103, false, false, -1, 9, false, false, false, "unset")]
    [InlineData(104, false, false, -1, 0, false, true, false, "opening")] // inside its day's window
    [InlineData(104, false, false, LastYear, 0, false, true, false, "opening")] // a stamp of last year's window is renewed
    [InlineData(105, false, false, -1, 0, false, false, false, "unset")] // its window closed days ago
    [InlineData(104, true, true, LastYear, 0, false, true, false, "kept")] // a new year reopens it
    [InlineData(104, true, true, 1, 0, false, false, true, "kept")]       // same year: stays closed
    [InlineData(106, false, false, -1, 4, false, false, false, "unset")] // level not reached
    [InlineData(106, false, false, -1, 5, false, true, false, "now")]
    [InlineData(106, false, false, 1, 5, false, true, false, "kept")]    // inside its period
    [InlineData(106, false, false, 3, 5, false, false, true, "kept")]    // period over: closed
    [InlineData(107, false, false, -1, 5, false, false, false, "unset")] // previous not bought
    [InlineData(107, false, false, 1, 5, true, true, false, "kept")]
    [InlineData(107, false, false, 3, 5, true, false, true, "kept")]
    [InlineData(107, false, false, -1, 5, true, true, false, "now")]
    [InlineData(108, false, false, -1, 0, false, true, false, "unset")]  // its open date (in 2020) is long past
    public void The_store_lists_opens_and_closes_packages_by_their_kind_state_and_the_clock(
        int code, bool bought, bool repurchase, int startHoursAgo, int totalLevel, bool previousBought, bool listed, bool boughtAfter, string start)
    {
        // With a PurchasePeriod of 2, package 106 started 1 hour ago is still listed, while one
        // started 3 hours ago is left out and marked bought. Package 105 opened on 10 March for 24
        // hours, so on the 14th it is not listed and gets no start.
        StartWithPackages();
        var p = _f.Record;
        var row = _f.Manager!.Tables.ShopPackageTable.GetData(code)!;
        // The record as the account makes it from its row, then put in the case's state.
        var package = CDefaultAccount.NewPackage(p, row, _f.Clock!);
        package.m_repurchase = repurchase;
        package.m_checkBuy = bought;
        package.m_strRemainedSaveTime = startHoursAgo < 0 ? "" : HoursAgo(startHoursAgo);
        // Kept for the "kept" cases, because the call below may rewrite the stamp.
        var before = package.m_strRemainedSaveTime;
        p.m_listShopPackageInfo = [package];
        // Package 107 names 106 as its previous purchase, so the list also needs a record of 106,
        // bought or not.
        if (code == 107) p.m_listShopPackageInfo.Insert(0, new CShopPackageInfo { m_generalTypeCode = 106, m_checkBuy = previousBought });
        // The whole total goes on the first hunter. Packages 106 and 107 need 5, so a total of 4
        // leaves 106 unlisted and 5 opens it.
        p.m_lstMainCharacter![0].m_level = totalLevel;

        var saves = _f.Manager!.SaveCalls;
        // The call does more than list: it also stamps a period's start and marks a finished
        // package as bought, which is why the package is checked again after it.
        var shown = p.FindShopPackageInfoPossibleOpen(_f.Context);

        Assert.Equal(listed, shown.Contains(package));
        Assert.Equal(boughtAfter, package.m_checkBuy);
        // Any word other than the three named ones, in practice "kept", falls through to the stamp
        // from before the call.
        var expectedStart = start switch { "unset" => "", "now" => _f.Clock!.NowUpdateTime, "opening" => _f.Clock!.GetSpecialDate(3, 14), _ => before };
        Assert.Equal(expectedStart, package.m_strRemainedSaveTime);
        // Showing the store saves nothing; what the walk changed goes with the next save.
        Assert.Equal(saves, _f.Manager.SaveCalls);
    }

    [LogsErrors("PlayerInfo")]
    [Fact]
    public void A_package_whose_row_left_the_table_is_skipped_with_an_error()
    {
        StartWithPackages();
        // Code 999 has no row in the table; the walk must log that and go on to an empty result
        // instead of throwing.
        _f.Record.m_listShopPackageInfo = [new CShopPackageInfo { m_generalTypeCode = 999, m_eCreatePackageCondition = E_CreatePackageCondition.eDaily }];
        Assert.Empty(_f.Record.FindShopPackageInfoPossibleOpen(_f.Context));
        Assert.Contains(_f.Log.Entries, e => e.Message == "pShopPackageData == null");
    }

    [Fact]
    public void The_peddler_comes_back_only_an_hour_after_it_left_and_only_by_its_chance()
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        // A new record has no departure time yet, so nothing holds the peddler back.
        Assert.True(p.CheckPeddlerNextOpenTime(_f.Clock!));

        // The peddler leaves now; the hour is counted from this stamp.
        p.m_strPeddlerGoToBackTime = _f.Clock!.NowUpdateTime;
        var left = p.m_strPeddlerGoToBackTime;
        Advance(TimeSpan.FromMinutes(59));
        Assert.False(p.CheckPeddlerNextOpenTime(_f.Clock!));
        // Asking too early must not touch the stamp, or the hour would start again with each
        // question.
        Assert.Equal(left, p.m_strPeddlerGoToBackTime);
        // Even a rate of 100 does not bring the peddler while the hour is running.
        p.SetPeddlerAppearanceRate(100, _f.Context);
        Assert.False(p.m_checkPeddlerShow);

        for (var i = 0; i < 200; i++) p.SetPeddlerAppearanceRate(0, _f.Context);
        Assert.False(p.m_checkPeddlerShow);

        // This makes 60 minutes in all, and the full hour already counts as over. With a rate of
        // 100 the peddler appears, and its departure stamp is cleared.
        Advance(TimeSpan.FromMinutes(1));
        p.SetPeddlerAppearanceRate(100, _f.Context);
        Assert.True(p.m_checkPeddlerShow);
        Assert.Equal("", p.m_strPeddlerGoToBackTime);
    }

    /// <summary>
    /// Stands in for the game's windows: it gives a fixed state and fixed answers, lobby for the
    /// button and growth for the figure, and notes each call in order.
    /// </summary>
    private sealed class FakeWindows(E_PositionState state, bool lobby, bool growth) : IPeddlerWindows
    {
        public List<string> Calls { get; } = new();
        public E_PositionState NowState => state;

        public bool ShowLobbyPeddlerButton()
        {
            Calls.Add("button");
            return lobby;
        }

        public bool HideGrowthHunterFigure()
        {
            Calls.Add("figure");
            return growth;
        }

        public void EnterPeddlerAppearPopup() => Calls.Add("popup");
    }

    [LogsErrors("PlayerInfo")]
    [Theory]
    [InlineData(E_PositionState.eLobby, true, true, "button", "pLobbyManagerUI != null")]
    [InlineData(E_PositionState.eLobby, false, true, "button", "pLobbyManagerUI == null")]
    [InlineData(E_PositionState.eSpecialAbilityPopup, true, true, "figure button popup", "pLobbyManagerUI != null")]
    [InlineData(E_PositionState.eSpecialAbilityPopup, true, false, "figure button popup", "pLobbyManagerUI == null")]
    [InlineData(E_PositionState.eEnchantManager, false, true, "button popup", "pLobbyManagerUI == null")]
    public void Showing_the_peddler_uses_the_lobby_button_or_its_popup(
        E_PositionState state, bool lobby, bool growth, string calls, string logged)
    {
        _f.SmallTables();
        _f.Start();
        var windows = new FakeWindows(state, lobby, growth);
        _f.Manager!.PeddlerWindows = windows;
        _f.Record.m_checkPeddlerShow = true;

        // In the lobby only the button is tried. The special ability popup asks for the figure,
        // the button and then the popup, and the enchant window leaves out the figure. A false
        // answer from either the button or the figure ends in the "== null" message.
        _f.Record.SetPeddlerBaseInfo();

        // Joining the names checks the order of the calls as well as which ones were made.
        Assert.Equal(calls, string.Join(" ", windows.Calls));
        Assert.Contains(_f.Log.Entries, e => e.Message == logged);
    }

    [LogsErrors("PlayerInfo")]
    [Fact]
    public void Without_bound_windows_the_peddler_rule_logs()
    {
        _f.SmallTables();
        _f.Start();
        // PeddlerWindows is left unset here; the rule must log this and return rather than throw.
        _f.Record.SetPeddlerBaseInfo();
        Assert.Contains(_f.Log.Entries, e => e.Message == "pLobbyManagerUI == null");
    }
}
