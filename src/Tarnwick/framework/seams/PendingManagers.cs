using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

// Stand-ins for managers of other subsystems: only what start-up, the scene switch, navigation and the
// framework windows call. Each goes when its subsystem lands.

public sealed class CGameDataManager : Behaviour
{
    public bool m_bIsAutoMode;
    public bool m_checkBGMSoundState = true;
    public bool m_checkEffctSoundState = true;
    public static CGameDataManager? Get => CProjectManager.Get.GameDataManager;
    public void Initialize() { }
    public void ResetRunCounters() { }
    public void SaveAccountData() { }
    public void AddFailureGamePlayCount() { }
    public bool IsAllClearTutorial => true;
    public string LastSaveTimeText => "";
}

public sealed class CRegistManager : Behaviour
{
    public enum E_RegID { eNone = 1, eFirstPlay, eTutorialPlayed, eBGMSoundState, eEffectSoundState, eLanguage, eAbilityCheckBoxTutorial }
    public static CRegistManager? Get => CProjectManager.Get.RegistManager;
    public void Initialize() { }
    public bool IsReg(E_RegID eID) => !string.IsNullOrEmpty(LoadReg_String(eID));
    public string LoadReg_String(E_RegID eID) => World.Platform.Preferences.GetString(eID.ToString(), "");
    public void SaveReg_Value(E_RegID eID, int value) => World.Platform.Preferences.SetString(eID.ToString(), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public bool CheckReg_Bool(E_RegID eID) => IsReg(eID);
    public bool LoadReg_Bool(E_RegID eID) => bool.TryParse(LoadReg_String(eID).Trim(), out var v) && v;
    public void SaveReg_Value(E_RegID eID, bool value) => World.Platform.Preferences.SetString(eID.ToString(), value ? "True" : "False");
}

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

/// <summary>The wandering peddler's stay in the lobby, checked once a second.</summary>
public static class CPeddlerStay
{
    public static void Check(CStateManager states) { }
}
