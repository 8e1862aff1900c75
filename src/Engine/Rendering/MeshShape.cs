using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>A primitive model part: a unit shape scaled by Size and placed by its object's transform.</summary>
public sealed class MeshShape : Behaviour, IDraw3D
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public Material Material { get; set; } = new("default", Color.White);

    /// <summary>Multiplied into the material colour: team tints, fades.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Multiplied into the drawn alpha, 0 to 1: a shape the camera looks through fades without losing its tint.</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>Added over the colour for a hit flash, 0 to 1.</summary>
    public float Flash { get; set; }

    public bool Visible { get; set; } = true;

    public void Collect(DrawList3D list)
    {
        if (!Visible) return;
        var c = Material.DrawColor * Tint;
        if (Flash > 0) c = Color.Lerp(c, Color.White.WithAlpha(c.A), Flash);
        if (Fade < 1f) c = c.WithAlpha(c.A * Fade);
        var m = Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.WorldMatrix;
        list.Mesh(Shape, m, c);
    }
}
