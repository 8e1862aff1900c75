using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-in until the projectiles land: only what the scene switch calls.
public sealed partial class CProjectileManager : Behaviour
{
    public static CProjectileManager? Get => CProjectManager.Get?.ProjectileManager;
    public void ReleaseAll() { }
}
