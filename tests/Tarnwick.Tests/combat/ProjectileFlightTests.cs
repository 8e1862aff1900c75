using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileFlightTests
{
    private static void Option(Tarnwick.Entity.CEntity unit, E_OptionEntity eKind, float fValue) => ((FakeOptions)unit.OptionMng!).Values[eKind] = fValue;

    [Theory]
    [InlineData(0f, 10)] // 10 m over 1 s: ten frames
    [InlineData(50f, 7)] // half as fast again: the same 10 m, done after two thirds of the life
    public void Speed_factor_shortens_the_life_and_keeps_the_length(float fFiringSpeedPer, int nFrames)
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f));
        var hunter = w.Hunter();
        Option(hunter, E_OptionEntity.eFiringSpeedPer, fFiringSpeedPer);
        var bolt = w.Fire("Bolt", hunter);
        var frames = w.FramesUntil(() => !bolt.IsActive);
        Assert.Equal(nFrames, frames);
        Assert.InRange(bolt.ProjectilePosition.Z, 9.9f, 10.6f);
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.3f, 13)]
    public void Lingering_holds_the_projectile_still_and_harmless_for_its_time(float fLastRemove, int nFrames)
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("LastRemoveTime", fLastRemove),
            ("ShapeSize", 0.5f));
        var hunter = w.Hunter();
        var bolt = w.Fire("Bolt", hunter);
        w.Frames(10);
        var monster = w.Monster(0, bolt.ProjectilePosition.Z); // steps into the spent projectile
        var at = bolt.ProjectilePosition;
        var frames = 10 + w.FramesUntil(() => !bolt.IsActive);
        Assert.Equal(nFrames, frames);
        Assert.Equal(at, bolt.ProjectilePosition);
        Assert.Equal(100f, w.Hp(monster));
    }

    [Fact]
    public void A_returning_projectile_flies_out_for_its_life_then_back_to_its_owner()
    {
        using var w = new ProjectileWorld();
        w.Row("Boomerang", ("MoveType", E_MoveType.eStraight), ("SpawnType", E_AttacthType.eCreatorAndNearEnemyBack), ("LifeTime", 1f),
            ("LifeTimeMoveLength", 8f));
        var hunter = w.Hunter();
        var boomerang = w.Fire("Boomerang", hunter);
        w.Frames(10);
        Assert.InRange(boomerang.ProjectilePosition.Z, 7.5f, 8.5f);
        Assert.True(boomerang.IsActive);
        var back = w.FramesUntil(() => !boomerang.IsActive);
        Assert.InRange(back, 9, 12);
        Assert.True(Vector3.Distance(boomerang.ProjectilePosition, hunter.Position) <= 0.5f);
    }

    [Fact]
    public void Paused_play_holds_delay_motion_and_lingering()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("StartDelay", 0.2f));
        var bolt = w.Fire("Bolt", w.Hunter());
        w.Scene.Session.Pause(E_PauseReason.eAbilityChoice);
        w.Frames(30);
        Assert.True(bolt.IsActive);
        Assert.Equal(0f, bolt.ElapsedTime);
        Assert.Equal(Vector3.Zero, bolt.ProjectilePosition);
    }

    [Fact]
    public void A_start_delay_holds_the_flight_then_shows_its_effect_and_starts_the_clock()
    {
        using var w = new ProjectileWorld();
        w.Row("Strike", ("StartDelay", 0.5f), ("DelayTimeEffect", "Fx_Delay"), ("LifeTime", 1f))
            .Event("Strike", 1, E_ProjectileEventType.ePlayEffect, 0f, 0.2f, "Fx_Event");
        var strike = w.Fire("Strike", w.Hunter());
        w.Frames(4);
        Assert.Equal(0f, strike.ElapsedTime);
        Assert.Empty(w.Effects.Activated);
        w.Frames(1);
        Assert.Equal(["Fx_Delay", "Fx_Event"], w.Effects.Activated.Select(a => a.Name));
        Assert.Equal(0.1f, strike.ElapsedTime, 3);
    }

    [Fact]
    public void A_dead_owner_ends_its_projectiles_at_their_next_step()
    {
        using var w = new ProjectileWorld();
        w.Row("Aura", ("LifeTime", 5f), ("BodyEffect", "Fx_Body"));
        var hunter = w.Hunter();
        var aura = w.Fire("Aura", hunter);
        w.Frames(2);
        hunter.IsDead = true;
        w.Frames(1);
        Assert.False(aura.IsActive);
        Assert.True(w.Effects.Handles.Single().Released);
    }

    [LogsErrors("CProjectileManager")]
    [Fact]
    public void A_row_without_life_ends_at_its_first_check_without_moving_and_says_so_once()
    {
        using var w = new ProjectileWorld();
        w.Row("Zero", ("MoveType", E_MoveType.eStraight), ("LifeTime", 0f), ("LifeTimeMoveLength", 5f));
        var hunter = w.Hunter();
        var first = w.Fire("Zero", hunter);
        w.Frames(1);
        Assert.False(first.IsActive);
        Assert.Equal(Vector3.Zero, first.ProjectilePosition);
        var second = w.Fire("Zero", hunter);
        w.Frames(1);
        Assert.False(second.IsActive);
        Assert.Single(w.Log.Messages(LogLevel.Error), m => m.Contains("Zero: LifeTime is 0"));
    }

    public static TheoryData<E_MoveType, Vector3> MoveKinds => new()
    {
        // The hunter stands at the origin facing +z; the monster stands at (0, 0, 6); three frames of a 10 m/s row.
        { E_MoveType.eNone, new Vector3(0, 0, 0) },
        { E_MoveType.eStraight, new Vector3(0, 0, 3) },
        { E_MoveType.eNearEnemyAttatch, new Vector3(0, 0, 6) },
        { E_MoveType.eNearEnemyFollow, new Vector3(0, 0, 3) },
        { E_MoveType.eNearEnemyToNearEnemyMove, new Vector3(0, 0, 3) },
        { E_MoveType.eCreatorAttatch, new Vector3(2, 0, 0) },
        { E_MoveType.eCreatorFollow, new Vector3(2, 0, 0) },
        { E_MoveType.eCreatorPositonAttatch, new Vector3(2, 0, 0) },
        { E_MoveType.eNearEnemyFollowAndCreateAttatch, new Vector3(0, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(MoveKinds))]
    public void Each_move_kind_goes_where_it_should(E_MoveType eMove, Vector3 vExpected)
    {
        using var w = new ProjectileWorld();
        w.Row("Mover", ("MoveType", eMove), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("IsCrashDetection", false));
        var hunter = w.Hunter();
        w.Monster(0, 6);
        var mover = w.Fire("Mover", hunter);
        if (eMove is E_MoveType.eCreatorAttatch or E_MoveType.eCreatorFollow or E_MoveType.eCreatorPositonAttatch) hunter.Position = new Vector3(2, 0, 0);
        w.Frames(3);
        Assert.True(Vector3.Distance(vExpected, mover.ProjectilePosition) < 0.05f, $"{eMove} at {mover.ProjectilePosition}");
        if (eMove == E_MoveType.eNearEnemyFollowAndCreateAttatch) Assert.Equal(3f, hunter.Position.Z, 2); // carried along
    }

    [Fact]
    public void A_rotating_attachment_circles_its_owner_at_its_offset()
    {
        using var w = new ProjectileWorld();
        w.Row("Orbit", ("MoveType", E_MoveType.eCreatorAttatchRotation), ("CreatedOffsetPos", "0,0,2"), ("OffsetType", E_OffsetType.eWorld),
            ("LifeTime", 5f), ("IsCrashDetection", false));
        var hunter = w.Hunter();
        var orbit = w.Fire("Orbit", hunter);
        var seen = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            w.Frames(1);
            seen.Add(orbit.ProjectilePosition);
        }
        Assert.All(seen, p => Assert.Equal(2f, new Vector2(p.X, p.Z).Length(), 2));
        Assert.Equal(-2f, seen[^1].Z, 1); // half a turn a second: behind the owner after 1 s
    }

    [Fact]
    public void A_chain_jumps_to_the_next_unhit_enemy_and_ends_when_none_is_left()
    {
        using var w = new ProjectileWorld();
        w.Row("Chain", ("MoveType", E_MoveType.eNearEnemyToNearEnemyMove), ("LifeTime", 1f), ("LifeTimeMoveLength", 20f), ("ShapeSize", 0.3f),
            ("PierceCount", 5));
        var hunter = w.Hunter();
        var near = w.Monster(0, 3);
        var far = w.Monster(3, 5);
        var chain = w.Fire("Chain", hunter);
        w.FramesUntil(() => !chain.IsActive);
        Assert.Equal([near, far], w.Rules.Hits.Select(h => h.Defender));
    }
}
