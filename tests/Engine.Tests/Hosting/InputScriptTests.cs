using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Hosting;

public class InputScriptTests
{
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

    private static (HeadlessFixture, Watch, List<string>) Play(string text)
    {
        var f = new HeadlessFixture();
        f.Backend.ScreenHeight = 720;
        var script = InputScript.Parse(text, out var error);
        Assert.Null(error);
        var shots = new List<string>();
        var player = new InputScriptPlayer(script!, f.Backend.ScriptedInput, () => f.World.Platform.ScreenHeight, shots.Add);
        f.Host.BeforeFrame = frame =>
        {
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
            Assert.Equal(["frame 1", Path.GetFullPath("out/a.png"), "frame 2", "frame 3"], shots);
        }
    }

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
    public void A_bad_line_is_reported_with_its_number(string text, string expected)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void Events_play_in_frame_order_whatever_the_file_order()
    {
        var script = InputScript.Parse("9 key B\n2 key A\n9 key C\n", out _)!;
        Assert.Equal([Key.A, Key.B, Key.C], script.Events.Select(e => e.Key));
        Assert.Equal(new Vector2(0, 0), script.Events[0].From);
    }
}
