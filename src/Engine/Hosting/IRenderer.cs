using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Hosting;

/// <summary>Draws a world's frame. It must call <see cref="World.RunGui"/> once, after the scene and the windows.</summary>
[SharedAsset]
public interface IRenderer
{
    void Render(World world);
}

/// <summary>
/// Draws nothing but still runs the GUI pass, so headless runs see every hook. With <see cref="CollectDraws"/> it also
/// gathers every camera's 3D commands and the screen commands as a window would, so headless runs can measure them.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly DrawCollector _collector = new();

    public NullGui Gui { get; } = new();

    public bool CollectDraws { get; set; }

    /// <summary>What the last camera of the frame showed, when collecting.</summary>
    public DrawList3D World3D { get; } = new();

    /// <summary>Every screen command of the frame in drawing order, when collecting.</summary>
    public DrawList2D Screen { get; } = new();

    public void Render(World world)
    {
        if (CollectDraws) Collect(world);
        Gui.Labels.Clear();
        world.RunGui(Gui);
    }

    private void Collect(World world)
    {
        _collector.Begin(world);
        // By index: these are read-only views, and foreach over one boxes its enumerator.
        var cameras = _collector.Cameras;
        for (var i = 0; i < cameras.Count; i++) _collector.Collect3D(cameras[i], World3D);
        Screen.Clear();
        var drawers = _collector.ScreenDrawers;
        for (var i = 0; i < drawers.Count; i++) drawers[i].Collect(Screen, EstimatingTextMeasurer.Instance);
    }
}
