using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-ins for managers of other subsystems: only what start-up, the scene switch, navigation and the
// framework windows call. Each goes when its subsystem lands.






public sealed class CTutorialManager : Behaviour
{
    public bool m_checkTutorialProgressState;
    public bool m_checkTutorilalWaiting;
    public static CTutorialManager? Get => CProjectManager.Get.TutorialManager;
    public E_ButtonDivision? NowButtonDivision => null;
    public void Initialize() { }
    public void SetTutorialProgressInfo() { }
    public void StartTutorialWaiting() => m_checkTutorilalWaiting = true;
    public bool CheckFirstTutorial() => false;
}

public sealed class CSoundManager : Behaviour
{
    public float m_fBgmVolume = 1f;
    public bool m_bBGMSound = true;
    public bool m_bEffectSound = true;
    public static CSoundManager? Get => CProjectManager.Get.SoundManager;
    public void Initialize() { }
    public void PlayBGM(int nIndex) { }
    public void SetBGMSound(bool on) => m_bBGMSound = on;
    public void SetEffectSound(bool on) => m_bEffectSound = on;
}

public sealed class CGoogleLoginManager : Behaviour
{
    public enum E_AppVersionCheck { eNone = 0, eNewVersion = 1, eFailed = 2 }
    public E_AppVersionCheck m_eVersionCheck;
    public static CGoogleLoginManager? Get => CProjectManager.Get.GoogleLoginManager;
    public void Initialize() { }
    public void SingIn(bool bMessageCheck) { }
    public void SingOut() { }
    public void OnLeaderboard() { }
    public void VersionCheckStart() { }
}

public sealed class CAdsManager : Behaviour
{
    public static CAdsManager? Get => CProjectManager.Get.AdsManager;
    public void Initialize() { }
    public void HideBottomBannerWhenShown() { }
}

public sealed class CEntityManager : Behaviour
{
    public static CEntityManager? Get => CProjectManager.Get.EntityManager;
    public void ClearEntity() { }
    public void ClearUIEntity() { }
}

public sealed class CProjectileManager : Behaviour
{
    public static CProjectileManager? Get => CProjectManager.Get.ProjectileManager;
    public void ReleaseAll() { }
}

public sealed class CEffectManager : Behaviour
{
    public static CEffectManager? Get => CProjectManager.Get.EffectManager;
    public void RemoveMoveNavy() { }
    public void ClearEffect() { }
}


public sealed class CMapEntity : Behaviour
{
    public void ReSetDungeonPosition() { }
    public void ReleaseMapEntity() { }
}

public static class CCameraMng
{
    public static void ResetViewMode() { }
}


/// <summary>A scene's music from its map row.</summary>
public static class CSceneMusic
{
    public static void Play(int nMapCode) { }
}

