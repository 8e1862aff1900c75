using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// What the desktop program was asked to do; RenderCheck shows the drawing check scene instead of the game, ModelCheck
/// the unit figures' look check. AutoPlay is the game's plan for an unattended run, as given: the game reads it.
/// </summary>
public sealed record CommandLineOptions(HostOptions Host, bool Headless, bool ShowHelp, bool RenderCheck = false, bool ModelCheck = false,
    string? AutoPlay = null);

/// <summary>
/// The desktop program's options. Every value is checked here so a bad one ends the run with a clear message
/// before anything opens.
/// </summary>
public static class CommandLine
{
    public const string Usage = """
        usage: Tarnwick.Desktop [options]
          --data-dir DIR       data folder (save, preferences, logs)
          --frames N           run N frames, then exit 0
          --screenshot PATH    write a PNG of the last frame at exit
          --fixed-dt SECONDS   drive every clock with a fixed frame time
          --headless           no window: null renderer and null audio
          --input FILE         scripted input, one event a line:
                                 FRAME key NAME | FRAME click X Y | FRAME drag X1 Y1 X2 Y2 FRAMES | FRAME screenshot PATH
                                 (window pixels from the top-left)
          --size WxH           window size (default 1280x720)
          --render-scale S     draw the 3D at S times the window's width and height (0.25 to 1, default the
                                 stored setting or 1), stretched under the windows: fewer pixels, faster frames
          --language NAME      the system language the game sees: korean, english, indonesian,
                                 chinesesimplified, chinesetraditional, other, or a culture name such as zh-TW
          --seed N             pin the random generator to seed N (a whole number): the game's own reseeds
                                 are ignored, so a headless run with the same input repeats exactly
          --clock YYYY-MM-DDTHH:MM:SS
                               the device's local date and time at the start, then run on by the frames' time
          --render-check       show a test scene (lit figures, text in every language) instead of the game
          --model-check        show every unit's figure with its name label, going through its poses, instead of the game
          --autoplay PLAN      play unattended in auto mode and exit 0 when the plan is won, 1 when a battle is lost
                                 or --frames runs out: tower:FIRST-LAST (floors in turn), tower:FLOOR, defence:WAVE
          --help               this text
        """;

    private const int MaxSide = 16384;

    /// <summary>The most of a value any message quotes: a path of thousands of characters must not fill the terminal.</summary>
    public const int QuoteLength = 80;

    /// <summary>
    /// How every message about the command line quotes a value given on it: whole up to the limit, else its head and
    /// its tail, so a long path still shows both its folder and its file name.
    /// </summary>
    public static string Quote(string? value)
    {
        if (value is null || value.Length <= QuoteLength) return Excerpt.Of(value, QuoteLength);
        const int Half = QuoteLength / 2;
        return Excerpt.Of(value[..Half], Half) + "…" + Excerpt.Of(value[^Half..], Half);
    }

    /// <summary>
    /// What went wrong using a value, for a message that quotes the value itself already: the system's own words
    /// repeat the value whole, so each repetition is cut to "…".
    /// </summary>
    public static string Describe(Exception e, string value) =>
        Quote(value.Length > 0 ? e.Message.Replace(value, "…", StringComparison.Ordinal) : e.Message);

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what was wrong and options is null.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var host = new HostOptions();
        var headless = false;
        var renderCheck = false;
        var modelCheck = false;
        string? autoPlay = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (!seen.Add(arg) && arg != "--help")
                return Fail(out error, $"{Quote(arg)} is given more than once");

            if (arg is "--help" or "-h") return new CommandLineOptions(host, headless, ShowHelp: true);
            if (arg is "--headless" or "--render-check" or "--model-check")
            {
                if (inline is not null) return Fail(out error, $"{arg} takes no value");
                if (arg == "--headless") headless = true;
                else if (arg == "--render-check") renderCheck = true;
                else modelCheck = true;
                continue;
            }
            if (arg is not ("--data-dir" or "--frames" or "--screenshot" or "--fixed-dt" or "--input" or "--size" or "--language" or "--seed" or "--autoplay" or "--clock" or "--render-scale"))
                return Fail(out error, $"unknown option '{Quote(args[i])}' (try --help)");

            var value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrWhiteSpace(value))
                return Fail(out error, $"{arg} needs a value");
            // No value of ours holds one, and a path with a NUL would throw deep in the file system calls.
            if (value.Any(char.IsControl))
                return Fail(out error, $"{arg} cannot take a value with control characters: '{Quote(value)}'");

            switch (arg)
            {
                case "--data-dir":
                    host = host with { DataFolder = Path.GetFullPath(value) };
                    break;
                case "--frames":
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out error, $"--frames needs a whole number of at least 1, not '{Quote(value)}'");
                    host = host with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, $"--screenshot writes a PNG: the path must end in .png, not '{Quote(value)}'");
                    host = host with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--fixed-dt":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt <= 0 || dt > 1)
                        return Fail(out error, $"--fixed-dt needs seconds above 0 and at most 1, not '{Quote(value)}'");
                    host = host with { FixedDeltaTime = dt };
                    break;
                case "--input":
                    if (!File.Exists(value)) return Fail(out error, $"--input: no file '{Quote(value)}'");
                    host = host with { InputScriptPath = Path.GetFullPath(value) };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var w, out var h))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT in pixels (each 64 to {MaxSide}), not '{Quote(value)}'");
                    host = host with { Width = w, Height = h };
                    break;
                case "--render-scale":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale)
                        || scale < RenderScale.MinimumScale || scale > 1f)
                        return Fail(out error, $"--render-scale needs a share of the window from {RenderScale.MinimumScale.ToString(CultureInfo.InvariantCulture)} to 1, such as 0.75, not '{Quote(value)}'");
                    host = host with { ResolutionScale = scale };
                    break;
                case "--language":
                    if (!SystemLanguages.TryParse(value, out var language))
                        return Fail(out error, $"--language needs korean, english, indonesian, chinesesimplified, chinesetraditional, other or a culture name such as zh-TW, not '{Quote(value)}'");
                    host = host with { Language = language };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{Quote(value)}'");
                    host = host with { Seed = seed };
                    break;
                case "--autoplay":
                    autoPlay = value;
                    break;
                case "--clock":
                    if (!TryParseClock(value, out var clock))
                        return Fail(out error, $"--clock needs a local date and time as YYYY-MM-DDTHH:MM:SS, such as 2025-03-01T23:59:30, not '{Quote(value)}'");
                    host = host with { Clock = clock };
                    break;
            }
        }
        if (renderCheck && modelCheck) return Fail(out error, "--render-check and --model-check cannot be given together");
        if (autoPlay is not null && (renderCheck || modelCheck)) return Fail(out error, "--autoplay plays the game: not with --render-check or --model-check");
        return new CommandLineOptions(host, headless, ShowHelp: false, renderCheck, modelCheck, autoPlay);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= MaxSide && height is >= 64 and <= MaxSide;
    }

    /// <summary>Exactly the one form, so a day and month given the other way round are refused rather than swapped.</summary>
    public static bool TryParseClock(string text, out DateTime clock)
    {
        var parsed = DateTime.TryParseExact(text, "yyyy'-'MM'-'dd'T'HH':'mm':'ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out clock);
        clock = DateTime.SpecifyKind(clock, DateTimeKind.Local);
        return parsed;
    }

    private static CommandLineOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
