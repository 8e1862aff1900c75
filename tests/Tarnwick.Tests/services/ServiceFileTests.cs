/*
 * Lays damaged, endless or oversized files in a temporary folder, starts the local play-games, ad
 * or settings code on them, and checks what was loaded, logged and left on disk. A service reads
 * its file when it is made, so the file has to be in place first. Play-games answers wait in the
 * shared queue until Pump runs. The constructor swaps the static logger for a capturing one, which
 * is where the error checks look. The fuzz tests repeat the same path over seeded byte damage.
 */
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Testing;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>
/// The local services' files under damage: a state file of the wrong shape or a special file starts that
/// service from defaults, keeps the file aside and says so; a bad setting keeps its default; nothing throws or hangs.
/// </summary>
[LongRun]
public sealed class ServiceFileTests : IDisposable
{
    /// <summary>
    /// Bounds a load that could block for good: opening a pipe with no writer, or reading /dev/zero
    /// to its end, would otherwise hang the whole run.
    /// </summary>
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-service-files-").FullName;
    private readonly ServiceQueue _queue = new();
    private readonly CaptureSink _log = new();

    /// <summary>
    /// The logger is static, so it is replaced before any service can load. xUnit makes a new
    /// instance for each case, which gives every case an empty log and folder.
    /// </summary>
    public ServiceFileTests() => Logger.Current = new Logger(_log);

    public void Dispose()
    {
        Logger.Current = null!;
        Directory.Delete(_folder, recursive: true);
    }

    private string PathOf(string file) => Path.Combine(_folder, file);

    /// <summary>
    /// Two contents are orders rather than text: "fifo" makes a pipe and "link to /dev/zero" a link
    /// to the endless device. Anything else is written as the file's text.
    /// </summary>
    private void Put(string file, string content)
    {
        var path = PathOf(file);
        // The play-games files sit one folder down, which does not exist in a fresh temporary
        // folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (content)
        {
            case "fifo": HostileFiles.MakeFifo(path); break;
            case "link to /dev/zero": HostileFiles.LinkToDevZero(path); break;
            default: File.WriteAllText(path, content); break;
        }
    }

    /// <summary>
    /// Loads the play-games files under the time limit, then signs in. The answer is queued, so a
    /// Pump is needed before the client is handed back; the fixed seed keeps the random draws the
    /// same on each run.
    /// </summary>
    private LocalPlayGamesClient SignedIn()
    {
        var client = HostileFiles.WithinTime(() => new LocalPlayGamesClient(_folder, _queue, new Tarnwick.Engine.Randomness.GameRandom(7)), s_limit);
        client.Authenticate(true, (_, _) => { });
        _queue.Pump();
        return client;
    }

    /// <summary>
    /// Reports the ad as watched to the end inside ShowAd itself, so the ad tests need no frames
    /// and no waiting.
    /// </summary>
    private sealed class InstantPresenter : IAdPresenter
    {
        public void ShowAd(string unit, float seconds, Action<bool> onDone) => onDone(true);
        public void SetBanner(bool visible) { }
    }

    /// <summary>What the service holds once loaded, in a form every case compares the same way.</summary>
    private string Loaded(string file)
    {
        if (file == "ads.json")
        {
            var ads = HostileFiles.WithinTime(() => new LocalAdNetworks(_folder, _queue, new InstantPresenter()), s_limit);
            return $"ads {ads.AdsShown}/{ads.AdsFinished}";
        }
        var client = SignedIn();
        // A generated user id cannot be known ahead, so one that starts with "local-" is reported
        // as "new" and any other is shown as read. For the boards, "scores 0+0" means neither of
        // the two kept an entry.
        return file switch
        {
            "playgames/achievements.json" => $"achievements {client.Achievements.Count}",
            "playgames/leaderboards.json" => $"scores {client.Scores("board").Count}+{client.Scores("tower").Count}",
            _ => $"user {(client.UserId.StartsWith("local-", StringComparison.Ordinal) ? "new" : client.UserId)}",
        };
    }

    /// <summary>
    /// Each row gives the file, its damage, the state expected after loading and a phrase for the
    /// error. 1e309 lies above the largest double, about 1.8e308, and is refused by the same range
    /// check as -5.
    /// </summary>
    [Theory]
    [InlineData("playgames/achievements.json", """{"ach":null}""", "achievements 0", "achievement 'ach' has no state")]
    [InlineData("playgames/achievements.json", """{"ach":{"Percent":1e309,"Steps":1}}""", "achievements 0", "percent outside 0 to 100")]
    [InlineData("playgames/achievements.json", """{"ach":{"Percent":-5,"Steps":1}}""", "achievements 0", "percent outside 0 to 100")]
    [InlineData("playgames/achievements.json", """{"ach":{"Percent":5,"Steps":-1}}""", "achievements 0", "negative steps")]
    [InlineData("playgames/achievements.json", "link to /dev/zero", "achievements 0", "is not a regular file")]
    [InlineData("playgames/leaderboards.json", """{"board":[{"Value":5}]}""", "scores 0+0", "a score without a player")]
    [InlineData("playgames/leaderboards.json", "[1,2]", "scores 0+0", "")]
    [InlineData("playgames/account.json", """{"UserId":null}""", "user new", "the account has no user id")]
    [InlineData("playgames/account.json", "fifo", "user new", "is not a regular file")]
    [InlineData("ads.json", "null", "ads 0/0", "nothing in it can be read")]
    [InlineData("ads.json", """{"Shown":3,"Finished":""", "ads 0/0", "")]
    public void A_damaged_state_file_starts_its_service_from_defaults_and_is_kept_aside(string file, string content, string loaded, string why)
    {
        Put(file, content);
        Assert.Equal(loaded, Loaded(file));
        var error = Assert.Single(_log.Messages(LogLevel.Error), m => m.Contains("unreadable, starting empty", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(file), error);
        Assert.Contains(why, error);
        var aside = PathOf(file) + ".unreadable";
        // Looks the name up in the folder listing, which finds a pipe or link without opening it.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(aside)!, Path.GetFileName(aside)));
        // A pipe or the endless device cannot be read back, so only plain files are compared with
        // what was written.
        if (content is not ("fifo" or "link to /dev/zero")) Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>A name or value of 100 000 characters opening with a terminal escape, in the file's own shape.</summary>
    private static readonly string s_flood = "\\u001b[2J" + new string('z', 100_000);

    /// <summary>
    /// The second column only labels a failure. NAME in the shape is replaced by the flood, which
    /// holds the escape as JSON text, so the control character appears only once the file is
    /// parsed.
    /// </summary>
    [Theory]
    [InlineData(CServiceSettings.FileName, "a long unknown name", "{\"NAME\":1}")]
    [InlineData(CServiceSettings.FileName, "a long text for a number", "{\"m_nLeaderboardMaxRecord\":\"NAME\"}")]
    [InlineData("playgames/achievements.json", "a long achievement with no state", "{\"NAME\":null}")]
    [InlineData("playgames/achievements.json", "a long text for a state", "{\"NAME\":\"NAME\"}")]
    [InlineData("playgames/leaderboards.json", "a long board with no list", "{\"NAME\":null}")]
    [InlineData("ads.json", "a long text for a count", "{\"Shown\":\"NAME\"}")]
    public void A_flood_in_a_service_file_is_quoted_short_and_printable(string file, string damage, string shape)
    {
        Put(file, shape.Replace("NAME", s_flood, StringComparison.Ordinal));
        if (file == CServiceSettings.FileName) HostileFiles.WithinTime(() => CServiceSettings.Load(_folder), s_limit);
        else Loaded(file);
        var lines = _log.Messages().ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            Assert.True(line.Length < 600, $"{damage}: {line.Length} characters logged");
            Assert.False(line.Any(char.IsControl), $"{damage}: a control character logged");
        }
    }

    [Fact]
    public void A_leaderboard_file_with_a_null_list_is_kept_aside_and_new_scores_are_saved()
    {
        var fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "services", "fixtures", "leaderboards-null-list.json"));
        Put("playgames/leaderboards.json", fixture);
        var client = SignedIn();
        Assert.Empty(client.Scores("board"));
        var saved = false;
        client.ReportScore("board", 70, ok => saved = ok);
        _queue.Pump();
        Assert.True(saved);
        // A second client on the same folder shows that the 70 reached the disk and not just the
        // first client's memory.
        Assert.Equal(70, Assert.Single(new LocalPlayGamesClient(_folder, _queue, new Tarnwick.Engine.Randomness.GameRandom(7)).Scores("board")).Value);
        Assert.Equal(fixture, File.ReadAllText(PathOf("playgames/leaderboards.json") + ".unreadable"));
    }

    /// <summary>
    /// NaN and infinity are dropped without an entry, so just "half" and "steps" come back. Two
    /// increments of int.MaxValue would wrap to -2 in plain int arithmetic; the count has to stay
    /// at int.MaxValue instead, and the increment of -3 must not lower it.
    /// </summary>
    [Fact]
    public void Non_finite_progress_and_overflowing_steps_are_never_written()
    {
        var client = SignedIn();
        client.ReportProgress("nan", double.NaN);
        client.ReportProgress("inf", double.PositiveInfinity);
        client.ReportProgress("half", 50);
        client.Increment("steps", int.MaxValue);
        client.Increment("steps", int.MaxValue);
        client.Increment("steps", -3);

        var again = SignedIn();
        Assert.Equal(["half", "steps"], again.Achievements.Keys.Order());
        Assert.Equal(int.MaxValue, again.Achievements["steps"].Steps);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Both counters start at int.MaxValue and one more ad is shown and finished, where adding one
    /// would wrap to int.MinValue. The second instance reads the file again to check the stored
    /// numbers.
    /// </summary>
    [Fact]
    public void Ad_counters_stop_at_the_top_of_their_range()
    {
        Put("ads.json", $$"""{"Shown":{{int.MaxValue}},"Finished":{{int.MaxValue}}}""");
        var ads = new LocalAdNetworks(_folder, _queue, new InstantPresenter());
        ads.Video.Initialize("game", testMode: true);
        ads.Video.Show("rewardedVideo", _ => { });
        var again = new LocalAdNetworks(_folder, _queue, new InstantPresenter());
        Assert.Equal((int.MaxValue, int.MaxValue), (again.AdsShown, again.AdsFinished));
    }

    /// <summary>
    /// Each row pairs bad settings text with a phrase from the error. m_bStartSignedOut is a
    /// marker: where it is given, it must survive its bad neighbour. 1e39 is above the largest
    /// float, about 3.4e38, so it is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{"m_strAndroidAppId":null,"m_bStartSignedOut":true}""", "m_strAndroidAppId cannot be null")]
    [InlineData("""{"m_strServiceFail":null,"m_bStartSignedOut":true}""", "m_strServiceFail cannot be null")]
    [InlineData("""{"m_nLeaderboardMaxRecord":-5,"m_bStartSignedOut":true}""", "m_nLeaderboardMaxRecord cannot be -5")]
    [InlineData("""{"m_fAdSeconds":-1,"m_bStartSignedOut":true}""", "m_fAdSeconds cannot be -1")]
    [InlineData("""{"m_fAdSeconds":1e39}""", "m_fAdSeconds cannot be")]
    [InlineData("""{"m_strStorePageAddress":"ftp://store.example/x","m_bStartSignedOut":true}""", "m_strStorePageAddress cannot be")]
    [InlineData("""{"m_strStorePageAddress":"store.example/tarnwick"}""", "m_strStorePageAddress cannot be")]
    [InlineData("""{"m_strStorePageAddress":"file:///etc/passwd"}""", "m_strStorePageAddress cannot be")]
    [InlineData("""{"m_strStorePageAddress":null}""", "m_strStorePageAddress cannot be null")]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("{\"m_strAndroidAppId\":\"" + "\u0007bell", "")]
    public void A_bad_setting_keeps_its_default_with_a_logged_error(string content, string why)
    {
        Put(CServiceSettings.FileName, content);
        var settings = HostileFiles.WithinTime(() => CServiceSettings.Load(_folder), s_limit);
        var defaults = new CServiceSettings();
        Assert.Equal(
            (defaults.m_strAndroidAppId, defaults.m_strServiceFail, defaults.m_nLeaderboardMaxRecord, defaults.m_fAdSeconds, defaults.m_strStorePageAddress),
            (settings.m_strAndroidAppId, settings.m_strServiceFail, settings.m_nLeaderboardMaxRecord, settings.m_fAdSeconds, settings.m_strStorePageAddress));
        // Only the bad value is replaced: the rest of a readable file still counts.
        Assert.Equal(content.Contains("m_bStartSignedOut", StringComparison.Ordinal), settings.m_bStartSignedOut);
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Contains(why, error);
        Assert.DoesNotContain('\u0007', error);
    }

    /// <summary>
    /// Damage to one key leaves the file in use. A key given twice counts as bad, and neither value
    /// wins: m_fAdSeconds 2 and then 3 gives the default 5, while m_bStartSignedOut stays true. In
    /// ads.json, Shown falls back to 0 and Finished keeps its 2.
    /// </summary>
    [Theory]
    [InlineData(CServiceSettings.FileName, """{"m_bStartSignedOut":true,"m_fAdSeconds":2,"m_fAdSeconds":3}""", "m_fAdSeconds is given 2 times")]
    [InlineData(CServiceSettings.FileName, """{"m_fAdSeconds":"two","m_bStartSignedOut":true}""", "m_fAdSeconds cannot be \"two\"")]
    [InlineData("ads.json", """{"Shown":4,"Shown":5,"Finished":2}""", "Shown is given 2 times")]
    [InlineData("ads.json", """{"Shown":"many","Finished":2}""", "Shown cannot be \"many\"")]
    [InlineData("ads.json", """{"Shown":-1,"Finished":2}""", "Shown cannot be -1")]
    public void A_bad_or_repeated_key_keeps_its_default_alone_and_the_rest_of_the_file_counts(string file, string content, string why)
    {
        Put(file, content);
        Assert.Equal(file == "ads.json" ? "ads 0/2" : "signed out True, ad 5", file == "ads.json" ? Loaded(file) : Settings());
        Assert.Contains(why, Assert.Single(_log.Messages(LogLevel.Error)));
        // Only a file that is given up as a whole is set aside, so there must be no copy here.
        Assert.False(File.Exists(PathOf(file) + ".unreadable"));
    }

    private string Settings()
    {
        var settings = CServiceSettings.Load(_folder);
        return $"signed out {settings.m_bStartSignedOut}, ad {settings.m_fAdSeconds}";
    }

    /// <summary>
    /// Takes one damaged version after another through load, sign-in, a score and an achievement.
    /// The fixed seed repeats the same damage on each run.
    /// </summary>
    private void FuzzPlayGames(string file, string good) =>
        HostileFiles.Fuzz(Encoding.UTF8.GetBytes(good), seed: 11, count: 210, bytes =>
        {
            File.WriteAllBytes(PathOf(file), bytes);
            var client = new LocalPlayGamesClient(_folder, _queue, new Tarnwick.Engine.Randomness.GameRandom(7));
            client.Authenticate(true, (_, _) => { });
            _queue.Pump();
            // Reporting a score gives "board" an entry, so the check below holds even when the
            // whole file was lost.
            client.ReportScore("board", 3, _ => { });
            _queue.Pump();
            client.ReportProgress("ach", 10);
            client.Increment("ach", 1);
            // Whatever was read, no entry is missing its state or list.
            Assert.All(client.Achievements.Values, Assert.NotNull);
            Assert.NotEmpty(client.Scores("board"));
            Assert.NotNull(client.UserId);
            // Clears the saved files and any copy set aside, so that the next damaged version
            // starts from its own bytes alone.
            foreach (var aside in Directory.GetFiles(Path.GetDirectoryName(PathOf(file))!)) File.Delete(aside);
        }, TimeSpan.FromMinutes(2));

    [Theory]
    [InlineData("playgames/account.json", """{"UserId":"local-1a2b3c4d5e6f","SignedOut":false}""")]
    [InlineData("playgames/achievements.json", """{"ach":{"Percent":25.5,"Steps":3},"other":{"Percent":100,"Steps":0}}""")]
    [InlineData("playgames/leaderboards.json", """{"board":[{"UserId":"local-1","Value":150},{"UserId":"local-2","Value":90}],"tower":[]}""")]
    public void Seeded_damage_to_a_play_games_file_never_escapes(string file, string good)
    {
        // FuzzPlayGames writes bytes straight to the path and, unlike Put, does not create the
        // folder.
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(file))!);
        FuzzPlayGames(file, good);
    }

    /// <summary>
    /// One ad is shown after each load, so Shown is at least 1 whatever the damaged bytes held, and
    /// Finished may not come out negative.
    /// </summary>
    [Fact]
    public void Seeded_damage_to_the_ad_history_never_escapes() =>
        HostileFiles.Fuzz("""{"Shown":12,"Finished":9}"""u8.ToArray(), seed: 12, count: 210, bytes =>
        {
            File.WriteAllBytes(PathOf("ads.json"), bytes);
            var ads = new LocalAdNetworks(_folder, _queue, new InstantPresenter());
            ads.Video.Initialize("game", testMode: true);
            ads.Video.Show("rewardedVideo", _ => { });
            Assert.True(ads.AdsShown >= 1 && ads.AdsFinished >= 0);
        }, TimeSpan.FromMinutes(2));

    /// <summary>
    /// The undamaged text already has a comment and a trailing comma, and the second row gives two
    /// keys twice, so the damage also falls on those less common forms.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""  "m_fAdSeconds": 4, "m_bStartSignedOut": false,""")]
    public void Seeded_damage_to_the_service_settings_never_escapes(string repeated) =>
        HostileFiles.Fuzz(Encoding.UTF8.GetBytes($$"""
            {
              // vendor identifiers
              "m_strAndroidAppId": "ca-app-pub-0000000000000000~0000000000",
              "m_nLeaderboardMaxRecord": 500000,
              "m_fAdSeconds": 2.5,
              "m_bStartSignedOut": true,
            {{repeated}}
              "m_strServiceFail": "read,commit",
            }
            """), seed: 13, count: 210, bytes =>
        {
            File.WriteAllBytes(PathOf(CServiceSettings.FileName), bytes);
            var settings = CServiceSettings.Load(_folder);
            Assert.NotNull(settings.m_strAndroidAppId);
            // Infinity would pass the test for zero or more, so finiteness is checked as well.
            Assert.True(settings.m_nLeaderboardMaxRecord >= 0 && float.IsFinite(settings.m_fAdSeconds) && settings.m_fAdSeconds >= 0);
            ServiceFaults.Parse(settings.m_strServiceFail);
        }, TimeSpan.FromMinutes(2));
}
