/*
 * Wraps a name-to-object dictionary that CResourceManager creates when a folder first caches
 * something and drops in ClearRes.
 */
namespace Tarnwick.Framework;

/// <summary>The cached objects of one resource folder, by lower-cased name.</summary>
public sealed class CResourceData
{
    /// <summary>
    /// Matching is exact, so names must arrive already lower-cased, as GetKeyValueFromDataPath
    /// makes them.
    /// </summary>
    private readonly Dictionary<string, object> m_DicBundleMainData = new(StringComparer.Ordinal);

    public int Count => m_DicBundleMainData.Count;

    /// <summary>
    /// Overwrites an existing name; CResourceManager.AddResData checks ContainsResData first to
    /// keep the earlier object.
    /// </summary>
    public void AddResData(string strResName, object resData) => m_DicBundleMainData[strResName] = resData;

    public object? FindResData(string strResName) => m_DicBundleMainData.GetValueOrDefault(strResName);

    public bool ContainsResData(string strResName) => m_DicBundleMainData.ContainsKey(strResName);

    /// <summary>
    /// An absent name is ignored.
    /// </summary>
    public void ClearResData(string strResName) => m_DicBundleMainData.Remove(strResName);

    public void ClearResDataAll() => m_DicBundleMainData.Clear();
}
