using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tools.Soak;

/// <summary>
/// "tower-soak [FLOORS]": plays tower floors 1 to FLOORS + 1 (40 unless given) headless on a new account through
/// the unattended run, as the desktop's --autoplay does, and once each next floor is in play prints what the past
/// one left behind: "after floor N: objects L, destroyed D, heap H MiB, rss R MiB" (scene objects still reachable,
/// those among them already destroyed, the managed heap after a full collection, the resident set). Each floor
/// is fought for <see cref="FightSeconds"/> of its clock (spawns, skills, projectiles, effects, options) and then
/// won through the main hunter's own win, so a soak of many floors takes seconds, not hours. The soak test and
/// the benchmark run it as a child process in a bounded managed heap (DOTNET_GCHeapHardLimit): whatever a floor
/// keeps alive adds up floor after floor until the heap runs out. Exit 0 when every floor was played and won and
/// no error was logged.
/// </summary>
public static class TowerSoakCommand
{
    public const int DefaultFloors = 40;
    public const float Frame = 0.1f;
    public const float FightSeconds = 10f;
    private const int FrameLimitPerFloor = 3000;

    public static int Run(string? floors, TextWriter output)
    {
        var count = DefaultFloors;
        if (floors is not null && (!int.TryParse(floors, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > 199))
        {
            Console.Error.WriteLine("tower-soak: FLOORS is a whole number from 1 to 199");
            return 2;
        }
        using var f = new HeadlessRun(frameSeconds: Frame, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-soak-");
        var census = f.World.StartCensus();
        TarnwickGame.RegisterContent(f.World);
        TarnwickGame.Install(f.World);
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, count + 1), new CAutoPlayGame());
        var floor = 0;
        var fought = 0f;
        var frames = 0;
        while (!run.IsFinished)
        {
            f.Host.RunFrame();
            run.Step(Frame);
            if (++frames > FrameLimitPerFloor * (count + 2)) run.Stop();
            if (CSceneManager.Get?.m_eGamePlayState != E_GamePlayState.ePlay) continue;
            if (run.Current != floor)
            {
                if (floor > 0) output.WriteLine(Report(floor, census));
                (floor, fought) = (run.Current, 0f);
            }
            fought += Frame;
            if (fought >= FightSeconds) WinFloor();
        }
        // An error logged on the way is a fault even when every floor was won, as in the desktop's unattended run.
        if (f.Host.Errors.Unexplained() is { } errors)
        {
            output.WriteLine("tower-soak: " + errors);
            return 1;
        }
        if (run.IsSucceeded) return 0;
        output.WriteLine("tower-soak: the run ended at floor " + run.Current);
        return 1;
    }

    // Apart, so no stack slot of the loop above keeps the last floor's hunter (and through it the floor) alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WinFloor() => CProjectManager.Existing?.EntityManager?.LiveMainEntity?.SetWinStart();

    private static string Report(int floor, SceneObjectCensus census)
    {
        var (live, destroyed) = census.Count();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        return new FloorReport(floor, live, destroyed, heap, self.WorkingSet64 / 1048576.0).ToString();
    }

    /// <summary>Runs the command as a child process with its managed heap capped, and answers its output and exit code.</summary>
    public static async Task<(int ExitCode, string Output)> RunCapped(int floors, long heapLimitBytes, TimeSpan limit)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(TowerSoakCommand).Assembly.Location);
        start.ArgumentList.Add("tower-soak");
        start.ArgumentList.Add(floors.ToString(CultureInfo.InvariantCulture));
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x" + heapLimitBytes.ToString("x", CultureInfo.InvariantCulture);
        using var child = Process.Start(start)!;
        using var cancel = new CancellationTokenSource(limit);
        try
        {
            var errors = child.StandardError.ReadToEndAsync(cancel.Token);
            var output = await child.StandardOutput.ReadToEndAsync(cancel.Token);
            await child.WaitForExitAsync(cancel.Token);
            return (child.ExitCode, output + await errors);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"tower-soak {floors} did not end within {limit}");
        }
    }
}

/// <summary>One line of tower-soak's output: what is left after a floor, once the next one is in play.</summary>
public sealed partial record FloorReport(int Floor, int Objects, int Destroyed, double HeapMiB, double RssMiB)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"after floor {Floor}: objects {Objects}, destroyed {Destroyed}, heap {HeapMiB:F1} MiB, rss {RssMiB:F1} MiB");

    /// <summary>Every report line of an output, in order; other lines are passed over.</summary>
    public static List<FloorReport> ParseAll(string output) =>
        output.Split('\n').Select(l => Line().Match(l)).Where(m => m.Success).Select(m => new FloorReport(
            int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
            double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture))).ToList();

    [GeneratedRegex(@"^after floor (\d+): objects (\d+), destroyed (\d+), heap ([\d.]+) MiB, rss ([\d.]+) MiB")]
    private static partial Regex Line();
}
