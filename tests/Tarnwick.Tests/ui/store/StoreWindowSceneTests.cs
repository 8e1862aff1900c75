using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tests.Store;

/// <summary>The store window in the running game, entered from the lobby and driven through named steps.</summary>
public sealed class StoreWindowSceneTests
{
    private static (GameFixture Game, SceneSteps Steps) InStore(int gems = 1000, string? keptFolder = null)
    {
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true, keptFolder: keptFolder);
        game.StartPastFirstTutorial();
        var steps = SceneSteps.For(game.Host, game.Backend);
        steps
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
            .WaitUntil("the loading screen is gone", () => game.UI.GetUIUnit(CUIKey.UILoading)?.Visible == false)
            .Do("give the player gems", () => (Record.m_gem, Record.m_checkAllClearTutorial) = (gems, true))
            .Tap("open the store", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => Store(game)?.Visible == true);
        return (game, steps);
    }

    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    private static CUIStoreManager? Store(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIStoreManager) as CUIStoreManager;

    private static CUIStoreGoodsSlot Row(GameFixture game, E_PayRewardType kind) =>
        Store(game)!.GoodsRows.First(r => r.m_paymentStore?.PayRewardType == kind);

    /// <summary>The row scrolled into sight, so a tap reaches it as a player's would.</summary>
    private static Func<SceneObject?> Shown(GameFixture game, E_PayRewardType kind) => () =>
    {
        var row = Row(game, kind);
        UiFocus.ScrollIntoView(row.Object.Get<UiButton>()!);
        return row.Object;
    };

    private static SceneObject? Dialog(GameFixture game, string path) => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Object.FindChild("Frame/" + path);

    private static PlayerInfo Saved(GameFixture game)
    {
        CGameDataManager.Get!.FlushSaves();
        var file = new CAccountFile(CAccountData.SavePath(game.Folder, "Tarnwick"));
        return file.TryRead(file.FilePath, out _)!.PlayerInfoData!;
    }

    [Fact]
    public void The_store_builds_its_sections_in_order_with_every_list_filled()
    {
        var (game, steps) = InStore();
        using var _ = game;
        // The package offers stand first, as many as the record offers today; the sections follow in their order.
        string Sections() => string.Join(",", Store(game)!.m_listStoreTable!.Object.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).SkipWhile(n => n == CUIKey.UIShopPackage));
        steps
            .Assert("the sections stand in their order", () => Sections() == "UIAutoTicketStoreManager,UIPetGachaStoreManager,UIUnitStoreManager,UIUnitOtherPopup", Sections)
            .Assert("four ticket and key rows, four gold, six gem and three other goods", () => Store(game)!.GoodsRows.Count() == 4 + 4 + 6 + 3)
            .Assert("the bar shows the record's gems", () => Store(game)!.m_labeGem!.Text == "1,000")
            .Key("Escape leaves the store", Key.Escape)
            .WaitUntil("back in the lobby, the store gone", () => Store(game) is null && game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true);
    }

    [Fact]
    public void Gold_for_gems_is_confirmed_on_the_same_row_spent_granted_and_saved_once_and_a_cancel_changes_nothing()
    {
        var (game, steps) = InStore();
        using var _ = game;
        CUIStoreGoodsSlot? asked = null;
        steps
            .Tap("tap the first gold row", () => { var o = Shown(game, E_PayRewardType.eGold)(); asked = Row(game, E_PayRewardType.eGold); return o; })
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("it names price and amount", () => CUIMessageBox.Existing!.MessageText == "Spend 100 gems for 10000 gold?", () => CUIMessageBox.Existing!.MessageText)
            .Key("Escape cancels", Key.Escape)
            .WaitFrames("a frame", 2)
            .Assert("nothing was spent", () => (Record.m_gem, Record.m_gold) == (1000, 0))
            .Tap("tap it again", Shown(game, E_PayRewardType.eGold))
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter is OK", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("the store was not rebuilt: the row that asked is the row that paid", () => ReferenceEquals(asked, Row(game, E_PayRewardType.eGold)) && asked.IsAlive())
            .Assert("100 gems became 10,000 gold", () => (Record.m_gem, Record.m_gold) == (900, 10000))
            .Assert("the bar shows it", () => Store(game)!.m_labeGold!.Text == "10,000" && Store(game)!.m_labeGem!.Text == "900")
            .Assert("the save holds it", () => (Saved(game).m_gem, Saved(game).m_gold) == (900, 10000));
    }

    [Fact]
    public void Too_few_gems_show_the_shortage_notice_for_two_seconds_and_spend_nothing()
    {
        var (game, steps) = InStore(gems: 99);
        using var _ = game;
        steps
            .Tap("tap the 100-gem gold row", Shown(game, E_PayRewardType.eGold))
            .WaitFrames("a frame", 1)
            .Assert("the notice shows, no box", () => Store(game)!.m_wealthNoticet!.ActiveSelf && CUIMessageBox.Existing?.Visible != true
                && Store(game)!.m_labelWealthNotice!.Text == "You do not have enough.")
            .Assert("nothing spent", () => Record.m_gem == 99 && Record.m_gold == 0)
            .WaitSeconds("two seconds and the entrance", 2.4f)
            .Assert("the notice is gone", () => !Store(game)!.m_wealthNoticet!.ActiveSelf);
    }

    [Fact]
    public void Gems_for_money_go_through_the_labelled_dialog_and_a_double_Confirm_pays_once()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var purchases = CServiceHub.Get!.m_pPurchases!;
        steps
            .Tap("tap the 60 gems row", Shown(game, E_PayRewardType.eGem))
            .WaitUntil("the dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Assert("it names the good, its price and that nothing is charged", () =>
                Dialog(game, "Name")!.Get<UiLabel>()!.Text == "60 Gems" && Dialog(game, "Price")!.Get<UiLabel>()!.Text == "$0.99"
                && Dialog(game, "NoCharge")!.Get<UiLabel>()!.Text == "No money is charged in this build")
            .Assert("the dialog covers the store", () => game.UI.TopmostWindow() is CUIPurchaseDialog)
            .Do("a gold row's handler runs under it anyway", () => Row(game, E_PayRewardType.eGold).OnClickStoreGoods())
            .Assert("the row refused while a purchase is under way", () => CUIMessageBox.Existing?.Visible != true)
            .Do("click Confirm twice in one frame", () =>
            {
                var confirm = Dialog(game, "Confirm")!.Get<UiButton>()!;
                confirm.Click();
                confirm.Click();
            })
            .WaitUntil("the reward is shown", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("it says what came", () => CUIMessageBox.Existing!.MessageText == "Purchase complete: 60 Gems", () => CUIMessageBox.Existing!.MessageText)
            .Assert("60 gems came once, on the bar too", () => Record.m_gem == 1060 && Store(game)!.m_labeGem!.Text == "1,060")
            .Assert("the record holds the finished transaction, and the save too", () =>
                Record.m_listPurchaseTransactions is [var id] && purchases.IsFinished(id) && Saved(game).HoldsPurchase(id) && purchases.Pending.Count == 0)
            .Key("Enter closes the reward", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("the store is back on top", () => game.UI.TopmostWindow() == Store(game));
    }

    [Fact]
    public void The_advert_removal_is_bought_once_then_covers_its_row_and_adverts_grant_at_once_without_counting()
    {
        var (game, steps) = InStore();
        using var _ = game;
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
        steps
            .Tap("tap the gold advert", Shown(game, E_PayRewardType.eGoldAds))
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Do("the store closes beneath it", () => CStateManager.Require().OutState())
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitFrames("the grant's frames", 4)
            .Assert("gold, the stamp and one advert counted, saved", () =>
                Record.m_gold == 3000 && Record.m_cumulativeAdvertisementCount == 1 && !string.IsNullOrEmpty(Record.m_strStoreGoldAdsSaveTime)
                && Saved(game).m_gold == 3000);
    }

    [Fact]
    public void Arrows_walk_the_goods_and_Enter_buys_the_focused_one()
    {
        var (game, steps) = InStore();
        using var _ = game;
        var focus = game.UI.Focus!;
        steps.Do("focus the first gold row the way the arrows reach it", () =>
        {
            while (focus.Focused?.Object.Get<CUIStoreGoodsSlot>() is not { m_paymentStore.PayRewardType: E_PayRewardType.eGold }) focus.Move(1);
        })
            .Key("Enter buys it", Key.Enter)
            .WaitUntil("the confirmation asks", () => CUIMessageBox.Existing?.Visible == true)
            .Key("Enter is OK", Key.Enter)
            .WaitFrames("a frame", 2)
            .Assert("bought", () => Record.m_gold == 10000);
    }
}
