using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

public enum SpriteKind { Simple, Sliced }

public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>
/// A sprite of an atlas, tinted, stretched to its size or nine-sliced by the sprite's borders. A fill amount
/// below 1 shows part of it: from the left (horizontal), from the bottom (vertical) or clockwise from the top
/// (radial); <see cref="FillInvert"/> starts from the other side. Without an atlas or a known sprite nothing is drawn.
/// </summary>
public sealed class UiSprite : Widget
{
    private const int RadialCells = 12;
    private SpriteAtlas? _atlas;
    private string _spriteName = "";
    private float _fill = 1f;

    public SpriteAtlas? Atlas
    {
        get => _atlas;
        set { _atlas = value; CheckName(); }
    }

    public string SpriteName
    {
        get => _spriteName;
        set { _spriteName = value ?? ""; CheckName(); }
    }

    public SpriteKind Kind { get; set; } = SpriteKind.Simple;
    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;
    public bool FillInvert { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    public Sprite? CurrentSprite => _atlas?.GetSprite(_spriteName);

    public void SetSprite(SpriteAtlas? atlas, string spriteName)
    {
        _atlas = atlas;
        SpriteName = spriteName;
    }

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (CurrentSprite is not { } s) return;
        Width = s.Region.Width;
        Height = s.Region.Height;
    }

    private void CheckName()
    {
        if (_atlas is not null && _spriteName.Length > 0 && _atlas.GetSprite(_spriteName) is null)
            Log.Warning(this, $"atlas '{_atlas.Name}' has no sprite '{_spriteName}'");
    }

    protected internal override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        if (_atlas is null || CurrentSprite is not { } sprite || alpha <= 0f || _fill <= 0f) return;
        var color = DrawColor(alpha);
        var local = LocalRect;
        if (Kind == SpriteKind.Sliced && sprite.IsSliced)
        {
            var clipped = _fill < 1f && FillDirection != FillDirection.Radial;
            if (clipped) ctx.PushClip(ctx.ToScreen(xform, Crop(local, _fill)));
            DrawSliced(ctx, xform, local, sprite, color);
            if (clipped) ctx.PopClip();
            return;
        }
        if (_fill >= 1f) { DrawPart(ctx, xform, local, sprite, color, new Rect(0, 0, 1, 1)); return; }
        if (FillDirection == FillDirection.Radial) { DrawRadial(ctx, xform, local, sprite, color); return; }
        var part = Crop(new Rect(0, 0, 1, 1), _fill);
        DrawPart(ctx, xform, Within(local, part), sprite, color, part);
    }

    /// <summary>The filled part of a rectangle.</summary>
    private Rect Crop(Rect r, float f) => (FillDirection, FillInvert) switch
    {
        (FillDirection.Horizontal, false) => r with { Width = r.Width * f },
        (FillDirection.Horizontal, true) => new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
        (_, false) => r with { Height = r.Height * f },
        _ => new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
    };

    /// <summary>A unit sub-rectangle (y up) of a rectangle.</summary>
    private static Rect Within(Rect r, Rect unit) =>
        new(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height, unit.Width * r.Width, unit.Height * r.Height);

    /// <summary>Draws the unit sub-rectangle <paramref name="unit"/> (y up) of the sprite into <paramref name="local"/>.</summary>
    private void DrawPart(UiDrawContext ctx, in UiXform xform, Rect local, Sprite sprite, Color color, Rect unit)
    {
        var reg = sprite.Region;
        var source = new Rect(reg.X + unit.X * reg.Width, reg.Y + (1 - unit.YMax) * reg.Height, unit.Width * reg.Width, unit.Height * reg.Height);
        var screen = ctx.Place(xform, local, out var rotation);
        ctx.List.Quad(screen, color, _atlas!.Texture, source, rotation);
    }

    /// <summary>
    /// Cells of the sprite whose centre lies within the swept angle; quads cannot draw a true wedge. A row's cells
    /// that run side by side go out as one quad (a row holds at most two runs), which shows the same pixels as the
    /// cells would: a cooldown shade is a few quads, not a grid of them.
    /// </summary>
    private void DrawRadial(UiDrawContext ctx, in UiXform xform, Rect local, Sprite sprite, Color color)
    {
        const float step = 1f / RadialCells;
        for (var row = 0; row < RadialCells; row++)
        {
            var runStart = -1;
            for (var col = 0; col <= RadialCells; col++)
            {
                if (col < RadialCells && InSweep(row, col))
                {
                    if (runStart < 0) runStart = col;
                    continue;
                }
                if (runStart < 0) continue;
                var unit = new Rect(runStart * step, row * step, (col - runStart) * step, step);
                DrawPart(ctx, xform, Within(local, unit), sprite, color, unit);
                runStart = -1;
            }
        }
    }

    private bool InSweep(int row, int col)
    {
        const float step = 1f / RadialCells;
        var cx = (col + 0.5f) * step - 0.5f;
        var cy = (row + 0.5f) * step - 0.5f;
        var angle = MathF.Atan2(FillInvert ? -cx : cx, cy) / (2 * MathF.PI);
        if (angle < 0) angle += 1f;
        return angle <= _fill;
    }

    private void DrawSliced(UiDrawContext ctx, in UiXform xform, Rect r, Sprite s, Color color)
    {
        // Borders keep their pixel size in UI units and shrink together when the widget is smaller than both.
        var kx = System.Math.Min(1f, r.Width / MathF.Max(1e-3f, s.BorderLeft + s.BorderRight));
        var ky = System.Math.Min(1f, r.Height / MathF.Max(1e-3f, s.BorderBottom + s.BorderTop));
        // On the stack: every sliced sprite draws every frame.
        Span<float> xs = [r.X, r.X + s.BorderLeft * kx, r.XMax - s.BorderRight * kx, r.XMax];
        Span<float> ys = [r.Y, r.Y + s.BorderBottom * ky, r.YMax - s.BorderTop * ky, r.YMax];
        var reg = s.Region;
        Span<float> us = [0, s.BorderLeft / reg.Width, 1 - s.BorderRight / reg.Width, 1];
        Span<float> vs = [0, s.BorderBottom / reg.Height, 1 - s.BorderTop / reg.Height, 1];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                var local = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var unit = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                DrawPart(ctx, xform, local, s, color, unit);
            }
    }
}

/// <summary>A whole texture (or a part of it, by <see cref="Uv"/> in 0-to-1 units, y up) stretched over the widget.</summary>
public sealed class UiTexture : Widget
{
    public Texture? Texture { get; set; }
    public Rect Uv { get; set; } = new(0, 0, 1, 1);

    protected internal override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        if (Texture is null || alpha <= 0f) return;
        var source = new Rect(Uv.X * Texture.Width, (1 - Uv.YMax) * Texture.Height, Uv.Width * Texture.Width, Uv.Height * Texture.Height);
        var screen = ctx.Place(xform, LocalRect, out var rotation);
        ctx.List.Quad(screen, DrawColor(alpha), Texture, source, rotation);
    }
}

/// <summary>A plain coloured rectangle (dimming behind a popup, a flat bar).</summary>
public sealed class UiRectangle : Widget
{
    protected internal override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        if (alpha <= 0f) return;
        var screen = ctx.Place(xform, LocalRect, out var rotation);
        ctx.List.Quad(screen, DrawColor(alpha), rotation: rotation);
    }
}

/// <summary>Shows what a scene camera sees inside the widget (a hunter model standing in a window).</summary>
public sealed class UiCameraView : Widget
{
    /// <summary>Past this share of a fade the figure is fully solid; before it, only a dark ghost shows.</summary>
    private const float SolidFrom = 0.25f;

    public Rendering.Camera? Camera { get; set; }

    /// <summary>
    /// A fade comes out of the dark: the picture stays solid (soon after the fade starts) and brightens, instead
    /// of letting what is behind show through a half-faded figure.
    /// </summary>
    public bool FadeFromDark { get; set; }

    protected internal override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        if (!Camera.IsAlive() || alpha <= 0f) return;
        // A view scrolled or clipped out of sight would still cost its camera a whole render: it asks for none.
        if (!ctx.Shows(ctx.ToScreen(xform, LocalRect))) return;
        var color = DrawColor(alpha);
        if (FadeFromDark && alpha < 1f)
        {
            var c = DrawColor(1f);
            color = new Color(c.R * alpha, c.G * alpha, c.B * alpha, c.A * System.MathF.Min(1f, alpha / SolidFrom));
        }
        var screen = ctx.Place(xform, LocalRect, out var rotation);
        ctx.List.CameraView(screen, Camera, color, rotation);
    }
}
