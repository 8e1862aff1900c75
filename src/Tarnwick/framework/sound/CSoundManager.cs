/*
 * Plays the game's music on one source and its effects on a pool of sources gathered once in
 * OnCreate. Music requests go through PlayBGM, which rereads the stored sound switches and starts
 * BgmChange to fade from the old clip to the new, or through DirectPlayBGM, which swaps at once.
 * PlaySound takes an idle pool source and asks GetClip, which loads a clip on first use and stamps
 * its time; ReleaseClips goes by that stamp. Initialize has to bind the music source before music
 * is asked for.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// Music per scene with a fade-out and fade-in, positional effect sounds on a fixed pool of sources, and the
/// table of effect clips in use, from which idle clips are dropped every 10 seconds.
/// </summary>
public sealed class CSoundManager : Behaviour
{
    public const string EffectNodeName = "Effect";
    /// <summary>
    /// Volume units per second: music at 0.8 is gone in about 0.53 seconds, and the next takes 1.6
    /// seconds to climb to 0.8.
    /// </summary>
    public const float FadeOutPerSecond = 1.5f;
    public const float FadeInPerSecond = 0.5f;
    public const float ReleasePassSeconds = 10f;

    public AudioClip?[] m_pBgmClips = [];
    public AudioClip? m_pUiButtonClips;
    public float m_fSoundFXMaxDistance = 15f;
    public float m_fClipReleaseDelay = 30f;
    public bool m_bSwichBGM = true;
    public bool m_bSwichEffectSound = true;
    public AudioSource? m_pBgmSource;
    public AudioSource[] m_pAudioSourceArray = [];
    public AudioSource? m_UiButtionSource;
    public Dictionary<string, CSoundClipEntity> m_DicClipTable = new();
    private readonly List<string> m_ListReleaseKeys = new();
    public float m_fSoundFXMaxDistanceSQR;
    public float m_fBgmVolume = 1f;
    public float m_fFxVolume = 1f;
    /// <summary>
    /// -1 until the first music. A request for the index held here is refused, so moving between
    /// scenes that share a track does not restart it.
    /// </summary>
    public int m_nCurrentBGMIndex = -1;

    private Routine? m_pBgmRoutine;

    /// <summary>
    /// One slot per thread, filled by the manager created last on it; Get reads it only when the
    /// project manager offers none.
    /// </summary>
    [ThreadStatic] private static CSoundManager? s_instance;

    public static CSoundManager? Get => CProjectManager.Existing?.SoundManager ?? s_instance.InThisWorld();

    public float BGMVolume { get => m_fBgmVolume; set => m_fBgmVolume = value; }

    public float FXVolume
    {
        get => m_fFxVolume;
        set
        {
            m_fFxVolume = value;
            SetKitSoundVolume(value);
            foreach (var source in m_pAudioSourceArray)
                if (source.IsAlive()) source.Volume = value;
        }
    }

    /// <summary>
    /// Covers the whole of BgmChange, the fade-in included, not just the old clip's fade-out.
    /// </summary>
    public bool IsBgmFading => m_pBgmRoutine is { IsDone: false };

    protected override void OnCreate()
    {
        s_instance = this;
        var effect = Object.FindChild(EffectNodeName);
        if (effect is null) Log.Error(this, "CSoundManager has not Effect Node. ");
        else m_pAudioSourceArray = effect.GetAllInChildren<AudioSource>().ToArray();
        m_fSoundFXMaxDistanceSQR = m_fSoundFXMaxDistance * m_fSoundFXMaxDistance;
    }

    protected override void OnStart() => StartRoutine(ReleaseLoop());

    protected override void OnDestroy()
    {
        // Clears the slot only while it is still this manager's, so destroying an older manager
        // leaves a newer one reachable.
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// Until this runs m_pBgmSource is null: DirectPlayBGM returns and BgmChange ends at its first
    /// check.
    /// </summary>
    public void Initialize() => m_pBgmSource = Object.Get<AudioSource>();

    private IEnumerator ReleaseLoop()
    {
        while (true)
        {
            ReleaseClips();
            yield return Wait.Seconds(ReleasePassSeconds);
        }
    }

    // ---- effects ----------------------------------------------------------------------------

    public void PlaySound(Vector3 position, string key)
    {
        AudioSource? free = null;
        foreach (var source in m_pAudioSourceArray)
        {
            if (!source.IsAlive()) break;
            if (source.IsPlaying) continue;
            free = source;
            break;
        }
        // With no idle source the sound is dropped, not queued. This comes before GetClip, so a
        // dropped sound neither loads its clip nor renews its time. A negative distance turns
        // these effects off.
        if (free is null || m_fSoundFXMaxDistance < 0f) return;
        if (GetClip(key) is not { clip: { } clip } entry) return;
        free.Transform.Position = position;
        free.Clip = clip;
        free.Loop = false;
        // The clip's own level scales the effect level: 1 × 0.6 plays at 0.6. With effects
        // switched off the product is 0, and the source still plays, silent.
        free.Volume = m_fFxVolume * entry.m_fVolume;
        free.Play();
    }

    public void StopSound(string fxName) { }

    /// <summary>
    /// Asking counts as use: a hit renews the entry's time and so puts off its release. A miss goes
    /// to CreateClip, which may give null.
    /// </summary>
    public CSoundClipEntity? GetClip(string key)
    {
        if (m_DicClipTable.TryGetValue(key, out var entry))
        {
            entry.lastAccessTime = Time.Now;
            return entry;
        }
        return CreateClip(key);
    }

    /// <summary>
    /// Null when the table has no row for the name, or when the clip does not load, which is also
    /// logged. Neither failure is stored, so the next request tries again.
    /// </summary>
    public CSoundClipEntity? CreateClip(string fxName)
    {
        var row = Rows?.GetData(fxName);
        if (row is null) return null;
        // Nothing is put between row.Path and the file name, so a folder in the row must bring its
        // own trailing slash. The extension is dropped: "hit.wav" is asked for as "hit".
        var path = "ProjectData/Sound/" + row.Path + Path.GetFileNameWithoutExtension(row.FileName);
        var clip = LoadClip(path);
        if (clip is null)
        {
            Log.Error(this, "AudioClip not found. path = " + path);
            return null;
        }
        var entry = new CSoundClipEntity
        {
            clip = clip,
            lastAccessTime = Time.Now,
            m_nMaxLimitCount = row.MaxLimitCount,
            m_fVolume = row.BaseVolume,
        };
        m_DicClipTable[fxName] = entry;
        return entry;
    }

    /// <summary>
    /// Loads every effect clip of the table (its rows that do not loop) and keeps it, once per game: a battle
    /// plays them from its first frames, and a clip first read mid-floor reads its file in a frame of play.
    /// </summary>
    public void PrepareEffectClips()
    {
        if (Rows is not { } rows) return;
        foreach (var (name, row) in rows.m_dicTable)
            if (!row.Loop && (GetClip(name) is { } entry)) entry.m_bKept = true;
    }

    public void ReleaseClips()
    {
        // With the 30-second delay, a clip last asked for at second 5 survives the pass at 30 (25
        // idle) and goes at 40 (35 idle). Only the table entry is removed; a source playing the
        // clip keeps its own reference.
        var now = Time.Now;
        // One kept list of keys: the pass runs every ten seconds for the whole game.
        m_ListReleaseKeys.Clear();
        foreach (var (key, entry) in m_DicClipTable)
            if (!entry.m_bKept && now - entry.lastAccessTime > m_fClipReleaseDelay) m_ListReleaseKeys.Add(key);
        foreach (var key in m_ListReleaseKeys) m_DicClipTable.Remove(key);
    }

    /// <summary>
    /// Kept entries go too; one made again by GetClip is without the kept mark until
    /// PrepareEffectClips sets it.
    /// </summary>
    public void ClearClips() => m_DicClipTable.Clear();

    /// <summary>Through the scene's resource cache when there is one, so the clip leaves with the scene.</summary>
    private AudioClip? LoadClip(string path) =>
        CProjectManager.Existing?.ResourceManager is { } cache ? cache.LoadSoundClip(path) : World.Resources.Load<AudioClip>(path);

    private static DSoundClipTable? Rows => CTableDataManager.Get?.SoundClipTable;

    public void PlayUiButton(bool bState)
    {
        var volume = bState ? 1f : 0f;
        Log.Info(this, "bState = " + bState + ", fVolum = " + volume);
        if (m_UiButtionSource is null || m_pUiButtonClips is null) return;
        m_UiButtionSource.Clip = m_pUiButtonClips;
        m_UiButtionSource.Volume = volume;
        m_UiButtionSource.Play();
    }

    // ---- music ------------------------------------------------------------------------------

    private bool IsPlayableBgm(int index) =>
        index >= 0 && index < m_pBgmClips.Length && m_pBgmClips[index] is not null && index != m_nCurrentBGMIndex;

    /// <summary>
    /// Switches the music with a fade. With the music switch off the clip is still taken and started, silent,
    /// so switching music on later brings up this scene's clip.
    /// </summary>
    public void PlayBGM(int index)
    {
        if (!IsPlayableBgm(index)) return;
        m_nCurrentBGMIndex = index;
        StopRoutine(m_pBgmRoutine);
        // This sets the source to m_fBgmVolume, so the fade-out starts from the level the caller
        // set for the new music. With music off it sets 0, and BgmChange skips the fade-out.
        SetSoundInfo();
        m_pBgmRoutine = StartRoutine(BgmChange());
    }

    /// <summary>
    /// Changes the music without fades. The running fade is stopped first, or it would go on
    /// altering the volume set here.
    /// </summary>
    public void DirectPlayBGM(int index)
    {
        if (!IsPlayableBgm(index) || m_pBgmSource is null) return;
        StopRoutine(m_pBgmRoutine);
        m_nCurrentBGMIndex = index;
        SwapBgmClip(m_pBgmClips[index]!);
        m_pBgmSource.Volume = m_bSwichBGM ? m_fBgmVolume : 0f;
    }

    private IEnumerator BgmChange()
    {
        var source = m_pBgmSource;
        if (source is null) yield break;
        while (source.Volume > 0f)
        {
            source.Volume -= Time.DeltaTime * FadeOutPerSecond;
            yield return null;
        }
        source.Volume = 0f;
        source.Stop();
        if (source.Clip is { } old)
        {
            // Cleared before the new clip comes in, so SwapBgmClip finds no old clip and the old
            // data is unloaded once.
            source.Clip = null;
            World.Services.Audio.UnloadClipData(old);
        }
        yield return null;
        // The index is read after the fade, which holds because PlayBGM and DirectPlayBGM both
        // stop the running routine when they change it.
        SwapBgmClip(m_pBgmClips[m_nCurrentBGMIndex]!);
        while (source.Volume < m_fBgmVolume)
        {
            source.Volume = System.Math.Min(source.Volume + Time.DeltaTime * FadeInPerSecond, m_fBgmVolume);
            // Checked on each step, so switching music off during the fade-in silences it and ends
            // the climb while the clip plays on.
            if (!m_bSwichBGM)
            {
                source.Volume = 0f;
                break;
            }
            yield return null;
        }
        yield return null;
    }

    private void SwapBgmClip(AudioClip clip)
    {
        var source = m_pBgmSource!;
        // The old clip can be the wanted one: if a fade from A to B is cut short by a direct
        // request for A, its data must stay loaded.
        if (source.Clip is { } old && old != clip)
        {
            source.Stop();
            World.Services.Audio.UnloadClipData(old);
        }
        World.Services.Audio.LoadClipData(clip);
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    // ---- switches ---------------------------------------------------------------------------

    public void SetSoundInfo()
    {
        var regist = CProjectManager.Existing?.RegistManager ?? World.FindBehaviour<CRegistManager>();
        var data = CProjectManager.Existing?.GameDataManager ?? World.FindBehaviour<CGameDataManager>();
        var bgm = ReadSwitch(regist, CRegistManager.E_RegID.eBGMSoundState);
        var fx = ReadSwitch(regist, CRegistManager.E_RegID.eEffectSoundState);
        if (data is not null)
        {
            data.BGMSoundState = bgm;
            data.EffectSoundState = fx;
        }
        SetSwichBGM(bgm);
        SetSwichEffectSound(fx);
    }

    private static bool ReadSwitch(CRegistManager? regist, CRegistManager.E_RegID id)
    {
        // Without a registry the sound counts as on and nothing is saved. A switch never stored is
        // saved as on, so later reads find it.
        if (regist is null) return true;
        if (regist.CheckReg_Bool(id)) return regist.LoadReg_Bool(id);
        regist.SaveReg_Value(id, true);
        return true;
    }

    /// <summary>On: the music comes up at once at this scene's volume. Off: silent at once, still playing.</summary>
    public void SetSwichBGM(bool swich)
    {
        m_bSwichBGM = swich;
        if (m_pBgmSource is not null) m_pBgmSource.Volume = swich ? m_fBgmVolume : 0f;
    }

    public void SetSwichEffectSound(bool swich)
    {
        // Effects end up at exactly 1 or 0 here, replacing any level set through FXVolume; PlayBGM
        // reaches this too, through SetSoundInfo.
        m_bSwichEffectSound = swich;
        SetKitSoundVolume(swich ? 1f : 0f);
        m_fFxVolume = swich ? 1f : 0f;
    }

    private void SetKitSoundVolume(float volume)
    {
        foreach (var root in World.FindBehaviours<UiRoot>()) root.SoundVolume = volume;
    }
}
