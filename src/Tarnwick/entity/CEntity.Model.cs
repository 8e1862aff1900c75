using System.Numerics;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Entity;

// The points on the figure the model component copies from its model when it is built.
public sealed partial class CEntity
{
    public Vector3 m_vecCameraFocus;
    public Vector3 m_vecDamageHUDFocus;
    public Vector3 m_vecDamageHUDRandomFocus;
    public Vector3 m_vecCameraHighLightFocus;
    public Vector3 m_vecEffectFocus;
    public float m_fModelHalfHight;
    public CapsuleCollider? m_pModelCollider;

    /// <summary>The internal object name; the name label shows the display name from the text tables instead.</summary>
    public string m_strName = "Entity";

    /// <summary>The key of the unit's name label.</summary>
    public int m_nNameID = -1;

    /// <summary>The model's socket of that name (ignoring case), or none; effects and shots start there.</summary>
    public Engine.Scene.Transform? GetSocketTransform(string strName) => m_pEntityModel?.GetSocketTransform(strName);
}
