/*
 * Turns the command line into SimulateOptions and drives one SimPlayer with them. The daily path
 * calls PlayDay once per day, writes each result to the CSV at once and keeps it in a list, from
 * which the chart and closing figures are made after the player is disposed. The grown path makes
 * a single climb and reports it in text only. Exit code 2 means the options or the out folder were
 * refused, and 1 means a grown climb stopped short of the top floor.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// "simulate": a simulated daily player over weeks of the calendar on a new account (see <see cref="SimPlayer"/>).
/// Writes "simulate.csv" and "simulate.png" into the out folder, logs each day's line and each first use, and
/// ends with its figures as "name: value" lines.
/// </summary>
public static class SimulateCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = SimulateOptions.Parse(args, out var error);
        if (options is null)
        {
            errors.WriteLine($"simulate: {error}");
            errors.WriteLine("usage: Tarnwick.Tools " + SimulateOptions.Usage);
            return 2;
        }
        try { Directory.CreateDirectory(options.Out); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"simulate: cannot use the out folder '{options.Out}': {e.Message}");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        // Branches before the CSV is opened, so a grown run writes neither CSV nor chart, though
        // its out folder has been made by now.
        if (options.Grown) return RunGrown(options, output, watch);
        var days = new List<SimDay>();
        List<string> used;
        var csv = Path.Combine(options.Out, "simulate.csv");
        var png = Path.Combine(options.Out, "simulate.png");
        // Day by day, so a run cut short still leaves the days it played.
        using (var lines = new StreamWriter(csv) { AutoFlush = true })
        using (var player = new SimPlayer(options, output))
        {
            lines.WriteLine(SimReport.CsvHeader());
            for (var d = 0; d < options.Days; d++)
            {
                var day = player.PlayDay();
                days.Add(day);
                lines.WriteLine(SimReport.CsvLine(day));
                // The seconds at the end of the line count from the start of the whole run, not of
                // the day.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"day {day.Day}: floor {day.Floor}, wave {day.Wave}, gold earned {day.GoldEarned}, strength {day.Strength:F0}, losses in a row {day.LossesInRow}, {watch.Elapsed.TotalSeconds:F0} s"));
                output.Flush();
            }
            // Copied into a list while the player is still open, because the figures are printed
            // after its disposal. Ordinal order does not depend on the machine's culture.
            used = player.Used.Order(StringComparer.Ordinal).ToList();
            output.WriteLine("pets at the end: " + player.PetsOwned);
            // Math.Max(1, frames) avoids a division by zero when a kind has no frames. With 2000
            // frames in 5 s the line shows 1000 * 5 / 2000 = 2.50 ms a frame.
            foreach (var (doing, frames, seconds) in player.Spent)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim_frames_{doing}: {frames} ({seconds:F0} s, {1000 * seconds / Math.Max(1, frames):F2} ms a frame)"));
        }
        // Needs the full list of days, so a run cut short in the loop has its CSV rows but gets no
        // chart.
        SimChart.Write(png, days, options.Seed);
        output.WriteLine("csv: " + Path.GetFullPath(csv));
        output.WriteLine("chart: " + Path.GetFullPath(png));
        foreach (var (name, value) in SimReport.Figures(days, used)) output.WriteLine($"{name}: {value}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim_run_seconds: {watch.Elapsed.TotalSeconds:F0}"));
        return 0;
    }

    /// <summary>The fully grown account's unattended climb: whether floor 200 is cleared and where it stopped.</summary>
    private static int RunGrown(SimulateOptions options, TextWriter output, Stopwatch watch)
    {
        using var player = new SimPlayer(options, output);
        var (grown, floor, losses) = player.ClimbGrown();
        output.WriteLine("grown: " + grown);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"grown_cleared_floor_200: {(floor >= SimReport.TopFloor ? "yes" : "no")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"grown_highest_floor: {floor}"));
        // The climb stopped one above the floor it reports: a result of 137 prints 138 here.
        if (floor < SimReport.TopFloor) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"grown_stopped_at_floor: {floor + 1} ({losses} loss)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"grown_run_seconds: {watch.Elapsed.TotalSeconds:F0}"));
        return floor >= SimReport.TopFloor ? 0 : 1;
    }
}
