using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Effects;

/// <summary>
/// A soft glowing spot facing the camera at its object, as wide as its size times the object's scale: the core of
/// a shot or the flash of a hit. It draws as one quad in the particle pass, where a see-through sphere would cost
/// a whole lit mesh.
/// </summary>
public sealed class GlowSprite : Behaviour, IDraw3D, IAlphaTarget
{
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public float Alpha { get; set; } = 1f;

    public void Collect(DrawList3D list)
    {
        var scale = Transform.LossyScale;
        var size = Size * System.Math.Max(scale.X, System.Math.Max(scale.Y, scale.Z));
        if (size <= 0f) return;
        list.Billboard(Transform.Position, size, Color.WithAlpha(Color.A * Alpha), Texture);
    }
}
