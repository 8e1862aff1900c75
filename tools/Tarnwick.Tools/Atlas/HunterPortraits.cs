/*
 * Paints hunter portraits on a 64 by 64 canvas, with each hunter's colours and features read from
 * the Looks table. Painter turns a sprite name into a delegate, and Paint, when that delegate
 * runs, draws from back to front: background, wings if any, shoulders and head, face, headgear,
 * badge and gold rim. Face and Hat scale with the head's centre and radius, so the same code
 * serves both sizes, while Badge and Wings stay at fixed places. Headgear goes through Outlined,
 * which clips it to the frame.
 */
using System.Numerics;
using static Tarnwick.Tools.Atlas.Shapes;
using static Tarnwick.Tools.Atlas.UiArt;

namespace Tarnwick.Tools.Atlas;

/// <summary>
/// The hunters' own portraits, told apart at a glance: each hunter (the part of the sprite name after its first
/// '_', so "Portrait_Mage" and "PortraitSmall_Mage" are the same hunter) has its background colour, its headgear
/// or hair and its class emblem in a badge at the lower right. "Portrait_" sprites show head and shoulders, the
/// small "PortraitSmall_" ones (the tower records' party) a close-up of the head.
/// </summary>
internal static class HunterPortraits
{
    public const string SmallPrefix = "PortraitSmall_";

    /// <summary>
    /// Each value has its own case in Hat. That switch has no default, so a value without a case
    /// would leave the head bare.
    /// </summary>
    private enum Headgear { Helmet, Headband, WizardHat, Hood, PlumedHelm, Mitre, SpikyHair, Horns }

    /// <summary>
    /// Drawn by the switch in Badge, which likewise leaves an empty badge for a value without a
    /// case.
    /// </summary>
    private enum Emblem { Sword, Axe, Staff, Bow, Cross, Book, Dragon, Trident }

    /// <summary>
    /// Colours are six-digit hex strings for Hex, in pairs of upper and lower gradient ends for the
    /// background and the hat. Body has one colour, as Paint derives its darker end.
    /// </summary>
    private sealed record Look(string BackTop, string BackBottom, string Body, string Skin, Headgear Hat, string HatTop, string HatBottom, Emblem Emblem);

    /// <summary>
    /// Keys must equal the sprite name's text after the first '_', letter for letter and in the
    /// same case. Correcting a spelling here alone would make Painter return null for that hunter.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["Knight"] = new("4F86CC", "1C3360", "A9B4C2", "F2D2B0", Headgear.Helmet, "E4EAF2", "7A8696", Emblem.Sword),
        ["Warrior"] = new("C9533F", "5A1C16", "8A5A34", "E8BE98", Headgear.Headband, "6B3E1E", "3A200E", Emblem.Axe),
        ["Mage"] = new("8A58CC", "341B5E", "5B2F8F", "F2D2B0", Headgear.WizardHat, "6A3AA8", "2E1658", Emblem.Staff),
        ["Archer"] = new("5FB058", "1F4A1C", "3E6E2E", "F2D2B0", Headgear.Hood, "4E8A3A", "254A1A", Emblem.Bow),
        ["Paladin"] = new("F0CC5A", "8A6418", "F0E6C8", "F2D2B0", Headgear.PlumedHelm, "FFE9A0", "B08420", Emblem.Cross),
        ["Priests"] = new("B4E2F2", "3E7C96", "F4F4F0", "F2D2B0", Headgear.Mitre, "FFFFFF", "C8D4DC", Emblem.Book),
        ["DraonHunter"] = new("F08A3A", "7A3410", "6E2A1A", "E8BE98", Headgear.SpikyHair, "E8402A", "8A1A0E", Emblem.Dragon),
        ["Lucifer"] = new("5A2038", "120810", "2A1A22", "E8D0D0", Headgear.Horns, "201018", "0A0408", Emblem.Trident),
    };

    /// <summary>The painter of a hunter's portrait, or null for a sprite that names no hunter.</summary>
    public static Action<Canvas>? Painter(string spriteName)
    {
        var cut = spriteName.IndexOf('_');
        // Everything after the first '_' is the key: "Portrait_Mage" gives "Mage", but
        // "Portrait_Mage_2" would give "Mage_2" and so null. The prefix itself is not checked, so
        // any text before the '_' will do.
        if (cut < 0 || !Looks.TryGetValue(spriteName[(cut + 1)..], out var look)) return null;
        // Only this exact prefix selects the close-up; other prefixes get head and shoulders.
        var small = spriteName.StartsWith(SmallPrefix, StringComparison.Ordinal);
        return c => Paint(c, look, small);
    }

    private static void Paint(Canvas c, Look look, bool small)
    {
        // The frame spans 4 to 60 on both axes, and the fixed numbers below are laid out for it.
        var frame = RoundRect(4, 4, 56, 56, 10);
        Icon(c, frame, Vertical(Hex(look.BackTop), Hex(look.BackBottom), 4, 60));
        // A close-up: a bigger head lower in the frame, the shoulders below it.
        var (x, y, r) = small ? (32f, 35f, 15f) : (32f, 30f, 11f);
        // Both circles have their centres below the frame, so just their tops show as shoulders,
        // from y = 44 in the large portrait and from y = 52 in the close-up.
        var shoulders = small ? Circle(32, 80, 28) : Circle(32, 68, 24);
        // Removes all below y = 60, the frame's lower edge. Subtract cuts where the function is
        // negative, hence -1 for the part to drop.
        var body = Subtract(shoulders, p => p.Y > 60 ? -1 : 1);
        // Wings come with the horns, not from a field of their own, and must be drawn before the
        // shoulders that stand in front of them.
        if (look.Hat == Headgear.Horns) Wings(c, body);
        // Skin covers head and shoulders together, and the next fill paints the clothes over the
        // shoulders, so that skin is left only on the head.
        c.Fill(Union(body, Circle(x, y, r)), Hex(look.Skin));
        // The factor darkens the colour to 60% at y = 60 and leaves alpha at 1; halfway, at y =
        // 50, it is 80%.
        c.Fill(body, Vertical(Hex(look.Body), Hex(look.Body) * new Vector4(0.6f, 0.6f, 0.6f, 1), 40, 60));
        // The eyes go before the hat, so that a closed helm hides them.
        Face(c, x, y, r);
        Hat(c, look, x, y, r);
        Badge(c, look.Emblem);
        // The rim comes last because the badge, which reaches 49 + 10.5 = 59.5, overlaps it.
        c.Fill(Ring(frame, 1.5f), Gold);
    }

    private static void Face(Canvas c, float x, float y, float r)
    {
        // The fixed 0.4 keeps the eyes visible on a small head: the radius is 1.61 for r = 11 and
        // 2.05 for r = 15.
        c.Fill(Circle(x - r * 0.38f, y + r * 0.05f, r * 0.11f + 0.4f), Ink);
        c.Fill(Circle(x + r * 0.38f, y + r * 0.05f, r * 0.11f + 0.4f), Ink);
    }

    private static void Hat(Canvas c, Look look, float x, float y, float r)
    {
        // One gradient serves the main piece of each hat, from two radii above the head's centre
        // to its chin. For the large portrait that is y = 8 to y = 41. Positions below are
        // fractions of r, so a hat fits both head sizes.
        var paint = Vertical(Hex(look.HatTop), Hex(look.HatBottom), y - 2 * r, y + r);
        switch (look.Hat)
        {
            case Headgear.Helmet:
                // A closed helm down to the chin, with a T-shaped eye slit.
                Outlined(c, Above(Circle(x, y, r + 2), y + r * 0.95f), paint);
                c.Fill(Segment(new(x - r * 0.7f, y), new(x + r * 0.7f, y), r * 0.13f + 0.5f), Ink);
                c.Fill(Segment(new(x, y), new(x, y + r * 0.65f), r * 0.1f + 0.4f), Ink);
                c.Fill(Segment(new(x, y - r - 1), new(x, y - r * 0.2f), 0.7f), new Vector4(1, 1, 1, 0.5f));
                break;
            case Headgear.Headband:
                Outlined(c, Union(Above(Circle(x, y - r * 0.2f, r * 1.05f), y - r * 0.35f),
                    Polygon(Spikes(x, y - r * 0.55f, r * 1.05f, r * 0.55f, 7))), paint);
                // The band runs from 0.5 r to 0.18 r above the centre and so hides the straight
                // cut of the hair at 0.35 r. It has to be drawn after the hair.
                Outlined(c, RoundRect(x - r * 1.02f, y - r * 0.5f, r * 2.04f, r * 0.32f, r * 0.1f), _ => Hex("C0302A"));
                break;
            case Headgear.WizardHat:
                // The tip lies 2.4 r above the centre, at y = 3.6 in the large portrait and y = -1
                // in the close-up. Both are above the clip at y = 6, so Outlined trims the tip.
                // The brim covers the cone's lower edge.
                Outlined(c, Union(Polygon(new(x - r * 0.85f, y - r * 0.55f), new(x + r * 0.55f, y - r * 2.4f), new(x + r * 0.85f, y - r * 0.55f)),
                    RoundRect(x - r * 1.45f, y - r * 0.78f, r * 2.9f, r * 0.38f, r * 0.18f)), paint);
                c.Fill(Polygon(Star(x + r * 0.1f, y - r * 1.2f, r * 0.3f, r * 0.13f)), Gold);
                break;
            case Headgear.Hood:
                // A hood round the face, pointed at the top.
                Outlined(c, Subtract(Union(Circle(x, y - r * 0.05f, r * 1.35f), Polygon(new(x - r * 0.7f, y - r), new(x, y - r * 2f), new(x + r * 0.7f, y - r))),
                    Union(Circle(x, y + r * 0.25f, r * 0.86f), p => p.Y - (y + r * 1.05f) < 0 ? 1 : -1)), paint);
                break;
            case Headgear.PlumedHelm:
                // The plume is drawn first, and the helm then covers its root.
                Outlined(c, Polygon(new(x - r * 0.2f, y - r * 0.9f), new(x - r * 0.5f, y - r * 2.1f), new(x + r * 0.6f, y - r * 1.9f), new(x + r * 0.3f, y - r * 0.9f)), _ => Hex("D8342C"));
                Outlined(c, Union(Above(Circle(x, y, r + 1.5f), y - r * 0.15f),
                    RoundRect(x - r - 1.5f, y - r * 0.3f, r * 0.45f, r * 1.1f, r * 0.2f), RoundRect(x + r * 0.55f + 1.5f, y - r * 0.3f, r * 0.45f, r * 1.1f, r * 0.2f)), paint);
                break;
            case Headgear.Mitre:
                Outlined(c, Polygon(new(x - r * 0.85f, y - r * 0.45f), new(x - r * 0.85f, y - r * 1.35f), new(x, y - r * 2.25f), new(x + r * 0.85f, y - r * 1.35f), new(x + r * 0.85f, y - r * 0.45f)), paint);
                c.Fill(Segment(new(x, y - r * 1.9f), new(x, y - r * 0.6f), r * 0.1f + 0.5f), Gold);
                c.Fill(Segment(new(x - r * 0.4f, y - r * 1.35f), new(x + r * 0.4f, y - r * 1.35f), r * 0.1f + 0.5f), Gold);
                break;
            case Headgear.SpikyHair:
                // The spikes reach far beyond the head, to 1.75 r, while the cap beneath fills the
                // space between their inner points and the forehead.
                Outlined(c, Union(Above(Circle(x, y - r * 0.15f, r * 1.05f), y - r * 0.25f),
                    Polygon(Spikes(x, y - r * 0.4f, r * 1.75f, r * 0.75f, 5))), paint);
                break;
            case Headgear.Horns:
                // A dark cap of hair first, then the two horns, which mirror each other about x
                // and overlap it.
                Outlined(c, Above(Circle(x, y - r * 0.1f, r * 1.05f), y - r * 0.3f), paint);
                var horn = Hex("B0202A");
                Outlined(c, Polygon(new(x - r * 0.75f, y - r * 0.55f), new(x - r * 1.45f, y - r * 1.9f), new(x - r * 0.3f, y - r * 0.95f)), _ => horn);
                Outlined(c, Polygon(new(x + r * 0.75f, y - r * 0.55f), new(x + r * 1.45f, y - r * 1.9f), new(x + r * 0.3f, y - r * 0.95f)), _ => horn);
                break;
        }
    }

    /// <summary>Dark bat wings spread behind the shoulders.</summary>
    private static void Wings(Canvas c, Func<Vector2, float> body)
    {
        var wings = Union(Polygon(new(22, 46), new(6, 24), new(10, 40), new(6, 48), new(16, 52)),
            Polygon(new(42, 46), new(58, 24), new(54, 40), new(58, 48), new(48, 52)));
        // Cutting the body out keeps the dark red from showing through at the soft edge of the
        // shoulders, which are painted next.
        c.Fill(Subtract(wings, body), Hex("3A0E18"));
    }

    /// <summary>Points of a crown of spikes across the top of a head: every other point on the outer radius, upward only.</summary>
    private static Vector2[] Spikes(float cx, float cy, float outer, float inner, int points)
    {
        // The extra point makes both ends fall on an even index, and so on the inner radius at
        // height cy, where the closing edge forms a flat base. With 5 spikes there are 11 points,
        // 18 degrees apart, and the middle one, index 5, points straight up.
        var v = new Vector2[points * 2 + 1];
        for (var i = 0; i <= points * 2; i++)
        {
            // Runs from pi to two pi, where the sine is negative, which is upward here.
            var a = MathF.PI + i * MathF.PI / (points * 2);
            var radius = i % 2 == 1 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        return v;
    }

    /// <summary>The part of a shape above a height (y grows downward).</summary>
    private static Func<Vector2, float> Above(Func<Vector2, float> shape, float yCut) => Subtract(shape, p => yCut - p.Y);

    /// <summary>The frame's inside: tall headgear is cut at its edge rather than painted over it.</summary>
    private static readonly Func<Vector2, float> Inside = RoundRect(6, 6, 52, 52, 8);

    private static void Outlined(Canvas c, Func<Vector2, float> shape, Func<Vector2, Vector4> paint)
    {
        // The dark shape is 1.2 pixels larger and painted first, so a thin line of it shows round
        // the coloured one.
        var outline = Grow(shape, 1.2f);
        // Taking the larger of two distances keeps only what lies in both shapes. Outline and fill
        // are clipped alike, so neither crosses the frame.
        c.Fill(p => MathF.Max(outline(p), Inside(p)), Ink);
        c.Fill(p => MathF.Max(shape(p), Inside(p)), paint);
    }

    /// <summary>The class emblem in a dark round badge at the lower right.</summary>
    private static void Badge(Canvas c, Emblem emblem)
    {
        // Emblems are drawn as offsets from this centre and have to stay within about 8.6 pixels
        // of it, where the gold ring begins.
        const float bx = 49, by = 49;
        c.Fill(Circle(bx, by + 1, 11), Shadow, 2f);
        c.Fill(Circle(bx, by, 10.5f), Ink);
        c.Fill(Ring(Circle(bx, by, 9.5f), 0.9f), Gold);
        var steel = Hex("E4EAF2");
        var wood = Hex("A0683A");
        switch (emblem)
        {
            case Emblem.Sword:
                // The blade goes first, then the guard across it, then the grip below.
                c.Fill(Segment(new(bx - 4, by + 4), new(bx + 5, by - 5), 1.5f), steel);
                c.Fill(Segment(new(bx - 4.5f, by), new(bx, by + 4.5f), 1.2f), Gold);
                c.Fill(Segment(new(bx - 6, by + 6), new(bx - 4, by + 4), 1.3f), wood);
                break;
            case Emblem.Axe:
                c.Fill(Segment(new(bx - 5, by + 6), new(bx + 3, by - 5), 1.1f), wood);
                c.Fill(Polygon(new(bx, by - 6), new(bx + 6.5f, by - 3), new(bx + 4.5f, by + 3), new(bx + 1, by - 1)), steel);
                break;
            case Emblem.Staff:
                c.Fill(Segment(new(bx - 5, by + 6.5f), new(bx + 2.5f, by - 3), 1.1f), wood);
                c.Fill(Circle(bx + 3.5f, by - 4.5f, 3f), Hex("6FE6FF"));
                c.Fill(Circle(bx + 2.8f, by - 5.3f, 1f), new Vector4(1, 1, 1, 0.9f));
                break;
            case Emblem.Bow:
                // A circle's outline, 7 pixels in radius, kept only to the right of bx - 2.5,
                // which leaves a bow bulging to the right. The string and arrow follow, so they
                // lie over it.
                c.Fill(p => MathF.Max(MathF.Abs((p - new Vector2(bx - 3, by)).Length() - 7f) - 1.1f, bx - 2.5f - p.X), wood);
                c.Fill(Segment(new(bx - 1.8f, by - 6.8f), new(bx - 1.8f, by + 6.8f), 0.45f), Hex("FFF4DC"));
                c.Fill(Segment(new(bx - 6, by), new(bx + 6, by), 0.7f), steel);
                c.Fill(Polygon(new(bx + 7, by), new(bx + 4, by - 2.2f), new(bx + 4, by + 2.2f)), steel);
                break;
            case Emblem.Cross:
                c.Fill(Union(RoundRect(bx - 1.6f, by - 7, 3.2f, 14, 0.8f), RoundRect(bx - 5.5f, by - 3.5f, 11, 3.2f, 0.8f)), Gold);
                break;
            case Emblem.Book:
                c.Fill(RoundRect(bx - 7, by - 5, 14, 11, 1.5f), Hex("8A2A2A"));
                c.Fill(RoundRect(bx - 6, by - 4.2f, 12, 8.6f, 1f), Cream);
                c.Fill(Segment(new(bx, by - 4), new(bx, by + 4.5f), 0.6f), Hex("8A2A2A"));
                c.Fill(Segment(new(bx + 1.5f, by - 4.5f), new(bx + 1.5f, by + 7), 0.7f), Hex("D8342C"));
                break;
            case Emblem.Dragon:
                // A dragon's head in profile with its horn, facing left.
                c.Fill(Polygon(new(bx - 7, by + 1), new(bx - 1, by - 4), new(bx + 3, by - 8), new(bx + 3, by - 3), new(bx + 7, by + 2), new(bx + 2, by + 6), new(bx - 5, by + 4)), Hex("F08A3A"));
                c.Fill(Circle(bx + 1, by - 1, 1.2f), Ink);
                c.Fill(Segment(new(bx - 7, by + 1), new(bx - 2, by + 2.5f), 0.5f), Ink);
                break;
            case Emblem.Trident:
                var red = Hex("E8402A");
                c.Fill(Segment(new(bx, by + 7), new(bx, by - 8), 0.9f), red);
                // The lower half of a ring, kept below by - 5, joins the side prongs to the shaft.
                // The next two strokes start at its ends, 4.5 pixels to each side, and rise from
                // there.
                c.Fill(p => MathF.Max(MathF.Abs((p - new Vector2(bx, by - 5)).Length() - 4.5f) - 0.9f, by - 5 - p.Y), red);
                c.Fill(Segment(new(bx - 4.5f, by - 5), new(bx - 4.5f, by - 8.5f), 0.9f), red);
                c.Fill(Segment(new(bx + 4.5f, by - 5), new(bx + 4.5f, by - 8.5f), 0.9f), red);
                break;
        }
    }
}
