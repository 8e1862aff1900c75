using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Rendering;

/// <summary>Surface settings with named colour properties ("_Color", "_TintColor", "_RimColor"...).</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color baseColor)
    {
        Name = name;
        _colors[MainColor] = baseColor;
    }

    public const string MainColor = "_Color";

    public string Name { get; }

    public Color Color
    {
        get => _colors[MainColor];
        set => _colors[MainColor] = value;
    }

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color color) => _colors[property] = color;

    public Material Clone()
    {
        var m = new Material(Name, Color);
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
