using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>The progress bar of a scene switch; the scene decides when it hides.</summary>
public sealed class CUILoading : CUIBaseLoading
{
    private UiProgressBar? m_LoadingBar;

    public float Progress => m_LoadingBar?.Value ?? 0f;

    /// <summary>The template hands over the bar.</summary>
    public void Bind(UiProgressBar bar) => m_LoadingBar = bar;

    // Each loading window starts a new random sequence from the time of day (a pinned seed keeps its own).
    protected override void OnCreate() => World.Random.Reseed(unchecked((int)(World.Platform.Clock.Now.Ticks & 0xFFFFFFFF)));

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) SetBar(0f);
        else CancelAllCalls();
    }

    /// <summary>Only fills the bar: hiding at full progress is the scene's choice (its auto-hide flag).</summary>
    public override void SetProgress(float progress) => SetBar(progress);

    private void SetBar(float value)
    {
        if (m_LoadingBar is not null) m_LoadingBar.Value = value;
    }
}
