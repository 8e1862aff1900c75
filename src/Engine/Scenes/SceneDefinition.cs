using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Scenes;

/// <summary>An engine scene: its light settings and the code that fills it when it loads.</summary>
public sealed record SceneDefinition(string Name, Color AmbientLight, bool Bloom, Action<World> Build);
