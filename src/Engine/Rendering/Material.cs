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

    /// <summary>Unit shaders name their base colour this way; when present it is drawn in place of "_Color".</summary>
    public const string UnitMainColor = "_MainColor";

    /// <summary>A colour added over the base (black when idle), which hit flashes turn white.</summary>
    public const string DamageColor = "_ColorDamage";

    public string Name { get; }

    public Color Color
    {
        get => _colors[MainColor];
        set => _colors[MainColor] = value;
    }

    /// <summary>The colour shown: the unit base colour when set (else "_Color"), with the damage colour added.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _colors.TryGetValue(UnitMainColor, out var main) ? main : Color;
            if (!_colors.TryGetValue(DamageColor, out var d)) return c;
            return new Color(MathF.Min(1f, c.R + d.R), MathF.Min(1f, c.G + d.G), MathF.Min(1f, c.B + d.B), c.A);
        }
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
