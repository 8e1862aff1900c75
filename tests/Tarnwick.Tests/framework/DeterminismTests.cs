using Tarnwick.Engine.Hosting;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

/// <summary>A headless run is a function of its seed, its input script and its frame time.</summary>
public sealed class DeterminismTests : IDisposable
{
    // Title -> lobby -> options -> back -> the quit question, at 1/30 s a frame in a 1280x720 window.
    private const string Visit = """
        180 click 640 360
        300 click 1200 40
        370 key Escape
        400 key Escape
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-determinism-").FullName;

    private sealed record Run(string Log, byte[] Save, string Preferences, int NextDraw, int Seed, bool ReachedLobby);

    /// <summary>
    /// Plays the visit on a fresh data folder at the same path each time (paths appear in the log), with the log
    /// file the desktop program writes, and keeps everything the run left on disk.
    /// </summary>
    private Run Play(int seed)
    {
        var data = Path.Combine(_folder, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var options = new HostOptions { DataFolder = data, FixedDeltaTime = 1f / 30f, Frames = 450, Seed = seed };
        var reachedLobby = false;
        int nextDraw, seedAtEnd;
        using (var host = new Host(new HeadlessBackend(1f / 30f), options, GameResources.Root))
        {
            var script = InputScript.Parse(Visit, out var error) ?? throw new InvalidOperationException(error);
            var input = new Engine.Input.ScriptedInput();
            host.World.Input.Source = input;
            host.BeforeFrame = new InputScriptPlayer(script, input, host.RequestScreenshot, host.WindowToPointer).Apply;
            var root = TarnwickGame.Install(host.World);
            var past = false;
            host.AfterFrame = _ =>
            {
                if (!past && root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }) GameFixture.PastFirstTutorial(root);
                past |= root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 };
                reachedLobby |= root.StateManager?.Stack.Contains(E_PositionState.eLobby) == true;
            };
            host.Run();
            nextDraw = host.World.Random.Range(0, int.MaxValue);
            seedAtEnd = host.World.Random.Seed;
        }
        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(data, "logs")).Single());
        var save = File.ReadAllBytes(Tarnwick.Player.CAccountData.SavePath(data, "Tarnwick"));
        return new Run(log, save, File.ReadAllText(Path.Combine(data, "preferences.json")), nextDraw, seedAtEnd, reachedLobby);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_script_write_the_same_log_and_save_file()
    {
        var first = Play(seed: 77);
        var second = Play(seed: 77);

        Assert.True(first.ReachedLobby, "the script never reached the lobby");
        Assert.Contains("OnAdLoaded()", first.Log, StringComparison.Ordinal);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Save, second.Save);
        Assert.Equal(first.Preferences, second.Preferences);
        // The settings and every loading window reseed on the way; the pinned seed outlived them all.
        Assert.Equal((77, 77), (first.Seed, second.Seed));
        Assert.Equal(first.NextDraw, second.NextDraw);
        Assert.NotEqual(first.NextDraw, Play(seed: 78).NextDraw);
    }

    [Fact]
    public void Without_a_pinned_seed_the_settings_and_each_loading_window_reseed_from_the_platform_clock()
    {
        var data = Path.Combine(_folder, "free");
        var options = new HostOptions { DataFolder = data, FixedDeltaTime = 0.25f };
        using var host = new Host(new HeadlessBackend(0.25f), options, GameResources.Root, logToFile: false);
        var random = host.World.Random;
        var clock = host.World.Platform.Clock;
        Assert.False(random.IsPinned);

        // The root (and its settings) is made at the headless day's start.
        TarnwickGame.Install(host.World);
        Assert.Equal((int)unchecked((short)(clock.Now.Ticks >> 32)), random.Seed);

        CUILoading? loading = null;
        for (var i = 0; i < 200 && loading is null; i++)
        {
            var before = clock.Now;
            host.RunFrame();
            loading = host.World.FindBehaviours<CUILoading>().FirstOrDefault();
            if (loading is not null) Assert.Equal(unchecked((int)(before.Ticks & 0xFFFFFFFF)), random.Seed);
        }
        Assert.NotNull(loading);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
