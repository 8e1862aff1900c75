/*
 * Covers small, separate pieces of the framework: the opposing side, camera zones, bloom settings
 * and the draggable frame counter. Apart from the first test, which only calls a function, each
 * builds its own game, and the frame counter test feeds it pointer input through the Pointer
 * helper. The cases give inputs next to the expected result, including defaults and limits.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public sealed class SmallBehaviourTests
{
    [Theory]
    [InlineData(CEntity.E_Force.eBlue, CEntity.E_Force.eRed)]
    [InlineData(CEntity.E_Force.eRed, CEntity.E_Force.eBlue)]
    [InlineData(CEntity.E_Force.eNone, CEntity.E_Force.eBlue)]
    public void The_reverse_side_of_the_party_is_the_monsters_and_of_anyone_else_the_party(CEntity.E_Force side, CEntity.E_Force reverse) =>
        Assert.Equal(reverse, CUtilClass.GetReverseForce(side));

    /// <summary>
    /// Both cases enter the zone twice. A one-time zone answers true on the first visit only, so it
    /// switches the camera once.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_camera_zone_takes_the_camera_to_its_set_up_on_each_visit_or_once_when_one_time(bool oneTime, int switches)
    {
        using var game = new GameFixture();
        var camera = game.World.Create("Camera").Add<CCameraMng>();
        var template = new SceneObject("Zone");
        var setUp = template.Add<CTriggerCameraConfig>();
        setUp.m_bUseOneTimeOff = oneTime;
        setUp.m_fChangeTime = 0.8f;
        setUp.m_pConfig.cameraDistanceMax = 6f;
        var zone = game.World.Instantiate(template).Get<CTriggerCameraConfig>()!;
        var other = game.World.Instantiate(template).Get<CTriggerCameraConfig>()!;
        // Each copy needs its own config object, or changing one zone would change the other.
        Assert.NotSame(zone.m_pConfig, other.m_pConfig);

        var asked = 0;
        for (var visit = 0; visit < 2; visit++)
        {
            if (zone.Enter(camera))
            {
                asked++;
                // The camera holds the zone's config itself, so identity shows whether the zone is
                // in control.
                Assert.Same(zone.m_pConfig, camera.CameraConfig);
                Assert.Equal((0.8f, 6f), (camera.m_fDistanceChangeTime, camera.DistanceToFollowingTarget));
            }
            else Assert.NotSame(zone.m_pConfig, camera.CameraConfig);
            Assert.True(zone.m_bUsed);
            // Sends the camera back from the zone, so the next visit starts outside it and must
            // switch again to count.
            camera.InitReturnTriggerCamera(1f);
        }
        Assert.Equal(switches, asked);
    }

    /// <summary>
    /// Zero is replaced for each value separately: intensity becomes 8.5 and threshold 0.85. With
    /// bloom off, the stored 1 and 0.1 stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 0.5f, 3f, 0.5f)]
    [InlineData(true, 0f, 0f, 8.5f, 0.85f)]
    [InlineData(true, 0f, 0.4f, 8.5f, 0.4f)]
    [InlineData(true, 2f, 0f, 2f, 0.85f)]
    [InlineData(false, 3f, 0.5f, 1f, 0.1f)]
    public void A_map_sets_the_cameras_bloom_with_zero_meaning_the_default_unless_the_bloom_is_off(
        bool enabled, float intensity, float threshold, float expectedIntensity, float expectedThreshold)
    {
        using var game = new GameFixture();
        var camera = game.World.Create("Camera").Add<CCameraMng>();
        camera.SetBloom(1f, 1f); // a camera without bloom ignores it
        camera.m_pBloom = new CBloomSettings { m_bEnabled = enabled, m_fIntensity = 1f, m_fThreshold = 0.1f };
        camera.SetBloom(intensity, threshold);
        Assert.Equal((expectedIntensity, expectedThreshold), (camera.m_pBloom.m_fIntensity, camera.m_pBloom.m_fThreshold));
    }

    /// <summary>GUI pixels from the top-left, as the pointer (from the bottom-left) gives them.</summary>
    private static void Pointer(GameFixture game, float x, float y, bool held)
    {
        // The height of 720 turns y around: 30 from the top is 690 from the bottom.
        game.Backend.ScriptedInput.MousePosition = new Vector2(x, 720 - y);
        game.Backend.ScriptedInput.MouseHeld[0] = held;
        game.Frames(1);
    }

    /// <summary>
    /// The counter is gripped 20 pixels in, so a pointer at (350, 40) puts its corner at (330, 20).
    /// Far outside, x stops at 1280 - 75 = 1205 and y at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 350, 40, 330, 20)]
    [InlineData(true, 5000, -900, 1205, 0)]
    [InlineData(false, 350, 40, 340, 10)]
    public void The_frame_counter_is_dragged_by_a_press_on_it_and_stays_on_the_screen(bool allowDrag, float toX, float toY, float x, float y)
    {
        using var game = new GameFixture();
        var fps = game.World.Create("FPS").Add<CFPSCounter>();
        fps.m_bAllowDrag = allowDrag;
        // The counter's rectangle is read only after a frame has run.
        game.Frames(1);
        Assert.Equal(new Rect(340, 10, 75, 50), fps.m_rtStartRect);

        // The pointer first rests on the counter unheld, so the next call counts as a new press
        // there.
        Pointer(game, 360, 30, held: false);
        Pointer(game, 360, 30, held: true);
        Pointer(game, toX, toY, held: true);
        Pointer(game, toX, toY, held: false);
        // Held 20 pixels in from its corner.
        var left = new Rect(x, y, 75, 50);
        Assert.Equal(left, fps.m_rtStartRect);

        // A press elsewhere moves nothing.
        Pointer(game, 10, 700, held: true);
        Pointer(game, 200, 600, held: true);
        Assert.Equal(left, fps.m_rtStartRect);
    }
}
