namespace Tarnwick.Engine.Physics;

/// <summary>
/// The fixed layer set of the game: an index for each name, and bit masks built from the indices.
/// Scene objects carry the index in <see cref="Scene.SceneObject.Layer"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Terrain = 8;
    public const int Object = 9;
    public const int Npc = 10;
    public const int Monster = 11;
    public const int Wall = 12;
    public const int Trigger = 13;
    public const int Player = 14;
    public const int PolyCollider = 15;

    public const int AllMask = ~0;

    private static readonly Dictionary<string, int> s_byName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default, ["UI"] = UI, ["Terrain"] = Terrain, ["Object"] = Object, ["Npc"] = Npc,
        ["Monster"] = Monster, ["Wall"] = Wall, ["Trigger"] = Trigger, ["Player"] = Player, ["PolyCollider"] = PolyCollider,
    };

    private static readonly string[] s_names = BuildNames();

    /// <summary>The index of a layer name, or -1 for a name the game does not define.</summary>
    public static int NameToLayer(string name) => s_byName.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The name of a layer index, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
            if (NameToLayer(n) is var i and >= 0) mask |= 1 << i;
        return mask;
    }

    public static int MaskOf(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public static bool InMask(int layer, int mask) => (MaskOf(layer) & mask) != 0;

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        foreach (var (n, i) in s_byName) names[i] = n;
        return names;
    }
}
