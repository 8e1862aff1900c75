using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The units' health gauges: a component of the window root, its gauges belonging to one scene. Every frame, after
/// every other step, a gauge in use shows only while its unit stands in the camera's view, and only a shown gauge
/// takes its own step (the unit's death still releases a hidden one through the unit's gauge component).
/// </summary>
public sealed class CHUDHPGaugeManager : Behaviour
{
    public const string TemplatePath = "ProjectData/UI/HUD/HudHPGauge";

    /// <summary>Gauges made ready before the battle starts.</summary>
    public const int PrepareCount = 10;
    private CHudPool<CHUDHPGauge> m_queHudGaudePool = null!;
    private CHudView m_View;

    /// <summary>The window manager's; none in a world without the game's root.</summary>
    public static CHUDHPGaugeManager? Get => CProjectManager.Existing?.UIManager?.m_pHudLifeGaugeManager;

    public CHudPool<CHUDHPGauge> Pool => m_queHudGaudePool;

    protected override void OnCreate()
    {
        m_queHudGaudePool = new CHudPool<CHUDHPGauge>(CreateHud);
    }

    public void PrepareResources() => m_queHudGaudePool.FillTo(PrepareCount);

    /// <summary>A gauge for each of the given units, made now (the battle's loading): a unit holds one at most.</summary>
    public void SizeFor(int nUnits) => m_queHudGaudePool.FillTo(nUnits);

    public CHUDHPGauge? GetHPGauge(CEntity pOwner) => m_queHudGaudePool.Take();

    public CHUDHPGauge? CreateHud()
    {
        var gauge = CHudTemplate.Make<CHUDHPGauge>(this, TemplatePath, "HPGauge");
        gauge?.Bind(this);
        return gauge;
    }

    public void ReleaseHudDamage(CHUDHPGauge pHud) => m_queHudGaudePool.Return(pHud);

    public void ClearGage() => m_queHudGaudePool.Clear(World);

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        var inUse = m_queHudGaudePool.Shown;
        var seeing = m_View.Refresh(Object);
        // Backwards: a released gauge leaves the list while it is walked.
        for (var i = inUse.Count - 1; i >= 0; i--)
        {
            var gauge = inUse[i];
            if (!gauge.Finished && gauge.Target.IsAliveUnit() && seeing)
            {
                var inView = m_View.IsInView(gauge.Target.Position);
                if (gauge.Object.ActiveSelf != inView) gauge.Object.SetActive(inView);
            }
            if (gauge.Object.ActiveSelf) gauge.Step(dt);
        }
    }
}
