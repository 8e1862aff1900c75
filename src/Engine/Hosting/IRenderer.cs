using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Hosting;

/// <summary>Draws a world's frame. It must call <see cref="World.RunGui"/> once, after the scene and the windows.</summary>
public interface IRenderer
{
    void Render(World world);
}

/// <summary>Draws nothing but still runs the GUI pass, so headless runs see every hook.</summary>
public sealed class NullRenderer : IRenderer
{
    public NullGui Gui { get; } = new();

    public void Render(World world)
    {
        Gui.Labels.Clear();
        world.RunGui(Gui);
    }
}
