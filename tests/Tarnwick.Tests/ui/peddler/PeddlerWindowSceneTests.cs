/*
 * Plays whole visits of the peddler in a running game and checks the screen, the record in memory
 * and the save side by side. InLobby gives a rich player in the lobby; Arrives makes a visit due,
 * waits until the game itself begins it and then moves its start back in time. From there a test
 * opens the window, taps its parts and counts the calls to save, because an action should write
 * everything it changes at once. Record and Window look up the live objects on each call, so they
 * stay right when a window is closed and opened again.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.PetsStore;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Peddler;

/// <summary>The peddler's window and appearance popup in the running game, on a visit begun by the test.</summary>
public sealed class PeddlerWindowSceneTests
{
    /// <summary>
    /// Read from the running game on each use, so a game must have been started before this is
    /// touched.
    /// </summary>
    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    private static (GameFixture Game, SceneSteps Steps) InLobby()
    {
        var game = GameFixture.PastFirstFloor();
        var steps = game.ToLobby();
        // The tutorials are marked as cleared together with the currencies, so the tests do not
        // meet a tutorial step. The 1000 gems are the start for the sums in the reset test.
        steps
            .Do("a rich player", () => (Record.m_gem, Record.m_zolium, Record.m_checkAllClearTutorial) = (1000, 100, true));
        return (game, steps);
    }

    /// <summary>The peddler becomes due, the lobby's once-a-second check begins his visit, and the given seconds of it pass.</summary>
    private static SceneSteps Arrives(SceneSteps steps, int secondsAgo) => steps
        .Do("the peddler becomes due", () => (Record.m_checkPeddlerShow, Record.m_strPeddlerSaveTime) = (true, ""))
        .WaitUntil("his visit begins", () => Record.m_strPeddlerSaveTime != "", timeoutSeconds: 3)
        .Do("time passes", () =>
        {
            var clock = CGameDataManager.Get!.Clock;
            // Moving the start back has the effect of waiting: 10 seconds ago leaves nearly the
            // whole stay, 3598 leaves two seconds of 3600. It comes after the visit has begun,
            // since beginning it writes this time.
            Record.m_strPeddlerSaveTime = clock.GetAddSecondsTime(clock.NowUpdateTime, -secondsAgo);
        });

    /// <summary>
    /// Null once the window is closed, which the tests use to wait for its end.
    /// </summary>
    private static CUIPeddlerManager? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIPeddlerManager) as CUIPeddlerManager;

    private static void Open() => CStateManager.Require().Open(E_PositionState.ePeddlerManager);

    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>
    /// Turns a list into text such as 33001:1,33007:0, code and purchase count in list order. Two
    /// lists are the same offer when their texts are equal, so a new draw, a purchase or a changed
    /// order shows up as a difference. No list gives an empty text.
    /// </summary>
    private static string Goods(IEnumerable<CPeddlerGoodsInfo>? goods) => string.Join(",", (goods ?? []).Select(g => $"{g.m_generalTypeCode}:{g.m_purchaseCount}"));

    private static SceneObject Buy(CUIPeddlerSingularSlot slot) => slot.Object.FindChild("Buy")!;


    [Fact]
    public void A_visit_draws_its_goods_once_trades_for_zolium_and_a_package_through_the_dialog_pays_once()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        string? first = null;
        var saves = 0;
        // Looks up the slot anew each time, because the window is closed and reopened in this test
        // and a slot kept from before would belong to the old window.
        CUIPeddlerSingularSlot Zolium() => Window(game)!.Singles.First(s => s.Goods!.m_tradeType == E_TradeType.eNormal);
        // Noted before he arrives, so that the start of the visit and the draw of its goods must
        // share a single save.
        steps.Do("note the saves", () => saves = data.SaveCalls);
        // The goods are drawn when the visit begins, so opening the window twice must neither
        // change them nor save. The zolium is set to exactly the trade's price: the first tap
        // leaves 0 and the second cannot pay. The trade's handler is then called while the dialog
        // is open, and Confirm is clicked twice in one frame, yet one package and one transaction
        // may be recorded.
        Arrives(steps, 10)
            .Assert("he came with two packages and four trades, in one save", () => data.SaveCalls == saves + 1
                && Record.m_listPeddlerGoodsInfo!.Count == 6 && Goods(Saved(game).m_listPeddlerGoodsInfo) == Goods(Record.m_listPeddlerGoodsInfo))
            .Do("note them and the saves, open the window", () =>
            {
                (first, saves) = (Goods(Record.m_listPeddlerGoodsInfo), data.SaveCalls);
                Open();
            })
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("it shows them and saved nothing", () => Window(game)!.Packages.Count == 2 && Window(game)!.Singles.Count == 4
                && Goods(Record.m_listPeddlerGoodsInfo) == first && data.SaveCalls == saves)
            .Key("Escape leaves", Key.Escape)
            .WaitUntil("the window is gone", () => Window(game) is null)
            .Do("open it again", Open)
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("the same goods, no new draw", () => Goods(Record.m_listPeddlerGoodsInfo) == first)
            .Do("zolium for the first zolium trade", () => Record.m_zolium = CGameDataManager.Get!.Tables.PeddlerStoreTable.GetData(Zolium().Goods!.m_generalTypeCode)!.NeedZoliumCount)
            .Do("note the saves", () => saves = data.SaveCalls)
            .Tap("take it", () => Buy(Zolium()))
            .WaitFrames("a frame", 2)
            .Assert("the zolium is spent and the trade counted, in one save", () => data.SaveCalls == saves + 1
                && Record.m_zolium == 0 && Saved(game).m_zolium == 0 && Saved(game).m_listPeddlerGoodsInfo!.Any(g => g.m_tradeType == E_TradeType.eNormal && g.m_purchaseCount == 1))
            .Tap("a short purse takes nothing and saves nothing", () => Buy(Zolium()))
            .WaitFrames("a frame", 2)
            .Assert("still one save", () => data.SaveCalls == saves + 1)
            .Tap("tap the first package", () => Window(game)!.Packages[0].Object)
            .WaitUntil("the labelled dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Do("a trade's handler runs under it anyway", () => Zolium().OnClickBuy())
            .Do("click Confirm twice in one frame", game.ConfirmPurchaseTwice)
            .WaitUntil("the reward is shown", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("the package is counted once and its transaction finished, in the save", () =>
                Record.m_listPeddlerGoodsInfo!.Count(g => g.m_goodsType == E_GoodsType.ePackage && g.m_purchaseCount == 1) == 1
                && Record.m_listPurchaseTransactions is [var id] && CServiceHub.Get!.m_pPurchases!.IsFinished(id) && Saved(game).HoldsPurchase(id));
    }

    [Fact]
    public void The_stay_ends_with_the_window_open_covering_every_good_and_closing_saves_the_talk_afresh()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // Set later in the chain, once the visit has ended, so the saves made by the ending itself
        // are not counted.
        var saves = 0;
        // Two seconds are left and the test waits 3.5, which gives the once-a-second check time to
        // see the end. The end empties the record's goods, yet the window keeps its slots and
        // covers them. The goodbye count is saved with the end; closing the window sets the count
        // back to 0 in one more save, so the next visit starts with the first talk.
        Arrives(steps, 3598)
            .Do("with two seconds left, the window opens", Open)
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .WaitSeconds("the stay runs out", 3.5f)
            .Assert("the clock reads 00 : 00 and every good is covered", () => Window(game)!.Text("Stay") == "00 : 00"
                && Window(game)!.Singles.All(s => s.CheckBlockSate) && Window(game)!.Packages.All(s => s.CheckBlockSate))
            .Assert("the peddler says goodbye", () => Window(game)!.Text("Bubble/Talk") == CTexts.Get(CTexts.PeddlerTalkBye))
            .Assert("the visit is over in the record", () => !Record.m_checkPeddlerShow && Record.m_listPeddlerGoodsInfo!.Count == 0 && !string.IsNullOrEmpty(Record.m_strPeddlerGoToBackTime))
            .Assert("his goodbye is saved with the end", () => Saved(game) is { m_checkPeddlerShow: false, m_PeddlerTalkCount: CPeddlerVisit.GoneTalkCount })
            .Do("note the saves", () => saves = data.SaveCalls)
            .Tap("a covered trade does nothing", () => Window(game)!.Singles[0].Object)
            .Tap("talking to him once he has gone", () => Window(game)!.Part("Peddler"))
            .WaitFrames("a frame", 2)
            .Assert("is his goodbye again, and saves nothing", () => Window(game)!.Text("Bubble/Talk") == CTexts.Get(CTexts.PeddlerTalkBye) && data.SaveCalls == saves)
            .Key("Escape closes", Key.Escape)
            .WaitUntil("the window is gone", () => Window(game) is null)
            .Assert("the talk starts afresh, in one save with the visit's end", () => Record.m_PeddlerTalkCount == 0 && data.SaveCalls == saves + 1
                && Saved(game) is { m_checkPeddlerShow: false, m_PeddlerTalkCount: 0 });
    }

    [Fact]
    public void A_visit_begun_in_another_window_offers_the_peddler_and_OK_opens_him_above_it()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        // The store is opened before the peddler becomes due, so the visit begins with another
        // window on top and has to ask through the popup. Enter accepts, and Escape must lead back
        // to the store and not to the lobby beneath it.
        steps
            .Tap("open the store", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => game.UI.GetUIUnit(CUIKey.UIStoreManager)?.Visible == true)
            .Do("the peddler becomes due", () => (Record.m_checkPeddlerShow, Record.m_strPeddlerSaveTime) = (true, ""))
            .WaitUntil("the appearance popup shows", () => game.UI.GetUIUnit(CUIKey.UIPeddlerAppearPopup)?.Visible == true, timeoutSeconds: 3)
            .Assert("it asks in words", () => game.UI.GetUIUnit(CUIKey.UIPeddlerAppearPopup)!.Text("Title") == CTexts.Get(CTexts.PeddlerAppearTitle))
            .Key("Enter goes to him", Key.Enter)
            .WaitUntil("the peddler's window shows", () => Window(game)?.Visible == true)
            .Key("Escape leaves him", Key.Escape)
            .WaitUntil("back in the store", () => Window(game) is null && game.UI.TopmostWindow() is CUIStoreManager);
    }

    [Fact]
    public void A_visit_begun_in_a_battle_waits_for_the_lobby_to_load_and_shows_there_without_an_error()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        // Searches the whole log for the message about a missing lobby window, so it also catches
        // one logged between two steps.
        bool Logged() => game.Log.Messages().Any(m => m.Contains("pLobbyManagerUI == null", StringComparison.Ordinal));
        // The visit must not begin in the battle, so its start time has to stay empty through
        // several checks. While the lobby is still loading the check is called by hand, as the
        // regular one might not fall into that short time. The stay begins after loading, so the
        // player loses none of it to the battle.
        Framework.BattleSceneTests.Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            .Do("the peddler becomes due", () => (Record.m_checkPeddlerShow, Record.m_strPeddlerSaveTime) = (true, ""))
            .WaitSeconds("a few checks' time", 3)
            .Assert("the visit waits: no popup over the battle", () => game.UI.GetUIUnit(CUIKey.UIPeddlerAppearPopup)?.Visible != true && Record.m_strPeddlerSaveTime == "")
            .Key("press back", Key.Escape)
            .Tap("leave", () => game.UI.GetUIUnit(CUIKey.UIGameOuit)?.Object.FindChild("Frame/Ok"))
            .WaitUntil("the lobby loads", () => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: false }, timeoutSeconds: 20)
            .Do("the once-a-second check comes while it loads", () => CPeddlerStay.Check(game.States))
            .Assert("the visit still waits", () => Record.m_strPeddlerSaveTime == "" && !Logged())
            .WaitUntil("back in the lobby", () => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, timeoutSeconds: 20)
            .WaitUntil("the peddler's button shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindDescendant("PeddlerButton")?.ActiveSelf == true, timeoutSeconds: 5)
            .Assert("his stay runs from the lobby", () => Record.m_strPeddlerSaveTime != "")
            .Assert("no window was looked for in vain", () => !Logged(), () => string.Join(" | ", game.Log.Entries.Where(e => e.Level == Engine.Logging.LogLevel.Error).Select(e => e.Sender + ": " + e.Message)));
    }

    [Fact]
    public void Gem_resets_draw_new_goods_at_rising_prices_each_in_one_save_until_the_fifth_turns_the_block_on()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // Collects what each reset cost, so the five prices can be compared in order at the end.
        var spent = new List<int>();
        var (saves, gems) = (0, 0);
        string? goods = null;
        Arrives(steps, 10)
            .Do("today's free reset used, the window opens", () =>
            {
                // Stamping the free reset with the present time uses it up for today, and the
                // window then shows the gem reset in its place. It has to be done before the
                // window opens.
                Record.m_strPeddlerFreeAdsSaveTime = CGameDataManager.Get!.Clock.NowUpdateTime;
                Open();
            })
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("the gem reset shows instead of the free one", () => Window(game)!.Part("Reset/GemReset").ActiveSelf && !Window(game)!.Part("Reset/FreeAds").ActiveSelf)
            .Do("note the saves", () => saves = data.SaveCalls);
        // Each round notes the gems and goods, resets, and takes the price as the difference. The
        // window's packages are compared with the record's, so the slots must have been filled
        // again as well.
        for (var i = 0; i < 5; i++)
            steps.Do("note the gems and goods", () => (gems, goods) = (Record.m_gem, Goods(Record.m_listPeddlerGoodsInfo)))
                .Tap("a gem reset", () => Window(game)!.Part("Reset/GemReset"))
                .WaitFrames("a frame", 1)
                .Assert("new goods shown", () => Goods(Record.m_listPeddlerGoodsInfo) != goods && Goods(Window(game)!.Packages.Select(s => s.Goods!)) ==
                    Goods(Record.m_listPeddlerGoodsInfo!.Where(g => g.m_goodsType == E_GoodsType.ePackage)))
                .Do("note the price", () => spent.Add(gems - Record.m_gem));
        // The prices 10, 20, 40, 60 and 80 add up to 210, which leaves 790 of the 1000 gems. The
        // handler is then called directly, past the cover, because the limit of five must hold in
        // the rule too and not just on screen.
        steps
            .Assert("each reset cost its price, in one save each", () => string.Join(",", spent) == "10,20,40,60,80" && data.SaveCalls == saves + 5,
                () => $"{string.Join(",", spent)}; {data.SaveCalls - saves} saves")
            .Assert("the block covers the gem reset after the fifth, saved with the count", () => Covered(Window(game)!.Part("Reset/GemReset"), Window(game)!.Part("Reset/Block"))
                && Saved(game).m_PeddlerResetCount == 5 && Saved(game).m_gem == 1000 - 210)
            .Do("its handler runs under the block anyway", () => Window(game)!.OnClickGoodsReset())
            .Assert("nothing is spent or saved", () => Record.m_gem == 1000 - 210 && data.SaveCalls == saves + 5)
            .Assert("the visit still shows two packages and four trades", () => Goods(Record.m_listPeddlerGoodsInfo).Split(',').Length == 6);
    }

    /// <summary>Whether the pointer at the widget's centre lands on the cover.</summary>
    private static bool Covered(SceneObject widget, SceneObject cover)
    {
        var root = UiRoot.Of(widget)!;
        // Throws when the widget has no area on screen, so the test fails there instead of
        // reporting an uncovered button.
        var area = root.UiRectOf(widget)!.Value;
        var hit = root.Pick(new System.Numerics.Vector2(area.X + area.Width / 2, area.Y + area.Height / 2));
        // The pick may return a part inside the cover, so its parents are followed upwards until
        // the cover is found or the top is reached. When nothing is hit the loop does not run and
        // the answer is false.
        for (var o = hit; o is not null; o = o.Parent)
            if (o == cover) return true;
        return false;
    }

    [Fact]
    public void Each_talk_that_moves_on_saves_once_and_near_the_end_he_stays_ten_minutes_more()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var saves = 0;
        string? stay = null;
        // The lines in the order he must say them. The fourth is the one that makes him stay, and
        // it comes because fewer than ten minutes are left.
        int[] said = [CTexts.PeddlerTalk1, CTexts.PeddlerTalk2, CTexts.PeddlerTalk3, CTexts.PeddlerTalkStay];
        // 3100 of the 3600 seconds are gone, so 500 are left, which is under the 600 that the
        // longer stay asks for.
        Arrives(steps, 3600 - 500)
            .Do("the window opens", Open)
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Do("note the saves and the stay", () => (saves, stay) = (data.SaveCalls, Record.m_strPeddlerSaveTime));
        for (var i = 0; i < said.Length; i++)
        {
            // Both values are declared inside the loop, so each step's lambdas keep their own. The
            // loop variable itself is shared by all rounds and would have moved on if a lambda ran
            // later.
            var (text, n) = (said[i], i + 1);
            steps.Tap("talk to him", () => Window(game)!.Part("Peddler"))
                .WaitFrames("a frame", 1)
                .Assert("he says his line, in one save", () => Window(game)!.Text("Bubble/Talk") == CTexts.Get(text) && data.SaveCalls == saves + n
                    && Saved(game).m_PeddlerTalkCount == n, () => $"{Window(game)!.Text("Bubble/Talk")}; {data.SaveCalls - saves} saves");
        }
        // Ten minutes on top of at most 500 seconds make 1100, which is 18 minutes and 20 seconds,
        // so the clock starts with 18. The expected time is built from the start noted before the
        // talks. A fifth talk moves nothing on, so the saves stay at four.
        steps
            .Assert("the last line near the end gave him ten minutes more", () => Saved(game).m_strPeddlerSaveTime == data.Clock.GetAddRemainingTime(stay!, 10)
                && Window(game)!.Text("Stay").StartsWith(" 18 : ", StringComparison.Ordinal), () => Window(game)!.Text("Stay"))
            .Tap("talk again", () => Window(game)!.Part("Peddler"))
            .WaitFrames("a frame", 1)
            .Assert("his last words while he stays, with nothing to save", () => Window(game)!.Text("Bubble/Talk") == CTexts.Get(CTexts.PeddlerTalkLast) && data.SaveCalls == saves + 4);
    }

    [Fact]
    public void The_free_reset_after_its_advert_draws_new_goods_in_one_save_and_gives_way_to_the_gem_reset()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // The advert count is held as a long, hence 0L; the type is fixed here because the
        // variable is filled inside a lambda later.
        var (saves, adverts) = (0, 0L);
        string? goods = null;
        // Tapping the free reset starts the advert and must change nothing yet. The goods, the
        // day's stamp and the advert count come together in one save after it ends, so a player
        // who leaves before then has lost nothing. The reset count stays 0, so the first gem reset
        // still has its lowest price.
        Arrives(steps, 10)
            .Do("the window opens", Open)
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("the free reset shows", () => Window(game)!.Part("Reset/FreeAds").ActiveSelf && !Window(game)!.Part("Reset/GemReset").ActiveSelf)
            .Do("note the saves, adverts and goods", () => (saves, adverts, goods) = (data.SaveCalls, Record.m_cumulativeAdvertisementCount, Goods(Record.m_listPeddlerGoodsInfo)))
            .Tap("the free reset", () => Window(game)!.Part("Reset/FreeAds"))
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Assert("nothing changed yet", () => Goods(Record.m_listPeddlerGoodsInfo) == goods && data.SaveCalls == saves)
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitUntil("its grant comes", () => data.SaveCalls > saves, timeoutSeconds: 2)
            .WaitFrames("a moment", 5)
            .Assert("new goods, the day stamped and the advert counted, in one save", () => data.SaveCalls == saves + 1
                && Saved(game) is var s && Goods(s.m_listPeddlerGoodsInfo) != goods && Goods(s.m_listPeddlerGoodsInfo) == Goods(Record.m_listPeddlerGoodsInfo)
                && !string.IsNullOrEmpty(s.m_strPeddlerFreeAdsSaveTime) && s.m_cumulativeAdvertisementCount == adverts + 1 && s.m_PeddlerResetCount == 0,
                () => $"{data.SaveCalls - saves} saves")
            .Assert("the gem reset shows in its place", () => Window(game)!.Part("Reset/GemReset").ActiveSelf && !Window(game)!.Part("Reset/FreeAds").ActiveSelf);
    }

    [Fact]
    public void A_visit_saved_under_way_without_goods_gets_them_at_the_lobbys_next_check_in_one_save()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var saves = 0;
        steps
            .Do("a visit under way with no goods, as saved before he brought them along", () =>
            {
                var clock = data.Clock;
                (Record.m_checkPeddlerShow, Record.m_PeddlerMaxWaitingTimeValue) = (true, 3600);
                // Ten seconds ago leaves nearly an hour of the stay, so the visit cannot run out
                // during the test.
                Record.m_strPeddlerSaveTime = clock.GetAddSecondsTime(clock.NowUpdateTime, -10);
                Record.m_listPeddlerGoodsInfo?.Clear();
                // Noted in the same step that empties the goods, so the check cannot draw and save
                // in between. The further 2.5 seconds let more checks pass, and a second draw or
                // save would show as a count above one.
                saves = data.SaveCalls;
            })
            .WaitUntil("the check draws them", () => Record.m_listPeddlerGoodsInfo is { Count: 6 }, timeoutSeconds: 3)
            .WaitSeconds("a few more checks", 2.5f)
            .Assert("in one save, drawn once", () => data.SaveCalls == saves + 1 && Goods(Saved(game).m_listPeddlerGoodsInfo) == Goods(Record.m_listPeddlerGoodsInfo),
                () => $"{data.SaveCalls - saves} saves");
    }
}
