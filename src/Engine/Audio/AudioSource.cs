using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Audio;

/// <summary>Plays one clip at a time on its object.</summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = System.Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play()
    {
        if (Clip is null) return;
        var audio = World.Services.Audio;
        if (!Clip.IsLoaded) audio.LoadClipData(Clip);
        Prepare();
        _voice!.Play(Clip, Loop, _volume);
    }

    /// <summary>Makes the backend's voice now, so a source played in a steady frame (a wheel's tick) allocates nothing.</summary>
    public void Prepare() => _voice ??= World.Services.Audio.CreateVoice();

    public void Stop() => _voice?.Stop();

    protected internal override void OnCloned() => _voice = null;

    protected internal override void OnDestroy() => _voice?.Stop();
}
