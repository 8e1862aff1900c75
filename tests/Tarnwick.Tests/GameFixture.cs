using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tests;

/// <summary>Tests that touch the game's per-world statics run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game statics";
}

/// <summary>
/// A headless host with a fixed frame time on a fresh temporary folder, for one test. By default the folder is
/// also the resource root; with <c>packaged</c> the game's own packaged resources and content are used.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(float frameSeconds = 0.1f, bool packaged = false, int screenWidth = 1280, int screenHeight = 720)
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-game-test-").FullName;
        Backend = new HeadlessBackend(frameSeconds);
        Host = new Host(Backend,
            new HostOptions { DataFolder = Folder, FixedDeltaTime = frameSeconds, Seed = 1234, Width = screenWidth, Height = screenHeight },
            packaged ? GameResources.Root : Folder, logToFile: false);
        if (packaged) TarnwickGame.RegisterContent(World);
    }

    public string Folder { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public World World => Host.World;
    public CaptureSink Log => Host.Capture;

    public CProjectManager Root => CProjectManager.Get;
    public CStateManager States => Root.StateManager!;
    public CUIManager UI => Root.UIManager!;
    public CSceneManager Scenes => Root.SceneManager!;

    /// <summary>Makes the root; the game starts on the next frame.</summary>
    public CProjectManager Start() => TarnwickGame.Install(World);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public void FramesUntil(Func<bool> condition, int limit = 600, string what = "condition")
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Host.RunFrame();
        }
        Assert.True(condition(), $"{what} not reached within {limit} frames");
    }

    /// <summary>A press and release of the back key over two frames.</summary>
    public void PressBack()
    {
        Backend.ScriptedInput.KeysHeld.Add(Engine.Input.Key.Escape);
        Host.RunFrame();
        Backend.ScriptedInput.KeysHeld.Remove(Engine.Input.Key.Escape);
        Host.RunFrame();
    }

    /// <summary>Writes a file under the resource root, creating its folders.</summary>
    public void WriteResource(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
