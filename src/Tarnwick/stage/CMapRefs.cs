using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>The nodes of one build of a map file by id, for the fields that refer to them.</summary>
public sealed class CMapRefs
{
    private readonly Dictionary<int, SceneObject> m_dicNode = new();

    /// <summary>The node of an id; the reader has already refused references to ids the file does not have.</summary>
    public SceneObject Node(int nId) => m_dicNode[nId];

    internal void Add(int nId, SceneObject pNode) => m_dicNode[nId] = pNode;
}
