using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Tests;

/// <summary>
/// The engine's headless fixture for game tests. By default the temporary folder is also the resource root; with
/// <c>packaged</c> the game's own packaged resources and content are used.
/// </summary>
public sealed class GameFixture : HeadlessFixture
{
    public GameFixture(float frameSeconds = 0.1f, bool packaged = false, int screenWidth = 1280, int screenHeight = 720,
        string? resourceRoot = null, string? keptFolder = null)
        : base(frameSeconds, resourceRoot ?? (packaged ? GameResources.Root : null), screenWidth, screenHeight, keptFolder, "tarnwick-game-test-")
    {
        if (packaged) TarnwickGame.RegisterContent(World);
    }

    /// <summary>Data folder (and resource root unless packaged); a kept folder outlives the fixture, for restarts.</summary>
    public string Folder => DataFolder;

    public CProjectManager Root => CProjectManager.Require();
    public CStateManager States => Root.StateManager!;
    public CUIManager UI => Root.UIManager!;
    public CSceneManager Scenes => Root.SceneManager!;

    /// <summary>Makes the root; the game starts on the next frame.</summary>
    public CProjectManager Start() => TarnwickGame.Install(World);

    /// <summary>A press and release of the back key over two frames.</summary>
    public void PressBack()
    {
        Backend.ScriptedInput.KeysHeld.Add(Engine.Input.Key.Escape);
        Host.RunFrame();
        Backend.ScriptedInput.KeysHeld.Remove(Engine.Input.Key.Escape);
        Host.RunFrame();
    }
}
