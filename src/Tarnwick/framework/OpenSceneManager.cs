using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Lets a template's button switch straight to an engine scene by name.</summary>
public sealed class OpenSceneManager : Behaviour
{
    public void OpenScene(string name) => World.Scenes.LoadAsync(name);
}
