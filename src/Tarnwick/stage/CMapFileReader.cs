using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Stage;

/// <summary>
/// Reads a map file: a JSON object with "nodes" (the top nodes) and, for a scene, "ambient" ([r, g, b]) and "bloom"
/// (true or false, whether the scene draws with the bloom pass). A node has
/// "name", "id" (a whole number other nodes' fields refer to with {"ref": id}), "active", "layer" (a layer name),
/// "transform" ({"position", "rotation" (pitch, yaw, roll in degrees), "scale"}), "primitive" (the fields of a
/// MeshShape), "collider" ({"type": "Box", "Sphere" or "Capsule", and its fields}), "components" (a list of
/// {"type": a name of <see cref="CMapComponentTable"/>, and its fields}) and "children".
///
/// A file that is not JSON is reported with its line and nothing of it is used. Anything smaller that cannot be used
/// (an unknown key, component or field, a bad value, a reference to an id the file lacks) is reported with the node
/// it sits on and left out alone: the rest of the file still loads.
/// </summary>
public static class CMapFileReader
{
    /// <summary>Far above any hand-made map; a bigger file is damaged or hostile and is not read.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Far above any map's node count; each node becomes a scene object on every load.</summary>
    public const int MaxNodes = 20000;

    /// <summary>The faults of one file listed one by one; past them a single line counts the rest, so a bad file cannot flood the log.</summary>
    public const int MaxListedFaults = 20;

    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    private static readonly string[] s_colliders = ["Box", "Sphere", "Capsule"];

    /// <summary>Reads the file at the path; the name is how the log names it. Null, reported, when nothing of it can be used.</summary>
    public static CMapFile? ReadFile(string strPath, string strName)
    {
        var file = RegularFile.Read(strPath, MaxFileBytes);
        if (!file.Ok)
        {
            Report(strName, file.Reason);
            return null;
        }
        return Parse(file.Bytes!, strName);
    }

    public static CMapFile? Parse(byte[] bytes, string strName)
    {
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        // The JSON reader checks the structure, not the text inside strings: a bad byte there would throw later.
        if (FirstInvalidByte(bytes.AsSpan(start)) is { } bad)
        {
            Report($"{strName}:{LineOf(bytes.AsSpan(start, bad))}", "not UTF-8 text");
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.AsMemory(start), s_options);
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            Report($"{strName}:{(e.LineNumber ?? 0) + 1}", $"not readable JSON: {Excerpt.OfMessage(e)}");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array)
            {
                Report(strName, "the file is not an object with a list of \"nodes\"");
                return null;
            }
            var pFile = new CMapFile(strName);
            var reader = new Reader(pFile);
            foreach (var p in root.EnumerateObject())
                switch (p.Name)
                {
                    case "nodes":
                        foreach (var n in p.Value.EnumerateArray())
                            if (reader.Node(n, "") is { } node) pFile.m_lstNode.Add(node);
                        break;
                    case "bloom":
                        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) pFile.m_bBloom = p.Value.GetBoolean();
                        else reader.Error("file", $"\"bloom\" '{CMapField.Excerpt(p.Value)}' is not true or false");
                        break;
                    case "ambient":
                        if (CMapField.ParseColour(p.Value) is (true, var c)) pFile.m_cAmbient = c;
                        else reader.Error("file", $"\"ambient\" '{CMapField.Excerpt(p.Value)}' is not a colour [r, g, b]");
                        break;
                    default:
                        reader.Error("file", $"unknown key \"{p.Name}\"");
                        break;
                }
            if (reader.m_nNodes > MaxNodes)
            {
                Report(strName, $"holds more than {MaxNodes} nodes and is not used");
                return null;
            }
            reader.DropDanglingRefs();
            if (reader.m_nFaults > MaxListedFaults) Report(strName, $"{reader.m_nFaults - MaxListedFaults} more faults not listed");
            return pFile;
        }
    }

    private static int? FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        Span<char> buffer = stackalloc char[1024];
        var offset = 0;
        while (offset < text.Length)
        {
            var status = System.Text.Unicode.Utf8.ToUtf16(text[offset..], buffer, out var read, out _, replaceInvalidSequences: false);
            if (status == System.Buffers.OperationStatus.InvalidData || status == System.Buffers.OperationStatus.NeedMoreData) return offset + read;
            offset += read;
        }
        return null;
    }

    private static int LineOf(ReadOnlySpan<byte> before) => before.Count((byte)'\n') + 1;

    private static void Report(string strWhere, string strMessage) => Log.Error(typeof(CMapFileReader), $"{strWhere}: {strMessage}");

    /// <summary>One file's reading: its node and fault counts and the ids seen so far.</summary>
    private sealed class Reader(CMapFile pFile)
    {
        public int m_nNodes;
        public int m_nFaults;
        private readonly HashSet<int> m_setId = new();
        private readonly List<CMapNode> m_lstAll = new();

        public void Error(string strWhere, string strMessage)
        {
            if (++m_nFaults <= MaxListedFaults) Report($"{pFile.m_strFile}: {strWhere}", strMessage);
        }

        public CMapNode? Node(JsonElement e, string strParent)
        {
            if (++m_nNodes > MaxNodes) return null;
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(strParent.Length > 0 ? $"node '{strParent}'" : "file", $"a node '{CMapField.Excerpt(e)}' is not an object");
                return null;
            }
            var node = new CMapNode();
            if (e.TryGetProperty("name", out var name))
            {
                if (name.ValueKind == JsonValueKind.String && name.GetString() is { Length: > 0 } s && !s.Contains('/')) node.m_strName = s;
                else Error($"node under '{strParent}'", $"\"name\" '{CMapField.Excerpt(name)}' is not a text without '/'");
            }
            var path = strParent.Length > 0 ? $"{strParent}/{node.m_strName}" : node.m_strName;
            node.m_strWhere = $"node '{path}'";
            if (e.TryGetProperty("id", out var id))
            {
                if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var n)) Error(node.m_strWhere, $"\"id\" '{CMapField.Excerpt(id)}' is not a whole number");
                else if (!m_setId.Add(n)) Error(node.m_strWhere, $"id {n} is already another node's; this node keeps none");
                else
                {
                    node.m_nId = n;
                    node.m_strWhere = $"node '{path}' (id {n})";
                }
            }
            m_lstAll.Add(node);
            foreach (var p in e.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case "name" or "id":
                        break;
                    case "active":
                        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) node.m_bActive = v.GetBoolean();
                        else Error(node.m_strWhere, $"\"active\" '{CMapField.Excerpt(v)}' is not true or false");
                        break;
                    case "layer":
                        if (v.ValueKind == JsonValueKind.String && Layers.NameToLayer(v.GetString()!) is var layer and >= 0) node.m_nLayer = layer;
                        else Error(node.m_strWhere, $"\"layer\" '{CMapField.Excerpt(v)}' is no layer name");
                        break;
                    case "transform":
                        Transform(v, node);
                        break;
                    case "primitive":
                        if (Component(v, node, CMapComponentTable.Find(nameof(Engine.Rendering.MeshShape))!, "primitive") is { } mesh) node.m_lstComponent.Add(mesh);
                        break;
                    case "collider":
                        Collider(v, node);
                        break;
                    case "components":
                        if (v.ValueKind != JsonValueKind.Array) Error(node.m_strWhere, "\"components\" is not a list");
                        else foreach (var c in v.EnumerateArray()) Named(c, node);
                        break;
                    case "children":
                        if (v.ValueKind != JsonValueKind.Array) Error(node.m_strWhere, "\"children\" is not a list");
                        else
                            foreach (var c in v.EnumerateArray())
                                if (Node(c, path) is { } child) node.m_lstChild.Add(child);
                        break;
                    default:
                        Error(node.m_strWhere, $"unknown key \"{p.Name}\"");
                        break;
                }
            }
            return node;
        }

        private void Transform(JsonElement e, CMapNode node)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(node.m_strWhere, "\"transform\" is not an object");
                return;
            }
            foreach (var p in e.EnumerateObject())
            {
                var f = CMapField.ParseFloats(p.Value, 3, 3);
                var v = f is null ? default : new System.Numerics.Vector3(f[0], f[1], f[2]);
                switch (p.Name)
                {
                    case "position" when f is not null: node.m_vPosition = v; break;
                    case "rotation" when f is not null: node.m_vEuler = v; break;
                    case "scale" when f is not null: node.m_vScale = v; break;
                    case "position" or "rotation" or "scale":
                        Error(node.m_strWhere, $"transform \"{p.Name}\" '{CMapField.Excerpt(p.Value)}' is not three numbers [x, y, z]");
                        break;
                    default:
                        Error(node.m_strWhere, $"unknown transform key \"{p.Name}\"");
                        break;
                }
            }
        }

        private void Collider(JsonElement e, CMapNode node)
        {
            var type = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (Array.IndexOf(s_colliders, type) < 0)
            {
                Error(node.m_strWhere, $"collider '{CMapField.Excerpt(e)}' has no \"type\" of {string.Join(", ", s_colliders)}: no collider");
                return;
            }
            if (Component(e, node, CMapComponentTable.Find(type + "Collider")!, "collider") is { } c) node.m_lstComponent.Add(c);
        }

        private void Named(JsonElement e, CMapNode node)
        {
            var type = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : null;
            if (type is null)
            {
                Error(node.m_strWhere, $"component '{CMapField.Excerpt(e)}' has no \"type\"");
                return;
            }
            if (CMapComponentTable.Find(type) is not { } row)
            {
                Error(node.m_strWhere, $"unknown component \"{type}\"");
                return;
            }
            if (Component(e, node, row, type) is { } c) node.m_lstComponent.Add(c);
        }

        private CMapComponent? Component(JsonElement e, CMapNode node, CMapComponentRow row, string strWhat)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(node.m_strWhere, $"{strWhat} '{CMapField.Excerpt(e)}' is not an object");
                return null;
            }
            var c = new CMapComponent(row);
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == "type") continue;
                if (!row.m_dicField.TryGetValue(p.Name, out var field))
                {
                    Error(node.m_strWhere, $"{row.m_strName} has no field \"{p.Name}\"");
                    continue;
                }
                var value = field.Read(p.Value);
                if (value.Apply is null) Error(node.m_strWhere, $"{row.m_strName}.{p.Name}: {value.Error}");
                else c.m_lstField.Add((p.Name, value));
            }
            return c;
        }

        /// <summary>Drops each field that refers to an id no node of the file has.</summary>
        public void DropDanglingRefs()
        {
            foreach (var node in m_lstAll)
                foreach (var c in node.m_lstComponent)
                    c.m_lstField.RemoveAll(f =>
                    {
                        foreach (var id in f.m_pValue.Refs)
                            if (!m_setId.Contains(id))
                            {
                                Error(node.m_strWhere, $"{c.m_pRow.m_strName}.{f.m_strName}: no node has id {id}");
                                return true;
                            }
                        return false;
                    });
        }
    }
}
