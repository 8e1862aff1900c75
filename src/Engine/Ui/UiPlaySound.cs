using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

public enum SoundTrigger { Click, Press, Release }

/// <summary>Plays a clip through the UI's sound voices when its object is clicked (or pressed, or released).</summary>
public sealed class UiPlaySound : Behaviour, IUiPointerHandler
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public SoundTrigger Trigger { get; set; } = SoundTrigger.Click;

    public void OnPointerDown(UiPointerEvent e) { if (Trigger == SoundTrigger.Press) Play(e); }

    public void OnPointerUp(UiPointerEvent e) { if (Trigger == SoundTrigger.Release) Play(e); }

    public void OnPointerClick(UiPointerEvent e) { if (Trigger == SoundTrigger.Click) Play(e); }

    private void Play(UiPointerEvent e)
    {
        if (e.TouchCount > 1) return;
        UiRoot.Of(Object)?.PlaySound(Clip, Volume);
    }
}
