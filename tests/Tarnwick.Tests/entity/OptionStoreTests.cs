/*
 * Checks how a COptionManager store adds, sums, ages and gives up its option entries. Rule tests
 * use a bare store, while tests that need a clock, an owner or effects take a unit's store or the
 * party store from a BattleFixture. A test sets the frame length and owner first, because time
 * passes in an update and not in an add. It then adds options, runs updates through Age or
 * Update_EventOption, and reads the result back as a sum, a presence check or an entry count.
 */
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using static Tarnwick.E_OptionEntity;

namespace Tarnwick.Tests.Entity;

public sealed class OptionStoreTests
{
    // Adds to one kind in order: (duration, value, job code, cap). Then the sum of all, the sum of job code 7, the entries.
    public static TheoryData<string, (float Duration, float Value, int Job, float Max)[], float, float, int> AddRules => new()
    {
        { "permanent adds sum into one entry", [(0, 30, 0, 0), (0, 30, 0, 0)], 60, 0, 1 },
        { "a permanent sum stops at the cap", [(0, 30, 0, 0), (0, 30, 0, 50)], 50, 0, 1 },
        { "the first permanent add is not capped", [(0, 80, 0, 50)], 80, 0, 1 },
        { "a permanent add to a kind holding only timed entries is appended", [(5, 10, 0, 0), (0, 20, 0, 0)], 30, 0, 2 },
        { "timed adds without a job code stack", [(5, 10, 0, 0), (5, 10, 0, 0)], 20, 0, 2 },
        { "a timed add with a job code to a new kind makes its entry", [(5, 10, 7, 0)], 10, 10, 1 },
        { "a timed add with the same job code refreshes it", [(5, 10, 7, 0), (3, 25, 7, 0)], 25, 25, 1 },
        { "a timed add with another job code is a new entry", [(5, 10, 7, 0), (5, 4, 8, 0)], 14, 10, 2 },
        { "a job code's sum leaves out entries without one", [(0, 30, 0, 0), (5, 10, 7, 0)], 40, 10, 2 },
    };

    /// <summary>
    /// Each row runs on a fresh store. For the refresh row, 10 and then 25 arrive under job code 7:
    /// the second add overwrites the first, so both sums are 25 and one entry is left. Without a
    /// job code the same two adds would leave two entries summing to 35.
    /// </summary>
    [Theory]
    [MemberData(nameof(AddRules))]
    public void Adding_an_option(string rule, (float Duration, float Value, int Job, float Max)[] adds, float sum, float jobSum, int entries)
    {
        var store = new COptionManager();
        foreach (var (duration, value, job, max) in adds) store.AddOption(eAttackPer, duration, value, job, max);

        // Assert.True is used instead of Assert.Equal so that the rule's text becomes the failure
        // message. The comparison is exact, which works because the rows hold small whole numbers.
        Assert.True(sum == store.GetValue(eAttackPer), rule);
        Assert.Equal(jobSum, store.GetValue(eAttackPer, 7));
        Assert.Equal(entries, Entries(store, eAttackPer));
    }

    /// <summary>
    /// Both ways of adding have to drop eNone, or an unset kind in table data would create an
    /// entry. Asking for a kind that was not added must give 0 and not throw, so callers can sum
    /// without checking first.
    /// </summary>
    [Fact]
    public void The_none_kind_is_ignored_and_an_absent_kind_sums_to_0()
    {
        var store = new COptionManager();
        store.AddOption(eNone, 0, 10);
        store.AddEventOption(eNone, 0, 1, 10, 0);
        Assert.False(store.IsOptionEntity(eNone));
        Assert.Equal(0f, store.GetValue(eCriticlaPer));
    }

    [Fact]
    public void Timed_entries_run_out_on_the_owner_s_own_time_and_a_refresh_starts_their_time_again()
    {
        var battle = new BattleFixture();
        // The plain clock step (1 s) and the owner's step (0.4 s) differ on purpose, so the number
        // of updates an entry survives shows which of the two aged it.
        battle.Clock.FrameDelta = 1f;
        var unit = battle.Hunter();
        unit.TimeDelta = 0.4f; // slowed: the plain clock would end the entries at once
        unit.Options.AddOption(eAttackPer, 1f, 10, 7);
        unit.Options.AddOption(eCriticlaPer, 1f, 5);

        Age(battle, unit.Options, 2); // 0.8 s
        unit.Options.AddOption(eAttackPer, 1f, 20, 7);
        Age(battle, unit.Options, 1); // 1.2 s: the crit entry ends; the refreshed one is at 0.4 s

        Assert.False(unit.Options.IsOptionEntity(eCriticlaPer));
        Assert.Equal(0f, unit.Options.GetValue(eCriticlaPer));
        Assert.Equal(20f, unit.Options.GetValue(eAttackPer));
        // Two more updates take the refreshed entry from 0.4 s to 1.2 s, past its duration of 1 s.
        // Had the refresh kept the old time, it would have ended together with the crit entry.
        Age(battle, unit.Options, 2);
        Assert.False(unit.Options.IsOptionEntity(eAttackPer));

        unit.Options.AddOption(eCriticlaPer, 0, 15); // the emptied list still takes a permanent entry
        Assert.Equal(15f, unit.Options.GetValue(eCriticlaPer));
    }

    /// <summary>
    /// The owner's step is 0, so an entry aged by it would stay for good. Since the owner no longer
    /// exists, the store uses the 0.5 s frame step, and two updates reach the 1 s duration exactly,
    /// which is enough to end the entry.
    /// </summary>
    [Fact]
    public void A_store_without_a_living_owner_ages_on_the_plain_clock()
    {
        var battle = new BattleFixture();
        battle.Clock.FrameDelta = 0.5f;
        var gone = battle.Hunter();
        gone.TimeDelta = 0f;
        gone.Exists = false;
        var party = battle.Party;
        party.OwnerEntity = gone;
        party.AddOption(eGoldGetPer, 1f, 10);

        Age(battle, party, 2);

        Assert.False(party.IsOptionEntity(eGoldGetPer));
    }

    /// <summary>
    /// No frame length is set, so the fixture's default applies. The counts suit a step of about
    /// 0.1 s: after three updates the 0.5 s stun still holds the unit, and after five in total both
    /// stop options have ended.
    /// </summary>
    [Fact]
    public void A_stop_option_holds_the_animation_until_the_last_one_ends_and_the_party_store_never_resets_it()
    {
        var battle = new BattleFixture();
        var unit = battle.Hunter();
        unit.Options.AddOption(eProjectile_IceState, 0.3f, 0f);
        unit.Options.AddOption(eProjectile_Stun, 0.5f, 0f);
        battle.Party.OwnerEntity = unit;
        battle.Party.AddOption(eMoveSpeedPer, 5f, 10);

        Age(battle, unit.Options, 3);
        // The party store has the same unit as owner but holds no stop option. If it put the
        // animation speed back to 1 on its own update, it would release a unit that its own store
        // is still holding.
        Age(battle, battle.Party, 3);
        Assert.True(unit.Options.IsStopOption());
        Assert.Equal(0f, unit.AnimationSpeed);

        Age(battle, unit.Options, 2);
        Assert.False(unit.Options.IsStopOption());
        Assert.Equal(1f, unit.AnimationSpeed);

        unit.SetAnimationSpeed(0.3f); // e.g. a frozen unit's own store
        Age(battle, battle.Party, 1);
        Assert.Equal(0.3f, unit.AnimationSpeed);
    }

    /// <summary>
    /// The stuns last 0.5, 1, 1.5 and 2 s with values 1 to 4, so one second ends the first two and
    /// leaves 3 + 4. Those two entries return to the pool, where the other store picks them up.
    /// </summary>
    [Fact]
    public void Stores_sharing_a_pool_take_back_the_entries_another_store_ran_out_of_in_the_order_added()
    {
        var battle = new BattleFixture();
        battle.Clock.FrameDelta = 1f;
        var pool = new COptionEntityPool();
        pool.Warm(4);
        var stunned = new COptionManager(pPool: pool);
        var slowed = new COptionManager(pPool: pool);
        for (var i = 1; i <= 4; i++) stunned.AddOption(eProjectile_Stun, i * 0.5f, i);
        Age(battle, stunned, 1); // 1 s on the plain clock: the first two stacks end
        Assert.Equal(3f + 4f, stunned.GetValue(eProjectile_Stun));

        for (var i = 0; i < 2; i++) slowed.AddOption(eProjectile_MoveSpeedPer, 5f, -30);
        slowed.AddOption(eProjectile_MoveSpeedPer, 5f, -30, 7); // a job code matches nothing yet: appended
        slowed.RemoveOptionEntity(new COptionEntity()); // not held: nothing changes

        // Four entries were warmed. The slowed store needs three and finds two idle, so one more
        // is made, giving five. After both stores are cleared the same five must be idle: a lower
        // count would mean a lost entry, a higher one an entry returned twice.
        Assert.Equal(5, pool.MadeCount);
        Assert.Equal(-90f, slowed.GetValue(eProjectile_MoveSpeedPer));
        Assert.Equal(-30f, slowed.GetValue(eProjectile_MoveSpeedPer, 7));
        slowed.ClearAll();
        stunned.ClearAll();
        Assert.Equal(5, pool.IdleCount);
        Assert.False(stunned.IsStopOption());
        stunned.AddOption(eProjectile_Stun, 1f, 0);
        Assert.Equal(1, Entries(stunned, eProjectile_Stun));
    }

    /// <summary>
    /// The end of the buff has a side effect beyond removing the entry: the update that expires
    /// ePlayerBuff must also ask the unit to undo its scaling, which the fixture records as
    /// "unscaled".
    /// </summary>
    [Fact]
    public void The_pet_buff_returns_the_model_to_its_size_when_it_runs_out()
    {
        var battle = new BattleFixture();
        var unit = battle.Hunter();
        unit.Options.AddOption(ePlayerBuff, 0.1f, 0);
        Age(battle, unit.Options, 1);
        Assert.Contains("unscaled", unit.Effects);
    }

    /// <summary>
    /// The share is 10 % of the 1000 given as the second health number, so 100 a hit. With steps of
    /// 0.5 s the hits fall on updates 1, 2 and 4: 250, 150, 50, then 0 and not -50. The updates
    /// after death must not kill the unit again, hence one trap.
    /// </summary>
    [Fact]
    public void A_damage_event_takes_its_share_every_period_and_a_unit_it_takes_to_0_dies_leaving_its_trap()
    {
        var battle = new BattleFixture();
        var unit = battle.Hunter(250, 1000);
        unit.TimeDelta = 0.5f;
        unit.Options.AddEventOption(eDamageEventPerSec, 10f, 1f, 10f, 0f);
        // The callback adds a new kind to the very store that is being updated, so the event loop
        // has to cope with its collection changing under it.
        unit.Killed = () => unit.Options.AddOption(eHpRegenPer, 0, 1); // a death that adds an option while the events run

        var health = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            unit.Options.Update_EventOption(battle.Context);
            health.Add(unit.Ability.Hp);
        }

        // The first event fires on the first update, then once a period.
        Assert.Equal([150f, 50f, 50f, 0f, 0f, 0f], health);
        Assert.True(unit.IsDead);
        Assert.Equal(1, unit.DieTraps);
    }

    /// <summary>
    /// Unlike plain timed adds without a job code, which stack, a second event add reuses the entry
    /// there. Its value of 40 is cut to the cap of 25, so the sum is 25 and not 35 or 40.
    /// </summary>
    [Fact]
    public void An_event_add_re_arms_the_kind_s_entries_with_the_capped_value()
    {
        var battle = new BattleFixture();
        var unit = battle.Hunter();
        unit.Options.AddEventOption(eDamageEventPerSec, 5f, 1f, 10f, 0f);
        unit.Options.AddEventOption(eDamageEventPerSec, 5f, 1f, 40f, 25f);
        Assert.Equal(1, Entries(unit.Options, eDamageEventPerSec));
        Assert.Equal(25f, unit.Options.GetValue(eDamageEventPerSec));
    }

    /// <summary>
    /// One option's end triggers another: the update that expires the immortality looks at the
    /// stone its owner holds and adds eDamageDecreasePer with the stone's second upgrade value,
    /// -40.
    /// </summary>
    [Fact]
    public void An_upgraded_Ductility_holder_gets_its_damage_change_when_its_immortality_ends()
    {
        var battle = new BattleFixture();
        var unit = battle.Hunter();
        BattleFixture.Give(unit, E_GuardianStoneType.eDuctility, upgraded: true, u1: 3, u2: -40);
        unit.Options.AddOption(eGuadianStone_Immortal, 0.1f, 0);

        Age(battle, unit.Options, 1);

        Assert.Equal(-40f, unit.Options.GetValue(eDamageDecreasePer));
    }

    /// <summary>
    /// The test sets no owner on the party store. AddEffectOption has to take the registry's main
    /// unit as owner, since the effect needs a unit to be shown on.
    /// </summary>
    [Fact]
    public void An_effect_option_on_the_party_store_makes_the_leader_its_owner()
    {
        var battle = new BattleFixture();
        var leader = battle.Hunter();
        battle.Registry.MainUnit = leader;

        battle.Party.AddEffectOption(battle.Context, eHpRegenPer, 3f, 5f, "Fx_Heal");

        Assert.Same(leader, battle.Party.OwnerEntity);
        Assert.Contains("Fx_Heal", leader.Effects);
    }

    /// <summary>
    /// Entries are reused, so leftovers from the event (its period and value) must be cleared when
    /// it expires. Health is read after the aging step, so the last check covers just the update
    /// that follows the plain add.
    /// </summary>
    [Fact]
    public void An_entry_that_ran_out_comes_back_clean_for_the_next_add()
    {
        var battle = new BattleFixture();
        battle.Clock.FrameDelta = 1f;
        var unit = battle.Hunter();
        unit.TimeDelta = 1f;
        unit.Options.AddEventOption(eDamageEventPerSec, 1f, 0.5f, 10f, 0f);
        Age(battle, unit.Options, 1); // ran out: its entry waits for the next add
        unit.Options.AddOption(eDamageEventPerSec, 5f, 10f, 7);
        var hp = unit.Ability.Hp;

        unit.Options.Update_EventOption(battle.Context);

        Assert.Equal(hp, unit.Ability.Hp); // a plain timed entry, not the old event
        Assert.Equal((1, 10f), (Entries(unit.Options, eDamageEventPerSec), unit.Options.GetValue(eDamageEventPerSec, 7)));
    }

    /// <summary>
    /// The frames argument counts updates, not seconds. How much time one update is worth depends
    /// on the store's owner, or on the battle clock when no living owner is there.
    /// </summary>
    private static void Age(BattleFixture battle, COptionManager store, int frames)
    {
        for (var i = 0; i < frames; i++) store.Update_OptionManager(battle.Context);
    }

    /// <summary>
    /// Shows what a sum hides: one entry of 20 and two entries of 10 give the same GetValue.
    /// </summary>
    private static int Entries(COptionManager store, E_OptionEntity kind) => store.CountOf(kind);
}
