/*
 * Puts units at known points and checks what the entity registry answers about them: nearest
 * enemies, range and side lists, party choices, monster caps, keys and stepping order. Cases that
 * go through tower.Run share one tower for the class, while those that clear the registry, change
 * the record, expect a logged error or need the defence mode build a UnitScope of their own.
 * Results often hinge on the order in which units are made, because keys rise with it and decide
 * ties. List queries write into a list the caller passes in and replace its old content.
 */
using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Framework.CInGameEnum;

namespace Tarnwick.Tests.Entity;

public sealed class RegistryQueryTests(SharedTower tower) : IClassFixture<SharedTower>
{
    [Fact]
    public void The_nearest_enemy_skips_the_dead_the_applied_and_ties_go_to_the_later_key() => tower.Run(battle =>
    {
        // Near and tie both stand 2 units away, so only the key separates them, and the one made
        // later wins. Putting tie in the applied list hands the answer to near.
        var hunter = battle.Unit(1001);
        var near = battle.Unit(2001, x: 2f);
        var tie = battle.Unit(2002, z: -2f);
        var far = battle.Unit(2003, x: 9f);
        Assert.Equal(tie, battle.Registry.GetNearEnemy(hunter, bDeadCheck: true, null));
        Assert.Equal(near, battle.Registry.GetNearEnemy(hunter, bDeadCheck: true, [tie]));

        tie.IsDead = true;
        Assert.Equal(near, battle.Registry.GetNearEnemy(hunter, bDeadCheck: true, null));
        // Without the dead check the corpse competes again and wins the tie as before.
        Assert.Equal(tie, battle.Registry.GetNearEnemy(hunter, bDeadCheck: false, null));
        Assert.Equal(far, battle.Registry.GetNearEnemy(hunter, bDeadCheck: true, [near])); // a dead applied target no longer excludes
        // Near is still alive here; switching off its object is enough to drop it, which leaves
        // far at 9 units.
        near.Object.SetActive(false);
        Assert.Equal(far, battle.Registry.GetNearEnemy(hunter, bDeadCheck: true, null));
    });

    [Fact]
    public void The_marked_unit_comes_first_only_for_the_party_and_only_while_it_is_a_living_enemy() => tower.Run(battle =>
    {
        var hunter = battle.Unit(1001);
        var ally = battle.Unit(1002, x: 1f);
        var pet = battle.Unit(4001, x: 1f);
        var near = battle.Unit(2001, x: 2f);
        var marked = battle.Unit(2002, x: 8f);
        battle.Lead(hunter);
        var input = hunter.EntityInput!;
        input.CreateTargetNoty(marked);
        // The marked monster is 8 units off and near only 2, so the marker outweighs distance, for
        // the hunter and for the pet alike.
        Assert.Equal(marked, battle.Registry.GetNearEnemy(hunter, true, null));
        Assert.Equal(marked, battle.Registry.GetNearEnemy(pet, true, null));
        // Ally and pet are both one unit from this monster. If pets were candidates, the pet, made
        // later, would win the tie.
        Assert.Equal(ally, battle.Registry.GetNearEnemy(near, true, null)); // a monster never gets the marker, nor a pet

        // A marker on a friend is ignored and the search falls back to the nearest monster, just
        // as it does below once the marked one dies.
        input.CreateTargetNoty(ally);
        Assert.Equal(near, battle.Registry.GetNearEnemy(hunter, true, null));
        input.CreateTargetNoty(marked);
        marked.IsDead = true;
        Assert.Equal(near, battle.Registry.GetNearEnemy(hunter, true, null));
    });

    [Fact]
    public void Range_side_and_sorted_queries_fill_the_callers_list() => tower.Run(battle =>
    {
        var hunter = battle.Unit(1001);
        var ahead = battle.Unit(2001, z: 3f);
        var behind = battle.Unit(2002, z: -3f);
        var high = battle.Unit(2003, x: 1f);
        // Raised 5 units, high is 1 away on the flat but about 5.1 in a straight line, which tells
        // apart the queries that count height from those that do not.
        high.Position = new Vector3(1f, 5f, 0f);
        var list = new List<CEntity>();

        // High passes the range of 4 in the back query, so height is not measured here. Level with
        // the hunter on z, it falls to the back side. The second result holds no trace of ahead,
        // so the list is refilled, not extended.
        battle.Registry.GetLengthTeamList(hunter, E_Class.eMonster, 4f, E_DirectPosition.eFront, list);
        Assert.Equal([ahead], list);
        battle.Registry.GetLengthTeamList(hunter, E_Class.eMonster, 4f, E_DirectPosition.eBack, list);
        Assert.Equal([behind, high], list);
        // A range of 0 means no limit and eNone means either side, so all three monsters come
        // back.
        battle.Registry.GetLengthTeamList(hunter, E_Class.eMonster, 0f, E_DirectPosition.eNone, list);
        Assert.Equal(3, list.Count);

        // With 0 as the last argument high wins at its flat distance of 1; with 2 it is ruled out,
        // being 5 units up. Nobody stands within 0.5, which gives null.
        Assert.Equal(high, battle.Registry.GetNearLengthEnemy(hunter, 4f, 0f));
        Assert.NotEqual(high, battle.Registry.GetNearLengthEnemy(hunter, 4f, 2f));
        Assert.Null(battle.Registry.GetNearLengthEnemy(hunter, 0.5f, 0f));

        // Height counts in this sort: measured on the flat, high would be 1 away and come first.
        battle.Registry.GetEntitySortedListRange(hunter, Vector3.Zero, list); // 3, 3 and about 5.1: ties keep key order
        Assert.Equal([ahead, behind, high], list);
        // Later keys nearer and further: the order is by distance, not by key; the dead are left out.
        var far = battle.Unit(2004, x: 7f);
        var nearest = battle.Unit(2005, x: 1f);
        var dead = battle.Unit(2006, x: 0.5f);
        dead.IsDead = true;
        battle.Registry.GetEntitySortedListRange(hunter, Vector3.Zero, list);
        Assert.Equal([nearest, ahead, behind, high, far], list);
    });

    [Fact]
    public void A_crowd_that_bunches_up_after_the_first_query_is_listed_without_allocating() => tower.Run(battle =>
    {
        var hunter = battle.Unit(1001);
        // Forty monsters from x = 10 to x = 400, with codes cycling through 2001 to 2006, so the
        // first query with range 4 finds none.
        var monsters = Enumerable.Range(0, 40).Select(i => battle.Unit(2001 + i % 6, x: 10f + i * 10f)).ToList();
        var list = new List<CEntity>();
        // This query has to come before the measured one. The new list has no room yet, so it must
        // be given space for the whole crowd even though nothing matches; otherwise adding 40
        // units later would grow it and allocate.
        battle.Registry.GetLengthTeamList(hunter, E_Class.eMonster, 4f, E_DirectPosition.eNone, list);
        Assert.Empty(list);

        foreach (var monster in monsters) monster.Position = new Vector3(1f, 0f, 0f);
        // The counter covers this thread alone, so work on other threads does not disturb it. Keep
        // anything else that allocates out from between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        battle.Registry.GetLengthTeamList(hunter, E_Class.eMonster, 4f, E_DirectPosition.eNone, list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, list.Count);
    });

    [Fact]
    public void Party_queries_pick_the_lowest_health_share_leave_clones_out_and_answer_none_when_nobody_is_left()
    {
        using var battle = new UnitScope();
        var a = battle.Battle.Hunter(1001); // the builder's leader: the party is these three
        var b = battle.Unit(1002);
        var clone = battle.Unit(1003);
        clone.SetDummy(30f);
        foreach (var (unit, share) in new[] { (a, 0.4f), (b, 0.7f), (clone, 0.1f) }) unit.GetAbility()!.Hp = unit.GetAbility()!.MaxHp * share;
        // Despite its name the method returns the lowest share: a with 0.4 beats b with 0.7, and
        // the clone is passed over although it has only 0.1.
        Assert.Equal(a, battle.Registry.GetHighHealthRatePlayer());
        Assert.Equal(2, battle.Registry.GetLifeTeamCount(a));
        var monster = battle.Unit(2001, x: 5f);
        // B now stands 1 unit from the monster, while a is 5 away at the origin.
        b.Position = new Vector3(4f, 0f, 0f);
        Assert.Equal(b, battle.Registry.GetNearPlayer(monster));

        // A fixed seed makes the 40 draws repeatable. Two different units that are never a can
        // only be b and the clone, so this query leaves out the asker but not clones.
        var random = new Tarnwick.Engine.Randomness.GameRandom(7);
        var drawn = Enumerable.Range(0, 40).Select(_ => battle.Registry.GetRandomTeamPlayer(a, random)).Distinct().ToList();
        Assert.Equal(2, drawn.Count);
        Assert.DoesNotContain(a, drawn);

        b.IsDead = true;
        clone.IsDead = true;
        // A is still alive here, so both answers concern the others in the party. Only after a
        // dies too do the original hunters count as all dead.
        Assert.Null(battle.Registry.GetRandomTeamPlayer(a, random));
        Assert.True(battle.Registry.IsAllDiePlayer(a));
        a.IsDead = true;
        Assert.True(battle.Registry.IsOriginalAllDiePlayer());
        Assert.Null(battle.Registry.GetHighHealthRatePlayer());
        Assert.Null(battle.Registry.GetNearPlayer(monster));
    }

    // last played dungeon, monsters in the battle → over the floor's cap (in rising counts: one battle takes them all)
    private static readonly (int Dungeon, int Monsters, bool Over)[] FloorCaps =
        [(1, 15, false), (1, 16, true), (3, 30, false), (3, 31, true), (5, 41, true), (7, 100, false), (7, 101, true)];

    [Fact]
    public void The_tower_caps_its_monsters_by_the_dungeon()
    {
        using var battle = new UnitScope();
        foreach (var (dungeon, monsters, over) in FloorCaps)
        {
            // The dungeon changes in the middle of the battle, so the cap has to follow the record
            // at the time of the question.
            battle.Battle.Record.m_lastPlayDungeon = dungeon;
            // Tops up from the present count instead of starting anew, which is why the rows must
            // not fall in number. Units stand 20 to a row: i = 37 goes to x = 17, z = 1.
            for (var i = battle.Registry.MonsterCount; i < monsters; i++) battle.Unit(2001, x: i % 20, z: i / 20);
            Assert.Equal(monsters, battle.Registry.MonsterCount);
            Assert.True(over == battle.Registry.IsFloorMaxMonsterOver(), $"dungeon {dungeon}, {monsters} monsters");
        }
    }

    [Fact]
    public void A_defence_has_no_floor_cap()
    {
        using var battle = new UnitScope(E_InGameMode.eDefence);
        // 101 monsters would be over the cap in the tower's dungeon 7.
        for (var i = battle.Registry.MonsterCount; i < 101; i++) battle.Unit(2001, x: i);
        Assert.False(battle.Registry.IsFloorMaxMonsterOver());
    }

    [Fact]
    public void Keys_are_new_for_each_unit_and_a_clear_forgets_every_unit_and_counts_keys_from_1_again()
    {
        using var battle = new UnitScope();
        var first = battle.Battle.Hunter(1001); // the builder's leader
        // Appending the leader covers it even if the team list lacks it, and the set absorbs the
        // duplicate if not.
        var taken = battle.Registry.TeamEntity.Select(u => u.Key).Append(first.Key).ToHashSet();
        var later = new[] { battle.Unit(2001).Key, battle.Unit(2002).Key };
        Assert.True(later[0] < later[1]);
        Assert.DoesNotContain(later[0], taken);
        Assert.DoesNotContain(later[1], taken);
        // Set only so that the clear has a reference to drop; the check for null below would prove
        // nothing without it.
        battle.Registry.GuadianStone_Sacrifice = first;

        battle.Registry.ClearEntity();
        battle.Frames(1);
        Assert.True(first.IsDeleted);
        Assert.Null(battle.Registry.LiveMainEntity);
        Assert.Null(battle.Registry.GuadianStone_Sacrifice);
        Assert.Empty(battle.Registry.TeamEntity);
        Assert.Equal(0, battle.Registry.MonsterCount);
        // The first unit made after the clear gets key 1, so keys kept from before it may name a
        // different unit afterwards.
        Assert.Equal(1, battle.Unit(1002).Key);
    }

    [Fact]
    public void Units_step_in_key_order_and_a_unit_deleted_mid_frame_steps_no_more() => tower.Run(battle =>
    {
        var order = new List<int>();
        var units = Enumerable.Range(0, 4).Select(i => battle.Unit(2001, x: i, bParty: false)).ToList();
        foreach (var unit in units)
        {
            // The handler records a copy of the key, so the log does not depend on the unit's
            // later state.
            var key = unit.Key;
            unit.Events(CEntity.E_State.eIdle1).OnUpdate += () => order.Add(key);
        }
        var keys = units.Select(u => u.Key).ToList();
        battle.Frames(1);
        Assert.Equal(keys, order);

        // Unit 0 steps first and deletes unit 2 before its turn comes, so unit 2 is missing from
        // the very first frame. Over two frames the order is 0, 1, 3, 0, 1, 3.
        units[0].Events(CEntity.E_State.eIdle1).OnUpdate += () => units[2].DeleteEntity(true);
        order.Clear();
        battle.Frames(2);
        Assert.Equal([keys[0], keys[1], keys[3], keys[0], keys[1], keys[3]], order);
    });

    [LogsErrors("CEntity")]
    [Fact]
    public void A_unit_whose_step_throws_is_logged_once_and_taken_out_while_the_others_go_on()
    {
        using var battle = new UnitScope();
        var order = new List<int>();
        var bad = battle.Unit(2001, bParty: false);
        var good = battle.Unit(2002, bParty: false);
        // Kept before the frames run, so the lookups below do not have to ask a deleted unit for
        // its key.
        var badKey = bad.Key;
        var badSteps = 0;
        bad.Events(CEntity.E_State.eIdle1).OnUpdate += () =>
        {
            // Counted before the throw, so a failed step is still seen: three frames give the good
            // unit three steps and the bad one a single attempt.
            badSteps++;
            throw new InvalidOperationException("broken handler");
        };
        good.Events(CEntity.E_State.eIdle1).OnUpdate += () => order.Add(good.Key);
        battle.Frames(3);
        Assert.Equal(3, order.Count);
        Assert.Equal(1, badSteps);
        Assert.True(bad.IsDeleted);
        Assert.Null(battle.Registry.GetClassTypeEntity(E_Class.eMonster, badKey));
        Assert.Null(battle.Registry.GetAbilityEntity(badKey));
        Assert.Single(battle.Game.Log.Messages(Tarnwick.Engine.Logging.LogLevel.Error), m => m.Contains("StepEntity failed"));
    }

    [Fact]
    public void A_unit_activated_again_keeps_its_key_and_is_counted_once() => tower.Run(battle =>
    {
        var monster = battle.Unit(2001);
        var key = monster.Key;
        // Read after the monster is already registered, so the comparison shows what the second
        // activation adds, which must be nothing.
        var counted = battle.Registry.MonsterCount;
        monster.ActivateEntity(battle.Registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        Assert.Equal(key, monster.Key);
        Assert.Equal(counted, battle.Registry.MonsterCount);
        var list = new List<CEntity>();
        // The list is checked as well as the count, since a unit entered twice would show up here
        // as two items.
        battle.Registry.GetEntityList(E_Class.eMonster, bDeadCheck: false, list);
        Assert.Single(list, monster);
    });
}
