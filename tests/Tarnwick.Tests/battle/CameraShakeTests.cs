using System.Numerics;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Battle;

/// <summary>
/// The battle camera's shake: it moves the picture while it runs and settles back when it ends, and shaking costs a
/// frame nothing: the same seeded floor allocates what it allocates without the shakes (its rules draw the same
/// either way, so the two runs differ only by the shakes).
/// </summary>
public sealed class CameraShakeTests
{
    private const int WarmUp = 60, Measured = 120, Slack = 1024;

    [Fact]
    public void Shakes_move_the_camera_then_settle_and_add_no_allocation_to_a_frame()
    {
        // A first floor of the process makes its once-only caches while it plays: it measures neither run.
        Run(shaking: false);
        var (quiet, _) = Run(shaking: false);
        var (shaken, moved) = Run(shaking: true);

        Assert.True(moved, "the shakes never moved the camera");
        // Twenty shakes in the measured frames: a routine made per shake costs some 300 B each, 6 KB in all. The
        // floor's own bytes move by up to a few hundred with what the other tests of the process made first.
        Assert.InRange(shaken - quiet, -Slack, Slack);
    }

    /// <summary>The bytes the measured frames allocate, and whether the camera moved off its follow point.</summary>
    private static (long Bytes, bool Moved) Run(bool shaking)
    {
        using var host = BattleHost.Tower();
        var camera = CCameraMng.Get!;
        var shake = host.Tables.CameraShakeTable.GetData("Shake_Explosion")!;
        var moved = false;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // A hit every few frames, as a busy fight shakes it.
                if (shaking && i % 6 == 0) camera.ShakeCamera(shake);
                host.Frames(1);
                moved |= camera.ShakeOffset != Vector3.Zero;
            }
        }

        Frames(WarmUp);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(Measured);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Left alone, the last shake runs out and the camera is back on its follow point.
        host.Frames((int)MathF.Ceiling(shake.Duration * Math.Max(1, shake.LoopCount) / new BattleSetup().FrameSeconds) + 3);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.False(camera._CameraShaking);
        return (bytes, moved);
    }
}
