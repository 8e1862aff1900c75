using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Testing;

/// <summary>
/// A battle-shaped load for the allocation tests and the benchmark: units of two sides, each a small tree of
/// drawn parts with a capsule collider, walking a circle, asking every frame what lies within reach and which
/// enemy is nearest, running a routine, some trailing particles, shots drawn from a pool and put back, trigger
/// volumes on the ground and a camera over it all. Placement draws from the world's random.
/// </summary>
public static class CrowdScene
{
    public const float Spread = 30f;

    public static IReadOnlyList<CrowdUnit> Build(World world, int units)
    {
        var camera = world.Create("camera");
        camera.Transform.Position = new Vector3(0, 40, -40);
        camera.Transform.LookAt(Vector3.Zero);
        camera.Add<Camera>();
        world.Create("sun").Add<Light>();

        var shot = new SceneObject("shot");
        shot.Add(new MeshShape { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.2f) });
        shot.Add<CrowdShot>();
        var shots = new ScenePool(world, shot);
        shots.Prewarm(units / 4 + 1);

        for (var i = 0; i < 4; i++)
        {
            var volume = world.Create($"volume{i}");
            volume.Layer = Layers.Trigger;
            volume.Transform.Position = new Vector3(Spread * (i % 2 == 0 ? -0.5f : 0.5f), 0, Spread * (i < 2 ? -0.5f : 0.5f));
            volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(8, 4, 8) });
        }

        var list = new List<CrowdUnit>(units);
        var random = world.Random;
        for (var i = 0; i < units; i++)
        {
            var o = world.Create($"unit{i}");
            var side = i % 2;
            o.Layer = side == 0 ? Layers.Player : Layers.Monster;
            o.Transform.Position = new Vector3(random.Range(-Spread, Spread), 0, random.Range(-Spread, Spread));
            o.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            o.Add(new MeshShape { Shape = PrimitiveShape.Capsule, Size = new Vector3(0.8f, 1.8f, 0.8f) });
            var head = o.AddChild("head");
            head.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            head.Add(new MeshShape { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.5f) });
            var weapon = head.AddChild("weapon");
            weapon.Transform.LocalPosition = new Vector3(0.4f, -0.3f, 0.2f);
            weapon.Add(new MeshShape { Shape = PrimitiveShape.Cube, Size = new Vector3(0.1f, 0.1f, 0.8f) });
            if (i % 5 == 0) o.Add(new ParticleSystem { EmissionRate = 20f, StartLifetime = 0.5f, MaxParticles = 16 });
            var unit = new CrowdUnit
            {
                EnemyMask = Layers.MaskOf(side == 0 ? Layers.Monster : Layers.Player),
                Shots = shots,
                Speed = random.Range(0.5f, 1.5f),
                Phase = random.Range(0f, MathF.Tau),
            };
            o.Add(unit);
            list.Add(unit);
        }
        return list;
    }
}

/// <summary>One unit of <see cref="CrowdScene"/>: it walks, looks around and now and then fires a pooled shot.</summary>
public sealed class CrowdUnit : Behaviour
{
    private readonly List<Collider> _near = new();
    private Vector3 _centre;
    private float _angle;
    private int _frames;

    public int EnemyMask;
    public ScenePool? Shots;
    public float Speed = 1f;
    public float Phase;

    /// <summary>What the last look found: colliders within reach, and the nearest enemy.</summary>
    public int NearCount => _near.Count;
    public Collider? NearestEnemy { get; private set; }

    public int ShotsFired { get; private set; }

    /// <summary>Frames the unit's routine has run.</summary>
    public int RoutineSteps { get; private set; }

    protected override void OnCloned() => _near.Clear();

    protected override void OnStart()
    {
        _centre = Transform.Position;
        _angle = Phase;
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            RoutineSteps++;
            yield return null;
        }
    }

    protected override void OnUpdate()
    {
        _angle += Speed * Time.DeltaTime;
        Transform.Position = _centre + new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * 3f;
        Transform.Rotation = Angles.Yaw(_angle * Angles.Rad2Deg);
        var physics = World.Physics;
        physics.OverlapSphere(Transform.Position, 3f, _near);
        NearestEnemy = physics.Nearest(Transform.Position, out var enemy, 20f, EnemyMask) ? enemy : null;
        if (++_frames % 30 != 0 || Shots is null || NearestEnemy is null) return;
        Shots.Spawn(Transform.Position + Vector3.UnitY).Get<CrowdShot>()!.Fire(Shots, NearestEnemy.Transform.Position);
        ShotsFired++;
    }
}

/// <summary>A shot of <see cref="CrowdScene"/>: flies for a moment towards its target, then goes back to its pool.</summary>
public sealed class CrowdShot : Behaviour, IPoolable
{
    private ScenePool? _pool;
    private Vector3 _velocity;
    private float _life;

    public void Fire(ScenePool pool, Vector3 target)
    {
        _pool = pool;
        var to = target - Transform.Position;
        _velocity = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * 12f : Vector3.UnitZ;
    }

    public void OnSpawn() => _life = 0.5f;

    protected override void OnUpdate()
    {
        Transform.Position += _velocity * Time.DeltaTime;
        _life -= Time.DeltaTime;
        if (_life <= 0f) _pool?.Despawn(Object);
    }
}
