/*
 * Plays clips by loading each one's samples into its Handle on first use and giving the voice that
 * plays it an alias of them. Voice.Play calls back into LoadClipData when the clip is not loaded;
 * Update has to run regularly, as it is what restarts loops. Unloading a clip first releases the
 * voices that hold it, because their aliases share its samples.
 */
using Raylib_cs;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib's device. Each voice plays its own alias of a clip's samples, so one clip can sound on
/// several voices at once; looping voices are restarted when they run out.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly List<Voice> _voices = new();
    /// <summary>
    /// Paths that failed once: later loads of them return at once, so the error is logged a single
    /// time per path.
    /// </summary>
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    public bool HasDevice => true;

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void LoadClipData(AudioClip clip)
    {
        if (clip.Handle is Sound) { clip.IsLoaded = true; return; }
        if (_failed.Contains(clip.Path)) return;
        var sound = Raylib.LoadSound(clip.Path);
        if (!Raylib.IsSoundValid(sound))
        {
            _failed.Add(clip.Path);
            Log.Error(this, $"cannot load the sound '{clip.Path}'");
            return;
        }
        clip.Handle = sound;
        clip.IsLoaded = true;
    }

    public void UnloadClipData(AudioClip clip)
    {
        foreach (var v in _voices)
            if (v.Clip == clip) v.Release();
        if (clip.Handle is Sound s) Raylib.UnloadSound(s);
        clip.Handle = null;
        clip.IsLoaded = false;
    }

    public void Update()
    {
        foreach (var v in _voices) v.KeepLooping();
    }

    public void Dispose()
    {
        foreach (var v in _voices) v.Release();
        _voices.Clear();
    }

    private sealed class Voice(RaylibAudio owner) : IAudioVoice
    {
        private Sound _alias;
        private bool _hasAlias;
        private bool _loop;

        public AudioClip? Clip { get; private set; }

        public void Play(AudioClip clip, bool loop, float volume)
        {
            if (!clip.IsLoaded) owner.LoadClipData(clip);
            if (clip.Handle is not Sound source) return;
            // An alias belongs to one source, so another clip needs a new one; the same clip keeps
            // its alias and starts over.
            if (Clip != clip) Release();
            if (!_hasAlias)
            {
                _alias = Raylib.LoadSoundAlias(source);
                _hasAlias = true;
            }
            Clip = clip;
            _loop = loop;
            Raylib.SetSoundVolume(_alias, volume);
            Raylib.PlaySound(_alias);
        }

        public void Stop()
        {
            // Cleared so that the next Update does not start the sound again.
            _loop = false;
            if (_hasAlias) Raylib.StopSound(_alias);
        }

        public void SetVolume(float volume)
        {
            if (_hasAlias) Raylib.SetSoundVolume(_alias, volume);
        }

        /// <summary>
        /// A looping voice counts as playing even between running out and the next Update.
        /// </summary>
        public bool IsPlaying => _hasAlias && (_loop || Raylib.IsSoundPlaying(_alias));

        public void KeepLooping()
        {
            if (_loop && _hasAlias && !Raylib.IsSoundPlaying(_alias)) Raylib.PlaySound(_alias);
        }

        public void Release()
        {
            if (_hasAlias)
            {
                Raylib.StopSound(_alias);
                Raylib.UnloadSoundAlias(_alias);
            }
            // With the flag cleared, a second Release leaves the alias alone, as when Dispose
            // follows UnloadClipData.
            _hasAlias = false;
            _loop = false;
            Clip = null;
        }
    }
}
