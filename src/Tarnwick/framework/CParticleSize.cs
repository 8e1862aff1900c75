using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// One particle system of an effect and the start size it stands for: the effect scales the system from it, or
/// picks among size variants by it. It does nothing of its own.
/// </summary>
public sealed class CParticleSize : Behaviour
{
    public float m_fOriginalStartSize;
    public ParticleSystem? m_pParticle;
}
