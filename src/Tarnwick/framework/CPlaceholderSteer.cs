using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The drawing check's test figure: the keys (WASD, arrows) or the joystick window steer it over the ground in
/// the direction seen from the follow camera, so the camera, the stick and the keys can be tried together.
/// The keys win while any is held.
/// </summary>
public sealed class CPlaceholderSteer : Behaviour
{
    public float m_fMoveSpeed = 4f;

    /// <summary>How far from the ground's centre the figure may go, along x and along z.</summary>
    public float m_fGroundHalfSize = 11f;

    public CJoystickFunction? m_pJoystick;
    public CKeyboardController m_pKeyboard = new(null, false, 2f, 3f);

    /// <summary>The flat world direction it moved in last frame; zero when it stood.</summary>
    public Vector3 m_vLastDirection;

    protected override void OnCloned() => m_pKeyboard = new CKeyboardController(this, false, 2f, 3f);

    protected override void OnUpdate()
    {
        m_pKeyboard.GetInput(World);
        var direction = m_pKeyboard.ConvertDirectionKeyToEntity(false);
        if (m_pJoystick.IsAlive())
        {
            m_pJoystick.GetInput();
            if (direction == Vector3.Zero) direction = m_pJoystick.ConvertDirectionJoypadToEntity(false);
        }
        m_vLastDirection = direction;
        if (direction == Vector3.Zero) return;
        var p = Transform.Position + direction * (m_fMoveSpeed * Time.DeltaTime);
        p.X = System.Math.Clamp(p.X, -m_fGroundHalfSize, m_fGroundHalfSize);
        p.Z = System.Math.Clamp(p.Z, -m_fGroundHalfSize, m_fGroundHalfSize);
        Transform.Position = p;
        Transform.Rotation = Angles.Yaw(Angles.YawOf(direction));
    }
}
