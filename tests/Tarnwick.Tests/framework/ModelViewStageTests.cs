using Tarnwick.Engine.Scene;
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
}
