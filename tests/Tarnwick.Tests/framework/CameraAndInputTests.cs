/*
 * Exercises the follow camera, the on-screen joystick and the keyboard against scripted frames of
 * 0.1 seconds, so ten frames make one second of game time. Camera tests set a target, a trigger or
 * a shake row, run frames and read the distance, position or offset. Joystick tests go through
 * Hold and Release, which set the scripted pointer, run a frame and then let the stick read it, in
 * that order.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public sealed class CameraAndInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so neither the world nor the held keys carry
    /// over from one to the next.
    /// </summary>
    private readonly GameFixture _game = new(frameSeconds: 0.1f);
    private readonly CCameraMng _camera;

    public CameraAndInputTests()
    {
        var o = _game.World.Create("Camera");
        o.Add<Camera>();
        _camera = o.Add<CCameraMng>();
    }

    public void Dispose() => _game.Dispose();

    private static DCameraShake ShakeRow(string line)
    {
        var row = new DCameraShake();
        row.LoadValue(line);
        return row;
    }

    [Theory]
    [InlineData(50f, 20f)]
    [InlineData(0.5f, 1f)]
    [InlineData(12f, 12f)]
    public void Distance_is_kept_within_the_limits(float asked, float stored)
    {
        _camera.DistanceToFollowingTarget = asked;
        Assert.Equal(stored, _camera.DistanceToFollowingTarget);
    }

    /// <summary>
    /// The distance starts at 10. Moving to 20 over 1 second, five frames of 0.1 reach the halfway
    /// 15, and six more pass the end, where it must stay at exactly 20. The nearer limit of 6 is
    /// reached in a single frame despite the same change time.
    /// </summary>
    [Fact]
    public void A_trigger_set_up_at_the_maximum_blends_over_its_time_and_a_nearer_one_snaps()
    {
        var target = _game.World.Create("Leader");
        target.Transform.Position = new Vector3(3, 0, 4);
        _camera.TrFollowingTarget = target.Transform;
        _game.Frames(1);
        Assert.Equal(10f, _camera.NowDistanceLerp);

        var far = new CCameraConfig { cameraDistanceMax = 20f, cameraViewAngles = new Vector3(50, 0, 0) };
        _camera.InitTriggerCameraConfig(far, bDirectRotate: true, fChangeTime: 1f, fRotateWeightTime: 0.5f);
        _game.Frames(5);
        Assert.Equal(15f, _camera.NowDistanceLerp, 3);
        _game.Frames(6);
        Assert.Equal(20f, _camera.NowDistanceLerp);

        var near = new CCameraConfig { cameraDistanceMax = 6f, cameraViewAngles = new Vector3(50, 0, 0) };
        _camera.InitTriggerCameraConfig(near, false, 1f, 0.5f);
        _game.Frames(1);
        Assert.Equal(6f, _camera.NowDistanceLerp);
        Assert.Equal(target.Transform.Position - _camera.Transform.Forward * 6f, _camera.CameraPosition);

        // Setting the same configuration object again is noticed and logged.
        _camera.InitTriggerCameraConfig(near, false, 1f, 0.5f);
        Assert.True(_game.Log.Contains("CameraConfig == pCameraConfig"));

        // With its target destroyed, the camera goes on aiming at the last known point, (3, 0, 4),
        // instead of failing or jumping.
        target.World!.DestroyNow(target);
        _game.Frames(1);
        Assert.Equal(new Vector3(3, 0, 4) - _camera.Transform.Forward * 6f, _camera.CameraPosition);
    }

    [Fact]
    public void A_continuing_shake_refuses_others_and_the_offset_returns_to_zero()
    {
        var row = ShakeRow("quake;0;0.1;0.3;0;0;0;0.5;0;0.05;1");
        _camera.ShakeCamera(row);
        _game.Frames(1);
        Assert.NotEqual(Vector3.Zero, _camera.ShakeOffset);
        // A zero dot product means the offset lies across the view direction. The second row is
        // the opposite case: there the dot product's size equals the offset's length, so the whole
        // movement runs along the view.
        Assert.Equal(0f, Vector3.Dot(_camera.ShakeOffset, _camera.Transform.Forward), 4);
        _camera.ShakeCamera(row);
        Assert.True(_game.Log.Contains("Already ShakeCamera!"));
        _game.Frames(10);
        Assert.Equal(Vector3.Zero, _camera.ShakeOffset);
        Assert.False(_camera._CameraShaking);

        _camera.ShakeCamera(ShakeRow("pump;1;0;0;0;0.4;0;0.3;1;0.05;0"));
        _game.Frames(1);
        var offset = _camera.ShakeOffset;
        Assert.Equal(offset.Length(), MathF.Abs(Vector3.Dot(offset, _camera.Transform.Forward)), 4);
    }

    [Fact]
    public void A_shake_that_is_not_static_dies_down_tick_by_tick_and_a_static_one_holds_its_strength()
    {
        // The lower and upper strengths fall at the same pace, so each tick's strength is the falling upper one.
        var sizes = new List<float>();
        // This row and the steady one below differ, apart from the name, in the fifth field alone:
        // 0 dies down, 1 holds.
        _camera.ShakeCamera(ShakeRow("decay;0;0.3;0.3;0;0;0;0.5;1;0.05;0"));
        for (var i = 0; i < 4; i++)
        {
            _game.Frames(1);
            sizes.Add(_camera.ShakeOffset.Length());
        }
        // Four samples make three neighbouring pairs, and each must fall by more than 0.01, so a
        // strength that merely wavers fails.
        Assert.All(sizes.Zip(sizes.Skip(1)), pair => Assert.True(pair.Second < pair.First - 0.01f, string.Join(", ", sizes)));
        _game.Frames(10);

        _camera.ShakeCamera(ShakeRow("steady;0;0.3;0.3;1;0;0;0.5;1;0.05;0"));
        for (var i = 0; i < 4; i++)
        {
            _game.Frames(1);
            Assert.Equal(0.3f, _camera.ShakeOffset.Length(), 3);
        }
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_view()
    {
        _game.Frames(1);
        var ahead = _camera.CameraPosition + _camera.Transform.Forward * 10f;
        var behind = _camera.CameraPosition - _camera.Transform.Forward * 10f;
        Assert.True(_camera.IsInFrustum(ahead, CCameraMng.E_FrustumCheck.eAll));
        Assert.False(_camera.IsInFrustum(behind, CCameraMng.E_FrustumCheck.eAll));
    }

    // ---- joystick and keys ------------------------------------------------------------------

    private CJoystickFunction Joystick()
    {
        var stick = _game.World.Add(CJoystickTemplate.Build()).Get<CJoystickFunction>()!;
        stick.StartInit(bUseInertia: true, 1.2f, 1.8f);
        return stick;
    }

    private ScriptedInput Input => _game.Backend.ScriptedInput;

    /// <summary>Holds the pointer at a screen point and runs one frame of the stick.</summary>
    private void Hold(CJoystickFunction stick, Vector2 screen)
    {
        // The pointer is set before the frame so that the frame takes it in, and the stick is read
        // afterwards.
        Input.MouseHeld[0] = true;
        Input.MousePosition = screen;
        _game.Frames(1);
        stick.GetInput();
    }

    private void Release(CJoystickFunction stick)
    {
        Input.MouseHeld[0] = false;
        _game.Frames(1);
        stick.GetInput();
    }

    /// <summary>
    /// The screen is 1280 by 720 with y counted from the bottom, so the quarter ends at x 640 and y
    /// 360. The first case is too far right, the second too high. The second hold drags 100 pixels,
    /// which would steer if the press had been accepted.
    /// </summary>
    [Theory]
    [InlineData(900f, 100f)]
    [InlineData(100f, 500f)]
    public void A_press_outside_the_lower_left_quarter_steers_nothing(float x, float y)
    {
        var stick = Joystick();
        _game.Frames(1);
        Hold(stick, new Vector2(x, y));
        Hold(stick, new Vector2(x + 100, y));
        Assert.Equal(Vector2.Zero, stick.m_v2LastInputDirection);
    }

    [Fact]
    public void The_first_frame_moves_the_base_only_then_the_knob_stops_at_the_radius_and_the_base_follows_slowly()
    {
        var stick = Joystick();
        _game.Frames(1);
        Hold(stick, new Vector2(200, 150));
        Assert.Equal(Vector2.Zero, stick.m_v2LastInputDirection);
        var (main, ball, anchor) = (stick.Object.FindChild("Main")!, stick.Object.FindChild("Main/Ball")!, stick.Object.FindChild("Anchor")!);
        var basePos = main.Transform.LocalPosition;
        Assert.Equal(new Vector3(200 - 640, 150 - 360, 0), basePos);

        // The thumb is 200 to the right, but the knob stops at 77 while the direction is already
        // full. The base trails by 5 in this frame.
        Hold(stick, new Vector2(400, 150));
        Assert.Equal(new Vector2(1, 0), stick.m_v2LastInputDirection);
        Assert.Equal(new Vector3(77, 0, 0), ball.Transform.LocalPosition);
        Assert.Equal(5f, main.Transform.LocalPosition.X - basePos.X, 3);

        for (var i = 0; i < 9; i++) Hold(stick, new Vector2(1200, 150));
        Assert.Equal(new Vector2(1, 0), stick.m_v2LastInputDirection);
        Assert.Equal(1f, stick.m_v2Direction.X, 3);

        // Letting go returns the base to its anchor at once, but the smoothed direction runs on
        // through inertia and reaches exact zero within six more frames.
        Release(stick);
        Assert.Equal(anchor.Transform.LocalPosition, main.Transform.LocalPosition);
        Assert.All(main.GetAllInChildren<Widget>(), s => Assert.Equal(CJoystickFunction.NoTouchAlpha, s.Alpha, 3));
        Assert.NotEqual(Vector2.Zero, stick.m_v2Direction);
        for (var i = 0; i < 6; i++) Release(stick);
        Assert.Equal(Vector2.Zero, stick.m_v2Direction);
    }

    [Fact]
    public void On_a_larger_screen_the_base_still_lands_under_the_thumb()
    {
        using var game = new GameFixture(frameSeconds: 0.1f, screenWidth: 1920, screenHeight: 1080);
        var root = game.World.Create("UI Root").Add<UiRoot>();
        var stick = game.World.Add(CJoystickTemplate.Build()).Get<CJoystickFunction>()!;
        stick.Object.SetParent(root.Windows, keepWorldPose: false);
        game.Frames(1);
        game.Backend.ScriptedInput.MouseHeld[0] = true;
        game.Backend.ScriptedInput.MousePosition = new Vector2(300, 225);
        game.Frames(1);
        stick.GetInput();
        // 1.5 pixels a unit, from the centre.
        Assert.Equal(new Vector3(-440, -210, 0), stick.Object.FindChild("Main")!.Transform.LocalPosition);
    }

    /// <summary>
    /// The camera is turned 90 degrees and tilted 45; up becomes world +X with no height, so the
    /// tilt must not leak into the movement.
    /// </summary>
    [Fact]
    public void Up_on_the_stick_follows_the_cameras_yaw()
    {
        _camera.Transform.Rotation = Angles.Euler(45, 90, 0);
        var world = CInputDirection.ToWorld(new Vector2(0, 1));
        Assert.Equal(1f, world.X, 4);
        Assert.Equal(0f, world.Y, 4);
        Assert.Equal(0f, world.Z, 4);
        Assert.Equal(Vector3.Zero, CInputDirection.ToWorld(Vector2.Zero));
    }

    public static TheoryData<Key[], Key[]> KeyPairs => new()
    {
        { [Key.W], [Key.Up] },
        { [Key.A], [Key.Left] },
        { [Key.S, Key.D], [Key.Down, Key.Right] },
        { [Key.W, Key.S], [Key.Up, Key.Down] },
    };

    [Theory]
    [MemberData(nameof(KeyPairs))]
    public void Letter_keys_and_arrows_give_the_same_direction(Key[] letters, Key[] arrows)
    {
        Vector2 Read(Key[] keys)
        {
            // Keys from the previous reading are cleared first, or the arrows would be read
            // together with the letters.
            Input.KeysHeld.Clear();
            Input.KeysHeld.UnionWith(keys);
            _game.Frames(1);
            return CKeyboardController.ReadKeys(_game.World.Input);
        }
        var a = Read(letters);
        Assert.Equal(a, Read(arrows));
        // Two keys at right angles must give length 1 and not 1.414; a zero vector is allowed for
        // the opposing pair.
        Assert.True(a == Vector2.Zero || MathF.Abs(a.Length() - 1f) < 1e-5f);
    }
}
