using System.Numerics;

namespace Tarnwick.Framework;

/// <summary>One direction sector of the auto-play safe-zone check.</summary>
public sealed class CSafeRadianInfo
{
    public int m_nIndex;
    public bool m_bSafeZone;
    public Vector3 m_fSafeDir;
    public int m_nCheckRadian;
    public float m_fSafeGravity;

    public void InitializeSafeRadian(int nIndex)
    {
        m_bSafeZone = true;
        m_nIndex = nIndex;
    }
}
