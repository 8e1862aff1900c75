namespace Tarnwick.Framework;

// The root's accessors for managers declared elsewhere in the framework.

public sealed partial class CResourceManager
{
    public static CResourceManager? Get => CProjectManager.Get.ResourceManager;

    /// <summary>A template through the scene's cache; null (logged by the cache) when the path holds none.</summary>
    public static Engine.Scene.SceneObject? LoadTemplate(string path) => Get?.LoadResData(path) as Engine.Scene.SceneObject;
}

public sealed partial class CAdvertisingTimeManager
{
    public static CAdvertisingTimeManager? Get => CProjectManager.Get.AdvertisingTimeManager;
}
