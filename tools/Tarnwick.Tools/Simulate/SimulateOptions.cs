using System.Globalization;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// What one simulated player run is asked to do: "simulate --days N --plays-per-day N --minutes N --seed N --out DIR
/// [--dt S] [--grown]". With --grown, a fully grown account climbs the tower once from floor 1 instead.
/// </summary>
public sealed record SimulateOptions(int Days, int PlaysPerDay, int Minutes, int Seed, string Out, float FrameSeconds, bool Grown = false)
{
    public const string Usage = "simulate --days N --plays-per-day N --minutes N --seed N --out DIR [--dt SECONDS] [--grown]";

    /// <summary>Battles run at this fixed step unless told otherwise: coarse, so four months of play take minutes; floors and waves reached stay close to those of finer steps.</summary>
    public const float DefaultFrameSeconds = 0.5f;

    /// <summary>The options, or null with the reason; every value has a range it must fall in.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var (days, plays, minutes, seed) = (120, 3, 20, 1);
        string? outDir = null;
        var dt = DefaultFrameSeconds;
        var grown = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--grown")
            {
                grown = true;
                continue;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return null;
            }
            var value = args[++i];
            var ok = name switch
            {
                "--days" => Whole(value, 1, 1000, out days),
                "--plays-per-day" => Whole(value, 1, 24, out plays),
                "--minutes" => Whole(value, 1, 600, out minutes),
                "--seed" => Whole(value, 0, int.MaxValue, out seed),
                "--out" => (outDir = value).Length > 0,
                "--dt" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out dt) && dt is >= 0.01f and <= 0.5f,
                _ => false,
            };
            if (ok) continue;
            error = name switch
            {
                "--days" => $"--days is a whole number from 1 to 1000, not '{value}'",
                "--plays-per-day" => $"--plays-per-day is a whole number from 1 to 24, not '{value}'",
                "--minutes" => $"--minutes is a whole number from 1 to 600, not '{value}'",
                "--seed" => $"--seed is a whole number from 0, not '{value}'",
                "--out" => "--out needs a folder",
                "--dt" => $"--dt is a frame time in seconds from 0.01 to 0.5, not '{value}'",
                _ => $"unknown option '{name}'",
            };
            return null;
        }
        if (outDir is null)
        {
            error = "--out DIR is needed: the folder for the CSV and the chart";
            return null;
        }
        if (plays * minutes > 24 * 60)
        {
            error = $"{plays} plays of {minutes} minutes do not fit in a day";
            return null;
        }
        error = "";
        return new SimulateOptions(days, plays, minutes, seed, outDir, dt, grown);
    }

    private static bool Whole(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
