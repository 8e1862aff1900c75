/*
 * Plays the roulette window inside a running GameFixture through chains of named steps. InLobby
 * starts a game on the class's temporary folder, and Opened goes on from there until the five
 * amounts show; a test then continues the chain it gets back. The step lambdas read Record, Saves
 * and Wealth live from the current CGameDataManager and compare them with numbers noted earlier in
 * the chain, so noting must come before the action under test. Where a test needs a second run, it
 * disposes the first game and starts another on the same folder, so the save file carries the
 * state across.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The roulette in the running game over the shipped wheel, entered from the lobby: opening it saves nothing; an advert
/// granted pays the win in one save and turns the wheel onto it with back and close refused until it rests; a refused
/// advert changes nothing; a grant that comes after the window closed still pays, once; a game ended mid-spin has its
/// win on disk already and the next lobby pays nothing more; two Enters in one frame spin once.
/// </summary>
public sealed class RouletteWindowSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so tests do not share this folder, while the runs
    /// inside one test do.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-roulette-").FullName;

    public void Dispose()
    {
        // The second run's last save may still be landing in the folder.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up on each use instead of being held, so after a restart within a test it follows the
    /// manager that is current then.
    /// </summary>
    private static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    /// <summary>
    /// Null once the window has gone, which the tests use as their sign that it closed.
    /// </summary>
    private static CUIRoulettePopup? Roulette(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIRoulettePopup) as CUIRoulettePopup;

    /// <summary>
    /// Usable only while the window is open: with it closed the lookup throws instead of returning
    /// null.
    /// </summary>
    private static SceneObject Widget(GameFixture game, string path) => Roulette(game)!.Object.FindChild("Frame/" + path)!;

    private static string Label(GameFixture game, string path) => Widget(game, path).Get<UiLabel>()!.Text;

    private static int Saves => CGameDataManager.Get!.SaveCalls;

    /// <summary>
    /// Adding the four currencies lets a test check the payment whichever slice wins. The cast on
    /// the first term makes the whole sum run in long.
    /// </summary>
    private static long Wealth => (long)Record.m_gold + Record.m_gem + Record.m_magicSpell + Record.m_nicrium;

    private PlayerInfo Saved()
    {
        // Pending writes are flushed first, then the file is read through a separate CAccountFile,
        // so the result shows what is on disk and not the live record.
        CGameDataManager.Get?.FlushSaves();
        var file = new CAccountFile(CAccountData.SavePath(_folder, "Tarnwick"));
        return file.TryRead(file.FilePath, out _)!.PlayerInfoData!;
    }

    private (GameFixture, SceneSteps) InLobby()
    {
        // At 0.05 seconds a frame, 20 frames make a game second. A later call in the same test
        // loads the save an earlier run left in the folder. The caller owns the returned game and
        // must dispose it.
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true, keptFolder: _folder);
        game.StartPastFirstTutorial();
        return (game, game.ToLobby());
    }

    private (GameFixture, SceneSteps) Opened(bool adsRemoved = false)
    {
        var (game, steps) = InLobby();
        var saves = 0;
        // The stamp and the tutorial flag are set before the tap because the button depends on
        // them. The wait also asks for the fifth label (Amount4, counted from 0), since the tests
        // read label texts straight afterwards.
        steps
            .Do("the roulette's cool time over", () => (Record.m_strLobbyAdsSaveTime, Record.m_checkAdsRemove, Record.m_checkAllClearTutorial) = ("", adsRemoved, true))
            .Do("note the saves", () => saves = Saves)
            .Tap("open the roulette", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/RouletteButton"))
            .WaitUntil("the roulette shows its five amounts", () => Roulette(game) is { Visible: true, Spin.Rows.Count: 5 }
                && Label(game, "Amount4/Label").StartsWith('x'))
            .Assert("opening it saved nothing", () => Saves == saves);
        return (game, steps);
    }

    /// <summary>
    /// Checks the file while the wheel is still turning, which proves the payment does not wait for
    /// the wheel to rest. The resting angle is the middle of a 72-degree slice: for winner 2 it is
    /// -36 - 144 = -180.
    /// </summary>
    [Fact]
    public void An_advert_granted_pays_the_win_in_one_save_and_turns_the_wheel_onto_it_locked_until_it_rests()
    {
        var (game, steps) = Opened();
        // A tuple cannot be declared with using, so the game is handed to one here; it is disposed
        // at the end of the test, before Dispose deletes the folder.
        using var _ = game;
        long before = 0;
        int winner = 0, amount = 0, adverts = 0, saves = 0;
        steps
            .Do("note the winner, the wealth and the saves", () =>
            {
                (before, winner, adverts, saves) = (Wealth, Roulette(game)!.Spin!.WinSlot, (int)Record.m_cumulativeAdvertisementCount, Saves);
                // Read after the tuple because winner is the index, and before the grant, which
                // puts new amounts in the record.
                amount = Roulette(game)!.Spin!.Amounts[winner];
            })
            .Assert("the amounts shown are the record's", () => Record.RouletteGem > 0 && Label(game, "Amount1/Label") == "x" + Record.RouletteGem)
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Assert("nothing recorded yet", () => string.IsNullOrEmpty(Record.m_strLobbyAdsSaveTime) && Wealth == before && Saves == saves)
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitUntil("the wheel turns", () => Roulette(game)!.IsWheelSpinning())
            .Assert("the win paid, the stamp, one advert and new amounts, in one save on disk", () => Saved() is var s
                && s.m_gold + s.m_gem + s.m_magicSpell + s.m_nicrium == before + amount && s.m_rouletteWinInfo is { IsPending: false }
                && !string.IsNullOrEmpty(s.m_strLobbyAdsSaveTime) && s.RouletteGem > 0 && s.m_cumulativeAdvertisementCount == adverts + 1
                && Saves == saves + 1)
            .Assert("the spin button gave way to the disabled one", () => Widget(game, "SpinDisabled").ActiveSelf && !Widget(game, "Spin").ActiveSelf)
            .Key("Escape is refused while it turns", Key.Escape)
            .Do("and so is the close button", () => Roulette(game)!.OnClickClose())
            .WaitFrames("a frame", 2)
            .Assert("still open", () => Roulette(game)?.Visible == true)
            .WaitUntil("the wheel rests", () => !Roulette(game)!.IsWheelSpinning(), timeoutSeconds: 15)
            .Assert("on the winner's slice", () => Roulette(game)!.WheelSlot == winner
                && Math.Abs(Widget(game, "Wheel").Get<UiRotation>()!.Degrees - (-36f - 72f * winner)) < 1e-3f)
            .Key("Enter again does not spin again", Key.Enter)
            .WaitUntil("it closed the window instead", () => Roulette(game) is null)
            .Assert("nothing more paid or saved", () => Wealth == before + amount && Record.m_cumulativeAdvertisementCount == adverts + 1 && Saves == saves + 1);
    }

    /// <summary>
    /// Ending the advert early must leave the stamp empty, and that is why the lobby button can
    /// open the window a second time. The amounts match then because they are kept in the record
    /// and not drawn again on opening.
    /// </summary>
    [Fact]
    public void A_refused_advert_changes_nothing_and_the_window_still_offers_its_spin()
    {
        var (game, steps) = Opened();
        using var _ = game;
        var (kept, label) = (0, "");
        steps
            .Do("note the amounts", () => (kept, label) = (Record.RouletteGem, Label(game, "Amount1/Label")))
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Key("Escape ends it early", Key.Escape)
            .WaitFrames("the grant's frames", 6)
            .Assert("no stamp, no win, the same amounts, the spin still offered", () => string.IsNullOrEmpty(Record.m_strLobbyAdsSaveTime)
                && Record.RouletteGem == kept && !Roulette(game)!.IsWheelSpinning() && Widget(game, "Spin").ActiveSelf)
            .Key("Escape closes the window", Key.Escape)
            .WaitUntil("it is gone", () => Roulette(game) is null)
            .Tap("open it again, the stamp still unset", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/RouletteButton"))
            .WaitUntil("it shows again", () => Roulette(game)?.Visible == true)
            .Assert("with the same amounts", () => Record.RouletteGem == kept && Label(game, "Amount1/Label") == label);
    }

    /// <summary>
    /// The roulette is taken down while the advert still plays, so the grant arrives with no window
    /// to turn a wheel in. The winner's amount is noted at the start because Roulette returns null
    /// afterwards.
    /// </summary>
    [Fact]
    public void An_advert_granted_after_the_window_closed_still_records_and_pays_its_win_once()
    {
        var (game, steps) = Opened();
        using var _ = game;
        long before = 0;
        var amount = 0;
        steps
            .Do("note the winner's amount", () => (before, amount) = (Wealth, Roulette(game)!.Spin!.Amounts[Roulette(game)!.Spin!.WinSlot]))
            .Key("Enter asks for the advert", Key.Enter)
            .WaitUntil("the advert plays", () => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Visible == true)
            .Do("the roulette closes beneath it", () => CStateManager.Require().OutState())
            .WaitUntil("the advert ends", () => game.UI.GetUIUnit(CUIKey.UIRewardAd) is null, timeoutSeconds: 12)
            .WaitFrames("the grant's frames", 4)
            .Assert("the win paid at once with its stamp and one advert, on disk, and back is free", () => Wealth == before + amount
                && Saved() is { m_rouletteWinInfo.IsPending: false, m_cumulativeAdvertisementCount: 1 } s && !string.IsNullOrEmpty(s.m_strLobbyAdsSaveTime)
                && Roulette(game) is null);
    }

    [Fact]
    public void A_game_ended_mid_spin_has_its_win_on_disk_the_next_lobby_pays_nothing_more_and_two_Enters_spin_once()
    {
        // Declared outside both using blocks, as the second run is compared with the wealth noted
        // in the first.
        long before = 0;
        var amount = 0;
        var (game, steps) = Opened(adsRemoved: true);
        using (game)
        {
            steps
                .Do("note the wealth and the win", () => (before, amount) = (Wealth, Roulette(game)!.Spin!.Amounts[Roulette(game)!.Spin!.WinSlot]))
                .Do("two Enters in one frame", () =>
                {
                    // Calling the handler twice inside one step leaves no frame between the two
                    // presses. A second spin would break the check below that wealth rose by
                    // exactly one amount.
                    CStateManager.Require().OnDefaultKey();
                    CStateManager.Require().OnDefaultKey();
                })
                .WaitUntil("the wheel turns without an advert", () => Roulette(game)!.IsWheelSpinning())
                .WaitSeconds("part of the spin", 2f)
                .Assert("the win paid once on disk, no advert counted", () => Saved() is { m_rouletteWinInfo.IsPending: false } s
                    && s.m_cumulativeAdvertisementCount == 0 && s.m_gold + s.m_gem + s.m_magicSpell + s.m_nicrium == before + amount);
        }
        // The first game was disposed about two seconds into its spin, so this lobby starts from
        // the save made while the wheel was turning.
        var (again, steps2) = InLobby();
        using (again)
        {
            // Payment is checked before the window opens, then again after. The stamp has to be
            // cleared in between because the first run's spin set it.
            steps2
                .Assert("the next lobby paid nothing more", () => Wealth == before + amount && Record.m_rouletteWinInfo is { IsPending: false })
                .Do("the cool time over again", () => (Record.m_strLobbyAdsSaveTime, Record.m_checkAllClearTutorial) = ("", true))
                .Tap("open the roulette", () => again.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/RouletteButton"))
                .WaitUntil("the roulette shows again", () => Roulette(again)?.Visible == true)
                .Assert("nothing paid twice", () => Wealth == before + amount);
        }
    }

    [Fact]
    public void A_win_an_older_version_left_waiting_is_paid_when_the_lobby_shows_once()
    {
        long before = 0;
        var (game, steps) = InLobby();
        using (game)
            steps.Do("the older version's save: gems 11 wait for a wheel that never stopped", () =>
            {
                // Wealth is noted before the waiting win is written. The win goes in after this
                // run's lobby has already shown, so it is left for the next run to pay.
                before = Wealth;
                Record.m_rouletteWinInfo = new CRouletteWinInfo { m_nSlotIndex = 1, m_nItemCount = 11 };
                CGameDataManager.Get!.SaveAccountData();
            });
        // The first pass pays the 11 gems; the second proves the paid state was saved, since
        // paying again would give before + 22.
        for (var run = 0; run < 2; run++)
        {
            var (again, steps2) = InLobby();
            using (again)
                // The lobby's save is written in the background: wait for the file, which a second payment would never match.
                steps2.WaitUntil("paid once, on disk", () => Wealth == before + 11 && Saved().m_rouletteWinInfo is { IsPending: false })
                    .WaitFrames("a moment", 5)
                    .Assert("still paid once", () => Wealth == before + 11);
        }
    }
}
