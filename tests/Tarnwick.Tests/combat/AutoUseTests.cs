/*
 * Drives single auto-used skills by hand to show when they fire. Each test wraps a hunter's own
 * skill in a CPlayAbleSkill and calls its Update directly, then reads the outcome from the skill
 * itself, which holds the timer and the flags.
 */
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>The auto play's use of a skill: its own use timer against the cool time, and the kind's condition.</summary>
public sealed class AutoUseTests
{
    private static CPlayAbleSkill Wrap(CEntity unit, int nSkill) =>
        new() { m_pOwner = unit, m_pSkill = Skill(unit, nSkill), m_fSkillRange = Skill(unit, nSkill).m_pDSkillBase!.SkillUsableRange };

    [Fact]
    public void A_special_skill_waits_for_its_option_while_its_use_timer_keeps_growing()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var auto = Wrap(hunter, Special);
        for (var i = 0; i < 30; i++)
        {
            f.Frames(1);
            auto.Update();
        }
        Assert.False(Skill(hunter, Special).IsStarted);
        // Thirty frames of 0.1 s bring the timer to about 3 s; the lower bound leaves room for
        // rounding. As the time is already served, the option alone lets the next update fire.
        Assert.True(Skill(hunter, Special).NowUsableTiem > 2.5f);
        f.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eSpecialSkillUseAble, 0f, 1f);
        f.Frames(1);
        auto.Update();
        Assert.True(Skill(hunter, Special).IsStarted);
        Assert.Equal(0f, Skill(hunter, Special).NowUsableTiem);
    }

    [Fact]
    public void A_skill_without_cool_time_fires_once_until_its_flag_is_cleared_and_only_in_play()
    {
        using var f = new SkillFixture();
        var hunter = f.MakeHunter();
        var skill = Skill(hunter, Once);
        var auto = Wrap(hunter, Once);
        var pause = f.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        auto.Update();
        // An update during a pause must not use up the one firing, or the skill would stay silent
        // after the resume.
        Assert.False(skill.m_bFirstPlayed);
        f.Battle.Session.Resume(pause);
        auto.Update();
        Assert.True(skill.IsStarted);
        f.Frames(10);
        Assert.True(skill.m_bFinished);
        auto.Update();
        // A new start would clear m_bFinished, as the last check shows, so its staying true means
        // that this update fired nothing.
        Assert.True(skill.m_bFinished);
        skill.m_bFirstPlayed = false;
        auto.Update();
        Assert.False(skill.m_bFinished);
    }
}
