/*
 * Runs the desktop executable from argument parsing to exit code. Main checks the command line,
 * the autoplay plan and the input script first, so bad input ends the process before a backend or
 * window exists. It then builds a backend, a host around it, and the content of one of three
 * modes: render check, model check or the game. Work per frame hangs on the host's BeforeFrame and
 * AfterFrame hooks, which are set before Run takes over. Timestamps taken along the way reach
 * LogStartup through the AfterFrame closure.
 */
using System.Diagnostics;
using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Framework;

namespace Tarnwick.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes: 2 when the arguments, plan, script or data folder cannot be used, 1 when the
    /// backend cannot open or an autoplay run does not succeed, 0 otherwise.
    /// </summary>
    public static int Main(string[] args)
    {
        // Read before anything else, so the start-up line also counts parsing and file loading.
        var main = Stopwatch.GetTimestamp();
        var parsed = CommandLine.Parse(args, out var error);
        if (parsed is null)
        {
            Console.Error.WriteLine($"Tarnwick.Desktop: {error}");
            return 2;
        }
        if (parsed.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var options = parsed.Host;
        CAutoPlayPlan? plan = null;
        // Parse runs only when a plan text was given; a null result then means failure, with the
        // reason in error. Without the option, plan stays null and no run is created below.
        if (parsed.AutoPlay is { } planText && (plan = CAutoPlayPlan.Parse(planText, out error)) is null)
        {
            Console.Error.WriteLine($"Tarnwick.Desktop: --autoplay {error}, not '{CommandLine.Quote(planText)}'");
            return 2;
        }
        InputScript? script = null;
        if (options.InputScriptPath is { } scriptPath && (script = InputScript.Load(scriptPath, out error)) is null)
        {
            Console.Error.WriteLine($"Tarnwick.Desktop: {error}");
            return 2;
        }

        // The same two flags choose the scene below, so the branch that takes readAhead is reached
        // only when this is true.
        var game = !parsed.RenderCheck && !parsed.ModelCheck;
        // What the last windowed start compiled is compiled on a spare core while this one opens its window.
        if (game && !parsed.Headless) StartupJitProfile.Start(options.DataFolder ?? DataFolder.Default());
        // The files the game reads at start are read while the window opens.
        var readAhead = game ? CStartupReadAhead.Start(GameResources.Root) : null;
        // Without a fixed step, a headless run advances by 1/60 of a second.
        IHostBackend backend = parsed.Headless
            ? new HeadlessBackend(options.FixedDeltaTime ?? 1f / 60f)
            : new RaylibBackend(GameResources.Root);
        Host host;
        // When the constructor throws there is no host for the using block to dispose, so each
        // handler disposes the backend itself.
        try { host = new Host(backend, options, GameResources.Root); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var folder = options.DataFolder ?? DataFolder.Default();
            Console.Error.WriteLine($"Tarnwick.Desktop: cannot use the data folder '{CommandLine.Quote(folder)}': {CommandLine.Describe(e, folder)}");
            backend.Dispose();
            return 2;
        }
        catch (InvalidOperationException e)
        {
            // The window could not open (no display, no GL).
            Console.Error.WriteLine($"Tarnwick.Desktop: {e.Message}");
            backend.Dispose();
            return 1;
        }
        var hostBuilt = Stopwatch.GetTimestamp();
        using (host)
        {
            if (script is not null)
            {
                var scripted = new ScriptedInput();
                // The script takes the place of the world's input source, and the player feeds it
                // before each frame.
                host.World.Input.Source = scripted;
                var player = new InputScriptPlayer(script, scripted, host.RequestScreenshot, host.WindowToPointer);
                host.BeforeFrame = player.Apply;
            }
            if (parsed.RenderCheck)
            {
                CPlaceholderScene.Register(host.World);
                host.World.Scenes.LoadAsync(CPlaceholderScene.Name);
            }
            else if (parsed.ModelCheck)
            {
                TarnwickGame.RegisterContent(host.World);
                CModelCheckScene.Register(host.World);
                host.World.Scenes.LoadAsync(CModelCheckScene.Name);
            }
            else TarnwickGame.Install(host.World, readAhead);
            var run = plan is null ? null : new CAutoPlayRun(plan, new CAutoPlayGame());
            var installed = Stopwatch.GetTimestamp();
            host.AfterFrame = frame =>
            {
                // Only a windowed backend has these timings, so a headless run logs no start-up
                // line.
                if (frame == 1 && backend is RaylibBackend window) LogStartup(window, host.LastSplit, main, hostBuilt, installed);
                // Once the run is finished it is not stepped again, even if more frames follow the
                // quit request.
                if (run is not null && !run.IsFinished && run.Step(host.World.Time.DeltaTime)) CProjectManager.Existing?.ApplicationQuit();
            };
            host.Run();
            // Without a plan, logged errors do not change the exit code.
            if (run is null) return 0;
            run.Stop();
            // An error logged on the way is a fault even in a won plan: the run fails and names it.
            if (host.Errors.Unexplained() is { } errors)
            {
                Console.Error.WriteLine("Tarnwick.Desktop: --autoplay: " + errors);
                return 1;
            }
            return run.IsSucceeded ? 0 : 1;
        }
    }

    /// <summary>Where the time to the first frame went, one line in the log (the benchmark reads it).</summary>
    private static void LogStartup(RaylibBackend window, FrameSplit first, long main, long hostBuilt, long installed)
    {
        var (open, renderer, sound) = window.OpenSplit;
        var (text, whole) = window.TextSplit;
        // The backend's three parts fall inside the time to hostBuilt, so they are taken out: 900
        // ms with 300, 150 and 50 ms leaves 400 ms for the rest.
        var host = Stopwatch.GetElapsedTime(main, hostBuilt).TotalMilliseconds - open - renderer - sound;
        var setUp = Stopwatch.GetElapsedTime(hostBuilt, installed).TotalMilliseconds;
        // Measured up to now, so the figure is right only when called as the first frame ends.
        var frame = Stopwatch.GetElapsedTime(installed).TotalMilliseconds;
        static string Ms(double ms) => ms.ToString("F0", CultureInfo.InvariantCulture);
        Log.Info(typeof(Program), $"start-up: {Ms(Stopwatch.GetElapsedTime(main).TotalMilliseconds)} ms from Main to the first frame shown: window {Ms(open)} ms, renderer {Ms(renderer)} ms, sound {Ms(sound)} ms, "
            + $"the rest of the host {Ms(host)} ms, game set-up {Ms(setUp)} ms, first frame {Ms(frame)} ms (update {Ms(first.Update)} ms, 3D {Ms(first.Submit3D)} ms, 2D {Ms(first.Draw2D)} ms, present {Ms(first.Present)} ms; text {Ms(text)} ms of it); "
            + (whole is { } w ? $"the whole glyph set {Ms(w)} ms in the background" : "the whole glyph set still rasterising in the background")
            // Spread over the parts above: what precompiled code left to the JIT, and the collections that stopped every thread.
            + $"; across them, compiling on the main thread {Ms(System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds)} ms, collections {Ms(GC.GetTotalPauseDuration().TotalMilliseconds)} ms ({GC.CollectionCount(0)}, {GC.CollectionCount(2)} of them full)");
    }
}
