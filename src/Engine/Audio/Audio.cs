using Tarnwick.Engine.Scene;
namespace Tarnwick.Engine.Audio;

/// <summary>A sound asset. Its samples are loaded on demand and can be dropped to save memory.</summary>
[SharedAsset]
public sealed class AudioClip
{
    public AudioClip(string path, float lengthSeconds)
    {
        Path = path;
        Length = lengthSeconds;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Path { get; }
    public string Name { get; }
    public float Length { get; }
    public bool IsLoaded { get; set; }

    /// <summary>The backend's handle for the loaded samples.</summary>
    public object? Handle { get; set; }
}

/// <summary>One playing voice of the backend.</summary>
[SharedAsset]
public interface IAudioVoice
{
    void Play(AudioClip clip, bool loop, float volume);
    void Stop();
    void SetVolume(float volume);
    bool IsPlaying { get; }
}

[SharedAsset]
public interface IAudioBackend
{
    bool HasDevice { get; }
    IAudioVoice CreateVoice();
    void LoadClipData(AudioClip clip);
    void UnloadClipData(AudioClip clip);

    /// <summary>Once a frame, for streaming backends.</summary>
    void Update();
}

/// <summary>No device: every rule still works; a voice reports playing for its clip's length (always, when looping).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;

    public NullAudioBackend(Func<double> realClock) => _clock = realClock;

    public bool HasDevice => false;
    public IAudioVoice CreateVoice() => new Voice(_clock);
    public void LoadClipData(AudioClip clip) => clip.IsLoaded = true;
    public void UnloadClipData(AudioClip clip) => clip.IsLoaded = false;
    public void Update() { }

    private sealed class Voice(Func<double> clock) : IAudioVoice
    {
        private double _endsAt = double.NegativeInfinity;
        private bool _loop;

        public void Play(AudioClip clip, bool loop, float volume)
        {
            _loop = loop;
            _endsAt = clock() + clip.Length;
        }

        public void Stop()
        {
            _loop = false;
            _endsAt = double.NegativeInfinity;
        }

        public void SetVolume(float volume) { }

        public bool IsPlaying => _loop || clock() < _endsAt;
    }
}
