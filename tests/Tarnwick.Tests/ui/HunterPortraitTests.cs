/*
 * Checks that hunters can be told apart by their portraits. Image names come from the shipped
 * character and image tables, Painted renders each one to a pixel array, and Difference averages
 * the colour distance of two such arrays, which must pass a threshold for each pair. Names that
 * belong to no hunter must get no painter.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Tools.Atlas;

namespace Tarnwick.Tests.Ui;

/// <summary>The hunters' portraits as the atlas generator paints them from the shipped image rows.</summary>
public sealed class HunterPortraitTests
{
    /// <summary>The painted picture of a sprite as colours premultiplied by their cover.</summary>
    private static Vector3[] Painted(string spriteName)
    {
        var paint = HunterPortraits.Painter(spriteName);
        Assert.True(paint is not null, $"{spriteName} has no look of its own");
        var canvas = new Canvas(64, 64);
        paint(canvas);
        var px = new Vector3[64 * 64];
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var c = canvas[x, y];
                // Pixels lie row by row. Multiplying by the cover turns a fully clear pixel into
                // zero whatever its colour, so unseen colour adds nothing to a difference.
                px[y * 64 + x] = new Vector3(c.X, c.Y, c.Z) * c.W;
            }
        return px;
    }

    /// <summary>Mean colour distance per pixel between two pictures (0 alike, up to about 1.7).</summary>
    private static float Difference(Vector3[] a, Vector3[] b) => a.Zip(b, (p, q) => Vector3.Distance(p, q)).Average();

    [Fact]
    public void Every_hunters_portrait_and_small_portrait_has_its_own_look_far_from_every_other_hunters()
    {
        var tables = CTableDataManager.LoadFolder(Tarnwick.Tools.ShippedData.ReadFolder("TableData"));
        var hunters = tables.CharacterTable.Rows.Cast<DCharacter>().Where(c => c.ClassType == CCharacterEnum.E_Class.ePlayer).ToList();
        // With no hunters the loops below would compare nothing and still pass.
        Assert.NotEmpty(hunters);
        // The small portrait's image row lies 100 after the portrait's; each size is compared only
        // within itself.
        foreach (var offset in new[] { 0, 100 })
        {
            var names = hunters.Select(h => tables.ImageTable.GetData(h.ImageCharacterIcon + offset)?.FileName).ToList();
            Assert.All(names, n => Assert.NotNull(n));
            var pictures = names.Select(n => Painted(n!)).ToList();
            for (var i = 0; i < pictures.Count; i++)
                for (var j = i + 1; j < pictures.Count; j++)
                {
                    var d = Difference(pictures[i], pictures[j]);
                    // A quarter of the pixels differing by 0.5 averages 0.125 and just passes.
                    Assert.True(d > 0.12f, $"{names[i]} and {names[j]} look alike ({d:0.000})");
                }
        }
    }

    [Theory]
    [InlineData("Portrait_2001")]
    [InlineData("Portrait_Nobody")]
    [InlineData("PortraitKnight")]
    public void A_sprite_naming_no_hunter_keeps_the_common_bust(string spriteName) => Assert.Null(HunterPortraits.Painter(spriteName));
}
