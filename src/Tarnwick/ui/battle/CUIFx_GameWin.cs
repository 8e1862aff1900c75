using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The burst over a won floor while the boss's slow motion plays: a golden light swells in, holds, fades and the
/// window removes itself. It runs on the unscaled clock, since the battle runs at a third meanwhile.
/// </summary>
public sealed class CUIFx_GameWin : CUIWindow<CUIFx_GameWin.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public SceneObject? m_pBurst, m_pRing;
    }

    public const float GrowSeconds = 0.5f, Duration = 3f;
    private const float FadeSeconds = 1f, StartScale = 0.4f;

    private float m_fShowTick;

    public override bool IsKeyTarget => false;

    /// <summary>Every showing starts the burst again.</summary>
    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) m_fShowTick = 0f;
        Pose();
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of the burst; at its end the window goes.</summary>
    public void Step(float fDeltaTime)
    {
        m_fShowTick += fDeltaTime;
        Pose();
        if (m_fShowTick < Duration) return;
        if (CUIManager.Get is { } windows) windows.RemoveUI(CUIKey.UIFx_GameWin);
        else World.Destroy(Object);
    }

    private void Pose()
    {
        var grow = Math.Min(1f, m_fShowTick / GrowSeconds);
        if (m_w.m_pBurst is not null) m_w.m_pBurst.Transform.LocalScale = new Vector3(StartScale + (1f - StartScale) * grow);
        // The ring keeps widening after the burst has settled.
        if (m_w.m_pRing is not null) m_w.m_pRing.Transform.LocalScale = new Vector3(StartScale + m_fShowTick / Duration * 1.2f);
        if (Object.Get<UiPanel>() is { } panel) panel.Alpha = Math.Clamp((Duration - m_fShowTick) / FadeSeconds, 0f, 1f);
    }
}
