using System.Numerics;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>
/// The pet's strike: a dragon of glowing beads that sweeps along its local z over the strike's delay, trailing
/// embers, then goes. Turned by the camera's yaw and a quarter turn, that is across the player's view.
/// </summary>
public static class CDragonFxTemplate
{
    public const string Path = CEffectManager.EffectPathRoot + "Fx/DragonFx";

    private const float SweepSeconds = 1.5f;
    private const int Beads = 7;

    private static readonly Color Body = new(1f, 0.45f, 0.1f);
    private static readonly Color Head = new(1f, 0.85f, 0.3f);

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(Path, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("DragonFx");
        var end = root.Add<CDestroy>();
        end.SetDetroy(SweepSeconds + 0.5f);
        var flight = root.AddChild("Flight");
        var sweep = flight.Add<PositionTween>();
        sweep.From = new Vector3(0f, 3.5f, -8f);
        sweep.To = new Vector3(0f, 1.5f, 8f);
        sweep.Duration = SweepSeconds;
        sweep.Ease = Ease.EaseIn;
        for (var i = 0; i < Beads; i++)
        {
            // The body trails behind the head and thins towards the tail, waving up and down.
            var size = 1.5f - i * 0.15f;
            var at = new Vector3(0f, MathF.Sin(i * 0.9f) * 0.5f, -i * 0.9f);
            Mesh(flight, "Bead" + i, i == 0 ? PrimitiveShape.Cone : PrimitiveShape.Sphere, new Vector3(size), at, i == 0 ? Head : Body);
        }
        var embers = flight.AddChild("Embers").Add<ParticleSystem>();
        embers.StartColor = Body;
        embers.EndColor = Body.WithAlpha(0f);
        embers.StartSize = 0.4f;
        embers.MaxParticles = 48;
        embers.EmissionRate = 40;
        embers.StartLifetime = 0.6f;
        embers.StartSpeed = 1.2f;
        embers.SpreadAngle = 180f;
        embers.Gravity = 2f;
        return root;
    }

    private static void Mesh(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color colour)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        // The head's point leads: a cone points up, turned to point along +z.
        if (shape == PrimitiveShape.Cone) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var mesh = part.Add<MeshShape>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Material = new Material(name, colour);
    }
}
