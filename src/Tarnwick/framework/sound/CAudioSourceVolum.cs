using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Gives an object's own audio source the effect volume on its first frame.</summary>
public sealed class CAudioSourceVolum : Behaviour
{
    public float m_fVolumRate = 1f;
    public AudioSource? m_pAudioSource;

    protected override void OnCreate() => m_pAudioSource = Object.Get<AudioSource>();

    protected override void OnStart()
    {
        if (m_pAudioSource is not null && CSoundManager.Get is { } sound) m_pAudioSource.Volume = sound.FXVolume * m_fVolumRate;
    }
}
