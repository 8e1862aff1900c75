/*
 * Checks the shot series behind the fixture's Volley, Fan, Aimed and Series skills. Each test
 * presses one skill on a hunter of a fresh SkillFixture, runs a frame, and reads through ShotsOf
 * the counts, angles and targets the event kept. Options, speed factor and dice values go in
 * before the press, since the first shots are out within one frame of it.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>How many shots a series fires, at which angles, and in which frames.</summary>
public sealed class ShotSeriesTests
{
    /// <summary>
    /// These skills have one step with one event, so index 0 of both lists is the series; the cast
    /// throws if a skill's first event is of another kind.
    /// </summary>
    private static CSkillEventMultyCreateProjectile ShotsOf(CEntity unit, int nSkill) =>
        (CSkillEventMultyCreateProjectile)Skill(unit, nSkill).Combines[0].EventList[0];

    /// <summary>
    /// The event row asks for 2 shots and the level 1 row adds 1.9. With an option of 1.5 that
    /// makes 2 + 1 + 1 = 4, where truncating the sum 1.9 + 1.5 would make 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 2)]
    [InlineData(1, 0f, 3)]
    [InlineData(1, 1.5f, 4)]
    public void Each_extra_shot_addend_is_truncated_on_its_own(int nLevel, float fOption12, int nExpected)
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        f.MakeMonster(2001, 0f, 4f);
        if (fOption12 != 0f) hunter.Options.AddOption(E_OptionEntity.eProjectileCount, 0f, fOption12);
        Assert.True(Skills(hunter).OnDoAttackSkill(Volley, nLevel));
        f.Frames(1);
        Assert.Equal(nExpected, ShotsOf(hunter, Volley).CreatedProjectiles.Count);
    }

    [Fact]
    public void An_even_spread_fans_the_shots_over_the_full_circle()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        Assert.True(Skills(hunter).OnDoAttackSkill(Fan, 0));
        f.Frames(1);
        // Six shots share the circle in steps of 360 / 6 = 60 degrees.
        Assert.Equal([0f, 60f, 120f, 180f, 240f, 300f], ShotsOf(hunter, Fan).ShotAngles.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void Aimed_shots_take_the_nearer_then_the_farther_enemy_then_a_random_angle()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        // Two enemies for three shots, so the third has no target left and takes its angle from
        // the dice.
        var near = f.MakeMonster(2001, 3f, 0f);
        var far = f.MakeMonster(2002, 0f, 5f);
        f.Battle.Dice.Floats(-20f, 20f, -12f, -12f, -12f, -12f, -12f, -12f, -12f, -12f); // the event's reach of 20 degrees either side
        Assert.True(Skills(hunter).OnDoAttackSkill(Aimed, 0));
        f.Frames(1);
        var series = ShotsOf(hunter, Aimed);
        Assert.Equal([near, far], series.AimedTargets);
        // Shot angles are relative to the hunter's facing, so its own heading is taken off the
        // heading to the target.
        var expectedNear = CSkillEventMultyCreateProjectile.Heading(near.Position - hunter.Position) - CSkillEventMultyCreateProjectile.Heading(hunter.NowForward);
        Assert.Equal(expectedNear, series.ShotAngles[0], 3);
        Assert.Equal(-12f, series.ShotAngles[2], 3);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    public void Interval_shots_due_after_the_event_ends_are_not_fired(float fFactor, int nExpected)
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        hunter.Ability.AttackSpeedFactor = fFactor;
        Assert.True(Skills(hunter).OnDoAttackSkill(Series, 0));
        f.Frames(1);
        Assert.Single(ShotsOf(hunter, Series).CreatedProjectiles);
        // At 0.25 s apart the fourth shot is due 0.75 s after the first; 1.6 s in all is well past
        // that, so a missing shot was dropped and is not merely late.
        f.Frames(15);
        Assert.Equal(nExpected, ShotsOf(hunter, Series).CreatedCount);
    }
}
