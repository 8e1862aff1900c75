/*
 * Checks which paths RegularFile.Read accepts, how it applies its byte cap, and how Excerpt.Of
 * makes text printable on one line. Make builds each named case in the temporary folder of the
 * test instance, and the test compares the outcome. A refused read does not throw: it returns an
 * Error, a non-empty Reason and null Bytes.
 */
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Make can
    /// reuse the same file name; Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-regular-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Builds the case's file and returns the path to read.</summary>
    private string Make(string kind)
    {
        var path = Path.Combine(_folder, "file");
        // "missing" matches no case on purpose: its path is returned with nothing created there.
        switch (kind)
        {
            case "regular": File.WriteAllText(path, "0123456789"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Eleven bytes, one more than the cap of 10 used by the test; "regular" fills the cap
            // exactly and is accepted.
            case "over the cap": File.WriteAllText(path, "0123456789A"); break;
            case "link to a regular file":
                File.WriteAllText(path + ".target", "0123456789");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": HostileFiles.MakeFifo(path); break;
            case "link to /dev/zero": HostileFiles.LinkToDevZero(path); break;
            case "/dev/zero": return "/dev/zero";
            case "missing folder": return Path.Combine(_folder, "nowhere", "file");
            // .NET file calls throw ArgumentException for a NUL in a path, so Read has to turn
            // that into Unreadable too.
            case "NUL in the path": return path + "\0.json";
        }
        return path;
    }

    /// <summary>
    /// A link is judged by its target: one to a regular file is read, one to a device is refused.
    /// </summary>
    [Theory]
    [InlineData("regular", FileReadError.None, 10)]
    [InlineData("empty", FileReadError.None, 0)]
    [InlineData("link to a regular file", FileReadError.None, 10)]
    [InlineData("over the cap", FileReadError.TooLarge, -1)]
    [InlineData("missing", FileReadError.Missing, -1)]
    [InlineData("missing folder", FileReadError.Missing, -1)]
    [InlineData("folder", FileReadError.NotRegular, -1)]
    [InlineData("fifo", FileReadError.NotRegular, -1)]
    [InlineData("link to /dev/zero", FileReadError.NotRegular, -1)]
    [InlineData("/dev/zero", FileReadError.NotRegular, -1)]
    [InlineData("NUL in the path", FileReadError.Unreadable, -1)]
    public async Task Only_a_regular_file_within_the_cap_is_read(string kind, FileReadError error, int length)
    {
        var path = Make(kind);
        // A pipe must be refused, not waited on: the read runs aside so a regression fails here instead of hanging the run.
        var file = await Task.Run(() => RegularFile.Read(path, maxBytes: 10)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(error, file.Error);
        // Here -1 stands for null Bytes, which keeps a refused file apart from an empty one of
        // length 0.
        Assert.Equal(length, file.Bytes?.Length ?? -1);
        Assert.Equal(error == FileReadError.None, file.Reason.Length == 0);
    }

    [Fact]
    public void The_cap_counts_bytes_read_across_many_chunks_and_text_drops_a_byte_order_mark()
    {
        var path = Path.Combine(_folder, "big");
        var body = new string('x', 300_000);
        File.WriteAllText(path, body, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // The byte order mark takes 3 bytes, so the file is 300,003 long. A cap of exactly that
        // passes and one byte less fails, while Text returns the body without the mark.
        var whole = RegularFile.Read(path, 300_003);
        Assert.Equal("", whole.Reason);
        Assert.Equal(body, whole.Text());
        Assert.Equal(FileReadError.TooLarge, RegularFile.Read(path, 300_002).Error);
    }

    /// <summary>
    /// Control characters and the line separator U+2028 are escaped, since they could split a log
    /// line or drive a terminal. Other scripts and complete surrogate pairs stay readable.
    /// </summary>
    [Theory]
    [InlineData("short", "short")]
    [InlineData("a\0b\nc\td\u001b[31m", "a\\u0000b\\nc\\td\\u001b[31m")]
    [InlineData("漢字 and 😀", "漢字 and 😀")]
    [InlineData("line\u2028break", "line\\u2028break")]
    [InlineData(null, "(null)")]
    public void An_excerpt_is_printable(string? text, string expected) => Assert.Equal(expected, Excerpt.Of(text));

    [Fact]
    public void An_excerpt_of_a_huge_line_is_its_head_and_its_length()
    {
        var excerpt = Excerpt.Of("1 key " + new string('A', 17_000_000));
        // The prefix "1 key " is 6 characters, so the head holds DefaultLength - 6 letters, and
        // the full length is 6 + 17,000,000.
        Assert.Equal("1 key " + new string('A', Excerpt.DefaultLength - 6) + "… (17000006 characters)", excerpt);
        // Half a surrogate pair is not a valid character and cannot be encoded as UTF-8, so it is
        // escaped.
        Assert.Equal("lone \\ud800 half", Excerpt.Of("lone \ud800 half"));
    }
}
