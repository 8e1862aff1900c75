/*
 * Drives the skill component by presses, frames of 0.1 s and forced states, and checks what it
 * runs afterwards. An active skill is held alone in SelectedUsingSkill, while basic and normal
 * ones run beside it in NowSkills, so the tests look in one or the other by the skill's type.
 * Frame counts are chosen against the times in the fixture's rows: 1.05 s for the Dash and Basic
 * steps, 0.45 s for the point that matters to other skills.
 */
using Tarnwick.Entity;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>The unit's skill component: which presses it takes, which it refuses, and what an interruption ends.</summary>
public sealed class SkillComponentTests
{
    [Fact]
    public void The_running_active_skill_is_refused_until_its_step_ends_and_the_unit_may_attack_then_restarts()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skills = Skills(hunter);
        Assert.True(skills.OnDoAttackSkill(Dash, 0));
        f.Frames(3);
        Assert.False(skills.OnDoAttackSkill(Dash, 0));
        // Three frames make about 0.3 s, so the refused press did not set the step's clock back.
        Assert.True(skills.SelectedUsingSkill!.GetNowCombineSkill()!.ElapsedTime > 0.25f);
        f.Frames(9);
        // After 12 frames the 1.05 s step is over, yet the press is still refused: the unit has to
        // leave its attack state as well, which the forced idle does.
        Assert.False(skills.OnDoAttackSkill(Dash, 0));
        hunter.ForceIdle(CEntity.E_State.eIdle1);
        Assert.True(skills.OnDoAttackSkill(Dash, 0));
        Assert.Equal(0f, skills.SelectedUsingSkill!.GetNowCombineSkill()!.ElapsedTime);
        Assert.Same(Skill(hunter, Dash), skills.SelectedUsingSkill);
    }

    /// <summary>
    /// The point lies at 0.45 s: a press after 0.2 s is taken, one after 0.7 s is refused.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(7, false)]
    public void A_second_active_skill_replaces_the_first_only_before_its_other_skill_point(int nFrames, bool bTaken)
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skills = Skills(hunter);
        Assert.True(skills.OnDoAttackSkill(Dash, 0));
        f.Frames(nFrames);
        // The hunter is still attacking in both cases, so the state cannot account for the
        // different answers.
        Assert.Equal(CEntity.E_State.eAttack, hunter.State);
        Assert.Equal(bTaken, skills.OnDoAttackSkill(DashIdle, 0));
        Assert.Same(Skill(hunter, bTaken ? DashIdle : Dash), skills.SelectedUsingSkill);
        Assert.Equal(bTaken, Skill(hunter, Dash).m_bFinished);
        Assert.Equal(bTaken, skills.IsUsableSkill(Skill(hunter, DashIdle)));
    }

    [Fact]
    public void An_unknown_skill_code_is_refused_without_side_effects()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skills = Skills(hunter);
        Assert.True(skills.OnDoAttackSkill(Dash, 0));
        Assert.False(skills.OnDoAttackSkill(123456, 3));
        // Asks the component itself, because the fixture's Skill helper declares its result as
        // never null.
        Assert.Null(skills.GetSKill(123456));
        Assert.Same(Skill(hunter, Dash), skills.SelectedUsingSkill);
        // Dash is active and so is not listed here; an entry could only come from the refused
        // press.
        Assert.Empty(skills.NowSkills);
    }

    [Fact]
    public void A_hit_ends_the_active_skill_but_not_a_basic_one_beside_it()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skills = Skills(hunter);
        Assert.True(skills.OnDoAttackSkill(Dash, 0));
        Assert.True(skills.OnDoAttackSkill(Basic, 0));
        f.Frames(1);
        // The state change ends Dash within the call, before another frame runs.
        hunter.ChangeState(CEntity.E_State.eHit, 0);
        Assert.Null(skills.SelectedUsingSkill);
        Assert.True(Skill(hunter, Dash).m_bFinished);
        Assert.Contains(Skill(hunter, Basic), skills.NowSkills);
        f.Frames(2);
        Assert.False(Skill(hunter, Basic).m_bFinished);
        // Three frames in all since the press: the basic skill's clock ran on through the hit.
        Assert.True(Skill(hunter, Basic).GetNowCombineSkill()!.ElapsedTime > 0.25f);
    }

    [Fact]
    public void A_finished_basic_skill_leaves_the_running_list_and_a_level_given_sticks()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skills = Skills(hunter);
        Assert.True(skills.OnDoAttackSkill(Basic, 4));
        Assert.Equal(4, Skill(hunter, Basic).m_nSkillLevel);
        f.Frames(13);
        Assert.Empty(skills.NowSkills);
        // The left side runs first, so the cool time is read after the press. Whatever the answer,
        // a press with level 0 must leave level 4 in place.
        Assert.True(skills.OnDoAttackSkill(Basic, 0) == Skill(hunter, Basic).UsableCoolTime);
        Assert.Equal(4, Skill(hunter, Basic).m_nSkillLevel);
    }

    [Fact]
    public void A_skill_record_without_its_owner_code_still_finds_its_base_row()
    {
        using var f = new SkillFixture();
        // Passing a record change makes a new unit instead of the battle's leader, so the cleared
        // codes are in place before its skills are built.
        var hunter = f.MakeHunter(pRecord: info => info.m_lstPlayerSKill!.ForEach(s => s.m_nPlayerCode = 0));
        Assert.Equal(CSkillEnum.E_SkillType.eBase, Skill(hunter, Basic).m_eSkillType);
        Assert.NotNull(Skill(hunter, Basic).m_pDSkillBase);
    }

    [Fact]
    public void A_running_skill_pressed_again_restarts_once_and_keeps_its_pace()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skills = Skills(hunter);
        // Once has no cool time, which leaves the second press free to go through.
        Assert.True(skills.OnDoAttackSkill(Once, 0));
        f.Frames(2);
        Assert.True(skills.OnDoAttackSkill(Once, 0));
        Assert.Single(skills.NowSkills);
        f.Frames(2);
        // Two frames after the restart give 0.2 s. Without a restart, or with the skill updated
        // twice a frame, it would be 0.4 s.
        Assert.Equal(0.2f, Skill(hunter, Once).GetNowCombineSkill()!.ElapsedTime, 3);
    }
}
