using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.Tests.Entity;

/// <summary>
/// A unit battle seen by a camera over a flat ground, with the main hunter at the origin carrying an input
/// component, and a pointer the test moves to world points and presses, holds and lifts a frame at a time.
/// </summary>
internal sealed class PointerBattle : IDisposable
{
    public const int Hunter = 1001;
    public const int MonsterCode = 2001;

    public PointerBattle(ShippedTables tables, CEntityInputComponent.E_InputMode eMode = CEntityInputComponent.E_InputMode.eClick)
    {
        Battle = new UnitBattleFixture(tables);
        var ground = World.Create("Ground");
        ground.Layer = Layers.Terrain;
        ground.Add<BoxCollider>().Size = new Vector3(200f, 0.2f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var camera = World.Create("Camera");
        Camera = camera.Add<Camera>();
        camera.Add<CCameraMng>();
        Map = World.Create("Map").Add<CMapEntity>();
        Main = Battle.Unit(Hunter, fnAddComponents: o =>
        {
            var input = o.Add<CEntityInputComponent>();
            input.m_eInputMode = eMode;
            input.m_pMapEntity = Map;
            input.m_pPickMarkers = Markers;
        });
        Main.m_bMainPlayer = true;
        Input = Main.EntityInput!;
        Battle.Frames(1);
    }

    public UnitBattleFixture Battle { get; }
    public World World => Battle.Game.World;
    public Camera Camera { get; }
    public CMapEntity Map { get; }
    public CEntity Main { get; }
    public CEntityInputComponent Input { get; }
    public FakeMarkers Markers { get; } = new();
    private Tarnwick.Engine.Input.ScriptedInput Pointer => Battle.Game.Backend.ScriptedInput;

    /// <summary>A monster with a body the pointer can touch.</summary>
    public CEntity Monster(float x, float z)
    {
        var monster = Battle.Unit(MonsterCode, x, z);
        var body = World.Create("Body", monster.Object);
        body.Layer = Layers.Monster;
        body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        body.Add<SphereCollider>().Radius = 0.6f;
        return monster;
    }

    /// <summary>The pointer over a world point (for a unit, over its body).</summary>
    public void PointAt(Vector3 vWorld)
    {
        var s = Camera.WorldToScreen(vWorld);
        Pointer.MousePosition = new Vector2(s.X, s.Y);
    }

    public void PointAt(CEntity pUnit) => PointAt(pUnit.Position + new Vector3(0f, 0.8f, 0f));

    /// <summary>One frame with the button pressed (held from the frame before or not).</summary>
    public void Hold(Vector3? vAt = null)
    {
        if (vAt is { } at) PointAt(at);
        Pointer.MouseHeld[0] = true;
        Battle.Frames(1);
    }

    /// <summary>One frame with the button up.</summary>
    public void Lift()
    {
        Pointer.MouseHeld[0] = false;
        Battle.Frames(1);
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

    /// <summary>A joystick window for the hunter (the window manager would give it in the game).</summary>
    public CJoystickFunction GiveJoystick()
    {
        var window = World.Create("UIJoystick");
        var stick = window.Add<CJoystickFunction>();
        stick.m_pMain = World.Create("Main", window);
        stick.m_pBall = World.Create("Ball", stick.m_pMain);
        stick.StartInit(true, CEntityInputComponent.TouchMoveSpeed, CEntityInputComponent.TurnMoveSpeed);
        Input.m_pJoystick = stick;
        Battle.Frames(1);
        return stick;
    }

    /// <summary>A thumb put down in the lower-left quarter and pushed by an offset (pixels), held for a few frames.</summary>
    public void StickPush(Vector2 vOffset)
    {
        var down = new Vector2(200f, 150f);
        Pointer.MousePosition = down;
        Hold();
        Pointer.MousePosition = down + vOffset;
        for (var i = 0; i < 3; i++) Hold();
    }

    /// <summary>A window panel over the whole left half of the screen.</summary>
    public void WindowOverLeftHalf()
    {
        var root = World.Create("UI Root").Add<UiRoot>();
        var panel = World.Create("Panel", root.Object).Add<UiRectangle>();
        panel.Width = 640f;
        panel.Height = 720f;
        panel.Object.Transform.LocalPosition = new Vector3(-320f, 0f, 0f);
        panel.Object.Add<UiButton>();
    }

    public void Dispose() => Battle.Dispose();
}

/// <summary>The markers the picks asked for; each is a live object until released.</summary>
internal sealed class FakeMarkers : IPickMarkers
{
    public readonly List<FakeMarker> Shown = new();
    public Behaviour? TargetNoty { get; set; }

    public Behaviour? ShowAt(string strEffectKey, CEntity pOwner, Vector3 vPosition, float fDuration) => Show(strEffectKey, null, vPosition, fDuration);
    public Behaviour? ShowOn(string strEffectKey, CEntity pTarget, float fDuration) => Show(strEffectKey, pTarget, pTarget.Position, fDuration);

    private FakeMarker Show(string key, CEntity? on, Vector3 at, float duration)
    {
        var world = World.CurrentOrNull!;
        var marker = world.Create(key).Add<FakeMarker>();
        marker.Key = key;
        marker.On = on;
        marker.At = at;
        marker.Duration = duration;
        Shown.Add(marker);
        return marker;
    }

    public void MoveTo(Behaviour pMarker, CEntity pTarget) => ((FakeMarker)pMarker).On = pTarget;

    public void Release(Behaviour pMarker) => ((FakeMarker)pMarker).Released = true;

    public IEnumerable<FakeMarker> Live(string key) => Shown.Where(m => m.Key == key && !m.Released);
}

internal sealed class FakeMarker : Behaviour
{
    public string Key = "";
    public CEntity? On;
    public Vector3 At;
    public float Duration;
    public bool Released;
}

/// <summary>An indicator standing on the unit that counts how often its pick was settled.</summary>
internal sealed class FakeIndicator : Behaviour, INotyIndicator
{
    public CEntity? Owner;
    public CEffectNotyProcess? Process;
    public int Picked;
    public CEntity? NotyOwner => Owner;

    // The skill plays and releases its indicator once the pick is settled.
    public void OnNotyPicked()
    {
        Picked++;
        Process?.ReleaseEffectNotyProcess();
    }

    protected override void OnUpdate()
    {
        if (Process is { IsPicking: true } process) process.Update_PickingReady();
    }

    /// <summary>An indicator on the unit with a targeting step of a skill row of the kind, range and drag values.</summary>
    public static (FakeIndicator, CEffectNotyProcess) Start(CEntity pOwner, E_NotySkillType eType, float fRange,
        float fDelay = 0.2f, float fSpacing = 0f, int nMaxCount = 10)
    {
        var indicator = pOwner.Object.World!.Create("Indicator", pOwner.Object).Add<FakeIndicator>();
        indicator.Owner = pOwner;
        var row = new DSkill();
        row.LoadValue(FormattableString.Invariant(
            $"100199;SE_100199;false;true;0;{eType};noty_range;{fDelay};{fSpacing};{nMaxCount};0;1;skill1;1;0.5;{fRange};1;false;"));
        var process = new CEffectNotyProcess();
        process.InitEffectNoty(indicator, pOwner.EntityInput, row);
        indicator.Process = process;
        return (indicator, process);
    }
}
