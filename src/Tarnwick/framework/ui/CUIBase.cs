using System.Collections;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// The base of every window: created hidden under a window root, cached by its key, shown and hidden through
/// <see cref="SetVisible(bool)"/>, which each window overrides to fill itself when shown. It is the one way to show
/// or hide a window: <see cref="Visible"/> only reads the state, so no window can be marked shown without showing.
/// </summary>
public class CUIBase : Behaviour
{
    private bool m_bVisible;
    private UiPanel[]? panels;

    /// <summary>The key the window manager caches the window by.</summary>
    public string UIKey { get; private set; } = "";

    /// <summary>Whether the window outlives a scene change (the topmost windows the templates build once).</summary>
    public bool IsDontDestroy { get; private set; }

    public bool Visible => m_bVisible;

    /// <summary>Whether this showing fills the window afresh; a window shown again over its own popup keeps its state.</summary>
    public bool UIInitialize { get; private set; } = true;

    /// <summary>The window manager caches the window under its key.</summary>
    public void CacheAs(string key) => UIKey = key;

    /// <summary>The window stays across scene changes.</summary>
    public void KeepAcrossScenes() => IsDontDestroy = true;

    /// <summary>Shows or hides the window, saying whether showing fills it afresh.</summary>
    public void SetVisible(bool visible, bool bUIInitialize)
    {
        UIInitialize = bUIInitialize;
        SetVisible(visible);
    }

    protected override void OnCloned() => panels = null;

    /// <summary>Whether the keys may act on the window when it is the topmost; a strip shown beside the play is passed over.</summary>
    public virtual bool IsKeyTarget => true;

    public virtual void SetVisible(bool visible)
    {
        m_bVisible = visible;
        if (Object.ActiveSelf != visible) Object.SetActive(visible);
    }

    public void FindPanels() => panels ??= Object.GetAllInChildren<UiPanel>().ToArray();

    public void SetAlpha(float alpha)
    {
        FindPanels();
        foreach (var panel in panels!) panel.Alpha = alpha;
    }

    public void IgnoreFadeIn()
    {
        if (panels is { Length: > 0 }) SetAlpha(1f);
    }

    public IEnumerator FadeIn(float duration)
    {
        if (duration == 0) yield break;
        SetVisible(true);
        FindPanels();
        if (panels!.Length == 0) yield break;
        var alpha = 0f;
        var speed = 1f / duration;
        SetAlpha(alpha);
        yield return null;
        while (true)
        {
            if (alpha >= 1f)
            {
                SetVisible(true);
                Enabled = true;
                yield return null;
                yield break;
            }
            alpha = System.Math.Min(alpha + Time.DeltaTime * speed, 1f);
            SetAlpha(alpha);
            yield return null;
        }
    }

    public IEnumerator FadeOut(float duration)
    {
        if (duration == 0) yield break;
        FindPanels();
        if (panels!.Length == 0) yield break;
        var alpha = 1f;
        var speed = 1f / duration;
        SetAlpha(alpha);
        yield return null;
        while (true)
        {
            if (alpha <= 0f)
            {
                SetVisible(false);
                yield break;
            }
            alpha = System.Math.Max(alpha - Time.DeltaTime * speed, 0f);
            SetAlpha(alpha);
            yield return null;
        }
    }
}

/// <summary>A window that shows the progress of a scene load.</summary>
public abstract class CUIBaseLoading : CUIBase
{
    public abstract void SetProgress(float progress);
}

/// <summary>A plain window whose template needs no behaviour of its own beyond closing its state.</summary>
public class CUIBaseWork : CUIBase
{
    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Initialize();
    }

    protected virtual void Initialize() => Engine.Logging.Log.Info(this, "Initialize()");

    public void OnClickClose()
    {
        Engine.Logging.Log.Info(this, "OnClickClose()");
        CStateManager.Require().OutState();
    }
}

/// <summary>A plain window with no steps of its own.</summary>
public class CUITmpBase : CUIBase;
