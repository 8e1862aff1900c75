using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The battle's floating numbers: damage, heals and pick-ups over world points. A component of the window root,
/// so it lives for the run; its numbers belong to one scene (filled at the battle's load, destroyed when the
/// windows are cleared). Shown numbers are stepped after every other step of the frame.
/// </summary>
public sealed class CHUDDamageManager : Behaviour
{
    public const string TemplatePath = "ProjectData/UI/HUD/HudDamage";

    /// <summary>Numbers made ready before the battle starts.</summary>
    public const int PrepareCount = 20;
    private CHudPool<CHUDDamage> m_qPool_Normal = null!;

    [ThreadStatic] private static CHUDDamageManager? m_pSingleton;

    /// <summary>The window manager's numbers; a test world without the game's root brings its own.</summary>
    public static CHUDDamageManager? Get => m_pSingleton.InThisWorld() ?? CProjectManager.Existing?.UIManager?.m_pHudDamageManager;

    public CHudPool<CHUDDamage> Pool => m_qPool_Normal;

    protected override void OnCreate()
    {
        m_pSingleton = this;
        m_qPool_Normal = new CHudPool<CHUDDamage>(() => CreateDamageEffect(0));
    }

    protected override void OnDestroy()
    {
        if (m_pSingleton == this) m_pSingleton = null;
    }

    public void PrepareResources() => m_qPool_Normal.Fill(PrepareCount);

    public void CreateDamage(Vector3 vPosition, float fDamageValue, int nType, string strTitle)
    {
        if (GetHUDDamage(nType) is not { } hud) return;
        hud.SetWorldPosition(vPosition);
        hud.ActivateDamage(fDamageValue, nType, strTitle);
    }

    public void CreateGold(Vector3 vPosition, float fDamageValue, int nType, string strTitle)
    {
        if (GetHUDDamage(nType) is not { } hud) return;
        hud.SetWorldPosition(vPosition);
        hud.ActivateGold(fDamageValue, nType, strTitle);
    }

    public void CreateHeal(Vector3 vPosition, float fDamageValue, int nType)
    {
        if (GetHUDDamage(nType) is not { } hud) return;
        hud.SetWorldPosition(vPosition);
        hud.ActiveHeal(fDamageValue, nType);
    }

    /// <summary>The oldest idle number, or a new one when none is idle.</summary>
    public CHUDDamage? GetHUDDamage(int nType) => m_qPool_Normal.Take();

    public CHUDDamage? CreateDamageEffect(int nType)
    {
        var hud = CHudTemplate.Make<CHUDDamage>(this, TemplatePath, nType switch
        {
            2 => "Damage_Critical",
            1 => "Damage_Active",
            0 => "Damage_Normal",
            _ => CHudTemplates.DamageName,
        });
        hud?.Bind(this);
        return hud;
    }

    public void ReleaseHud(CHUDDamage pHud) => m_qPool_Normal.Return(pHud);

    /// <summary>A scene switch: every number goes, shown or idle.</summary>
    public void ClearDamage() => m_qPool_Normal.Clear(World);

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        var shown = m_qPool_Normal.Shown;
        // Backwards: a number whose time is up leaves the list while it is walked.
        for (var i = shown.Count - 1; i >= 0; i--) shown[i].Step(dt);
    }
}
