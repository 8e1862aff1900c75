using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>The nodes of one build of a map file by id, and where a fault met while setting fields is reported.</summary>
public sealed class CMapRefs
{
    private readonly Dictionary<int, SceneObject> m_dicNode = new();
    private readonly string m_strFile;
    private string m_strWhere = "";

    public CMapRefs(string strFile) => m_strFile = strFile;

    /// <summary>The node of an id; the reader has already refused references to ids the file does not have.</summary>
    public SceneObject Node(int nId) => m_dicNode[nId];

    public void Report(string strMessage) => Log.Error(typeof(CMapFileReader), $"{m_strFile}: {m_strWhere}: {strMessage}");

    internal void Add(int nId, SceneObject pNode) => m_dicNode[nId] = pNode;

    internal void At(string strWhere) => m_strWhere = strWhere;
}
