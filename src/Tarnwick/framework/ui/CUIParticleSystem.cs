/*
 * Counts down the life of an effect object and then destroys it. Nothing is timed until
 * SetParticleSystem starts the clock; OnUpdate then adds up frame time until the limit is reached.
 * Calling SetParticleSystem again before that restarts the full time.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>An effect shown inside a window that removes itself two seconds after it starts.</summary>
public sealed class CUIParticleSystem : Behaviour
{
    public const float LifeSeconds = 2f;

    private float m_nowPrograssTime;
    private bool m_checkPrograssTime;

    public void SetParticleSystem()
    {
        Initialize();
        m_nowPrograssTime = 0f;
        // Has to follow Initialize, which clears this flag; otherwise the clock would never run.
        m_checkPrograssTime = true;
    }

    private void Initialize()
    {
        Log.Info(this, "Initialize()");
        m_checkPrograssTime = false;
    }

    public void OnClickClose()
    {
        Log.Info(this, "OnClickClose()");
        CStateManager.Require().OutState();
    }

    protected override void OnUpdate()
    {
        if (!m_checkPrograssTime) return;
        m_nowPrograssTime += Time.DeltaTime;
        // With frames of 0.5 seconds the total reaches 2.0 on the fourth update, which goes on to
        // destroy the object.
        if (m_nowPrograssTime < LifeSeconds) return;
        m_nowPrograssTime = 0f;
        m_checkPrograssTime = false;
        World.Destroy(Object);
    }
}
