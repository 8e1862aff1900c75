/*
 * Checks which skills a hunter's AI uses by itself and when it may fire them, then how the preview
 * figure replays its one skill. The hunter tests switch auto play on, so skills start while frames
 * run, and they read the result from the same skill objects the AI drives. The preview test builds
 * its figure from a new character record and starts the skill by direct calls.
 */
using Tarnwick.Combat;
using Tarnwick.Entity;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>The hunters' auto-used skills as their AI keeps them.</summary>
public sealed class AutoSkillTests
{
    private static CEntity AutoHunter(SkillFixture f)
    {
        var hunter = f.MakeHunter();
        hunter.SetAutoPlayEnabled(true);
        return hunter;
    }

    [Fact]
    public void A_hunter_auto_uses_its_skills_but_the_active_ones_and_keeps_those_without_cool_time_apart()
    {
        using var f = new SkillFixture();
        var skills = AutoHunter(f).PlayerAI!.Skills;
        var learned = skills.Learned.Select(s => s.m_pSkill!.m_nSkillGeneralTypeCode).ToHashSet();
        Assert.Contains(Basic, learned);
        Assert.Contains(Normal, learned);
        Assert.DoesNotContain(Combo, learned); // eActive: the player's own to press
        Assert.DoesNotContain(Dash, learned);
        // The comparison is with the whole list, so a second skill in CoolZero would fail it as
        // well as a missing one.
        Assert.Equal([Once], skills.CoolZero.Select(s => s.m_pSkill!.m_nSkillGeneralTypeCode));
    }

    [Fact]
    public void A_skill_without_cool_time_fires_once_per_life()
    {
        using var f = new SkillFixture();
        var hunter = AutoHunter(f);
        var once = Skill(hunter, Once);
        var starts = 0;
        var was = false;
        // Counts the changes from not started to started, so a skill that runs over several frames
        // counts once. Both variables live outside the function, so the total carries over: 2
        // after the second call means one more start in the new life.
        void Count()
        {
            for (var i = 0; i < 30; i++)
            {
                f.Frames(1);
                if (once.IsStarted && !was) starts++;
                was = once.IsStarted;
            }
        }
        Count();
        Assert.Equal(1, starts);
        hunter.Kill();
        // Must be read before the frames that bring the hunter back, since a living hunter's auto
        // play may fire the skill and set the flag again.
        Assert.False(once.m_bFirstPlayed); // re-armed at the death
        f.Battle.FramesUntilCondition(() => !hunter.IsDead);
        Count();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void A_stone_s_random_normal_skill_fires_through_the_auto_play_and_when_asked_only_one_cooling_down()
    {
        using var f = new SkillFixture();
        var hunter = AutoHunter(f);
        var battle = new CRegistryBattle(f.Registry);
        // The random pick may be any of these, so the test finds out afterwards which one started.
        var normals = Skills(hunter).ListSkills.Where(s => s.m_eSkillType == CSkillEnum.E_SkillType.eNormal).ToList();
        Assert.NotEmpty(normals);

        Assert.False(battle.PlayRandomNormalSkill(hunter, bCoolingOnly: true)); // none cooling down yet
        Assert.DoesNotContain(normals, s => s.IsStarted);
        Assert.True(battle.PlayRandomNormalSkill(hunter, bCoolingOnly: false));
        var fired = Assert.Single(normals, s => s.IsStarted);
        Assert.False(fired.UsableCoolTime);

        f.Frames(30); // the skill ends; its cool time runs on
        // The skill has to be seen stopped here; otherwise the started state checked after the
        // next call could be left over from the first firing.
        Assert.False(fired.IsStarted);
        Assert.True(battle.PlayRandomNormalSkill(hunter, bCoolingOnly: true));
        Assert.True(fired.IsStarted); // the only one cooling down, fired again at once
        Assert.False(battle.PlayRandomNormalSkill(f.MakeMonster(2001, 5f, 5f), bCoolingOnly: false)); // no auto play to fire it
    }

    /// <summary>
    /// Declares the error that the unknown code below logs from CEntity, which the test expects.
    /// </summary>
    [LogsErrors("CEntity")]
    [Fact]
    public void A_level_handed_again_updates_the_known_skill_instead_of_adding_one()
    {
        using var f = new SkillFixture();
        var ai = AutoHunter(f).PlayerAI!;
        var count = ai.Skills.Learned.Count;
        ai.AddSkill(Normal, 1);
        Assert.Equal(count, ai.Skills.Learned.Count);
        Assert.Equal(1, Skill(ai.Owner!, Normal).m_nSkillLevel);
        // The level 1 row now hangs on the unit's own skill; its -10 is the percentage that takes
        // a base cool time of 10 s to 9 s.
        Assert.Equal(-10f, Skill(ai.Owner!, Normal).m_pDActiveSkillLevelUp!.SkLvCoolTime);
        ai.AddSkill(424242, 1); // a code the unit lacks is logged and left out
        Assert.Equal(count, ai.Skills.Learned.Count);
    }
}

/// <summary>The lobby preview figure's one skill.</summary>
public sealed class SkillPreviewTests
{
    [Fact]
    public void The_preview_plays_its_skill_on_demand_without_cool_down_and_ignores_presses_within_a_second()
    {
        using var f = new SkillFixture();
        var info = Tarnwick.Player.CGameDataManager.GetNewCharacterInfo(Hunter, Tarnwick.CCharacterEnum.E_Class.ePlayer);
        // The new record gets its skills made before the figure is built from it.
        info.MakeActiveSkills(Tarnwick.CCharacterEnum.E_Class.ePlayer, Hunter, true, f.Tables);
        var figure = f.Battle.Make(info, CEntity.E_Force.eBlue, CBattleTemplates.SkillPlayer, System.Numerics.Vector3.Zero);
        var preview = figure.SkillRendererAI!;
        preview.InitUsableSkill(Normal);
        Assert.Equal(0, Skill(figure, Normal).m_nSkillLevel);
        Assert.True(preview.StartSkillUse(1));
        Assert.True(Skill(figure, Normal).UsableCoolTime); // no cool-down between shows
        f.Frames(5);
        // Half a second after the accepted press this one is refused. The next comes 1.1 s after
        // the accepted press but only 0.6 s after the refused one, so a refusal does not restart
        // the wait.
        Assert.False(preview.StartSkillUse(1));
        f.Frames(6);
        Assert.True(preview.StartSkillUse(1));
    }
}
