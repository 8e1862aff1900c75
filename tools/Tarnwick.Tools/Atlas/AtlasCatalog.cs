/*
 * Paints the UI sprites from shape functions, packs them into one sheet per atlas, and writes each
 * sheet as a PNG beside a text list of its sprites' places. WriteAll drives it: Atlases supplies
 * names and sprites, Pack places and paints them on one Canvas, and PngWriter encodes the pixels.
 * A sprite is only a name, a size, borders and a Paint delegate, so building the lists draws
 * nothing. Frames, Controls and Icons yield the kit's sprites, and RowIcons adds atlases from the
 * image rows. Paint code works in pixels local to its sprite, with y growing downward.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarnwick.Data;
using static Tarnwick.Tools.Atlas.Shapes;
using static Tarnwick.Tools.Atlas.UiArt;

namespace Tarnwick.Tools.Atlas;

/// <summary>One sprite: its size, nine-slice borders (left, bottom, right, top) and how to paint it.</summary>
internal sealed record SpriteArt(string Name, int Width, int Height, Action<Canvas> Paint, int Left = 0, int Bottom = 0, int Right = 0, int Top = 0);

/// <summary>Every UI atlas the game ships, painted from code so they can be rebuilt at any time.</summary>
internal static class AtlasCatalog
{
    /// <summary>
    /// Sheets share this width and vary only in height. With Padding on both sides a sprite can be
    /// at most 1020 pixels wide: 2 + 1020 + 2 just fills a row.
    /// </summary>
    public const int AtlasWidth = 1024;
    /// <summary>
    /// The transparent gap between neighbours and along the sheet's edges, so that filtered
    /// sampling at a sprite's rim does not meet the next sprite.
    /// </summary>
    private const int Padding = 2;

    private static IEnumerable<(string Name, List<SpriteArt> Sprites)> KitAtlases() =>
    [
        ("UiCommon", Frames().Concat(Controls()).ToList()),
        ("UiIcons", Icons().ToList()),
        ("Roulette", RouletteArt.Sprites().ToList()),
    ];

    /// <summary>The window kit's atlases, then one for each atlas the image rows of the table folder name.</summary>
    public static IEnumerable<(string Name, List<SpriteArt> Sprites)> Atlases(string tableFolder)
    {
        // Kept as a list because it is read three times below, and another call to KitAtlases
        // would build new sprites.
        var kit = KitAtlases().ToList();
        var rows = CTableDataManager.LoadFolder(tableFolder).ImageTable.Rows.Cast<DImage>();
        // Single needs exactly one atlas called "UiIcons", and ToDictionary throws on a repeated
        // key, so renaming that atlas or yielding two icons of one name stops the whole run.
        var icons = kit.Single(a => a.Name == "UiIcons").Sprites.ToDictionary(s => s.Name);
        // The kit's atlases come first in the result, so WriteAll also writes them first.
        return kit.Concat(RowIcons.Atlases(rows, kit.Select(a => a.Name).ToHashSet(), icons));
    }

    private static IEnumerable<SpriteArt> Frames()
    {
        yield return new("panel_dark", 64, 64, c => Panel(c, 14, 3, Gold, GoldDark, Hex("4A3426"), Hex("2A1D16")), 22, 22, 22, 22);
        yield return new("panel_parchment", 64, 64, c => Panel(c, 14, 3, Hex("B08850"), Hex("7A5530"), Hex("F6E8C8"), Hex("DCC08E")), 22, 22, 22, 22);
        yield return new("panel_inset", 48, 48, c => Panel(c, 10, 2, Hex("1C130E"), Hex("5A4230"), Hex("24180F"), Hex("3A2A1E"), inset: 2), 14, 14, 14, 14);
        yield return new("panel_popup", 64, 64, c => Panel(c, 18, 4, Hex("F4D77A"), Hex("8E5E1A"), Hex("5A2E22"), Hex("301812")), 26, 26, 26, 26);
        // The ring reaches 2.5 pixels to either side of the rectangle's edge and leaves the middle
        // clear. The corner curve ends at 4 + 14 = 18, inside the 22-pixel border, so the part
        // that stretches is straight.
        yield return new("frame_gold", 64, 64, c =>
        {
            var r = RoundRect(4, 3, 56, 56, 14);
            c.Fill(Move(Ring(r, 2.5f), 0, 2), Shadow, 2.5f);
            c.Fill(Ring(r, 2.5f), Vertical(Gold, GoldDark, 0, 64));
        }, 22, 22, 22, 22);
        yield return new("title_ribbon", 96, 44, c => Panel(c, 12, 3, Hex("FFE9A8"), GoldDark, Hex("C8432F"), Hex("7E2418"), gloss: true), 22, 14, 22, 14);
        yield return new("title_plate", 96, 44, c => Panel(c, 12, 3, Hex("FFE9A8"), GoldDark, Hex("F0CF72"), Hex("B8872E"), gloss: true), 22, 14, 22, 14);
        yield return new("tab_on", 64, 48, c => Panel(c, 12, 3, Gold, GoldDark, Hex("8A5A2C"), Hex("5C3A1E"), gloss: true), 18, 16, 18, 16);
        yield return new("tab_off", 64, 48, c => Panel(c, 12, 3, Hex("7A6A58"), Hex("4A3E32"), Hex("4A3C30"), Hex("30261E")), 18, 16, 18, 16);
        yield return new("slot_frame", 80, 80, c => Panel(c, 12, 3, Hex("C9A25A"), Hex("6E4C22"), Hex("3C2C22"), Hex("241A14")), 20, 20, 20, 20);
        string[] grades = ["8C8C8C", "5FB04F", "4A86D8", "A25AD8", "F0A030", "E0483A"];
        for (var i = 0; i < grades.Length; i++)
        {
            // A copy for each pass: the paint delegate runs after the loop has ended, and by then
            // the shared i is 6, past the end of grades. The name can use i because it is
            // formatted at once.
            var g = grades[i];
            yield return new($"slot_grade_{i}", 80, 80, c =>
            {
                var r = RoundRect(4, 3, 72, 72, 12);
                // The lower end is the grade's own colour taken 45% of the way to Ink, so one hex
                // value per grade sets the whole frame.
                c.Fill(Ring(r, 3f), Vertical(Hex(g), Vector4.Lerp(Hex(g), Ink, 0.45f), 0, 80));
                c.Fill(Ring(Grow(r, -4), 1.2f), Hex(g, 0.35f));
            }, 20, 20, 20, 20);
        }
        // Colour and alpha both follow the distance from the middle, scaled to 0..1. The cube
        // keeps the line solid for long and then drops it quickly: halfway out, at x = 16, alpha
        // is still 1 - 0.125 = 0.875, and it nears 0 at the ends.
        yield return new("divider", 64, 8, c =>
            c.Fill(RoundRect(0, 3, 64, 2, 1), p => Vector4.Lerp(Gold, GoldDark, MathF.Abs(p.X - 32) / 32) with { W = 1 - MathF.Pow(MathF.Abs(p.X - 32) / 32, 3) }), 20, 0, 20, 0);
        // A constant distance of -10 puts each pixel deep inside the shape, so the square is
        // filled to its very edge with no soft rim.
        yield return new("white", 8, 8, c => c.Fill(_ => -10f, Vector4.One), 3, 3, 3, 3);
        // Two fades multiply here. Cover is 0.5 - d / 40, so it is 0.6 at the centre and 0 at 24
        // pixels out, while the gradient's alpha falls to 0 at 30. At 14 pixels out that gives
        // 0.25 * 0.53, about 0.13. The colour stays white and only alpha changes.
        yield return new("glow", 64, 64, c => c.Fill(Circle(32, 32, 4), Radial(new Vector4(1, 1, 1, 1), new Vector4(1, 1, 1, 0), 32, 32, 30), softness: 40f));
        // With softness 16 the edge fades from 8 pixels inside the rectangle to 8 outside, so it
        // ends at 12 - 8 = 4 and is not clipped by the canvas.
        yield return new("shadow", 64, 64, c => c.Fill(RoundRect(12, 12, 40, 40, 16), new Vector4(0, 0, 0, 0.6f), softness: 16f), 24, 24, 24, 24);
    }

    private static IEnumerable<SpriteArt> Controls()
    {
        yield return new("btn_red", 64, 64, c => Button(c, "E0583C", "8E2A1D"), 22, 22, 22, 22);
        yield return new("btn_green", 64, 64, c => Button(c, "6DBA52", "2F6B33"), 22, 22, 22, 22);
        yield return new("btn_blue", 64, 64, c => Button(c, "5A8ED0", "27477E"), 22, 22, 22, 22);
        yield return new("btn_gold", 64, 64, c => Button(c, "F6D36E", "B07A22"), 22, 22, 22, 22);
        yield return new("btn_purple", 64, 64, c => Button(c, "9A6AD0", "4E2C7E"), 22, 22, 22, 22);
        yield return new("btn_gray", 64, 64, c => Panel(c, 16, 3, Hex("9A9088"), Hex("5A524C"), Hex("7A726C"), Hex("4A4440"), gloss: true), 22, 22, 22, 22);
        yield return new("btn_round", 64, 64, c =>
        {
            // Layers go from back to front: shadow, gold disc, then a disc 4 pixels smaller that
            // leaves the gold as a rim. The centre sits at y = 31, not 32, to leave room for the
            // shadow, which is moved 2 pixels down.
            var o = Circle(32, 31, 28);
            c.Fill(Move(o, 0, 2), Shadow, 3f);
            c.Fill(o, Vertical(Gold, GoldDark, 3, 60));
            var inner = Circle(32, 31, 24);
            c.Fill(inner, Vertical(Hex("6A4A30"), Hex("2E1F16"), 7, 55));
            Shine(c, inner, 26, 0.25f);
        });
        yield return new("gauge_bg", 32, 20, c =>
        {
            // The radius is half of the height of 19, so the ends are half circles. Each ends at
            // 0.5 + 9.5 = 10, exactly the side border, so the caps keep their form when the bar is
            // stretched.
            var r = RoundRect(0.5f, 0.5f, 31, 19, 9.5f);
            c.Fill(r, Ink);
            c.Fill(Grow(r, -1.5f), Vertical(Hex("1A120C"), Hex("3A2A1E"), 0, 20));
        }, 10, 9, 10, 9);
        // The foreach variables are new in each pass, so the delegates may capture top and bottom
        // directly. The size and borders equal those of gauge_bg, which lets a fill lie exactly
        // over its background.
        foreach (var (name, top, bottom) in new[]
                 {
                     ("gauge_red", "F0644A", "A82A1C"), ("gauge_green", "8EDC5A", "3A8A2A"), ("gauge_blue", "6AB0F0", "2A5AB0"),
                     ("gauge_yellow", "FFE27A", "D09A1E"), ("gauge_purple", "C08AF0", "6A3AB0"), ("gauge_cyan", "7AF0E8", "1E9AA8"),
                 })
            yield return new(name, 32, 20, c => Gauge(c, top, bottom), 10, 9, 10, 9);
        yield return new("slider_thumb", 36, 36, c =>
        {
            var o = Circle(18, 17, 14);
            c.Fill(Move(o, 0, 2), Shadow, 2.5f);
            c.Fill(o, Ink);
            c.Fill(Circle(18, 17, 12), Vertical(Hex("FFF0B0"), GoldDark, 5, 30));
            Shine(c, Circle(18, 17, 12), 14);
        });
        // Drawn white so the joystick window tints them; a soft ring for the base, a domed disc for the knob.
        yield return new("joystick_base", 128, 128, c =>
        {
            c.Fill(Circle(64, 64, 60), new Vector4(1, 1, 1, 0.25f), 2f);
            c.Fill(Ring(Circle(64, 64, 56), 4f), new Vector4(1, 1, 1, 1), 1.5f);
        });
        yield return new("joystick_knob", 64, 64, c =>
        {
            var o = Circle(32, 32, 28);
            c.Fill(Move(o, 0, 2), Shadow, 3f);
            c.Fill(o, Vertical(new Vector4(1, 1, 1, 1), new Vector4(0.75f, 0.75f, 0.75f, 1), 4, 60));
            Shine(c, o, 24, 0.35f);
        });
        yield return new("check_box", 40, 40, c => Panel(c, 8, 2, Gold, GoldDark, Hex("2A1D16"), Hex("4A3426"), inset: 2), 12, 12, 12, 12);
        yield return new("check_mark", 40, 40, c =>
        {
            // Both strokes share the point (17, 28), and their round ends close the corner of the
            // tick.
            var tick = Union(Segment(new(10, 21), new(17, 28), 3.2f), Segment(new(17, 28), new(31, 11), 3.2f));
            Icon(c, tick, p => Vertical(Hex("B8F07A"), Hex("3A9A2A"), 10, 30)(p), 1.5f);
        });
        yield return new("red_dot", 24, 24, c =>
        {
            c.Fill(Circle(12, 12, 10), Hex("FFFFFF"));
            c.Fill(Circle(12, 12, 8), Vertical(Hex("FF6A50"), Hex("C0201A"), 4, 20));
            Shine(c, Circle(12, 12, 8), 11, 0.4f);
        });
    }

    private static IEnumerable<SpriteArt> Icons()
    {
        const int s = 64;
        // Icons pass no borders, so their lines in the sprite list end after the size.
        SpriteArt I(string name, Action<Canvas> paint) => new(name, s, s, paint);

        yield return I("icon_close", c =>
        {
            var disc = Circle(32, 32, 24);
            Icon(c, disc, "E0583C", "8E2A1D");
            var x = Union(Segment(new(23, 23), new(41, 41), 3.5f), Segment(new(41, 23), new(23, 41), 3.5f));
            c.Fill(x, Cream);
        });
        yield return I("icon_back", c => Icon(c, Polygon(new(10, 32), new(30, 14), new(30, 24), new(54, 24), new(54, 40), new(30, 40), new(30, 50)), "F6D36E", "B07A22"));
        yield return I("icon_arrow_left", c => Icon(c, Polygon(new(16, 32), new(44, 12), new(44, 52)), "F6D36E", "B07A22"));
        yield return I("icon_arrow_right", c => Icon(c, Polygon(new(48, 32), new(20, 12), new(20, 52)), "F6D36E", "B07A22"));
        yield return I("icon_arrow_up", c => Icon(c, Polygon(new(32, 14), new(52, 44), new(12, 44)), "F6D36E", "B07A22"));
        yield return I("icon_arrow_down", c => Icon(c, Polygon(new(32, 50), new(52, 20), new(12, 20)), "F6D36E", "B07A22"));
        yield return I("icon_plus", c => Icon(c, Union(RoundRect(27, 12, 10, 40, 3), RoundRect(12, 27, 40, 10, 3)), "8EDC5A", "3A8A2A"));
        yield return I("icon_minus", c => Icon(c, RoundRect(12, 27, 40, 10, 3), "F0644A", "A82A1C"));
        yield return I("icon_check", c => Icon(c, Union(Segment(new(14, 33), new(27, 46), 5), Segment(new(27, 46), new(50, 18), 5)), "B8F07A", "3A9A2A"));
        yield return I("icon_gear", c =>
        {
            // The disc comes first in the list and the teeth are joined to it.
            var teeth = new List<Func<Vector2, float>> { Circle(32, 32, 17) };
            // Eight teeth, 45 degrees apart. Each starts 14 pixels from the centre, inside the
            // disc of radius 17, so no gap shows, and its round end reaches 22 + 4.5 = 26.5.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                teeth.Add(Segment(new Vector2(32, 32) + d * 14, new Vector2(32, 32) + d * 22, 4.5f));
            }
            // The hole is cut after the union; cut from the disc alone, it would still be a hole,
            // but only this order holds if the teeth are made to start nearer the centre.
            var gear = Subtract(Union(teeth.ToArray()), Circle(32, 32, 7));
            Icon(c, gear, "D8D0C0", "7A7068");
        });
        yield return I("icon_sound_on", c =>
        {
            Icon(c, Polygon(new(10, 25), new(20, 25), new(32, 13), new(32, 51), new(20, 39), new(10, 39)), "F6D36E", "B07A22");
            // Subtracting p.X - 36, which is negative to the left of x = 36, leaves only the
            // right-hand arc of the ring as a sound wave. The wider wave below is cut at 40.
            c.Fill(Subtract(Ring(Circle(30, 32, 14), 2.2f), p => p.X - 36), Cream);
            c.Fill(Subtract(Ring(Circle(30, 32, 22), 2.2f), p => p.X - 40), Cream);
        });
        yield return I("icon_sound_off", c =>
        {
            Icon(c, Polygon(new(10, 25), new(20, 25), new(32, 13), new(32, 51), new(20, 39), new(10, 39)), "A09890", "5A524C");
            Icon(c, Union(Segment(new(38, 24), new(54, 40), 3), Segment(new(54, 24), new(38, 40), 3)), "F0644A", "A82A1C", 1.5f);
        });
        yield return I("icon_music", c => Icon(c, Union(Circle(20, 46, 8), Circle(44, 40, 8), RoundRect(24, 12, 5, 34, 2), RoundRect(48, 8, 5, 32, 2), Polygon(new(24, 12), new(53, 6), new(53, 16), new(24, 22))), "F6D36E", "B07A22"));
        yield return I("icon_gold", c =>
        {
            var coin = Circle(32, 32, 24);
            Icon(c, coin, "FFE27A", "C08A1E");
            c.Fill(Ring(Circle(32, 32, 17), 1.8f), Hex("A8701A"));
            c.Fill(Polygon(Star(32, 33, 10, 4.5f)), Hex("FFF4C0"));
            Shine(c, coin, 22, 0.3f);
        });
        yield return I("icon_gem", c =>
        {
            var gem = Polygon(new(32, 56), new(8, 26), new(18, 12), new(46, 12), new(56, 26));
            Icon(c, gem, "9AE6FF", "2A6AD0");
            c.Fill(Polygon(new(18, 12), new(46, 12), new(40, 26), new(24, 26)), new Vector4(1, 1, 1, 0.35f));
            c.Fill(Segment(new(8, 26), new(56, 26), 0.8f), new Vector4(1, 1, 1, 0.5f));
        });
        yield return I("icon_key", c =>
        {
            var key = Union(Subtract(Circle(20, 32, 12), Circle(20, 32, 5)), RoundRect(28, 29, 28, 7, 2), RoundRect(46, 35, 5, 9, 1), RoundRect(38, 35, 5, 7, 1));
            Icon(c, key, "FFE27A", "C08A1E");
        });
        yield return I("icon_ticket", c =>
        {
            // The notch circles are centred on the ticket's left and right edges, x = 6 and x =
            // 58, so half of each bites into the body.
            var body = Subtract(Subtract(RoundRect(6, 16, 52, 32, 5), Circle(6, 32, 6)), Circle(58, 32, 6));
            Icon(c, body, "F6A05A", "C0502A");
            // The tear line: five dashes, at y = 20, 26, 32, 38 and 44.
            for (var y = 20; y < 46; y += 6) c.Fill(RoundRect(40, y, 2, 3, 1), Cream);
        });
        yield return I("icon_star", c =>
        {
            var star = Polygon(Star(32, 34, 26, 11));
            Icon(c, star, "FFE27A", "E08A1E");
            Shine(c, star, 28, 0.3f);
        });
        yield return I("icon_star_empty", c => Icon(c, Polygon(Star(32, 34, 26, 11)), "6A5A4A", "3A2E24"));
        yield return I("icon_lock", c =>
        {
            Icon(c, Union(RoundRect(14, 28, 36, 28, 5), Subtract(Ring(Circle(32, 28, 11), 3.5f), p => p.Y - 28 > 0 ? 1 : -1)), "D8D0C0", "7A7068");
            c.Fill(Union(Circle(32, 39, 4), RoundRect(30.5f, 39, 3, 9, 1)), Ink);
        });
        yield return I("icon_sword", c =>
        {
            var blade = Polygon(new(46, 8), new(54, 10), new(24, 42), new(20, 38));
            var guard = Segment(new(14, 34), new(28, 48), 3.5f);
            var grip = Segment(new(19, 45), new(11, 53), 3.2f);
            // The sword is one shape with its colour chosen per pixel: steel where y < 40 and x >
            // 20, gold elsewhere. So (40, 20) on the blade is steel and (12, 52) on the grip is
            // gold. Moving a part means checking these limits too.
            Icon(c, Union(blade, guard, grip, Circle(9, 55, 4)), p => p.Y < 40 && p.X > 20 ? Vertical(Hex("F4F4FF"), Hex("9AA0B8"), 8, 42)(p) : Vertical(Gold, GoldDark, 34, 58)(p));
        });
        yield return I("icon_shield", c =>
        {
            var shield = Polygon(new(32, 8), new(54, 14), new(52, 36), new(32, 56), new(12, 36), new(10, 14));
            Icon(c, shield, "5A8ED0", "27477E");
            // Grow with -5 shrinks the outline, so the gold line runs 5 pixels inside the shield's
            // edge.
            c.Fill(Ring(Grow(shield, -5), 1.6f), Gold);
            c.Fill(Polygon(Star(32, 30, 9, 4)), Gold);
        });
        yield return I("icon_heart", c =>
        {
            var heart = Union(Circle(22, 24, 12), Circle(42, 24, 12), Polygon(new(11, 29), new(53, 29), new(32, 54)));
            Icon(c, heart, "FF6A6A", "B01A2A");
            Shine(c, heart, 22, 0.3f);
        });
        yield return I("icon_clock", c =>
        {
            var face = Circle(32, 32, 24);
            Icon(c, face, "FFF4DC", "D8C8A8");
            c.Fill(Union(Segment(new(32, 32), new(32, 16), 2.2f), Segment(new(32, 32), new(43, 37), 2.2f)), Ink);
            c.Fill(Circle(32, 32, 3), Hex("C8432F"));
        });
        yield return I("icon_trophy", c =>
        {
            // The test drops the circle between y = 2 and y = 18, where the rounded rectangle
            // stands in for it; below 18 the circle forms the bowl. The returned 1 and -1 are only
            // signs, not distances, so that cut is hard. The cup is drawn 6 pixels too high for
            // the canvas middle and moved down when painted.
            var cup = Union(Subtract(Circle(32, 18, 18), p => p.Y - 18 > 0 ? 1 : p.Y - 2 < 0 ? 1 : -1), RoundRect(14, 2, 36, 18, 4),
                Ring(Circle(14, 18, 7), 2.5f), Ring(Circle(50, 18, 7), 2.5f), RoundRect(28, 34, 8, 10, 1), RoundRect(18, 44, 28, 8, 2));
            Icon(c, Move(cup, 0, 6), "FFE27A", "C08A1E");
        });
        yield return I("icon_chest", c =>
        {
            var chest = Union(RoundRect(8, 26, 48, 28, 4), RoundRect(8, 12, 48, 16, 8));
            Icon(c, chest, "A8703A", "5C3A1E");
            c.Fill(RoundRect(8, 26, 48, 3, 1), Gold);
            c.Fill(RoundRect(28, 22, 8, 12, 2), Gold);
            c.Fill(RoundRect(14, 12, 4, 42, 1), GoldDark);
            c.Fill(RoundRect(46, 12, 4, 42, 1), GoldDark);
        });
        yield return I("icon_skull", c =>
        {
            var skull = Union(Circle(32, 28, 20), RoundRect(20, 36, 24, 18, 5));
            Icon(c, skull, "F4F0E4", "B8B0A0");
            c.Fill(Union(Circle(24, 30, 6), Circle(40, 30, 6), Polygon(new(32, 36), new(28, 43), new(36, 43))), Ink);
            for (var x = 24; x <= 38; x += 7) c.Fill(RoundRect(x, 47, 2, 7, 1), Ink);
        });
        yield return I("icon_magic", c =>
        {
            var orb = Circle(32, 32, 22);
            // The light is centred up and left of the orb's own centre, at (26, 24), which makes
            // it look round. The far rim lies 32 pixels from there, past the radius of 30, so it
            // gets the plain edge colour.
            Icon(c, orb, p => Radial(Hex("F0D0FF"), Hex("6A2AB0"), 26, 24, 30)(p));
            c.Fill(Polygon(Star(26, 26, 7, 2.5f, 4)), new Vector4(1, 1, 1, 0.85f));
        });
        yield return I("icon_nicrium", c => Crystal(c, "9AE6FF", "1E6AB0"));
        yield return I("icon_zolium", c => Crystal(c, "B8F07A", "2A8A3A"));
        yield return I("icon_tower", c =>
        {
            var tower = Union(Polygon(new(20, 56), new(24, 20), new(40, 20), new(44, 56)), RoundRect(16, 12, 32, 10, 2), RoundRect(16, 6, 7, 8, 1), RoundRect(28.5f, 6, 7, 8, 1), RoundRect(41, 6, 7, 8, 1));
            Icon(c, tower, "8A7A9A", "3A2E4A");
            c.Fill(RoundRect(28, 40, 8, 16, 4), Ink);
            c.Fill(RoundRect(29, 26, 6, 8, 3), Hex("FFB040"));
        });
        yield return I("icon_pet", c =>
        {
            var paw = Union(Circle(32, 40, 13), Circle(16, 26, 6), Circle(26, 15, 6), Circle(38, 15, 6), Circle(48, 26, 6));
            Icon(c, paw, "F0B878", "A8602A");
        });
        yield return I("icon_info", c =>
        {
            Icon(c, Circle(32, 32, 24), "5A8ED0", "27477E");
            c.Fill(Union(Circle(32, 20, 4), RoundRect(28.5f, 28, 7, 19, 2)), Cream);
        });
        yield return I("icon_exp", c =>
        {
            var book = Union(RoundRect(8, 14, 24, 38, 3), RoundRect(32, 14, 24, 38, 3));
            Icon(c, book, "6DBA52", "2F6B33");
            c.Fill(RoundRect(31, 14, 2, 38, 1), Ink);
            c.Fill(Polygon(Star(32, 8, 7, 3)), Gold);
        });
    }

    /// <summary>
    /// Three crystals are joined before painting, so they share one gradient; the last fill
    /// lightens the top facet of the middle one, whose upper corners it repeats. Change both
    /// polygons together.
    /// </summary>
    private static void Crystal(Canvas c, string top, string bottom)
    {
        var big = Polygon(new(32, 6), new(44, 22), new(38, 56), new(26, 56), new(20, 22));
        var left = Polygon(new(14, 30), new(22, 38), new(22, 56), new(12, 56), new(8, 40));
        var right = Polygon(new(50, 30), new(56, 40), new(52, 56), new(42, 56), new(42, 38));
        Icon(c, Union(big, left, right), top, bottom);
        c.Fill(Polygon(new(32, 6), new(44, 22), new(32, 26), new(20, 22)), new Vector4(1, 1, 1, 0.35f));
    }

    /// <summary>Paints and packs every atlas into the folder as a PNG and its sprite list; returns the files written.</summary>
    public static IEnumerable<string> WriteAll(string dir, string tableFolder)
    {
        // As an iterator, the method does nothing until its result is enumerated, not even
        // creating this folder. A caller that ignores the result writes no files.
        Directory.CreateDirectory(dir);
        foreach (var (name, sprites) in Atlases(tableFolder))
        {
            var (canvas, places) = Pack(sprites);
            var png = Path.Combine(dir, name + ".png");
            File.WriteAllBytes(png, PngWriter.Encode(canvas.Width, canvas.Height, canvas.ToBytes()));
            var list = new StringBuilder();
            list.Append("# name x y w h [left bottom right top]: pixels from the top-left; generated by Tarnwick.Tools gen-atlases\n");
            foreach (var (art, x, y) in places)
            {
                list.Append(CultureInfo.InvariantCulture, $"{art.Name} {x} {y} {art.Width} {art.Height}");
                // A line has five fields, or nine when any border is set. Fields are parted by
                // spaces, so a sprite name must not contain one. The invariant culture keeps the
                // numbers the same on each machine.
                if (art.Left + art.Bottom + art.Right + art.Top > 0)
                    list.Append(CultureInfo.InvariantCulture, $" {art.Left} {art.Bottom} {art.Right} {art.Top}");
                list.Append('\n');
            }
            var atlas = Path.Combine(dir, name + ".atlas");
            File.WriteAllText(atlas, list.ToString());
            // Both files are on disk before the first path is returned, so a caller that stops
            // early still leaves complete pairs.
            yield return png;
            yield return atlas;
        }
    }

    /// <summary>Shelves, tallest first, into a fixed width; the height is the next power of two that holds them.</summary>
    private static (Canvas, List<(SpriteArt Art, int X, int Y)>) Pack(List<SpriteArt> sprites)
    {
        var places = new List<(SpriteArt, int, int)>();
        int x = Padding, y = Padding, shelf = 0;
        // Height decides the order and the ordinal name settles ties, so the layout does not
        // depend on the order of the list or on the machine's culture.
        foreach (var art in sprites.OrderByDescending(a => a.Height).ThenBy(a => a.Name, StringComparer.Ordinal))
        {
            // Starts a new shelf when the sprite and its right-hand gap do not fit. Sprites 80
            // wide step by 82 from x = 2, so the twelfth starts at 904 and fits, and the
            // thirteenth would need 986 + 82 = 1068 and wraps.
            if (x + art.Width + Padding > AtlasWidth) { x = Padding; y += shelf + Padding; shelf = 0; }
            places.Add((art, x, y));
            x += art.Width + Padding;
            shelf = Math.Max(shelf, art.Height);
        }
        // The least height is 64, which an empty list also gets. One shelf of 128 needs 2 + 128 +
        // 2 = 132 and so takes 256.
        var height = 64;
        while (height < y + shelf + Padding) height *= 2;
        var canvas = new Canvas(AtlasWidth, height);
        foreach (var (art, px, py) in places)
        {
            // Each sprite is painted on a canvas of its own size, so its coordinates start at 0
            // and soft edges are cut at its border instead of spilling over a neighbour.
            var c = new Canvas(art.Width, art.Height);
            art.Paint(c);
            canvas.Blit(c, px, py);
        }
        return (canvas, places);
    }
}
