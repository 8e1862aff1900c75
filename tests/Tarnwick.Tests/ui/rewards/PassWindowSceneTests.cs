/*
 * Plays the pass window in a running game through scripted taps, keys and waits, and compares the
 * live record, the slots and texts shown, and the record read back from disk. The first test is
 * one long story in which each step builds on the balances and windows left by the one before, so
 * its steps can't be reordered. The second starts from an older save and checks the extra payout
 * made while loading, then the popup that shows it. Windows are looked up again at each use,
 * because they open and close while the script runs.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The pass window in the running game over the shipped pass: entered from the lobby at 5,000 ranking points (two
/// free and two paid steps reached), a free claim, the paid track bought through the labelled purchase dialog and a
/// paid claim listed in its popup; every change on disk before it shows, and once.
/// </summary>
public sealed class PassWindowSceneTests
{
    /// <summary>
    /// Goes through the singleton at each use rather than keeping a reference, so it follows the
    /// game that is running now.
    /// </summary>
    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    /// <summary>
    /// Gives null while the window is not open, which the script uses as its sign that the pass has
    /// been left.
    /// </summary>
    private static CUIVeldrunPassManager? Pass(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIVeldrunPassManager) as CUIVeldrunPassManager;

    /// <summary>
    /// Comparing this with Record tells a change that was saved from one made only in memory.
    /// </summary>
    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>How far a listed reward is turned as it spins in.</summary>
    private static float Turn(CUIHunterPassRewardSlot row) => row.Object.Get<UiRotation>()!.Degrees;

    /// <summary>
    /// The scroll happens when the tap asks for its target, not when the step is written down. With
    /// 30 slots to a track, a slot may lie outside the visible part of the list, where a tap could
    /// not reach it.
    /// </summary>
    private static Func<SceneObject?> Shown(CPassSlot slot) => () =>
    {
        UiFocus.ScrollIntoView(slot.Object.Get<UiButton>()!);
        return slot.Object;
    };

    /// <summary>
    /// The purchase is checked at both ends: the track must still be closed while the dialog asks,
    /// and after a double Confirm the pattern [var id] matches a transaction list of exactly one
    /// entry. The offer's handler is then called directly, since its button is hidden by that time,
    /// and the frames waited after it give a wrongly opened popup time to appear.
    /// </summary>
    [Fact]
    public void Lobby_to_pass_a_free_claim_the_paid_track_through_the_dialog_and_a_paid_claim_each_pay_once()
    {
        var game = GameFixture.PastFirstFloor();
        using var _ = game;
        var steps = game.ToLobby();
        var purchases = () => CServiceHub.Get!.m_pPurchases!;
        // Slots are fetched from the window by index on each call, counted from zero, so Free(2)
        // is the third step, the first one out of reach at 5,000 points.
        CUIHunterPassSlot Free(int i) => Pass(game)!.FreeSteps[i];
        CUIVeldrunPassSlot Paid(int i) => Pass(game)!.PaidSteps[i];
        // Gold and gems start at zero, so each later balance is a plain sum of payouts: 2,000 gold
        // from the free step, then 5,000 gold and 44 gems from the paid one, giving 7,000 and 44.
        // The bar is (2 + 400/2750) / 30, about 0.0715, because it is shared among the 30 free
        // steps. The reward rows must be turned one frame after the popup shows, exactly upright
        // after 1.6 seconds, and still upright a frame later.
        steps
            .Do("5,000 ranking points, no gold or gems", () => (Record.m_nowRankingPoint, Record.m_gold, Record.m_gem, Record.m_checkAllClearTutorial) = (5000, 0, 0, true))
            .Tap("open the pass", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/PassButton"))
            .WaitUntil("the pass shows", () => Pass(game)?.Visible == true)
            .Assert("a slot per step of each track", () => (Pass(game)!.FreeSteps.Count, Pass(game)!.PaidSteps.Count) == (30, 30))
            .Assert("two free steps claimable, the third locked", () =>
                (Free(0).State, Free(1).State, Free(2).State) == (E_PassSlotState.eClaimable, E_PassSlotState.eClaimable, E_PassSlotState.eLocked))
            .Assert("the paid track locked whatever the points", () => Paid(0).State == E_PassSlotState.eLocked && Paid(0).RowShows("Locked"))
            .Assert("the bar: two steps and 400 of 2,750 of the third, over 30", () =>
                Math.Abs(Pass(game)!.Part("Pass").Get<UiProgressBar>()!.Value - (2 + 400f / 2750) / 30) < 1e-4f)
            .Do("the keyboard's focus on the first free step", () => game.UI.Focus!.Focus(Free(0).Object.Get<UiButton>()!))
            .Key("Enter claims it", Key.Enter)
            .Assert("2,000 gold paid, on the bar and on disk", () => Record.m_gold == 2000 && Pass(game)!.Text("Wealth/Count0/Label") == "2,000" && Saved(game).m_gold == 2000)
            .Assert("the slot shows it claimed", () => Free(0).State == E_PassSlotState.eClaimed && Free(0).RowShows("Claimed"))
            .Tap("tap it again", Shown(Free(0)))
            .Assert("nothing more paid", () => Record.m_gold == 2000 && Saved(game).m_gold == 2000)
            .Tap("open the paid track's offer", () => Pass(game)!.Object.FindChild("Frame/Activate"))
            .WaitUntil("the offer shows its price", () => game.UI.GetUIUnit(CUIKey.UIHunterPassBuyPopup) is CUIHunterPassBuyPopup { Visible: true } buy && buy.Text("Price") == "$9.99")
            .Key("Enter buys", Key.Enter)
            .WaitUntil("the labelled dialog asks", () => game.UI.GetUIUnit(CUIKey.UIPurchaseDialog)?.Visible == true)
            .Assert("the track is not open before the purchase is confirmed", () => !Record.m_checkHunterPassOpen)
            .Do("click Confirm twice in one frame", game.ConfirmPurchaseTwice)
            .WaitUntil("the offer is gone", () => game.UI.GetUIUnit(CUIKey.UIHunterPassBuyPopup) is null)
            .Assert("the track open, on disk with its one finished transaction", () =>
                Record.m_checkHunterPassOpen && Saved(game).m_checkHunterPassOpen && Record.m_listPurchaseTransactions is [var id]
                && purchases().IsFinished(id) && purchases().Pending.Count == 0)
            .Assert("the reached paid steps claimable at once, the open mark shown", () =>
                (Paid(0).State, Paid(1).State, Paid(2).State) == (E_PassSlotState.eClaimable, E_PassSlotState.eClaimable, E_PassSlotState.eLocked)
                && Pass(game)!.Part("HunterOpen").ActiveSelf)
            .Assert("the offer button gone", () => Pass(game)!.Object.FindChild("Frame/Activate")!.ActiveSelf == false)
            .Do("its handler does nothing now", () => Pass(game)!.OnClickHunterPassBuyPopupOpen())
            .WaitFrames("a frame", 2)
            .Assert("no offer", () => game.UI.GetUIUnit(CUIKey.UIHunterPassBuyPopup) is null)
            .Tap("claim the first paid step", Shown(Paid(0)))
            .WaitUntil("its rewards are listed", () => game.UI.GetUIUnit(CUIKey.UIHunterPassRewardPopup) is CUIHunterPassRewardPopup { Visible: true } p && p.Rows.Count == 2)
            .Assert("its group paid once, on disk before the popup", () => (Record.m_gold, Record.m_gem) == (7000, 44) && (Saved(game).m_gold, Saved(game).m_gem) == (7000, 44))
            .WaitFrames("a frame of the spin", 1)
            .Assert("the rows spin in", () => ((CUIHunterPassRewardPopup)game.UI.GetUIUnit(CUIKey.UIHunterPassRewardPopup)!).Rows.All(s => Turn(s) > 0f))
            .WaitSeconds("the spin-in", 1.6f)
            .Assert("and rest upright", () => ((CUIHunterPassRewardPopup)game.UI.GetUIUnit(CUIKey.UIHunterPassRewardPopup)!).Rows.All(s => Turn(s) == 0f))
            .WaitFrames("a frame more", 1)
            .Assert("and stay so", () => ((CUIHunterPassRewardPopup)game.UI.GetUIUnit(CUIKey.UIHunterPassRewardPopup)!).Rows.All(s => Turn(s) == 0f))
            .Key("Enter closes the list", Key.Enter)
            .WaitUntil("the pass is on top again", () => game.UI.TopmostWindow() == Pass(game))
            .Assert("the paid step shows claimed", () => Paid(0).State == E_PassSlotState.eClaimed)
            .Key("Escape leaves the pass", Key.Escape)
            .WaitUntil("back in the lobby", () => Pass(game) is null && game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true);
    }

    [Fact]
    public void An_older_save_is_paid_the_extra_amounts_once_with_its_flag_and_the_boxes_paid_packed_in_order()
    {
        // The delegate edits the save before the game loads it, and the version given has to be
        // past the gate, or the load would pay nothing. The balances are zeroed so that the
        // amounts found later are the extra payout alone.
        var (game, steps) = Framework.BattleSceneTests.InLobbyOnSave(p =>
        {
            // An older save: the flag unset, a gem step and a magic-spell step claimed.
            (p.m_bIsNewVeldrunPassAccount, p.m_gem, p.m_magicSpell) = (false, 0, 0);
            // Marking the two steps as claimed does not pay their normal rewards; it only makes
            // their extra amounts owed, together 3 gems and 1 magic spell.
            p.FindVeldrunPassInfoByTypeCode(70002)!.m_checkReceipt = true;
            p.FindVeldrunPassInfoByTypeCode(70003)!.m_checkReceipt = true;
        }, appVersion: "1.0.18");
        using var _ = game;
        CUIVeldrunPassAddRewardPopup? Popup() => game.UI.GetUIUnit(CUIKey.UIVeldrunPassAddRewardPopup) as CUIVeldrunPassAddRewardPopup;
        // Calls the lobby's own offer method a second time. The flag was saved with the first
        // payment, so this must neither pay nor open a popup.
        void Offer() => ((UI.Lobby.CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!).SetNewHunterPassAccount();
        // A box's number stands for its currency and Place for a position on the screen. Gold is
        // not paid, so Box0 is hidden and the gem box, Box1, moves up to Place(0), with Box2 after
        // it at Place(1); the row shows no gap.
        steps
            .WaitUntil("the load paid, the lobby shows the popup", () => Popup()?.Visible == true)
            .Assert("3 gems and 1 magic spell paid, with the flag, on disk", () =>
                (Record.m_gem, Record.m_magicSpell) == (3, 1) && Saved(game) is { m_bIsNewVeldrunPassAccount: true, m_gem: 3, m_magicSpell: 1 })
            .Assert("the gem box in the first place, the magic-spell box in the second, the others hidden", () =>
                Popup() is { } p && p.Part("Box1").ActiveSelf && p.Part("Box2").ActiveSelf && !p.Part("Box0").ActiveSelf
                && !p.Part("Box3").ActiveSelf && !p.Part("Box4").ActiveSelf
                && p.Part("Box1").Transform.LocalPosition == CUIVeldrunPassAddRewardPopup.Place(0) && p.Part("Box2").Transform.LocalPosition == CUIVeldrunPassAddRewardPopup.Place(1)
                && p.Text("Box1/Total") == "x3")
            .Key("Enter closes it", Key.Enter)
            .WaitUntil("it is gone", () => Popup() is null)
            .Do("the lobby offers it again", Offer)
            .WaitFrames("a moment", 2)
            .Assert("nothing paid twice, no popup", () => (Record.m_gem, Record.m_magicSpell) == (3, 1) && Saved(game).m_gem == 3 && Popup() is null);
    }
}
