/*
 * Drives the attendance window inside the running game with taps, keys and waits, and checks what
 * it shows against what the account file holds. BattleSceneTests.InLobby hands back the game and a
 * step runner, after a callback has prepared the player's record. Each test then opens the window,
 * from the lobby menu or directly by state, and works through one chain of steps in which later
 * amounts build on earlier claims. The helpers look up the window and reread the save at each
 * call, so a check sees the present state and not an earlier one.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Framework;
using Tarnwick.UI.PetsStore;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The attendance window in the running game over the shipped tables: entered from the lobby's contents menu by a
/// new account whose hunters' levels earn the bonus; the day, then the streak's first step claimed by Enter, each
/// on disk once before it shows; and every label of the window filled in each language.
/// </summary>
public sealed class AttendanceWindowSceneTests
{
    /// <summary>
    /// Null while the window is closed, which the waits use to tell that it has gone.
    /// </summary>
    private static CUIAttendanceManager? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIAttendanceManager) as CUIAttendanceManager;

    /// <summary>
    /// Pending saves are flushed first, then a separate CAccountFile reads the path again. The
    /// returned record therefore comes from the file and not from the live player, so a payment
    /// made in memory alone would fail the checks.
    /// </summary>
    private static PlayerInfo Saved(GameFixture game)
    {
        var data = game.Root.GameDataManager!;
        data.FlushSaves();
        var path = data.AccountFile!.FilePath;
        return new CAccountFile(path).TryRead(path, out _)!.PlayerInfoData!;
    }

    private static SceneObject? Lobby(GameFixture game, string path) => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild(path);

    /// <summary>
    /// Clears gold and gems as well, so the tests can compare whole balances instead of
    /// differences. The first hunter carries the total, which picks the bonus band.
    /// </summary>
    private static void Levels(PlayerInfo p, int total)
    {
        p.m_lstMainCharacter!.ForEach(h => h.m_level = 0);
        p.m_lstMainCharacter![0].m_level = total;
        (p.m_gold, p.m_gem) = (0, 0);
    }

    [Fact]
    public void From_the_lobby_Enter_claims_the_day_with_its_bonus_then_the_streak_step_each_paid_once_and_Escape_leaves()
    {
        // A total of 200 lies in the band from 151 to 300, so the day's 10,000 gold brings 5,000
        // more.
        var (game, steps) = BattleSceneTests.InLobby((p, _) => Levels(p, 200));
        using var _ = game;
        // A delegate and not a stored window, because the window doesn't exist yet at this point.
        var window = () => Window(game)!;
        var saves = 0;
        // Counts from the baseline noted once the window is open, so saves made while entering the
        // lobby and opening the window are left out. Before that step the baseline is zero.
        int Saves() => game.Root.GameDataManager!.SaveCalls - saves;
        // Enter does a different thing at each press: it claims day one, closes the bonus popup,
        // claims the streak's first step, and then finds nothing ready. The gold goes from 15,000
        // to 20,000, as the step pays 5,000 without a bonus even at this level, and the saves go
        // from one to two. The press that closes the popup must not also reach the slots behind
        // it, or the step would be paid at that moment. A tap with two fingers must not claim
        // either.
        steps.Tap("open the contents menu", () => Lobby(game, "ContentsHolder/ContentsButton"))
            .WaitSeconds("it slides out", 0.4f)
            .Tap("press Attendance", () => Lobby(game, "ContentsHolder/Contents/Attendance"))
            .WaitUntil("the attendance window shows", () => Window(game)?.Visible == true)
            .Assert("a slot per day of the week and per streak step", () => (window().Days.Count, window().Steps.Count) == (7, 7))
            .Assert("day one ready, the others waiting", () => window().Days.Select(s => s.State).SequenceEqual(
                [E_AttendanceSlotState.ePossible, .. Enumerable.Repeat(E_AttendanceSlotState.eDisable, 6)]))
            .Assert("today played: the first step ready, one day in a row", () =>
                window().Steps[0].State == E_AttendanceSlotState.ePossible && window().Text("StreakCount/Count") == "1")
            .Do("note the saves", () => saves = game.Root.GameDataManager!.SaveCalls)
            .Key("Enter claims the day", Key.Enter)
            .Assert("10,000 gold and its bonus of 5,000 on disk, in one save", () => Saves() == 1 && Saved(game).m_gold == 15000
                && window().Text("Wealth/Count0/Label") == "15,000", () => $"{Saves()} saves")
            .Assert("the bonus popup tells it", () => window().BonusPopup is { } p
                && (p.RowText("Frame/Base/Count"), p.RowText("Frame/Bonus/Count"), p.RowText("Frame/Desc")) == ("x10,000", "+(5,000)", "Hunters' total level 151 to 300"))
            .Assert("the gold effect plays at the gold count, at ten times", () =>
                window().Part("Wealth/Count0/Effect").Children.Any(c => c.Get<CUIWealthFX>() is not null && c.Transform.LocalScale.X == 10f))
            .Assert("day one claimed", () => window().Days[0] is { State: E_AttendanceSlotState.eComplete } day && day.RowShows("Complete") && day.RowShows("Check"))
            .Key("Enter closes the popup and claims nothing", Key.Enter)
            .Assert("closed, nothing more paid or saved", () => window().BonusPopup is null && Saved(game).m_gold == 15000 && Saves() == 1)
            .Tap("two fingers on the first step's claim", () => window().Steps[0].Object.FindChild("Claim"), touches: 2)
            .Assert("the step still ready", () => window().Steps[0].State == E_AttendanceSlotState.ePossible)
            .Key("Enter claims the first ready slot: the streak's first step", Key.Enter)
            .Assert("its 5,000 gold on disk, in one save", () => Saved(game).m_gold == 20000 && Saves() == 2, () => $"{Saves()} saves")
            .Assert("the step shows claimed, waiting and checked", () => window().Steps[0] is
                { State: E_AttendanceSlotState.eComplete } step && step.RowShows("Disable") && step.RowShows("Check") && !step.RowShows("Complete"))
            .Key("Enter with nothing ready", Key.Enter)
            .Assert("pays and saves nothing", () => Saved(game).m_gold == 20000 && game.Root.GameDataManager!.m_PlayerInfo.m_gold == 20000 && Saves() == 2)
            .Key("Escape leaves", Key.Escape)
            .WaitUntil("back in the lobby", () => Window(game) is null && game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true);
    }

    [Fact]
    public void Every_label_of_the_window_and_its_popup_is_filled_in_every_language()
    {
        var (game, steps) = BattleSceneTests.InLobby((p, _) => Levels(p, 200));
        using var _ = game;
        // Gathers the blanks from all languages before the single check at the end, so one failure
        // lists each of them with its language, its name and its parent.
        var empty = new List<string>();
        // The popup is created directly from the first day's info, without a claim, so the same
        // account can go through each language in turn. Two presses of Escape are needed: the
        // first closes the popup and must leave the window open, the second closes the window. It
        // has to be gone before the next pass, or the wait for it to show could be met by the old
        // one.
        foreach (var language in Enum.GetValues<E_Language>())
            steps.Do(language + ": open", () =>
                {
                    // Set before the window opens, so its labels are filled under this language.
                    // Only active labels are read, which leaves hidden ones out of the check.
                    game.Root.SettingManager!.m_eLanguage = language;
                    game.States.Open(E_PositionState.eAttendanceManager);
                })
                .WaitUntil("it shows", () => Window(game)?.Visible == true)
                .Do("the bonus popup over it", () => Window(game)!.CreateAttendanceAcquisitionReward(game.Root.GameDataManager!.m_PlayerInfo.m_attendanceBaseInfo!.m_listAttendanceDayInfo![0]))
                .Do("read its labels", () => empty.AddRange(Window(game)!.Object.GetAllInChildren<UiLabel>(includeInactive: false)
                    .Where(l => string.IsNullOrWhiteSpace(l.Text)).Select(l => $"{language}: {l.Object.Name} under {l.Object.Parent?.Name}")))
                .Key("Escape closes the popup", Key.Escape)
                .Assert("the window stays", () => Window(game) is { BonusPopup: null, Visible: true })
                .Key("Escape leaves", Key.Escape)
                .WaitUntil("gone", () => Window(game) is null);
        // Works because the steps run as they are chained; by now the list has been filled for
        // each language.
        Assert.Empty(empty);
    }

    [Fact]
    public void Left_open_across_midnight_the_window_shows_the_next_day_and_the_streaks_next_step_ready()
    {
        // The device runs on with the frames: minutes before midnight leave the lobby's start and the claims on day one.
        var device = new DateTime(2030, 3, 1, 23, 50, 0);
        // The callback sets the record and the device time before the lobby steps start, so the
        // streak begins on 1 March.
        var (game, steps) = BattleSceneTests.InLobby((p, g) =>
        {
            // A total of 1 is in the band with ratio 1.0, so no bonus popup comes between the two
            // Enter presses and the gold ends at exactly 10,000 plus 5,000.
            Levels(p, 1);
            // Levels doesn't touch magic spells, and step two's payment is later checked as a
            // balance of exactly 10.
            p.m_magicSpell = 0;
            var clock = g.Root.GameDataManager!.Clock;
            g.Backend.SetDeviceTime(device);
            clock.ResetNowUpdateTime();
        });
        using var _ = game;
        // The index starts at zero, so Day(1) is day two and Step(1) is step two.
        CUIAttendanceSlot Day(int i) => Window(game)!.Days[i];
        CUIContinuationAttendanceSlot Step(int i) => Window(game)!.Steps[i];
        // The first wait gives the lobby time to mark today as played; without that, the second
        // Enter would find no step ready. After midnight day two and step two are both ready, and
        // Enter on the focused claim must take the step, although with no focus the day would come
        // first. Step three needs a third day in a row, so Enter there pays nothing, and its gems
        // stay at zero.
        steps.WaitSeconds("the lobby starts today's streak", 2.5f)
            .Do("open attendance", () => game.States.Open(E_PositionState.eAttendanceManager))
            .WaitUntil("it shows", () => Window(game)?.Visible == true)
            .Key("Enter claims the day", Key.Enter)
            .Key("Enter claims the first step", Key.Enter)
            .Assert("day two and step two wait", () => (Day(1).State, Step(1).State) == (E_AttendanceSlotState.eDisable, E_AttendanceSlotState.eDisable))
            .Do("midnight passes", () =>
            {
                // Four seconds into the next date. The clock is reset right after the change, so
                // the lobby's next look works from the new day while the window stays open.
                game.Backend.SetDeviceTime(new DateTime(2030, 3, 2, 0, 0, 4));
                game.Root.GameDataManager!.Clock.ResetNowUpdateTime();
            })
            .WaitSeconds("the lobby's next look", 2f)
            .Assert("day two ready on the open window", () => Day(1).State == E_AttendanceSlotState.ePossible && Day(1).RowShows("Possible"))
            .Assert("step two ready, two days in a row", () => Step(1).State == E_AttendanceSlotState.ePossible && Window(game)!.Text("StreakCount/Count") == "2")
            .Do("a second claim of day one from its slot", () => Day(0).OnClickReceipt())
            .Assert("paid once: 10,000 and 5,000 gold", () => Saved(game).m_gold == 15000)
            .Do("the keyboard's focus on step two's claim", () => game.UI.Focus!.Focus(Step(1).Object.FindChild("Claim")!.Get<UiButton>()!))
            .Key("Enter claims the focused step, not the first ready day", Key.Enter)
            .Assert("step two's 10 magic spells paid, day two still ready", () =>
                Saved(game).m_magicSpell == 10 && Step(1).State == E_AttendanceSlotState.eComplete && Day(1).State == E_AttendanceSlotState.ePossible)
            .Key("Right walks on to step three", Key.Right)
            .Key("Enter there claims nothing", Key.Enter)
            .Assert("nothing more paid", () => Saved(game) is { m_magicSpell: 10, m_gem: 0 } && Day(1).State == E_AttendanceSlotState.ePossible);
    }

    [LogsErrors("m_attendanceBaseInfo == null")]
    [Fact]
    public void A_save_without_its_weekly_board_opens_the_window_with_the_streak_alone_and_says_so()
    {
        // The board is removed before the lobby is entered, so the window has no weekly data from
        // the moment it opens.
        var (game, steps) = BattleSceneTests.InLobby((p, _) => p.m_attendanceBaseInfo = null);
        using var _ = game;
        // The two halves are filled independently: the missing board leaves zero days, while the
        // streak still shows its seven steps and Escape still works.
        steps.Do("open attendance", () => game.States.Open(E_PositionState.eAttendanceManager))
            .WaitUntil("it shows", () => Window(game)?.Visible == true)
            .Assert("no day, every step", () => (Window(game)!.Days.Count, Window(game)!.Steps.Count) == (0, 7))
            .Assert("logged", () => game.Log.Messages().Any(m => m.Contains("m_attendanceBaseInfo == null", StringComparison.Ordinal)))
            .Key("Escape leaves", Key.Escape)
            .WaitUntil("back in the lobby", () => Window(game) is null);
    }
}
