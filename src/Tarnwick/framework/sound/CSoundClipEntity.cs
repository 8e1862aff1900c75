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

    /// <summary>Loaded ahead for the battles: never released, so a floor's first shot or hit reads no file.</summary>
    public bool m_bKept;

    public bool Playable => currentCount < m_nMaxLimitCount;
}
