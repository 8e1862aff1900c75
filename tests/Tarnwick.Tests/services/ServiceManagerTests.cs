/*
 * Drives the login and ad managers through a game world, with local services on the hub and fakes
 * for the ad presenter, the cloud record and the store page. The constructor builds the tree and
 * fills the hub before the tree joins the world. A test then calls a manager, runs frames so that
 * queued answers arrive, and reads flags, collected answers, log lines or the fakes. FailNext
 * makes a named step fail, through the fault object shared by the play-games client and the ad
 * networks.
 */
using System.Text.Json;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

public sealed class ServiceManagerTests : IDisposable
{
    /// <summary>
    /// Each frame advances 0.1 seconds, so the frame counts below are also times: 51 frames are 5.1
    /// seconds.
    /// </summary>
    private readonly GameFixture _game = new(frameSeconds: 0.1f, packaged: true);
    private readonly CServiceHub _hub;
    private readonly ServiceFaults _faults = new();
    private readonly FakePresenter _presenter = new();
    private readonly FakeRecord _record = new();
    private readonly CGoogleLoginManager _login;
    private readonly CAdsManager _ads;

    public ServiceManagerTests()
    {
        var root = new SceneObject("Root");
        CServicesTemplate.Build(root);
        _hub = root.FindChild(CServiceHub.ObjectName)!.Get<CServiceHub>()!;
        _hub.m_pSettings = new CServiceSettings();
        _hub.m_pQueue = new Engine.Platform.ServiceQueue();
        _hub.m_pPlayGames = new LocalPlayGamesClient(_game.Folder, _hub.m_pQueue, _game.World.Random, _faults);
        var networks = new LocalAdNetworks(_game.Folder, _hub.m_pQueue, _presenter, _faults);
        _hub.m_pRewardedAds = networks.First;
        _hub.m_pVideoAds = networks.Video;
        _hub.m_pCloudRecord = _record;
        // The tree joins the world only after the hub is filled, so no frame can run with these
        // services still unset.
        _game.World.Add(root);
        _login = root.FindChild("GoogleLoginManager")!.Get<CGoogleLoginManager>()!;
        _ads = root.FindChild("AdsManager")!.Get<CAdsManager>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Keeps the ad's callback instead of showing anything, so a test decides with End when the ad
    /// closes and whether it was watched. A null Showing means no ad is up.
    /// </summary>
    private sealed class FakePresenter : IAdPresenter
    {
        public Action<bool>? Showing;
        public bool Banner;
        public void ShowAd(string unit, float seconds, Action<bool> onDone) => Showing = onDone;
        public void SetBanner(bool visible) => Banner = visible;

        public void End(bool finished)
        {
            var done = Showing!;
            // Cleared before the callback runs, so an ad started from inside it is not wiped out
            // afterwards.
            Showing = null;
            done(finished);
        }
    }

    /// <summary>
    /// Plays the game's record: Throws makes both directions fail by exception, Sound = false makes
    /// a replacement be refused with an error text, and Replaced keeps the last text accepted.
    /// </summary>
    private sealed class FakeRecord : ICloudRecord
    {
        public string Json = "{\"m_gold\":7}";
        public string? Replaced;
        public bool Sound = true;
        public Exception? Throws;
        public byte[]? CurrentCopy() => Throws is null ? System.Text.Encoding.UTF8.GetBytes(Json) : throw Throws;

        public bool TryReplace(byte[] copy, out string error)
        {
            if (Throws is not null) throw Throws;
            error = Sound ? "" : "not a record";
            if (Sound) Replaced = System.Text.Encoding.UTF8.GetString(copy);
            return Sound;
        }
    }

    private List<bool> Answers(Action<Action<bool>> call, int frames = 10) => Answers<bool>(call, frames);

    /// <summary>
    /// Collects every answer given during the call and the frames after it. Comparing the whole
    /// list therefore checks the count too: [false] fails on a missing or a second answer. With
    /// frames: 0 only an answer given at once is seen.
    /// </summary>
    private List<T> Answers<T>(Action<Action<T>> call, int frames = 10)
    {
        var answers = new List<T>();
        call(answers.Add);
        _game.Frames(frames);
        return answers;
    }

    [LogsErrors("CGoogleLoginManager")]
    [Fact]
    public void Sign_in_answers_on_a_later_frame_and_a_failure_leaves_the_flag_down()
    {
        // Initialize starts a sign-in of its own, so the fault has to be set before it.
        _faults.FailNext("signin");
        _login.Initialize();
        Assert.False(_login.CheckGoogleLoginState);
        _game.Frames(3);
        Assert.False(_login.IsSignIn());

        _login.SingIn(true);
        Assert.False(_login.IsSignIn());
        _game.Frames(2);
        Assert.True(_login.IsSignIn());
        Assert.True(_login.CheckGoogleLoginState);

        _login.SingOut();
        _login.SingIn(false);
        _game.Frames(2);
        Assert.False(_login.IsSignIn());
    }

    [LogsErrors("CGoogleLoginManager")]
    [Fact]
    public void The_cloud_copy_round_trips_and_every_failure_answers_false_exactly_once()
    {
        Assert.Equal([false], Answers(_login.SaveToCloud));
        _login.SingIn(true);
        _game.Frames(2);

        Assert.Equal([CGoogleLoginManager.E_CloudAnswer.eNoCopy], Answers<CGoogleLoginManager.E_CloudAnswer>(_login.CheckToSaveData));
        Assert.Equal([true], Answers(_login.SaveToCloud));
        Assert.Equal([CGoogleLoginManager.E_CloudAnswer.eDone], Answers<CGoogleLoginManager.E_CloudAnswer>(_login.CheckToSaveData));
        Assert.Equal([true], Answers(_login.LoadFromCloud));
        Assert.Equal(_record.Json, _record.Replaced);
        Assert.True(_game.Log.Contains("strData : " + _record.Json));

        // The save is still running, so the load is refused at once, with no frame run, and the
        // save must go on to its one answer.
        var first = new List<bool>();
        _login.SaveToCloud(first.Add);
        Assert.Equal([false], Answers(_login.LoadFromCloud, frames: 0));
        _game.Frames(10);
        Assert.Equal([true], first);

        _record.Sound = false;
        _record.Replaced = null;
        Assert.Equal([false], Answers(_login.LoadFromCloud));
        Assert.Null(_record.Replaced);

        // The commit step belongs to saving, so that fault is tried with a save and the other two
        // with a load.
        foreach (var step in new[] { "open", "commit", "read" })
        {
            _faults.FailNext(step);
            Assert.Equal([false], Answers(step == "commit" ? _login.SaveToCloud : _login.LoadFromCloud));
        }
        Assert.False(_login.IsCloudBusy);
    }

    [Fact]
    public void A_check_that_cannot_read_the_copy_answers_failed_never_no_copy()
    {
        _login.SingIn(true);
        _game.Frames(2);
        // A copy must exist first; without one, eNoCopy would be the right answer to the check.
        Assert.True(Answers(_login.SaveToCloud).Single());
        foreach (var step in new[] { "open", "read" })
        {
            _faults.FailNext(step);
            Assert.Equal([CGoogleLoginManager.E_CloudAnswer.eFailed], Answers<CGoogleLoginManager.E_CloudAnswer>(_login.CheckToSaveData));
        }
        _login.SingOut();
        Assert.Equal([CGoogleLoginManager.E_CloudAnswer.eFailed], Answers<CGoogleLoginManager.E_CloudAnswer>(_login.CheckToSaveData));
    }

    [Fact]
    public void A_loaded_copy_is_quoted_in_the_log_as_a_short_printable_excerpt()
    {
        _login.SingIn(true);
        _game.Frames(2);
        // The fake record hands over any text, so a raw escape character and 100 000 letters go
        // out with the save and come back with the load, where the log line quotes them.
        _record.Json = "{\"m_gold\":7,\"note\":\"\u001b[2J" + new string('z', 100_000) + "\"}";
        Assert.True(Answers(_login.SaveToCloud).Single());
        Assert.Equal([true], Answers(_login.LoadFromCloud));

        var line = Assert.Single(_game.Log.Messages(), m => m.StartsWith("strData : ", StringComparison.Ordinal));
        Assert.True(line.Length < 200, $"{line.Length} characters logged");
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void A_user_id_from_the_account_file_is_quoted_in_the_log_as_a_short_printable_excerpt()
    {
        var account = Path.Combine(_game.Folder, "playgames", "account.json");
        Directory.CreateDirectory(Path.GetDirectoryName(account)!);
        File.WriteAllText(account, "{\"UserId\":\"\\u001b[2J" + new string('z', 100_000) + "\",\"SignedOut\":false}");
        // The hub's first client was made before this file existed, so a new one is made to read
        // it.
        _hub.m_pPlayGames = new LocalPlayGamesClient(_game.Folder, _hub.m_pQueue!, _game.World.Random, _faults);
        _login.SingIn(true);
        _game.Frames(2);

        Assert.StartsWith("\u001b[2J", _login.GetGoogleId(), StringComparison.Ordinal);
        var line = Assert.Single(_game.Log.Messages(), m => m.StartsWith("strUiserID : ", StringComparison.Ordinal));
        Assert.True(line.Length < 200, $"{line.Length} characters logged");
        Assert.DoesNotContain(line, char.IsControl);
    }

    [LogsErrors("CGoogleLoginManager")]
    [Fact]
    public void A_step_or_handler_that_throws_ends_the_operation_once_and_the_next_one_still_runs()
    {
        _login.SingIn(true);
        _game.Frames(2);
        Assert.True(Answers(_login.SaveToCloud).Single());

        _record.Throws = new UnauthorizedAccessException("read-only save folder");
        Assert.Equal([false], Answers(_login.LoadFromCloud));
        Assert.Equal([false], Answers(_login.SaveToCloud));
        Assert.False(_login.IsCloudBusy);

        _record.Throws = null;
        // Here the caller's own handler throws once the save answers; the busy flag must still be
        // cleared, or later cloud calls would be refused.
        _login.SaveToCloud(_ => throw new InvalidOperationException("a broken window"));
        _game.Frames(10);
        Assert.False(_login.IsCloudBusy);
        Assert.Equal([true], Answers(_login.LoadFromCloud));
    }

    /// <summary>
    /// The app's own version is 1.0.0, as the last check shows: 1.0.1 on the page is newer and
    /// 0.9.9 is not. The own version is recorded in either case.
    /// </summary>
    [Theory]
    [InlineData("<span class=\"htlgb\">1.0.1<", CGoogleLoginManager.E_AppVersionCheck.eNewVersion)]
    [InlineData("<span class=\"htlgb\">0.9.9<", CGoogleLoginManager.E_AppVersionCheck.eNone)]
    [InlineData("", CGoogleLoginManager.E_AppVersionCheck.eNone)]
    public void The_version_check_reads_the_page_and_records_the_apps_own_version(string page, CGoogleLoginManager.E_AppVersionCheck expected)
    {
        _login.m_lstAppUrl.Add("https://store.example/app");
        _hub.m_pStorePage = new FakeStorePage(page);
        _login.VersionCheckStart();
        _game.Frames(2);
        Assert.Equal(expected, _login.m_eVersionCheck);
        Assert.Equal((1, 0, 0), (_login.m_nVersionFirst, _login.m_nVersionMiddle, _login.m_nVersionLast));
    }

    private sealed class StubHandler(Func<CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) => answer(token);
    }

    /// <summary>
    /// "not found" and "too large" carry the newer page on purpose: a fetcher that ignored the
    /// status or the size limit would report a new version and fail the test.
    /// </summary>
    private static Task<HttpResponseMessage> Answer(string store, CancellationToken token) => store switch
    {
        "refused" => Task.FromException<HttpResponseMessage>(new HttpRequestException("connection refused")),
        "silent" => Silent(token),
        "answers" => Task.FromResult(new HttpResponseMessage { Content = new StringContent(FakeStorePage.NewerPage) }),
        "not found" => Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.NotFound) { Content = new StringContent(FakeStorePage.NewerPage) }),
        "too large" => Task.FromResult(new HttpResponseMessage { Content = new StringContent(FakeStorePage.NewerPage + new string(' ', 100)) }),
        _ => throw new ArgumentOutOfRangeException(nameof(store)),
    };

    private static async Task<HttpResponseMessage> Silent(CancellationToken token)
    {
        // Waits until the token is cancelled, when Delay throws; the return only satisfies the
        // signature.
        await Task.Delay(Timeout.Infinite, token);
        return new HttpResponseMessage();
    }

    // The real fetcher over a stubbed network: a page that answers is read; each failure, the newer version it may
    // carry included, reads as no page and ends the check as not newer.
    [Theory]
    [InlineData("answers", CGoogleLoginManager.E_AppVersionCheck.eNewVersion)]
    [InlineData("refused", CGoogleLoginManager.E_AppVersionCheck.eNone)]
    [InlineData("silent", CGoogleLoginManager.E_AppVersionCheck.eNone)]
    [InlineData("not found", CGoogleLoginManager.E_AppVersionCheck.eNone)]
    [InlineData("too large", CGoogleLoginManager.E_AppVersionCheck.eNone)]
    public void The_fetched_store_page_is_read_and_a_failing_one_ends_the_check_quickly_as_not_newer(string store, CGoogleLoginManager.E_AppVersionCheck expected)
    {
        _login.m_lstAppUrl.Add(FakeStorePage.Address);
        // A limit of 64 bytes leaves room for the page alone, while the 100 spaces added for "too
        // large" exceed it. Half a second ends the silent store.
        _hub.m_pStorePage = new StorePageFetcher(new StubHandler(token => Answer(store, token))) { TimeLimit = TimeSpan.FromSeconds(0.5), MaxBytes = 64 };
        _login.VersionCheckStart();
        // The fetch runs in real time, not game time, so frames are run until the version is
        // filled in, which marks the end of the check, or until 5 seconds have passed.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (_login.m_nVersionFirst == 0 && DateTime.UtcNow < until) _game.Frames(1);
        Assert.Equal(expected, _login.m_eVersionCheck);
        Assert.Equal(1, _login.m_nVersionFirst);
    }

    private int _grants;

    private void Request() => _ads.RewardShow(E_PositionState.eRoulettePopup, () => _grants++);

    [Fact]
    public void Outside_live_routing_every_ad_goes_to_the_video_network_and_pays_only_when_watched_to_the_end()
    {
        _ads.Initialize();
        _game.Frames(5);
        // Index 1 would go to the first network under live routing; here the ad still goes to the
        // video network and the index moves on to 2.
        _ads.NowAdsIndex = 1;
        Request();
        Assert.NotNull(_presenter.Showing);
        Assert.Equal(2, _ads.NowAdsIndex);
        _presenter.End(false);
        _game.Frames(3);
        Assert.Equal(0, _grants);
        Assert.False(_ads.CheckAdsShowing);

        // The grant arrives on the second frame after the ad closes, not inside the callback.
        Request();
        _presenter.End(true);
        _game.Frames(1);
        Assert.Equal(0, _grants);
        _game.Frames(1);
        Assert.Equal(1, _grants);

        // A request right after a paid ad is dropped. After 51 more frames, 5.1 seconds, the next
        // one shows an ad again.
        Request();
        Assert.Null(_presenter.Showing);
        _game.Frames(51);
        Request();
        Assert.NotNull(_presenter.Showing);
    }

    [Fact]
    public void Live_routing_alternates_the_networks_and_the_first_pays_nothing_for_an_ad_closed_early()
    {
        _hub.Settings.m_bLiveAdRouting = true;
        _ads.Initialize();
        _game.Frames(5);
        var used = new List<bool>();
        // Starting from index 0, the ads go video, first, video, first, and the fourth step wraps
        // the index back to 0. The 52 frames after each ad, 5.2 seconds, outlast the pause that
        // follows a paid one.
        for (var i = 0; i < 4; i++)
        {
            used.Add(_ads.IsVideoAds());
            Request();
            _presenter.End(true);
            _game.Frames(52);
        }
        Assert.Equal([true, false, true, false], used);
        Assert.Equal(0, _ads.NowAdsIndex);
        Assert.Equal(4, _grants);

        _ads.NowAdsIndex = 1;
        Request();
        _presenter.End(false);
        _game.Frames(5);
        Assert.Equal(4, _grants);
    }

    [Fact]
    public void With_ad_removal_the_grant_runs_two_frames_later_without_an_ad_and_the_banner_stays_down()
    {
        // The delegate is asked again at each banner call, so changing it later in the test takes
        // effect at once. With removal on, the request shows no ad, leaves the index at 0 and
        // still grants on the second frame.
        _hub.m_fnAdsRemoved = () => true;
        _ads.Initialize();
        Request();
        Assert.Null(_presenter.Showing);
        _game.Frames(1);
        Assert.Equal(0, _grants);
        _game.Frames(1);
        Assert.Equal(1, _grants);
        Assert.Equal(0, _ads.NowAdsIndex);

        _ads.m_pGoogleAdMobbMng!.BottomBannerShow();
        Assert.False(_presenter.Banner);
        _hub.m_fnAdsRemoved = () => false;
        _ads.m_pGoogleAdMobbMng.BottomBannerShow();
        Assert.True(_presenter.Banner);
        _ads.HideBottomBannerWhenShown();
        Assert.False(_presenter.Banner);
    }

    /// <summary>
    /// The index has four positions, 0 to 3; the setter turns 4 into 0 and keeps 3.
    /// </summary>
    [Fact]
    public void Ad_index_wraps_at_four() 
    {
        _ads.NowAdsIndex = 4;
        Assert.Equal(0, _ads.NowAdsIndex);
        _ads.NowAdsIndex = 3;
        Assert.Equal(3, _ads.NowAdsIndex);
    }

    // ---- achievements and leaderboards --------------------------------------------------------

    private const string DirectAchievement = "CgkItarnwickEAIQ10";
    /// <summary>
    /// Counts by steps, one for each check, where the direct one goes to 100 percent and keeps 0
    /// steps.
    /// </summary>
    private const string SteppedAchievement = "CgkItarnwickEAIQ21";

    /// <summary>The design tables, then the manager's start-up: the silent sign-in and the two board rows.</summary>
    private void SignedInWithTables()
    {
        var tables = _game.World.Create("TableDataManager");
        tables.Add<CTextParseEntity>();
        tables.Add<CTableDataManager>().Initialize();
        _login.Initialize();
        _game.Frames(2);
        Assert.True(_login.IsSignIn());
    }

    private LocalPlayGamesClient PlayGames => (LocalPlayGamesClient)_hub.m_pPlayGames!;

    /// <summary>
    /// The two numbers are for the direct achievement. Each known id is checked twice: the direct
    /// one stays at 100 percent and the stepped one reaches 2. A missing entry reads as 0, so the
    /// rows with reporting off or signed out expect zeros, and the unknown id must add nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100.0, 0)]
    [InlineData(false, true, 0.0, 0)]
    [InlineData(true, false, 0.0, 0)]
    public void Achievements_report_only_when_enabled_and_signed_in(bool report, bool signedIn, double percent, int steps)
    {
        SignedInWithTables();
        _hub.Settings.m_bReportAchievements = report;
        if (!signedIn) _login.SingOut();
        _login.CheckAchieveMent(DirectAchievement);
        _login.CheckAchieveMent(DirectAchievement);
        _login.CheckAchieveMent(SteppedAchievement);
        _login.CheckAchieveMent(SteppedAchievement);
        _login.CheckAchieveMent("no-such-achievement");
        Assert.Equal(percent, PlayGames.Achievements.GetValueOrDefault(DirectAchievement)?.Percent ?? 0.0);
        Assert.Equal(steps, PlayGames.Achievements.GetValueOrDefault(DirectAchievement)?.Steps ?? 0);
        Assert.Equal(report && signedIn ? 2 : 0, PlayGames.Achievements.GetValueOrDefault(SteppedAchievement)?.Steps ?? 0);
        Assert.DoesNotContain("no-such-achievement", PlayGames.Achievements.Keys);
    }

    /// <summary>Puts entries on both boards and starts a new run of the local service, signed in.</summary>
    private void SeedBoards(long? mine, long? other)
    {
        // Taken before the restart, because the player's entry must carry the same id the new
        // client loads; the last check confirms it.
        var me = PlayGames.UserId;
        var entries = new List<LeaderboardScore>();
        if (mine is { } m) entries.Add(new LeaderboardScore(me, m));
        if (other is { } o) entries.Add(new LeaderboardScore("someone-else", o));
        var boards = new[] { _login.m_leaderData_DemonTower!, _login.m_leaderData_Defence! }.ToDictionary(b => b.GPGSID, _ => entries);
        // The file is written before the new client is made, since a client reads its boards when
        // it starts; the play-games folder has to exist by now.
        File.WriteAllText(Path.Combine(_game.Folder, "playgames", "leaderboards.json"), JsonSerializer.Serialize(boards));
        _hub.m_pPlayGames = new LocalPlayGamesClient(_game.Folder, _hub.Queue, _game.World.Random, _faults);
        _login.SingIn(true);
        _game.Frames(2);
        Assert.Equal(me, PlayGames.UserId);
    }

    /// <summary>
    /// The player's own entry is what counts: 120 is dropped against an own 150, posted against an
    /// own 100, and posted although someone else has 500. With no own entry, 0 and 1000000 are
    /// posted and 1000001 is not. The lobby mode posts nothing.
    /// </summary>
    [Theory]
    [InlineData(E_InGameMode.eDevilTower, 150L, null, 120, false)]
    [InlineData(E_InGameMode.eDevilTower, 100L, null, 120, true)]
    [InlineData(E_InGameMode.eDevilTower, null, 500L, 120, true)]
    [InlineData(E_InGameMode.eDefence, null, null, 0, true)]
    [InlineData(E_InGameMode.eDefence, -5L, null, 0, false)]
    [InlineData(E_InGameMode.eDefence, null, null, 1000000, true)]
    [InlineData(E_InGameMode.eDefence, null, null, 1000001, false)]
    [InlineData(E_InGameMode.eLobby, null, null, 120, false)]
    public void A_score_is_posted_only_when_it_beats_the_players_own_entry(E_InGameMode mode, long? mine, long? other, int score, bool reported)
    {
        SignedInWithTables();
        SeedBoards(mine, other);
        // Drops the log lines of the start-up, so that a match below comes from this score.
        _game.Log.Clear();
        _login.SaveLeaderBoard(mode, score);
        _game.Frames(5);
        Assert.Equal(reported, _game.Log.Contains("CheckLeaderboardState()::success = True"));
        var board = mode == E_InGameMode.eDefence ? _login.m_leaderData_Defence! : _login.m_leaderData_DemonTower!;
        if (reported) Assert.Contains(new LeaderboardScore(PlayGames.UserId, score), PlayGames.Scores(board.GPGSID));
    }

    [LogsErrors("CGoogleLoginManager")]
    [Fact]
    public void A_score_without_a_board_or_while_signed_out_is_dropped_with_its_log_line()
    {
        SignedInWithTables();
        _login.SingOut();
        _login.SaveLeaderBoard(E_InGameMode.eDevilTower, 10);
        Assert.True(_game.Log.Contains("IsSignIn() == false"));
        // Still signed out, yet the missing board gets its own log line, so it is noticed without
        // a sign-in.
        _login.m_leaderData_Defence = null;
        _login.SaveLeaderBoard(E_InGameMode.eDefence, 10);
        Assert.True(_game.Log.Contains("pLeaderBoardData == null"));
        _game.Frames(5);
        Assert.False(_game.Log.Contains("CheckLeaderboardState()"));
    }
}
