using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// Switches between the game's scenes: resets the run counters, tears the current scene down in a fixed order
/// and creates the next scene controller, which loads itself. Holds the run-wide play state and battle mode.
/// </summary>
public sealed class CSceneManager : Behaviour
{
    public const int LogoMapCode = 101001;
    public const int LobbyMapCode = 101002;
    public const int InGameMapCode = 101003;
    public const int DefenceMapCode = 101004;

    public const string LogoScenePath = "ProjectData/ScenePrefab/LogoScene";
    public const string LobbyScenePath = "ProjectData/ScenePrefab/LobbyScene";
    public const string InGameScenePath = "ProjectData/ScenePrefab/InGameScene";
    public const string DefenceScenePath = "ProjectData/ScenePrefab/DefenceGameScene";

    public Transform cachedTransform = null!;
    public CBaseScene? m_pCurrentScene;
    public E_SceneType m_eNewSceneType;
    /// <summary>The current scene's battle, owner of its play state; a new one with every scene.</summary>
    public CBattleSession Session { get; private set; } = new();

    public E_GamePlayState m_eGamePlayState => Session.PlayState;
    public E_InGameMode m_eInGameMode;
    public bool m_bFullGaugeState;
    public bool m_bSceneChangeStart;
    public Dictionary<E_SceneType, Color> m_lstAmbientLightColors = new();

    public static CSceneManager? Get => CProjectManager.Existing?.SceneManager;

    public CBaseScene? CurrentScene => m_pCurrentScene.IsAlive() ? m_pCurrentScene : null;
    public E_SceneType NewSceneType => m_eNewSceneType;

    protected override void OnCreate() => cachedTransform = Transform;

    protected override void OnCloned() => m_lstAmbientLightColors = new Dictionary<E_SceneType, Color>();

    public void LoadScene(E_SceneType eSceneType, int nMapGeneralTypeCode)
    {
        m_eInGameMode = E_InGameMode.eLobby;
        CGameDataManager.Get?.ResetRunCounters();
        // The next scene's loading may take a while; the saves so far are on disk before it starts.
        CGameDataManager.Get?.FlushSaves();
        Session = new CBattleSession();
        m_bFullGaugeState = false;
        if (CCameraMng.Get is { } camera) camera.m_eCameraViewMode = CCameraMng.E_CameraViewMode.eOriginal;
        var leaving = m_pCurrentScene.IsAlive();
        Clear();
        m_eNewSceneType = eSceneType;
        // The run's first scene has no earlier one to collect after, and must not hold back the first frame: the
        // start's own leftovers go at the next change.
        if (leaving) World.Platform.CollectBetweenScenes();
        m_pCurrentScene = CreateScene(eSceneType);
        if (m_pCurrentScene is null) Log.Error(this, "LoadScene failed. eSceneType = " + eSceneType);
        else if (nMapGeneralTypeCode != 0) m_pCurrentScene.m_nMapGeneralTypeCode = nMapGeneralTypeCode;
    }

    /// <summary>Tears the current scene down, in the order the systems depend on each other.</summary>
    public void Clear()
    {
        if (!m_pCurrentScene.IsAlive()) { m_pCurrentScene = null; return; }
        var map = m_pCurrentScene.m_pMapEntity.IsAlive() ? m_pCurrentScene.m_pMapEntity : null;
        map?.ReSetDungeonPosition();
        CResourceManager.Get?.ClearRes();
        var ui = CUIManager.Get;
        ui?.ClearUI();
        CEffectManager.Get?.RemoveMoveNavy();
        CEffectManager.Get?.ClearEffect();
        CEntityManager.Get?.ClearEntity();
        CProjectileManager.Get?.ReleaseAll();
        map?.ReleaseMapEntity();
        ui?.ForgetBattleWindows();
        CAdsManager.Get?.HideBottomBannerWhenShown();
        World.Destroy(m_pCurrentScene.Object);
        m_pCurrentScene = null;
    }

    public CBaseScene? CreateScene(E_SceneType eSceneType)
    {
        var (path, objectName) = eSceneType switch
        {
            E_SceneType.eLogo => (LogoScenePath, "LogoScene"),
            E_SceneType.eLobby => (LobbyScenePath, "LobbyScene"),
            E_SceneType.eInGame => (InGameScenePath, "InGameScene"),
            E_SceneType.eDefenceGame => (DefenceScenePath, "InGameScene"),
            _ => (null, null),
        };
        if (path is null)
        {
            if (eSceneType != E_SceneType.eIntro)
            {
                Log.Error(this, "CreateScene()::Error!");
                Log.Error(this, "잘못된 장면 타입! " + eSceneType);
            }
            return null;
        }
        var template = CResourceManager.LoadTemplate(path);
        if (template is null)
        {
            Log.Error(this, "장면 객체 생성 실패!");
            return null;
        }
        var instance = World.Instantiate(template, Object);
        instance.Name = objectName!;
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var scene = instance.Get<CBaseScene>();
        if (scene is null)
        {
            Log.Error(this, "장면 객체 생성 실패!");
            World.Destroy(instance);
            return null;
        }
        scene.m_eSceneType = eSceneType;
        return scene;
    }

    public Color GetAmbientLightColor(E_SceneType eSceneType) =>
        m_lstAmbientLightColors.TryGetValue(eSceneType, out var c) ? c : Color.Black;

    public void SetAmbientLightColor(E_SceneType eSceneType, Color color) => m_lstAmbientLightColors[eSceneType] = color;

    public bool ExistAmbientLightColor(E_SceneType eSceneType) => m_lstAmbientLightColors.ContainsKey(eSceneType);
}
