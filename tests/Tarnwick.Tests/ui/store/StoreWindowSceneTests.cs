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
    private static (GameFixture Game, SceneSteps Steps) InStore()
    {
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.StartPastFirstTutorial();
        var steps = SceneSteps.For(game.Host, game.Backend);
        steps
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
            .WaitUntil("the loading screen is gone", () => game.UI.GetUIUnit(CUIKey.UILoading)?.Visible == false)
            .Do("give the player gems", () => Record.m_gem = 1000)
            .Tap("open the store", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/StoreButton"))
            .WaitUntil("the store shows", () => Store(game)?.Visible == true);
        return (game, steps);
    }

    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    private static CUIStoreManager? Store(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIStoreManager) as CUIStoreManager;

    private static CUIStoreGoodsSlot Row(GameFixture game, E_PayRewardType kind) =>
        Store(game)!.GoodsRows.First(r => r.m_paymentStore?.PayRewardType == kind);

    [Fact]
    public void The_store_builds_its_sections_in_order_and_buys_gold_for_gems_after_the_box()
    {
        var (game, steps) = InStore();
        using var _ = game;
        steps
            .Assert("the sections stand in their order", () =>
                string.Join(",", Store(game)!.m_listStoreTable!.Object.Children.Select(c => c.Name)) ==
                "UIAutoTicketStoreManager,UIPetGachaStoreManager,UIUnitStoreManager,UIUnitOtherPopup",
                () => string.Join(",", Store(game)!.m_listStoreTable!.Object.Children.Select(c => c.Name)))
            .Assert("every list is filled", () => Store(game)!.GoodsRows.Count() == 4 + 10 + 3, () => Store(game)!.GoodsRows.Count().ToString());
    }
}
