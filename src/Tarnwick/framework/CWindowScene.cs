using System.Collections;
using Tarnwick.Engine.Routines;

namespace Tarnwick.Framework;

/// <summary>
/// A scene that loads its map scene, shows its main window and plays its map's music once loaded: the title and
/// the lobby. A scene adds only what it does beyond that.
/// </summary>
public abstract class CWindowScene : CBaseScene
{
    public float m_fFadeInDelayForGUI = 1f;
    public float m_fFadeOutDelayForGUI = 1f;

    /// <summary>The window the last loading step shows.</summary>
    protected abstract string MainWindow { get; }

    public override void BuildTasks()
    {
        AddStep("Initialize", Initialize);
        AddStep("LoadMapInfo", LoadMap);
        AddStep("GameLogoUI", ShowMainWindow);
    }

    private static IEnumerator Initialize()
    {
        yield return null;
    }

    private IEnumerator LoadMap()
    {
        var load = LoadMapScene();
        while (load.MoveNext()) yield return load.Current;
        OnMapLoaded();
    }

    /// <summary>Runs once the map scene stands, before the main window shows.</summary>
    protected virtual void OnMapLoaded() { }

    private IEnumerator ShowMainWindow()
    {
        CUIManager.Get?.SetVisible(MainWindow, true, true);
        OnMainWindowShown();
        yield return null;
    }

    /// <summary>Runs in the loading step that shows the main window, right after it.</summary>
    protected virtual void OnMainWindowShown() { }

    public override void OnLoadingComplete() => StartRoutine(Opening());

    private IEnumerator Opening()
    {
        CSceneMusic.Play(m_nMapGeneralTypeCode);
        OnOpening();
        yield return Wait.Seconds(m_fFadeInDelayForGUI);
        yield return null;
    }

    /// <summary>Runs when loading is done, after the music starts.</summary>
    protected virtual void OnOpening() { }
}
