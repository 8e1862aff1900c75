/*
 * Tests how a projectile flies and ends: its speed and life, start delay, lingering, return,
 * pause, its owner's death and where each move kind takes it. Declare writes the rows, and each
 * test fires one by name inside tower.Run, steps frames and compares position, clock or activity.
 * A frame is a tenth of a second, and a row's speed is its LifeTimeMoveLength over its LifeTime,
 * so 10 m in 1 s is 1 m a frame. The expected frame counts and distances follow from these numbers
 * and change with the rows.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using static Tarnwick.CProjectileEnum;
using static Tarnwick.Tests.Combat.ProjectileShots;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileFlightTests(ProjectileTower tower) : IClassFixture<ProjectileTower>
{
    /// <summary>
    /// Declare makes a Flight_Move_ row for each kind here, and the MoveKinds data fires them by
    /// that name, so the two lists must hold the same kinds. The rotating attachment has its own
    /// row because it needs an offset.
    /// </summary>
    private static readonly E_MoveType[] s_MoveKinds =
    [
        E_MoveType.eNone, E_MoveType.eStraight, E_MoveType.eNearEnemyAttatch, E_MoveType.eNearEnemyFollow, E_MoveType.eNearEnemyToNearEnemyMove,
        E_MoveType.eCreatorAttatch, E_MoveType.eCreatorFollow, E_MoveType.eCreatorPositonAttatch, E_MoveType.eNearEnemyFollowAndCreateAttatch,
    ];

    internal static void Declare(ProjectileRows rows)
    {
        // Flight_Linger0 and Flight_Linger3 differ only in LastRemoveTime, so a difference between
        // their results comes from the lingering alone.
        rows.Row("Flight_Bolt", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f))
            .Row("Flight_Linger0", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("ShapeSize", 0.5f))
            .Row("Flight_Linger3", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("ShapeSize", 0.5f),
                ("LastRemoveTime", 0.3f))
            .Row("Flight_Boomerang", ("MoveType", E_MoveType.eStraight), ("SpawnType", E_AttacthType.eCreatorAndNearEnemyBack), ("LifeTime", 1f),
                ("LifeTimeMoveLength", 8f))
            .Row("Flight_Paused", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("StartDelay", 0.2f))
            .Row("Flight_Strike", ("StartDelay", 0.5f), ("DelayTimeEffect", "Flight_Fx_Delay"), ("LifeTime", 1f))
            .Event("Flight_Strike", 1, E_ProjectileEventType.ePlayEffect, 0f, 0.2f, "Flight_Fx_Event")
            .Effect("Flight_Fx_Delay").Effect("Flight_Fx_Event")
            .Row("Flight_Aura", ("LifeTime", 5f), ("BodyEffect", "Flight_Fx_Body"), ("IsCrashDetection", false)).Effect("Flight_Fx_Body", 0f)
            .Row("Flight_Kill", ("ShapeSize", 1f), ("LifeTime", 0.2f))
            .Row("Flight_Zero", ("MoveType", E_MoveType.eStraight), ("LifeTime", 0f), ("LifeTimeMoveLength", 5f))
            .Row("Flight_Orbit", ("MoveType", E_MoveType.eCreatorAttatchRotation), ("CreatedOffsetPos", "0,0,2"), ("OffsetType", E_OffsetType.eWorld),
                ("LifeTime", 5f), ("IsCrashDetection", false))
            .Row("Flight_Chain", ("MoveType", E_MoveType.eNearEnemyToNearEnemyMove), ("LifeTime", 1f), ("LifeTimeMoveLength", 20f), ("ShapeSize", 0.3f),
                ("PierceCount", 5));
        foreach (var kind in s_MoveKinds)
            rows.Row("Flight_Move_" + kind, ("MoveType", kind), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("IsCrashDetection", false));
    }

    [Theory]
    [InlineData(0f, 10)] // 10 m over 1 s: ten frames
    [InlineData(50f, 7)] // half as fast again: the same 10 m, done after two thirds of the life
    public void Speed_factor_shortens_the_life_and_keeps_the_length(float fFiringSpeedPer, int nFrames) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        // With 50 the speed is 15 m/s, and 10 m take 0.67 s, which ends on the seventh frame.
        if (fFiringSpeedPer > 0f) hunter.Options.AddOption(E_OptionEntity.eFiringSpeedPer, 100f, fFiringSpeedPer);
        var bolt = s.Fire("Flight_Bolt", hunter);
        var frames = s.FramesUntil(() => !bolt.IsActive);
        Assert.Equal(nFrames, frames);
        // The upper bound leaves room for a last step that passes the length: seven frames of 1.5
        // m make 10.5 m.
        Assert.InRange(bolt.ProjectilePosition.Z, 9.9f, 10.6f);
    });

    [Theory]
    [InlineData("Flight_Linger0", 10)]
    [InlineData("Flight_Linger3", 13)] // lingers 0.3 s
    public void Lingering_holds_the_projectile_still_and_harmless_for_its_time(string strKey, int nFrames) => tower.Run(s =>
    {
        var bolt = s.Fire(strKey, s.Hunter());
        // Ten frames use up the 1 s life. Flight_Linger0 is then already over, and Flight_Linger3
        // begins its 0.3 s.
        s.Frames(10);
        var monster = s.Monster(0, bolt.ProjectilePosition.Z); // steps into the spent projectile
        var at = bolt.ProjectilePosition;
        // Adds the ten frames already run: Flight_Linger0 needs no more and gives 10,
        // Flight_Linger3 needs three more and gives 13.
        var frames = 10 + s.FramesUntil(() => !bolt.IsActive);
        Assert.Equal(nFrames, frames);
        Assert.Equal(at, bolt.ProjectilePosition);
        // The monster stands at the projectile's own position, within its 0.5 shape, so only the
        // spent state keeps it from being hurt.
        Assert.False(IsHurt(monster));
    });

    [Fact]
    public void A_returning_projectile_flies_out_for_its_life_then_back_to_its_owner() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var boomerang = s.Fire("Flight_Boomerang", hunter);
        // The way out is 8 m in 1 s, so after ten frames the projectile is at its far end and must
        // still be active.
        s.Frames(10);
        Assert.InRange(boomerang.ProjectilePosition.Z, 7.5f, 8.5f);
        Assert.True(boomerang.IsActive);
        var back = s.FramesUntil(() => !boomerang.IsActive);
        // The way back is as long as the way out, so about ten frames. The range allows for the
        // turn and for ending close to the owner instead of exactly on it.
        Assert.InRange(back, 9, 12);
        Assert.True(Vector3.Distance(boomerang.ProjectilePosition, hunter.Position) <= 0.5f);
    });

    [Fact]
    public void Paused_play_holds_delay_motion_and_lingering() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var bolt = s.Fire("Flight_Paused", hunter);
        var pause = s.Battle.Session.Pause(E_PauseReason.eAbilityChoice);
        try
        {
            // Three seconds would outlast both the 0.2 s delay and the 1 s life, so a clock that
            // ran on would show in the bolt's activity, time or position.
            s.Frames(30);
            Assert.True(bolt.IsActive);
            Assert.Equal(0f, bolt.ElapsedTime);
            Assert.Equal(hunter.Position, bolt.ProjectilePosition);
        }
        finally
        {
            // The tower serves the other tests of the class as well, so the pause is lifted even
            // when an assertion fails.
            s.Battle.Session.Resume(pause);
        }
    });

    [Fact]
    public void A_start_delay_holds_the_flight_then_shows_its_effect_and_starts_the_clock() => tower.Run(s =>
    {
        var strike = s.Fire("Flight_Strike", s.Hunter());
        // Four frames reach 0.4 s of the 0.5 s delay, so neither the clock nor the effects may
        // have started.
        s.Frames(4);
        Assert.Equal(0f, strike.ElapsedTime);
        Assert.Empty(s.Showing("Flight_Fx_Delay"));
        Assert.Empty(s.Showing("Flight_Fx_Event"));
        s.Frames(1);
        var delay = Assert.Single(s.Showing("Flight_Fx_Delay"));
        var ride = Assert.Single(s.Showing("Flight_Fx_Event"));
        // Keys grow with each effect started, so the lower key belongs to the one that started
        // first, even within a single frame.
        Assert.True(delay.Key < ride.Key, "the delay's effect comes first");
        // The frame that ends the delay also counts as the first frame of flight.
        Assert.Equal(0.1f, strike.ElapsedTime, 3);
    });

    [Fact]
    public void A_dead_owner_ends_its_projectiles_at_their_next_step() => tower.Run(s =>
    {
        var monster = s.Monster(0, 3);
        // The aura's life is 5 s and the test runs for only a few frames, so its end can come only
        // from the owner's death.
        var aura = s.Fire("Flight_Aura", monster);
        s.Frames(2);
        Assert.Single(s.Showing("Flight_Fx_Body"));
        s.Lethal("Flight_Kill", s.Hunter(), monster.Position);
        s.FramesUntil(() => monster.IsDead, 2);
        // The aura may take its step before or after the monster dies within a frame, so it ends
        // in that frame or in the next.
        Assert.True(s.FramesUntil(() => !aura.IsActive, 2) <= 1);
        Assert.Empty(s.Showing("Flight_Fx_Body"));
    });

    [LogsErrors("CProjectileManager")]
    [Fact]
    public void A_row_without_life_ends_at_its_first_check_without_moving_and_says_so_once() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var first = s.Fire("Flight_Zero", hunter);
        s.Frames(1);
        Assert.False(first.IsActive);
        Assert.Equal(hunter.Position, first.ProjectilePosition);
        // The second shot of the same row must end in the same way but add no second message,
        // which the single match in the log below checks.
        var second = s.Fire("Flight_Zero", hunter);
        s.Frames(1);
        Assert.False(second.IsActive);
        Assert.Single(s.Game.Log.Messages(LogLevel.Error), m => m.Contains("Flight_Zero: LifeTime is 0"));
    });

    /// <summary>
    /// The places a move kind can lead to, turned into coordinates only after the flight, because
    /// some depend on where the monster or the hunter then stands.
    /// </summary>
    public enum E_Where { eStart, eAhead, eOnEnemy, eTowardEnemy, eOnOwnerGround, eOwnerHitPoint, eOwner }

    public static TheoryData<E_MoveType, E_Where> MoveKinds => new()
    {
        // The hunter stands at the origin facing +z, then at (2, 0, 0) for the kinds that keep to it; the monster
        // stands at (0, 0, 6); three frames of a 10 m/s row.
        { E_MoveType.eNone, E_Where.eStart },
        { E_MoveType.eStraight, E_Where.eAhead },
        { E_MoveType.eNearEnemyAttatch, E_Where.eOnEnemy },
        { E_MoveType.eNearEnemyFollow, E_Where.eTowardEnemy },
        { E_MoveType.eNearEnemyToNearEnemyMove, E_Where.eTowardEnemy },
        { E_MoveType.eCreatorAttatch, E_Where.eOnOwnerGround },
        { E_MoveType.eCreatorFollow, E_Where.eOwnerHitPoint },
        { E_MoveType.eCreatorPositonAttatch, E_Where.eOwner },
        { E_MoveType.eNearEnemyFollowAndCreateAttatch, E_Where.eAhead },
    };

    [Theory]
    [MemberData(nameof(MoveKinds))]
    public void Each_move_kind_goes_where_it_should(E_MoveType eMove, E_Where eWhere) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(0, 6);
        var mover = s.Fire("Flight_Move_" + eMove, hunter);
        var start = mover.ProjectilePosition;
        // The hunter steps aside after the shot, so a projectile that keeps to its owner ends
        // somewhere other than one that stayed where it started. For the other kinds the hunter is
        // left alone.
        if (eWhere is E_Where.eOnOwnerGround or E_Where.eOwnerHitPoint or E_Where.eOwner) hunter.Position = new Vector3(2, 0, 0);
        s.Frames(3);
        // The attached kinds take X and Z from the unit's hit point but Y from its ground
        // position. The following kinds cover 3 m, three frames at 10 m/s, towards the monster's
        // hit point.
        var expected = eWhere switch
        {
            E_Where.eStart => start,
            E_Where.eAhead => start + new Vector3(0, 0, 3),
            E_Where.eOnEnemy => new Vector3(monster.HitPoint.X, monster.Position.Y, monster.HitPoint.Z),
            E_Where.eTowardEnemy => start + Vector3.Normalize(monster.HitPoint - start) * 3f,
            E_Where.eOnOwnerGround => new Vector3(hunter.HitPoint.X, hunter.Position.Y, hunter.HitPoint.Z),
            E_Where.eOwnerHitPoint => hunter.HitPoint,
            _ => hunter.Position,
        };
        Assert.True(Vector3.Distance(expected, mover.ProjectilePosition) < 0.05f, $"{eMove} at {mover.ProjectilePosition}, not {expected}");
        if (eMove == E_MoveType.eNearEnemyFollowAndCreateAttatch) Assert.Equal(start.Z + 3f, hunter.Position.Z, 2); // carried along
    });

    [Fact]
    public void A_rotating_attachment_circles_its_owner_at_its_offset() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var orbit = s.Fire("Flight_Orbit", hunter);
        var seen = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            s.Frames(1);
            seen.Add(orbit.ProjectilePosition);
        }
        // The distance is measured from the world's origin, which works because the hunter stands
        // there and does not move. The radius of 2 is the length of the row's offset.
        Assert.All(seen, p => Assert.Equal(2f, new Vector2(p.X, p.Z).Length(), 2));
        Assert.Equal(-2f, seen[^1].Z, 1); // half a turn a second: behind the owner after 1 s
    });

    [Fact]
    public void A_chain_jumps_to_the_next_unhit_enemy_and_ends_when_none_is_left() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var near = s.Monster(0, 3);
        // Off the line from the hunter to the first monster, so a projectile that flew straight on
        // would miss it. The whole way is about 6.6 m, well within the row's 20 m, and two hits
        // stay below its PierceCount of 5.
        var far = s.Monster(3, 5);
        var chain = s.Fire("Flight_Chain", hunter);
        var hit = new List<CEntity>();
        while (chain.IsActive)
        {
            s.Frames(1);
            // Notes each monster in the first frame it is hurt. The two stand about 3.6 m apart
            // and the chain flies 2 m a frame, so the hits fall in different frames and the list
            // shows their true order.
            hit.AddRange(new[] { near, far }.Where(m => IsHurt(m) && !hit.Contains(m)));
        }
        Assert.Equal([near, far], hit);
    });

}
