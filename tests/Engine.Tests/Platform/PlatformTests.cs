/*
 * Exercises the platform services: preferences, opening addresses, system language, data folder,
 * quitting, logging and atomic file writes. Most tests build a HeadlessFixture, call a service
 * through its World, and compare the result with the fixture's captured Log, its Backend or the
 * files in its DataFolder. Tests that need their own host options or a bare folder make a
 * temporary directory and delete it in a finally block. Log is called statically, so the fixture
 * or host must be alive before a test logs through it.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Tests.Platform;

public class PlatformTests
{
    [Fact]
    public void Preferences_are_written_on_every_set_and_read_back_by_a_new_store()
    {
        using var f = new HeadlessFixture();
        var prefs = f.World.Platform.Preferences;
        prefs.SetString("Language", "ko");
        prefs.SetInt("Sound", 7);
        prefs.SetFloat("Volume", 0.35f);
        prefs.DeleteKey("Language");

        var path = Path.Combine(f.DataFolder, "preferences.json");
        // The first store is still open and was never told to save, so whatever this one reads
        // must have reached the disk during the set calls.
        var again = new PreferenceStore(path);
        Assert.False(again.HasKey("Language"));
        // The fallbacks of -1 differ from the stored values, so a missing key cannot pass for a
        // successful read.
        Assert.Equal(7, again.GetInt("Sound", -1));
        Assert.Equal(0.35f, again.GetFloat("Volume", -1f));
        // The write goes through a temporary file renamed over the old one; none is left behind.
        Assert.Equal(["preferences.json"], Directory.GetFiles(f.DataFolder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData("1.5", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("abc", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void Number_reads_never_throw(string stored, bool ok, int value)
    {
        using var f = new HeadlessFixture();
        var prefs = f.World.Platform.Preferences;
        prefs.SetString("k", stored);
        // Tuple elements are evaluated left to right, so v is already assigned when the second one
        // reads it; a failed read leaves it 0.
        Assert.Equal((ok, value), (prefs.TryGetInt("k", out var v), v));
        // Text that is not an int yields the caller's 5. That includes 99999999999, which is above
        // 2147483647 and must not wrap round.
        Assert.Equal(ok ? value : 5, prefs.GetInt("k", 5));
        // The warning appears exactly when the read failed, so a good value has to stay silent.
        Assert.Equal(ok, !f.Log.Contains("preference 'k' is not a number", LogLevel.Warning));
        Assert.False(prefs.TryGetFloat("absent", out _));
    }

    /// <summary>
    /// The largest float is about 3.4e38, and .NET parses 1e39 to infinity instead of failing, so a
    /// successful parse alone does not prove a usable number.
    /// </summary>
    [LogsErrors("PreferenceStore")]
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e39")]
    public void A_stored_float_that_is_not_finite_reads_as_absent(string stored)
    {
        using var f = new HeadlessFixture();
        var prefs = f.World.Platform.Preferences;
        prefs.SetString("k", stored);
        Assert.Equal(2.5f, prefs.GetFloat("k", 2.5f));
        Assert.True(f.Log.Contains("preference 'k' is not a number", LogLevel.Warning));
        // Storing NaN is refused with an error and leaves the earlier text in place, so a bad
        // computation cannot wipe out a saved value.
        prefs.SetFloat("k", float.NaN);
        Assert.Equal(stored, prefs.GetString("k"));
        Assert.True(f.Log.Contains("preference 'k' not stored", LogLevel.Error));
    }

    [LogsErrors("PreferenceStore")]
    [Fact]
    public void A_corrupt_preference_file_is_logged_moved_aside_and_replaced_by_an_empty_store()
    {
        using var f = new HeadlessFixture();
        var path = Path.Combine(f.DataFolder, "broken.json");
        File.WriteAllText(path, "{ not json");
        var prefs = new PreferenceStore(path);
        Assert.False(prefs.HasKey("x"));
        Assert.True(f.Log.Contains("preferences unreadable", LogLevel.Error));
        // The damaged file is renamed with a suffix after ".corrupt-", which keeps its contents
        // and frees the path for a new file.
        Assert.Single(Directory.GetFiles(f.DataFolder, "broken.json.corrupt-*"));
    }

    /// <summary>
    /// The scheme decides, in either letter case. A refused address, null and empty included,
    /// returns false, leaves a warning and never reaches the backend, whose Opened list would
    /// otherwise grow by one.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? address, bool opened)
    {
        using var f = new HeadlessFixture();
        Assert.Equal(opened, f.World.Platform.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, f.Backend.Urls.Opened.Count);
        Assert.Equal(!opened, f.Log.Contains("refused to open", LogLevel.Warning));
    }

    /// <summary>
    /// Both '-' and '_' separate the parts, and "in" is the older code for Indonesian. Chinese is
    /// split by script or region: Hans and CN are simplified, while Hant, TW and HK are
    /// traditional. A language outside the known set, or an empty name, gives Other.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("in", SystemLanguage.Indonesian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("de-DE", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Other)]
    public void The_system_culture_maps_to_the_languages_the_game_knows(string culture, SystemLanguage language) =>
        Assert.Equal(language, SystemLanguages.FromCultureName(culture));

    [Fact]
    public void The_system_language_can_be_set_for_the_run()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        try
        {
            using var host = new Engine.Hosting.Host(new Engine.Hosting.HeadlessBackend(),
                new Engine.Hosting.HostOptions { DataFolder = folder, Language = SystemLanguage.Indonesian }, folder, logToFile: false);
            // The option wins over the culture of the machine, so the result is the same wherever
            // the test runs.
            Assert.Equal(SystemLanguage.Indonesian, host.World.Platform.SystemLanguage);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Only an absolute first path is used. Null, blank or relative values fall back to
    /// .local/share under the home folder, since a relative one would move with the working
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/Tarnwick")]
    [InlineData(null, "/home/p", "/home/p/.local/share/Tarnwick")]
    [InlineData(" ", "/home/p", "/home/p/.local/share/Tarnwick")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/Tarnwick")]
    public void The_data_folder_follows_the_desktop_rules(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(xdgDataHome, home));

    [Fact]
    public void Quit_is_a_request_the_host_loop_honours()
    {
        using var f = new HeadlessFixture();
        f.Frames(3);
        // Quit returns normally to its caller; the Run that follows finds the pending request and
        // ends with exit code 0.
        f.World.Platform.Quit();
        Assert.Equal(0, f.Host.Run());
    }

    [LogsErrors("Named")]
    [Fact]
    public void The_logger_names_the_sender_and_captures_exact_texts()
    {
        using var f = new HeadlessFixture();
        // The sender may be an object, a type or a string: the first two are logged under their
        // simple type name, the string as it stands.
        Log.Info(this, "plain");
        Log.Warning(typeof(PreferenceStore), "typed");
        Log.Error("Named", "named");
        // The whole log is compared, so this also shows that starting the fixture captured no
        // entries of its own.
        Assert.Equal(
            [(LogLevel.Info, nameof(PlatformTests), "plain"), (LogLevel.Warning, nameof(PreferenceStore), "typed"), (LogLevel.Error, "Named", "named")],
            f.Log.Entries.Select(e => (e.Level, e.Sender, e.Message)));
        Assert.Equal("[Error] Named : named", f.Log.Entries[2].ToString());
    }

    [Fact]
    public void A_run_logs_to_a_file_under_logs_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-test-").FullName;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a time formatted with the current culture would
            // come out as 0,500 and fail the comparison below.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            // The inner block disposes the host before the log is read, so the file is complete
            // and closed by then.
            using (var host = new Engine.Hosting.Host(new Engine.Hosting.HeadlessBackend(0.5f),
                       new Engine.Hosting.HostOptions { DataFolder = folder }, folder))
            {
                host.RunFrame();
                Log.Warning("Sender", "kept on disk");
            }
            // The two Single calls demand one log file holding one line, so the host must add no
            // lines of its own. The time is the single frame of 0.5 seconds.
            var line = Assert.Single(File.ReadAllLines(Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs"), "*.log"))));
            Assert.Equal("     0.500 [Warning] Sender : kept on disk", line);
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = culture;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_write_with_a_backup_keeps_exactly_the_previous_contents_and_leaves_no_temporary_file()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-atomic-").FullName;
        try
        {
            var path = Path.Combine(folder, "record.dat");
            var backup = path + ".bak";
            AtomicFile.Write(path, "one"u8, backup);
            // The first write finds no earlier contents, so it makes no backup, not even an empty
            // one.
            Assert.False(File.Exists(backup));
            AtomicFile.Write(path, "two"u8, backup);
            AtomicFile.Write(path, "three"u8, backup);
            // Each write replaces the file whole; the backup is the one before, untouched by the later write.
            Assert.Equal("three", File.ReadAllText(path));
            Assert.Equal("two", File.ReadAllText(backup));
            // Without a backup path the old backup is left alone: it still holds "two", although
            // "three" was the text just replaced.
            AtomicFile.Write(path, "four"u8);
            Assert.Equal(("four", "two"), (File.ReadAllText(path), File.ReadAllText(backup)));
            // Directory.GetFiles promises no order, hence the sort before comparing.
            Assert.Equal(["record.dat", "record.dat.bak"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
