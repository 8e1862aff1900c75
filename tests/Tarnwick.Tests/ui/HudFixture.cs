using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>
/// A unit battle with the head-up managers under an interface root and a still camera at (0, 0, -20) looking
/// along +z, so a point's place on screen follows from its coordinates. Frames are 0.1 s.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(ShippedTables pTables)
    {
        Battle = new UnitBattleFixture(pTables);
        var world = Battle.Game.World;
        CHudTemplates.Register(world.Resources);
        var eye = world.Create("Follow Camera");
        Camera = eye.Add<Camera>();
        eye.Add<CCameraMng>().Enabled = false;
        eye.Transform.Position = new Vector3(0, 0, -20);
        eye.Transform.Rotation = Quaternion.Identity;
        var ui = world.Create("UI Root");
        Ui = ui.Add<UiRoot>();
        Navy = world.Create("Hud2dNavyManager", ui).Add<CHUDHP2dNavyManager>();
        Gauges = world.Create("HudHPGaugeManager", ui).Add<CHUDHPGaugeManager>();
        Numbers = world.Create("HudDamageManager", ui).Add<CHUDDamageManager>();
        Battle.Registry.SetOutlets(new CBattleOutlets { Rules = Battle.Rules, Scene = Battle.Scene, Windows = Windows, Record = Battle.Record });
        CHudBattleWindows.PrepareResources();
    }

    public UnitBattleFixture Battle { get; }
    public Camera Camera { get; }
    public UiRoot Ui { get; }
    public CHUDDamageManager Numbers { get; }
    public CHUDHPGaugeManager Gauges { get; }
    public CHUDHP2dNavyManager Navy { get; }
    public CHudBattleWindows Windows { get; } = new();
    public World World => Battle.Game.World;

    /// <summary>A world point that projects onto the viewport point (x, y) at the depth given.</summary>
    public Vector3 At(float x, float y, float fDepth = 20f) => Camera.ViewportToWorld(new Vector3(x, y, fDepth));

    public CEntity Unit(int nCode, Vector3 vAt)
    {
        var unit = Battle.Unit(nCode);
        unit.Position = vAt;
        return unit;
    }

    public void Frames(int n) => Battle.Frames(n);

    public void Dispose() => Battle.Dispose();
}
