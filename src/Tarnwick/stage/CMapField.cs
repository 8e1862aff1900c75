using System.Numerics;
using System.Text.Json;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>Sets a read value on a built component; references are looked up in the built tree.</summary>
public delegate void CMapApply(Behaviour pTarget, CMapRefs pRefs);

/// <summary>A field value read from a map file: how to set it, the node ids it refers to, or why it cannot be read.</summary>
public readonly record struct CMapValue(CMapApply? Apply, string Error, int[] Refs)
{
    public static CMapValue Bad(string strError) => new(null, strError, []);
}

/// <summary>
/// One settable field of a known map component, by the name the file uses. Each kind reads its JSON value once,
/// when the file is read, so a bad value is reported then and the field is left at its default.
/// </summary>
public sealed class CMapField
{
    private readonly Func<JsonElement, CMapValue> m_fnRead;

    private CMapField(string strName, Func<JsonElement, CMapValue> fnRead)
    {
        m_strName = strName;
        m_fnRead = fnRead;
    }

    public readonly string m_strName;

    public CMapValue Read(JsonElement value) => m_fnRead(value);

    private static CMapField Of<T, V>(string strName, Func<JsonElement, (bool, V)> fnParse, string strExpected, Action<T, V> fnSet)
        where T : Behaviour =>
        new(strName, e => fnParse(e) is (true, var v) ? new CMapValue((b, _) => fnSet((T)b, v), "", []) : CMapValue.Bad($"'{Excerpt(e)}' is not {strExpected}"));

    public static CMapField Float<T>(string strName, Action<T, float> fnSet) where T : Behaviour => Of(strName, ParseFloat, "a finite number", fnSet);

    /// <summary>A size, radius or distance: a negative one would turn shapes and grids inside out.</summary>
    public static CMapField Size<T>(string strName, Action<T, float> fnSet) where T : Behaviour =>
        Of(strName, e => ParseFloat(e) is (true, >= 0f) p ? p : (false, 0f), "a finite number of at least 0", fnSet);

    public static CMapField Int<T>(string strName, Action<T, int> fnSet) where T : Behaviour =>
        Of(strName, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) ? (true, n) : (false, 0), "a whole number", fnSet);

    public static CMapField Bool<T>(string strName, Action<T, bool> fnSet) where T : Behaviour =>
        Of(strName, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? (true, e.GetBoolean()) : (false, false), "true or false", fnSet);

    public static CMapField Text<T>(string strName, Action<T, string> fnSet) where T : Behaviour =>
        Of(strName, e => e.ValueKind == JsonValueKind.String ? (true, e.GetString()!) : (false, ""), "a text", fnSet);

    public static CMapField Vector<T>(string strName, Action<T, Vector3> fnSet) where T : Behaviour =>
        Of(strName, e => ParseFloats(e, 3, 3) is { } f ? (true, new Vector3(f[0], f[1], f[2])) : (false, default), "three numbers [x, y, z]", fnSet);

    /// <summary>Three sizes, none negative.</summary>
    public static CMapField Sizes<T>(string strName, Action<T, Vector3> fnSet) where T : Behaviour =>
        Of(strName, e => ParseFloats(e, 3, 3) is { } f && f.All(v => v >= 0f) ? (true, new Vector3(f[0], f[1], f[2])) : (false, default),
            "three numbers [x, y, z] of at least 0", fnSet);

    /// <summary>A colour as [r, g, b] or [r, g, b, a], each from 0 to 1.</summary>
    public static CMapField Colour<T>(string strName, Action<T, Color> fnSet) where T : Behaviour =>
        Of(strName, ParseColour, "a colour [r, g, b] or [r, g, b, a] of numbers from 0 to 1", fnSet);

    /// <summary>An enum by its member's name ("eHpItem"); numbers and undefined names are refused.</summary>
    public static CMapField Enum<T, E>(string strName, Action<T, E> fnSet) where T : Behaviour where E : struct, System.Enum =>
        Of(strName, e => e.ValueKind == JsonValueKind.String && System.Enum.TryParse<E>(e.GetString(), out var v) && System.Enum.IsDefined(v)
            && !char.IsAsciiDigit(e.GetString()![0]) && e.GetString()![0] != '-' ? (true, v) : (false, default), $"a name of {typeof(E).Name}", fnSet);

    /// <summary>A list of texts, added in order to the component's own list.</summary>
    public static CMapField Texts<T>(string strName, Func<T, List<string>> fnList) where T : Behaviour =>
        new(strName, e =>
        {
            if (e.ValueKind != JsonValueKind.Array || e.EnumerateArray().Any(i => i.ValueKind != JsonValueKind.String))
                return CMapValue.Bad($"'{Excerpt(e)}' is not a list of texts");
            var texts = e.EnumerateArray().Select(i => i.GetString()!).ToArray();
            return new CMapValue((b, _) => fnList((T)b).AddRange(texts), "", []);
        });

    /// <summary>A list of nodes, each <c>{"ref": id}</c>, added in order to the component's own list.</summary>
    public static CMapField Nodes<T>(string strName, Func<T, List<SceneObject>> fnList) where T : Behaviour =>
        RefList(strName, ids => (b, r) =>
        {
            var list = fnList((T)b);
            foreach (var id in ids) list.Add(r.Node(id));
        });

    /// <summary>One node, <c>{"ref": id}</c>.</summary>
    public static CMapField Node<T>(string strName, Action<T, SceneObject> fnSet) where T : Behaviour =>
        new(strName, e => RefId(e) is { } id
            ? new CMapValue((b, r) => fnSet((T)b, r.Node(id)), "", [id])
            : CMapValue.Bad($"'{Excerpt(e)}' is not a reference {{\"ref\": id}}"));

    /// <summary>A list of nodes whose component of type C is added in order; a node without one is a fault of the file, logged and left out.</summary>
    public static CMapField Components<T, C>(string strName, Func<T, List<C>> fnList) where T : Behaviour where C : Behaviour =>
        RefList(strName, ids => (b, r) =>
        {
            var list = fnList((T)b);
            foreach (var id in ids)
                if (r.Node(id).Get<C>() is { } c) list.Add(c);
                else Engine.Logging.Log.Error(b, $"'{b.Object.Name}': node '{r.Node(id).Name}' (id {id}) has no {typeof(C).Name}");
        });

    private static CMapField RefList(string strName, Func<int[], CMapApply> fnApply) =>
        new(strName, e => RefIds(e) is (null, var ids) ? new CMapValue(fnApply(ids), "", ids) : CMapValue.Bad(RefIds(e).Error!));

    /// <summary>A list of whole numbers, added in order to the component's own list.</summary>
    public static CMapField Ints<T>(string strName, Func<T, List<int>> fnList) where T : Behaviour =>
        new(strName, e =>
        {
            if (e.ValueKind != JsonValueKind.Array) return CMapValue.Bad($"'{Excerpt(e)}' is not a list of whole numbers");
            var values = new List<int>();
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n)) return CMapValue.Bad($"'{Excerpt(item)}' is not a whole number");
                values.Add(n);
            }
            return new CMapValue((b, _) => fnList((T)b).AddRange(values), "", []);
        });

    // ---- values ------------------------------------------------------------------------------

    private static (bool, float) ParseFloat(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && float.IsFinite((float)d) ? (true, (float)d) : (false, 0f);

    public static float[]? ParseFloats(JsonElement e, int nMin, int nMax)
    {
        if (e.ValueKind != JsonValueKind.Array) return null;
        var n = e.GetArrayLength();
        if (n < nMin || n > nMax) return null;
        var values = new float[n];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (ParseFloat(item) is not (true, var f)) return null;
            values[i++] = f;
        }
        return values;
    }

    public static (bool, Color) ParseColour(JsonElement e)
    {
        if (ParseFloats(e, 3, 4) is not { } f || f.Any(v => v is < 0f or > 1f)) return (false, default);
        return (true, new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f));
    }

    /// <summary>The ids of a list of references, or why it is not one.</summary>
    private static (string? Error, int[] Ids) RefIds(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) return ($"'{Excerpt(e)}' is not a list of references", []);
        var ids = new int[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (RefId(item) is not { } id) return ($"item {i + 1} '{Excerpt(item)}' is not a reference {{\"ref\": id}}", []);
            ids[i++] = id;
        }
        return (null, ids);
    }

    private static int? RefId(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var id) && id.ValueKind == JsonValueKind.Number
        && id.TryGetInt32(out var n) && CountProperties(e) == 1 ? n : null;

    private static int CountProperties(JsonElement e)
    {
        var n = 0;
        foreach (var _ in e.EnumerateObject()) n++;
        return n;
    }

    /// <summary>The value as the file wrote it, cut short for the log.</summary>
    public static string Excerpt(JsonElement e) => Engine.Logging.Excerpt.Of(e.GetRawText());
}
