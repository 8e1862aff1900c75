using System.Numerics;

namespace Tarnwick.Framework;

/// <summary>One weighted input direction of the virtual joystick.</summary>
public sealed class CDirectData
{
    public Vector2 m_vDirection = Vector2.Zero;
    public float m_fWeightRate;
}
