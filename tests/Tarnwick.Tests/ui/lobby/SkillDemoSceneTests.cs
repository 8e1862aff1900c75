/*
 * Opens the skill demonstration as a player would and checks its units, camera, level buttons,
 * reuse time and clean-up. Opened walks from the lobby through the growth window to the
 * demonstration, and Demo, Part, Hunter and ShownMark then read the state of the scene. The
 * lobby's skill renderer manager supplies the platform positions and the camera, while the window
 * itself holds the boss in its entity list. Tests keep references to the first units when they
 * must follow them through a skill or a closing, because a later lookup may find other units or
 * none.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The skill demonstration opened from the growth window's skill tab, used as a player does.</summary>
public sealed class SkillDemoSceneTests
{
    /// <summary>
    /// Each wait must succeed before the next press, since the skill tab and its Demo button belong
    /// to a window that does not show until the Growth button has been handled. The caller disposes
    /// the returned game.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps) Opened()
    {
        var game = GameFixture.PastFirstFloor();
        var steps = game.ToLobby()
            .Tap("press Growth", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("GrowthButton"))
            .WaitUntil("the growth window shows", () => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager)?.Visible == true)
            .Key("2 opens the skill tab", Key.Alpha2)
            .Tap("press Demo", () => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager)?.Object.FindChild("Frame/SkillInfo/Info/Demo"))
            .WaitUntil("the demonstration shows", () => Demo(game)?.Visible == true);
        return (game, steps);
    }

    /// <summary>
    /// Null while the window does not exist, so the waiting steps can call it repeatedly during
    /// opening and closing.
    /// </summary>
    private static CUISkillRenderer? Demo(GameFixture game) => game.UI.GetUIUnit(CUIKey.UISkillRenderer) as CUISkillRenderer;

    private static SceneObject? Part(GameFixture game, string path) => Demo(game)?.Object.FindChild("Frame/" + path);

    /// <summary>The hunter standing on the demonstration's platform (the camp's own figures stand far from it).</summary>
    private static CEntity? Hunter(GameFixture game)
    {
        // Distance picks the right hunter, so one that has moved a unit or more from the spot is
        // no longer found. Take the reference before a skill can move it.
        var spot = game.Root.LobbySkillRendererManager!.m_trPosition!.Position;
        return game.World.FindBehaviours<CEntity>().FirstOrDefault(e => e.IsAlive() && e.ClassType == E_Class.ePlayer && Vector3.Distance(e.Position, spot) < 1f);
    }

    /// <summary>
    /// Returns the zero-based index of the first lit mark, one less than its level: level 3 gives
    /// 2. No lit mark gives −1, which none of the expected values match.
    /// </summary>
    private static int ShownMark(CUISkillRenderer demo) =>
        Enumerable.Range(1, CSkillRendererTemplate.LevelButtonCount).ToList().FindIndex(n => demo.Part("Levels/" + CSkillRendererTemplate.LevelButtonPrefix + n + "/Selected").ActiveSelf);

    [Fact]
    public void The_demonstration_builds_the_grown_hunter_and_a_boss_on_the_platform_and_films_them_at_level_1()
    {
        var (game, _) = Opened();
        using var owned = game;
        var demo = Demo(game)!;
        var stage = game.Root.LobbySkillRendererManager!;
        var hunter = Hunter(game)!;
        var record = game.Root.GameDataManager!.m_PlayerInfo;

        Assert.Equal(0, ShownMark(demo)); // level 1's mark
        // The character must be the one chosen for growth in the record, which need not be the
        // party leader.
        Assert.Equal((record.m_enchantSelectCharacterCode, E_Class.ePlayer, CEntity.E_Force.eBlue), (hunter.PlayerGeneralTypeCode, hunter.ClassType, hunter.ForceType));
        Assert.True(Vector3.Distance(stage.m_trPosition!.Position, hunter.Position) < 0.01f);
        // The chosen skill is there at level 0 whatever the real hunter wears, ready without cool-down.
        var code = game.Root.GameDataManager.m_selectAbilityCode;
        Assert.Equal(code, hunter.SkillRendererAI!.PlayableSkill!.m_pSkill!.m_nSkillGeneralTypeCode);
        Assert.Equal(0, hunter.EntitySkill!.GetSKill(code)!.m_nSkillLevel);

        // Single both checks that there is exactly one enemy and hands it over for the checks
        // below.
        var boss = Assert.Single(demo.m_lstEntity);
        Assert.Equal(E_RacialType.eBoss, game.Root.TableDataManager!.CharacterTable.GetData(boss.PlayerGeneralTypeCode)!.RacialType);
        Assert.Equal(CEntity.E_Force.eRed, boss.ForceType);
        var offset = boss.Position - stage.m_trEnemyPosition!.Position;
        // The limit is the diagonal of a square: if X and Z may each differ by up to
        // EnemyRangeMax, a corner lies that range times the square root of two away. Height is
        // left out here and checked on its own, and 0.01 absorbs rounding.
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, CUISkillRenderer.EnemyRangeMax * MathF.Sqrt(2f) + 0.01f);
        // It stands on the platform's top and faces the hunter.
        Assert.Equal(stage.m_trEnemyPosition.Position.Y, boss.Position.Y, 2);
        // Both directions have length one, so the product is the cosine of the angle between them.
        // Above 0.99 means the boss looks at the hunter to within about eight degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(hunter.Position - boss.Position), boss.Transform.Forward) > 0.99f);
        // Out of the camp's sight, and filmed into the window by the skill camera alone.
        Assert.True(Vector3.Distance(Vector3.Zero, hunter.Position) > 100f);
        Assert.Same(stage.SkillCamera, demo.Part("View/Picture").Get<Engine.Ui.UiCameraView>()!.Camera);
        // The camera's object is active while the camera component itself is off. Both must hold:
        // the window's picture refers to this camera directly.
        Assert.True(stage.m_pSkilCamera!.ActiveSelf);
        Assert.False(stage.SkillCamera!.Enabled);
    }

    [Fact]
    public void A_level_button_picks_its_level_and_play_starts_once_per_reuse_time_at_the_chosen_level()
    {
        var (game, steps) = Opened();
        using var owned = game;
        var demo = Demo(game)!;
        var code = game.Root.GameDataManager!.m_selectAbilityCode;
        var hunter = Hunter(game)!;
        // The same skill object is watched for the whole test, so its level shows which level the
        // last accepted play used, whatever button is marked.
        var skill = hunter.EntitySkill!.GetSKill(code)!;

        // Play is tried only after the hunter has left its spawn state. Choosing level 5 during
        // the reuse time moves the choice but not the running skill, which stays at 3. After the
        // reuse time, plus 0.1 seconds of margin, the next play uses level 5 without another tap
        // on its button.
        steps.WaitUntil("the hunter has come in", () => hunter.ActiveState != CEntity.E_State.eSpawn, 5f)
            .Tap("level 3", () => Part(game, "Levels/Level_3"))
            .Assert("level 3's mark", () => ShownMark(demo) == 2)
            .Key("Enter plays", Key.Enter)
            .Assert("the skill runs at level 3", () => skill.IsStarted && skill.m_nSkillLevel == 3)
            .WaitUntil("it fires through the combat code", () => game.Root.ProjectileManager!.AllProjectiles.Any(p => p.IsActive && p.Owner == hunter), 2f)
            // Its lunge keeps it on the platform: the figures' own bodies are no ground to climb.
            .Assert("the hunter stays on the platform's top", () => MathF.Abs(hunter.Position.Y - game.Root.LobbySkillRendererManager!.m_trPosition!.Position.Y) < 0.01f)
            .Tap("level 5", () => Part(game, "Levels/Level_5"))
            .Tap("play again at once", () => Part(game, "Play"))
            .Assert("refused: still at level 3", () => skill.m_nSkillLevel == 3)
            .WaitSeconds("the reuse time passes", hunter.SkillRendererAI!.m_fSkillUseTime + 0.1f)
            .Key("Enter plays again", Key.Enter)
            .Assert("now at level 5", () => skill.m_nSkillLevel == 5);
    }

    /// <summary>
    /// A fresh window starts at level 1, so a name that yields no usable level must leave that mark
    /// lit.
    /// </summary>
    [Theory]
    [InlineData("Level_4", 4)]
    [InlineData("Level_x", 1)]   // no number after the underscore: the level stays
    [InlineData("Level", 1)]
    [InlineData("Level_0", 1)]   // no level 0 to show
    public void A_level_is_read_from_the_button_name(string name, int level)
    {
        var (game, _) = Opened();
        using var owned = game;
        var demo = Demo(game)!;
        // The object is made only to carry a name and is not one of the window's buttons, which
        // shows that the level comes from the name alone.
        demo.OnClick_SkillLevel(game.World.Create(name));
        Assert.Equal(level - 1, ShownMark(demo));
    }

    [Fact]
    public void Escape_goes_back_to_the_skill_tab_deleting_both_units_and_a_new_visit_brings_a_fresh_pair()
    {
        var (game, steps) = Opened();
        using var owned = game;
        var demo = Demo(game)!;
        // Both units are taken before Escape, since afterwards they can be reached neither through
        // the window nor at the platform. They also serve to prove that the second visit brings
        // different ones.
        var (hunter, boss) = (Hunter(game)!, demo.m_lstEntity[0]);
        var registry = game.Root.EntityManager!;
        // Shows that the hunter was registered at all. Without this, the later check for a missing
        // entry would pass even if registration had never happened.
        Assert.NotNull(registry.GetAbilityEntity(hunter.Key));

        // The window counts as gone whether its unit is absent or merely not visible. The units
        // are held to more: they must be deleted and their keys must find nothing in the registry,
        // or repeated visits would pile up entities.
        steps.Key("Escape", Key.Escape)
            .WaitFrames("the window goes", 2)
            .Assert("back on the growth window", () => game.States.m_eNowState == E_PositionState.eSpecialAbilityPopup)
            .Assert("the demonstration is gone", () => game.UI.GetUIUnit(CUIKey.UISkillRenderer) is not { Visible: true })
            .Assert("both units are deleted and out of the registry", () => !hunter.IsAlive() && !boss.IsAlive()
                && registry.GetAbilityEntity(hunter.Key) is null && registry.GetAbilityEntity(boss.Key) is null)
            .Assert("the skill camera is off", () => !game.Root.LobbySkillRendererManager!.m_pSkilCamera!.ActiveSelf)
            .Assert("the tab's backboard is hidden", () => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager) is CUISpecialAbilityPopup growth
                && !growth.Only<CUISkillInfoPopup>().RowShows("Backboard"))
            .Tap("press Demo again", () => game.UI.GetUIUnit(CUIKey.UISpecialAbilityManager)?.Object.FindChild("Frame/SkillInfo/Info/Demo"))
            .WaitUntil("the demonstration shows again", () => Demo(game)?.Visible == true)
            .Assert("a new hunter and one new boss, at level 1", () => Demo(game) is { } again && Hunter(game) is { } fresh && fresh != hunter
                && again.m_lstEntity.Count == 1 && again.m_lstEntity[0] != boss && ShownMark(again) == 0);
    }
}
