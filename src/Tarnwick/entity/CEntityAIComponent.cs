using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>The plain AI of units without an AI of their own: it only marks that the spawn has ended.</summary>
public sealed class CEntityAIComponent : CEntityOwner
{
    private bool m_bStartDelayCheck;
    private float m_fDelayAICheckTime = 1f;

    public bool StartDelayCheck => m_bStartDelayCheck;
    public float DelayAICheckTime => m_fDelayAICheckTime;

    public void InitializeEntityComponet()
    {
        m_fDelayAICheckTime = 0f;
        if (m_pOwner is null) return;
        m_pOwner.Events(E_State.eSpawn).OnLeave += () => m_bStartDelayCheck = true;
    }
}
