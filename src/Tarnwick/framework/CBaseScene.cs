using Tarnwick.Data;
using System.Collections;
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// A scene controller: created by the scene switch from its template, it queues its loading steps, runs them one
/// a frame under the loading window's bar and starts play when they are done.
/// </summary>
public abstract class CBaseScene : Behaviour
{
    public bool m_bCompletedLoad;
    public IAsyncOperation? m_pAsyc;
    public CSequencialTaskManager m_pLoadingTaskManager = null!;
    public E_SceneType m_eSceneType;
    public bool m_bAutoHide = true;
    public CUIBaseLoading? m_pLoadingGUI;
    public bool m_bIsLoadingProgressUseState = true;
    public CMapEntity? m_pMapEntity;
    public Entity.CEntity? m_pMainEntity;
    public List<Entity.CEntity> m_lstTeam = new();
    public DMap? m_pMap;
    public int m_nAreaGeneralTypeCode;
    public int m_nMapGeneralTypeCode;
    public string m_strNpcDeployFileName = "";
    public bool m_bMapFileLoad;
    public float m_fLoadingFadeInDelay = 0.5f;
    public float m_fLoadingFadeOutDelay = 0.5f;
    public float m_fAnimationFadeInDelay = 0.5f;
    public Dictionary<int, string> m_dicTable = new();
    public int m_nMapFileParseIndex;

    public IAsyncOperation? Asyc => m_pAsyc;
    public E_SceneType SceneType { get => m_eSceneType; set => m_eSceneType = value; }
    public bool AutoHide { get => m_bAutoHide; set => m_bAutoHide = value; }
    public int AreaGeneralTypeCode { get => m_nAreaGeneralTypeCode; set => m_nAreaGeneralTypeCode = value; }
    public int MapGeneralTypeCode { get => m_nMapGeneralTypeCode; set => m_nMapGeneralTypeCode = value; }
    public string NpcDeployFileName { get => m_strNpcDeployFileName; set => m_strNpcDeployFileName = value; }
    public bool MapFileLoad { get => m_bMapFileLoad; set => m_bMapFileLoad = value; }

    /// <summary>The leader of a battle; setting it marks the unit as the main player.</summary>
    public Entity.CEntity? MainEntity
    {
        get => m_pMainEntity.IsAlive() ? m_pMainEntity : null;
        set
        {
            m_pMainEntity = value;
            if (value is not null) value.m_bMainPlayer = true;
        }
    }

    /// <summary>The party: the leader first, then the other hunters.</summary>
    public List<Entity.CEntity> TeamList => m_lstTeam;

    protected override void OnCreate()
    {
        m_bIsLoadingProgressUseState = true;
        m_pLoadingTaskManager = new CSequencialTaskManager(OnLoadingComplete);
        var scenes = CSceneManager.Get;
        if (scenes is not null && scenes.ExistAmbientLightColor(m_eSceneType))
            World.Scenes.AmbientLight = scenes.GetAmbientLightColor(m_eSceneType);
    }

    protected override void OnStart() => StartLoad(true, true);

    public virtual void InitializeScene() { }

    public virtual void CreateLoadingUI(bool bActive, bool bActiveProgress)
    {
        if (!m_pLoadingGUI.IsAlive())
            m_pLoadingGUI = CUIManager.Get?.GenerateUIUnit(CUIKey.UILoading, CUIManager.eAttachType.Normal) as CUIBaseLoading;
        if (m_pLoadingGUI.IsAlive())
        {
            m_pLoadingGUI.IgnoreFadeIn();
            m_pLoadingGUI.SetVisible(bActive);
        }
        else
            Log.Error(this, "Scene Loading GUI is null. ");
    }

    public virtual void CreateInGameClearWindow() => Log.Info(this, "CreateInGameClearWindow()");

    /// <summary>Queues the scene's loading steps.</summary>
    public virtual void BuildTasks() { }

    /// <summary>Runs in the frame the last loading step ends; scenes start their opening routine here.</summary>
    public virtual void OnLoadingComplete() { }

    public virtual void SetFadeInUI() { }
    public virtual void SetFadeOutUI() { }
    public virtual void SetGamePlayTime(float fPlayTime) { }
    public virtual void SetGameClearGrade(int nGrade) { }
    public virtual float GetGamePlayTime() => 0f;

    public void StartLoad(bool bActive, bool bActiveProgressBar)
    {
        CreateLoadingUI(bActive, bActiveProgressBar);
        m_pLoadingTaskManager.ClearTask();
        InitializeScene();
        BuildTasks();
        StartRoutine(m_pLoadingTaskManager.Run());
        StartRoutine(FeedProgress());
    }

    public void SetLoadingProgressUseState(bool bUse) => m_bIsLoadingProgressUseState = bUse;

    /// <summary>Queues a loading step; a step that throws is logged and loading goes on with the next one.</summary>
    protected void AddStep(string name, Func<IEnumerator> step) => m_pLoadingTaskManager.Add(Guarded(name, step));

    private IEnumerator Guarded(string name, Func<IEnumerator> make)
    {
        IEnumerator? steps = null;
        while (true)
        {
            try
            {
                steps ??= make();
                if (!steps.MoveNext()) yield break;
            }
            catch (Exception e)
            {
                Log.Error(this, $"loading step {name} failed: {e.Message}");
                yield break;
            }
            yield return steps.Current;
        }
    }

    private IEnumerator FeedProgress()
    {
        while (!m_pLoadingTaskManager.IsDone)
        {
            if (m_pLoadingGUI.IsAlive() && m_bIsLoadingProgressUseState) m_pLoadingGUI.SetProgress(m_pLoadingTaskManager.Progress);
            yield return null;
        }
        if (m_pLoadingGUI.IsAlive()) m_pLoadingGUI.SetProgress(1f);
        m_bCompletedLoad = true;
        var scenes = CSceneManager.Get;
        if (scenes is not null && !scenes.ExistAmbientLightColor(m_eSceneType))
            scenes.SetAmbientLightColor(m_eSceneType, World.Scenes.AmbientLight);
        if (m_bAutoHide && m_pLoadingGUI.IsAlive()) m_pLoadingGUI.SetVisible(false);
    }

    // ---- map ---------------------------------------------------------------------------------

    /// <summary>Loads the engine scene of the map row and waits for it; nothing when the row or its file is missing.</summary>
    protected IEnumerator LoadMapScene()
    {
        m_pMap = CProjectManager.Existing?.TableDataManager?.MapTable.GetData(m_nMapGeneralTypeCode);
        var fileName = m_pMap?.FileName;
        if (string.IsNullOrEmpty(fileName)) yield break;
        m_pAsyc = World.Scenes.LoadAsync(fileName);
        while (!m_pAsyc.IsDone) yield return null;
    }

    /// <summary>Binds the scene's object named "Map" (a new empty map when there is none); whether a map is bound.</summary>
    public bool LoadMapEntity()
    {
        var found = World.Find(CMapEntity.ObjectName);
        if (found is null)
        {
            m_pMapEntity = World.Create(CMapEntity.ObjectName).Add<CMapEntity>();
            return true;
        }
        m_pMapEntity = found.Get<CMapEntity>();
        return m_pMapEntity is not null;
    }

    public CMapEntity? GetMapEntity() => m_pMapEntity.IsAlive() ? m_pMapEntity : null;

    public void MapFileParseGenerTypeCode()
    {
        if (m_dicTable.Count == 0 || !m_dicTable.Remove(m_nMapFileParseIndex++, out var text)) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code)) m_nMapGeneralTypeCode = code;
        else Log.Error(this, $"map code is not a number: '{Excerpt.Of(text)}'");
    }
}
