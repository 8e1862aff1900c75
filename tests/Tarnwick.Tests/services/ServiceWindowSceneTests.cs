/*
 * Plays the services' windows in a running lobby: the rewarded ad, the leaderboard, the
 * achievements, the options' sign-in and the shared message box. InLobby starts the game and hands
 * back a SceneSteps chain, to which each test adds named steps; the order of the calls is the
 * scenario, and a step relies on what the earlier ones left open. Most checks read what the player
 * sees, through label texts, visibility and the top of the state stack, while taps and keys go
 * through the game's own input. Windows are looked up again inside each step's lambda, because
 * they come and go as the steps run.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Services;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Services;

/// <summary>The services' own windows in the running game, driven through named steps.</summary>
public sealed class ServiceWindowSceneTests
{
    /// <summary>
    /// Hands over a running game that the caller must dispose, which is why the tests here hold it
    /// in a using. The silent sign-in is waited for, so a test that posts a score or signs out
    /// starts from a signed-in player and not from a sign-in still under way.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps) InLobby()
    {
        var game = GameFixture.PastFirstFloor();
        var steps = game.ToLobby();
        steps
            .WaitUntil("signed in silently", () => CServiceHub.Get!.PlayGames.IsAuthenticated);
        return (game, steps);
    }

    /// <summary>
    /// A missing window, child or label reads as "(none)" and not as an empty text, so a check
    /// against "" also proves that the label is there.
    /// </summary>
    private static string LabelText(GameFixture game, string key, string path) =>
        game.UI.GetUIUnit(key)?.Object.FindChild(path)?.Get<UiLabel>()?.Text ?? "(none)";

    /// <summary>
    /// Plays two ads, one closed early and one left to run. Closed is raised for both, Rewarded
    /// only for the second, so the counts go from 1 closed and 0 paid to 2 closed and 1 paid.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_counts_down_and_pays_only_when_it_runs_to_the_end()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var ads = CServiceHub.Get!.RewardedAds;
        // Both handlers stay subscribed over the two ads, so the counters add up and a late reward
        // for the first ad would show in the last check.
        var rewarded = 0;
        var closed = 0;
        ads.Rewarded += () => rewarded++;
        ads.Closed += () => closed++;
        // Finds the button anew at each call and gives null while no ad window exists, so it is
        // passed to Tap as a function and not as an object found too early.
        SceneObject? Close() => game.UI.GetUIUnit(CUIKey.UIRewardAd)?.Object.FindChild("Frame/Close");

        steps
            .Do("load an ad", () => ads.LoadRewarded("unit"))
            .WaitUntil("it is loaded", () => ads.IsRewardedLoaded)
            .Do("show it", ads.ShowRewarded)
            .WaitSeconds("two and a half seconds play", 2.5f)
            .Assert("the countdown shows the seconds left", () => LabelText(game, CUIKey.UIRewardAd, "Frame/Countdown") == "3",
                () => LabelText(game, CUIKey.UIRewardAd, "Frame/Countdown"))
            .Tap("close it early", Close)
            .Assert("closed, gone, and nothing paid", () => closed == 1 && rewarded == 0 && !game.UI.ExistUIUnit(CUIKey.UIRewardAd))
            .Do("load another", () => ads.LoadRewarded("unit"))
            .WaitUntil("it is loaded", () => ads.IsRewardedLoaded)
            .Do("show it", ads.ShowRewarded)
            .WaitUntil("it ends by itself", () => closed == 2, timeoutSeconds: 8)
            .Assert("the watched ad paid once and its window is gone", () => rewarded == 1 && !game.UI.ExistUIUnit(CUIKey.UIRewardAd));
    }

    /// <summary>
    /// Gives the node itself, for checks of ActiveSelf. When the window or node is missing the
    /// result is null, and null equals neither true nor false, so a check such as "== false" fails
    /// and does not pass by accident.
    /// </summary>
    private static SceneObject? Find(GameFixture game, string path) => game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Object.FindChild(path);

    /// <summary>
    /// Follows one score of 1234 from the service to the window: it must show as "1,234" at rank
    /// "1." under the player's own label, first in English and then in Korean.
    /// </summary>
    [Fact]
    public void The_leaderboard_lists_a_posted_score_as_the_players_own_in_the_chosen_language()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var login = CGoogleLoginManager.Get!;
        // Collects every answer of the report's callback. The wait asks for exactly one true, so a
        // refused score or a second answer ends in a failed step.
        var posted = new List<bool>();
        // The first path ends inside a row and the second at its list, so "Score" can follow the
        // first directly while the second needs "Row0/" or "Row4/" before a row's part.
        const string tower = "Frame/TowerList/Row0/", defence = "Frame/DefenceList/";

        // English is chosen before the window opens, because the texts compared next are the
        // English ones.
        steps
            .Do("post a tower score", () => CServiceHub.Get!.PlayGames.ReportScore(login.m_leaderData_DemonTower!.GPGSID, 1234, posted.Add))
            .WaitUntil("the service took it", () => posted.SequenceEqual([true]))
            .Do("choose English", () => CSettingManager.Get!.m_eLanguage = E_Language.eEnglish)
            .Do("open the leaderboard", CUILeaderboard.Open)
            .WaitUntil("the tower board fills", () => LabelText(game, CUIKey.UILeaderboard, tower + "Score") == "1,234")
            .Assert("the row is the player's", () => LabelText(game, CUIKey.UILeaderboard, tower + "Name") == "You"
                && LabelText(game, CUIKey.UILeaderboard, tower + "Rank") == "1.")
            .Assert("the empty defence board says so", () => LabelText(game, CUIKey.UILeaderboard, defence + "Empty") == "No scores yet"
                && LabelText(game, CUIKey.UILeaderboard, defence + "Row0/Name") == "")
            .Assert("the empty board's line sits on a plain well, no row stripe under it", () =>
                Find(game, defence + "Row4/Stripe")?.ActiveSelf == false && Find(game, tower + "Stripe")?.ActiveSelf == true)
            .Do("switch to Korean", () =>
            {
                CSettingManager.Get!.m_eLanguage = E_Language.eKorean;
                // The window is already open when the language changes, so its texts are refreshed
                // in place; the same labels are then read again without reopening it.
                game.UI.RefreshTexts();
            })
            .WaitUntil("the window follows the language", () => LabelText(game, CUIKey.UILeaderboard, tower + "Name") == "나"
                && LabelText(game, CUIKey.UILeaderboard, "Frame/Title") == "랭킹")
            .Tap("close", () => game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Object.FindChild("Frame/Close"))
            .Assert("the window is gone", () => !game.UI.ExistUIUnit(CUIKey.UILeaderboard));
    }

    /// <summary>
    /// Expected counts and goals come from the achievement table, so the test follows changes to
    /// it. The window must list its rows in the table's order, since a row is found by its index in
    /// the table's values.
    /// </summary>
    [Fact]
    public void The_lobbys_achievements_button_lists_every_achievement_with_the_players_progress_and_closes_with_Escape()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var rows = game.Root.TableDataManager!.GoogleAchievementTable.GetDictionaryAllData().Values.ToList();
        // Picks one achievement of each kind: a counted one that shows its steps and a single one
        // that is unlocked at once. First throws if the table has none of a kind.
        var counted = rows.First(r => !r.IsDirectSuccess);
        var single = rows.First(r => r.IsDirectSuccess);
        // Null while the window is closed, which the summary's wait allows for. Row and Shown need
        // it open.
        CUIPlayAchievements? Window() => game.UI.GetUIUnit(CUIKey.UIPlayAchievements) as CUIPlayAchievements;
        string Row(int i, string part) => Window()!.Part("List/Table").Children[i].FindChild("Body/" + part)?.Get<UiLabel>()?.Text ?? "(none)";
        // Only active children count, so a hidden row in the table does not raise the number.
        int Shown() => Window()!.Part("List/Table").Children.Count(c => c.ActiveSelf);

        steps
            .Do("the service holds some progress", () =>
            {
                // The progress is given before the window opens. 100 unlocks the single
                // achievement, and 7 steps must stay short of the counted one's goal, or the
                // summary would no longer read 1 unlocked. With a goal of 1000 the counted row is
                // expected to read "7 / 1,000".
                CServiceHub.Get!.PlayGames.ReportProgress(single.GPGSID, 100);
                CServiceHub.Get!.PlayGames.Increment(counted.GPGSID, 7);
            })
            .Tap("the lobby's achievements button", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("Features/AchievementButton"))
            .WaitUntil("the window lists the service's progress", () => Window()?.Text("Summary") == $"1 of {rows.Count} unlocked",
                detail: () => Window()?.Text("Summary") ?? "(no window)")
            .Assert("a row for every achievement", () => Shown() == rows.Count, () => Shown().ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Assert("the unlocked one says so and the counted one shows its steps of the goal", () =>
                Row(rows.IndexOf(single), "State") == "Unlocked" && Row(rows.IndexOf(counted), "State") == $"7 / {counted.AchievementValue:#,##0}"
                && Row(rows.IndexOf(counted), "Name").Length > 0 && Row(rows.IndexOf(counted), "Desc").Length > 0,
                () => Row(rows.IndexOf(single), "State") + " | " + Row(rows.IndexOf(counted), "State"))
            .Key("Escape closes it", Engine.Input.Key.Escape)
            .Assert("the window is gone", () => !game.UI.ExistUIUnit(CUIKey.UIPlayAchievements));
    }

    [Fact]
    public void A_failed_sign_in_from_the_options_says_so_in_the_chosen_language()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        // The cast gives access to Faults, and fails at once if the hub runs another client.
        var client = (LocalPlayGamesClient)CServiceHub.Get!.PlayGames;
        // The lobby starts signed in, so the player signs out first. The fault is set just before
        // the tap, so that the sign-in it hits is the one from the options. The test sets no
        // language, so the expected sentence needs a game that starts in English.
        steps
            .Do("sign out", client.SignOut)
            .Tap("open the options", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("OptionButton"))
            .Do("the next sign-in fails", () => client.Faults.FailNext("signin"))
            .Tap("sign in", () => game.UI.GetUIUnit(CUIKey.UIOption)?.Object.FindChild("Frame/SignIn"))
            .WaitUntil("a box answers", () => CUIMessageBox.Existing?.Visible == true)
            .Assert("it says the sign-in failed", () => CUIMessageBox.Existing!.MessageText == "Sign-in failed. Please try again.",
                () => CUIMessageBox.Existing!.MessageText)
            .Key("back closes the box", Engine.Input.Key.Escape)
            .Assert("the options remain", () => !CUIMessageBox.Existing!.Visible && game.States.Stack[^1] == E_PositionState.eOption);
    }

    /// <summary>
    /// Each button is pressed twice while signed out. Cancelling must leave the player signed out
    /// in the options; accepting must sign in and then finish the button's own action without a
    /// third press.
    /// </summary>
    [Theory]
    [InlineData("Frame/CloudSave", "cloud saved")]
    [InlineData("Frame/CloudLoad", "no cloud copy")]
    [InlineData("Frame/Leaderboard", "leaderboard")]
    public void Signed_out_the_options_cloud_and_leaderboard_offer_a_sign_in_and_then_go_on(string button, string outcome)
    {
        var (game, steps) = InLobby();
        using var _ = game;
        SceneObject? Option(string path) => game.UI.GetUIUnit(CUIKey.UIOption)?.Object.FindChild(path);
        SceneObject? Box(string path) => game.UI.GetUIUnit(CUIKey.UIMessageBox)?.Object.FindChild(path);
        var box = () => CUIMessageBox.Existing;
        // The question and the cloud answers use the same box, so its text is compared and not
        // just its visibility. A missing box matches no pattern. The last arm takes any other
        // outcome as the leaderboard, so a new outcome needs an arm of its own.
        bool Done() => outcome switch
        {
            "cloud saved" => box() is { Visible: true, MessageText: "Saved to the cloud." },
            "no cloud copy" => box() is { Visible: true, MessageText: "There is no copy in the cloud yet." },
            _ => game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Visible == true,
        };
        steps
            .Do("sign out", () => CServiceHub.Get!.PlayGames.SignOut())
            .Tap("open the options", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("OptionButton"))
            .Tap("press " + button, () => Option(button))
            .Assert("a box says a sign-in is needed and offers it", () => box() is { Visible: true, IsTwoButtons: true, MessageText: "You need to sign in for this. Sign in now?", OkCaption: "Sign in" },
                () => box()?.MessageText ?? "(no box)")
            .Tap("cancel", () => Box("Frame/OkCancel/Cancel"))
            .Assert("nothing else happened", () => !box()!.Visible && !CServiceHub.Get!.PlayGames.IsAuthenticated && game.States.Stack[^1] == E_PositionState.eOption)
            .Tap("press " + button + " again", () => Option(button))
            .Tap("sign in", () => Box("Frame/OkCancel/Ok"))
            .WaitUntil("signed in, it goes on: " + outcome, Done, detail: () => box()?.MessageText ?? "(no box)")
            .Assert("signed in", () => CServiceHub.Get!.PlayGames.IsAuthenticated);
    }

    /// <summary>
    /// The board is created after the box and the banner is shown after the notice, yet the notice
    /// must get both the tap and the Escape key.
    /// </summary>
    [Fact]
    public void A_notice_stays_above_a_board_opened_after_the_box_was_made_and_a_banner_never_takes_the_keys()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        // Counts both ways of answering: the tap makes it 1, and Escape, which runs the same OK
        // callback, makes it 2.
        var acknowledged = 0;
        // Get makes the box, which is then hidden. Without this step the box would be made after
        // the board, and the order under test would not arise.
        steps
            .Do("the box is made before the board", () => CUIMessageBox.Get!.SetVisible(false))
            .Do("open the leaderboard", CUILeaderboard.Open)
            .Do("a notice shows", () => CUIMessageBox.Get!.SetText_NotOutState(CUIMessageBox.eState.OK, "notice", () => acknowledged++, null, null))
            .Do("a banner shows after it", () => new CAdPresenter().SetBanner(true))
            .Tap("the notice's button takes a press", () => game.UI.GetUIUnit(CUIKey.UIMessageBox)?.Object.FindChild("Frame/Ok/Ok"))
            .Assert("acknowledged, the board still open", () => acknowledged == 1 && game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Visible == true)
            .Do("another notice shows", () => CUIMessageBox.Get!.SetText_NotOutState(CUIMessageBox.eState.OK, "notice", () => acknowledged++, null, null))
            .Key("press back", Engine.Input.Key.Escape)
            .Assert("back answered the notice, not the board", () => acknowledged == 2 && game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Visible == true)
            .Key("press back again", Engine.Input.Key.Escape)
            .Assert("then it closed the board", () => !game.UI.ExistUIUnit(CUIKey.UILeaderboard) && game.UI.GetUIUnit(CUIKey.UIBannerStrip)?.Visible == true);
    }

    /// <summary>
    /// The options stay on top of the state stack once the leaderboard over them has closed, so a
    /// key that reached both would show as a missing options window or a changed state.
    /// </summary>
    [Fact]
    public void Back_over_the_options_closes_the_leaderboard_first_then_the_options()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        // The leaderboard is opened twice because Escape and Enter are each tried on it; only the
        // last Escape is meant for the options, and it leads back to the lobby state.
        steps
            .Tap("open the options", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("OptionButton"))
            .Do("open the leaderboard from them", () => game.Root.GoogleLoginManager!.OnLeaderboard())
            .WaitUntil("the leaderboard shows", () => game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Visible == true)
            .Key("press back", Engine.Input.Key.Escape)
            .Assert("only the leaderboard closed", () => !game.UI.ExistUIUnit(CUIKey.UILeaderboard)
                && game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true && game.States.Stack[^1] == E_PositionState.eOption)
            .Do("open the leaderboard again", () => game.Root.GoogleLoginManager!.OnLeaderboard())
            .WaitUntil("the leaderboard shows", () => game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Visible == true)
            .Key("enter closes it too", Engine.Input.Key.Enter)
            .Assert("the options remain", () => !game.UI.ExistUIUnit(CUIKey.UILeaderboard) && game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true)
            .Key("press back again", Engine.Input.Key.Escape)
            .Assert("now the options close", () => !game.UI.ExistUIUnit(CUIKey.UIOption) && game.States.Stack[^1] == E_PositionState.eLobby);
    }
}
