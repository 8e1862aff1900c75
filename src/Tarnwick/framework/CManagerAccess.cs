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
    public static CResourceManager? Get => CProjectManager.Existing?.ResourceManager;

    /// <summary>
    /// A live copy of a template: through the root's cache while the game runs, else straight from the world's
    /// library (the look checks run without the root). Null, logged, when the path holds no template.
    /// </summary>
    public static Engine.Scene.SceneObject? Instantiate(Engine.Scene.World world, string path, Engine.Scene.Transform? parent = null)
    {
        if (CProjectManager.Existing?.ResourceManager is { } cache) return cache.LoadGameObjcetInctant(path, parent);
        if (world.Resources.HasTemplate(path) && world.Resources.Load<Engine.Scene.SceneObject>(path) is { } template)
        {
            var copy = world.Instantiate(template, parent?.Object);
            copy.Name = template.Name;
            return copy;
        }
        Engine.Logging.Log.Error(typeof(CResourceManager), "strPath = " + path);
        return null;
    }

    /// <summary>A template through the scene's cache; null (logged by the cache) when the path holds none.</summary>
    public static Engine.Scene.SceneObject? LoadTemplate(string path) => Get?.LoadResData(path) as Engine.Scene.SceneObject;
}

public sealed partial class CAdvertisingTimeManager
{
    public static CAdvertisingTimeManager? Get => CProjectManager.Existing?.AdvertisingTimeManager;
}
