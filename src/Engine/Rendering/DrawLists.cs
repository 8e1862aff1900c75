using System.Numerics;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.Rendering;

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Cone, Plane, Quad }

/// <summary>One thing to draw in the world. Kept as plain data so headless tests can read what a frame would show.</summary>
public readonly record struct DrawCommand3D(DrawKind3D Kind, PrimitiveShape Shape, Matrix4x4 World, Color Color, Vector3 A, Vector3 B, float Width, Texture? Texture);

public enum DrawKind3D { Mesh, Billboard, Strip }

/// <summary>What the world's visible behaviours want drawn this frame; the backend batches it.</summary>
public sealed class DrawList3D
{
    private readonly List<DrawCommand3D> _commands = new();

    public IReadOnlyList<DrawCommand3D> Commands => _commands;

    public void Clear() => _commands.Clear();

    /// <summary>A unit primitive (1×1×1, centred) placed by the matrix.</summary>
    public void Mesh(PrimitiveShape shape, in Matrix4x4 world, Color color) =>
        _commands.Add(new DrawCommand3D(DrawKind3D.Mesh, shape, world, color, default, default, 0, null));

    /// <summary>A camera-facing square of the given size centred on the point.</summary>
    public void Billboard(Vector3 center, float size, Color color, Texture? texture = null) =>
        _commands.Add(new DrawCommand3D(DrawKind3D.Billboard, PrimitiveShape.Quad, Matrix4x4.Identity, color, center, default, size, texture));

    /// <summary>A flat band of the given width in world units from one point to another, turned to the camera.</summary>
    public void Strip(Vector3 from, Vector3 to, Color color, float width) =>
        _commands.Add(new DrawCommand3D(DrawKind3D.Strip, PrimitiveShape.Quad, Matrix4x4.Identity, color, from, to, width, null));
}

public enum DrawKind2D { Quad, Text, PushClip, PopClip, CameraView }

/// <summary>
/// One thing to draw on the screen, in pixels from the top-left. A CameraView shows what <see cref="Camera"/> sees,
/// fitted into the rectangle and tinted by the colour (the lobby's hunter models inside a window). A non-zero
/// <see cref="Rotation"/> turns the quad, text or view about the rectangle's centre, in degrees counter-clockwise as
/// seen on the screen; clips are never turned. A text's characters are <see cref="Chars"/>: a string, or a label's
/// reused buffer (a countdown), valid until the list is cleared; <see cref="Text"/> reads them as a string.
/// </summary>
public readonly record struct DrawCommand2D(DrawKind2D Kind, Rect Rect, Color Color, Texture? Texture, Rect Source, ReadOnlyMemory<char> Chars, float FontSize, FontAsset? Font, Camera? Camera = null, float Rotation = 0f)
{
    public Vector2 Center => new(Rect.X + Rect.Width * 0.5f, Rect.Y + Rect.Height * 0.5f);

    /// <summary>The text's characters as a string (the very string when one was given); null for other kinds.</summary>
    public string? Text => Kind != DrawKind2D.Text ? null
        : MemoryMarshal.TryGetString(Chars, out var s, out var start, out var length) && start == 0 && length == s.Length ? s
        : Chars.ToString();
}

public sealed class DrawList2D
{
    private readonly List<DrawCommand2D> _commands = new();

    public IReadOnlyList<DrawCommand2D> Commands => _commands;

    public void Clear() => _commands.Clear();

    /// <summary>A rectangle filled with a colour, or with the source region of a texture tinted by the colour.</summary>
    public void Quad(Rect screen, Color color, Texture? texture = null, Rect source = default, float rotation = 0f) =>
        _commands.Add(new DrawCommand2D(DrawKind2D.Quad, screen, color, texture, source, default, 0, null, null, rotation));

    /// <summary>A line of text whose top-left corner is the rectangle's (before any turn about its centre).</summary>
    public void Text(Rect screen, string text, float fontSize, Color color, FontAsset? font = null, float rotation = 0f) =>
        Text(screen, text.AsMemory(), fontSize, color, font, rotation);

    /// <summary>The same from characters that stay unchanged until the list is cleared (a label's own buffer).</summary>
    public void Text(Rect screen, ReadOnlyMemory<char> text, float fontSize, Color color, FontAsset? font = null, float rotation = 0f) =>
        _commands.Add(new DrawCommand2D(DrawKind2D.Text, screen, color, null, default, text, fontSize, font, null, rotation));

    /// <summary>Limits what follows to the rectangle (intersected with any outer clip) until the matching PopClip.</summary>
    public void PushClip(Rect screen) => _commands.Add(new DrawCommand2D(DrawKind2D.PushClip, screen, Color.White, null, default, default, 0, null));

    public void PopClip() => _commands.Add(new DrawCommand2D(DrawKind2D.PopClip, default, Color.White, null, default, default, 0, null));

    /// <summary>The picture of a scene camera inside the rectangle; the backend renders that camera into it.</summary>
    public void CameraView(Rect screen, Camera camera, Color tint, float rotation = 0f) =>
        _commands.Add(new DrawCommand2D(DrawKind2D.CameraView, screen, tint, null, default, default, 0, null, camera, rotation));
}

/// <summary>A behaviour that shows something in the world.</summary>
public interface IDraw3D
{
    void Collect(DrawList3D list);
}

/// <summary>A behaviour that shows something on the screen, above the world; lower depth draws first.</summary>
public interface IDraw2D
{
    int DrawDepth { get; }
    void Collect(DrawList2D list, ITextMeasurer measurer);
}

/// <summary>Text width in pixels for a font size; the backend measures with the real font, headless estimates.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);
}

public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public static readonly EstimatingTextMeasurer Instance = new();

    /// <summary>Latin about half the size wide, Hangul and Han a full size.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var c in text) w += c < 0x1100 ? 0.55f : 1f;
        return w * fontSize;
    }
}
