using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Scenes;

public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f * (Requested ? 0.5f : 0f);
    internal bool Requested;
}

/// <summary>
/// Loads engine scenes by name. A load asked for during a frame happens at the start of the next frame:
/// every top-level object that is not persistent is destroyed, the scene's light settings apply, its build
/// runs and the operation reads as done.
/// </summary>
[SharedAsset]
public sealed class SceneLoader
{
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private readonly World _world;
    private SceneLoadOperation? _pending;

    internal SceneLoader(World world) => _world = world;

    public string? CurrentScene { get; private set; }
    public Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f);
    public bool Bloom { get; set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(SceneDefinition scene) => _scenes[scene.Name] = scene;

    public bool Has(string name) => _scenes.ContainsKey(name);

    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name) { Requested = true };
        if (!_scenes.ContainsKey(name))
        {
            Log.Error(this, $"no scene named '{name}'");
            op.Failed = true;
            op.IsDone = true;
            return op;
        }
        _pending = op;
        return op;
    }

    internal void Tick()
    {
        if (_pending is not { } op) return;
        _pending = null;
        var def = _scenes[op.SceneName];
        _world.ClearScene();
        CurrentScene = def.Name;
        AmbientLight = def.AmbientLight;
        Bloom = def.Bloom;
        try { def.Build(_world); }
        catch (Exception e) { Log.Error(this, $"scene '{def.Name}' failed to build: {e}"); }
        op.IsDone = true;
        SceneLoaded?.Invoke(def.Name);
    }
}
