/*
 * Sets up what the interface tests share: a headless host, an interface root in its world, and
 * steps that tap and assert against that host. The creation helpers build on one another, from a
 * placed object to a sized widget to a button. Create it in a using statement, since Dispose
 * releases the host.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>A headless world with a UI root on a 1280×720 screen (one UI unit is one pixel).</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(float frameSeconds = 0.05f)
    {
        // This must come first: World reads through Headless, and Steps needs its host and
        // backend.
        Headless = new HeadlessFixture(frameSeconds);
        Root = World.Create("UI Root").Add<UiRoot>();
        Steps = SceneSteps.For(Headless.Host, Headless.Backend);
    }

    public HeadlessFixture Headless { get; }
    public World World => Headless.World;
    public UiRoot Root { get; }
    public SceneSteps Steps { get; }

    public SceneObject Make(string name, SceneObject parent, float x = 0, float y = 0)
    {
        var o = World.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public T MakeWidget<T>(string name, SceneObject parent, float x, float y, float w, float h) where T : Widget, new()
    {
        var widget = Make(name, parent, x, y).Add<T>();
        widget.Width = w;
        widget.Height = h;
        return widget;
    }

    public UiButton Button(string name, SceneObject parent, float x, float y, float w = 100, float h = 40)
    {
        var bg = MakeWidget<UiRectangle>(name, parent, x, y, w, h);
        // The button shares its object with the sized rectangle, so button.Object yields both the
        // tap target and its bounds.
        return bg.Object.Add<UiButton>();
    }

    public void Frames(int n) => Headless.Frames(n);

    public void Dispose() => Headless.Dispose();
}
