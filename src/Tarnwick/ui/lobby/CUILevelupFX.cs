using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>A short golden burst over a levelled skill or item: it grows, fades and removes itself.</summary>
public sealed class CUILevelupFX : Behaviour
{
    public const float Duration = 0.6f;

    private float _age;
    private bool _playing;

    /// <summary>A fresh effect under the anchor, started at once; no anchor or no template shows nothing.</summary>
    public static void Play(SceneObject? anchor)
    {
        if (anchor is null || CUIManager.Get?.CreateSubUI(CUIKey.UILevelupFX) is not { } template) return;
        var o = anchor.World!.Instantiate(template, anchor);
        o.Transform.LocalPosition = default;
        o.Get<CUILevelupFX>()?.SetLevelupFX();
    }

    public void SetLevelupFX()
    {
        _age = 0;
        _playing = true;
    }

    protected override void OnUpdate()
    {
        if (!_playing) return;
        _age += Time.UnscaledDeltaTime;
        var t = System.Math.Min(1f, _age / Duration);
        Transform.LocalScale = new System.Numerics.Vector3(0.6f + t * 0.8f);
        if (Object.Get<UiPanel>() is { } panel) panel.Alpha = 1f - t;
        if (t >= 1f) World.Destroy(Object);
    }
}
