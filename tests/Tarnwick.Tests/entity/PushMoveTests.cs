/*
 * Checks pushes and pulls at two levels. Two tests drive a CEventPushMove by hand with fixed time
 * steps and read its speed and direction. The others build a projectile row, pass it to a unit's
 * EntityMove through AddPushMoveEvent and let battle frames move the unit, then look at where it
 * ended and whether the event went back to the pool. Tests run through tower.Run use the
 * SharedTower given to the class, while the projectile test opens and disposes its own UnitScope.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Entity;

public sealed class PushMoveTests(SharedTower tower) : IClassFixture<SharedTower>
{
    /// <summary>A projectile row of the shipped shape with its push columns replaced.</summary>
    private DProjectile Row(E_AffectMoveTyp eKind, float fMoveDuration, float fMoveLength, float fBrakeDuration, float fBrakeLength)
    {
        // A real row serves as template, so the columns not under test keep values the loader
        // accepts. Columns are found by their schema name, which keeps this working if their order
        // changes.
        var line = File.ReadLines(Path.Combine(GameResources.Root, "ProjectData", "TableData", "Projectile.txt")).First().Split(';');
        var at = DProjectile.Schema.Find("AffectMoveType")!.Index;
        line[at] = eKind.ToString();
        // Numbers are written with the invariant culture, because a decimal comma from the
        // machine's locale would not match the format of the table text.
        line[DProjectile.Schema.Find("AffectMoveDuration")!.Index] = fMoveDuration.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Despite its name this column is given a length. The speed comes from dividing it by the
        // duration: 1.1 over 0.55 s is 2 units a second. The brake columns are filled the same
        // way.
        line[DProjectile.Schema.Find("AffectMoveSpeed")!.Index] = fMoveLength.ToString(System.Globalization.CultureInfo.InvariantCulture);
        line[DProjectile.Schema.Find("AffectBreakDuration")!.Index] = fBrakeDuration.ToString(System.Globalization.CultureInfo.InvariantCulture);
        line[DProjectile.Schema.Find("AffectBreakSpeed")!.Index] = fBrakeLength.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var row = new DProjectile();
        DProjectile.Schema.Load(row, string.Join(';', line));
        return row;
    }

    private static CEntity Pushable(UnitScope battle, int nCode, float x = 0f) =>
        battle.Unit(nCode, x);

    /// <summary>The east edge of the battle map's walkable field.</summary>
    private const float EastEdge = 30f;

    /// <summary>
    /// Push speed is length / duration, so 2 / 0.5 = 4. Braking starts at brake length / brake
    /// duration, 1 / 0.5 = 2, and falls evenly to 0: after 0.125 s it is 2 × (1 - 0.25) = 1.5. The
    /// tick that lands exactly on the end of the push already belongs to the brake, which is why
    /// the fourth value is 2.
    /// </summary>
    public static TheoryData<float, float, float, float, float[]> Profiles => new()
    {
        // push length, push duration, brake length, brake duration → speed at each 0.125 s tick (0: finished)
        { 2f, 0.5f, 1f, 0.5f, [4f, 4f, 4f, 2f, 1.5f, 1f, 0.5f, 0f] },
        { 1f, 0.25f, 0f, 0f, [4f, 0f] },
        { 0f, 0f, 1f, 0.5f, [1.5f, 1f, 0.5f, 0f] },
        { 2f, 0f, 1f, 0f, [0f] }, // no durations: no endless or NaN push
    };

    [Theory, MemberData(nameof(Profiles))]
    public void A_push_runs_at_its_push_speed_then_brakes_linearly_to_a_stop(float fPush, float fPushTime, float fBrake, float fBrakeTime, float[] speeds) => tower.Run(battle =>
    {
        var unit = Pushable(battle, 2001);
        var push = new CEventPushMove();
        // Mind the argument order: both lengths come first and then both durations, whereas the
        // rows above pair each length with its duration.
        push.SetupEventPushMove(unit, null, unit.Transform, Vector3.UnitX, fPush, fBrake, fPushTime, fBrakeTime, 0f);
        for (var i = 0; i < speeds.Length; i++)
        {
            // Checked before each tick, so the push may finish on the last listed tick and no
            // earlier. That tick is the one whose speed is 0.
            Assert.False(push.IsFinished, "finished before tick " + i);
            push.Update(0.125f);
            Assert.Equal(speeds[i], push.PushSpeed, 4);
        }
        Assert.True(push.IsFinished);
    });

    /// <summary>
    /// The direction is worked out again on each update while the projectile is live, and the
    /// height difference is dropped: a projectile at (0, 3, 4) pulls along +z with no upward part.
    /// The unit stays at the origin throughout, as Update sets speed and direction but leaves
    /// moving to the caller.
    /// </summary>
    [Fact]
    public void A_pull_towards_a_projectile_follows_it_while_it_flies_and_keeps_its_last_direction_after()
    {
        using var battle = new UnitScope();
        var unit = Pushable(battle, 2001);
        var shooter = battle.Battle.Hunter(1001);
        var projectile = battle.Registry.Projectiles!.GenerateProjcetile("Proj_SwordSlash", shooter, bMakeIndex: true)!;
        projectile.SetupProjectile(shooter, null, null, 0f, 0f, 10f, 0f, "", Vector3.Zero, false, null, false);
        projectile.Activate();
        projectile.Transform.Position = new Vector3(0f, 3f, 4f);
        var push = new CEventPushMove();
        push.SetupEventPushMove(unit, projectile, unit.Transform, Vector3.UnitX, 10f, 0f, 1f, 0f, 0f);
        push.Update(0.1f);
        Assert.Equal(Vector3.UnitZ, push.Direction);
        projectile.Transform.Position = new Vector3(-4f, 0f, 0f);
        push.Update(0.1f);
        Assert.Equal(-Vector3.UnitX, push.Direction);
        // The projectile is moved again after its release. If the push still read its position,
        // the direction would turn to -z.
        projectile.ReleaseProjectile();
        projectile.Transform.Position = new Vector3(0f, 0f, -4f);
        push.Update(0.1f);
        Assert.Equal(-Vector3.UnitX, push.Direction);
    }

    /// <summary>
    /// The kinds differ in what gives the direction: the projectile's facing (+x), the way from the
    /// unit to the projectile (+z), or the way from the projectile to the unit (-z).
    /// eProjectilePull, given null as the last argument, falls back on the position passed in and
    /// so also goes +z.
    /// </summary>
    public static TheoryData<E_AffectMoveTyp, Vector3> Kinds => new()
    {
        // the projectile stands at (0, 0, 2) facing +x; the unit at the origin
        { E_AffectMoveTyp.ePushForward, Vector3.UnitX },
        { E_AffectMoveTyp.ePull, Vector3.UnitZ },
        { E_AffectMoveTyp.ePushDiffDirection, -Vector3.UnitZ },
        { E_AffectMoveTyp.eProjectilePull, Vector3.UnitZ },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void A_hit_pushes_the_unit_by_its_kind_along_the_walkable_floor(E_AffectMoveTyp eKind, Vector3 vDirection) => tower.Run(battle =>
    {
        var unit = Pushable(battle, 2001);
        battle.Frames(1);
        // At 2 units a second and 0.1 s a frame, five ticks of 0.2 fit into the 0.55 s, and the
        // sixth finds the push over. The unit therefore travels 1.0 and not the full 1.1, which
        // matches the unit-length directions in the rows.
        unit.EntityMove!.AddPushMoveEvent(Row(eKind, 0.55f, 1.1f, 0f, 0f), new Vector3(0f, 0f, 2f), Vector3.UnitX, null);
        battle.Frames(8);
        Assert.True(Vector3.Distance(vDirection, unit.Position) < 1e-3f, "ended at " + unit.Position);
        Assert.Empty(unit.EntityMove.PushMoveEvents);
        // A finished event must leave the active list and turn up in the pool exactly once, or
        // later pushes would share or lose it.
        Assert.Equal(1, unit.EntityMove.PooledPushMoveCount);
    });

    /// <summary>
    /// Three rules in one battle. A boss gets no push event at all, a unit has at most one running
    /// push, and the walkable field limits how far a push carries.
    /// </summary>
    [Fact]
    public void A_boss_stands_firm_a_new_push_replaces_the_running_one_and_no_push_leaves_the_floor() => tower.Run(battle =>
    {
        var boss = Pushable(battle, battle.Tables.CharacterTable.m_dicTable.Values.First(r => r.RacialType == CCharacterEnum.E_RacialType.eBoss).GeneralTypeCode);
        var monster = Pushable(battle, 2001, x: EastEdge - 1f);
        battle.Frames(1);
        var away = Row(E_AffectMoveTyp.ePushForward, 1f, 5f, 0f, 0f);
        boss.EntityMove!.AddPushMoveEvent(away, Vector3.Zero, Vector3.UnitX, null);
        Assert.Empty(boss.EntityMove.PushMoveEvents);

        var move = monster.EntityMove!;
        move.AddPushMoveEvent(away, Vector3.Zero, Vector3.UnitZ, null);
        var first = move.PushMoveEvents.Single();
        // No frame runs between the two pushes, so the first, along +z, must leave no trace: the z
        // position is still 0 at the end.
        move.AddPushMoveEvent(away, Vector3.Zero, Vector3.UnitX, null);
        Assert.Same(first, move.PushMoveEvents.Single()); // the first went back to the pool and came out again
        battle.Frames(12);
        // The push alone would carry the monster about 5 units, but it starts 1 unit from the edge
        // and has to stop there. Twelve frames outlast the 1 s push, so this is its final
        // position.
        Assert.InRange(monster.Position.X, EastEdge - 1f, EastEdge);
        Assert.Equal(0f, monster.Position.Z, 4);
        Assert.Equal(Vector3.Zero, boss.Position);
    });
}
