/*
 * Checks the placeholder scene and its overlay, then the figure that keys and pointer steer in
 * that scene. Tests in the first class build their own GameFixture, while PlaceholderSteerTests
 * loads the scene in its constructor and shares the figure and camera with its helpers. The scene
 * has to be registered before it is loaded, and frames have to run before its objects are looked
 * up. Input is scripted first, frames then carry it out, and positions are read last.
 */
using Tarnwick.Data;
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Rendering;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class PlaceholderSceneTests
{
    [LogsErrors("CTextParseMng")]
    [Fact]
    public void The_scene_shows_the_red_cube_right_of_the_blue_sphere_under_a_sun()
    {
        using var f = new GameFixture();
        CPlaceholderScene.Register(f.World);
        var op = f.World.Scenes.LoadAsync(CPlaceholderScene.Name);
        // One frame finishes the load; the lookups below need the objects it creates.
        f.Frames(1);
        Assert.True(op.IsDone);
        var cam = f.World.FindBehaviour<Camera>()!;
        Assert.NotNull(f.World.FindBehaviour<Light>());
        var cube = cam.WorldToViewport(f.World.Find("Red Cube (+x)")!.Transform.Position);
        var sphere = cam.WorldToViewport(f.World.Find("Blue Sphere (-x)")!.Transform.Position);
        // Viewport x is 0.5 in the middle of the picture, so the two objects must fall on opposite
        // sides of it.
        Assert.True(cube.X > 0.5f && sphere.X < 0.5f);
        Assert.True(cam.IsInFrustum(f.World.Find("Spinner")!.Transform.Position));
        Assert.Equal(CPlaceholderScene.AmbientLight, f.World.Scenes.AmbientLight);
    }

    /// <summary>
    /// The rate is one over the frame time: 1 / 0.02 = 50.0, and 1 / 0.0143 = 69.93, shown as 69.9.
    /// A frame time of zero has no rate and shows dashes.
    /// </summary>
    [Theory]
    [InlineData(0f, "FPS --")]
    [InlineData(0.02f, "FPS 50.0")]
    [InlineData(0.0143f, "FPS 69.9")]
    public void The_frame_rate_reads_real_frames_and_never_divides_by_zero(float frameSeconds, string expected)
    {
        using var f = new GameFixture(frameSeconds);
        var overlay = f.World.Create("overlay").Add<CPlaceholderOverlay>();
        // With game time stopped, a rate taken from scaled time would have nothing to count, so a
        // right answer proves that real frame time is used.
        f.World.Time.TimeScale = 0;
        f.Frames(120);
        Assert.Equal(expected, overlay.RateText);
        Assert.Contains(expected, f.Backend.NullRenderer.Gui.Labels);
    }

    [Fact]
    public void The_five_language_lines_come_from_the_text_tables_and_are_drawn_and_measured()
    {
        using var f = new GameFixture();
        var overlay = f.World.Create("overlay").Add<CPlaceholderOverlay>();
        overlay.m_lstLines = CPlaceholderOverlay.LinesFrom(CTableDataManager.LoadFolder(Path.Combine(GameResources.Root, "ProjectData", "TableData")));
        Assert.Equal("English: Welcome to Tarnwick, hunter!", overlay.m_lstLines[(int)E_Language.eEnglish]);
        Assert.Equal("한국어: 타른윅에 오신 것을 환영합니다, 헌터님!", overlay.m_lstLines[(int)E_Language.eKorean]);
        var list = new DrawList2D();
        // Collect fills the list directly with estimated text sizes, so this test runs no frames.
        overlay.Collect(list, EstimatingTextMeasurer.Instance);
        var texts = list.Commands.Where(c => c.Kind == DrawKind2D.Text).Select(c => c.Text!).ToList();
        Assert.Equal(overlay.m_lstLines, texts);
        // The quad has to be wider than the third line at size 28, or that text would stick out of
        // it.
        var box = list.Commands.First(c => c.Kind == DrawKind2D.Quad).Rect;
        Assert.True(box.Width > EstimatingTextMeasurer.Instance.Measure(overlay.m_lstLines[2], 28));
    }
}

/// <summary>The test figure, steered by scripted keys and pointer, with the follow camera behind it.</summary>
public sealed class PlaceholderSteerTests : IDisposable
{
    /// <summary>
    /// At 0.1 seconds a frame, ten frames make one second of movement.
    /// </summary>
    private readonly GameFixture _game = new(frameSeconds: 0.1f, packaged: true);
    private readonly SceneObject _figure;
    private readonly CCameraMng _camera;

    public PlaceholderSteerTests()
    {
        CPlaceholderScene.Register(_game.World);
        _game.World.Scenes.LoadAsync(CPlaceholderScene.Name);
        _game.Frames(2);
        _figure = _game.World.Find(CPlaceholderScene.FigureName)!;
        _camera = CCameraMng.Get!;
    }

    public void Dispose() => _game.Dispose();

    private ScriptedInput Input => _game.Backend.ScriptedInput;

    /// <summary>
    /// The camera belongs CameraDistance behind the figure along its own forward direction, so this
    /// holds for whatever yaw a test has set.
    /// </summary>
    private void AssertFollowed() =>
        AssertNear(_figure.Transform.Position - _camera.Transform.Forward * CPlaceholderScene.CameraDistance, _camera.CameraPosition);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Directions turn with the camera's yaw. At 90 degrees forward is +x, so W gives (1, 0) and
    /// Left gives (0, 1); at -45 degrees Down is the reverse of (-0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(0f, Key.Right, 1f, 0f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.Left, 0f, 1f)]
    [InlineData(-45f, Key.Down, 0.7071f, -0.7071f)]
    public void Keys_move_the_figure_as_seen_from_the_camera_and_the_camera_follows(float yaw, Key key, float dx, float dz)
    {
        AssertFollowed();
        // Only the yaw is replaced; the scene's own pitch and roll are kept.
        var a = CPlaceholderScene.CameraAngles;
        _camera.Transform.Rotation = Angles.Euler(a.X, yaw, a.Z);
        var start = _figure.Transform.Position;
        Input.KeysHeld.Add(key);
        _game.Frames(10);
        Input.KeysHeld.Remove(key);
        // Frames without the key show that the figure stops, as further movement would break the 4
        // unit sum below.
        _game.Frames(2);
        // 4 units a second for a second.
        AssertNear(start + new Vector3(dx, 0f, dz) * 4f, _figure.Transform.Position);
        AssertFollowed();
    }

    [Fact]
    public void The_figure_stays_on_the_ground()
    {
        // Ten seconds at 4 units a second would be 40 units, so the figure is held at the edge, x
        // = -11, and not by lack of time.
        Input.KeysHeld.Add(Key.A);
        _game.Frames(100);
        Assert.Equal(-11f, _figure.Transform.Position.X, 3);
        AssertFollowed();
    }

    [Fact]
    public void A_drag_in_the_lower_left_quarter_steers_it_and_one_elsewhere_does_not()
    {
        var start = _figure.Transform.Position;
        // This drag starts right of and above the middle of the screen, so it must not steer.
        Drag(new Vector2(900, 500), new Vector2(1000, 500));
        AssertNear(start, _figure.Transform.Position);

        Drag(new Vector2(200, 150), new Vector2(300, 150));
        var moved = _figure.Transform.Position - start;
        Assert.True(moved.X > 1f && MathF.Abs(moved.Z) < 1e-3f, $"moved {moved}");
        AssertFollowed();

        // Released, it stands.
        var rest = _figure.Transform.Position;
        _game.Frames(3);
        AssertNear(rest, _figure.Transform.Position);
    }

    /// <summary>A press, a move to the end point held for five frames, and a release (pointer pixels from the bottom-left).</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        // The press gets a frame of its own at the start point. Without it the drag would seem to
        // begin at the end point and have no length.
        Input.MouseHeld[0] = true;
        Input.MousePosition = from;
        _game.Frames(1);
        Input.MousePosition = to;
        _game.Frames(5);
        Input.MouseHeld[0] = false;
        _game.Frames(2);
    }
}
