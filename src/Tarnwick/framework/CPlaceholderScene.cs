using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// The drawing check the desktop program shows with --render-check: a lit ground, a few primitive figures
/// (the red cube stands at +x, so it must appear on the right), a row of battle effects behind them, a line of
/// text in each language and the frame counter. It proves the window's whole drawing path on a player's machine, and CI checks its picture. The
/// yellow capsule is a test figure: the follow camera keeps it in view while the keys or the joystick window
/// (a drag in the lower-left quarter) steer it.
/// </summary>
public static class CPlaceholderScene
{
    public const string Name = "Placeholder";

    public static readonly Color AmbientLight = new(0.32f, 0.34f, 0.4f);

    public const string FigureName = "Capsule";

    /// <summary>The follow camera's view: looking down a little along +z, so +x is on the right.</summary>
    public static readonly Vector3 CameraAngles = new(24f, 0f, 0f);
    public const float CameraDistance = 12f;

    public static void Register(World world) => world.Scenes.Register(new SceneDefinition(Name, AmbientLight, false, Build));

    private static void Build(World world)
    {
        var follow = CSceneRig.FollowCamera(world, new Color(0.36f, 0.5f, 0.68f), CameraAngles, CameraDistance);
        CSceneRig.Sun(world, 50);

        Figure(world, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 0), new Vector3(24, 1, 24), new Color(0.36f, 0.55f, 0.3f));
        Figure(world, "Red Cube (+x)", PrimitiveShape.Cube, new Vector3(3.5f, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.9f, 0.12f, 0.1f));
        Figure(world, "Blue Sphere (-x)", PrimitiveShape.Sphere, new Vector3(-3.5f, 0.9f, 0), new Vector3(1.8f, 1.8f, 1.8f), new Color(0.15f, 0.3f, 0.95f));
        var figure = Figure(world, FigureName, PrimitiveShape.Capsule, new Vector3(0, 1.1f, 1.5f), new Vector3(1f, 2.2f, 1f), new Color(0.95f, 0.8f, 0.2f));
        Figure(world, "Cylinder", PrimitiveShape.Cylinder, new Vector3(-1.4f, 0.6f, -1.6f), new Vector3(1f, 1.2f, 1f), new Color(0.85f, 0.85f, 0.88f));
        Figure(world, "Cone", PrimitiveShape.Cone, new Vector3(1.5f, 0.7f, -1.8f), new Vector3(1.2f, 1.4f, 1.2f), new Color(0.7f, 0.35f, 0.85f));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            Figure(world, $"Post {i}", PrimitiveShape.Cylinder, new Vector3(MathF.Sin(a) * 8, 0.5f, MathF.Cos(a) * 8 + 3), new Vector3(0.4f, 1f, 0.4f), new Color(0.55f, 0.42f, 0.3f));
        }
        var spinner = Figure(world, "Spinner", PrimitiveShape.Cube, new Vector3(0, 3.2f, 1.5f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.2f, 0.85f, 0.8f));
        spinner.Add<CPlaceholderSpin>();
        CEffectShowcase.Build(world);

        var tables = CTableDataManager.LoadFolder(Path.Combine(world.Resources.Root, "ProjectData", "TableData"));
        world.Create("Overlay").Add<CPlaceholderOverlay>().m_lstLines = CPlaceholderOverlay.LinesFrom(tables);

        var ui = world.Create("UI Root");
        ui.Layer = CWindowKit.UiLayer;
        var root = ui.Add<UiRoot>();
        var stick = world.Add(CJoystickTemplate.Build());
        stick.SetParent(root.Windows, keepWorldPose: false);
        var steer = figure.Add<CPlaceholderSteer>();
        steer.m_pJoystick = stick.Get<CJoystickFunction>();
        follow.TrFollowingTarget = figure.Transform;
    }

    private static SceneObject Figure(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var o = world.Create(name);
        o.Transform.Position = position;
        var mesh = o.Add<MeshShape>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Material = new Material(name, color);
        return o;
    }
}

/// <summary>Turns its object about the vertical, so a still screenshot and a moving window can be told apart.</summary>
public sealed class CPlaceholderSpin : Behaviour
{
    public float m_fDegreesPerSecond = 60f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Angles.Euler(20, (float)(Time.GameTimeSinceStart * m_fDegreesPerSecond % 360), 0);
}
