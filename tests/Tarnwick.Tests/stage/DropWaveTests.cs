/*
 * Checks drop waves and their pickups in a fixture battle with two hunters, the first of them made
 * the scene's main entity. A nested helper builds a wave from a hand-written row and steps it
 * after each battle frame; putting the leader on a pickup and stepping the wave again takes it and
 * applies its effect. Random choices are scripted on the battle's dice before the step that draws
 * them, so the order of those calls matters. Later tests look at a pickup without a wave, at the
 * driver that builds waves from the table, and at the allocations of traps and waves together.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Drop waves on the real rules: their timing, where their pickups land, and what every pickup and special buff
/// does to the party. Frames are 0.1 s; a wave steps once per frame, after the registry.
/// </summary>
[LongRun]
public sealed class DropWaveTests
{
    /// <summary>
    /// One list per special buff, 1 to 6, split by semicolons. Each begins with the move speed.
    /// Buffs 3 and 4 go on with the lowest and highest monster code and the lowest and highest
    /// count, buffs 2, 5 and 6 with the value of their further option.
    /// </summary>
    private const string Specials = "30;20,2;20,2001,2007,3,6;20,2101,2105,1,3;20,30;20,50";

    /// <summary>
    /// Records the banner calls a wave makes. The check flag is dropped, as no test reads it.
    /// </summary>
    private sealed class FakeBanner : IDropWaveWindow
    {
        public readonly List<(int Code, int Index)> Shown = new();
        public void ActiveSpecialItem(bool bCheck, int nItemGeneralTypeCode, int nIndex) => Shown.Add((nItemGeneralTypeCode, nIndex));
    }

    /// <summary>A drop row: group 103000, index 1, kind 10006 unless the row says otherwise.</summary>
    private static DDropItemData Row(E_DropItemType kind, bool bContinue = true, float start = 0f, float respawn = 1f, int create = 1,
        int max = 5, string range = "3,6", string value = "10,10", string specials = ";;;;;", int code = 10006)
    {
        // The row goes through the table's own parser, so the fields stand in its column order and
        // not in that of the parameters: the range comes before the create count, and the kind
        // after the value. The default specials are five semicolons, which make six empty columns.
        var row = new DDropItemData();
        row.LoadValue($"103000;1;{code};{bContinue};{start};{respawn};{range};{create};{max};0;{value};{kind};{specials}");
        return row;
    }

    private sealed class Floor : IDisposable
    {
        public readonly RuleBattleFixture Battle = new();
        public readonly FakeBanner Banner = new();
        public readonly CEntity Leader;
        public readonly CEntity Other;
        /// <summary>
        /// Null unless the test asks for a map. Each wave is handed the value it has at that
        /// moment, so it must be in place before Wave is called.
        /// </summary>
        public CMapEntity? Map;

        public Floor(bool withMap = false)
        {
            Leader = Battle.Hunter(1001);
            Other = Battle.Hunter(1002, 1f);
            Battle.Scene.MainEntity = Leader;
            if (withMap) Map = Battle.Host.Map;
        }

        public CDropItemWaveInfo Wave(DDropItemData row)
        {
            var wave = new CDropItemWaveInfo(Battle.Registry, Map, Banner);
            wave.InitDropItemWave(row);
            return wave;
        }

        public void Run(CDropItemWaveInfo wave, int frames)
        {
            // One battle frame and one wave step of 0.1 s go together, so the battle's time and
            // the wave's stay level.
            for (var i = 0; i < frames; i++)
            {
                Battle.Frames(1);
                wave.Update(0.1f);
            }
        }

        /// <summary>Walks the leader onto the wave's oldest pickup; the next step takes it. The wave's claim on it.</summary>
        public CPickupHandle Pick(CDropItemWaveInfo wave)
        {
            // The claim is read before the step, because taking the pickup removes it from the
            // wave's list. A wave that holds no pickup throws here, so it has to have created one
            // first. The leader stays where the pickup lay.
            var claim = wave.m_lstDropItem[0];
            Leader.Position = claim.Item.Transform.Position;
            wave.Update(0.1f);
            return claim;
        }

        public string[] Errors => Battle.Log.Messages(LogLevel.Error).ToArray();

        public void Dispose() => Battle.Dispose();
    }

    // ---- timing ----------------------------------------------------------------------------

    /// <summary>Continues, create count, most alive, the pickups alive after the first, second and third creation.</summary>
    [Theory]
    [InlineData(false, 2, 5, 2, 2, 2)] // once only
    [InlineData(true, 3, 5, 3, 5, 5)]  // tops up to the most
    [InlineData(true, 1, 2, 1, 2, 2)]
    public void A_wave_creates_at_its_start_then_on_each_respawn_up_to_its_most_alive(bool bContinue, int create, int max,
        int first, int second, int third)
    {
        using var floor = new Floor();
        // The range of 30 to 40 keeps the pickups away from the party, so the counts change
        // through creation alone.
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, bContinue, start: 1f, respawn: 2f, create: create, max: max, range: "30,40"));
        // With a start of 1 s and a respawn of 2 s, 0.9 s bring nothing, 1.2 s the first creation,
        // 3.2 s the second and 5.2 s the third. Creating 3 with at most 5 alive gives 3, then 2
        // more, then none.
        floor.Run(wave, 9);
        Assert.Empty(wave.m_lstDropItem);
        floor.Run(wave, 3);
        Assert.Equal(first, wave.m_lstDropItem.Count);
        floor.Run(wave, 20);
        Assert.Equal(second, wave.m_lstDropItem.Count);
        floor.Run(wave, 20);
        Assert.Equal(third, wave.m_lstDropItem.Count);
        // The wave's list and the registry's must hold the same pickups in the same order.
        Assert.Equal(wave.m_lstDropItem.Select(c => c.Item), floor.Battle.Registry.DropItems);
    }

    [Fact]
    public void A_wave_that_does_not_continue_stays_empty_once_its_pickups_have_expired()
    {
        using var floor = new Floor();
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, bContinue: false, create: 2, range: "30,40"));
        floor.Run(wave, 1);
        // The claims are copied now, since the wave's list is empty once they have expired.
        var made = wave.m_lstDropItem.ToArray();
        Assert.Equal(2, made.Length);
        // The 300 frames make up the pickups' life of 30 seconds.
        floor.Run(wave, 300);
        Assert.Empty(wave.m_lstDropItem);
        Assert.All(made, claim => Assert.False(claim.IsHeld));
        Assert.Empty(floor.Battle.Registry.DropItems);
        // Ten respawn times of 1 second go by without a new pickup.
        floor.Run(wave, 100);
        Assert.Empty(wave.m_lstDropItem);
    }

    [Fact]
    public void Pickups_that_expire_and_come_again_from_the_pool_allocate_nothing_once_it_holds_them()
    {
        using var floor = new Floor();
        // The create count equals the most alive, so both pickups are made in one creation and
        // expire together.
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, create: 2, max: 2, respawn: 0.5f, range: "30,40"));
        floor.Run(wave, 400); // made at the start, expired at 30 s and made again
        var copies = wave.m_lstDropItem.Select(c => c.Item).ToHashSet();
        long allocated = 0;
        for (var i = 0; i < 400; i++) // they expire once more and come again
        {
            floor.Battle.Frames(1);
            // The measure is taken around the wave's step and leaves the battle's frame out. These
            // 40 seconds contain the second expiry, at about a minute, and the creation that
            // follows it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            wave.Update(0.1f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // The same objects are out again, so none was built anew. They are compared as sets,
        // because the pool may hand them out in another order.
        Assert.Equal(copies, wave.m_lstDropItem.Select(c => c.Item).ToHashSet());
        Assert.All(wave.m_lstDropItem, c => Assert.False(c.Item.IsOverTime)); // each copy out again has its life back
    }

    [Fact]
    public void A_taken_pickup_goes_and_the_next_respawn_tops_the_wave_up_again()
    {
        using var floor = new Floor();
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, create: 2, max: 2, respawn: 1f, range: "30,40"));
        floor.Run(wave, 1);
        var taken = floor.Pick(wave);
        Assert.False(taken.IsHeld);
        // One pickup paid the row's default value of 10, and the other one stays in the wave.
        Assert.Equal((1, 10), (wave.m_lstDropItem.Count, floor.Battle.Data.m_nInGameGetGold));
        Assert.DoesNotContain(taken.Item, floor.Battle.Registry.DropItems);
        // 1.1 seconds carry the respawn of 1 second past its end. The wave has room for one more
        // under its limit of 2, although the row creates 2 at a time.
        floor.Run(wave, 11);
        Assert.Equal(2, wave.m_lstDropItem.Count);
    }

    [Fact]
    public void Without_a_living_leader_a_wave_only_clears_its_expired_pickups_and_its_start_waits()
    {
        using var floor = new Floor();
        // The respawn of 100 seconds keeps this wave from creating again, so its count can only
        // fall.
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, start: 1f, respawn: 100f, range: "30,40"));
        floor.Run(wave, 12);
        var item = Assert.Single(wave.m_lstDropItem).Item;
        // Not stepped before the party falls, so its start timer still stands at 0.
        var later = floor.Wave(Row(E_DropItemType.eGoldItem, start: 1f, range: "30,40"));
        // The whole party falls: no living hunter leads.
        floor.Other.Kill();
        floor.Leader.Kill();
        // Ends the pickup's life by hand, so the wave's next step finds it expired.
        item.m_fOverTime = 0f;
        floor.Run(later, 30);
        wave.Update(0.1f);
        // After 3 seconds the timer of the later wave still reads 0, although its start was due
        // after 1: the timer does not run without a leader, while the expired pickup of the other
        // wave is cleared.
        Assert.Equal((0, 0, 0f), (wave.m_lstDropItem.Count, later.m_lstDropItem.Count, later.m_fStartTick));
    }

    // ---- placement -------------------------------------------------------------------------

    /// <summary>Kept on the terrain, terrain under the ranges, the distance band expected, whether it landed, whether an error is logged.</summary>
    [Theory]
    [InlineData(true, true, 3f, 6f, true, false)]
    [InlineData(true, false, 1.5f, 3f, false, true)]  // 100 misses: half the ranges, the point kept, logged
    [InlineData(false, true, 3f, 6f, true, false)]
    [InlineData(false, false, 3f, 6f, false, false)]  // a single draw, kept where it is
    public void A_pickup_lands_between_the_ranges_on_the_terrain_or_falls_back(bool bNavy, bool bGround, float near, float far,
        bool bLanded, bool bLogged)
    {
        using var floor = new Floor(withMap: true);
        // With the flag set, a point that misses the terrain is drawn again, up to 100 times.
        // Without it the first draw is kept, on the terrain or not.
        floor.Map!.m_bNavyType = bNavy;
        if (bLogged) floor.Battle.Game.ExpectError("CDropItemWaveInfo");
        if (bGround)
        {
            var ground = floor.Battle.World.Create("Ground");
            ground.Layer = Layers.Terrain;
            // The box is 1 high around a height of 1.5, so its top is at 2, the height expected of
            // a pickup that has landed. It reaches 20 to each side, well past the far range of 6.
            ground.Transform.Position = new Vector3(0f, 1.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        }
        // Beyond the host's field when no ground is to be under the ranges.
        var centre = bGround ? Vector3.Zero : new Vector3(200f, 0f, 200f);
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, range: "3,6"));
        // The points are random, so twenty are drawn: a single one could lie within the band by
        // chance.
        for (var i = 0; i < 20; i++)
        {
            var at = wave.GetRandomRange(centre);
            // Measured on the ground plane, since the height taken from the terrain would lengthen
            // the distance.
            var distance = new Vector2(at.X - centre.X, at.Z - centre.Z).Length();
            Assert.InRange(distance, near - 1e-3f, far + 1e-3f);
            // A point with no terrain under it stays at the centre's height of 0.
            Assert.Equal(bLanded ? 2f : 0f, at.Y, 3);
        }
        Assert.Equal(bLogged, floor.Errors.Contains("nCount >= 100"));
    }

    // ---- pick-ups --------------------------------------------------------------------------

    [Theory]
    [InlineData(30f, 0f, 0.3f)]
    [InlineData(30f, 80f, 1f)] // 110 % is held at all of the leader's health
    public void A_health_pickup_heals_the_leader_by_its_value_and_own_bonus_at_most_all(float value, float ownPer, float share)
    {
        using var floor = new Floor();
        // The bonus adds to the value in points: 30 and 80 make 110 %. Raising 30 by 80 % would
        // give 54 % and fail the second case.
        if (ownPer > 0) floor.Leader.Options.AddOption(E_OptionEntity.eItemHpPer, 0f, ownPer);
        // Almost no health is left, so the share read afterwards is the heal alone.
        floor.Leader.Ability.Hp = 0.0001f;
        var wave = floor.Wave(Row(E_DropItemType.eHpItem, value: $"{value},{value}", code: 10004));
        floor.Run(wave, 1);
        floor.Pick(wave);
        Assert.Equal(share, floor.Leader.Ability.Hp / floor.Leader.Ability.MaxHp, 3);
        Assert.Equal(1, floor.Leader.Ability.GetDropItemCount(10004));
    }

    /// <summary>The party store's and the leader's and other's own party-heal entries (-1: none); each one's healed share of 50.</summary>
    [Theory]
    [InlineData(-1f, 40f, -1f, 0.2f, 0f)]  // the other holds no entry anywhere: not healed
    [InlineData(-1f, 40f, 0f, 0.2f, 0f)]   // its own entry of 0 heals nothing
    [InlineData(20f, -1f, 50f, 0.1f, 0.25f)] // the leader reads the party's; the other's own wins over it
    public void Under_the_party_heal_each_member_heals_by_the_share_of_the_store_holding_it(float partyPer, float leaderPer, float otherPer,
        float leaderShare, float otherShare)
    {
        using var floor = new Floor();
        // Entries are added from 0 upwards, so a 0 is really in the store while -1 leaves the
        // store without one.
        if (partyPer >= 0) floor.Battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eParty_ItemHpPer, 0f, partyPer);
        if (leaderPer >= 0) floor.Leader.Options.AddOption(E_OptionEntity.eParty_ItemHpPer, 0f, leaderPer);
        if (otherPer >= 0) floor.Other.Options.AddOption(E_OptionEntity.eParty_ItemHpPer, 0f, otherPer);
        floor.Leader.Ability.Hp = floor.Other.Ability.Hp = 1f;
        var wave = floor.Wave(Row(E_DropItemType.eHpItem, value: "50,50", code: 10004));
        floor.Run(wave, 1);
        floor.Pick(wave);
        // The entry is a percentage of the pickup's 50: 40 gives 20 % of the leader's most health,
        // the party's 20 gives 10 %, and the other's own 50 gives 25 %. The 1 is the health both
        // started from.
        Assert.Equal(1f + floor.Leader.Ability.MaxHp * leaderShare, floor.Leader.Ability.Hp, 1);
        Assert.Equal(1f + floor.Other.Ability.MaxHp * otherShare, floor.Other.Ability.Hp, 1);
        // Counted once, on the leader, whoever else was healed.
        Assert.Equal(1, floor.Leader.Ability.GetDropItemCount(10004));
    }

    /// <summary>The party store's and the leader's own party-invincibility entries (0: none); the seconds each is covered; counted.</summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 1)]
    [InlineData(50f, 0f, 2f, 2f, 0)]
    [InlineData(50f, 25f, 1f, 1f, 0)] // the leader's own entry wins over the party's
    public void An_invincibility_pickup_covers_the_leader_or_under_its_option_the_party(float partyPer, float leaderPer,
        float leaderSeconds, float otherSeconds, int counted)
    {
        using var floor = new Floor();
        // The wave row is the test's own, not a table row, so the battle window's pickup counter finds no row for it.
        if (counted > 0) floor.Battle.Game.ExpectError("pDropItemData == null");
        // With an option in force the 4 seconds are cut for both hunters: 50 % leaves 2, and the
        // leader's own 25 % leaves 1. The pickup is then not counted, which is why the counter's
        // error is expected in the first case alone.
        if (partyPer > 0) floor.Battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eParty_InvincibilityPer, 0f, partyPer);
        if (leaderPer > 0) floor.Leader.Options.AddOption(E_OptionEntity.eParty_InvincibilityPer, 0f, leaderPer);
        var wave = floor.Wave(Row(E_DropItemType.eInvincibleItem, value: "4,4", respawn: 100f, code: 10005));
        floor.Run(wave, 1);
        floor.Pick(wave);
        Assert.Equal((leaderSeconds > 0, otherSeconds > 0), (floor.Leader.Ability.IsInvincible, floor.Other.Ability.IsInvincible));
        // The battle runs alone here. The wave is not stepped, so no further pickup can start the
        // cover again.
        var frames = floor.Battle.FramesUntilCondition(() => !floor.Leader.Ability.IsInvincible);
        // Ten frames make a second; one frame either way allows for where in a step the cover
        // ends.
        Assert.InRange(frames, leaderSeconds * 10 - 1, leaderSeconds * 10 + 1);
        Assert.Equal(counted, floor.Leader.Ability.GetDropItemCount(10005));
    }

    [Fact]
    public void Each_gold_pickup_of_a_wave_pays_its_value_raised_by_the_partys_gold_bonus()
    {
        using var floor = new Floor();
        floor.Battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eGoldGetPer, 0f, 10f);
        var wave = floor.Wave(Row(E_DropItemType.eGoldItem, create: 2, value: "50,50"));
        floor.Run(wave, 1);
        floor.Pick(wave);
        floor.Pick(wave);
        // 50 raised by 10 % is 55, paid twice for 110. The wave's own value is still 50, so the
        // bonus does not build up from one pickup to the next.
        Assert.Equal((110, 2, 50f), (floor.Battle.Data.m_nInGameGetGold, floor.Leader.Ability.GetDropItemCount(10006), wave.m_fValue));
    }

    /// <summary>
    /// The buff; whether its speed state is on the leader's own store, and its value; the further party option and its
    /// value; the code counted.
    /// </summary>
    [Theory]
    [InlineData(1, true, 30f, E_OptionEntity.eSpecialSkillUseAble, 0f, 10007)]
    [InlineData(2, false, 20f, E_OptionEntity.eHpRegenPer, 2f, 10008)]
    [InlineData(5, false, 20f, E_OptionEntity.eDamageReplectionPer, 30f, 10011)]
    [InlineData(6, false, 20f, E_OptionEntity.eStopStateAttackPer, 50f, 10012)]
    public void A_special_pickup_gives_its_buff_for_the_waves_value_in_seconds(int buff, bool bOnLeader, float speedValue,
        E_OptionEntity further, float furtherValue, int counted)
    {
        using var floor = new Floor();
        // The wave row is the test's own, not a table row, so the battle window's pickup counter finds no row for it.
        floor.Battle.Game.ExpectError("pDropItemData == null");
        var party = floor.Battle.Context.Registry.PartyOptions;
        // The buff is rolled as the pickup is created, so the roll has to be scripted before the
        // wave's first step.
        floor.Battle.Dice.Ints(buff);
        var wave = floor.Wave(Row(E_DropItemType.eSpecialItem, value: "10,10", specials: Specials, code: 10007));
        floor.Run(wave, 1);
        floor.Pick(wave);
        var speed = bOnLeader ? floor.Leader.Options : party;
        // Buff 1 puts its speed in the leader's own store and the other three put theirs in the
        // party's. The store that is not meant must read 0.
        Assert.Equal((speedValue, 0f), (speed.GetValue(E_OptionEntity.eMoveSpeedPer), (bOnLeader ? party : floor.Leader.Options).GetValue(E_OptionEntity.eMoveSpeedPer)));
        // Having the entry is checked apart from its value, because buff 1 gives an option of
        // value 0, which the value alone could not tell from a missing one.
        Assert.True(party.IsOptionEntity(further));
        Assert.Equal(furtherValue, party.GetValue(further));
        // The count goes under 10007 plus the buff less 1, so buff 5 is counted as 10011. The
        // banner is given the row's own code instead, with the buff's index counted from 0.
        Assert.Equal(1, floor.Leader.Ability.GetDropItemCount(counted));
        Assert.Equal([(10007, buff - 1)], floor.Banner.Shown);
        // The row's value of 10 is the buff's length in seconds, and 101 frames are 10.1 of them.
        floor.Run(wave, 101);
        Assert.False(party.IsOptionEntity(further));
    }

    [Theory]
    [InlineData(3, 2004, 4, 10009)]
    [InlineData(4, 2102, 2, 10010)]
    public void A_summoning_special_pickup_calls_its_drawn_monsters_at_the_pickup(int buff, int code, int count, int counted)
    {
        using var floor = new Floor();
        // The wave row is the test's own, not a table row, so the battle window's pickup counter finds no row for it.
        floor.Battle.Game.ExpectError("pDropItemData == null");
        // Just the buff is scripted at this point, since creating the pickup draws nothing else
        // that the test has to fix.
        floor.Battle.Dice.Ints(buff);
        var wave = floor.Wave(Row(E_DropItemType.eSpecialItem, value: "10,10", specials: Specials, code: 10007));
        floor.Run(wave, 1);
        // Code and count are drawn when the pickup is taken, not when it is made, so they are
        // scripted after the buff's roll has been used. For buff 3, code 2004 lies within 2001 to
        // 2007 and count 4 within 3 to 6.
        floor.Battle.Dice.Ints(code, count);
        floor.Pick(wave);
        var monsters = new List<CEntity>();
        floor.Battle.Registry.GetEntityList(CCharacterEnum.E_Class.eMonster, bDeadCheck: true, monsters);
        Assert.Equal(count, monsters.Count);
        Assert.All(monsters, m => Assert.Equal(code, m.GetDCharacter!.GeneralTypeCode));
        // The summoning buffs give the party their list's speed of 20 as well.
        Assert.Equal(20f, floor.Battle.Context.Registry.PartyOptions.GetValue(E_OptionEntity.eMoveSpeedPer));
        Assert.Equal(1, floor.Leader.Ability.GetDropItemCount(counted));
    }

    [LogsErrors("CDropItemEffects")]
    [Fact]
    public void A_special_buff_whose_list_is_short_is_skipped_and_logged()
    {
        using var floor = new Floor();
        floor.Battle.Dice.Ints(3);
        // The list of buff 3 ends after the speed and one code here, short of the five numbers a
        // summoning buff has.
        var wave = floor.Wave(Row(E_DropItemType.eSpecialItem, specials: "30;20,2;20,2001;20,2101,2105,1,3;20,30;20,50", code: 10007));
        floor.Run(wave, 1);
        var taken = floor.Pick(wave);
        Assert.False(taken.IsHeld);
        // The buff is dropped as a whole: not even the speed of 20, which the list does hold, is
        // given, no monster comes and nothing is counted. The pickup is used up all the same.
        Assert.Equal((0, 0f, 0), (floor.Battle.Registry.MonsterCount,
            floor.Battle.Context.Registry.PartyOptions.GetValue(E_OptionEntity.eMoveSpeedPer), floor.Leader.Ability.GetDropItemCount(10009)));
        Assert.Contains(floor.Errors, e => e.StartsWith("Special3:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(E_DropItemType.eGem)]
    [InlineData(E_DropItemType.eZolium)]
    public void A_currency_pickup_does_nothing_in_a_wave_but_goes(E_DropItemType kind)
    {
        using var floor = new Floor();
        var wave = floor.Wave(Row(kind, code: 10006));
        floor.Run(wave, 1);
        var taken = floor.Pick(wave);
        // The row's value of 10 must not turn into gold, and the pickup is not counted, yet its
        // claim is released as for a pickup with an effect.
        Assert.Equal((false, 0, 0), (taken.IsHeld, floor.Battle.Data.m_nInGameGetGold, floor.Leader.Ability.GetDropItemCount(10006)));
    }

    [LogsErrors("CDropItemEffects")]
    [Fact]
    public void Without_the_battle_window_a_pickup_is_logged_and_still_takes_effect()
    {
        using var floor = new Floor();
        // Built directly, because the helper's Wave passes its own banner; here the window is
        // null.
        var wave = new CDropItemWaveInfo(floor.Battle.Registry, null, null);
        wave.InitDropItemWave(Row(E_DropItemType.eGoldItem, value: "7,7"));
        floor.Run(wave, 1);
        floor.Pick(wave);
        Assert.Equal(7, floor.Battle.Data.m_nInGameGetGold);
        Assert.Contains("pUI == null", floor.Errors);
    }

    // ---- the pickup ------------------------------------------------------------------------

    /// <summary>Kind, the buff roll, in a hidden dungeon, the buff carried and the look shown.</summary>
    [Theory]
    [InlineData(E_DropItemType.eHpItem, 0, false, 0, 0)]
    [InlineData(E_DropItemType.eGoldItem, 0, false, 0, 2)]
    [InlineData(E_DropItemType.eSpecialItem, 1, false, 1, 3)]
    [InlineData(E_DropItemType.eSpecialItem, 6, false, 6, 8)]
    [InlineData(E_DropItemType.eSpecialItem, 3, true, 2, 4)] // no summoning in a hidden dungeon
    [InlineData(E_DropItemType.eSpecialItem, 4, true, 2, 4)]
    [InlineData(E_DropItemType.eSpecialItem, 5, true, 5, 7)]
    [InlineData(E_DropItemType.eGem, 0, false, 0, 9)]
    [InlineData(E_DropItemType.eZolium, 0, false, 0, 12)]
    [InlineData(E_DropItemType.eNone, 0, false, 0, -1)]
    public void A_pickup_shows_the_look_of_its_kind_and_buff(E_DropItemType kind, int roll, bool bHidden, int buff, int look)
    {
        using var floor = new Floor();
        // Made as a health pickup first and then set up again with the kind under test, so the
        // look of the first set-up has to be switched off again.
        var item = CEntityBuilder.CreateDropItem(floor.Battle.Registry, E_DropItemType.eHpItem, Vector3.Zero)!;
        Assert.Equal(13, item.lstDropItemType.Count);
        // Scripted after the pickup is built, so the roll is there for the second set-up. Kinds
        // other than the special one carry buff 0.
        floor.Battle.Dice.Ints(roll);
        item.InitDropItem(kind, floor.Battle.Context.Random, bHidden);
        Assert.Equal(buff, item.m_nSpecialItem);
        // A special pickup shows the look at 2 plus its buff, so buff 6 shows 8. FindIndex gives
        // -1 when no look is on, which is what eNone expects.
        Assert.Equal(look, item.lstDropItemType.FindIndex(o => o.ActiveSelf));
        Assert.Equal(1f, item.m_fRadius);
    }

    [Fact]
    public void A_flying_pickup_speeds_up_to_its_limit_reaches_the_leader_and_still_expires()
    {
        using var floor = new Floor();
        // Made without a wave, so nothing takes it when it reaches the leader, and both its flight
        // and its life can be followed.
        var item = CEntityBuilder.CreateDropItem(floor.Battle.Registry, E_DropItemType.eGoldItem, new Vector3(0f, 0f, 40f))!;
        var claim = item.Handle;
        item.SetMagnetState();
        floor.Battle.Frames(10);
        Assert.Equal(22f, item.m_fMagnetSpeed, 3); // 2 and 20 a second for 1 s
        // From 2 at 20 a second the limit of 30 is reached after 1.4 s, and the speed then stays
        // there. After 3 s in all the pickup has arrived and its flight is over.
        floor.Battle.Frames(20);
        Assert.Equal(30f, item.m_fMagnetSpeed);
        Assert.False(item.m_bMagnetState);
        Assert.Equal(floor.Leader.Position, item.Transform.Position);
        item.SetMagnetState();
        // 10, 20 and 271 frames make 30.1 seconds, just past the life of 30: being drawn to the
        // leader, even twice, does not prolong it.
        floor.Battle.Frames(271);
        Assert.False(claim.IsHeld);
        Assert.Empty(floor.Battle.Registry.DropItems);
    }

    [Fact]
    public void The_leader_picks_up_at_exactly_the_reach_plus_its_size()
    {
        using var floor = new Floor();
        var item = CEntityBuilder.CreateDropItem(floor.Battle.Registry, E_DropItemType.eGoldItem, Vector3.Zero)!;
        // The pickup lies at the origin, so the distance is exactly its radius plus the leader's
        // size. The limit itself still counts as reached; 0.01 beyond it does not.
        floor.Leader.Position = new Vector3(0f, 0f, item.m_fRadius + floor.Leader.Size);
        Assert.True(item.IsCrash(floor.Leader));
        floor.Leader.Position += new Vector3(0f, 0f, 0.01f);
        Assert.False(item.IsCrash(floor.Leader));
    }

    [Fact]
    public void The_driver_builds_one_wave_per_row_under_each_groups_code_in_row_order()
    {
        using var floor = new Floor();
        var driver = new CDropWaveDriver(floor.Battle.Registry, null, floor.Banner);
        driver.InitDraopItemWave(floor.Battle.Tables.DropItemDataTable);
        // The keys are compared as sequences, so the number and order of the waves must match the
        // group's rows. A key is the item code plus the row's index: 10006 with index 1 gives
        // 10007.
        foreach (var (code, rows) in floor.Battle.Tables.DropItemDataTable.m_dicTable)
            Assert.Equal(rows.Select(r => r.ItemCode + r.Index), driver.DropItemWaves[code].Select(w => w.m_nKey));
        // A step that carries a start timer to its time creates nothing itself; the step after it
        // does. Ten seconds at once therefore leave the registry empty, and the next 0.1 s brings
        // the waves whose start is at most 10.
        driver.Update(10f);
        Assert.Empty(floor.Battle.Registry.DropItems);
        driver.Update(0.1f);
        // Each wave that was due has created once by now, so their create counts add up to the
        // pickups that are out.
        Assert.Equal(driver.DropItemWaves.Values.SelectMany(l => l).Where(w => w.m_fStartTime <= 10f).Sum(w => w.m_nCreateCount),
            floor.Battle.Registry.DropItems.Count);
    }

    [Fact]
    public void Steady_frames_of_waiting_traps_and_waves_holding_their_pickups_allocate_nothing()
    {
        using var floor = new Floor();
        floor.Battle.Make(CGameDataManager.GetNewCharacterInfo(2001, CCharacterEnum.E_Class.eMonster), CEntity.E_Force.eRed,
            CBattleTemplates.MonsterPlayer, new Vector3(0f, 0f, 20f));
        // A red contact trap under a monster and a blue one under the party: each looks for its side every frame.
        var red = CEntityBuilder.CreateTrap(floor.Battle.Registry, null, "Trap_Poison", new Vector3(0f, 0f, 20f), 10f, 0f, 0f)!;
        var blue = CEntityBuilder.CreateTrap(floor.Battle.Registry, floor.Leader, "Trap_Poison", Vector3.Zero, 10f, 0f, 0f)!;
        red.m_fDestroyTime = blue.m_fDestroyTime = 0f;
        var waves = new[]
        {
            floor.Wave(Row(E_DropItemType.eGoldItem, create: 3, max: 3, respawn: 0.5f, range: "30,40")),
            floor.Wave(Row(E_DropItemType.eSpecialItem, bContinue: false, create: 2, range: "30,40", specials: Specials, code: 10007)),
        };
        // Ten steps fill the waves with 3 and 2 pickups before the measuring starts, so creating
        // them is not measured.
        for (var i = 0; i < 10; i++)
        {
            floor.Battle.Frames(1);
            foreach (var wave in waves) wave.Update(0.1f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The 200 steps are 20 seconds. The first wave's respawn of 0.5 s comes due about 40 times
        // in them and finds the wave full, while the second wave does not continue.
        for (var i = 0; i < 200; i++)
        {
            // Traps and waves are stepped directly and no battle frame runs, so the measure covers
            // them alone.
            red.UpdateTrap(floor.Battle.Registry, 0.1f);
            blue.UpdateTrap(floor.Battle.Registry, 0.1f);
            foreach (var wave in waves) wave.Update(0.1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The waves still hold their 3 and 2 pickups, and the trap was one that works on contact,
        // so the measured steps did the waiting they are meant to.
        Assert.Equal((5, CTrapItem.E_TrapType.eCrashAndDamage), (waves.Sum(w => w.m_lstDropItem.Count), red.m_eTrapType));
    }
}
