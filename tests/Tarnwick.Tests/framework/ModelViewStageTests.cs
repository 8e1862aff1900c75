using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public sealed class ModelViewStageTests
{
    private static float StageX(CModelViewStage stage) => stage.m_pStage!.Transform.Position.X;

    private static CModelViewStage Stage(GameFixture game, string name) => game.World.Create(name).Add<CModelViewStage>();

    /// <summary>Inside a frame: hides one stage and shows a new one, as a window switch does.</summary>
    private sealed class Swap : Behaviour
    {
        public CModelViewStage? Leaving;
        public float NewX;

        protected override void OnUpdate()
        {
            if (Leaving is null) return;
            Leaving.Object.SetActive(false);
            NewX = StageX(World.Create("C").Add<CModelViewStage>());
            Leaving = null;
        }
    }

    [Fact]
    public void Live_stages_stand_apart_a_freed_place_is_reused_and_every_world_starts_at_the_first()
    {
        float first;
        using (var game = new GameFixture(packaged: true))
        {
            first = StageX(Stage(game, "A"));
            var b = Stage(game, "B");
            var second = StageX(b);
            Assert.NotEqual(first, second);

            var swap = game.World.Create("swap").Add<Swap>();
            swap.Leaving = b;
            game.Frames(1);
            // B's stage stood until the end of that frame, so C went elsewhere; then B's place is free again.
            Assert.NotEqual(second, swap.NewX);
            Assert.NotEqual(first, swap.NewX);
            Assert.Equal(second, StageX(Stage(game, "D")));
        }
        // A place counted across worlds would put the next run's stages elsewhere, and runs would differ.
        using var next = new GameFixture(packaged: true);
        Assert.Equal(first, StageX(Stage(next, "A")));
    }
    [Fact]
    public void A_stage_shows_the_hunter_as_a_registered_lobby_unit_that_wears_its_weapon_and_comes_back_after_a_clear()
    {
        using var game = new GameFixture(packaged: true);
        game.StartPastFirstTutorial();
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
        // The fifth level of a weapon brings its model part.
        leader.m_listEquipItem!.Find(i => i.m_equipType == CCharacterEnum.eEquipType.eWeapon)!.m_itemLevel = 5;
        var stage = Stage(game, "Leader");
        var unit = stage.m_pEntity!;
        var registry = game.Root.EntityManager!;

        Assert.Same(leader, unit.CharacterInfo);
        Assert.NotNull(registry.GetAbilityEntity(unit.Key));
        Assert.All(unit.Object.SelfAndDescendants(), o => Assert.Equal(CModelViewStage.StageLayer, o.Layer));
        Assert.NotNull(unit.EntityModel!.GetPart(CModelEnum.E_PartsType.eWeapon));
        Assert.Equal(leader.m_nPlayerGeneralTypeCode, stage.m_pModel!.m_nCharacterCode);
        game.Frames(5);
        // It idles, facing the stage's camera at the stage's slight turn.
        Assert.Equal((CEntity.E_State.eIdle1, CUnitAnimator.LocomotionState), (unit.ActiveState, unit.Object.GetInChildren<Animator>()!.CurrentState.Name));
        var toCamera = Vector3.Normalize(stage.StageCamera!.Transform.Position - unit.Position) * new Vector3(1, 0, 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), unit.Transform.Forward) > 0.9f);

        // Leaving a state that clears the display units takes it; the stage shows its hunter again.
        registry.ClearUIEntity();
        game.Frames(2);
        Assert.False(unit.IsAlive());
        Assert.True(stage.m_pEntity.IsAlive());
        Assert.NotNull(registry.GetAbilityEntity(stage.m_pEntity!.Key));

        // A hidden stage takes its unit out of the registry, and logs no miss for it.
        var shown = stage.m_pEntity;
        stage.Object.SetActive(false);
        game.Frames(1);
        Assert.False(shown.IsAlive());
        Assert.Null(registry.GetAbilityEntity(shown.Key));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
