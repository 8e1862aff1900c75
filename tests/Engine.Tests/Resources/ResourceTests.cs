/*
 * Checks how the resource library turns a path into an asset and how a template is copied into the
 * world. Files are written under the fixture's DataFolder and loaded through World.Resources by a
 * path without extension, so the type asked for has to match what lies there. An endless or
 * oversized file must give null and a logged error, while a WAV with unusable chunks still gives a
 * clip, of zero length. The last test copies an object tree and checks where the references in its
 * behaviour point.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;

namespace Tarnwick.Engine.Tests.Resources;

public class ResourceTests
{
    private static void Write(HeadlessFixture f, string relative, string text)
    {
        var path = Path.Combine(f.DataFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("TableData/DText", true)]
    [InlineData("TableData\\DText", true)]
    [InlineData("/TableData/DText/", true)]
    [InlineData("tabledata/dtext", false)]
    [InlineData("TableData/Missing", false)]
    public void Files_load_by_either_separator_with_their_case_kept(string path, bool found)
    {
        using var f = new HeadlessFixture();
        Write(f, "TableData/DText.txt", "\uFEFFkey\tvalue");
        var text = f.World.Resources.Load<TextAsset>(path);
        Assert.Equal(found, text is not null);
        // The byte order mark written above is not part of Text, and Name is the last part of the
        // path without its extension.
        if (text is not null) Assert.Equal(("DText", "key\tvalue"), (text.Name, text.Text));
        else Assert.True(f.Log.Contains("no TextAsset at", Logging.LogLevel.Warning));
    }

    [LogsErrors("ResourceLibrary")]
    [Theory]
    [InlineData(".png", "a link to /dev/zero")]
    [InlineData(".png", "a pipe")]
    [InlineData(".png", "a file over the cap")]
    [InlineData(".wav", "a link to /dev/zero")]
    [InlineData(".wav", "a pipe")]
    [InlineData(".ttf", "a link to /dev/zero")]
    [InlineData(".ttf", "a pipe")]
    [InlineData(".ttf", "a file over the cap")]
    public void A_picture_sound_or_font_that_is_no_regular_file_within_the_cap_is_refused_before_the_backend_reads_it(string extension, string damage)
    {
        using var f = new HeadlessFixture();
        var path = Path.Combine(f.DataFolder, "Art", "Thing" + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (damage)
        {
            case "a link to /dev/zero": HostileFiles.LinkToDevZero(path); break;
            case "a pipe": HostileFiles.MakeFifo(path); break;
            default:
                // SetLength gives the file its size without writing the bytes, one more than the
                // cap allows.
                using (var big = File.Create(path)) big.SetLength(ResourceLibrary.MaxFileBytes + 1L);
                break;
        }
        // Reading /dev/zero never ends and opening a pipe with no writer blocks, so the load runs
        // under a time limit.
        object? loaded = HostileFiles.WithinTime(() => extension switch
        {
            ".png" => (object?)f.World.Resources.Load<Texture>("Art/Thing"),
            ".wav" => f.World.Resources.Load<AudioClip>("Art/Thing"),
            _ => f.World.Resources.Load<FontAsset>("Art/Thing"),
        }, TimeSpan.FromSeconds(20));
        Assert.Null(loaded);
        Assert.Contains(f.Log.Messages(Logging.LogLevel.Error), m => m.StartsWith("resource not read", StringComparison.Ordinal));
    }

    /// <summary>A PCM WAV file: RIFF header, the chunks given, with the byte rate in "fmt ".</summary>
    private static byte[] Wav(params (string Id, int DeclaredSize, int Bytes)[] chunks)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        // The RIFF size is left at zero, so the lengths expected below cannot come from it.
        w.Write(0);
        w.Write("WAVE"u8);
        foreach (var (id, declared, bytes) in chunks)
        {
            w.Write(System.Text.Encoding.ASCII.GetBytes(id));
            // The declared size may differ from the bytes that follow, which is how the cut-short
            // and overclaiming cases are made.
            w.Write(declared);
            var body = new byte[bytes];
            // 1000 bytes a second.
            if (id == "fmt ") BitConverter.GetBytes(1000).CopyTo(body, 8);
            w.Write(body);
            // RIFF chunks start on even offsets, so an odd-sized body gets a pad byte that its
            // declared size does not count.
            if ((bytes & 1) == 1 && bytes == declared) w.Write((byte)0);
        }
        return s.ToArray();
    }

    /// <summary>
    /// The float is the sample bytes present divided by 1000 a second: 1500 give 1.5 s, and 4000
    /// held out of 9000 declared give 4 s. Where the chunks cannot be followed to the samples, or
    /// there is no byte rate, the length is 0.
    /// </summary>
    public static TheoryData<string, byte[], float> WavCases => new()
    {
        { "format then samples far longer than a header read", Wav(("fmt ", 16, 16), ("data", 100_000, 100_000)), 100f },
        { "an odd-sized chunk between, padded to even", Wav(("fmt ", 16, 16), ("LIST", 33, 33), ("data", 1500, 1500)), 1.5f },
        { "tags before the samples longer than a header read", Wav(("fmt ", 16, 16), ("LIST", 200_000, 200_000), ("data", 3000, 3000)), 3f },
        { "samples cut short of their declared size", Wav(("fmt ", 16, 16), ("data", 9000, 4000)), 4f },
        { "a chunk that claims more than the file holds", Wav(("fmt ", 16, 16), ("LIST", 1 << 30, 10), ("data", 100, 100)), 0f },
        { "a negative chunk size", Wav(("fmt ", 16, 16), ("LIST", -8, 0), ("data", 100, 100)), 0f },
        { "no format chunk", Wav(("data", 1000, 1000)), 0f },
    };

    [Theory]
    [MemberData(nameof(WavCases))]
    public void A_sound_clip_is_as_long_as_its_header_says_of_the_samples_the_file_holds(string file, byte[] bytes, float seconds)
    {
        using var f = new HeadlessFixture();
        var path = Path.Combine(f.DataFolder, "Sound", "clip.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var clip = f.World.Resources.Load<AudioClip>("Sound/clip");
        // The cases of length 0 must yield a clip too, not null.
        Assert.True(clip is not null, file);
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Fact]
    public void Typed_loads_test_what_the_path_holds()
    {
        using var f = new HeadlessFixture();
        Write(f, "Data/Notes.txt", "hello");
        f.World.Resources.RegisterTemplate("UI\\Window", () => new SceneObject("Window"));
        var lib = f.World.Resources;
        Assert.Null(lib.Load<Texture>("Data/Notes"));
        Assert.Null(lib.Load<AudioClip>("Data/Notes"));
        Assert.IsType<TextAsset>(lib.Load("Data/Notes"));
        Assert.Null(lib.Load<TextAsset>("UI/Window"));
        // Either separator leads to the one template object; a fresh one from the factory on each
        // load would fail here.
        Assert.Same(lib.Load<SceneObject>("UI/Window"), lib.Load("UI\\Window"));
    }

    /// <summary>
    /// Holds references in each shape the copy has to handle: list, array with a null, dictionary
    /// value, the behaviour itself and an object outside the tree, plus a list of plain numbers.
    /// </summary>
    private sealed class Volume : Behaviour
    {
        public List<SceneObject> Roots = new();
        public SceneObject?[] Portals = [];
        public Dictionary<string, Transform> Points = new();
        public Volume? Self;
        public SceneObject? Outside;
        public List<int> Counts = new();
    }

    [Fact]
    public void A_copy_rebinds_references_inside_the_template_and_keeps_outside_ones()
    {
        using var f = new HeadlessFixture();
        var outside = f.World.Create("outside");
        var template = new SceneObject("area");
        var m1 = template.AddChild("monsters1");
        var m2 = template.AddChild("group").AddChild("monsters2");
        var volume = template.Add(new Volume { Outside = outside, Counts = [1, 2] }) as Volume;
        volume!.Roots.AddRange([m1, m2]);
        volume.Portals = [m2, null];
        volume.Points["push"] = m1.Transform;
        volume.Self = volume;

        // The copy must swap m1 for c1 and m2 for c2 wherever they are held, even as a Transform
        // in a dictionary, while outside is not below the template and so stays the same object.
        var copy = f.World.Instantiate(template);
        var c = copy.Get<Volume>()!;
        var c1 = copy.FindChild("monsters1")!;
        var c2 = copy.FindChild("group/monsters2")!;
        Assert.Equal([c1, c2], c.Roots);
        Assert.Equal([c2, null], c.Portals);
        Assert.Same(c1.Transform, c.Points["push"]);
        Assert.Same(c, c.Self);
        Assert.Same(outside, c.Outside);

        // Lists are the copy's own: changing them leaves the template as it was.
        c.Counts.Add(3);
        c.Roots.Clear();
        Assert.Equal([1, 2], volume.Counts);
        Assert.Equal([m1, m2], volume.Roots);
        Assert.False(template.IsLive);
    }
}
