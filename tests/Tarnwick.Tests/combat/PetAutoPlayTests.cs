using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Combat;

/// <summary>The pet's auto play: the states its kind registers and the cycle of each kind of state.</summary>
public sealed class PetAutoPlayTests
{
    public static TheoryData<E_PetKindType, E_AIFsm, bool> Kinds => new()
    {
        { E_PetKindType.ePet1, E_AIFsm.ePetSkill, false }, { E_PetKindType.ePet3, E_AIFsm.ePetSkill, false },
        { E_PetKindType.ePet4, E_AIFsm.ePetBombChange, false }, { E_PetKindType.ePet5, E_AIFsm.eNone, false },
        { E_PetKindType.ePet6, E_AIFsm.eAIPetRandomPortalSkill, true }, { E_PetKindType.ePet7, E_AIFsm.eNone, false },
        { E_PetKindType.ePet8, E_AIFsm.ePetPlayerBuffSkill, true }, { E_PetKindType.ePet9, E_AIFsm.eNone, false },
        { E_PetKindType.ePet10, E_AIFsm.eNone, false }, { E_PetKindType.ePet11, E_AIFsm.ePetSkill, false },
        { E_PetKindType.ePet14, E_AIFsm.ePetSkill, false }, { E_PetKindType.ePet15, E_AIFsm.eNone, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_registers_the_common_states_and_its_own_skill_state_and_timer(E_PetKindType eKind, E_AIFsm eSkill, bool bTimer)
    {
        using var w = new PetWorld(eKind);
        var manager = w.Pet.PetAI!.AIManager;
        foreach (var state in new[] { E_AIFsm.eSpawn, E_AIFsm.ePetIdle, E_AIFsm.ePetMove }) Assert.NotNull(manager.GetAI(state));
        var skillStates = new[] { E_AIFsm.ePetSkill, E_AIFsm.ePetBombChange, E_AIFsm.eAIPetRandomPortalSkill, E_AIFsm.ePetPlayerBuffSkill };
        Assert.Equal(eSkill == E_AIFsm.eNone ? [] : new[] { eSkill }, skillStates.Where(s => manager.GetAI(s) is not null));
        Assert.Equal(bTimer, manager.IsSkillTimeEvent(eKind));
        Assert.Null(manager.GetAI(E_AIFsm.eThink)); // no hunter state on a pet
    }

    [Theory]
    // The first kind's learned skill fires at the check and its state hands back to idle, which then follows.
    [InlineData(E_PetKindType.ePet1, 20, new[] { E_AIFsm.eSpawn, E_AIFsm.ePetIdle, E_AIFsm.ePetSkill, E_AIFsm.ePetIdle, E_AIFsm.ePetMove })]
    [InlineData(E_PetKindType.ePet5, 12, new[] { E_AIFsm.eSpawn, E_AIFsm.ePetIdle, E_AIFsm.ePetMove, E_AIFsm.ePetIdle })]
    public void A_pet_far_from_the_leader_tries_its_skill_at_the_check_then_follows(E_PetKindType eKind, int nFrames, E_AIFsm[] lstCycle)
    {
        using var w = new PetWorld(eKind, fPetX: 5f);
        var seen = w.StatesOver(nFrames);
        Assert.Equal(lstCycle, seen.Take(lstCycle.Length));
        Assert.InRange(w.Battle.FramesUntilCondition(() => w.Pet.ActiveState == E_State.eRun, 10), 0, 9);
        Assert.InRange(Vector3.Distance(w.Pet.Destination, w.Leader.Position), 0f, 0.8f + 1e-4f);
    }

    [Fact]
    public void A_pet_near_the_leader_stays_idle_between_checks()
    {
        using var w = new PetWorld(E_PetKindType.ePet5, fPetX: 1f);
        Assert.Equal([E_AIFsm.eSpawn, E_AIFsm.ePetIdle], w.StatesOver(30));
    }

    [Fact]
    public void The_buff_kind_fires_when_its_timer_is_ready_even_after_a_pause_and_idles_after_a_seconds_pose()
    {
        using var w = new PetWorld(E_PetKindType.ePet8, fPetX: 1f);
        var manager = w.Pet.PetAI!.AIManager;
        var pause = w.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        w.Battle.Frames((int)(w.Row.Param1 * 10f) + 2); // the timer counts through the pause
        Assert.True(manager.IsSkillTimeveEventAble(E_PetKindType.ePet8));
        Assert.Equal(E_AIFsm.eSpawn, manager.CurrentState); // the states wait for play
        w.Battle.Session.Resume(pause);
        var seen = w.StatesOver(25);
        Assert.Equal([E_AIFsm.eSpawn, E_AIFsm.ePetIdle, E_AIFsm.ePetPlayerBuffSkill, E_AIFsm.ePetIdle], seen);
        Assert.False(manager.IsSkillTimeveEventAble(E_PetKindType.ePet8)); // reset when it fired
        Assert.NotEqual(E_State.eAttack, w.Pet.ActiveState);
    }

    [Fact]
    public void The_portal_kind_opens_two_portals_for_their_life_when_its_timer_is_ready_and_idles_after_a_seconds_pose()
    {
        using var w = new PetWorld(E_PetKindType.ePet6, fPetX: 1f);
        var manager = w.Pet.PetAI!.AIManager;
        var ready = w.FramesUntilTimerReady(E_PetKindType.ePet6);

        var seen = w.StatesOver(3);
        Assert.Equal(E_AIFsm.eAIPetRandomPortalSkill, seen[^1]);
        Assert.Equal(E_State.eAttack, w.Pet.ActiveState);
        Assert.Equal([w.Row.Param2, w.Row.Param2], w.Portals().Select(p => p.EffectLifeDuration));
        Assert.False(manager.IsSkillTimeveEventAble(E_PetKindType.ePet6)); // reset when it fired
        // The timer runs from the pet's making, so the scene's fade-in before play counts too.
        Assert.InRange(ready, (int)(w.Row.Param1 * 10f) - 30, (int)(w.Row.Param1 * 10f) + 1);

        seen = w.StatesOver(11); // a second's pose, then idle
        Assert.Equal(E_AIFsm.ePetIdle, seen[^1]);
        Assert.NotEqual(E_State.eAttack, w.Pet.ActiveState);
        Assert.Equal(2, w.Portals().Count);
    }

    [Fact]
    public void The_magnet_kind_pulls_in_drops_within_its_reach_only_once_it_idles_or_follows()
    {
        using var w = new PetWorld(E_PetKindType.ePet15, fPetX: 1f);
        CDropItem Drop(float x)
        {
            var drop = w.Battle.World.Create("Drop").Add<CDropItem>();
            drop.Transform.Position = w.At(x);
            w.Battle.Registry.AddDropItem(drop);
            return drop;
        }
        var (near, far) = (Drop(1f + w.Row.Param1 - 0.5f), Drop(1f + w.Row.Param1 + 5f));

        w.Battle.Frames(2);
        Assert.Equal(E_AIFsm.eSpawn, w.Pet.PetAI!.AIManager.CurrentState);
        Assert.False(near.m_bMagnetState); // not while it spawns
        w.StatesOver(6);
        Assert.Equal(E_AIFsm.ePetIdle, w.Pet.PetAI.AIManager.CurrentState);
        Assert.True(near.m_bMagnetState);
        Assert.False(far.m_bMagnetState);
    }

    [Fact]
    public void The_bomb_kind_turns_a_bomb_it_reaches_into_the_partys_and_never_searches_far_from_the_leader()
    {
        using var w = new PetWorld(E_PetKindType.ePet4, fPetX: 1f);
        var bomb = w.Bomb(w.At(1.5f));
        var manager = w.Pet.PetAI!.AIManager;
        var seen = w.StatesOver((int)(w.Row.Param1 * 10f) + 30);
        // Over the check's forty seconds the leader may wander and the pet follow; the change itself comes from idle and goes back to it.
        var change = seen.IndexOf(E_AIFsm.ePetBombChange);
        Assert.True(change > 0, string.Join(", ", seen));
        Assert.Equal((E_AIFsm.ePetIdle, E_AIFsm.ePetIdle), (seen[change - 1], seen[change + 1]));
        Assert.Equal(E_Force.eBlue, bomb.m_eOwnerForece);
        Assert.Same(w.Pet, bomb.m_Owner);

        using var far = new PetWorld(E_PetKindType.ePet4, fPetX: 9f);
        var farBomb = far.Bomb(far.At(9.5f));
        far.Pet.PetAI!.AIManager.ChangeAIFsm(E_AIFsm.ePetBombChange);
        far.Battle.Frames(1);
        Assert.Equal(E_AIFsm.ePetIdle, far.Pet.PetAI.AIManager.CurrentState);
        Assert.Equal(E_Force.eRed, farBomb.m_eOwnerForece);
    }

    [Fact]
    public void A_pet_without_a_skill_state_learns_no_skill()
    {
        using var w = new PetWorld(E_PetKindType.ePet5);
        w.Pet.PetAI!.AddSkill(300101, 1);
        Assert.Empty(w.Pet.PetAI.LearnedSkills);
    }

    /// <summary>
    /// A tower floor of an account whose equipped pet is the first of the kind, built with the battle as the game
    /// builds it (its skill row at its step); the pet stands the given way east of the leader.
    /// </summary>
    internal sealed class PetWorld : IDisposable
    {
        public readonly RuleBattleFixture Battle;
        public readonly CEntity Leader, Pet;
        public readonly DPetSkillLevelUp Row;

        public PetWorld(E_PetKindType eKind, float fPetX = 0f)
        {
            Battle = Equipped(eKind);
            Row = Battle.Registry.PetSkillRow!;
            Leader = Battle.Host.Leader;
            m_vOrigin = Leader.Position;
            Pet = Battle.Host.Pet!;
            Pet.Position = At(fPetX);
        }

        /// <summary>A tower floor of an account whose equipped pet is the first of the kind.</summary>
        public static RuleBattleFixture Equipped(E_PetKindType eKind) =>
            new(fnSetup: s => s.Record = (_, game) => AccountChanges.EquipPet(game, AccountChanges.FirstPetOf(game, eKind)));

        /// <summary>The point the given way east of where the leader stood when play started.</summary>
        public Vector3 At(float x) => m_vOrigin + new Vector3(x, 0f, 0f);

        private readonly Vector3 m_vOrigin;

        /// <summary>The pet's portal effects in play.</summary>
        public List<CEffect> Portals() =>
            Battle.World.FindBehaviours<CEffect>().Where(e => e.m_strEffectName == CAIPetRandomPortalSkill.PortalEffect && e.Object.ActiveInHierarchy).ToList();

        public CTrapItem Bomb(Vector3 vAt)
        {
            var trap = Battle.World.Create("Bomb").Add<CTrapItem>();
            trap.Transform.Position = vAt;
            trap.m_eOwnerForece = E_Force.eRed;
            Battle.Registry.AddTrapItem(trap);
            return trap;
        }

        /// <summary>Frames until the kind's timer is ready (the machine then hands over within a frame).</summary>
        public int FramesUntilTimerReady(E_PetKindType eKind) => Battle.FramesUntilCondition(() => Pet.PetAI!.AIManager.IsSkillTimeveEventAble(eKind));

        /// <summary>The states the machine is in at each frame's end over the frames, each change once.</summary>
        public List<E_AIFsm> StatesOver(int nFrames)
        {
            var seen = new List<E_AIFsm> { Pet.PetAI!.AIManager.CurrentState };
            for (var i = 0; i < nFrames; i++)
            {
                Battle.Frames(1);
                var now = Pet.PetAI.AIManager.CurrentState;
                if (seen[^1] != now) seen.Add(now);
            }
            return seen;
        }

        public void Dispose() => Battle.Dispose();
    }
}

/// <summary>The pet's skill state on the real rules: its learned skill, and the summoner's rest.</summary>
public sealed class PetSkillStateTests
{
    [Fact]
    public void A_summoning_pet_that_used_its_skill_rests_five_seconds_and_a_rest_cut_short_ends_on_the_next_visit()
    {
        using var battle = PetAutoPlayTests.PetWorld.Equipped(E_PetKindType.ePet13);
        battle.Host.Leader.SetAutoPlayEnabled(false);
        var pet = battle.Host.Pet!;
        var manager = pet.PetAI!.AIManager;
        var state = (CAIPetSkill)manager.GetAI(E_AIFsm.ePetSkill)!;
        Assert.Single(state.LearnedSkills);

        battle.FramesUntilCondition(() => state.IsResting); // once its cool time, started when it was learned, is over
        Assert.Equal(E_AIFsm.ePetSkill, manager.CurrentState);
        Assert.InRange(battle.FramesUntilCondition(() => manager.CurrentState != E_AIFsm.ePetSkill), 48, 51);
        Assert.False(state.IsResting);

        battle.FramesUntilCondition(() => manager.CurrentState == E_AIFsm.ePetSkill);
        battle.FramesUntilCondition(() => state.IsResting);
        battle.Frames(30); // the skill has cooled meanwhile: a fresh visit would fire it and rest again
        manager.ChangeAIFsm(E_AIFsm.ePetIdle); // cut short
        battle.FramesUntilCondition(() => manager.CurrentState == E_AIFsm.ePetSkill);
        battle.Frames(1);
        Assert.Equal((E_AIFsm.ePetIdle, false), (manager.CurrentState, state.IsResting));
    }
}
