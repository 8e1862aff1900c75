/*
 * Tests CSoundManager's music fades, effect clips and sound table in a game with 0.1 second
 * frames. The constructor sets up the design tables before it builds and initialises the sound
 * manager, since clips are found by table row. Tests then start sounds, run a counted number of
 * frames and read volumes, clips and pool sources directly. Music is the single background source
 * that the fade tests watch.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Audio;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests.Framework;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameFixture _game = new(frameSeconds: 0.1f, packaged: true);
    private readonly CSoundManager _sound;

    public SoundManagerTests()
    {
        var tables = _game.World.Create("TableDataManager");
        tables.Add<CTextParseEntity>();
        tables.Add<CTableDataManager>().Initialize();
        _sound = CSoundTemplate.Build(_game.World.Create("Root"));
        _sound.Initialize();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read afresh at each use from the manager, which owns the source.
    /// </summary>
    private AudioSource Music => _sound.m_pBgmSource!;

    [Fact]
    public void Music_fades_out_at_one_and_a_half_then_in_at_a_half_to_the_scene_volume_and_the_same_index_is_kept()
    {
        _sound.DirectPlayBGM(CSoundTemplate.LogoMusic);
        _sound.BGMVolume = 0.8f;
        _sound.PlayBGM(CSoundTemplate.LobbyMusic);
        _game.Frames(1);
        // Fading out takes 1.5 a second, or 0.15 in this frame, and the old clip keeps playing
        // meanwhile.
        Assert.Equal(0.8f - 0.15f, Music.Volume, 3);
        Assert.Equal("bgm_logo", Music.Clip!.Name);

        _game.FramesUntil(() => Music.Clip is { Name: "bgm_lobby" }, 20, "the lobby clip");
        // The clip changes near silence; one fade-in step of 0.5 a second adds at most 0.05.
        Assert.InRange(Music.Volume, 0f, 0.051f);
        _game.Frames(5);
        // Five more steps of 0.05 on top of the first give 0.3.
        Assert.Equal(0.3f, Music.Volume, 2);
        _game.FramesUntil(() => !_sound.IsBgmFading, 40, "the end of the fade-in");
        Assert.Equal(0.8f, Music.Volume, 3);

        _sound.PlayBGM(CSoundTemplate.LobbyMusic);
        // Asking for the music already playing must not start a new fade.
        Assert.False(_sound.IsBgmFading);
        Assert.Equal(0.8f, Music.Volume, 3);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void With_music_off_the_new_clip_starts_silent_and_switching_on_brings_it_to_the_scene_volume()
    {
        // The stored preference is written before the CRegistManager is created, and the manager's
        // own switch is set to match below.
        _game.World.Platform.Preferences.SetString("eBGMSoundState", "False");
        _game.World.Create("RegistManager").Add<CRegistManager>();
        _sound.BGMVolume = 0.7f;
        _sound.m_bSwichBGM = false;
        _sound.PlayBGM(CSoundTemplate.TowerMusic);
        _game.FramesUntil(() => !_sound.IsBgmFading, 40, "the music change");
        Assert.Equal("bgm_tower", Music.Clip!.Name);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0f, Music.Volume);

        // Switching on sets the volume at once; no frame runs before the check.
        _sound.SetSwichBGM(true);
        Assert.Equal(0.7f, Music.Volume, 3);
    }

    [Fact]
    public void Idle_effect_clips_are_dropped_after_thirty_to_forty_seconds_and_busy_ones_stay()
    {
        _sound.PlaySound(Vector3.Zero, "coin");
        _sound.PlaySound(Vector3.Zero, "heal");
        _game.Frames(1);
        // Each round lasts 100 frames, or 10 seconds. "heal" is played again every 20 seconds and
        // so is never idle for thirty, while "coin" is played only at the start. At 30 seconds
        // "coin" is left unchecked, as it may or may not be gone.
        for (var t = 0; t < 6; t++)
        {
            _game.Frames(100);
            var seconds = (t + 1) * 10;
            if (seconds % 20 == 0) _sound.PlaySound(Vector3.Zero, "heal");
            if (seconds <= 20) Assert.True(_sound.m_DicClipTable.ContainsKey("coin"), $"coin kept at {seconds} s");
            if (seconds >= 40) Assert.False(_sound.m_DicClipTable.ContainsKey("coin"), $"coin dropped by {seconds} s");
        }
        Assert.True(_sound.m_DicClipTable.ContainsKey("heal"));
        // The clean-up that runs over these 60 seconds must not log this warning.
        Assert.DoesNotContain(_game.Log.Messages(Engine.Logging.LogLevel.Warning), m => m.Contains("yielded again", StringComparison.Ordinal));
    }

    [Fact]
    public void Effects_off_still_take_a_pool_source_at_volume_zero_and_unknown_names_play_nothing()
    {
        _sound.SetSwichEffectSound(false);
        _sound.PlaySound(new Vector3(1, 2, 3), "explosion");
        var busy = _sound.m_pAudioSourceArray.Where(s => s.IsPlaying).ToList();
        // Effects that are off are muted, not skipped: a source is taken and placed as usual.
        var source = Assert.Single(busy);
        Assert.Equal(0f, source.Volume);
        Assert.Equal(new Vector3(1, 2, 3), source.Transform.Position);

        _sound.PlaySound(Vector3.Zero, "no_such_sound");
        // The one busy source is still the explosion, so the unknown name took none.
        Assert.Single(_sound.m_pAudioSourceArray, s => s.IsPlaying);
        Assert.DoesNotContain(_game.Log.Entries, e => e.Message.StartsWith("AudioClip not found", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_shipped_sound_has_a_row_and_every_row_loads()
    {
        var rows = CTableDataManager.Require().SoundClipTable.GetDictionaryAllData().Values.ToList();
        var files = Directory.GetFiles(Path.Combine(GameResources.Root, "ProjectData", "Sound"), "*.wav", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Files are a set but rows are a plain list, so two rows naming the same file fail as
        // surely as a missing row or file.
        Assert.Equal(files.Order(), rows.Select(r => Path.GetFileNameWithoutExtension(r.FileName)).Order());
        foreach (var row in rows) Assert.NotNull(_sound.CreateClip(row.Name)?.clip);
    }
}
