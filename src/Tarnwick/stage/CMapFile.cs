using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>A component of a node as read: its row and the fields that read well.</summary>
public sealed class CMapComponent
{
    public CMapComponent(CMapComponentRow pRow) => m_pRow = pRow;

    public readonly CMapComponentRow m_pRow;
    public readonly List<(string m_strName, CMapValue m_pValue)> m_lstField = new();
}

/// <summary>A node of a map file as read, before any scene object exists.</summary>
public sealed class CMapNode
{
    public string m_strName = "Object";
    public string m_strWhere = "";
    public int? m_nId;
    public bool m_bActive = true;
    public int m_nLayer;
    public Vector3 m_vPosition;
    public Vector3 m_vEuler;
    public Vector3 m_vScale = Vector3.One;
    public readonly List<CMapComponent> m_lstComponent = new();
    public readonly List<CMapNode> m_lstChild = new();
}

/// <summary>
/// A map file read whole: its top nodes and, for a scene, its ambient light and bloom. Reading has already reported and
/// dropped every piece that could not be used, so building it always succeeds; it can be built any number of
/// times, each time into new scene objects.
/// </summary>
public sealed class CMapFile
{
    public static readonly Color DefaultAmbient = new(0.4f, 0.4f, 0.45f);

    public CMapFile(string strFile) => m_strFile = strFile;

    public readonly string m_strFile;
    public Color m_cAmbient = DefaultAmbient;
    public bool m_bBloom;
    public readonly List<CMapNode> m_lstNode = new();

    /// <summary>The top nodes as detached trees, every field set and every reference bound.</summary>
    public List<SceneObject> Build()
    {
        var refs = new CMapRefs();
        var lstPending = new List<(Behaviour, CMapComponent)>();
        var lstRoot = new List<SceneObject>(m_lstNode.Count);
        foreach (var node in m_lstNode) lstRoot.Add(Create(node, null, refs, lstPending));
        // Fields last: a reference may point at a node built after the one that holds it.
        foreach (var (pBehaviour, pComponent) in lstPending)
            foreach (var (_, pValue) in pComponent.m_lstField) pValue.Apply!(pBehaviour, refs);
        return lstRoot;
    }

    private static SceneObject Create(CMapNode pNode, SceneObject? pParent, CMapRefs refs, List<(Behaviour, CMapComponent)> lstPending)
    {
        var o = pParent?.AddChild(pNode.m_strName) ?? new SceneObject(pNode.m_strName);
        o.Layer = pNode.m_nLayer;
        o.Transform.LocalPosition = pNode.m_vPosition;
        o.Transform.LocalEuler = pNode.m_vEuler;
        o.Transform.LocalScale = pNode.m_vScale;
        if (!pNode.m_bActive) o.SetActive(false);
        if (pNode.m_nId is { } id) refs.Add(id, o);
        foreach (var pComponent in pNode.m_lstComponent)
            lstPending.Add((o.Add(pComponent.m_pRow.m_fnCreate()), pComponent));
        foreach (var child in pNode.m_lstChild) Create(child, o, refs, lstPending);
        return o;
    }
}
