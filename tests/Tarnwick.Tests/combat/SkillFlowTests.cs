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
        f.Frames(7);
        Assert.False(skill.IsCombineSkillStandby);
        f.Frames(1);
        Assert.True(skill.IsCombineSkillStandby);
        Assert.Equal(CEntity.E_State.eIdle1, hunter.State);
        Assert.False(skill.IsCooldownStart);
        f.Frames(13);
        Assert.True(skill.IsCombineSkillStandby);
        f.Frames(2);
        Assert.True(skill.m_bFinished);
        Assert.False(skill.IsCombineSkillStandby);
        Assert.True(skill.UsableCoolTime);
        Assert.Null(Skills(hunter).SelectedUsingSkill);
    }

    [Fact]
    public void Cool_time_starts_with_the_last_step_and_pauses_while_a_new_use_plays()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skill = Skill(hunter, Normal);
        Assert.True(Skills(hunter).OnDoAttackSkill(Normal, 0));
        Assert.Equal(10f, skill.CooldownTime, 3);
        f.Frames(5);
        Assert.Equal(9.5f, skill.CooldownTime, 3);
        Assert.False(Skills(hunter).OnDoAttackSkill(Normal, 0));
        var combo = Skill(hunter, Combo);
        combo.InitApplyCooldown();
        combo.InitializeSKill(true);
        f.Frames(3);
        Assert.Equal(10f, combo.CooldownTime, 3);
        skill.CooldownTime = 123f;
        Assert.Equal(0f, skill.CooldownTime);
    }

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
        f.Frames(nEndFrames - nOtherFrames - 1);
        Assert.False(skill.IsFinishedNowCombine());
        f.Frames(1);
        Assert.True(skill.IsFinishedNowCombine());
    }
}
