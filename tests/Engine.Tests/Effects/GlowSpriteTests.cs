using System.Numerics;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Testing;

namespace Tarnwick.Engine.Tests.Effects;

public sealed class GlowSpriteTests
{
    // The sprite's object sits under a parent scaled by 2; the sprite's own scale varies.
    [Theory]
    [InlineData(1f, 1f, 1.2f)]
    [InlineData(0.5f, 3f, 3.6f)] // the largest axis counts
    [InlineData(0f, 0f, -1f)]    // shrunk to nothing: not drawn
    public void A_glow_is_as_wide_as_its_size_times_its_scale_and_fades_with_its_alpha(float sx, float sy, float expected)
    {
        using var f = new HeadlessFixture();
        var parent = f.World.Create("Parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var o = parent.AddChild("Glow");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalScale = new Vector3(sx, sy, sx);
        var glow = o.Add<GlowSprite>();
        glow.Size = 0.6f;
        glow.Color = new Color(1f, 0.5f, 0f, 0.8f);
        glow.Alpha = 0.5f;
        var list = new DrawList3D();
        glow.Collect(list);
        if (expected < 0f)
        {
            Assert.Empty(list.Commands);
            return;
        }
        var c = Assert.Single(list.Commands);
        Assert.Equal(DrawKind3D.Billboard, c.Kind);
        Assert.Equal(expected, c.Width, 4);
        Assert.Equal(new Vector3(2, 4, 6), c.A);
        Assert.Equal(0.4f, c.Color.A, 4);
    }
}
