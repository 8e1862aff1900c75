using Tarnwick.Engine.Scene;

namespace Tarnwick.Ui.Hud;

/// <summary>
/// The head-up layer for units' speech bubbles, under the UI root beside the other head-up managers. The game
/// shows no bubble today, so the layer stays empty; a scene change clears whatever was put on it.
/// </summary>
public sealed class CSpeechBubbleManager : Behaviour
{
    public void ClearBubble()
    {
        foreach (var bubble in Object.Children.ToList()) World.Destroy(bubble);
    }
}
