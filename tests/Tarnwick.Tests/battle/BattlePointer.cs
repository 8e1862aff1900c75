using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Battle;

/// <summary>
/// The player's mouse over a real battle: put over a world point as the battle's camera shows it, or over a button
/// of the battle window, and pressed, held and lifted a frame at a time through the scripted input the headless
/// window reads, as the game's scripted runs feed it. The led hunter is a fresh one the test's scope made and gave
/// the lead, standing where the test says, so each test starts from a hunter and a mouse no other test has used.
/// </summary>
internal sealed class BattlePointer
{
    /// <summary>Where a unit's body is pointed at: a little above its feet.</summary>
    private static readonly Vector3 s_vBody = new(0f, 0.8f, 0f);

    private readonly UnitScope m_pBattle;

    public BattlePointer(UnitScope pBattle, float x = 0f, float z = 0f)
    {
        m_pBattle = pBattle;
        // The scripted input keeps what the test before set: this test starts with the button up and no key held.
        Array.Clear(Scripted.MouseHeld);
        Scripted.KeysHeld.Clear();
        var leader = pBattle.Battle.Host.Leader.PlayerGeneralTypeCode;
        var code = pBattle.Tables.CharacterTable.m_dicTable.Values.First(r => r.ClassType == E_Class.ePlayer && r.GeneralTypeCode != leader).GeneralTypeCode;
        Hunter = pBattle.Unit(code, x, z);
        pBattle.Lead(Hunter);
        // The camera settles on the new leader before the test points.
        pBattle.Frames(3);
    }

    /// <summary>The led hunter, with the input component every party hunter is built with.</summary>
    public CEntity Hunter { get; }

    public CEntityInputComponent Input => Hunter.EntityInput!;

    private ScriptedInput Scripted => m_pBattle.Game.Backend.ScriptedInput;

    private static Camera Camera => CCameraMng.Get!.m_MainCamera!;

    private static CEffectManager Effects => CEffectManager.Get!;

    /// <summary>A monster made by the battle's own factory.</summary>
    public CEntity Monster(float x, float z) => m_pBattle.Unit(2001, x, z);

    /// <summary>The mouse over a world point (for a unit, over its body).</summary>
    public void PointAt(Vector3 vWorld)
    {
        var s = Camera.WorldToScreen(vWorld);
        Scripted.MousePosition = new Vector2(s.X, s.Y);
    }

    public void PointAt(CEntity pUnit) => PointAt(pUnit.Position + s_vBody);

    /// <summary>One frame with the button pressed (held from the frame before or not).</summary>
    public void Hold(Vector3? vAt = null)
    {
        if (vAt is { } at) PointAt(at);
        Scripted.MouseHeld[0] = true;
        m_pBattle.Frames(1);
    }

    /// <summary>One frame with the button up.</summary>
    public void Lift()
    {
        Scripted.MouseHeld[0] = false;
        m_pBattle.Frames(1);
    }

    public void Tap(Vector3 vAt)
    {
        Hold(vAt);
        Lift();
    }

    public void Tap(CEntity pUnit)
    {
        PointAt(pUnit);
        Hold();
        Lift();
    }

    /// <summary>A key held for the frames given, then let go.</summary>
    public void HoldKey(Key eKey, int nFrames)
    {
        Scripted.KeysHeld.Add(eKey);
        m_pBattle.Frames(nFrames);
        Scripted.KeysHeld.Remove(eKey);
    }

    /// <summary>
    /// A press on the window that slides off it before it is let go, so the button is not clicked: pressed over
    /// the button, held over the world point, let go there.
    /// </summary>
    public void PressWindowAndSlideOff(Vector3 vOff)
    {
        PointAtWindowButton();
        Hold();
        Hold(vOff);
        Lift();
    }

    /// <summary>
    /// The mouse over the middle of a shown button of the battle window with the map's ground behind it, and the
    /// ground point where a unit standing shows its body under the mouse.
    /// </summary>
    public Vector3 PointAtWindowButton()
    {
        var roots = new List<UiRoot>();
        m_pBattle.Game.World.CollectActive(roots);
        foreach (var root in roots)
        {
            foreach (var button in root.Object.GetAllInChildren<UiButton>(includeInactive: false))
            {
                if (root.UiRectOf(button.Object) is not { } area || area.Width < 40f || area.Height < 40f) continue;
                var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
                if (root.Pick(centre) is null) continue;
                Scripted.MousePosition = root.Camera.UiToPointer(centre);
                var ray = Camera.ScreenPointToRay(Scripted.MousePosition);
                if (ray.Direction.Y >= -0.1f) continue;
                var ground = ray.Origin + ray.Direction * ((s_vBody.Y - ray.Origin.Y) / ray.Direction.Y);
                if (MathF.Abs(ground.X) < 25f && MathF.Abs(ground.Z) < 25f) return ground with { Y = 0f };
            }
        }
        throw new InvalidOperationException("no button of the battle window over the map's ground");
    }

    /// <summary>The shown markers of an effect name, as the effect manager holds them.</summary>
    public static IEnumerable<CEffect> Live(string strEffect) =>
        Effects.Object.Children.Select(c => c.Get<CEffect>()).OfType<CEffect>()
            .Where(e => !e.IsIdle && e.Object.ActiveSelf && e.m_strEffectName == strEffect).ToList();

    /// <summary>The one target marker while it shows.</summary>
    public static CEffect? TargetMarker => Effects.m_pTargetNoty is { IsIdle: false } marker ? marker : null;
}
