/*
 * Turns held keys into a movement direction, raw and smoothed. GetInput reads the keys into
 * m_v2LastInputDirection, then passes that through m_pSmoothing to get m_v2Direction.
 * ConvertDirectionKeyToEntity only converts what those fields hold, so its answer is as old as the
 * last GetInput call.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Steers the leader from the keys: WASD and the arrow keys give the same eight directions.</summary>
public sealed class CKeyboardController
{
    public readonly object? m_pOwner;
    public Vector2 m_v2LastInputDirection;
    public Vector2 m_v2Direction;
    public readonly CDirectionSmoothing m_pSmoothing = new();

    public CKeyboardController(object? owner, bool bUseInertia, float fTuochMoveSpeed, float fTurnMoveSpeed)
    {
        m_pOwner = owner;
        m_pSmoothing.m_bUseJoystickInertia = bUseInertia;
        m_pSmoothing.m_fTuochMoveSpeed = fTuochMoveSpeed;
        m_pSmoothing.m_fTurnMoveSpeed = fTurnMoveSpeed;
    }

    /// <summary>The raw key direction, unit length or zero; opposite keys cancel.</summary>
    public static Vector2 ReadKeys(InputSystem input)
    {
        var x = (Held(input, Key.D, Key.Right) ? 1 : 0) - (Held(input, Key.A, Key.Left) ? 1 : 0);
        var y = (Held(input, Key.W, Key.Up) ? 1 : 0) - (Held(input, Key.S, Key.Down) ? 1 : 0);
        var v = new Vector2(x, y);
        // Zero is returned as it is because normalizing it would divide by zero and give NaN. A
        // diagonal such as (1, 1) becomes about (0.71, 0.71), so it is no longer than a straight
        // direction.
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static bool Held(InputSystem input, Key a, Key b) => input.GetKey(a) || input.GetKey(b);

    public void GetInput(World world)
    {
        // Disabled input counts as no keys held, yet the smoothing below still advances with a
        // zero target.
        m_v2LastInputDirection = world.Input.Enabled ? ReadKeys(world.Input) : Vector2.Zero;
        m_v2Direction = m_pSmoothing.Update(m_v2LastInputDirection, world.Time.DeltaTime);
    }

    public Vector3 ConvertDirectionKeyToEntity(bool bUseLastKeyDirection) =>
        CInputDirection.ToWorld(bUseLastKeyDirection ? m_v2LastInputDirection : m_v2Direction);

    public void OnClickFire()
    {
        m_v2LastInputDirection = Vector2.Zero;
        m_v2Direction = Vector2.Zero;
        m_pSmoothing.Clear();
    }
}
