/*
 * Checks what a unit's state changes send to its Animator: flags raised and dropped, the skill
 * number, the playing speed and the run blend. Animated builds a unit whose model child carries an
 * Animator with a bare controller, then the tests change state, step frames and read the
 * parameters back. Parameters are set at the moment of the state change, while pulses, the skill
 * reset and the blend need frames to pass, so the number of frames between two checks matters. The
 * last test runs a unit with no model at all.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CEntityAnimationComponent;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class AnimationHookTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int HunterCode = 1001, MonsterCode = 2001;

    private static readonly string[] Flags = [Spawn, Idle, Idle2, Work, WorkIdle1, AttackReturn, Hit, Damaged, KnockDown, Dead];

    /// <summary>
    /// One state and no transitions are enough, because the tests read parameters and not poses. A
    /// parameter the component newly writes has to be declared here with its type before a test can
    /// read it.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Test");
        foreach (var flag in Flags) c.Parameter(flag, AnimatorParameterType.Bool);
        c.Parameter(Skill, AnimatorParameterType.Int).Parameter(Win, AnimatorParameterType.Int);
        c.Parameter(Movement, AnimatorParameterType.Float).Parameter(DownRemainTime, AnimatorParameterType.Float);
        c.DefaultState = c.State("Pose");
        return c;
    }

    /// <summary>
    /// The Animator must sit on a child named ModelRoot and be added while the unit is being built,
    /// since that is where the animation component finds it.
    /// </summary>
    private static (CEntity Unit, Animator Animator) Animated(UnitScope battle, int nCode)
    {
        var unit = battle.Unit(nCode, fnAddComponents: o => o.AddChild(ModelRoot).Add<Animator>().Controller = Controller());
        return (unit, unit.EntityAnimation!.Animator!);
    }

    /// <summary>
    /// Pulsed flags act as triggers: they drop by themselves although the state goes on. The held
    /// ones stay up for as long as the state does. A run raises the idle flag, because its motion
    /// comes from the Movement blend.
    /// </summary>
    public static TheoryData<E_State, string, bool> Pulsed => new()
    {
        // state entered → flag it raises, and whether the flag drops by itself two frames later
        { E_State.eIdle1, Idle, true },
        { E_State.eIdle2, Idle2, true },
        { E_State.eRun, Idle, true },
        { E_State.eHit, Hit, true },
        { E_State.eKnockDown, KnockDown, true },
        { E_State.eSpawn, Spawn, false },
        { E_State.eWork, Work, false },
        { E_State.eDie, Dead, false },
    };

    [Theory, MemberData(nameof(Pulsed))]
    public void Entering_a_state_raises_its_flag_and_pulsed_flags_drop_two_frames_later(E_State eState, string strFlag, bool bPulse) => tower.Run(battle =>
    {
        var (unit, animator) = Animated(battle, MonsterCode);
        // Three frames outlast a two-frame pulse, so a flag still up from the unit's start can't
        // be mistaken for the one under test.
        battle.Frames(3);
        unit.ChangeState(eState, 0);
        Assert.True(animator.GetBool(strFlag));
        battle.Frames(1);
        Assert.True(animator.GetBool(strFlag));
        battle.Frames(1);
        // Two frames after entry a pulsed flag must be down and a held one still up, so the
        // expected value is the opposite of bPulse.
        Assert.Equal(!bPulse, animator.GetBool(strFlag));
    });

    [Fact]
    public void Leaving_a_state_lowers_its_flags_and_work_leaves_the_work_idle_pose() => tower.Run(battle =>
    {
        var (unit, animator) = Animated(battle, MonsterCode);
        unit.ChangeState(E_State.eWork, 0);
        // Going from work to eIdle2 must both lower the work flag and raise the work idle pose;
        // either one alone would leave the model in the wrong pose.
        unit.ChangeState(E_State.eIdle2, 0);
        Assert.False(animator.GetBool(Work));
        Assert.True(animator.GetBool(WorkIdle1));
        unit.ChangeState(E_State.eDie, 0);
        Assert.True(animator.GetBool(Dead));
        unit.ChangeState(E_State.eSpawn, 0);
        Assert.False(animator.GetBool(Dead));
    });

    public static TheoryData<int, int, int> SkillPoses => new()
    {
        // unit, animation index → "skill" while attacking (the frame after, every unit's is 0 again)
        { MonsterCode, 7, 7 },
        { HunterCode, 7, 0 }, // a hunter's skill plays over its running pose
        { HunterCode, PlayerSkillPoseIndex, PlayerSkillPoseIndex },
    };

    [Theory, MemberData(nameof(SkillPoses))]
    public void An_attack_sends_the_skill_pose_for_one_frame_and_only_index_fifty_switches_a_hunter(int nCode, int nIndex, int nSkill) => tower.Run(battle =>
    {
        var (unit, animator) = Animated(battle, nCode);
        // One frame lets the unit settle in its first state, so the attack is a change of its own.
        battle.Frames(1);
        unit.ChangeState(E_State.eAttack, nIndex);
        Assert.Equal(nSkill, animator.GetInteger(Skill));
        battle.Frames(1);
        Assert.Equal(0, animator.GetInteger(Skill));
    });

    [Fact]
    public void The_overall_speed_scales_every_state_and_a_frozen_unit_stays_frozen_through_state_changes() => tower.Run(battle =>
    {
        var (unit, animator) = Animated(battle, MonsterCode);
        unit.SetMoveAnimationRatio(1.5f);
        unit.MoveToDirection(Vector3.UnitX);
        battle.Frames(1);
        unit.SetAnimationSpeed(0.5f);
        // The two factors multiply, 1.5 × 0.5 = 0.75, so neither setting may overwrite the other.
        Assert.Equal(0.75f, animator.Speed, 4); // the run's ratio × the value
        unit.Options.AddOption(E_OptionEntity.eProjectile_IceState, 100f, 0f); // an ice hit freezes it
        foreach (var state in new[] { E_State.eIdle1, E_State.eAttack, E_State.eHit, E_State.eRun, E_State.eDie })
        {
            unit.ChangeState(state, 0);
            // Two frames per state cover both the change itself and the updates after it; a speed
            // written by either would thaw the unit.
            battle.Frames(2);
            Assert.Equal(0f, animator.Speed);
        }
    });

    [Fact]
    public void The_run_blend_rises_while_moving_and_falls_to_standing_within_three_tenths_of_a_second_of_idling() => tower.Run(battle =>
    {
        var (unit, animator) = Animated(battle, MonsterCode);
        unit.MoveToDirection(Vector3.UnitX);
        battle.Frames(4);
        Assert.Equal(1f, animator.GetFloat(Movement));
        unit.ChangeState(E_State.eIdle1, 0);
        battle.Frames(2);
        // The blend falls by a third per frame, 0.1 s of 0.3 s, so two frames leave about 0.33 and
        // the third reaches 0.
        Assert.InRange(animator.GetFloat(Movement), 0.3f, 0.34f);
        battle.Frames(1);
        Assert.Equal(0f, animator.GetFloat(Movement));
    });

    [Fact]
    public void A_hit_shown_on_a_standing_unit_pulses_damaged_and_changes_nothing_while_it_runs_or_attacks() => tower.Run(battle =>
    {
        var (unit, animator) = Animated(battle, MonsterCode);
        var animation = unit.EntityAnimation!;
        foreach (var state in new[] { E_State.eRun, E_State.eAttack })
        {
            unit.ChangeState(state, 0);
            // Counted after the state change, because entering eRun queues a pulse of its own that
            // must not be blamed on the damage.
            var pulses = animation.PendingPulseCount;
            unit.OnDamagedEvent();
            Assert.False(animator.GetBool(Damaged));
            Assert.Equal(pulses, animation.PendingPulseCount);
        }
        unit.ChangeState(E_State.eIdle1, 0);
        // The idle's own pulse is already in this count, so the twenty hits may add just one more.
        var before = animation.PendingPulseCount;
        for (var i = 0; i < 20; i++) unit.OnDamagedEvent(); // a crowd's hits in one frame: one pulse, no growing list
        Assert.Equal(before + 1, animation.PendingPulseCount);
        Assert.True(animator.GetBool(Damaged));
        battle.Frames(2);
        Assert.False(animator.GetBool(Damaged));
    });

    /// <summary>A monster row like the first monster's in all but its code and its figure, which names no prefab.</summary>
    private const int FigurelessCode = 2099;

    private static void FigurelessMonster(BattleSetup setup)
    {
        var path = Path.Combine(GameResources.Root, "ProjectData", "TableData", "Character" + Tarnwick.Data.CTextParseMng.FileExtension);
        // The semicolon after the code makes the match exact, so a longer code that begins with
        // the same digits isn't taken.
        var cells = File.ReadLines(path).First(l => l.StartsWith(MonsterCode + ";", StringComparison.Ordinal)).Split(';');
        // Cells are matched to schema columns by position, so the row stays valid when columns are
        // added to both the table and the schema. Two cells are replaced: the code, which must
        // differ from the copied monster's, and the prefab code, where 0 stands for no figure.
        var row = Tarnwick.Data.DCharacter.Schema.Columns.Select((c, i) => (c.Name, c.Name switch
        {
            "GeneralTypeCode" => FigurelessCode,
            "PrefabGeneralTypeCode" => 0,
            _ => (object)cells[i],
        })).ToArray();
        setup.Rows<Tarnwick.Data.DCharacter>("Character", row);
    }

    [LogsErrors("OnDataLoaded, child == null")]
    [Fact]
    public void A_unit_without_a_model_logs_it_and_plays_its_states_unanimated()
    {
        // An expected error: a battle of the test's own.
        using var battle = new UnitScope(fnSetup: FigurelessMonster);
        var unit = battle.Unit(FigurelessCode);
        Assert.Null(unit.Object.FindChild(ModelRoot));
        unit.ChangeState(E_State.eAttack, 3);
        battle.Frames(3);
        Assert.Equal(E_State.eAttack, unit.State);
        // The animation component exists even without a model, but its Animator is null, so each
        // hook that a state change runs has to cope with that. The attack must still be entered
        // and kept.
        Assert.Null(unit.EntityAnimation!.Animator);
        Assert.True(battle.Game.Log.Contains("OnDataLoaded, child == null", Engine.Logging.LogLevel.Error));
    }
}
