/*
 * Tests hunter models as the builder makes them in a running packaged game: their colours and
 * weapon, the motion picked by the skill number, and the title-screen component that drives the
 * same animator. Each test starts its own game with Started, builds a model and reads back the
 * scene objects, animator or log. Game time advances only through Frames and FramesUntil, at 0.1
 * seconds a frame, so a value set on the animator or the component shows its effect only after a
 * later frame.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.Entity.CHunterLook;

namespace Tarnwick.Tests.Entity;

public sealed class HunterModelTests
{
    /// <summary>
    /// Runs frames until exactly one state is on the stack, so the world and tables can be used on
    /// return. The caller owns the game and disposes it.
    /// </summary>
    private static GameFixture Started()
    {
        var game = new GameFixture(frameSeconds: 0.1f, packaged: true);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        return game;
    }

    /// <summary>
    /// A null model throws here, so a test that expects null must call the builder itself.
    /// </summary>
    private static CHunterModel Model(GameFixture game, int code) =>
        CHunterModelBuilder.Create(game.World, code, null, CModelViewStage.StageLayer) ?? throw new InvalidOperationException("no model");

    private static Color TorsoColor(CHunterModel m) => m.Object.FindDescendant("Torso")!.Get<MeshShape>()!.Material.Color;

    /// <summary>
    /// Positive once the hand is higher than the arm's own position, which serves as the shoulder;
    /// a hanging arm gives a negative value.
    /// </summary>
    private static float HandAboveShoulder(CHunterModel m) =>
        m.m_trArmRight!.Object.FindChild("Hand")!.Transform.Position.Y - m.m_trArmRight.Position.Y;

    /// <summary>
    /// The weapon is pinned by the row, while the expected cloth colour is looked up from the
    /// character table. Code 9999 has no row, so it must get the default look with its sword and
    /// log a warning.
    /// </summary>
    [Theory]
    [InlineData(1001, E_Weapon.eSword, 4, false)]
    [InlineData(1002, E_Weapon.eAxe, 2, false)]
    [InlineData(1003, E_Weapon.eStaff, 2, false)]
    [InlineData(1008, E_Weapon.eScythe, 2, false)]
    [InlineData(2001, E_Weapon.eSword, 4, false)] // a monster row: no calling look of its own
    [InlineData(9999, E_Weapon.eSword, 4, true)]
    public void Each_calling_wears_its_colours_and_carries_its_weapon(int code, E_Weapon weapon, int weaponParts, bool warned)
    {
        using var game = Started();
        var row = game.Root.TableDataManager!.CharacterTable.GetData(code);
        var look = row is null ? Default : Of(row.RacialType);
        Assert.Equal(weapon, look.Weapon);

        var model = Model(game, code);
        Assert.Equal(look.Cloth, TorsoColor(model));
        Assert.Equal(weaponParts, model.m_trWeapon!.Object.Children.Count);
        // The layer given to the builder has to reach the whole tree, weapon parts included, not
        // just the root.
        Assert.All(model.Object.SelfAndDescendants(), o => Assert.Equal(CModelViewStage.StageLayer, o.Layer));
        // Compares both ways: a code that has a row must not log the warning.
        Assert.Equal(warned, game.Log.Contains($"Create() : no character row {code}; the default look is used", LogLevel.Warning));
    }

    [LogsErrors("CHunterModelBuilder", "ResourceLibrary")]
    [Fact]
    public void Two_callings_do_not_share_a_look_and_a_missing_template_is_an_error()
    {
        using var game = Started();
        Assert.NotEqual(TorsoColor(Model(game, 1001)), TorsoColor(Model(game, 1002)));

        // The factory now yields null, and the unload makes sure the template loaded for the two
        // models above cannot serve the next Create.
        game.World.Resources.RegisterTemplate(CHunterModelBuilder.TemplatePath, () => null!);
        game.World.Resources.Unload(CHunterModelBuilder.TemplatePath);
        Assert.Null(CHunterModelBuilder.Create(game.World, 1001, null, 0));
        Assert.True(game.Log.Contains("Create() : no template at " + CHunterModelBuilder.TemplatePath, LogLevel.Error));
    }

    [Theory]
    [InlineData(0, "Idle", false)]
    [InlineData(1, "Swing", true)]
    [InlineData(2, "Cast", true)]
    public void The_skill_number_picks_the_motion_and_the_figure_returns_to_idle(int skill, string state, bool raisesArm)
    {
        using var game = Started();
        var model = Model(game, 1001);
        var animator = model.m_pAnimator!;
        animator.SetInteger(CHunterModelBuilder.SkillParameter, skill);

        var states = new List<string>();
        var bodyHeights = new HashSet<float>();
        var highestHand = float.MinValue;
        // Forty frames are four seconds, enough for the first breath, the whole motion and the
        // return to idle.
        for (var i = 0; i < 40; i++)
        {
            game.Frames(1);
            states.Add(animator.CurrentState.Name);
            bodyHeights.Add(model.m_trBody!.LocalPosition.Y);
            highestHand = MathF.Max(highestHand, HandAboveShoulder(model));
        }

        Assert.Equal("Idle", states[0]); // a skill waits for one breath of idling
        Assert.Contains(state, states);
        // One frame above the shoulder is enough for a raising motion, whereas idling must keep
        // the hand down in all forty frames.
        Assert.Equal(raisesArm, highestHand > 0);
        Assert.True(bodyHeights.Count > 3, "the figure never moved");
        // First index plus frame count is the frame just after an unbroken run: a swing on frames
        // 10 to 14 gives 10 + 5 = 15. A motion that never ended would index past the list and
        // throw. Skill 0 is left out because forty idle frames would give 0 + 40, also past the
        // end.
        if (skill != 0) Assert.Equal("Idle", states[states.IndexOf(state) + states.Count(s => s == state)]);
    }

    [Fact]
    public void The_title_character_replays_at_its_speed_and_a_stop_freezes_it_where_it_stands()
    {
        using var game = Started();
        var model = Model(game, 1001);
        var animator = model.m_pAnimator!;
        // Speed 3 and skill 2 differ from the 1 and 0 expected after the first frame, so the
        // component's reset is visible.
        animator.Speed = 3f;
        animator.SetInteger(CHunterModelBuilder.SkillParameter, 2);
        var logo = model.Object.Add<CLogoCharacterAnimation>();
        logo.m_nAnimationIndex = 1;
        logo.m_fAnimationSpeed = 1.5f;
        Assert.Same(animator, logo.animator);

        game.Frames(1);
        Assert.Equal((1f, 0), (animator.Speed, animator.GetInteger(CHunterModelBuilder.SkillParameter)));

        // The flag is a one-shot request: a single frame copies the speed and index to the
        // animator and clears it.
        logo.m_bRePlay = true;
        game.Frames(1);
        Assert.Equal((1.5f, 1, false), (animator.Speed, animator.GetInteger(CHunterModelBuilder.SkillParameter), logo.m_bRePlay));

        game.FramesUntil(() => animator.IsInState("Swing"), what: "swing");
        // Two more frames carry the swing past its start, so the stop catches the arm in
        // mid-motion.
        game.Frames(2);
        logo.m_bStop = true;
        game.Frames(1);
        Assert.Equal((0f, false), (animator.Speed, logo.m_bStop));
        // Taken after the stop has been applied; ten frames later both values must match exactly,
        // as speed 0 leaves no drift.
        var (time, arm) = (animator.CurrentState.NormalizedTime, model.m_trArmRight!.LocalRotation);
        game.Frames(10);
        Assert.Equal("Swing", animator.CurrentState.Name);
        Assert.Equal((time, arm), (animator.CurrentState.NormalizedTime, model.m_trArmRight.LocalRotation));
    }
}
