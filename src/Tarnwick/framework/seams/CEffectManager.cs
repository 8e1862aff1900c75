using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-in until the effects land: only what the scene switch calls.
public sealed partial class CEffectManager : Behaviour
{
    public static CEffectManager? Get => CProjectManager.Get?.EffectManager;
    public void RemoveMoveNavy() { }
    public void ClearEffect() { }
}
