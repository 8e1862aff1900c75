using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>The services' own windows in the running game, driven through named steps.</summary>
public sealed class ServiceWindowSceneTests
{
    private static (GameFixture Game, SceneSteps Steps) InLobby()
    {
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.Start();
        var steps = SceneSteps.For(game.Host, game.Backend);
        steps
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
            .WaitUntil("the loading screen is gone", () => game.UI.GetUIUnit(CUIKey.UILoading)?.Visible == false)
            .WaitUntil("signed in silently", () => CServiceHub.Get!.PlayGames.IsAuthenticated);
        return (game, steps);
    }

    private static string LabelText(GameFixture game, string key, string path) =>
        game.UI.GetUIUnit(key)?.Object.FindChild(path)?.Get<UiLabel>()?.Text ?? "(none)";

    [Fact]
    public void A_rewarded_ad_counts_down_and_pays_only_when_it_runs_to_the_end()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var ads = CServiceHub.Get!.RewardedAds;
        var rewarded = 0;
        var closed = 0;
        ads.Rewarded += () => rewarded++;
        ads.Closed += () => closed++;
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

    [Fact]
    public void The_leaderboard_lists_a_posted_score_as_the_players_own_in_the_chosen_language()
    {
        var (game, steps) = InLobby();
        using var _ = game;
        var login = CGoogleLoginManager.Get!;
        var posted = new List<bool>();
        const string tower = "Frame/TowerList/Row0/", defence = "Frame/DefenceList/";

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
            .Do("switch to Korean", () =>
            {
                CSettingManager.Get!.m_eLanguage = E_Language.eKorean;
                game.UI.RefreshTexts();
            })
            .WaitUntil("the window follows the language", () => LabelText(game, CUIKey.UILeaderboard, tower + "Name") == "나"
                && LabelText(game, CUIKey.UILeaderboard, "Frame/Title") == "랭킹")
            .Tap("close", () => game.UI.GetUIUnit(CUIKey.UILeaderboard)?.Object.FindChild("Frame/Close"))
            .Assert("the window is gone", () => !game.UI.ExistUIUnit(CUIKey.UILeaderboard));
    }
}
