/*
 * Casts skills whose events heal, mark, buff or kill, and checks which units each event reaches.
 * Each test builds its own SkillFixture, places units at chosen spots, casts through
 * OnDoAttackSkill and runs one frame before it reads the result. Taking the owner off the
 * registry's team is how the tests reach the cases where no team member is left to serve.
 */
using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.Tests.Combat.SkillFixture;

namespace Tarnwick.Tests.Combat;

/// <summary>Who the heal, the demon whisper and the damage buff of a skill reach.</summary>
public sealed class EventSkillTests
{
    [Theory]
    [InlineData(false, "ally")]
    [InlineData(true, "owner")]
    public void The_heal_takes_the_weakest_living_member_else_the_owner(bool bAllyDies, string strHealed)
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter();
        var ally = f.MakeHunter(1f);
        var weakest = f.MakeHunter(2f);
        owner.Ability.Hp = owner.Ability.MaxHp * 0.8f;
        ally.Ability.Hp = ally.Ability.MaxHp * 0.5f;
        weakest.Ability.Hp = weakest.Ability.MaxHp * 0.2f;
        weakest.Kill();
        if (bAllyDies) ally.Kill();
        // With the ally dead too, taking the owner off the team leaves no living member, so the
        // heal has to fall back to its caster.
        if (bAllyDies) f.Registry.RemoveTeamEntity(owner);
        // Taken after the kills, because a kill empties Hp; the unit that is not healed must still
        // have exactly this value at the end.
        var before = (owner.Ability.Hp, ally.Ability.Hp, weakest.Ability.Hp);
        Assert.True(Skills(owner).OnDoAttackSkill(Heal, 0));
        f.Frames(1);
        var healed = strHealed == "ally" ? ally : owner;
        var was = strHealed == "ally" ? before.Item2 : before.Item1;
        // The heal is a tenth of the healed unit's own maximum: the ally goes from 50 to 60
        // percent, or the owner from 80 to 90.
        Assert.Equal(was + healed.Ability.MaxHp * 0.1f, healed.Ability.Hp, 2);
        Assert.Equal(0f, weakest.Ability.Hp);
        Assert.Equal(strHealed == "ally" ? before.Item1 : before.Item2, strHealed == "ally" ? owner.Ability.Hp : ally.Ability.Hp);
    }

    [Theory]
    [InlineData(E_InGameMode.eDevilTower, new[] { 29f, 31f }, new[] { true, false })]
    [InlineData(E_InGameMode.eDefence, new[] { 99f, 99f }, new[] { true, true })]
    public void Demon_whisper_reaches_near_non_boss_enemies_by_chance_once(E_InGameMode eMode, float[] draws, bool[] expected)
    {
        using var f = new SkillFixture(eMode);
        f.Context.Mode = eMode;
        // The defence's monsters take the strength of their wave, which the wave stage sets before they come.
        if (eMode == E_InGameMode.eDefence) f.Context.Wave = 1;
        var owner = f.MakeHunter();
        var first = f.MakeMonster(2001, 3f, 0f);
        var second = f.MakeMonster(2002, 0f, 4f);
        var boss = f.MakeMonster(2201, -3f, 0f);
        var far = f.MakeMonster(2003, 12f, 0f);
        var marked = f.MakeMonster(2004, 0f, -3f);
        // At 3 units it stands as near as the first monster, but it already carries the option, so
        // its count must stay at one.
        marked.Options.AddOption(E_OptionEntity.eSkillEvent_DemonWhispering, 20f, 0f);
        // In the tower 29 marks the first monster and 31 misses the second; in the defence both
        // are marked even at 99. The last draw, 0, would land as well, so a boss or a distant
        // monster that rolled would be marked and fail the checks below.
        f.Battle.Dice.Floats(0f, 100f, draws[0], draws[1], 0f); // chances in percent
        Assert.True(Skills(owner).OnDoAttackSkill(Whisper, 0));
        f.Frames(1);
        Assert.Equal(expected[0], first.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DemonWhispering));
        Assert.Equal(expected[1], second.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DemonWhispering));
        Assert.False(boss.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DemonWhispering));
        Assert.False(far.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DemonWhispering));
        Assert.Equal(1, marked.Options.CountOf(E_OptionEntity.eSkillEvent_DemonWhispering));
    }

    [Fact]
    public void The_damage_buff_of_an_empty_party_lifts_the_owner_alone_without_filing_it()
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter();
        f.Registry.RemoveTeamEntity(owner);
        // Added before the cast, so the buff's life below is measured with this option on: present
        // after 85 frames, gone after 95.
        f.Registry.PartyOptionsOrNone!.AddOption(E_OptionEntity.eSkillDurationTimePer, 0f, 50f);
        Assert.True(Skills(owner).OnDoAttackSkill(Buff, 1));
        f.Frames(1);
        Assert.Empty(f.Registry.TeamEntity);
        Assert.Equal(20f, owner.Options.GetValue(E_OptionEntity.eSkillEvent_DamagePer));
        Assert.Equal(1, owner.Options.CountOf(E_OptionEntity.eSkillEvent_DamagePer));
        f.Frames(84);
        Assert.True(owner.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DamagePer));
        f.Frames(10);
        Assert.False(owner.Options.IsOptionEntity(E_OptionEntity.eSkillEvent_DamagePer));
    }
}

/// <summary>A skill that ends its owner: the owner dies where it stands and leaves its trap there.</summary>
public sealed class OwnerDeathEventTests
{
    [Fact]
    public void The_owner_dies_and_leaves_an_ownerless_trap_of_its_attack_power_where_it_stood()
    {
        using var f = new SkillFixture();
        var owner = f.MakeHunter(2f, 1f);
        Assert.True(Skills(owner).OnDoAttackSkill(Doomed, 0));
        f.Frames(1);
        Assert.True(owner.IsDead);
        Assert.Equal(CEntity.E_State.eDie, owner.State);
        var trap = Assert.Single(f.Registry.TrapItems);
        Assert.Null(trap.m_Owner);
        Assert.Equal(new Vector3(2f, 0f, 1f), trap.Transform.Position);
        // The trap has no owner to ask, so it holds the damage itself: a damage percentage of 50
        // would make it 1.5 times the attack power.
        Assert.Equal(owner.Ability.AttackPower * (1f + trap.m_fDamagePercent / 100f), trap.m_fDamage, 3);
        Assert.True(Skill(owner, Doomed).Combines[0].EventList[0].IsWorkingTimeEvent);
    }
}
