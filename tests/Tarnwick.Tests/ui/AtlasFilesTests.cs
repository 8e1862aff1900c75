/*
 * Loads each atlas listed below from the game's resource root and checks that it is usable:
 * nothing but Info entries in the log, the named sprites present, and each sprite's region and
 * borders consistent with the texture. The fixture supplies the log that is inspected, and the
 * atlas is loaded through a separate ResourceLibrary.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Tests.ui;

public class AtlasFilesTests
{
    [Theory]
    [InlineData("ProjectData/Atlases/UiCommon", "panel_dark", "btn_green", "gauge_bg", "check_mark")]
    [InlineData("ProjectData/Atlases/UiIcons", "icon_close", "icon_gold", "icon_gem", "icon_star")]
    [InlineData("ProjectData/Atlases/Portraits", "Portrait_Knight", "Portrait_Lucifer", "Portrait_2204")]
    [InlineData("ProjectData/Atlases/Skills", "Skill_100101")]
    [InlineData("ProjectData/Atlases/Potentials", "Potential_1", "Potential_18")]
    [InlineData("ProjectData/Atlases/Items", "Currency_Gold", "Pickup_Potion", "Pickup_BuffCrush")]
    [InlineData("ProjectData/Atlases/Markers", "Marker_1", "Marker_8")]
    public void Shipped_atlases_load_cleanly_with_every_sprite_inside_the_picture(string path, params string[] expected)
    {
        using var f = new GameFixture();
        var library = new ResourceLibrary(GameResources.Root);

        var atlas = library.Load<SpriteAtlas>(path);

        Assert.NotNull(atlas);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.All(expected, name => Assert.NotNull(atlas.GetSprite(name)));
        var texture = atlas.Texture;
        Assert.True(texture.Width > 0 && texture.Height > 0);
        Assert.All(atlas.Sprites.Values, s =>
        {
            // XMax and YMax may equal the texture's size, as they mark the edge just past the last
            // pixel.
            Assert.True(s.Region.X >= 0 && s.Region.Y >= 0 && s.Region.XMax <= texture.Width && s.Region.YMax <= texture.Height, s.Name);
            // Borders must leave some middle to stretch: a region 20 wide fails with borders of 10
            // and 10. Without borders any width passes.
            Assert.True(s.BorderLeft + s.BorderRight < s.Region.Width || s.BorderLeft + s.BorderRight == 0, s.Name);
            Assert.True(s.BorderTop + s.BorderBottom < s.Region.Height || s.BorderTop + s.BorderBottom == 0, s.Name);
        });
    }
}
