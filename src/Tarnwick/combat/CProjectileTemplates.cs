/*
 * Pairs each projectile resource name with a recipe for a scene object, so the table of looks
 * drives both the name check and the building. Register walks the table and hands the resource
 * library one factory for each row, keyed by the projectile manager's template folder plus the
 * name. A factory runs Build, which makes a root carrying CProjectile and hangs the visuals under
 * it as children through Shape, Trail and Particles. Has answers from a set of the same names
 * without the folder, so it does not depend on Register having run.
 */
using System.Numerics;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Combat;

/// <summary>
/// The projectile templates, built from primitives, particles and trails: a few looks (an orb with a glowing trail,
/// an arrow, a sweeping slash, a ground area, a beam, a burst) by colour and size. A projectile row names one by
/// its resource; the data check rejects a row whose template is missing.
/// </summary>
public static class CProjectileTemplates
{
    /// <summary>
    /// Decides what a row's size measures: the sphere's width for an orb or burst, the shaft's
    /// length for an arrow, the disc's radius for a slash or area, the length for a beam. A new
    /// value needs its own case in Build, or its template is a root with no visuals.
    /// </summary>
    public enum E_Look { eOrb, eArrow, eSlash, eArea, eBeam, eBurst }

    /// <summary>Every template there is: its resource name, look, colour and size.</summary>
    public static readonly IReadOnlyList<(string Resource, E_Look Look, Color Colour, float Size)> Looks =
    [
        ("Projectile_Slash", E_Look.eSlash, new Color(0.9f, 0.95f, 1f, 0.55f), 2.2f),
        ("Projectile_HeavySlash", E_Look.eSlash, new Color(1f, 0.7f, 0.3f, 0.55f), 2.6f),
        ("Projectile_HolySlash", E_Look.eSlash, new Color(1f, 0.95f, 0.5f, 0.6f), 2.3f),
        ("Projectile_ClawSlash", E_Look.eSlash, new Color(0.8f, 0.3f, 0.3f, 0.5f), 1.4f),
        ("Projectile_MagicBolt", E_Look.eOrb, new Color(0.45f, 0.6f, 1f), 0.35f),
        ("Projectile_Fireball", E_Look.eOrb, new Color(1f, 0.45f, 0.1f), 0.5f),
        ("Projectile_LightOrb", E_Look.eOrb, new Color(1f, 0.95f, 0.6f), 0.4f),
        ("Projectile_DarkOrb", E_Look.eOrb, new Color(0.55f, 0.2f, 0.8f), 0.45f),
        ("Projectile_Spit", E_Look.eOrb, new Color(0.4f, 0.85f, 0.25f), 0.3f),
        ("Projectile_Spark", E_Look.eOrb, new Color(0.6f, 0.85f, 1f), 0.25f),
        ("Projectile_Arrow", E_Look.eArrow, new Color(0.85f, 0.75f, 0.5f), 0.8f),
        ("Projectile_Spear", E_Look.eArrow, new Color(0.8f, 0.85f, 0.95f), 1.4f),
        ("Projectile_Whirl", E_Look.eArea, new Color(0.8f, 0.9f, 1f, 0.45f), 2.6f),
        ("Projectile_HolyArea", E_Look.eArea, new Color(1f, 0.9f, 0.4f, 0.45f), 3.5f),
        ("Projectile_Warning", E_Look.eArea, new Color(1f, 0.25f, 0.2f, 0.45f), 3.5f),
        ("Projectile_PoisonArea", E_Look.eArea, new Color(0.4f, 0.9f, 0.3f, 0.45f), 2.5f),
        ("Projectile_Breath", E_Look.eBeam, new Color(1f, 0.5f, 0.15f, 0.6f), 5f),
        ("Projectile_Pierce", E_Look.eBeam, new Color(0.9f, 0.9f, 1f, 0.5f), 1.5f),
        ("Projectile_Blast", E_Look.eBurst, new Color(1f, 0.6f, 0.2f), 2.2f),
        ("Projectile_Shock", E_Look.eBurst, new Color(0.9f, 0.85f, 0.5f), 2.8f),
    ];

    /// <summary>
    /// Must stay below Looks: static initialisers run in textual order, and above it this one would
    /// read null. Ordinal comparison makes the names case-sensitive.
    /// </summary>
    private static readonly HashSet<string> s_setResources = Looks.Select(l => l.Resource).ToHashSet(StringComparer.Ordinal);

    /// <summary>Whether a row's resource names a template.</summary>
    public static bool Has(string strResource) => s_setResources.Contains(strResource);

    public static void Register(ResourceLibrary resources)
    {
        // The loop variables are new for each row, so each factory keeps its own row's values
        // however late it is called.
        foreach (var (resource, look, colour, size) in Looks)
            resources.RegisterTemplate(CProjectileManager.TemplateFolder + resource, () => Build(resource, look, colour, size));
    }

    private static SceneObject Build(string name, E_Look look, Color colour, float size)
    {
        var root = new SceneObject(name);
        root.Add<CProjectile>();
        switch (look)
        {
            case E_Look.eOrb:
                Shape(root, "Core", PrimitiveShape.Sphere, new Vector3(size), Vector3.Zero, colour);
                Trail(root, colour, size);
                Particles(root, colour, size * 0.5f, rate: 30f, speed: 0.3f, radius: size * 0.5f);
                break;
            case E_Look.eArrow:
                // The shaft is centred on the root and runs along Z, so the head sits at half the
                // length: size 0.8 puts it at z = 0.4.
                Shape(root, "Shaft", PrimitiveShape.Cube, new Vector3(0.06f, 0.06f, size), Vector3.Zero, colour);
                Shape(root, "Head", PrimitiveShape.Cone, new Vector3(0.15f, 0.2f, 0.15f), new Vector3(0, 0, size / 2f), colour);
                Trail(root, colour.WithAlpha(0.6f), 0.1f);
                break;
            case E_Look.eSlash:
                // Doubled because size is a radius: 2.2 gives a disc 4.4 across, with particles
                // from a radius of 1.76.
                Shape(root, "Sweep", PrimitiveShape.Cylinder, new Vector3(size * 2f, 0.02f, size * 2f), new Vector3(0, 0.9f, 0), colour);
                Particles(root, colour, 0.15f, rate: 40f, speed: 2f, radius: size * 0.8f);
                break;
            case E_Look.eArea:
                // The small lift keeps the disc from coinciding with a floor at the root's height.
                Shape(root, "Ground", PrimitiveShape.Cylinder, new Vector3(size * 2f, 0.02f, size * 2f), new Vector3(0, 0.02f, 0), colour);
                Particles(root, colour.WithAlpha(1f), 0.2f, rate: 25f, speed: 1f, radius: size);
                break;
            case E_Look.eBeam:
                // Shifted by half its length so that the beam starts at the root instead of
                // straddling it: size 5 is centred at z = 2.5 and reaches from 0 to 5.
                Shape(root, "Beam", PrimitiveShape.Cube, new Vector3(1f, 0.3f, size), new Vector3(0, 0.8f, size / 2f), colour);
                Particles(root, colour.WithAlpha(1f), 0.25f, rate: 40f, speed: 3f, radius: 0.4f);
                break;
            case E_Look.eBurst:
                Shape(root, "Flash", PrimitiveShape.Sphere, new Vector3(size), new Vector3(0, 0.5f, 0), colour.WithAlpha(0.4f));
                // With a rate of 0 the 24 burst particles are the only ones, and without looping
                // they come once.
                var burst = Particles(root, colour, 0.3f, rate: 0f, speed: 4f, radius: 0.3f);
                burst.Burst = 24;
                burst.Loop = false;
                break;
        }
        return root;
    }

    private static void Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color colour)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        var mesh = o.Add<MeshShape>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Material = new Material(name, colour);
    }

    private static void Trail(SceneObject parent, Color colour, float width)
    {
        var trail = parent.AddChild("Trail").Add<TrailRenderer>();
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.Lifetime = 0.25f;
        trail.StartColor = colour;
        trail.EndColor = colour.WithAlpha(0f);
    }

    /// <summary>
    /// Lifetime and rate bound the live count: 40 a second for 0.4 seconds is about 16, well under
    /// the cap of 48. A larger rate or burst has to be weighed against that cap.
    /// </summary>
    private static ParticleSystem Particles(SceneObject parent, Color colour, float size, float rate, float speed, float radius)
    {
        var particles = parent.AddChild("Particles").Add<ParticleSystem>();
        particles.StartSize = size;
        particles.StartLifetime = 0.4f;
        particles.StartSpeed = speed;
        particles.StartColor = colour;
        particles.EndColor = colour.WithAlpha(0f);
        particles.EmissionRate = rate;
        particles.ShapeRadius = radius;
        particles.MaxParticles = 48;
        return particles;
    }
}
