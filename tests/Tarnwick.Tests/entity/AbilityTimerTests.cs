/*
 * Steps a headless unit's Ability through time by hand and compares health, shield and two
 * protections after each Update, then makes one oversized heal and reads what became of the
 * surplus. Each test builds its own BattleFixture, whose clock gives the frame length while the
 * unit's TimeDelta gives the time its timers really use.
 */
using Tarnwick.Entity;
using Tarnwick.TestSupport;

namespace Tarnwick.Tests.Entity;

public sealed class AbilityTimerTests
{
    [Fact]
    public void Regeneration_shield_and_protection_timers_run_on_the_owner_s_own_time_and_stop_for_a_dead_owner()
    {
        var battle = new BattleFixture();
        battle.Clock.FrameDelta = 1f; // the plain clock would finish every timer at once
        var unit = battle.Hunter(500, 1000);
        unit.TimeDelta = 0.5f;
        // The unit's 2 and the party's 3 add up to 5%, so 50 of 1000 health comes back per second
        // of own time, which is every second update at 0.5 s.
        unit.Options.AddOption(E_OptionEntity.eHpRegenPer, 0, 2);
        battle.Party.AddOption(E_OptionEntity.eHpRegenPer, 0, 3);
        unit.Ability.ResetShield(100, 10);
        Assert.True(unit.Ability.IsShiled(60));
        // The recovery of 10 is raised by 50% to 15, so the 40 left after the hit of 60 climbs to
        // 55, 70 and 85.
        unit.Options.AddOption(E_OptionEntity.eRecoveryShieldPer, 0, 50);
        unit.Ability.SetImmortalState();
        unit.Ability.SetInvincible(3f);
        unit.Ability.SetInvincible(1f); // a shorter one never cuts a longer one short

        var seen = new List<(float Hp, float Shield, bool Immortal, bool Invincible)>();
        for (var i = 0; i < 6; i++)
        {
            unit.Ability.Update(battle.Context);
            seen.Add((unit.Ability.Hp, unit.Ability.Shield, unit.Ability.IsImmotalState, unit.Ability.IsInvincible));
        }

        Assert.Equal(
        [
            (500f, 40f, true, true), (550f, 55f, true, true), (550f, 55f, true, true),
            (600f, 70f, false, true), (600f, 70f, false, true), (650f, 85f, false, false),
        ], seen);

        unit.Kill();
        unit.Ability.Hp = 10f;
        // Two updates make one second of own time, enough to pay a living unit 50 health.
        unit.Ability.Update(battle.Context);
        unit.Ability.Update(battle.Context);
        Assert.Equal(10f, unit.Ability.Hp);
    }

    [Fact]
    public void Healing_past_the_maximum_with_a_Shield_stone_becomes_a_capped_shield_without_a_heal_number()
    {
        var battle = new BattleFixture();
        var unit = battle.Hunter(1000, 1000);
        BattleFixture.Give(unit, E_GuardianStoneType.eShield, p1: 20);

        // The surplus of 500 is held to 20% of the 1000 maximum, hence a shield of 200.
        unit.Ability.AddHp(500, bOverHpCheck: true);

        Assert.Equal((1000f, 200f, true), (unit.Ability.Hp, unit.Ability.Shield, unit.Ability.IsShieldActive));
        Assert.Empty(unit.Numbers);
    }
}
