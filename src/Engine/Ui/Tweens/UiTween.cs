using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Ui.Tweens;

/// <summary>
/// A tween for windows: the one tween core (<see cref="Tween"/>), but counting real time by default so it plays
/// on while the game is paused, and taking finished handlers that receive it as a UI tween.
/// </summary>
public abstract class UiTween : Tween
{
    protected UiTween() => IgnoreTimeScale = true;

    public bool IsPlayingForward => IsForward;

    /// <summary>A handler that receives the tween.</summary>
    public void AddFinished(Action<UiTween> handler) => AddHandler(handler);

    private protected override void CallFinished(Delegate handler)
    {
        if (handler is Action<UiTween> h) h(this);
        else base.CallFinished(handler);
    }
}
