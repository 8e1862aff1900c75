namespace Tarnwick.Framework;

/// <summary>
/// Every manager is reached one way: <c>Get</c> answers the one of this thread's world or null, and never throws;
/// <c>Require()</c> is for callers to whom its absence is a bug, and says which manager is missing.
/// </summary>
public static class CManagers
{
    public static T Require<T>(T? found) where T : class =>
        found ?? throw new InvalidOperationException("no " + typeof(T).Name + " in this world");
}

// The root's accessors for managers declared elsewhere in the framework.

public sealed partial class CResourceManager
{
    public static CResourceManager? Get => CProjectManager.Get?.ResourceManager;

    /// <summary>A template through the scene's cache; null (logged by the cache) when the path holds none.</summary>
    public static Engine.Scene.SceneObject? LoadTemplate(string path) => Get?.LoadResData(path) as Engine.Scene.SceneObject;
}

public sealed partial class CAdvertisingTimeManager
{
    public static CAdvertisingTimeManager? Get => CProjectManager.Get?.AdvertisingTimeManager;
}
