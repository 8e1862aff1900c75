using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// A camera zone of a map area. While the leader is inside it the area asks it to take the follow camera to its
/// set-up over its change time; a one-time zone does that on its first visit only.
/// </summary>
public sealed class CTriggerCameraConfig : Behaviour
{
    public bool m_bUseTriggerCamera = true;
    public bool m_bUseOneTimeOff;
    public float m_fRadius = 1f;
    public float m_fChangeTime = 0.5f;
    public bool m_bUsed;
    public CCameraConfig m_pConfig = new();

    /// <summary>
    /// The leader is in the zone: the camera blends to its set-up, turning over half the change time. A used
    /// one-time zone asks nothing; the answer says whether the camera was asked.
    /// </summary>
    public bool Enter(CCameraMng camera)
    {
        if (m_bUseOneTimeOff && m_bUsed) return false;
        m_bUsed = true;
        camera.InitTriggerCameraConfig(m_pConfig, false, m_fChangeTime, m_fChangeTime > 0 ? m_fChangeTime / 2 : 0);
        return true;
    }
}
