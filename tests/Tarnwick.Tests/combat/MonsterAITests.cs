/*
 * Checks how a monster's auto play chooses between attacking, chasing, wandering and standing
 * still. Each test builds its own World, a tower battle with two extra skill rows and a hunter
 * that does not act by itself, and spawns one monster at a chosen distance. With auto play off, a
 * test calls TryAttack itself and sees a single decision; with it on, the test runs frames and
 * watches what the monster does. Random choices are scripted through the battle's Dice before the
 * call that draws them.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Tests.Player;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Combat;

/// <summary>The monsters' auto play on the real rules: attack choice, the chase, the pause and wandering.</summary>
public sealed class MonsterAITests
{
    // Monster 2001 strikes with its own 200101 (range 1.8) and, here, two more active skills that reach 5.
    private const int Monster = 2001, Lone = 2002, Second = 951, Third = 952;

    /// <summary>
    /// Each extra skill is a pair of rows, one in SkillBase and one in Skill, tied by the same
    /// code. The base rows name monster 2001 alone, which leaves 2002 with its single skill for the
    /// chase test.
    /// </summary>
    private static void WriteSkills(BattleSetup player)
    {
        (string, object)[] Base(int code) =>
            [("PlayerCode", Monster), ("SkillCode", code), ("SkillType", "eActive"), ("SkillUsableRange", 5f), ("BaseSkillCoolTime", 3f)];
        player.Rows<DSkillBase>("SkillBase", Base(Second), Base(Third));
        (string, object)[] Step(int code) =>
            [("SkillGeneralTypeCode", code), ("IsDirectAutoSkill", "true"), ("ActionEventKey", "attack"), ("ActionTime", 0.35f),
             ("OtherSkillPossibleTime", 0.2f), ("AttacAnimationSpeed", 1f)];
        player.Rows<DSkill>("Skill", Step(Second), Step(Third));
    }

    private sealed class World : IDisposable
    {
        public readonly RuleBattleFixture Battle = new(E_InGameMode.eDevilTower, WriteSkills);
        public readonly CEntity Leader;

        public World()
        {
            // The hunter is the monsters' target; with its auto play off it neither walks away nor
            // fights back, so distances change only by the monster's moves.
            Leader = Battle.Hunter(1001);
            Leader.SetAutoPlayEnabled(false);
        }

        /// <summary>
        /// Spawns through the registry, as the target is handed over there, and returns the first
        /// unit it files in the list. Pass bAuto as false when the test calls TryAttack itself, so
        /// that no frame decides first.
        /// </summary>
        public CEntity Monster(int nCode, float z, bool bAuto)
        {
            var made = new List<CEntity>();
            Battle.Registry.CreateMonsterEntity(new Vector3(0f, 0f, z), nCode, 1, 0f, 0f, made);
            made[0].SetAutoPlayEnabled(bAuto);
            return made[0];
        }

        public void Dispose() => Battle.Dispose();
    }

    private static CEntityMonsterAIComponent AI(CEntity monster) => monster.EntityMonsterAI!;

    private static bool Started(CEntity unit, int nSkill) => unit.EntitySkill!.GetSKill(nSkill)!.IsStarted;

    [Fact]
    public void A_monster_takes_its_active_skills_with_their_ranges_and_its_target_from_its_spawner()
    {
        using var w = new World();
        var monster = w.Monster(Monster, 3f, bAuto: false);
        // The order matters: the monster's own skill comes first, and that is the one the
        // first-skill preference waits for.
        Assert.Equal([200101, Second, Third], AI(monster).UsableSkills.Select(s => s.m_BasepSkill!.m_nSkillGeneralTypeCode));
        Assert.Equal([1.8f, 5f, 5f], AI(monster).UsableSkills.Select(s => s.m_fSkillRange));
        Assert.Same(w.Leader, AI(monster).Target);
        Assert.Equal((E_TargetMoveType.eFollow, (10f, 12f)), (AI(monster).TargetMoveType, AI(monster).RespawnRange));
    }

    [Fact]
    public void The_first_skill_goes_first_then_a_random_other_one_which_pauses_the_attacks_for_a_second()
    {
        using var w = new World();
        var monster = w.Monster(Monster, 1f, bAuto: false);
        Assert.True(AI(monster).IsFirstSkillPlay);
        Assert.True(AI(monster).TryAttack(w.Leader));
        Assert.True(Started(monster, 200101));
        Assert.False(AI(monster).IsFirstSkillPlay);
        w.Battle.FramesUntilCondition(() => monster.EntitySkill!.SelectedUsingSkill is null, 100); // the strike ends; its cool time runs

        // The first skill is still cooling, so the choice is between Second at index 0 and Third
        // at index 1.
        w.Battle.Dice.Ints(1); // the second of the two others that are usable
        Assert.True(AI(monster).TryAttack(w.Leader));
        Assert.True(Started(monster, Third));
        Assert.False(Started(monster, Second));
        Assert.True(AI(monster).IsSecondSkillPause);

        Assert.Equal(0, w.Battle.Dice.Left);
        // Counted before auto play goes on, so that a roll in the next five frames would show.
        // Those frames are 0.5 s, half of the one-second pause.
        var made = w.Battle.Dice.Made;
        monster.SetAutoPlayEnabled(true);
        w.Battle.Frames(5); // no roll is made: the attack check waits out the pause
        Assert.Equal(made, w.Battle.Dice.Made);
        Assert.True(AI(monster).IsSecondSkillPause);
        Assert.False(Started(monster, Second));
    }

    [Fact]
    public void While_the_first_skill_preference_lasts_a_monster_out_of_its_reach_does_not_attack()
    {
        using var w = new World();
        var monster = w.Monster(Monster, 4f, bAuto: false); // beyond 1.8, within 5
        Assert.False(AI(monster).TryAttack(w.Leader)); // the preference waits for the first skill, even with others in reach
        Assert.All(AI(monster).UsableSkills, s => Assert.False(s.m_BasepSkill!.IsStarted));
        // A refused attack does not use up the preference; only a started first skill clears it.
        Assert.True(AI(monster).IsFirstSkillPlay);
    }

    [Fact]
    public void A_monster_with_one_skill_and_its_target_out_of_reach_only_chases()
    {
        using var w = new World();
        var monster = w.Monster(Lone, 4f, bAuto: true);
        Assert.Single(AI(monster).UsableSkills);
        Assert.False(AI(monster).TryAttack(w.Leader));
        w.Battle.Frames(10);
        Assert.False(Started(monster, 200201));
        Assert.Equal(E_State.eRun, monster.ActiveState);
        // Exact equality holds because the hunter stands still while it is chased.
        Assert.Equal(w.Leader.Position, monster.Destination);
    }

    [Fact]
    public void With_every_hunter_dead_monsters_wander_two_to_five_units_every_one_to_two_seconds_and_never_attack()
    {
        using var w = new World();
        var monster = w.Monster(Monster, 1f, bAuto: true);
        w.Leader.Kill();
        var walks = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Both are read before the frame, since a new walk is chosen within it; a changed
            // destination is what counts as one walk.
            var from = monster.Position;
            var destination = monster.Destination;
            w.Battle.Frames(1);
            if (monster.Destination != destination) walks.Add(Vector2.Distance(new(from.X, from.Z), new(monster.Destination.X, monster.Destination.Z)));
            Assert.InRange(AI(monster).AroundMoveTime, 1f, 2f);
        }
        Assert.True(AI(monster).IsAroundMove);
        // Periods of 2 s give 3 walks in 6 s and periods of 1 s give 6, with one more allowed for
        // a walk at the start.
        Assert.InRange(walks.Count, 3, 7); // 6 s of periods of 1 to 2 s
        Assert.All(walks, d => Assert.InRange(d, 1.9f, 5.1f)); // measured from where the monster stood that frame
        Assert.All(AI(monster).UsableSkills, s => Assert.False(s.m_BasepSkill!.IsStarted));
    }

    [Fact]
    public void A_monster_in_a_hidden_dungeon_hold_or_with_its_target_gone_does_nothing()
    {
        using var w = new World();
        var monster = w.Monster(Monster, 1f, bAuto: true);
        // At 1 unit the target is within the first skill's 1.8, so this flag alone keeps the
        // monster from striking.
        AI(monster).m_bOutRangeState = true;
        w.Battle.Frames(10);
        Assert.NotEqual(E_State.eRun, monster.ActiveState);
        Assert.All(AI(monster).UsableSkills, s => Assert.False(s.m_BasepSkill!.IsStarted));
        // Cleared first, and no frame runs before the deletion, so what follows comes from the
        // missing target and not from the hold. Deleting differs from the kill in the wandering
        // test: here the monster must drop its target reference altogether.
        AI(monster).m_bOutRangeState = false;
        w.Leader.DeleteEntity(true);
        w.Battle.Frames(10);
        Assert.Null(AI(monster).Target);
        Assert.Null(AI(monster).NearTarget);
    }
}
