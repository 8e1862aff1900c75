/*
 * Walks a lone leader behind the tower floor's south wall and away again, watching the wall's fade
 * value as the camera's occlusion part changes it. It enters the battle with the helpers of the
 * battle scene tests, then steers by holding scripted keys, so each key added must be removed
 * again before the next leg.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Framework;

/// <summary>The follow camera keeps the leader in sight: what stands between them fades while it does.</summary>
public sealed class CameraOcclusionTests
{
    [Fact]
    public void The_south_wall_fades_while_the_leader_stands_behind_it_and_comes_back_when_the_leader_walks_away()
    {
        var (game, steps) = InLobby((record, _) => Party(record, nOwned: 1, nEquipped: 1));
        using var _ = game;
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
        var scene = (CInGameScene)game.Scenes.CurrentScene!;
        // Single makes the test stop here if the map has no such wall or more than one.
        var wall = scene.GetMapEntity()!.Object.SelfAndDescendants().Single(o => o.Name == "Wall_0S");
        var shape = wall.Get<MeshShape>()!;
        var fade = CCameraMng.Get!.Object.Get<CCameraOcclusion>()!;
        var keys = game.Backend.ScriptedInput.KeysHeld;
        Assert.Equal(1f, shape.Fade);

        // The wait ends at the wall's fade and not at a fixed position, within 8 seconds; on a
        // timeout the detail text tells where the leader stood.
        steps.Do("hold S", () => keys.Add(Key.S))
            .WaitUntil("the leader reaches the south wall and the wall fades", () => shape.Fade <= CCameraOcclusion.FadedAlpha, timeoutSeconds: 8,
                detail: () => $"leader at {scene.MainEntity!.Position}, fade {shape.Fade}")
            .Do("let go", () => keys.Remove(Key.S))
            .WaitSeconds("stand there", 0.5f)
            .Assert("the wall stays faded while it blocks", () => shape.Fade == CCameraOcclusion.FadedAlpha && fade.FadeOf(wall) == shape.Fade)
            .Do("hold W", () => keys.Add(Key.W))
            .WaitSeconds("walk north", 1.5f)
            .Do("let go", () => keys.Remove(Key.W))
            .WaitSeconds("the fade runs out", CCameraOcclusion.FadeSeconds + 0.1f);

        // The wait before this outlasts the fade time by 0.1 seconds, so the value must be back at
        // exactly 1.
        Assert.Equal(1f, shape.Fade);
        // A wall nowhere near the line never faded.
        var north = scene.GetMapEntity()!.Object.SelfAndDescendants().First(o => o.Name == "Wall_0Na").Get<MeshShape>()!;
        Assert.Equal(1f, north.Fade);
    }
}
