using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>The sound manager's object: the music source on itself, the effect pool under "Effect", the button source.</summary>
public static class CSoundTemplate
{
    public const int LogoMusic = 0;
    public const int LobbyMusic = 1;
    public const int TowerMusic = 2;
    public const int DefenceMusic = 3;
    public const int DungeonMusic = 4;
    public const int BossMusic = 5;

    /// <summary>The music list in index order; a map row names its music by position here.</summary>
    public static readonly string[] MusicFiles = ["bgm_logo", "bgm_lobby", "bgm_tower", "bgm_defence", "bgm_dungeon", "bgm_boss"];

    public const int EffectSources = 16;
    public const string ButtonClip = "ui_button";

    public static CSoundManager Build(SceneObject parent, string name = "SoundManager")
    {
        var o = parent.AddChild(name);
        o.Add<AudioSource>().Loop = true;
        var effect = o.AddChild(CSoundManager.EffectNodeName);
        for (var i = 0; i < EffectSources; i++) effect.AddChild("Source" + i).Add<AudioSource>();
        var button = o.AddChild("UiButton").Add<AudioSource>();
        // Last, so the pool under "Effect" is there when the manager binds it.
        var sound = o.Add<CSoundManager>();
        sound.m_UiButtionSource = button;
        var resources = World.CurrentOrNull?.Resources;
        sound.m_pBgmClips = MusicFiles.Select(f => resources?.Load<AudioClip>("ProjectData/Sound/Bgm/" + f)).ToArray();
        sound.m_pUiButtonClips = resources?.Load<AudioClip>("ProjectData/Sound/Fx/" + ButtonClip);
        return sound;
    }
}
