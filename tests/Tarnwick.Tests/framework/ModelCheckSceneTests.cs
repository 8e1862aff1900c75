using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

/// <summary>The figures' look check as the desktop's --model-check runs it: the content without the game's root.</summary>
public sealed class ModelCheckSceneTests
{
    [Fact]
    public void The_look_check_poses_its_units_without_making_the_games_root_or_logging_an_error()
    {
        using var game = new GameFixture(frameSeconds: 1f / 30f, packaged: true);
        CModelCheckScene.Register(game.World);
        game.World.Scenes.LoadAsync(CModelCheckScene.Name);
        game.Frames(90);
        Assert.Null(CProjectManager.Existing);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
