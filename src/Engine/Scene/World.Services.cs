/*
 * Builds the world's scene loader lazily and reads the rest from Services.
 */
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Scene;

public sealed partial class World
{
    private SceneLoader? _scenes;

    /// <summary>
    /// BeginFrame reads this, so the first frame creates it at the latest.
    /// </summary>
    public SceneLoader Scenes => _scenes ??= new SceneLoader(this);
    public Resources.ResourceLibrary Resources => Services.Resources;
    public Input.InputSystem Input => Services.Input;
    public Platform.PlatformServices Platform => Services.Platform;
}
