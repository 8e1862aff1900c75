/*
 * Plays the play-time reward popup and its switch popup inside a running game, and compares what
 * the windows show with the live record and with the account file on disk. Each test gets its game
 * and step chain from Lobby, which sets a known number of earned units and an empty purse, so a
 * later total equals the payout. The game, its UI and the CGameDataManager singleton are the
 * shared state, so Record, Info and Selected can be read only once Lobby has started a game.
 * Windows are looked up again inside the steps, because popups open and close between them.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.PetsStore;
using Tarnwick.UI.Rewards;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The play-time popup and its switch popup in the running game over the shipped rewards (500 gold, 2 gems or a
/// magic spell a unit): opened from the lobby's contents menu with units earned, claimed by Enter and by the
/// advert, a choice changed with nothing earned, and the switch through its advert; every payment on disk once.
/// </summary>
public sealed class TimeRewardSceneTests
{
    /// <summary>
    /// Type codes of the three rewards, in the order of the popup's slots: index 0 is gold, 1 the
    /// gems and 2 the magic spell. Several assertions index Slots directly and depend on this
    /// order.
    /// </summary>
    private const int Gold = 42001, Gem = 42002, Magic = 42003;

    /// <summary>
    /// Evaluated at each use, so it follows whatever record the manager holds at that moment; it
    /// throws when no manager exists yet.
    /// </summary>
    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;
    private static CTimeRewardBaseInfo Info => Record.m_timeRewardBaseInfo!;

    /// <summary>
    /// The three window getters give null when the UI has no such unit or holds another type under
    /// the key. The tests therefore read null as "closed" and use ?.Visible == true as "open and
    /// shown".
    /// </summary>
    private static CUITimeRewardPopup? Popup(GameFixture game) => game.UI.GetUIUnit(CUIKey.UITimeRewardPopup) as CUITimeRewardPopup;
    private static CUICumulativeTimeRewardPopup? Switch(GameFixture game) => game.UI.GetUIUnit(CUIKey.UICumulativeTimeRewardPopup) as CUICumulativeTimeRewardPopup;
    private static CUIRewardAd? Advert(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIRewardAd) as CUIRewardAd;
    /// <summary>
    /// Null both when the popup is closed and when no slot carries the code, so a caller that
    /// dereferences the result needs the popup to be showing.
    /// </summary>
    private static SceneObject? Slot(GameFixture game, int code) => Popup(game)?.Slots.FirstOrDefault(s => s.m_generalTypeCode == code)?.Object;
    /// <summary>
    /// Throws rather than returning a default when no reward is selected, so a lost selection fails
    /// the step that reads it.
    /// </summary>
    private static int Selected => Info.FindTimeRewardInfoBySelect()!.m_generalTypeCode;

    /// <summary>
    /// Reads the account through a new CAccountFile, so the values come from disk and not from the
    /// live record.
    /// </summary>
    private static PlayerInfo Saved(GameFixture game)
    {
        // Pending saves have to be written out first, or the file could lag behind the record that
        // the assertion compares it with.
        CGameDataManager.Get!.FlushSaves();
        var file = new CAccountFile(CAccountData.SavePath(game.Folder, "Tarnwick"));
        return file.TryRead(file.FilePath, out _)!.PlayerInfoData!;
    }

    /// <summary>The game in its lobby with the units given earned just now, no gold, gems or magic spells.</summary>
    private static (GameFixture Game, SceneSteps Steps) Lobby(int units)
    {
        // With 0.05 seconds a frame, the waits further down are short: 0.5 seconds is 10 frames
        // and 1.1 seconds is 22.
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.StartPastFirstTutorial();
        // The second wait needs the loading unit to exist and be hidden: for a missing unit
        // ?.Visible is null, which does not equal false. The purse is emptied only after both
        // waits, when the lobby is up.
        var steps = SceneSteps.For(game.Host, game.Backend)
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
            .WaitUntil("the loading screen is gone", () => game.UI.GetUIUnit(CUIKey.UILoading)?.Visible == false)
            .Do($"{units} units earned, nothing in the purse", () =>
            {
                // One time value goes into both stamps, so a fresh period begins now and the units
                // come solely from m_overTimeCount. The advert count is zeroed as well, which lets
                // tests expect exactly 0 or 1 of it.
                var now = CGameDataManager.Get!.Clock.GetNowUpdateTime();
                (Info.m_strMaxCumulativeLimitSaveTime, Info.m_strNowTimeRewardLimitSavetTime, Info.m_overTimeCount) = (now, now, units);
                (Record.m_gold, Record.m_gem, Record.m_magicSpell, Record.m_cumulativeAdvertisementCount, Record.m_checkAllClearTutorial) = (0, 0, 0, 0, true);
            });
        // The caller owns the game and has to dispose it; the tests do so with a using
        // declaration.
        return (game, steps);
    }

    /// <summary>
    /// Enters the popup's state directly instead of going through the lobby menu, then waits until
    /// it is visible, so the steps that follow may dereference Popup(game).
    /// </summary>
    private static SceneSteps Open(SceneSteps steps, GameFixture game) => steps
        .Do("open the popup", () => game.States.Open(E_PositionState.eTimeRewardPopup))
        .WaitUntil("it shows", () => Popup(game)?.Visible == true);

    /// <summary>
    /// Four units at 500 gold make 2,000. Enter is pressed twice, and the second press must find no
    /// units left: the record and the file both hold 2,000 with a count of 0, where a double
    /// payment would show more.
    /// </summary>
    [Fact]
    public void From_the_lobby_Enter_claims_the_earned_units_once_on_disk_with_the_effect_on_the_reward_s_icon()
    {
        var (game, steps) = Lobby(units: 4);
        using var _ = game;
        // A lookup and not a stored object, so each tap searches the lobby as it is at that
        // moment.
        var lobby = () => game.UI.GetUIUnit(CUIKey.UILobbyManager)!.Object;
        steps
            .Tap("open the contents menu", () => lobby().FindChild("ContentsHolder/ContentsButton"))
            .WaitSeconds("it slides out", 0.5f)
            .Tap("the play reward", () => lobby().FindChild("ContentsHolder/Contents/TimeReward"))
            .WaitUntil("the popup shows", () => Popup(game)?.Visible == true)
            .Assert("four units, worth 2,000 gold, the next in ten minutes", () => Popup(game) is { } p
                && (p.Text("Count/Value"), p.Text("Reward/Amount")) == ("4", "x2,000") && p.Text("Count/Remained").Contains("10", StringComparison.Ordinal),
                () => $"{Popup(game)!.Text("Count/Value")} {Popup(game)!.Text("Reward/Amount")} '{Popup(game)!.Text("Count/Remained")}'")
            .Assert("a slot per reward, the gold one chosen, the buttons uncovered", () => Popup(game) is { } p && p.Slots.Count == 3
                && p.Slots.Count(s => s.RowShows("Selected")) == 1 && p.Slots[0].RowShows("Selected")
                && p.Slots[1].RowText("Count") == "x2" && !p.Part("ClaimCover").ActiveSelf)
            .Key("Enter claims", Key.Enter)
            .Key("and again", Key.Enter)
            .Assert("2,000 gold once, in the record and on disk, the count back to 0", () =>
                (Record.m_gold, Info.m_overTimeCount, Saved(game).m_gold, Saved(game).m_timeRewardBaseInfo!.m_overTimeCount) == (2000, 0, 2000, 0))
            .Assert("the effect plays at scale 20 on the reward's icon", () =>
                Popup(game)!.Part("Reward/Icon").GetAllInChildren<CUIWealthFX>().Any(fx => fx.Transform.LocalScale == new Vector3(20f)))
            .Assert("the buttons covered, the popup shows nothing earned", () => Popup(game) is { } p && p.Part("ClaimCover").ActiveSelf && p.Part("AdvertCover").ActiveSelf
                && (p.Text("Count/Value"), p.Text("Reward/Amount")) == ("0", "x0"))
            .Assert("the lobby's bar shows the gold", () => game.UI.GetUIUnit(CUIKey.UILobbyManager) is UI.Lobby.CUILobbyManager lobby && lobby.NamedText("WealthBar/Gold/Value") == "2,000")
            .Key("Escape goes back", Key.Escape)
            .WaitUntil("to the lobby", () => Popup(game) is null && game.UI.TopmostWindow() == game.UI.GetUIUnit(CUIKey.UILobbyManager));
    }

    /// <summary>
    /// Covers the moment when a unit is due but not yet counted: opening the popup must leave the
    /// saving to the lobby's step, which runs once a second.
    /// </summary>
    [Fact]
    public void Opening_it_as_a_period_runs_out_saves_nothing_and_the_lobby_s_second_counts_the_unit_on_disk()
    {
        var (game, steps) = Lobby(units: 0);
        using var _ = game;
        var data = CGameDataManager.Get!;
        // Stays at -1 unless the popup is visible right after the click, so the single check for 0
        // proves both that it opened and that it saved nothing.
        var saves = -1;
        steps
            .Do("a period runs out and the play reward is pressed in the same frame", () =>
            {
                // 600 seconds is one period of ten minutes, so backdating both stamps by that much
                // makes exactly one unit due, hence the expected count of 1.
                var start = data.Clock.GetAddSecondsTime(data.Clock.NowUpdateTime, -600);
                (Info.m_strMaxCumulativeLimitSaveTime, Info.m_strNowTimeRewardLimitSavetTime) = (start, start);
                // The count of saves is taken just before the click and compared in the same step,
                // so no frame, and no save by the lobby, can fall in between.
                var before = data.SaveCalls;
                ((UI.Lobby.CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!).OnClickVip();
                if (Popup(game)?.Visible == true) saves = data.SaveCalls - before;
            })
            .Assert("the popup opened and saved nothing", () => saves == 0, () => $"{saves} saves")
            .WaitSeconds("the lobby's second", 1.1f)
            .Assert("the unit counted once, shown and on disk", () => Popup(game) is { } p
                && (Info.m_overTimeCount, p.Text("Count/Value"), Saved(game).m_timeRewardBaseInfo!.m_overTimeCount) == (1, "1", 1));
    }

    /// <summary>
    /// A choice needs the switch popup only while units are pending. With a count of 0, Space on
    /// the gem slot selects gems at once and writes the choice to disk, and Enter then pays
    /// nothing.
    /// </summary>
    [Fact]
    public void With_nothing_earned_the_keys_walk_the_slots_and_Space_takes_a_choice_at_once()
    {
        var (game, steps) = Lobby(units: 0);
        using var _ = game;
        Open(steps, game)
            .Do("the keyboard's focus on the gem slot", () => game.UI.Focus!.Focus(Slot(game, Magic)!.Get<UiButton>()!))
            .Key("Left walks back to it", Key.Left)
            .Assert("the gem slot holds the focus", () => game.UI.Focus!.Focused == Slot(game, Gem)!.Get<UiButton>())
            .Key("Space picks it", Key.Space)
            .Assert("gems chosen, on disk, the period restarted", () => Selected == Gem && Saved(game).m_timeRewardBaseInfo!.FindTimeRewardInfoBySelect()!.m_generalTypeCode == Gem
                && Popup(game)!.Slots[1].RowShows("Selected") && !Popup(game)!.Slots[0].RowShows("Selected"))
            .Assert("no switch popup", () => Switch(game) is null)
            .Key("Enter claims nothing", Key.Enter)
            .Assert("nothing paid", () => (Record.m_gold, Record.m_gem) == (0, 0))
            .Do("a period runs out while it shows", () =>
            {
                // The period is made to run out after gems were chosen, so the one unit is priced
                // as gems: the amount reads x2, not x500. The wait of 1.1 seconds leaves room for
                // a step that runs once a second.
                var clock = CGameDataManager.Get!.Clock;
                var start = clock.GetAddSecondsTime(clock.NowUpdateTime, -600);
                (Info.m_strMaxCumulativeLimitSaveTime, Info.m_strNowTimeRewardLimitSavetTime) = (start, start);
            })
            .WaitSeconds("a second's step", 1.1f)
            .Assert("the unit shows, whichever window counted it, and the claim is open", () => Popup(game) is { } p
                && (Info.m_overTimeCount, p.Text("Count/Value"), p.Text("Reward/Amount")) == (1, "1", "x2") && !p.Part("ClaimCover").ActiveSelf);
    }

    /// <summary>
    /// Three units are worth 1,500 gold, and the advert adds half, so 2,250 is paid. Escape must
    /// close only the switch popup and keep choice, count and purse; the second round pays, changes
    /// the choice and clears the count, but not before the advert has ended.
    /// </summary>
    [Fact]
    public void With_units_pending_the_switch_pays_them_only_through_its_advert_and_closing_it_changes_nothing()
    {
        var (game, steps) = Lobby(units: 3);
        using var _ = game;
        Open(steps, game)
            .Tap("the magic-spell slot", () => Slot(game, Magic))
            .WaitUntil("the switch popup asks", () => Switch(game)?.Visible == true)
            .Assert("it names the 1,500 gold waiting", () => Switch(game)!.Text("Desc").Contains("1,500", StringComparison.Ordinal))
            .Key("Escape closes it first", Key.Escape)
            .WaitUntil("the popup is on top again", () => Switch(game) is null && game.UI.TopmostWindow() == Popup(game))
            .Assert("nothing changed", () => (Selected, Info.m_overTimeCount, Record.m_gold) == (Gold, 3, 0))
            .Tap("the magic-spell slot again", () => Slot(game, Magic))
            .WaitUntil("the switch popup asks", () => Switch(game)?.Visible == true)
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => Advert(game)?.Visible == true)
            .Assert("nothing paid before it ends", () => (Record.m_gold, Selected) == (0, Gold))
            .WaitUntil("it ends and the switch popup goes", () => Switch(game) is null && Advert(game) is not { Visible: true }, timeoutSeconds: 15)
            .Assert("1,500 gold and half more, the magic spell chosen, the advert counted, all on disk", () =>
                (Record.m_gold, Selected, Info.m_overTimeCount, Record.m_cumulativeAdvertisementCount) == (2250, Magic, 0, 1)
                && Saved(game) is { m_gold: 2250 } saved && saved.m_timeRewardBaseInfo!.FindTimeRewardInfoBySelect()!.m_generalTypeCode == Magic)
            .Assert("the popup shows the new choice", () => Popup(game) is { Visible: true } p && p.Slots[2].RowShows("Selected")
                && p.Text("Count/Value") == "0");
    }

    /// <summary>
    /// Two units are worth 1,000 gold, or 1,500 with the advert's half more. The first advert is
    /// broken off with Escape, and the extra second gives a wrongly issued grant time to show
    /// itself. The second runs to its end with no popup left to receive it.
    /// </summary>
    [Fact]
    public void A_switch_advert_refused_changes_nothing_and_one_granted_after_both_popups_closed_still_switches_and_leaves_the_lobby_on_top()
    {
        var (game, steps) = Lobby(units: 2);
        using var _ = game;
        var lobby = () => game.UI.GetUIUnit(CUIKey.UILobbyManager);
        Open(steps, game)
            .Tap("the gem slot", () => Slot(game, Gem))
            .WaitUntil("the switch popup asks", () => Switch(game)?.Visible == true)
            .Tap("its advert", () => Switch(game)!.Object.FindChild("Frame/Advert"))
            .WaitUntil("the advert plays", () => Advert(game)?.Visible == true)
            .Key("Escape closes it early", Key.Escape)
            .WaitSeconds("past its grant's time", 1f)
            .Assert("nothing paid or chosen, the switch popup still asks", () =>
                (Record.m_gold, Selected, Info.m_overTimeCount) == (0, Gold, 2) && Switch(game)?.Visible == true)
            .Key("Enter asks again", Key.Enter)
            .WaitUntil("the advert plays", () => Advert(game)?.Visible == true)
            .Do("both popups close behind it", () =>
            {
                // One call for each open state: the first leaves the switch popup, the second the
                // reward popup beneath it, and the lobby is on top again.
                game.States.OutState();
                game.States.OutState();
            })
            .Assert("the lobby is the state on top", () => game.States.Stack[^1] == E_PositionState.eLobby && Popup(game) is null && Switch(game) is null)
            .WaitUntil("the advert ends", () => Advert(game) is not { Visible: true }, timeoutSeconds: 15)
            .WaitFrames("its grant", 3)
            .Assert("1,000 gold and half more, the gems chosen, on disk", () => (Record.m_gold, Selected, Info.m_overTimeCount) == (1500, Gem, 0)
                && Saved(game) is { m_gold: 1500 } saved && saved.m_timeRewardBaseInfo!.FindTimeRewardInfoBySelect()!.m_generalTypeCode == Gem)
            .Assert("the lobby stays, nothing else left", () => game.States.Stack[^1] == E_PositionState.eLobby && lobby()?.Visible == true);
    }

    /// <summary>
    /// The plain advert claim under the same two conditions. An early close must keep both units
    /// and leave the advert count at 0, while a completed advert pays 1,500 even though its popup
    /// has gone. The three frames after the advert disappears let the grant arrive before the
    /// record is checked.
    /// </summary>
    [Fact]
    public void An_advert_closed_early_pays_nothing_and_one_granted_after_the_popup_closed_still_pays_once_on_disk()
    {
        var (game, steps) = Lobby(units: 2);
        using var _ = game;
        Open(steps, game)
            .Tap("the advert claim", () => Popup(game)!.Object.FindChild("Frame/Advert"))
            .WaitUntil("the advert plays", () => Advert(game)?.Visible == true)
            .Key("Escape closes it early", Key.Escape)
            .WaitSeconds("past its grant's time", 1f)
            .Assert("nothing paid, the units kept", () => (Record.m_gold, Info.m_overTimeCount, Record.m_cumulativeAdvertisementCount) == (0, 2, 0))
            .Do("the advert claim twice in one frame", () =>
            {
                // The button is fetched once and clicked twice with no frame between, so the
                // second click meets whatever the first one left behind. Gold of 1,500 and an
                // advert count of 1 show that only one claim went through.
                var button = Popup(game)!.Object.FindChild("Frame/Advert")!.Get<UiButton>()!;
                button.Click();
                button.Click();
            })
            .WaitUntil("the advert plays", () => Advert(game)?.Visible == true)
            .Do("the popup closes behind it", () => game.States.OutState())
            .Assert("it is gone", () => Popup(game) is null)
            .WaitUntil("the advert ends", () => Advert(game) is not { Visible: true }, timeoutSeconds: 15)
            .WaitFrames("its grant", 3)
            .Assert("1,000 gold and half more once, the advert counted once, on disk", () =>
                (Record.m_gold, Info.m_overTimeCount, Record.m_cumulativeAdvertisementCount) == (1500, 0, 1) && Saved(game).m_gold == 1500)
            .Assert("the lobby's bar shows it", () => game.UI.GetUIUnit(CUIKey.UILobbyManager) is UI.Lobby.CUILobbyManager lobby && lobby.NamedText("WealthBar/Gold/Value") == "1,500");
    }
}
