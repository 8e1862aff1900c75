using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// Many tower floors played in a row on the unattended run, as the tools' tower-soak plays them, in a child process
/// whose managed heap is capped at 64 MiB: a floor whose objects outlive it shows as destroyed objects still
/// reachable and as a count that climbs floor after floor, until the capped heap runs out.
/// </summary>
public sealed partial class TowerSoakTests
{
    private const int Floors = 12;

    [GeneratedRegex(@"^after floor (\d+): objects (\d+), destroyed (\d+), heap ([\d.]+) MiB")]
    private static partial Regex ReportLine();

    [Fact]
    public async Task Twelve_floors_in_a_capped_heap_keep_nothing_of_the_floors_before()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.dll"));
        start.ArgumentList.Add("tower-soak");
        start.ArgumentList.Add(Floors.ToString(CultureInfo.InvariantCulture));
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x4000000";
        using var child = Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        string output;
        Task<string> errors;
        try
        {
            errors = child.StandardError.ReadToEndAsync(limit.Token);
            output = await child.StandardOutput.ReadToEndAsync(limit.Token);
            await child.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            throw;
        }
        Assert.True(child.ExitCode == 0, $"tower-soak exited {child.ExitCode}:\n{output}\n{await errors}");

        var floors = output.Split('\n').Select(l => ReportLine().Match(l)).Where(m => m.Success)
            .Select(m => (Floor: Int(m, 1), Objects: Int(m, 2), Destroyed: Int(m, 3))).ToList();
        Assert.Equal(Enumerable.Range(1, Floors), floors.Select(f => f.Floor));
        // One floor of units, effects and windows is well over a thousand objects: a few strays are not a floor.
        Assert.All(floors, f => Assert.True(f.Destroyed < 100, $"after floor {f.Floor}, {f.Destroyed} destroyed objects are still held"));
        var early = floors.Where(f => f.Floor is >= 2 and <= 4).Max(f => f.Objects);
        var late = floors.Where(f => f.Floor > Floors - 3).Min(f => f.Objects);
        Assert.True(late < early * 1.25, $"scene objects grew from {early} after floors 2-4 to {late} after the last floors:\n{output}");
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
