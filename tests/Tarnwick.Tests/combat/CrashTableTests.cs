/*
 * Follows a side-step from the sensors that are hit to the point the unit walks to. The first
 * tests read the lookup tables and call the merge and the step calculation directly, with no
 * battle. The last two place real units on the class's shared tower battle, through
 * SharedTower.Run, and script the dice so that the chosen side and point are known.
 */
using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CCrashCheck;

namespace Tarnwick.Tests.Combat;

/// <summary>Side-stepping: hit sets to crash types, their merge, the turn, and the step point.</summary>
public sealed class CrashTableTests(SharedTower tower) : IClassFixture<SharedTower>
{
    /// <summary>
    /// These are all eight combinations of the three flags. The flag value is itself the table
    /// index, so the enum's numbers and the order of the tables must change together.
    /// </summary>
    [Theory]
    [InlineData(E_Hit.eNone, E_CrashType.eNone, E_CrashType.eNone)]
    [InlineData(E_Hit.eFront, E_CrashType.eFront, E_CrashType.eFront)]
    [InlineData(E_Hit.eLeft, E_CrashType.eLeft, E_CrashType.eNone)]
    [InlineData(E_Hit.eRight, E_CrashType.eRight, E_CrashType.eNone)]
    [InlineData(E_Hit.eLeft | E_Hit.eFront, E_CrashType.eLeft_Front, E_CrashType.eLeft_Front)]
    [InlineData(E_Hit.eRight | E_Hit.eFront, E_CrashType.eRight_Front, E_CrashType.eRight_Front)]
    [InlineData(E_Hit.eLeft | E_Hit.eFront | E_Hit.eRight, E_CrashType.eLeft_Front_Right, E_CrashType.eLeft_Front_Right)]
    [InlineData(E_Hit.eLeft | E_Hit.eRight, E_CrashType.eLeft_Right, E_CrashType.eLeft_Right)]
    public void Each_hit_set_gives_its_crash_a_monster_ignoring_a_touch_on_one_side(E_Hit eHits, E_CrashType ePlayer, E_CrashType eMonster)
    {
        Assert.Equal(ePlayer, PlayerTypeByHits[(int)eHits]);
        Assert.Equal(eMonster, MonsterTypeByHits[(int)eHits]);
        Assert.Equal(ePlayer, TypeOfFlags(FlagsByType[(int)ePlayer])); // a type merges back into itself
    }

    /// <summary>
    /// A positive angle turns right, so a unit hit on its left turns away from it. The monster
    /// angle is 0 for one side alone because the hit table already gives monsters no crash there.
    /// </summary>
    [Theory]
    [InlineData(E_CrashType.eFront, 40f, 30f)]
    [InlineData(E_CrashType.eLeft, 30f, 0f)]
    [InlineData(E_CrashType.eRight, -30f, 0f)]
    [InlineData(E_CrashType.eLeft_Front, 40f, 30f)]
    [InlineData(E_CrashType.eRight_Front, -40f, -30f)]
    [InlineData(E_CrashType.eLeft_Front_Right, 180f, 180f)]
    [InlineData(E_CrashType.eLeft_Right, 180f, 180f)]
    public void Each_merged_crash_turns_the_unit_by_its_angle(E_CrashType eType, float fPlayer, float fMonster) =>
        Assert.Equal((fPlayer, fMonster), AngleByType[(int)eType]);

    [Fact]
    public void Units_hit_on_different_sides_merge_and_a_unit_hit_on_every_side_ends_the_scan()
    {
        var merged = Merge(E_Hit.eNone, E_CrashType.eLeft, out var stop);
        merged = Merge(merged, E_CrashType.eRight, out stop);
        // Left and right together do not stop the scan, as a later unit may still add the front.
        Assert.Equal((E_CrashType.eLeft_Right, false), (TypeOfFlags(merged), stop));
        Merge(E_Hit.eNone, E_CrashType.eLeft_Front_Right, out stop);
        Assert.True(stop);
    }

    /// <summary>
    /// Third case: facing 90 turned by -30 is a heading of 60 degrees, so a length of 2 gives sin
    /// 60 × 2 = 1.732 in X and cos 60 × 2 = 1 in Z. Starting from (1, 0, 1) rather than the origin
    /// shows that the unit's position is added.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 10f)]
    [InlineData(0f, 90f, 10f, 10f, 0f)]
    [InlineData(90f, -30f, 2f, 1.732f, 1f)]
    [InlineData(0f, 180f, 1f, 0f, -1f)]
    public void The_step_point_lies_along_the_facing_turned_right_by_the_angle(float fFacing, float fAngle, float fLength, float fX, float fZ)
    {
        var forward = new Vector3(MathF.Sin(fFacing * MathF.PI / 180f), 0f, MathF.Cos(fFacing * MathF.PI / 180f));
        var point = SideStepPoint(new Vector3(1f, 0f, 1f), forward, fAngle, fLength);
        Assert.Equal(1f + fX, point.X, 3);
        Assert.Equal(1f + fZ, point.Z, 3);
    }

    /// <summary>
    /// A roll of 9 lies within the ten percent and gives -40, the left turn; 50 lies outside it and
    /// keeps the table's 40.
    /// </summary>
    [Theory]
    [InlineData(50, 40f)]
    [InlineData(9, -40f)]
    public void A_hunter_blocked_ahead_turns_right_unless_the_ten_percent_draw_turns_it_left(int nRoll, float fAngle) => tower.Run(scope =>
    {
        var walker = scope.Unit(1002);
        scope.Unit(1003, 0f, 0.9f); // within its size of the walker's front sensor, beyond its reach of the side ones
        var dice = new CScriptedRandom();
        dice.Ints(nRoll);
        // The team list holds the walker too, since Unit adds party hunters to it; the result is
        // still the front alone.
        Assert.Equal(E_CrashType.eFront, CheckPlayer(walker, scope.Registry.TeamEntity, dice, out var target));
        Assert.Equal(SideStepPoint(walker.Position, walker.ObjectForward, fAngle, PlayerStepLength), target, new Vec3Near());
    });

    [Fact]
    public void A_monster_side_steps_monsters_ahead_of_it_but_keeps_going_past_one_touching_a_side_only() => tower.Run(scope =>
    {
        var monster = scope.Unit(2001);
        var left = monster.LeftCrash!.Transform.Position;
        var side = scope.Unit(2001, left.X, left.Z); // on the left sensor, beyond its size of the front one
        var dice = new CScriptedRandom();
        var ahead = new List<CEntity> { side };
        // The ground test accepts every point here, so the unit on the left sensor is the only
        // possible cause of a crash.
        Assert.Equal(E_CrashType.eNone, CheckMonster(monster, ahead, _ => true, dice, out _));

        dice.Floats(0.6f); // only a front-only crash draws the flip
        // Rejecting just the front sensor's point counts as a front hit and joins the touch on the
        // left, which alone was ignored. The expected step uses that pair's monster angle of 30
        // and a length equal to the scripted 0.6.
        Assert.Equal(E_CrashType.eLeft_Front, CheckMonster(monster, ahead, p => p != monster.FrontCrash!.Transform.Position, dice, out var target));
        Assert.Equal(SideStepPoint(monster.Position, monster.ObjectForward, 30f, 0.6f), target, new Vec3Near()); // the front is off the ground
        // Ground missing on all sides makes no crash by itself while the list is empty.
        Assert.Equal(E_CrashType.eNone, CheckMonster(monster, [], _ => false, dice, out _)); // nobody ahead: no crash
        // Nothing left over means that the scripted float was drawn.
        Assert.Equal(0, dice.Left);
    });
}
