using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-ins for managers of other subsystems: only what start-up, the scene switch, navigation and the
// framework windows call. Each goes when its subsystem lands.

public sealed class CTutorialManager : Behaviour
{
    public bool m_checkTutorialProgressState;
    public bool m_checkTutorilalWaiting;
    public static CTutorialManager? Get => CProjectManager.Get?.TutorialManager;
    public E_ButtonDivision? NowButtonDivision => null;
    public void Initialize() { }
    public void SetTutorialProgressInfo() { }
    public void StartTutorialWaiting() => m_checkTutorilalWaiting = true;
    public bool CheckFirstTutorial() => false;
    public void ResetNowTutorialInfo() { }
}

public sealed class CProjectileManager : Behaviour
{
    public static CProjectileManager? Get => CProjectManager.Get?.ProjectileManager;
    public void ReleaseAll() { }
}

public sealed class CEffectManager : Behaviour
{
    public static CEffectManager? Get => CProjectManager.Get?.EffectManager;
    public void RemoveMoveNavy() { }
    public void ClearEffect() { }
}

public sealed class CMapEntity : Behaviour
{
    public void ReSetDungeonPosition() { }
    public void ReleaseMapEntity() { }
}

