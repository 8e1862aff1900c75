using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Where a screen item's corners land: a point of its own space, less the origin, turned clockwise on the screen by
/// the angle and put at the position (the placement Raylib's Pro draws use). Quads go straight into the current
/// render batch, so a text's glyphs and the boxes beside it cost one texture bind, not one draw each.
/// </summary>
internal readonly struct ScreenQuad
{
    private readonly Vector2 _position, _origin;
    private readonly float _sin, _cos;
    private readonly bool _turned;

    public ScreenQuad(Vector2 position, Vector2 origin, float degrees)
    {
        _position = position;
        _origin = origin;
        _turned = degrees != 0f;
        (_sin, _cos) = _turned ? MathF.SinCos(degrees * (MathF.PI / 180f)) : (0f, 1f);
    }

    /// <summary>Starts quads from a texture in one colour; end them with <see cref="End"/>.</summary>
    public static void Begin(uint texture, Math.Color color)
    {
        var c = Space.ToRaylib(color);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The rectangle x0..x1 × y0..y1 of the item's space with the texture's u0..u1 × v0..v1 on it.</summary>
    public void Add(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Corners in Raylib's order: top-left, bottom-left, bottom-right, top-right.
        Corner(x0, y0, u0, v0);
        Corner(x0, y1, u0, v1);
        Corner(x1, y1, u1, v1);
        Corner(x1, y0, u1, v0);
    }

    private void Corner(float x, float y, float u, float v)
    {
        float lx = x - _origin.X, ly = y - _origin.Y;
        Rlgl.TexCoord2f(u, v);
        if (_turned) Rlgl.Vertex2f(_position.X + lx * _cos - ly * _sin, _position.Y + lx * _sin + ly * _cos);
        else Rlgl.Vertex2f(_position.X + lx, _position.Y + ly);
    }
}
