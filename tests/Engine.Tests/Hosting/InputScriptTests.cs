/*
 * Checks that script text becomes input events and that those events reach the game in the right
 * frames. Most tests call InputScript.Parse or Load directly and expect either a script or a
 * one-line error naming the line at fault. The playing tests go through Play, which hooks an
 * InputScriptPlayer in front of each frame of a headless host; the player sets the scripted input,
 * and a Watch behaviour in the world writes down what it reads during its update.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>
    /// Records input as the game sees it, each entry starting with the frame number. Within one
    /// frame the order is touches, Escape going down, then back, and the expected lists depend on
    /// that order.
    /// </summary>
    private sealed class Watch : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            var f = Time.FrameCount;
            foreach (var t in input.Touches) Seen.Add($"{f}:{t.Phase}@{t.Position.X},{t.Position.Y}");
            if (input.GetKeyDown(Key.Escape)) Seen.Add($"{f}:esc-down");
            if (input.BackPressed) Seen.Add($"{f}:back");
        }
    }

    /// <summary>
    /// The text must parse, or the helper itself fails. No frame has run on return, so the caller
    /// decides how many to play, and the caller must dispose the fixture.
    /// </summary>
    private static (HeadlessFixture, Watch, List<string>) Play(string text)
    {
        var f = new HeadlessFixture();
        // Scripts count Y from the top and the game from the bottom, so a fixed height makes the
        // flip predictable: a scripted Y of 20 reads as 720 - 20 = 700.
        f.Backend.ScreenHeight = 720;
        var script = InputScript.Parse(text, out var error);
        Assert.Null(error);
        var shots = new List<string>();
        var player = new InputScriptPlayer(script!, f.Backend.ScriptedInput, () => f.World.Platform.ScreenHeight, shots.Add);
        f.Host.BeforeFrame = frame =>
        {
            // Applied before the frame marker is added, so a screenshot request for frame 2 lands
            // between "frame 1" and "frame 2" in the list.
            player.Apply(frame);
            shots.Add($"frame {frame}");
        };
        var watch = f.World.Create("watch").Add<Watch>();
        return (f, watch, shots);
    }

    [Fact]
    public void A_click_presses_in_its_frame_and_lifts_the_next_with_y_from_the_bottom()
    {
        var (f, watch, _) = Play("# a comment\n\n3 click 100 20\n");
        using (f)
        {
            f.Frames(5);
            Assert.Equal(["3:Began@100,700", "4:Ended@100,700"], watch.Seen);
        }
    }

    [Fact]
    public void A_drag_moves_evenly_and_a_key_is_back_when_released()
    {
        // The drag takes two frames after its press: (0,700) in frame 2, the midpoint (50,650) in
        // frame 3, the end (100,600) in frame 4, and the lift in frame 5. With Y flipped these
        // read 20, 70, 120 and 120. The key shares frame 2, so its release, which is what reports
        // back, falls in frame 3.
        var (f, watch, _) = Play("2 drag 0 700 100 600 2\n2 key escape\n");
        using (f)
        {
            f.Frames(6);
            Assert.Equal(["2:Began@0,20", "2:esc-down", "3:Moved@50,70", "3:back", "4:Moved@100,120", "5:Ended@100,120"], watch.Seen);
        }
    }

    [Fact]
    public void A_screenshot_is_asked_for_in_its_own_frame()
    {
        var (f, _, shots) = Play("2 screenshot out/a.png");
        using (f)
        {
            f.Frames(3);
            // The relative path in the script arrives as a full path, resolved against the current
            // directory.
            Assert.Equal(["frame 1", Path.GetFullPath("out/a.png"), "frame 2", "frame 3"], shots);
        }
    }

    /// <summary>
    /// Blank lines count towards the reported number, as the third row shows. Enum.TryParse would
    /// take numbers, signed numbers and comma lists as keys, so the rows with 7, -1, +5 and "A,B"
    /// pin that a key must be a single name. The huge numbers pin that values out of range give an
    /// ordinary error instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData("1 click 10", "line 1: 'click' takes X Y")]
    [InlineData("5 click -1 4", "line 1: 'click' takes X Y")]
    [InlineData("\n\n0 key A", "line 3: a line starts with a frame number")]
    [InlineData("x key A", "line 1: a line starts with a frame number")]
    [InlineData("4 key Shiftlock", "line 1: 'key' takes one key name")]
    [InlineData("4 key 7", "line 1: 'key' takes one key name")]
    [InlineData("4 drag 1 2 3 4 0", "line 1: 'drag' takes X1 Y1 X2 Y2 FRAMES")]
    [InlineData("4 screenshot a.bmp", "line 1: 'screenshot' takes a path ending in .png")]
    [InlineData("4 tap 1 2", "line 1: unknown event 'tap'")]
    [InlineData("1 key -1", "line 1: 'key' takes one key name")]
    [InlineData("1 key +5", "line 1: 'key' takes one key name")]
    [InlineData("1 key A,B", "line 1: 'key' takes one key name")]
    [InlineData("1 key None", "line 1: 'key' takes one key name")]
    [InlineData("1 drag 0 0 9 9 2000000000", "line 1: 'drag' takes X1 Y1 X2 Y2 FRAMES")]
    [InlineData("1 drag 0 0 9 9 10001", "line 1: 'drag' takes X1 Y1 X2 Y2 FRAMES")]
    [InlineData("1 click 1e30 5", "line 1: 'click' takes X Y")]
    [InlineData("9223372036854775807 key A", "line 1: a line starts with a frame number")]
    [InlineData("10000001 key A", "line 1: a line starts with a frame number")]
    [InlineData("2 key A\n3 screenshot out/a\0.png", "line 2: 'screenshot' takes a path ending in .png, without control characters in '3 screenshot out/a\\u0000.png'")]
    public void A_bad_line_is_reported_with_its_number(string text, string expected)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        // Only the start is compared, because the message goes on to quote the bad line.
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain("\n", error!, StringComparison.Ordinal);
    }

    /// <summary>
    /// "back" is accepted as another name for Escape.
    /// </summary>
    [Theory]
    [InlineData("1 key back", Key.Escape)]
    [InlineData("1 key alpha1", Key.Alpha1)]
    [InlineData("1 key F12", Key.F12)]
    public void Key_names_are_read_in_any_case(string text, Key key) =>
        Assert.Equal(key, Assert.Single(InputScript.Parse(text, out _)!.Events).Key);

    [Fact]
    public void The_largest_drag_and_the_last_frame_are_accepted()
    {
        // All limits are inclusive. The frame limit applies to where the drag starts, since this
        // one runs on past MaxFrame.
        var script = InputScript.Parse($"{InputScript.MaxFrame} drag 0 0 {InputScript.MaxPixel} 1 {InputScript.MaxDragFrames}", out var error);
        Assert.Null(error);
        Assert.Equal(InputScript.MaxDragFrames, Assert.Single(script!.Events).Frames);
    }

    [Fact]
    public void A_huge_bad_line_is_quoted_as_a_short_excerpt()
    {
        Assert.Null(InputScript.Parse("# first\n1 key " + new string('Q', 2_000_000), out var error));
        Assert.StartsWith("line 2: 'key' takes one key name", error);
        Assert.True(error!.Length < 300);
        // The count covers the whole line: six characters of "1 key " plus two million Q's. The
        // excerpt is cut, but the true length is still reported.
        Assert.EndsWith("(2000006 characters)'", error);
    }

    [Fact]
    public void A_script_file_with_a_nul_in_a_screenshot_path_is_refused_at_its_line()
    {
        // Read from the test's output folder, so the fixture has to be copied there by the build.
        var path = Path.Combine(AppContext.BaseDirectory, "Hosting", "fixtures", "screenshot-path-nul.txt");
        Assert.Null(InputScript.Load(path, out var error));
        Assert.Contains("screenshot-path-nul.txt: line 3: 'screenshot' takes a path ending in .png, without control characters", error);
        Assert.Contains("out/shot\\u0000.png", error);
    }

    [Theory]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("too large", "holds more than")]
    public void A_script_that_is_not_a_small_regular_file_is_refused(string kind, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-script-").FullName;
        try
        {
            // /dev/zero never ends and opening a pipe without a writer blocks, so a loader that
            // simply read the path would hang. That is why the load below runs under a time limit.
            var path = kind == "/dev/zero" ? kind : Path.Combine(folder, "script.txt");
            if (kind == "fifo") HostileFiles.MakeFifo(path);
            // Each line is 8 bytes, so one line more than MaxFileBytes / 8 is just over the cap.
            // Every line is valid, which leaves the size as the only reason to refuse.
            if (kind == "too large") File.WriteAllText(path, string.Concat(Enumerable.Repeat("1 key A\n", InputScript.MaxFileBytes / 8 + 1)));
            // Yields null if the script is accepted, which makes the checks below fail.
            var script = HostileFiles.WithinTime(() => InputScript.Load(path, out var e) is null ? e : null, TimeSpan.FromSeconds(30));
            Assert.StartsWith("the input script ", script);
            Assert.Contains(expected, script);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Seeded_damage_to_a_script_never_escapes()
    {
        var good = "# a flow\n10 click 640 360\n20 drag 100 100 400 300 30\n60 key Escape\n61 key alpha1\n90 screenshot out/mid.png\n"u8.ToArray();
        HostileFiles.Fuzz(good, seed: 21, count: 350, bytes =>
        {
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            var script = InputScript.Parse(text, out var error);
            // Exactly one of script and error is set, whatever the damage; a thrown exception
            // would also fail the test.
            Assert.True((script is null) != (error is null));
            if (error is not null) Assert.DoesNotContain('\n', error);
        }, TimeSpan.FromMinutes(2));
    }

    [Fact]
    public void Events_play_in_frame_order_whatever_the_file_order()
    {
        // B and C share frame 9 and must keep their order in the file, so the sort by frame has to
        // be stable.
        var script = InputScript.Parse("9 key B\n2 key A\n9 key C\n", out _)!;
        Assert.Equal([Key.A, Key.B, Key.C], script.Events.Select(e => e.Key));
        Assert.Equal(new Vector2(0, 0), script.Events[0].From);
    }
}
