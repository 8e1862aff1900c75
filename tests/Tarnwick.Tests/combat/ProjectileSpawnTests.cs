using System.Numerics;
using Tarnwick.Framework;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileSpawnTests
{
    // The owner stands at (1, 0, 1) facing +x; the enemy stands at (enemyX, 0, 1) facing -z; the handed point is
    // (5, 0, 5); the angle is 90 (a quarter turn to the right) and the skill range 4.
    public static TheoryData<E_AttacthType, E_OffsetType, string, float, Vector3, Vector3> Kinds => new()
    {
        { E_AttacthType.eCreator, E_OffsetType.eLocal, "0,1,2", 3f, new Vector3(1, 1, 3), new Vector3(0, 0, -1) },
        { E_AttacthType.eCreator, E_OffsetType.eWorld, "0,1,2", 3f, new Vector3(3, 1, 1), new Vector3(0, 0, -1) },
        { E_AttacthType.eMainPlayer, E_OffsetType.eLocal, "0,0,0", 3f, new Vector3(-4, 0, -4), new Vector3(1, 0, 0) },
        { E_AttacthType.eCreatorAndNearEnemy, E_OffsetType.eLocal, "0,0,0", 1f, new Vector3(1, 0, 1), new Vector3(0, 0, -1) },
        { E_AttacthType.eCreatorAndNearEnemy, E_OffsetType.eLocal, "0,0,0", -2f, new Vector3(1, 0, 1), new Vector3(0, 0, 1) },
        { E_AttacthType.eCreatorAndNearEnemyBack, E_OffsetType.eLocal, "0,0,0", 20f, new Vector3(1, 0, 1), new Vector3(0, 0, -1) },
        { E_AttacthType.ePositionAndCreator, E_OffsetType.eLocal, "0,0,2", 3f, new Vector3(1, 0, 3), new Vector3(0, 0, -1) },
        { E_AttacthType.eNearEnemy, E_OffsetType.eLocal, "0,0,1", 3f, new Vector3(3, 0, 2), new Vector3(-1, 0, 0) },
        { E_AttacthType.eNearEnemy, E_OffsetType.eWorld, "0,0,1", 3f, new Vector3(3, 0, 0), new Vector3(-1, 0, 0) },
        { E_AttacthType.eNearEnemy, E_OffsetType.eLocal, "0,0,0", 20f, new Vector3(5, 0, 1), new Vector3(-1, 0, 0) },
        { E_AttacthType.eClickPoints, E_OffsetType.eLocal, "0,0,0", 3f, new Vector3(5, 0, 5), new Vector3(0, 0, -1) },
        { E_AttacthType.eParentProjectile, E_OffsetType.eLocal, "0,0,0", 3f, new Vector3(5, 0, 5), new Vector3(1, 0, 0) },
        { E_AttacthType.eNone, E_OffsetType.eLocal, "0,0,0", 3f, new Vector3(0, 0, 0), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_spawn_kind_places_and_turns_the_projectile(E_AttacthType eSpawn, E_OffsetType eOffset, string strOffset, float fEnemyX,
        Vector3 vPosition, Vector3 vForward)
    {
        using var w = new ProjectileWorld();
        w.Row("Placed", ("SpawnType", eSpawn), ("OffsetType", eOffset), ("CreatedOffsetPos", strOffset), ("IsCrashDetection", false));
        var main = w.Hunter(-4, -4);
        w.Scene.MainEntity = main;
        var hunter = w.Hunter(1, 1, Vector3.UnitX);
        w.Monster(fEnemyX, 1).RotateToDirectionVector(-Vector3.UnitZ);
        w.Ground(Vector3.Zero, 0f);
        var placed = w.Fire("Placed", hunter, fAngle: 90f, vPoint: new Vector3(5, 0, 5), fRange: 4f);
        Assert.True(Vector3.Distance(vPosition, placed.ProjectilePosition) < 0.01f, $"{eSpawn}/{eOffset} at {placed.ProjectilePosition}");
        Assert.True(Vector3.Distance(vForward, placed.ProjectileForward) < 0.01f, $"{eSpawn}/{eOffset} facing {placed.ProjectileForward}");
    }

    [Fact]
    public void A_random_offset_stays_within_its_lengths_on_the_flat()
    {
        using var w = new ProjectileWorld();
        w.Row("Scatter", ("RandomOffSetStartLength", 1f), ("RandomOffsetPosLength", 2f), ("IsCrashDetection", false));
        var hunter = w.Hunter();
        for (var i = 0; i < 20; i++)
        {
            var p = w.Fire("Scatter", hunter).ProjectilePosition;
            Assert.Equal(0f, p.Y);
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.999f, 2.001f);
        }
    }

    [Fact]
    public void A_socket_the_model_lacks_spawns_at_the_unit()
    {
        using var w = new ProjectileWorld();
        w.Row("Shot", ("IsCrashDetection", false));
        _ = w.Tables;
        var hunter = w.Hunter(2, 3);
        var shot = w.Manager.GenerateProjcetile("Shot", hunter, true)!;
        shot.SetupProjectile(hunter, null, null, 0f, 0f, 5f, 0f, "NoSuchSocket", Vector3.Zero, false, null, false);
        Assert.Equal(new Vector3(2, 0, 3), shot.ProjectilePosition);
    }

    [Fact]
    public void The_map_land_answers_from_the_ground_laid_in_the_world()
    {
        using var w = new ProjectileWorld();
        w.Ground(new Vector3(10, 0, 10), 2f, fHalf: 3f);
        w.Frames(1);
        Assert.True(CMapEntity.TryGetLandPosition(w.World.Physics, new Vector3(10, 0, 11), out var land));
        Assert.Equal(2f, land.Y, 3);
        Assert.False(CMapEntity.TryGetLandPosition(w.World.Physics, new Vector3(30, 0, 30), out _));
    }
}
