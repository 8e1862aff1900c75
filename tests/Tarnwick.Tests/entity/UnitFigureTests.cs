/*
 * Checks the shipped figures at three levels: the templates the tables point to, the pose
 * functions, and the animator states that play those poses. Table tests turn a unit or part code
 * into a resource path through PathOf, instantiate the template found there and inspect the
 * result. Pose tests call Pose with chosen times and need no world. State machine tests write
 * animator parameters, run frames and read the current state, because a write shows its effect
 * only once a frame has run. Tests that need a world create and dispose their own, while the
 * read-only use of the tables goes through one class fixture.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Stage;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CHunterMotion;

namespace Tarnwick.Tests.Entity;

/// <summary>The shipped figures, their poses and the state machine every figure plays, headless.</summary>
public sealed class UnitFigureTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    /// <summary>
    /// Content is registered before the fixture is handed out, because Figure loads its templates
    /// by path from this world. The caller owns the fixture and must dispose it. One frame is 0.05
    /// s, which turns clip lengths into frame counts: 0.2 s is four frames.
    /// </summary>
    private static GameFixture Game()
    {
        var game = new GameFixture(frameSeconds: 0.05f);
        TarnwickGame.RegisterContent(game.World);
        return game;
    }

    /// <summary>
    /// Each call instantiates another figure, so changes made to one don't come from an earlier
    /// lookup. The last null mark only silences the compiler: a template without a CHunterModel
    /// comes back as null and fails at the caller's first use.
    /// </summary>
    private static CHunterModel Figure(GameFixture game, string path) => game.World.Instantiate(game.World.Resources.Load<SceneObject>(path)!).Get<CHunterModel>()!;

    /// <summary>
    /// The folder and file name are joined with no separator between them, so a row's FilePath has
    /// to end in its own slash for the path to match a template.
    /// </summary>
    private static string PathOf(int nPrefab, ShippedTables t)
    {
        var prefab = t.Tables.PrefabTable.GetData(nPrefab)!;
        return "ProjectData/" + prefab.FilePath + prefab.FileName;
    }

    [Fact]
    public void Every_unit_row_has_a_figure_with_the_joints_sockets_and_focus_points_its_skills_aim_at()
    {
        using var game = Game();
        foreach (var row in tables.Tables.CharacterTable.m_dicTable.Values)
        {
            var path = PathOf(row.PrefabGeneralTypeCode, tables);
            // Asserted before the figure is built, so that a row without a template fails with its
            // path as the message and not with a null somewhere in loading.
            Assert.True(game.World.Resources.HasTemplate(path), path);
            var figure = Figure(game, path);
            Assert.NotNull(figure.m_trPivot);
            Assert.NotNull(figure.m_trBody);
            // Same compares references: the figures must share the one static controller, not hold
            // equal copies of it.
            Assert.Same(CUnitAnimator.Controller, figure.m_pAnimator!.Controller);
            Assert.NotNull(figure.Object.Get<CSpecialPositions>());
            foreach (var socket in new[] { CUnitFigures.RootSocket, CUnitFigures.WeaponSocket, CEntityModelComponent.TransformName.HitPoint,
                         CEntityModelComponent.TransformName.WeaponDummy, CEntityModelComponent.TransformName.Stun, CEntityModelComponent.TransformName.Fire })
                Assert.True(figure.Object.FindDescendant(socket) is not null, $"{path} lacks {socket}");
            Assert.All(figure.Object.GetAllInChildren<MeshShape>(), m => Assert.True(m.Material.HasColor(Material.DamageColor), $"{path}: {m.Name}"));
        }
    }

    [Fact]
    public void Monsters_grow_with_rank_and_every_hunter_looks_its_own()
    {
        using var game = Game();
        float Scale(int code) => Figure(game, PathOf(tables.Tables.CharacterTable.GetData(code)!.PrefabGeneralTypeCode, tables)).Transform.LocalScale.X;
        var rows = tables.Tables.CharacterTable.m_dicTable.Values.ToList();
        // Min and Max below throw on an empty sequence, so a rank without any row fails the test
        // too.
        float[] Ranked(E_RacialType rank) => rows.Where(r => r.RacialType == rank).Select(r => Scale(r.GeneralTypeCode)).ToArray();
        // Comparing the smallest of one rank with the largest of the rank below leaves no overlap:
        // a single elite no bigger than the biggest normal monster is enough to fail.
        Assert.True(Ranked(E_RacialType.eElite).Min() > Ranked(E_RacialType.eNormal).Max());
        Assert.True(Ranked(E_RacialType.eBoss).Min() > Ranked(E_RacialType.eElite).Max());

        // A hunter's look: its cloth colour, its headgear and its attack style together.
        var looks = rows.Where(r => r.ClassType == E_Class.ePlayer).Select(r =>
        {
            var figure = Figure(game, PathOf(r.PrefabGeneralTypeCode, tables));
            // The headgear is identified by the names of the head's direct children joined in
            // order, so a hunter's hat must differ in at least one child's name or position, not
            // just in size or colour.
            var head = string.Join(",", figure.m_trHead!.Object.Children.Select(c => c.Name));
            return (figure.Object.FindDescendant("Torso")!.Get<MeshShape>()!.Material.Color, head);
        }).ToList();
        Assert.Equal(8, looks.Count);
        // Colour and headgear are counted separately, so two hunters that share a cloth colour
        // fail here even if their heads differ, and the other way round.
        Assert.Equal(looks.Count, looks.Select(l => l.Color).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.head).Distinct().Count());
    }

    [Fact]
    public void Every_part_row_rides_a_bone_its_wearers_have()
    {
        using var game = Game();
        foreach (var (code, path) in CUnitFigures.PartTemplates)
        {
            // The code-to-path map in CUnitFigures repeats what the prefab table says. Moving a
            // part means changing both, or this comparison fails.
            Assert.Equal(path, PathOf(code, tables));
            var part = game.World.Instantiate(game.World.Resources.Load<SceneObject>(path)!).Get<CParts>()!;
            Assert.NotEmpty(part.boneName);
            Assert.NotEmpty(part.Object.GetAllInChildren<MeshShape>());
        }
        foreach (var row in tables.Tables.CharacterTable.m_dicTable.Values)
        {
            var wearer = Figure(game, PathOf(row.PrefabGeneralTypeCode, tables));
            // A code of 0 means the unit wears nothing in that slot, so it is dropped before the
            // lookup.
            foreach (var code in new[] { row.DefaultPartsCodeHead, row.DefaultPartsCodeSpecial, row.DefaultPartsCodeSubweapon }.Where(c => c != 0))
            {
                var part = game.World.Instantiate(game.World.Resources.Load<SceneObject>(PathOf(code, tables))!).Get<CParts>()!;
                // A part names its bone as text and the wearer is searched for it by name, so
                // renaming a joint in a figure breaks the parts that ride it.
                Assert.True(wearer.Object.FindDescendant(part.boneName) is not null, $"{row.GeneralTypeCode} cannot wear {part.Name} on {part.boneName}");
            }
        }
        foreach (var upgrade in tables.Tables.ItemUpgradeTable.m_dicTable.Values.SelectMany(l => l))
        {
            var item = tables.Tables.ItemTable.GetData(upgrade.GroupItemCode)!;
            // The equality works both ways: a weapon's upgrade must name a part model, and an
            // upgrade of any other equipment must leave the code at 0.
            Assert.Equal(item.EquipType == eEquipType.eWeapon, upgrade.PartModelCode != 0);
        }
    }

    // ---- poses -------------------------------------------------------------------------------------------------------

    public static TheoryData<E_Motion> Motions() => new(Enum.GetValues<E_Motion>());

    /// <summary>
    /// The cases come from the enum itself, so a newly added motion is tested at once and fails
    /// until its pose changes over time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Motions))]
    public void Every_motion_gives_a_finite_pose_that_moves_over_its_time(E_Motion eMotion)
    {
        // The list is built once because it is read twice below. The third argument, 0.5, lies
        // halfway between the two ends the next test uses, 0 and 1, for the run blend and the
        // knock-down.
        var poses = new[] { 0f, 0.2f, 0.45f, 0.7f }.Select(t => Pose(eMotion, t, 0.5f)).ToList();
        foreach (var p in poses)
            Assert.All(new[] { p.Body.X, p.Body.Y, p.Lift, p.ArmLeft.X, p.ArmRight.X, p.LegLeft, p.Head, p.Fall, p.Drop, p.Turn }, v => Assert.True(float.IsFinite(v)));
        // Two differing samples out of the four are enough. A motion that only moves after 0.7
        // would count as still.
        Assert.True(poses.Distinct().Count() > 1, $"{eMotion} never moves");
    }

    [Fact]
    public void The_run_blend_goes_from_standing_to_running_and_a_knock_down_rises_as_its_time_runs_out()
    {
        // With a blend of 0 the run must equal the idle pose at the same time exactly, so that a
        // figure doesn't jump when it starts to move.
        Assert.Equal(Pose(E_Motion.eIdle, 0.3f), Pose(E_Motion.eRun, 0.3f, 0f));
        var running = Pose(E_Motion.eRun, 0.125f, 1f);
        Assert.True(MathF.Abs(running.LegLeft) > 30f && running.Body.X > 10f);

        // For a knock-down the third argument decides the fall: at 1 the body lies at more than 80
        // below zero, at 0 it is upright again, though the time has gone on from 0.5 to 0.9.
        Assert.True(Pose(E_Motion.eKnockDown, 0.5f, 1f).Fall < -80f);
        Assert.Equal(0f, Pose(E_Motion.eKnockDown, 0.9f, 0f).Fall);
        Assert.True(Pose(E_Motion.eDie, 1f).Fall < -85f);
        Assert.Equal(-1.6f, Pose(E_Motion.eSpawn, 0f).Drop, 3);
        Assert.Equal(0f, Pose(E_Motion.eSpawn, 1f).Drop, 3);
        Assert.Equal(360f, Pose(E_Motion.eSpin, 1f).Turn, 3);
    }

    // ---- the state machine ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_figures_state_machine_defines_every_parameter_the_animation_component_sends()
    {
        string[] sent = ["spawn", "idle", "idle2", "work", "workidle1", "attackReturn", "hit", "damaged", "knockdown", "dead", "skill", "win", "movement", "downRemainTime"];
        Assert.All(sent, name => Assert.True(CUnitAnimator.Controller.TryGetParameter(name, out _, out _), name));
        Assert.Equal(CUnitAnimator.LocomotionState, CUnitAnimator.Controller.DefaultState!.Name);
    }

    // Parameter steps, one a frame: (name, value) pairs written before each frame, then the state expected after it.
    public static TheoryData<string, (string, float)[], string[]> Flows() => new()
    {
        { "a skill pulse attacks once then stands", [("skill", 7), ("skill", 0)], ["Attack", "Attack"] },
        { "a held attack of a hunter", [("attackReturn", 0)], ["Attack"] },
        { "death holds until revived", [("dead", 1), ("hit", 1), ("dead", 0)], ["Die", "Die", "Hit"] },
        { "a hit pulse", [("hit", 1), ("hit", 0)], ["Hit", "Hit"] },
        { "a knock-down", [("knockdown", 1), ("downRemainTime", 1)], ["KnockDown", "KnockDown"] },
        { "win and back on the idle pulse", [("win", 1), ("win", 0), ("idle", 1)], ["Win", "Win", "Locomotion"] },
    };

    /// <summary>
    /// Step i is checked against states[i], so a row needs a state for each step. Parameters keep
    /// their value until written again: in the death row, hit is set while dead holds the figure in
    /// Die, and once dead is cleared the still-set hit takes it to Hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flows))]
    public void Parameters_move_the_figure_between_its_states(string what, (string, float)[] steps, string[] states)
    {
        using var game = Game();
        var figure = Figure(game, CUnitFigures.MonsterFolder + 2001);
        var animator = figure.m_pAnimator!;
        for (var i = 0; i < steps.Length; i++)
        {
            var (name, value) = steps[i];
            // The setter follows the parameter's type: skill and win are integers, downRemainTime
            // is a float, and the rest are booleans for which a non-zero value means true. A new
            // non-boolean parameter in Flows needs its own branch here.
            if (name is "skill" or "win") animator.SetInteger(name, (int)value);
            else if (name is "downRemainTime") animator.SetFloat(name, value);
            else animator.SetBool(name, value != 0);
            game.Frames(1);
            Assert.True(states[i] == animator.CurrentState.Name, $"{what}: step {i} is {animator.CurrentState.Name}");
        }
    }

    [Fact]
    public void An_attack_plays_its_index_s_style_or_the_figure_s_own_and_ends_standing()
    {
        using var game = Game();
        var goblin = Figure(game, CUnitFigures.MonsterFolder + 2001);
        Assert.Equal(E_Motion.eSpin, CUnitAnimator.AttackPose(4, goblin));
        // Index 4 has a style of its own, whereas 50 and 0 have none and fall back to the figure's
        // default pose.
        Assert.Equal((E_Motion)goblin.m_nDefaultAttackPose, CUnitAnimator.AttackPose(50, goblin));
        Assert.Equal((E_Motion)goblin.m_nDefaultAttackPose, CUnitAnimator.AttackPose(0, goblin));

        var animator = goblin.m_pAnimator!;
        animator.SetInteger(CUnitAnimator.Skill, 3);
        game.Frames(1);
        // The index is cleared after one frame, while the attack is already playing, so the figure
        // can go back to standing at its end.
        animator.SetInteger(CUnitAnimator.Skill, 0);
        var arm = new List<float>();
        // The loop ends when the attack does, or after 30 frames (1.5 s), in which case the state
        // check below fails. If the attack never started, arm stays empty and Max throws, so that
        // can't pass either.
        for (var i = 0; i < 30 && animator.IsInState(CUnitAnimator.AttackState); i++)
        {
            game.Frames(1);
            arm.Add(goblin.m_trArmRight!.LocalRotation.X);
        }
        Assert.Equal(CUnitAnimator.LocomotionState, animator.CurrentState.Name);
        Assert.True(arm.Max() - arm.Min() > 0.3f, "the thrust never moved the arm");
    }

    // ---- the obstacle ------------------------------------------------------------------------------------------------

    [Fact]
    public void An_obstacle_shown_by_its_trigger_hides_one_frame_after_its_hide_state_ends()
    {
        using var game = Game();
        var controller = new AnimatorController("Gate").Parameter(CObstacle.HideParameter, AnimatorParameterType.Trigger);
        controller.State("Shut", new AnimationClip("Shut", 1f));
        // This clip doesn't loop and lasts 0.2 s, after which the exit-time transition leads to
        // Gone. The hook is given as a factory and is later fetched back from the animator.
        controller.State("Hide", new AnimationClip("Hide", 0.2f, Loop: false)).Hooks.Add(() => new CObstacleStateMachine());
        controller.State("Gone", new AnimationClip("Gone", 1f));
        controller.Transition("Shut", "Hide").When(CObstacle.HideParameter, ConditionMode.If);
        controller.Transition("Hide", "Gone").AfterExitTime();
        var gate = game.World.Create("Gate");
        gate.Add<Animator>().Controller = controller;
        // The animator and its controller are in place before the obstacle is added, and the
        // object is already inactive on the next line without a frame having run.
        var obstacle = gate.Add<CObstacle>();
        Assert.False(gate.ActiveSelf); // an animated obstacle waits hidden for its trigger

        gate.SetActive(true);
        game.Frames(2);
        Assert.Same(obstacle, gate.Get<Animator>()!.GetHook<CObstacleStateMachine>()!.Owner);
        obstacle.Hide();
        var frames = 0;
        // The object must still be active on each frame up to and including the one that reaches
        // Gone; only the extra frame after the loop may hide it. Twenty frames are 1 s, well over
        // the clip's 0.2 s, so a lost trigger fails instead of looping forever.
        while (!gate.Get<Animator>()!.IsInState("Gone"))
        {
            game.Frames(1);
            Assert.True(gate.ActiveSelf);
            Assert.True(++frames < 20);
        }
        game.Frames(1);
        Assert.False(gate.ActiveSelf);
    }
}
