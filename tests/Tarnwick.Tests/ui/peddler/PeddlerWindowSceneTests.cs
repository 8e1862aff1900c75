using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tests.Peddler;

/// <summary>The peddler's window and appearance popup in the running game, on a visit begun by the test.</summary>
public sealed class PeddlerWindowSceneTests
{
    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    private static (GameFixture Game, SceneSteps Steps) InLobby()
    {
        var game = GameFixture.PastFirstFloor();
        var steps = game.ToLobby();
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
            Record.m_strPeddlerSaveTime = clock.GetAddSecondsTime(clock.NowUpdateTime, -secondsAgo);
        });

    private static CUIPeddlerManager? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIPeddlerManager) as CUIPeddlerManager;

    private static void Open() => CStateManager.Require().Open(E_PositionState.ePeddlerManager);

    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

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
        CUIPeddlerSingularSlot Zolium() => Window(game)!.m_listPeddlerSingularSlot.First(s => s.m_peddlerGoodsInfo!.m_tradeType == E_TradeType.eNormal);
        steps.Do("note the saves", () => saves = data.SaveCalls);
        Arrives(steps, 10)
            .Assert("he came with two packages and four trades, in one save", () => data.SaveCalls == saves + 1
                && Record.m_listPeddlerGoodsInfo!.Count == 6 && Goods(Saved(game).m_listPeddlerGoodsInfo) == Goods(Record.m_listPeddlerGoodsInfo))
            .Do("note them and the saves, open the window", () =>
            {
                (first, saves) = (Goods(Record.m_listPeddlerGoodsInfo), data.SaveCalls);
                Open();
            })
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("it shows them and saved nothing", () => Window(game)!.m_listPeddlerPackageSlot.Count == 2 && Window(game)!.m_listPeddlerSingularSlot.Count == 4
                && Goods(Record.m_listPeddlerGoodsInfo) == first && data.SaveCalls == saves)
            .Key("Escape leaves", Key.Escape)
            .WaitUntil("the window is gone", () => Window(game) is null)
            .Do("open it again", Open)
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("the same goods, no new draw", () => Goods(Record.m_listPeddlerGoodsInfo) == first)
            .Do("zolium for the first zolium trade", () => Record.m_zolium = CGameDataManager.Get!.Tables.PeddlerStoreTable.GetData(Zolium().m_peddlerGoodsInfo!.m_generalTypeCode)!.NeedZoliumCount)
            .Do("note the saves", () => saves = data.SaveCalls)
            .Tap("take it", () => Buy(Zolium()))
            .WaitFrames("a frame", 2)
            .Assert("the zolium is spent and the trade counted, in one save", () => data.SaveCalls == saves + 1
                && Record.m_zolium == 0 && Saved(game).m_zolium == 0 && Saved(game).m_listPeddlerGoodsInfo!.Any(g => g.m_tradeType == E_TradeType.eNormal && g.m_purchaseCount == 1))
            .Tap("a short purse takes nothing and saves nothing", () => Buy(Zolium()))
            .WaitFrames("a frame", 2)
            .Assert("still one save", () => data.SaveCalls == saves + 1)
            .Tap("tap the first package", () => Window(game)!.m_listPeddlerPackageSlot[0].Object)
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
        Arrives(steps, 3598)
            .Do("with two seconds left, the window opens", Open)
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .WaitSeconds("the stay runs out", 3.5f)
            .Assert("the clock reads 00 : 00 and every good is covered", () => Window(game)!.m_labelRemainedTime!.Text == "00 : 00"
                && Window(game)!.m_listPeddlerSingularSlot.All(s => s.CheckBlockSate) && Window(game)!.m_listPeddlerPackageSlot.All(s => s.CheckBlockSate))
            .Assert("the peddler says goodbye", () => Window(game)!.m_labelPeddlerTalk!.Text == CTexts.Get(CTexts.PeddlerTalkBye))
            .Assert("the visit is over in the record", () => !Record.m_checkPeddlerShow && Record.m_listPeddlerGoodsInfo!.Count == 0 && !string.IsNullOrEmpty(Record.m_strPeddlerGoToBackTime))
            .Tap("a covered trade does nothing", () => Window(game)!.m_listPeddlerSingularSlot[0].Object)
            .Key("Escape closes", Key.Escape)
            .WaitUntil("the window is gone", () => Window(game) is null)
            .Assert("the talk starts afresh and the save has the visit's end", () => Record.m_PeddlerTalkCount == 0 && Saved(game) is { m_checkPeddlerShow: false, m_PeddlerTalkCount: 0 });
    }

    [Fact]
    public void A_visit_begun_in_another_window_offers_the_peddler_and_OK_opens_him_above_it()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        steps
            .Tap("open the store", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => game.UI.GetUIUnit(CUIKey.UIStoreManager)?.Visible == true)
            .Do("the peddler becomes due", () => (Record.m_checkPeddlerShow, Record.m_strPeddlerSaveTime) = (true, ""))
            .WaitUntil("the appearance popup shows", () => game.UI.GetUIUnit(CUIKey.UIPeddlerAppearPopup)?.Visible == true, timeoutSeconds: 3)
            .Assert("it asks in words", () => (game.UI.GetUIUnit(CUIKey.UIPeddlerAppearPopup) as CUIPeddlerAppearPopup)!.m_labelMainTitle!.Text == CTexts.Get(CTexts.PeddlerAppearTitle))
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
        bool Logged() => game.Log.Messages().Any(m => m.Contains("pLobbyManagerUI == null", StringComparison.Ordinal));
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
    public void Gem_resets_draw_new_goods_at_rising_prices_until_the_fifth_turns_the_block_on()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var spent = new List<int>();
        Arrives(steps, 10)
            .Do("today's free reset used, the window opens", () =>
            {
                Record.m_strPeddlerFreeAdsSaveTime = CGameDataManager.Get!.Clock.NowUpdateTime;
                Open();
            })
            .WaitUntil("the window shows", () => Window(game)?.Visible == true)
            .Assert("the gem reset shows instead of the free one", () => Window(game)!.m_btnBaseReset!.ActiveSelf && !Window(game)!.m_btnFreeAds!.ActiveSelf);
        for (var i = 0; i < 6; i++)
            steps.Do("a gem reset", () =>
            {
                var before = Record.m_gem;
                Window(game)!.OnClickGoodsReset();
                spent.Add(before - Record.m_gem);
            }).WaitFrames("a frame", 1);
        steps
            .Assert("each reset cost its price and the sixth nothing", () => string.Join(",", spent) == "10,20,40,60,80,0", () => string.Join(",", spent))
            .Assert("the block is on after the fifth, saved with the count", () =>
                Window(game)!.m_checkBlockSate && Window(game)!.m_blockBackground!.ActiveSelf && Saved(game).m_PeddlerResetCount == 5 && Saved(game).m_gem == 1000 - 210)
            .Assert("the visit still shows two packages and four trades", () => Goods(Record.m_listPeddlerGoodsInfo).Split(',').Length == 6);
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
                Record.m_strPeddlerSaveTime = clock.GetAddSecondsTime(clock.NowUpdateTime, -10);
                Record.m_listPeddlerGoodsInfo?.Clear();
                saves = data.SaveCalls;
            })
            .WaitUntil("the check draws them", () => Record.m_listPeddlerGoodsInfo is { Count: 6 }, timeoutSeconds: 3)
            .WaitSeconds("a few more checks", 2.5f)
            .Assert("in one save, drawn once", () => data.SaveCalls == saves + 1 && Goods(Saved(game).m_listPeddlerGoodsInfo) == Goods(Record.m_listPeddlerGoodsInfo),
                () => $"{data.SaveCalls - saves} saves");
    }
}
