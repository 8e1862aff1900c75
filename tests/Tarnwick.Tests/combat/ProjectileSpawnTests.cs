/*
 * Checks where a fired projectile appears and which way it faces for each listed spawn kind, and
 * how random offsets, a missing socket and the map's ground lookup behave. Declare turns the Kinds
 * table into design rows, which ProjectileTower.Rows adds to the shared battle. The theory then
 * fires from the same table, and both sides build the row name with Key, so a new case needs just
 * a new line in Kinds. Each test body runs through tower.Run and creates its own units there.
 */
using System.Numerics;
using Tarnwick.Framework;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileSpawnTests(ProjectileTower tower) : IClassFixture<ProjectileTower>
{
    internal static void Declare(ProjectileRows rows)
    {
        // Cases that differ only in enemy distance share a row, such as eCreatorAndNearEnemy at 1
        // and at -2, so Distinct keeps each key from being written twice.
        foreach (var (spawn, offset, at) in Kinds.Select(k => ((E_AttacthType)k[0], (E_OffsetType)k[1], (string)k[2])).Distinct())
            rows.Row(Key(spawn, offset, at), ("SpawnType", spawn), ("OffsetType", offset), ("CreatedOffsetPos", at), ("IsCrashDetection", false));
        // These lengths, 1 and 2, are the band the scatter test measures against; change both
        // together.
        rows.Row("Spawn_Scatter", ("RandomOffSetStartLength", 1f), ("RandomOffsetPosLength", 2f), ("IsCrashDetection", false))
            .Row("Spawn_Shot", ("IsCrashDetection", false));
    }

    private static string Key(E_AttacthType eSpawn, E_OffsetType eOffset, string strOffset) => $"Spawn_{eSpawn}_{eOffset}_{strOffset}";

    // The owner stands at (1, 0, 1) facing +x; the enemy stands at (enemyX, 0, 1) facing -z; the controlled leader
    // at (-4, 0, -4); the handed point is (5, 0, 5); the angle is 90 (a quarter turn to the right) and the skill range 4.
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
        Vector3 vPosition, Vector3 vForward) => tower.Run(s =>
    {
        // The leader stands apart from the firing hunter, so an eMainPlayer result cannot be
        // mistaken for an eCreator one.
        var main = s.Hunter(-4, -4);
        s.Lead(main);
        var hunter = s.Hunter(1, 1, Vector3.UnitX);
        s.Monster(fEnemyX, 1, -Vector3.UnitZ);
        // Range 4 matters when the enemy is at x = 20: eNearEnemy then lands at (5, 0, 1), four
        // units from the owner toward the enemy.
        var placed = s.Fire(Key(eSpawn, eOffset, strOffset), hunter, fAngle: 90f, vPoint: new Vector3(5, 0, 5), fRange: 4f);
        // The expected values add an eLocal offset along the world axes and turn an eWorld one
        // with the unit: "0,1,2" from the owner at (1, 0, 1) facing +x gives (1, 1, 3) and (3, 1,
        // 1).
        Assert.True(Vector3.Distance(vPosition, placed.ProjectilePosition) < 0.01f, $"{eSpawn}/{eOffset} at {placed.ProjectilePosition}");
        // The quarter turn applies to the chosen base direction: the owner's +x becomes -z, while
        // an enemy at x = -2 gives -x, which becomes +z.
        Assert.True(Vector3.Distance(vForward, placed.ProjectileForward) < 0.01f, $"{eSpawn}/{eOffset} facing {placed.ProjectileForward}");
    });

    [Fact]
    public void A_random_offset_stays_within_its_lengths_on_the_flat() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        // The offset is drawn at random, so one shot would prove little.
        for (var i = 0; i < 20; i++)
        {
            var p = s.Fire("Spawn_Scatter", hunter).ProjectilePosition;
            Assert.Equal(0f, p.Y);
            // The hunter is at the origin, so the position's flat length is the offset itself;
            // 0.001 on each side allows for float rounding.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.999f, 2.001f);
        }
    });

    [Fact]
    public void A_socket_the_model_lacks_spawns_at_the_unit() => tower.Run(s =>
    {
        var hunter = s.Hunter(2, 3);
        var shot = s.Fire("Spawn_Shot", hunter, fRange: 5f, strSocket: "NoSuchSocket");
        Assert.Equal(new Vector3(2, 0, 3), shot.ProjectilePosition);
    });

    [Fact]
    public void The_map_land_answers_from_the_battle_maps_ground_and_not_beyond_it() => tower.Run(s =>
    {
        Assert.True(CMapEntity.TryGetLandPosition(s.Battle.World.Physics, new Vector3(10, 0, 11), out var land));
        Assert.Equal(0f, land.Y, 3);
        Assert.False(CMapEntity.TryGetLandPosition(s.Battle.World.Physics, new Vector3(300, 0, 300), out _));
    });
}
