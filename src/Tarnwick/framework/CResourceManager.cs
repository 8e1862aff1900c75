using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// Loads templates and assets by path and keeps them for the current scene, so a template used many times
/// in a scene is loaded once. Keys ignore letter case; loads keep the path as written. The scene switch
/// empties the cache. Atlas loads bypass it.
/// </summary>
public sealed partial class CResourceManager : Behaviour
{
    private readonly Dictionary<string, CResourceData?> m_dicResTable = new(StringComparer.Ordinal);
    private readonly string m_strResTok = "/";

    // Each path's folder key and name, worked out once: every look-up (a cache hit too) asks for them, and a
    // battle asks thousands of times for the same few dozen paths.
    private readonly Dictionary<string, (string Key, string Value)> m_dicPathParts = new(StringComparer.Ordinal);

    /// <summary>The object for the path: the cached one while it lives, else loaded and cached.</summary>
    public object? LoadResData(string strPath)
    {
        if (FindRes(strPath) is { } cached) return cached;
        var loaded = World.Resources.Load(strPath);
        if (loaded is null)
        {
            Log.Error(this, "strPath = " + strPath);
            return null;
        }
        GetKeyValueFromDataPath(strPath, out var strKey, out var strValue);
        AddResData(strKey, strValue, loaded);
        return loaded;
    }

    /// <summary>The cached object for the path; one the engine has destroyed reads as absent.</summary>
    public object? FindRes(string path)
    {
        GetKeyValueFromDataPath(path, out var strKey, out var strValue);
        if (!m_dicResTable.TryGetValue(strKey, out var data) || data is null) return null;
        var found = data.FindResData(strValue);
        return found is SceneObject o && !o.IsAlive() ? null : found;
    }

    /// <summary>Caches an object; a name already cached in the folder keeps its first object.</summary>
    public void AddResData(string strPathKey, string strResName, object ObjData)
    {
        if (!m_dicResTable.TryGetValue(strPathKey, out var data) || data is null)
        {
            data = new CResourceData();
            m_dicResTable[strPathKey] = data;
        }
        if (data.ContainsResData(strResName))
        {
            Log.Warning(this, "Already Exists ResData : " + strResName);
            return;
        }
        data.AddResData(strResName, ObjData);
    }

    /// <summary>The lower-cased folder key and name of a path: "A/B/C" gives "a/b" and "c".</summary>
    public bool GetKeyValueFromDataPath(string path, out string strKey, out string strValue)
    {
        if (!m_dicPathParts.TryGetValue(path, out var parts))
        {
            var pieces = path.ToLowerInvariant().Split(m_strResTok);
            m_dicPathParts[path] = parts = (string.Join(m_strResTok, pieces, 0, pieces.Length - 1), pieces[^1]);
        }
        (strKey, strValue) = parts;
        return true;
    }

    public void ClearRes() => m_dicResTable.Clear();

    /// <summary>A live copy of the template at the path, with the template's name, local pose and layer.</summary>
    public SceneObject? LoadGameObjcetInctant(string pathName, Transform? trParent = null)
    {
        if (LoadResData(pathName) is not SceneObject template) return null;
        var copy = World.Instantiate(template, trParent?.Object);
        copy.Name = template.Name;
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        copy.Layer = template.Layer;
        return copy;
    }

    public AudioClip? LoadSoundClip(string path) => LoadResData(path) as AudioClip;

    public Texture? LoadTexture(string pathName) => LoadResData(pathName) as Texture;

    /// <summary>A sprite atlas asset, loaded past the cache; load errors are logged, never raised.</summary>
    public SpriteAtlas? GetKitAtlas(string strPath) => Guarded(static (resources, path) => resources.Load<SpriteAtlas>(path), strPath);

    /// <summary>The sprite widget of a template, loaded past the cache; none when the path holds no such template.</summary>
    public UiSprite? GetSprite(string strPath)
    {
        Log.Info(this, "strPath : " + strPath);
        return Guarded(static (resources, path) => resources.Load<SceneObject>(path)?.Get<UiSprite>(), strPath);
    }

    /// <summary>The atlas a template's sprite widget draws from, loaded past the cache; none for anything else.</summary>
    public SpriteAtlas? GetAtlas(string strPath) => Guarded(static (resources, path) => resources.Load<SceneObject>(path)?.Get<UiSprite>()?.Atlas, strPath);

    /// <summary>
    /// Puts an icon on a sprite: the atlas of a template at the path first, else the atlas asset there. An atlas
    /// with no template of its name is loaded as the asset straight away: asking for the template first would log
    /// its absence for every icon shown.
    /// </summary>
    public void SetIconImage(string filePath, string fileName, UiSprite? pSprite)
    {
        if (pSprite is null) return;
        var templated = World.Resources.HasTemplate(filePath) ? GetAtlas(filePath) : null;
        pSprite.SetSprite(templated ?? GetKitAtlas(filePath), fileName);
    }

    // The load is a static function of the path: a capturing one would make a closure at every icon shown in play.
    private T? Guarded<T>(Func<ResourceLibrary, string, T?> load, string strPath) where T : class
    {
        try
        {
            return load(World.Resources, strPath);
        }
        catch (Exception e)
        {
            Log.Error(this, "e : " + e);
            Log.Error(this, "e.Message : " + e.Message);
            return null;
        }
    }
}
