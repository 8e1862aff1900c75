/*
 * Gives PreferenceStore files it cannot use, first as named kinds of damage and then as 300
 * variants of a valid file. The named cases follow the store through loading, the log, the file
 * set aside and a later write. The variants only require that loading, reading and writing do not
 * throw. HostileFiles supplies the special files, the time limits and the variants.
 */
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Tests.Platform;

/// <summary>A damaged preferences file starts an empty store, is kept aside and is named in the log; nothing throws or hangs.</summary>
public sealed class PreferenceFileTests
{
    [LogsErrors("PreferenceStore")]
    [Theory]
    [InlineData("fifo", true)]
    [InlineData("link to /dev/zero", true)]
    [InlineData("16 MB", true)]
    [InlineData("a number value", true)]
    [InlineData("deep nesting", true)]
    [InlineData("a folder", false)]
    public void A_damaged_preference_file_starts_an_empty_store(string damage, bool keptAside)
    {
        using var f = new HeadlessFixture();
        var path = Path.Combine(f.DataFolder, "prefs.json");
        switch (damage)
        {
            case "fifo": HostileFiles.MakeFifo(path); break;
            case "link to /dev/zero": HostileFiles.LinkToDevZero(path); break;
            // This is well-formed JSON with a string value, so its size is the only ground for
            // refusing it.
            case "16 MB": File.WriteAllText(path, "{\"eLanguage\":\"" + new string('1', 16 * 1024 * 1024) + "\"}"); break;
            // Valid JSON as well, but values must be strings; one number makes the whole file
            // count as unreadable.
            case "a number value": File.WriteAllText(path, "{\"eLanguage\":2}"); break;
            // The brackets never close. The parser has to fail in an ordinary way, because .NET
            // cannot catch a stack overflow.
            case "deep nesting": File.WriteAllText(path, "{\"a\":" + new string('[', 5000)); break;
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
        }
        // Opening a pipe or reading an endless device can block for ever, so the constructor runs
        // under a time limit.
        Check(HostileFiles.WithinTime(() => new PreferenceStore(path), TimeSpan.FromSeconds(30)));

        void Check(PreferenceStore prefs)
        {
            Assert.False(prefs.HasKey("eLanguage"));
            Assert.True(f.Log.Contains("preferences unreadable, starting empty", LogLevel.Error));
            // GetFileSystemEntries lists folders as well as files, so a folder moved aside by
            // mistake would be noticed.
            Assert.Equal(keptAside, Directory.GetFileSystemEntries(f.DataFolder, "prefs.json.corrupt-*").Length == 1);
            prefs.SetString("eLanguage", "2");
            // Once the damaged file is out of the way, the next set creates a good one. A folder
            // still occupies the path, so there the write fails, is logged and leaves the folder's
            // contents alone.
            if (keptAside) Assert.Equal("2", new PreferenceStore(path).GetString("eLanguage"));
            else
            {
                Assert.True(f.Log.Contains("preferences not written", LogLevel.Error));
                Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
            }
        }
    }

    [Fact]
    public void Seeded_damage_to_a_preference_file_never_escapes_as_an_exception()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-prefs-fuzz-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            var good = Encoding.UTF8.GetBytes("{\n  \"eLanguage\": \"2\",\n  \"eBGMSoundState\": \"True\",\n  \"eEffectSoundState\": \"False\",\n  \"volume\": \"0.35\"\n}");
            // The fixed seed lets a failing input be produced again.
            HostileFiles.Fuzz(good, seed: 9, count: 300, bytes =>
            {
                File.WriteAllBytes(path, bytes);
                var prefs = new PreferenceStore(path);
                prefs.GetInt("eLanguage", 0);
                prefs.GetFloat("volume", 0);
                prefs.SetString("eLanguage", "3");
                File.Delete(path);
            }, TimeSpan.FromMinutes(2));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
