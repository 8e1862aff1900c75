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

    /// <summary>
    /// Numbers a unit on the floor is given room for: a number shows 2 s, and a unit seldom shows more than one
    /// hit, heal or pick-up a second. A full pool shows a new number on the one shown longest, so it never grows in play.
    /// </summary>
    public const int NumbersPerUnit = 2;
    private int m_nCapacity = PrepareCount;
    private CHudPool<CHUDDamage> m_qPool_Normal = null!;

    /// <summary>The window manager's numbers; none in a world without the game's root.</summary>
    public static CHUDDamageManager? Get => CProjectManager.Existing?.UIManager?.m_pHudDamageManager;

    public CHudPool<CHUDDamage> Pool => m_qPool_Normal;

    protected override void OnCreate()
    {
        m_qPool_Normal = new CHudPool<CHUDDamage>(() => CreateDamageEffect(0));
    }

    public void PrepareResources()
    {
        m_nCapacity = PrepareCount;
        m_qPool_Normal.FillTo(PrepareCount);
    }

    /// <summary>Room for the numbers the given units can show at once, made now (the battle's loading).</summary>
    public void SizeFor(int nUnits)
    {
        m_nCapacity = Math.Max(m_nCapacity, nUnits * NumbersPerUnit);
        m_qPool_Normal.FillTo(m_nCapacity);
    }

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

    /// <summary>The oldest idle number; else, below the pool's room, a new one; else the one shown longest.</summary>
    public CHUDDamage? GetHUDDamage(int nType) =>
        m_qPool_Normal.Take(bMayMake: m_qPool_Normal.Count < m_nCapacity) ?? m_qPool_Normal.ReuseOldest();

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
