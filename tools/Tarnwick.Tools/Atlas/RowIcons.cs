using System.Numerics;
using Tarnwick.Data;
using static Tarnwick.Tools.Atlas.Shapes;
using static Tarnwick.Tools.Atlas.UiArt;

namespace Tarnwick.Tools.Atlas;

/// <summary>
/// The icon atlases the image rows name ("ProjectData/Atlases/Portraits" ...): one sprite for every row, painted by
/// its atlas's family (a bust for portraits, a burst for skills, a gem for abilities ...) in a colour and a variant
/// taken from the sprite's name, so neighbouring rows look apart and a rebuild paints them the same. The hunters'
/// portraits have each a look of their own (<see cref="HunterPortraits"/>).
/// </summary>
internal static class RowIcons
{
    public const string Folder = "ProjectData/Atlases/";
    private const int Size = 64;

    /// <summary>Currency items wear the kit's icon of the same currency, so a reward shows the coin its counter shows.</summary>
    private static readonly Dictionary<string, string> KitIconOfItem = new()
    {
        ["Currency_Gold"] = "icon_gold", ["Currency_Gem"] = "icon_gem", ["Currency_MagicSpell"] = "icon_magic",
        ["Currency_Nicrium"] = "icon_nicrium", ["Currency_Zolium"] = "icon_zolium", ["Currency_AutoTicket"] = "icon_ticket",
        ["Currency_TowerKey"] = "icon_key",
    };

    /// <summary>The atlases of the rows under the shipped atlas folder, sprites in row order, the kit's own atlases left out.</summary>
    public static IEnumerable<(string Name, List<SpriteArt> Sprites)> Atlases(IEnumerable<DImage> rows, ISet<string> kitAtlases,
        IReadOnlyDictionary<string, SpriteArt> kitIcons) =>
        rows.Where(r => r.AtlasName.StartsWith(Folder, StringComparison.Ordinal) && !kitAtlases.Contains(r.AtlasName[Folder.Length..]))
            .GroupBy(r => r.AtlasName[Folder.Length..])
            .Select(g => (g.Key, g.DistinctBy(r => r.FileName).Select(r => KitIcon(g.Key, r.FileName, kitIcons) ?? Sprite(g.Key, r.FileName)).ToList()));

    private static SpriteArt? KitIcon(string atlas, string name, IReadOnlyDictionary<string, SpriteArt> kitIcons) =>
        atlas == "Items" && KitIconOfItem.TryGetValue(name, out var icon) && kitIcons.TryGetValue(icon, out var art)
            ? art with { Name = name }
            : null;

    private static SpriteArt Sprite(string atlas, string name)
    {
        var seed = Seed(name);
        var hue = seed % 360 / 360f;
        var variant = (int)(seed / 360 % 6);
        Action<Canvas> paint = atlas switch
        {
            "Portraits" => HunterPortraits.Painter(name) ?? (c => Bust(c, hue, variant)),
            "Skills" => c => Burst(c, hue, variant),
            "Potentials" => c => Gem(c, hue, variant),
            "Markers" => c => Marker(c, hue, variant),
            "Pets" => c => Paw(c, hue),
            "Stones" => c => Shard(c, hue),
            "Emblems" or "Achievements" => c => Medal(c, hue, variant),
            _ => c => Token(c, hue, variant),
        };
        return new SpriteArt(name, Size, Size, paint);
    }

    /// <summary>FNV-1a of the name: stable across runs, unlike string hashes.</summary>
    private static uint Seed(string name)
    {
        var h = 2166136261u;
        foreach (var ch in name) h = (h ^ ch) * 16777619u;
        return h;
    }

    private static Vector4 Tint(float hue, float saturation, float value)
    {
        var i = (int)(hue * 6) % 6;
        var f = hue * 6 - MathF.Floor(hue * 6);
        float p = value * (1 - saturation), q = value * (1 - f * saturation), t = value * (1 - (1 - f) * saturation);
        var (r, g, b) = i switch { 0 => (value, t, p), 1 => (q, value, p), 2 => (p, value, t), 3 => (p, q, value), 4 => (t, p, value), _ => (value, p, q) };
        return new Vector4(r, g, b, 1);
    }

    private static Func<Vector2, Vector4> Shade(float hue) => Vertical(Tint(hue, 0.45f, 1f), Tint(hue, 0.75f, 0.55f), 6, 58);

    /// <summary>A framed head and shoulders (the monsters' portraits); the variant picks the headgear.</summary>
    private static void Bust(Canvas c, float hue, int variant)
    {
        var frame = RoundRect(4, 4, 56, 56, 10);
        Icon(c, frame, Vertical(Tint(hue, 0.35f, 0.55f), Tint(hue, 0.6f, 0.25f), 4, 60));
        var body = Subtract(Circle(32, 66, 24), p => p.Y > 60 ? -1 : 1);
        c.Fill(Union(body, Circle(32, 28, 11)), Hex("F2D2B0"));
        c.Fill(body, Shade(hue));
        var hat = (variant % 3) switch
        {
            0 => Subtract(Circle(32, 26, 13), p => 24 - p.Y),
            1 => Polygon(new(20, 24), new(32, 4), new(44, 24)),
            _ => Union(RoundRect(19, 14, 26, 8, 3), Polygon(new(21, 14), new(26, 6), new(32, 12), new(38, 6), new(43, 14))),
        };
        c.Fill(hat, Vertical(Gold, GoldDark, 4, 26));
        c.Fill(Ring(frame, 1.5f), Gold);
    }

    /// <summary>A dark tile with a burst of 3 to 8 rays.</summary>
    private static void Burst(Canvas c, float hue, int variant)
    {
        var tile = RoundRect(4, 4, 56, 56, 8);
        Icon(c, tile, Vertical(Hex("3A2E44"), Hex("1A1420"), 4, 60));
        var burst = Polygon(Star(32, 32, 24, 9, 3 + variant));
        c.Fill(Move(burst, 0, 1.5f), Shadow, 2f);
        c.Fill(burst, Radial(Vector4.One, Tint(hue, 0.8f, 0.9f), 32, 32, 24));
        c.Fill(Ring(tile, 1.2f), Tint(hue, 0.5f, 0.9f));
    }

    /// <summary>A cut gem of 4 to 9 faces with a light facet.</summary>
    private static void Gem(Canvas c, float hue, int variant)
    {
        var sides = 4 + variant;
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / sides;
            v[i] = new Vector2(32 + MathF.Cos(a) * 26, 33 + MathF.Sin(a) * 26);
        }
        var gem = Polygon(v);
        Icon(c, gem, Shade(hue));
        c.Fill(Polygon(v.Select(p => (p - new Vector2(32, 33)) * 0.45f + new Vector2(32, 33)).ToArray()), Tint(hue, 0.2f, 1f) with { W = 0.6f });
        Shine(c, gem, 22, 0.3f);
    }

    /// <summary>A map pin; the variant sets its dots, so markers tell apart without letters.</summary>
    private static void Marker(Canvas c, float hue, int variant)
    {
        var pin = Union(Circle(32, 24, 18), Polygon(new(17, 32), new(47, 32), new(32, 58)));
        Icon(c, pin, Shade(hue));
        var dots = variant % 4 + 1;
        for (var i = 0; i < dots; i++) c.Fill(Circle(32 + (i - (dots - 1) / 2f) * 8, 24, 3), Cream);
    }

    private static void Paw(Canvas c, float hue) =>
        Icon(c, Union(Circle(32, 40, 13), Circle(16, 26, 6), Circle(26, 15, 6), Circle(38, 15, 6), Circle(48, 26, 6)), Shade(hue));

    private static void Shard(Canvas c, float hue)
    {
        var shard = Polygon(new(32, 4), new(48, 24), new(40, 60), new(24, 60), new(16, 24));
        Icon(c, shard, Shade(hue));
        c.Fill(Polygon(new(32, 4), new(48, 24), new(32, 30), new(16, 24)), new Vector4(1, 1, 1, 0.35f));
    }

    /// <summary>A ribboned medal with a star of 4 to 9 points.</summary>
    private static void Medal(Canvas c, float hue, int variant)
    {
        Icon(c, Union(Polygon(new(18, 4), new(30, 4), new(34, 28), new(24, 30)), Polygon(new(46, 4), new(34, 4), new(30, 28), new(40, 30))), Shade((hue + 0.5f) % 1f));
        var disc = Circle(32, 40, 18);
        Icon(c, disc, Vertical(Gold, GoldDark, 22, 58));
        c.Fill(Polygon(Star(32, 41, 12, 5, 4 + variant)), Shade(hue));
    }

    /// <summary>Goods: a coin, a flask, a box, a scroll, a ring or a bag.</summary>
    private static void Token(Canvas c, float hue, int variant)
    {
        var shape = variant switch
        {
            0 => Circle(32, 32, 24),
            1 => Union(Circle(32, 40, 18), RoundRect(26, 8, 12, 18, 3)),
            2 => RoundRect(10, 14, 44, 38, 6),
            3 => Union(RoundRect(12, 12, 40, 40, 4), Circle(12, 32, 6), Circle(52, 32, 6)),
            4 => Subtract(Circle(32, 34, 22), Circle(32, 34, 13)),
            _ => Union(Circle(32, 40, 20), Polygon(new(22, 22), new(42, 22), new(48, 10), new(16, 10))),
        };
        Icon(c, shape, Shade(hue));
        Shine(c, shape, 24, 0.3f);
    }
}
