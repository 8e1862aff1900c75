using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var script = Path.GetTempFileName();
        try
        {
            var o = CommandLine.Parse(["--data-dir", "d", "--frames", "300", "--screenshot", "out/shot.PNG", "--fixed-dt", "0.0143",
                "--headless", "--input", script, "--size=1600x900", "--render-check", "--language", "zh-TW", "--seed", "-42",
                "--render-scale", "0.75"], out var error);
            Assert.Null(error);
            Assert.NotNull(o);
            Assert.True(o.Headless);
            Assert.True(o.RenderCheck);
            Assert.Equal(Path.GetFullPath("d"), o.Host.DataFolder);
            Assert.Equal(300, o.Host.Frames);
            Assert.Equal(Path.GetFullPath("out/shot.PNG"), o.Host.ScreenshotPath);
            Assert.Equal(0.0143f, o.Host.FixedDeltaTime);
            Assert.Equal(script, o.Host.InputScriptPath);
            Assert.Equal((1600, 900), (o.Host.Width, o.Host.Height));
            Assert.Equal(Engine.Platform.SystemLanguage.ChineseTraditional, o.Host.Language);
            Assert.Equal(-42, o.Host.Seed);
            Assert.Equal(0.75f, o.Host.ResolutionScale);
        }
        finally { File.Delete(script); }

        Assert.Equal(new DateTime(2025, 3, 1, 23, 59, 30, DateTimeKind.Local), CommandLine.Parse(["--clock", "2025-03-01T23:59:30"], out _)!.Host.Clock);
        Assert.True(CommandLine.Parse(["--model-check"], out _)!.ModelCheck);
        Assert.Equal("tower:1-3", CommandLine.Parse(["--autoplay=tower:1-3"], out _)!.AutoPlay);
        var plain = CommandLine.Parse([], out _)!;
        Assert.False(plain.Headless || plain.RenderCheck || plain.ModelCheck);
        Assert.Equal((1280, 720, 70), (plain.Host.Width, plain.Host.Height, plain.Host.TargetFrameRate));
        Assert.Null(plain.Host.Frames);
        Assert.Null(plain.Host.Language);
        Assert.Null(plain.Host.Seed);
        Assert.Null(plain.Host.Clock);
        Assert.Null(plain.Host.ResolutionScale);
        Assert.Null(plain.AutoPlay);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'game.sav'", "game.sav")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "1e3")]
    [InlineData("--fixed-dt needs seconds", "--fixed-dt", "0")]
    [InlineData("--fixed-dt needs seconds", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt needs seconds", "--fixed-dt", "0,5")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "99999x720")]
    [InlineData("--render-scale needs a share of the window from 0.25 to 1", "--render-scale", "0.1")]
    [InlineData("--render-scale needs a share of the window from 0.25 to 1", "--render-scale", "1.5")]
    [InlineData("--render-scale needs a share of the window from 0.25 to 1", "--render-scale", "NaN")]
    [InlineData("--screenshot writes a PNG", "--screenshot", "shot.jpg")]
    [InlineData("--input: no file", "--input", "/no/such/script.txt")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--frames is given more than once", "--frames", "2", "--frames", "3")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--language needs korean", "--language", "klingon")]
    [InlineData("--language needs korean", "--language", "1")]
    [InlineData("--data-dir cannot take a value with control characters: 'data\\u0000dir'", "--data-dir", "data\0dir")]
    [InlineData("--screenshot cannot take a value with control characters: 'a\\nb.png'", "--screenshot", "a\nb.png")]
    [InlineData("unknown option '--\\u001b[2J'", "--\u001b[2J")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--seed needs a whole number", "--seed", "99999999999")]
    [InlineData("--seed needs a whole number", "--seed", "seven")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--model-check takes no value", "--model-check=1")]
    [InlineData("--render-check and --model-check cannot be given together", "--render-check", "--model-check")]
    [InlineData("--autoplay needs a value", "--autoplay")]
    [InlineData("--autoplay plays the game: not with --render-check", "--autoplay", "tower:1", "--render-check")]
    [InlineData("--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS", "--clock", "2025-03-01")]
    [InlineData("--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS", "--clock", "2025-02-30T10:00:00")]
    [InlineData("--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS", "--clock", "2025-3-1T10:00:00")]
    [InlineData("--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS", "--clock", "01/03/2025 10:00:00")]
    [InlineData("--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS", "--clock", "2025-03-01T24:00:00")]
    [InlineData("--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS", "--clock", "2025-03-01T10:00:00Z")]
    [InlineData("--clock needs a value", "--clock")]
    public void A_bad_option_is_named_in_the_error(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_huge_bad_value_is_quoted_as_a_short_excerpt()
    {
        Assert.Null(CommandLine.Parse(["--frames", new string('9', 1_000_000)], out var error));
        Assert.StartsWith("--frames needs a whole number", error);
        Assert.True(error!.Length < 300);
    }

    public static TheoryData<string> ValueOptions =>
        new() { "--data-dir", "--frames", "--screenshot", "--fixed-dt", "--input", "--size", "--language", "--seed", "--autoplay", "--clock" };

    /// <summary>The most characters of a run of 'a's the message repeats.</summary>
    private static int Quoted(string? error) =>
        error is null ? 0 : System.Text.RegularExpressions.Regex.Matches(error, "a+").Select(m => m.Length).DefaultIfEmpty(0).Max();

    [Theory]
    [MemberData(nameof(ValueOptions))]
    public void Every_option_refuses_a_value_with_control_characters_and_quotes_at_most_80_characters_of_a_value(string option)
    {
        foreach (var value in new[] { "2025-03-01T23:59:30\0", "tower:1-3\0", "shot.png\u001b[2J", new string('a', 5000) + "\0" })
        {
            Assert.Null(CommandLine.Parse([option, value], out var error));
            Assert.StartsWith(option + " cannot take a value with control characters", error);
            Assert.True(Quoted(error) <= CommandLine.QuoteLength, error);
        }
        // A long value the option cannot use is quoted as short.
        if (CommandLine.Parse([option, new string('a', 5000)], out var refused) is null)
            Assert.True(Quoted(refused) <= CommandLine.QuoteLength, refused);
        Assert.True(Quoted(CommandLine.Describe(new IOException($"The path '/x/{new string('a', 5000)}/y' is too long."), "/x/" + new string('a', 5000))) <= CommandLine.QuoteLength);
    }
}
