using Tarnwick.Engine.Audio;

namespace Tarnwick.Framework;

/// <summary>An effect clip held by the sound manager, with the time it was last asked for.</summary>
public sealed class CSoundClipEntity
{
    public float m_fVolume = 1f;
    public int m_nMaxLimitCount;
    public AudioClip? clip;
    public float lastAccessTime;
    public int currentCount;

    public bool Playable => currentCount < m_nMaxLimitCount;
}
