using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Holds a transform at the scale it was created with, whatever animations or parents do to it.</summary>
public sealed class CScaleFixed : Behaviour
{
    public Transform? m_trFixdTr;
    public Vector3 m_vScale = Vector3.One;

    protected override void OnCreate()
    {
        if (m_trFixdTr is not null) m_vScale = m_trFixdTr.LocalScale;
    }

    protected override void OnStart() => Restore();

    protected override void OnLateUpdate() => Restore();

    private void Restore()
    {
        if (m_trFixdTr.IsAlive()) m_trFixdTr.LocalScale = m_vScale;
    }
}
