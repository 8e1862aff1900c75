using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// Set on a model template: where on the figure the camera, the damage numbers, the health gauge, the name label
/// and the effects aim, the model's half height and its crash radius. The model component copies them to the unit.
/// </summary>
public sealed class CSpecialPositions : Behaviour
{
    public Vector3 m_vecCameraFocus;
    public Vector3 m_vecDamageHUDFocus;
    public Vector3 m_vecDamageHUDRandomFocus;
    public Vector3 m_vecHPGaugeFocus;
    public Vector3 m_vecCameraHighLightFocus;
    public Vector3 m_vecEffectFocus;
    public Vector3 m_vecNameFocus;
    public float m_fModelHalfHight;
    public float m_fCrashSize = 0.5f;
}
