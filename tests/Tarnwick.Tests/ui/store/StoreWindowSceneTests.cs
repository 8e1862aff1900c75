/*
 * Runs the store window inside a started game and drives it with taps, keys and waits, checking
 * the live record, the save and what the window shows. InStore starts the game, enters the lobby,
 * prepares the record and opens the store; a test then continues the same chain of steps and
 * disposes the game at its end. Steps run as they are chained, so code placed between two chains
 * sees the effects of the first. The helpers look windows and rows up afresh on each call, because
 * closing the store or changing the scene removes them.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Tests.Ui;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tests.Store;

/// <summary>The store window in the running game, entered from the lobby and driven through named steps.</summary>
public sealed class StoreWindowSceneTests
{
    /// <summary>
    /// The order matters to the tests: a service failure is written to the settings file before the
    /// game starts, while the gems, the cleared tutorial and the before action are applied in the
    /// lobby, before the store opens and builds its rows. With the tutorial cleared, the gold
    /// advert is not held shut by it. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps) InStore(int gems = 1000, Action<GameFixture>? before = null, string serviceFail = "")
    {
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        if (serviceFail.Length > 0) File.WriteAllText(Path.Combine(game.Folder, CServiceSettings.FileName), $"{{\"m_strServiceFail\": \"{serviceFail}\"}}");
        game.StartPastFirstTutorial();
        var steps = game.ToLobby();
        steps
            .Do("give the player gems", () => (Record.m_gem, Record.m_checkAllClearTutorial) = (gems, true))
            .Do("set the record up", () => before?.Invoke(game))
            .Tap("open the store", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => Store(game)?.Visible == true);
        return (game, steps);
    }

    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    /// <summary>
    /// Null when no store window is open, which is how a test sees that it has closed.
    /// </summary>
    private static CUIStoreManager? Store(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIStoreManager) as CUIStoreManager;

    /// <summary>
    /// Takes the first row of that kind in list order, so for eGold it is the good that costs 100
    /// gems. It throws when the store is closed or has no such row.
    /// </summary>
    private static CUIStoreGoodsSlot Row(GameFixture game, E_PayRewardType kind) =>
        Store(game)!.GoodsRows.First(r => r.Goods?.PayRewardType == kind);

    /// <summary>The row scrolled into sight, so a tap reaches it as a player's would.</summary>
    private static Func<SceneObject?> Shown(GameFixture game, E_PayRewardType kind) => () =>
    {
        // Found when the tap step runs, not when the chain is written, so a row built anew in the
        // meantime is still the right one.
        var row = Row(game, kind);
        UiFocus.ScrollIntoView(row.Object.Get<UiButton>()!);
        return row.Object;
    };

    /// <summary>
    /// Null while the dialog is not open, so a check that reads a label has to come after the step
    /// that waits for the dialog.
    /// </summary>
    private static SceneObject? Dialog(GameFixture game, string path) => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Object.FindChild("Frame/" + path);

    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    [Fact]
    public void The_store_builds_its_sections_in_order_with_every_list_filled()
    {
        var (game, steps) = InStore();
        using var _ = game;
        // The package offers stand first, as many as the record offers today; the sections follow in their order.
        string Sections() => string.Join(",", Store(game)!.Part("List/Table").Children.Where(c => !c.IsDestroyed).Select(c => c.Name).SkipWhile(n => n == CUIKey.UIShopPackage));
        // Sections skips packages only at the head of the list, so a package standing after a
        // section would stay in the string and fail the first check.
        steps
            .Assert("the sections stand in their order", () => Sections() == "UIAutoTicketStoreManager,UIPetGachaStoreManager,UIUnitStoreManager,UIUnitOtherPopup", Sections)
            .Assert("four ticket and key rows, four gold, six gem and three other goods", () => Store(game)!.GoodsRows.Count() == 4 + 4 + 6 + 3)
            .Assert("the bar shows the record's gems", () => Store(game)!.Text("Wealth/Count1/Label") == "1,000")
            .Assert("the package images load from their atlas without a template looked for in vain",
                () => !game.Log.Messages().Any(m => m.Contains("no SceneObject at 'ProjectData/Atlases/", StringComparison.Ordinal)))
            .Key("Escape leaves the store", Key.Escape)
            .WaitUntil("back in the lobby, the store gone", () => Store(game) is null && game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true);
    }

    [Fact]
    public void Gold_for_gems_is_confirmed_on_the_same_row_spent_granted_and_saved_once_and_a_cancel_changes_nothing()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // Saves are counted from a noted start, because starting the game and opening the store
        // may have saved already. The cancel must add none and the purchase exactly one.
        var saves = 0;
        // Caught inside the tap step so that the object itself can be compared later: after the
        // cancel and the purchase, the row that asked must still be the live gold row, which shows
        // that the window was refreshed in place.
        CUIStoreGoodsSlot? asked = null;
        steps
            .Do("note the saves", () => saves = data.SaveCalls)
            .Tap("tap the first gold row", () => { var o = Shown(game, E_PayRewardType.eGold)(); asked = Row(game, E_PayRewardType.eGold); return o; })
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("it names price and amount", () => CUIMessageBox.Existing!.MessageText == "Spend 100 gems for 10000 gold?", () => CUIMessageBox.Existing!.MessageText)
            .Key("Escape cancels", Key.Escape)
            .WaitFrames("a frame", 2)
            .Assert("nothing was spent or saved", () => (Record.m_gem, Record.m_gold) == (1000, 0) && data.SaveCalls == saves)
            .Tap("tap it again", Shown(game, E_PayRewardType.eGold))
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter is OK", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("the store was not rebuilt: the row that asked is the row that paid", () => ReferenceEquals(asked, Row(game, E_PayRewardType.eGold)) && asked.IsAlive())
            .Assert("100 gems became 10,000 gold", () => (Record.m_gem, Record.m_gold) == (900, 10000))
            .Assert("the bar shows it", () => Store(game)!.Text("Wealth/Count0/Label") == "10,000" && Store(game)!.Text("Wealth/Count1/Label") == "900")
            .Assert("the save holds it, saved once", () => (Saved(game).m_gem, Saved(game).m_gold) == (900, 10000) && data.SaveCalls == saves + 1);
    }

    [Fact]
    public void Too_few_gems_show_the_shortage_notice_for_two_seconds_and_spend_nothing()
    {
        // One gem short of the price of 100. The notice is then given 2.4 seconds, its two seconds
        // and a margin for the entrance, which is 48 frames at 0.05 seconds each.
        var (game, steps) = InStore(gems: 99);
        using var _ = game;
        steps
            .Tap("tap the 100-gem gold row", Shown(game, E_PayRewardType.eGold))
            .WaitFrames("a frame", 1)
            .Assert("the notice shows, no box", () => Store(game)!.Object.FindChild("Notice")!.ActiveSelf && CUIMessageBox.Existing?.Visible != true
                && Store(game)!.Object.FindChild("Notice/Label")!.Get<UiLabel>()!.Text == "You do not have enough.")
            .Assert("nothing spent", () => Record.m_gem == 99 && Record.m_gold == 0)
            .WaitSeconds("two seconds and the entrance", 2.4f)
            .Assert("the notice is gone", () => !Store(game)!.Object.FindChild("Notice")!.ActiveSelf);
    }

    [Fact]
    public void In_Korean_every_money_price_of_the_store_and_its_dialog_shows_in_won()
    {
        // Set before the store opens, so the labels are built in Korean from the start and the
        // test does not depend on a change of language in an open window.
        var (game, steps) = InStore(before: _ => CSettingManager.Get!.m_eLanguage = E_Language.eKorean);
        using var _ = game;
        // Yields the price of each goods row that costs money and the buy caption of each live
        // package. An empty RealPrice is left out, since it would fail the test for the won sign.
        // The check below asks for Any() first, because All() is true for an empty sequence.
        IEnumerable<string> Prices()
        {
            foreach (var row in Store(game)!.GoodsRows.Where(r => r.Goods is { WonPrice: > 0 }))
                yield return row.RowText("Price/Label");
            foreach (var package in Store(game)!.ShopPackages.Where(o => !o.IsDestroyed).Select(o => o.Get<CUIShopPackage>()!))
            {
                yield return package.RowText("Buy/Caption");
                if (package.RowText("RealPrice").Length > 0) yield return package.RowText("RealPrice");
            }
        }
        steps
            .Assert("every price is in won", () => Prices().Any() && Prices().All(p => p.StartsWith('₩') && !p.Contains('$')), () => string.Join(" | ", Prices()))
            .Tap("tap the 60 gems row", Shown(game, E_PayRewardType.eGem))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Assert("the dialog's price is in won", () => Dialog(game, "Price")!.Get<UiLabel>()!.Text.StartsWith('₩'), () => Dialog(game, "Price")!.Get<UiLabel>()!.Text);
    }

    [Fact]
    public void Gems_for_money_go_through_the_labelled_dialog_and_a_double_Confirm_pays_once()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var purchases = CServiceHub.Get!.m_pPurchases!;
        // The gold row's handler is called directly, because the dialog covers the row and a tap
        // would not reach it; the row itself must refuse while a purchase is under way. Confirm is
        // then clicked twice within one frame and must still give 1000 + 60 gems. The pattern [var
        // id] matches only a list of exactly one transaction.
        steps
            .Tap("tap the 60 gems row", Shown(game, E_PayRewardType.eGem))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Assert("it names the good, its price and that nothing is charged", () =>
                Dialog(game, "Name")!.Get<UiLabel>()!.Text == "60 Gems" && Dialog(game, "Price")!.Get<UiLabel>()!.Text == "$0.99"
                && Dialog(game, "NoCharge")!.Get<UiLabel>()!.Text == "No money is charged in this build")
            .Assert("the dialog covers the store", () => game.UI.TopmostWindow() is CUIPurchaseDialog)
            .Do("a gold row's handler runs under it anyway", () => Row(game, E_PayRewardType.eGold).OnClickStoreGoods())
            .Assert("the row refused while a purchase is under way", () => CUIMessageBox.Existing?.Visible != true)
            .Do("click Confirm twice in one frame", game.ConfirmPurchaseTwice)
            .WaitUntil("the reward is shown", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("it says what came", () => CUIMessageBox.Existing!.MessageText == "Purchase complete: 60 Gems", () => CUIMessageBox.Existing!.MessageText)
            .Assert("60 gems came once, on the bar too", () => Record.m_gem == 1060 && Store(game)!.Text("Wealth/Count1/Label") == "1,060")
            .Assert("the record holds the finished transaction, and the save too", () =>
                Record.m_listPurchaseTransactions is [var id] && purchases.IsFinished(id) && Saved(game).HoldsPurchase(id) && purchases.Pending.Count == 0)
            .Key("Enter closes the reward", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("the store is back on top", () => game.UI.TopmostWindow() == Store(game));
    }

    [Fact]
    public void A_dialog_cleared_away_by_a_scene_change_cancels_so_a_later_purchase_is_asked_again()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var purchases = CServiceHub.Get!.m_pPurchases!;
        // Loading the lobby takes the dialog away without an answer, which has to count as a
        // cancel. If the purchase stayed busy, the last tap would bring up no dialog. The pattern
        // on the transactions accepts null as well as an empty list.
        steps
            .Tap("tap the 60 gems row", Shown(game, E_PayRewardType.eGem))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Do("the lobby scene loads again under it", () => game.Scenes.LoadScene(E_SceneType.eLobby, CSceneManager.LobbyMapCode))
            .WaitUntil("the lobby shows again", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
            .Assert("the dialog is gone and the store is free", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog) is null && !purchases.IsBusy)
            .Assert("nothing was granted", () => Record.m_gem == 1000 && Record.m_listPurchaseTransactions is not { Count: > 0 })
            .Tap("open the store again", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => Store(game)?.Visible == true)
            .Tap("tap the 60 gems row", Shown(game, E_PayRewardType.eGem))
            .WaitUntil("the dialog asks again", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true);
    }

    [Fact]
    public void The_advert_removal_is_bought_once_then_covers_its_row_and_adverts_grant_at_once_without_counting()
    {
        var (game, steps) = InStore();
        using var _ = game;
        // The removal has to be bought first: with it in the record, the gem advert pays at once,
        // opens no reward window and leaves the advert count at 0. The expected 1010 gems are the
        // 1000 from InStore and the 10 of the advert's first step.
        steps
            .Tap("tap the advert removal", Shown(game, E_PayRewardType.eRemoveADs))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Key("Enter confirms", Key.Enter)
            .WaitUntil("the reward is shown", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter closes it", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("adverts are removed and the row is covered", () => Record.m_checkAdsRemove && Row(game, E_PayRewardType.eRemoveADs).IsCovered)
            .Tap("tap it again", Shown(game, E_PayRewardType.eRemoveADs))
            .WaitFrames("a frame", 2)
            .Assert("no second offer", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible != true)
            .Tap("tap the gem advert", Shown(game, E_PayRewardType.eGemAds))
            .WaitFrames("the grant's frames", 4)
            .Assert("its gems came at once with no advert and no count", () =>
                Record.m_gem == 1010 && Record.m_cumulativeAdvertisementCount == 0 && game.UI.GetUIUnit(CUIKey.UIRewardAd) is null)
            .Assert("the row is covered until tomorrow", () => Row(game, E_PayRewardType.eGemAds).IsCovered);
    }

    [Fact]
    public void A_watched_advert_grants_and_counts_once_even_when_the_store_closed_while_it_played()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var saves = 0;
        // OutState closes the store while the advert is still playing, so the grant cannot rely on
        // a live store window. For the same reason the checks read the record and the save and
        // none of the store's labels.
        steps
            .Do("note the saves", () => saves = data.SaveCalls)
            .Tap("tap the gold advert", Shown(game, E_PayRewardType.eGoldAds))
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Do("the store closes beneath it", () => CStateManager.Require().OutState())
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitFrames("the grant's frames", 4)
            .Assert("gold, the stamp and one advert counted, saved", () =>
                Record.m_gold == 3000 && Record.m_cumulativeAdvertisementCount == 1 && !string.IsNullOrEmpty(Record.m_strStoreGoldAdsSaveTime)
                && Saved(game).m_gold == 3000 && data.SaveCalls == saves + 1);
    }

    [Fact]
    public void Arrows_walk_the_goods_and_Enter_buys_the_focused_one()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var focus = game.UI.Focus!;
        // Moves the focus one place at a time and ends only on a gold row, so the arrows must be
        // able to reach one. The pattern also passes over a null focus and buttons that carry no
        // goods slot.
        steps.Do("focus the first gold row the way the arrows reach it", () =>
        {
            while (focus.Focused?.Object.Get<CUIStoreGoodsSlot>() is not { Goods.PayRewardType: E_PayRewardType.eGold }) focus.Move(1);
        })
            .Key("Enter buys it", Key.Enter)
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter is OK", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("bought", () => Record.m_gold == 10000);
    }

    [Fact]
    public void A_key_advert_is_uncovered_by_the_rows_tick_once_its_waiting_time_has_passed_while_the_store_is_open()
    {
        var (game, steps) = InStore(before: _ =>
        {
            var clock = CGameDataManager.Get!.Clock;
            // Puts the stamp 1798 seconds in the past, so two of the 1800 seconds remain. The
            // first checks must fall inside those two, and the later wait of 3.5 seconds goes past
            // them. Nothing touches the window during that wait, so the uncovering comes from the
            // row's own tick.
            Record.m_strFreeDevilTowerAdsSaveTime = clock.GetAddSecondsTime(clock.NowUpdateTime, -(30 * 60 - 2));
        });
        using var _ = game;
        steps
            .Assert("the key advert is covered, without its red dot", () =>
                Row(game, E_PayRewardType.eDevilTowerKeyAds).IsCovered && Row(game, E_PayRewardType.eDevilTowerKeyAds).RowShows("Dot") == false)
            .Tap("a tap on it does nothing", Shown(game, E_PayRewardType.eDevilTowerKeyAds))
            .WaitFrames("a frame", 2)
            .Assert("no advert", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null)
            .WaitSeconds("the waiting time runs out", 3.5f)
            .Assert("the tick uncovered it", () => !Row(game, E_PayRewardType.eDevilTowerKeyAds).IsCovered);
    }

    /// <summary>
    /// Each row gives the kind, the price in gems and the amount granted, for the first row of that
    /// kind in the store; the first eNicrium good, for example, gives 20 for 80 gems.
    /// </summary>
    public static TheoryData<E_PayRewardType, int, int> GemGoods => new()
    {
        { E_PayRewardType.eGold, 100, 10000 },
        { E_PayRewardType.eMagicSpell, 60, 10 },
        { E_PayRewardType.eNicrium, 80, 20 },
        { E_PayRewardType.eAutoTicket, 100, 10 },
        { E_PayRewardType.eDevilTowerKey, 50, 5 },
    };

    /// <summary>
    /// Reads the count that a good of this kind adds to. The last arm takes whatever is not named
    /// above it, so a kind added to GemGoods needs its own arm, or the tower key count would be
    /// compared in its place.
    /// </summary>
    private static long Holding(E_PayRewardType kind) => kind switch
    {
        E_PayRewardType.eGold => Record.m_gold,
        E_PayRewardType.eMagicSpell => Record.m_magicSpell,
        E_PayRewardType.eNicrium => Record.m_nicrium,
        E_PayRewardType.eAutoTicket => Record.m_nAutoPlayKeyCount,
        _ => Record.m_devilTowerKeyCount,
    };

    [Theory]
    [MemberData(nameof(GemGoods))]
    public void Every_good_for_gems_is_bound_to_its_row_and_granted_for_its_price(E_PayRewardType kind, int price, int amount)
    {
        var (game, steps) = InStore();
        using var _ = game;
        // Noted once the store is open and used as a difference, so what a new account already
        // owns does not matter. The gems need no such note, because InStore sets them to 1000.
        long before = 0;
        steps
            .Do("note what the player holds", () => before = Holding(kind))
            .Tap("tap the good", Shown(game, kind))
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter is OK", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("the price paid and the amount given", () => Record.m_gem == 1000 - price && Holding(kind) == before + amount,
                () => $"{Record.m_gem} gems, {Holding(kind) - before} given");
    }

    [Fact]
    public void A_daily_advert_watched_before_midnight_opens_again_when_the_device_passes_midnight()
    {
        var (game, steps) = InStore(before: g =>
        {
            var clock = CGameDataManager.Get!.Clock;
            // Two seconds before midnight. The clock must take up the new device time before the
            // stamp is read from it, or the stamp would carry the earlier time. The wait of 4
            // seconds then ends after midnight with the store still open.
            g.Backend.SetDeviceTime(new DateTime(2025, 1, 6, 23, 59, 58));
            clock.ResetNowUpdateTime();
            Record.m_strStoreGemAdsSaveTime = clock.NowUpdateTime;
        });
        using var _ = game;
        steps
            .Assert("the gem advert watched a moment ago is covered", () => Row(game, E_PayRewardType.eGemAds).IsCovered)
            .WaitSeconds("the device passes midnight", 4f)
            .Assert("the tick opened it again", () => !Row(game, E_PayRewardType.eGemAds).IsCovered);
    }

    [Fact]
    public void A_purchase_the_store_refuses_says_nothing_was_charged_and_grants_nothing()
    {
        // The failure reaches the service through the settings file that InStore writes before the
        // start. The dialog still opens and is confirmed, and the refusal comes only after that;
        // IsBusy must then be false, or no other purchase could begin.
        var (game, steps) = InStore(serviceFail: CLocalPurchaseService.FaultPurchase);
        using var _ = game;
        steps
            .Tap("tap the 60 gems row", Shown(game, E_PayRewardType.eGem))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Key("Enter confirms", Key.Enter)
            .WaitUntil("the failure is told", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("in plain words", () => CUIMessageBox.Existing!.MessageText == "The purchase could not be completed. Nothing was charged.")
            .Assert("no gems, no transaction, the store free again", () =>
                Record.m_gem == 1000 && Record.m_listPurchaseTransactions is not { Count: > 0 } && CServiceHub.Get!.m_pPurchases!.IsBusy == false);
    }

    [Fact]
    public void A_bought_package_pays_each_product_once_saved_and_plays_the_gain_effect_at_each_products_currency_place()
    {
        var (game, steps) = InStore();
        using var _ = game;
        (int, int, int, int, int) Wealth(PlayerInfo p) => (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium, p.m_zolium);
        // Read after InStore has run, so its 1000 gems are included. The tuple goes gold, gems,
        // magic spells, nicrium, zolium, the same order as the places Count0 to Count4 that
        // Effects walks.
        var before = Wealth(Record);
        // The starter package: 300 gems, 50,000 gold, 20 magic spells and 10 nicrium; no zolium.
        SceneObject Starter() => Store(game)!.ShopPackages.First(o => !o.IsDestroyed && o.Get<CUIShopPackage>()!.Package?.GeneralTypeCode == 31001);
        // Counts the live effects under each of the five currency places. Destroyed children are
        // left out, so an effect that has removed itself counts as gone.
        int[] Effects() => [.. Enumerable.Range(0, 5).Select(n => Store(game)!.Part($"Wealth/Count{n}/Effect").Children.Count(c => !c.IsDestroyed && c.Get<CUIWealthFX>() is not null))];
        steps
            .Tap("tap the starter package's Buy", () =>
            {
                // Buy is scrolled into sight before it is returned, as Shown does for a goods row,
                // so that the tap can reach it.
                var buy = Starter().FindChild("Buy")!;
                UiFocus.ScrollIntoView(buy.Get<UiButton>()!);
                return buy;
            })
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Key("Enter confirms", Key.Enter)
            .WaitUntil("the reward is shown", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("each product came once", () => Wealth(Record) == (before.Item1 + 50_000, before.Item2 + 300, before.Item3 + 20, before.Item4 + 10, before.Item5),
                () => Wealth(Record).ToString())
            .Assert("and is in the save", () => Wealth(Saved(game)) == Wealth(Record))
            .Assert("one effect at each paid currency's place, none at zolium's", () => Effects().SequenceEqual([1, 1, 1, 1, 0]), () => string.Join(",", Effects()))
            .WaitSeconds("the effects' lifetime", CUIWealthFX.Lifetime + 0.2f)
            .Assert("they removed themselves", () => Effects().All(n => n == 0));
    }
}
