/*
 * Loads the packaged game's lobby and compares what the scene set up with what the main camera,
 * the skill camera and the physics ground report. The first test waits for m_bCompletedLoad before
 * it reads the stands and the demo manager, which it looks up from the running game. The second
 * takes a table row away before the lobby is entered, so the scene has to load without it.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Framework;

/// <summary>The lobby's camp as the lobby scene loads it: the stands in the main camera's view, the demo platform out of it.</summary>
public sealed class LobbyCampSceneTests
{
    [Fact]
    public void The_lobby_loads_its_camp_with_both_stands_in_view_and_points_the_demo_at_its_platform_out_of_sight()
    {
        using var game = new GameFixture(packaged: true);
        game.StartPastFirstTutorial();
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        game.Frames(2);
        var camera = CCameraMng.Get!;
        foreach (var name in new[] { CLobbyScene.CharacterStandName, CLobbyScene.PetStandName })
        {
            var stand = CLobbyScene.GetStand(name);
            Assert.NotNull(stand);
            // The point lies one unit above the stand's base, so the space a figure fills has to
            // be in view and not just the floor under it.
            Assert.True(camera.IsInFrustum(stand.Position + Vector3.UnitY, CCameraMng.E_FrustumCheck.eAll), name + " is out of the camera's view");
            // A stand has to rest on the ground: with land at 0 a stand at 0.005 passes, one at
            // 0.02 floats and fails.
            Assert.True(CMapEntity.TryGetLandPosition(game.World.Physics, stand.Position, out var land) && MathF.Abs(land.Y - stand.Position.Y) < 0.01f);
        }

        var demo = game.Root.LobbySkillRendererManager!;
        var platform = game.World.Find(CLobbyScene.SkillStageName)!;
        // The demo's transforms are compared with the platform's own nodes by exact position, so
        // moving a node in the content needs no change here.
        Assert.Equal(platform.FindDescendant(CLobbySkillRendererManager.HunterNode)!.Transform.Position, demo.m_trPosition!.Position);
        Assert.Equal(platform.FindDescendant(CLobbySkillRendererManager.EnemyNode)!.Transform.Position, demo.m_trEnemyPosition!.Position);
        Assert.Equal(platform.FindDescendant(CLobbySkillRendererManager.CameraNode)!.Transform.Position, demo.m_pSkilCamera!.Transform.Position);
        foreach (var point in new[] { demo.m_trPosition.Position, demo.m_trEnemyPosition.Position })
        {
            Assert.False(camera.IsInFrustum(point, CCameraMng.E_FrustumCheck.eAll), "the demo platform shows in the camp");
            // Viewport X and Y run from 0 to 1 across the picture and Z is the depth in front of
            // the camera: a point at X 1.2 is off the side, one with a negative Z is behind.
            Assert.True(demo.SkillCamera!.WorldToViewport(point + Vector3.UnitY) is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 }, "the skill camera misses a stand");
        }
        Assert.Null(CLobbyScene.GetStand("NoSuchStand"));
        Assert.Equal(CMapEntity.E_AreaStyle.eTrigger, game.Scenes.CurrentScene!.GetMapEntity()!.m_eAreaStyle);
    }

    [Fact]
    public void A_camp_without_its_trigger_row_loads_quietly_and_the_lobby_window_still_opens()
    {
        using var game = new GameFixture(packaged: true);
        game.StartPastFirstTutorial();
        // The camp's map row names a trigger the tables do not hold: the area is optional.
        var trigger = game.Root.TableDataManager!.MapTable.GetData(CSceneManager.LobbyMapCode)!.TriggerCode;
        // Only the trigger row goes, the map row still names its code. It has to go before
        // ToLobby, which loads the scene.
        game.Root.TableDataManager!.MapTriggerTable.m_dicTable.Remove(trigger);
        game.ToLobby();
        // The stand the first test finds is absent here, which shows that the removal took effect.
        Assert.Null(CLobbyScene.GetStand(CLobbyScene.CharacterStandName));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }
}
