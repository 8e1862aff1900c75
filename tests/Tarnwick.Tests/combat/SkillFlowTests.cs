/*
 * Follows single skills frame by frame from the press to their end, through step changes, standby,
 * cool time and target picking. Most tests stop one frame before a change and again just after it,
 * so the frame counts pin the exact frame and depend on the step times in the fixture's rows.
 * Those times lie off the 0.1 s grid, which keeps rounding from moving a change by a frame. The
 * cool time begins only with a skill's last step, and several checks rest on that.
 */
using Tarnwick.Combat;
using Tarnwick.Entity;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>A skill's steps, standby and cool time as frames pass (0.1 s each).</summary>
public sealed class SkillFlowTests
{
    [Fact]
    public void A_direct_step_follows_at_once_and_a_timed_standby_stops_the_skill_before_its_cool_time()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skill = Skill(hunter, Combo);
        Assert.True(Skills(hunter).OnDoAttackSkill(Combo, 0));
        // A step's end is seen in the frame after its elapsed time passed it; the hand-on takes one more frame.
        f.Frames(7);
        Assert.Equal(0, skill.NowCombineIndex);
        Assert.True(skill.IsFinishedNowCombine());
        f.Frames(1);
        Assert.Equal(1, skill.NowCombineIndex);
        Assert.False(skill.IsFinishedNowCombine());
        // The second step takes the same 8 frames as the first, so the standby begins in frame 16.
        f.Frames(7);
        Assert.False(skill.IsCombineSkillStandby);
        f.Frames(1);
        Assert.True(skill.IsCombineSkillStandby);
        Assert.Equal(CEntity.E_State.eIdle1, hunter.State);
        Assert.False(skill.IsCooldownStart);
        // The third step waits 1.5 s for a press: after 1.3 s the standby still holds, two frames
        // later it has run out.
        f.Frames(13);
        Assert.True(skill.IsCombineSkillStandby);
        f.Frames(2);
        Assert.True(skill.m_bFinished);
        Assert.False(skill.IsCombineSkillStandby);
        // The last step was never played, so the 10 s cool time never began and the skill can be
        // used again at once.
        Assert.True(skill.UsableCoolTime);
        Assert.Null(Skills(hunter).SelectedUsingSkill);
    }

    [Fact]
    public void A_press_during_the_standby_plays_the_waiting_step_and_starts_the_cool_time()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skill = Skill(hunter, Combo);
        Assert.True(Skills(hunter).OnDoAttackSkill(Combo, 0));
        f.Frames(16);
        Assert.True(skill.IsCombineSkillStandby);
        // The same press that a running active skill refuses is taken in standby, and it starts
        // step 2 within the call, with no frame between.
        Assert.True(Skills(hunter).OnDoAttackSkill(Combo, 0));
        Assert.False(skill.IsCombineSkillStandby);
        Assert.Equal(2, skill.NowCombineIndex);
        Assert.True(skill.IsCooldownStart);
        Assert.Equal(CEntity.E_State.eAttack, hunter.State);
        // 2 s outlast the 0.55 s step but not the 10 s cool time, so the skill is finished and
        // still not usable.
        f.Frames(20);
        Assert.True(skill.m_bFinished);
        Assert.False(skill.UsableCoolTime);
    }

    [Fact]
    public void Cool_time_starts_with_the_last_step_and_pauses_while_a_new_use_plays()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skill = Skill(hunter, Normal);
        Assert.True(Skills(hunter).OnDoAttackSkill(Normal, 0));
        // Normal has a single step, which is also its last, so the cool time starts with the
        // press.
        Assert.Equal(10f, skill.CooldownTime, 3);
        f.Frames(5);
        Assert.Equal(9.5f, skill.CooldownTime, 3);
        Assert.False(Skills(hunter).OnDoAttackSkill(Normal, 0));
        var combo = Skill(hunter, Combo);
        // The cool time is set going first and the new use started over it. Three frames stay
        // inside Combo's first 0.55 s step, so the full 10 s must remain.
        combo.InitApplyCooldown();
        combo.InitializeSKill(true);
        f.Frames(3);
        Assert.Equal(10f, combo.CooldownTime, 3);
        skill.CooldownTime = 123f;
        // A value far above the skill's own 10 s is not kept or cut to 10; it reads back as 0.
        Assert.Equal(0f, skill.CooldownTime);
    }

    /// <summary>
    /// A point shows one frame after the clock passes it. At factor 1, 0.45 s is passed in frame 5
    /// and shows in frame 6; at factor 2 it is 0.225 s, passed in frame 3 and shown in frame 4. The
    /// step's end, 1.05 s or 0.525 s, shows in frames 12 and 7.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 11)]
    [InlineData(2f, 3, 6)]
    public void The_attack_speed_factor_shortens_a_step_and_its_other_skill_point(float fFactor, int nOtherFrames, int nEndFrames)
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        hunter.Ability.AttackSpeedFactor = fFactor;
        var skill = Skill(hunter, Dash);
        Assert.True(Skills(hunter).OnDoAttackSkill(Dash, 0));
        f.Frames(nOtherFrames);
        Assert.False(skill.IsOtherSkillUsable());
        f.Frames(1);
        Assert.True(skill.IsOtherSkillUsable());
        // Brings the total since the press to nEndFrames, the last frame in which the step still
        // counts as running.
        f.Frames(nEndFrames - nOtherFrames - 1);
        Assert.False(skill.IsFinishedNowCombine());
        f.Frames(1);
        Assert.True(skill.IsFinishedNowCombine());
    }
}

/// <summary>A step that waits for its target: the owner waits too, and the step plays once the pick is made.</summary>
public sealed class TargetingStepTests
{
    /// <summary>
    /// The idle depends on what the hunter did before the press: standing it waits in eNotyIdle,
    /// running it stops into eIdle1.
    /// </summary>
    [Theory]
    [InlineData(false, CEntity.E_State.eNotyIdle)]
    [InlineData(true, CEntity.E_State.eIdle1)]
    public void A_targeting_step_waits_in_its_idle_and_plays_once_picked(bool bRunning, CEntity.E_State eWaiting)
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        if (bRunning) hunter.ChangeState(CEntity.E_State.eRun, 0);
        var skill = Skill(hunter, Picked);
        Assert.True(Skills(hunter).OnDoAttackSkill(Picked, 0));
        Assert.True(skill.IsNotyReadyState());
        Assert.Equal(eWaiting, hunter.State);
        // 2 s would be enough to finish the 1.05 s step, so the step's time does not count while
        // the pick is open.
        f.Frames(20);
        Assert.True(skill.IsNotyReadyState());
        Assert.False(skill.IsCooldownStart);
        // Called directly in place of a pick with the mouse; the attack and the 5 s cool time both
        // begin within this call.
        skill.InitSKillNotyEnd();
        Assert.False(skill.IsNotyReadyState());
        Assert.Equal(CEntity.E_State.eAttack, hunter.State);
        Assert.True(skill.CooldownTime > 4.9f);
        f.Frames(13);
        Assert.True(skill.m_bFinished);
        Assert.Null(Skills(hunter).SelectedUsingSkill);
    }
}
