using Tarnwick.Engine.Audio;

namespace Tarnwick.Engine.Tests.Audio;

public class AudioTests
{
    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(false, 5, false)]
    [InlineData(true, 30, true)]
    public void Without_a_device_a_source_plays_for_its_clips_length_or_for_ever_when_looping(bool loop, int frames, bool playing)
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        Assert.False(f.World.Services.Audio.HasDevice);
        var clip = new AudioClip("Sound/hit.wav", 0.45f);
        var source = f.World.Create("speaker").Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        Assert.True(clip.IsLoaded);
        f.Frames(frames);
        Assert.Equal(playing, source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copied_source_has_its_own_voice_and_a_destroyed_one_falls_silent()
    {
        using var f = new HeadlessFixture();
        var source = f.World.Create("speaker").Add<AudioSource>();
        source.Clip = new AudioClip("Sound/bgm.ogg", 60f);
        source.Play();
        var copy = f.World.Instantiate(source.Object).Get<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        source.Stop();
        Assert.True(copy.IsPlaying);

        source.Play();
        f.World.DestroyNow(source.Object);
        Assert.False(source.IsPlaying);
    }
}
