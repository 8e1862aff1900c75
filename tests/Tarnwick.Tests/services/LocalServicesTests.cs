/*
 * Exercises the local play-games client, ad networks and service settings against a temporary
 * folder. The client answers through a ServiceQueue, so a callback arrives only when the queue is
 * pumped; Await makes the call, pumps and returns the answer. State lives in files under the
 * folder, so a new client over the same folder plays the part of a later run. Saved games need a
 * successful Authenticate first, and a fault armed with FailNext makes a following call of that
 * kind fail.
 */
using System.Text;
using Tarnwick.Engine.Platform;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

public sealed class LocalServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder, queue and generator are never
    /// shared between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-services-").FullName;
    private readonly ServiceQueue _queue = new();
    private readonly Tarnwick.Engine.Randomness.GameRandom _random = new(8);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Turns a callback call into a returned value. An answer given before the first pump fails the
    /// test, which holds the services to answering later, and the limit of ten pumps makes a lost
    /// answer fail instead of looping forever.
    /// </summary>
    private T Await<T>(Action<Action<T>> call)
    {
        var got = false;
        T result = default!;
        call(r => { result = r; got = true; });
        Assert.False(got);
        for (var i = 0; i < 10 && !got; i++) _queue.Pump();
        Assert.True(got);
        return result;
    }

    [Fact]
    public void The_account_id_comes_from_the_generator_once_and_stays_with_the_folder()
    {
        // Each call makes a new client, so an id that repeats in one folder must have come from
        // disk or from the seed.
        string IdIn(string folder, int seed)
        {
            var client = new LocalPlayGamesClient(folder, _queue, new Tarnwick.Engine.Randomness.GameRandom(seed));
            Assert.True(Await<bool>(done => client.Authenticate(true, (ok, _) => done(ok))));
            return client.UserId;
        }
        var other = Path.Combine(_folder, "other");
        var first = IdIn(_folder, 3);
        Assert.Matches("^local-[0-9a-f]{12}$", first);
        // Seed 3 gives the same id in another folder, so the id comes from the generator. Seed 4
        // in the first folder still gives the old id, so the stored one wins. Seed 4 in a new
        // folder gives a different one.
        Assert.Equal(first, IdIn(other, 3));
        Assert.Equal(first, IdIn(_folder, 4));
        Assert.NotEqual(first, IdIn(Path.Combine(_folder, "third"), 4));
    }

    [Fact]
    public void Sign_in_answers_later_and_a_sign_out_holds_against_silent_attempts_across_runs()
    {
        var client = new LocalPlayGamesClient(_folder, _queue, _random);
        // The first argument tells an interactive attempt (true) from a silent one (false). A
        // silent attempt succeeds in a fresh folder, fails after SignOut even for a new client,
        // and an interactive one then signs in again.
        Assert.True(Await<bool>(done => client.Authenticate(false, (ok, _) => done(ok))));
        client.SignOut();

        var nextRun = new LocalPlayGamesClient(_folder, _queue, _random);
        Assert.False(Await<bool>(done => nextRun.Authenticate(false, (ok, _) => done(ok))));
        Assert.True(Await<bool>(done => nextRun.Authenticate(true, (ok, _) => done(ok))));
        Assert.True(nextRun.IsAuthenticated);
    }

    [Fact]
    public void Saved_game_round_trips_and_each_step_can_fail()
    {
        var client = new LocalPlayGamesClient(_folder, _queue, _random);
        Assert.Equal(SavedGameStatus.NotAuthorized, Await<SavedGameStatus>(done => client.OpenSavedGame("TarnwickSaveAccountData", (s, _) => done(s))));
        Await<bool>(done => client.Authenticate(true, (ok, _) => done(ok)));

        // Await returns a single value, so the handle is carried out of the callback through this
        // local.
        SavedGameHandle? handle = null;
        Await<SavedGameStatus>(done => client.OpenSavedGame("TarnwickSaveAccountData", (s, h) => { handle = h; done(s); }));
        // A saved game that was opened but never committed reads as empty bytes.
        Assert.Empty(Await<byte[]>(done => client.ReadSavedGame(handle!, (_, b) => done(b))));
        var bytes = Encoding.UTF8.GetBytes("{\"m_gold\":5}");
        Assert.Equal(SavedGameStatus.Success, Await<SavedGameStatus>(done => client.CommitSavedGame(handle!, bytes, (s, _) => done(s))));
        Assert.Equal(bytes, Await<byte[]>(done => client.ReadSavedGame(handle!, (_, b) => done(b))));
        Assert.True(File.Exists(Path.Combine(_folder, "cloud", "TarnwickSaveAccountData.json")));

        // Arms one failure for each operation, and the next call of that kind uses it up. Read and
        // commit reuse the earlier handle, so each fault is tested on its own.
        foreach (var op in new[] { "open", "read", "commit" }) client.Faults.FailNext(op);
        Assert.Equal(SavedGameStatus.InternalError, Await<SavedGameStatus>(done => client.OpenSavedGame("TarnwickSaveAccountData", (s, _) => done(s))));
        Assert.Equal(SavedGameStatus.InternalError, Await<SavedGameStatus>(done => client.ReadSavedGame(handle!, (s, _) => done(s))));
        Assert.Equal(SavedGameStatus.InternalError, Await<SavedGameStatus>(done => client.CommitSavedGame(handle!, [1], (s, _) => done(s))));
        // The file still holds the earlier bytes, so a failed commit must leave the saved game
        // untouched.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder, "cloud", "TarnwickSaveAccountData.json")));
    }

    /// <summary>
    /// The cases are a missing file, a comment with a trailing comma, one named value, a number
    /// where a truth value belongs, and a root that is not an object. The last two must fall back
    /// to the defaults, not throw.
    /// </summary>
    [Theory]
    [InlineData(null, true, 500, "")]
    [InlineData("{ \"m_nLeaderboardMaxRecord\": 9, // a comment\n \"m_strVideoGameId\": \"v\", }", true, 9, "v")]
    [InlineData("{ \"m_bReportAchievements\": false }", false, 500, "")]
    [InlineData("{ \"m_bReportAchievements\": 3 }", true, 500, "")]
    [InlineData("[1]", true, 500, "")]
    public void The_settings_file_sets_only_what_it_names_over_the_builds_defaults(string? file, bool reports, int cap, string videoId)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_folder, CServiceSettings.FileName), file);
        var settings = CServiceSettings.Load(_folder, CServiceSettings.ForBuild(true, 500));
        // No case names m_bLiveAdRouting, so the fixed true checks that an unnamed setting keeps
        // its default.
        Assert.Equal((reports, cap, videoId, true), (settings.m_bReportAchievements, settings.m_nLeaderboardMaxRecord, settings.m_strVideoGameId, settings.m_bLiveAdRouting));
    }

    [Fact]
    public void A_saved_game_name_cannot_leave_the_cloud_folder()
    {
        var client = new LocalPlayGamesClient(_folder, _queue, _random);
        Await<bool>(done => client.Authenticate(true, (ok, _) => done(ok)));
        // The name would resolve to a place beside the cloud folder. It is refused with a status
        // through the callback, not with an exception.
        Assert.Equal(SavedGameStatus.InternalError, Await<SavedGameStatus>(done => client.OpenSavedGame("../escape", (s, _) => done(s))));
    }

    [Fact]
    public void Leaderboard_keeps_each_players_best_and_persists()
    {
        var client = new LocalPlayGamesClient(_folder, _queue, _random);
        Await<bool>(done => client.Authenticate(true, (ok, _) => done(ok)));
        Assert.True(Await<bool>(done => client.ReportScore("board", 150, done)));
        // A lower score is still reported as a success, although the board keeps 150.
        Assert.True(Await<bool>(done => client.ReportScore("board", 120, done)));
        // Reads through a new client, so the score has to come from the file and not from memory.
        var scores = Await<IReadOnlyList<LeaderboardScore>>(done => new LocalPlayGamesClient(_folder, _queue, _random).LoadScores("board", done));
        Assert.Equal(150, Assert.Single(scores).Value);
    }

    /// <summary>Earlier versions wrote these files by reflection: the players' files must read and write in the same shape.</summary>
    [Fact]
    public void The_state_files_keep_the_shape_earlier_versions_wrote()
    {
        var client = new LocalPlayGamesClient(_folder, _queue, _random);
        Await<bool>(done => client.Authenticate(true, (ok, _) => done(ok)));
        Assert.True(Await<bool>(done => client.ReportScore("board", 150, done)));
        // Increment is called without a callback to wait on, so the queue is pumped by hand before
        // the files are read.
        client.Increment("ach", 3);
        _queue.Pump();
        var earlier = new System.Text.Json.JsonSerializerOptions { WriteIndented = true, IncludeFields = true };
        // Reads the file by reflection and writes it back. The texts match only if property names,
        // order, indentation and values agree; a property the type does not know would be dropped
        // and show as a difference.
        void Same<T>(string file)
        {
            var text = File.ReadAllText(Path.Combine(_folder, "playgames", file));
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(System.Text.Json.JsonSerializer.Deserialize<T>(text, earlier), earlier), text);
        }
        Same<LocalPlayGamesClient.AccountState>("account.json");
        Same<Dictionary<string, List<LeaderboardScore>>>("leaderboards.json");
        Same<Dictionary<string, LocalPlayGamesClient.AchievementState>>("achievements.json");
        Assert.Equal(150, Assert.Single(new LocalPlayGamesClient(_folder, _queue, _random).Scores("board")).Value);
    }

    [Fact]
    public void An_unreadable_state_file_is_kept_aside_before_the_next_save_replaces_it()
    {
        var boards = Path.Combine(_folder, "playgames", "leaderboards.json");
        Directory.CreateDirectory(Path.GetDirectoryName(boards)!);
        // The damage is in place before the client exists, so the client has to cope with it when
        // it loads the boards.
        File.WriteAllText(boards, "{ not json");
        var client = new LocalPlayGamesClient(_folder, _queue, _random);
        Await<bool>(done => client.Authenticate(true, (ok, _) => done(ok)));
        Assert.True(Await<bool>(done => client.ReportScore("board", 5, done)));
        Assert.Equal("{ not json", File.ReadAllText(boards + ".unreadable"));
        Assert.Equal(5, Assert.Single(new LocalPlayGamesClient(_folder, _queue, _random).Scores("board")).Value);
    }

    /// <summary>
    /// Ends each ad at once with the chosen result, inside the call that shows it, so showing needs
    /// no pumping.
    /// </summary>
    private sealed class InstantPresenter(bool finish) : IAdPresenter
    {
        public bool Banner;
        public void ShowAd(string unit, float seconds, Action<bool> onDone) => onDone(finish);
        public void SetBanner(bool visible) => Banner = visible;
    }

    [Theory]
    [InlineData(true, new[] { "Loaded", "Rewarded", "Closed" })]
    [InlineData(false, new[] { "Loaded", "Closed" })]
    public void First_network_rewards_only_an_ad_watched_to_the_end(bool finish, string[] events)
    {
        var ads = new LocalAdNetworks(_folder, _queue, new InstantPresenter(finish));
        var seen = new List<string>();
        ads.First.Loaded += () => seen.Add("Loaded");
        ads.First.Rewarded += () => seen.Add("Rewarded");
        ads.First.Closed += () => seen.Add("Closed");
        ads.First.LoadRewarded("unit");
        // Loading is answered through the queue, so the ad is not ready until the pumps below.
        Assert.False(ads.First.IsRewardedLoaded);
        for (var i = 0; i < 5; i++) _queue.Pump();
        ads.First.ShowRewarded();
        // Nothing is pumped after ShowRewarded, so Rewarded and Closed must be raised within that
        // call, in this order. An ad left early still counts as shown.
        Assert.Equal(events, seen);
        Assert.Equal(1, ads.AdsShown);
    }

    [Fact]
    public void Load_failure_and_video_results_are_reported()
    {
        var ads = new LocalAdNetworks(_folder, _queue, new InstantPresenter(true));
        ads.Faults.FailNext("ad_load");
        // Await's callback is subscribed before the load starts, so the failure cannot be missed.
        Assert.Equal("no fill", Await<string>(done => { ads.First.FailedToLoad += done; ads.First.LoadRewarded("unit"); }));

        Assert.False(ads.Video.IsReady("rewardedVideo"));
        ads.Video.Initialize("game", testMode: true);
        Assert.True(ads.Video.IsReady("rewardedVideo"));
        VideoAdResult? result = null;
        ads.Video.Show("rewardedVideo", r => result = r);
        // A finished video answers within Show, whereas the armed failure below has to come
        // through the queue, because Await rejects an immediate answer.
        Assert.Equal(VideoAdResult.Finished, result);
        ads.Faults.FailNext("video_show");
        Assert.Equal(VideoAdResult.Failed, Await<VideoAdResult>(done => ads.Video.Show("rewardedVideo", done)));
    }
}
