using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Destroys its object a set time (game seconds) after it is armed, on the template or by code.</summary>
public sealed class CDestroy : Behaviour
{
    public float m_fDestroyTick;
    public bool m_bStart;
    public bool m_bFinish = true;
    public float m_fDestroyTime = 3f;

    public void SetDetroy(float fDestoryTime)
    {
        m_fDestroyTime = fDestoryTime;
        m_bStart = true;
        m_bFinish = false;
    }

    protected override void OnStart() => m_bFinish = false;

    protected override void OnUpdate()
    {
        if (!m_bStart) return;
        m_fDestroyTick += Time.DeltaTime;
        if (m_fDestroyTick < m_fDestroyTime) return;
        m_fDestroyTick = 0f;
        m_bStart = false;
        m_bFinish = true;
        World.Destroy(Object);
    }
}
