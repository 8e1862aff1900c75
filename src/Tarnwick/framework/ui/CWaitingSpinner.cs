using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>A ring of dots whose bright one runs round on real time, so it keeps moving while the game is paused.</summary>
public sealed class CWaitingSpinner : Behaviour
{
    private const float TurnsPerSecond = 0.8f;
    private float m_fPhase;

    protected override void OnUpdate()
    {
        m_fPhase = (m_fPhase + TurnsPerSecond * Time.UnscaledDeltaTime) % 1f;
        var dots = Object.GetAllInChildren<UiRectangle>();
        for (var i = 0; i < dots.Count; i++)
        {
            var behind = (m_fPhase * dots.Count - i + dots.Count) % dots.Count;
            dots[i].Alpha = 1f - behind / dots.Count * 0.8f;
        }
    }
}
