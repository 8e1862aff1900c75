using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The root of the run: made persistent, it binds every manager by its child's name, initialises them in six
/// guarded groups and loads the logo scene. Every manager is reached through it.
/// </summary>
public sealed class CProjectManager : Behaviour
{
    public const string TemplatePath = "Common/ProjcetManager";
    public const string ObjectName = "ProjcetManager";

    [ThreadStatic] private static CProjectManager? m_pSingleton;

    public CSettingManager? m_pSettingManager;
    public CTableDataManager? m_pTableDataManager;
    public CGameDataManager? m_pGameDataManager;
    public CStateManager? m_pStateManager;
    public CResourceManager? m_pResourceManager;
    public CUIManager? m_pUIManager;
    public CSceneManager? m_pSceneManager;
    public CEntityManager? m_pEntityManager;
    public CProjectileManager? m_pProjectileManager;
    public CEffectManager? m_pEffectManager;
    public CSoundManager? m_pSoundManager;
    public CLogManager? m_pLogManager;
    public CGoogleLoginManager? m_pGoogleLoginManager;
    public CAdsManager? m_pAdsManager;
    public CRegistManager? m_pRegistManager;
    public CAdvertisingTimeManager? m_pAdvertisingTimeManager;
    public CLobbySkillRendererManager? m_pLobbySkillRendererManager;
    public CTutorialManager? m_pTutorialManager;

    public List<string> m_lstAppUrl = new();
    public int m_nSaveDataVersion = 1;
    /// <summary>The build's defaults for the services' settings, which "services.json" may override.</summary>
    public bool IsLiveBuild;
    public int LeaderboarMaxRecord = 1000000;

    private bool m_bStarted;
    private CPlayerNotices m_pNotices = new();

    /// <summary>Set when the player data could not be loaded or made: the game then goes no further than a notice.</summary>
    public bool IsPlayerDataBroken { get; private set; }

    public CSettingManager? SettingManager => m_pSettingManager;
    public CTableDataManager? TableDataManager => m_pTableDataManager;
    public CGameDataManager? GameDataManager => m_pGameDataManager;
    public CStateManager? StateManager => m_pStateManager;
    public CResourceManager? ResourceManager => m_pResourceManager;
    public CUIManager? UIManager => m_pUIManager;
    public CSceneManager? SceneManager => m_pSceneManager;
    public CEntityManager? EntityManager => m_pEntityManager;
    public CProjectileManager? ProjectileManager => m_pProjectileManager;
    public CEffectManager? EffectManager => m_pEffectManager;
    public CSoundManager? SoundManager => m_pSoundManager;
    public CLogManager? LogManager => m_pLogManager;
    public CGoogleLoginManager? GoogleLoginManager => m_pGoogleLoginManager;
    public CAdsManager? AdsManager => m_pAdsManager;
    public CRegistManager? RegistManager => m_pRegistManager;
    public CAdvertisingTimeManager? AdvertisingTimeManager => m_pAdvertisingTimeManager;
    public CLobbySkillRendererManager? LobbySkillRendererManager => m_pLobbySkillRendererManager;
    public CTutorialManager? TutorialManager => m_pTutorialManager;

    /// <summary>
    /// The root of this thread's world, found by name or built from its template when none exists yet; null, and
    /// logged, when there is no world or the template makes none. Only the start builds the root: a manager's
    /// lookup takes <see cref="Existing"/>, so a world without the game (a test's, the look check's) answers none.
    /// </summary>
    public static CProjectManager? Get
    {
        get
        {
            if (m_pSingleton.InThisWorld() is { } current) return current;
            m_pSingleton = null;
            if (World.CurrentOrNull is not { } world)
            {
                Log.Error(typeof(CProjectManager), "no world on this thread for the root");
                return null;
            }
            var found = world.Find(ObjectName);
            Log.Info(typeof(CProjectManager), "find " + ObjectName + " : " + (found?.Name ?? "none"));
            if (found?.Get<CProjectManager>() is { } live) m_pSingleton = live;
            else
            {
                var template = world.Resources.Load<SceneObject>(TemplatePath);
                Log.Info(typeof(CProjectManager), "load " + TemplatePath + " : " + (template is null ? "none" : template.Name));
                if (template is not null) world.Instantiate(template);
            }
            if (m_pSingleton is null) Log.Error(typeof(CProjectManager), "the root object '" + TemplatePath + "' could not be made");
            return m_pSingleton;
        }
    }

    public static CProjectManager Require() => CManagers.Require(Get);

    /// <summary>The root when one lives in this thread's world; never creates one.</summary>
    public static CProjectManager? Existing =>
        m_pSingleton.InThisWorld();

    protected override void OnCreate()
    {
        m_pSingleton = this;
        World.KeepAcrossScenes(Object);
        World.Platform.RunInBackground = true;
        // Closing the window is a quit like the game's own: the record is saved first, or the player is told.
        World.Platform.CloseHandler = ApplicationQuit;
        m_pNotices = new CPlayerNotices();
        BindManagers();
    }

    // A notice that waited for the box is shown once the box is free.
    protected override void OnUpdate() => m_pNotices.Update();

    protected override void OnDestroy()
    {
        if (World.Platform.CloseHandler?.Target == this) World.Platform.CloseHandler = null;
    }

    /// <summary>
    /// The managers are children, which come alive after the root; the start-up groups therefore run on the
    /// root's first frame, when every manager has been created, and the logo scene follows in the same frame.
    /// </summary>
    protected override void OnStart()
    {
        if (m_bStarted) return;
        m_bStarted = true;
        InitializeManager();
        if (IsPlayerDataBroken) ShowPlayerDataBroken();
        else m_pSceneManager?.LoadScene(E_SceneType.eLogo, CSceneManager.LogoMapCode);
    }

    private void BindManagers()
    {
        m_pSettingManager = Bind<CSettingManager>("SettingManager");
        m_pTableDataManager = Bind<CTableDataManager>("TableDataManager");
        m_pGameDataManager = Bind<CGameDataManager>("GameDataManager");
        m_pStateManager = Bind<CStateManager>("StateManager");
        m_pResourceManager = Bind<CResourceManager>("ResourceManager");
        m_pUIManager = Bind<CUIManager>("UIManager");
        m_pSceneManager = Bind<CSceneManager>("SceneManager");
        m_pEntityManager = Bind<CEntityManager>("EntityManager");
        m_pProjectileManager = Bind<CProjectileManager>("ProjectileManager");
        m_pEffectManager = Bind<CEffectManager>("EffectManager");
        m_pSoundManager = Bind<CSoundManager>("SoundManager");
        m_pLogManager = Bind<CLogManager>("LogManager");
        m_pGoogleLoginManager = Bind<CGoogleLoginManager>("GoogleLoginManager");
        m_pAdsManager = Bind<CAdsManager>("AdsManager");
        m_pRegistManager = Bind<CRegistManager>("RegistManager");
        m_pAdvertisingTimeManager = Bind<CAdvertisingTimeManager>("AdvertisingTimeManager");
        m_pLobbySkillRendererManager = Bind<CLobbySkillRendererManager>("LobbySkillRendererManager");
        m_pTutorialManager = Bind<CTutorialManager>("TutorialManager");
    }

    private T? Bind<T>(string childName) where T : class => Object.FindChild(childName)?.Get<T>();

    /// <summary>What the program read before the window opened, taken over by the start-up calls; null to read in place.</summary>
    internal CStartupReadAhead? m_pReadAhead;

    /// <summary>
    /// The six start-up groups; a failure ends only its own group. Each call is logged as it begins, so a start
    /// that stops or fails shows in the log how far it came.
    /// </summary>
    internal void InitializeManager()
    {
        Group("1 InitializeManager() : e = ",
            ("TableData", () => Need(m_pTableDataManager).Initialize(m_pReadAhead)),
            ("Clock", () => Need(m_pAdvertisingTimeManager).Initialize()));
        Group("2 InitializeManager() : e = ", ("Preferences", () => Need(m_pRegistManager).Initialize()));
        BindPlayerData();
        if (!Group("2 InitializeManager() : e = ", ("PlayerData", LoadPlayerData))) IsPlayerDataBroken = true;
        // Purchases paid but not granted before the last run ended are granted now, over the loaded record.
        else if (Services.CServiceHub.Get?.m_pPurchases is { } purchases)
        {
            purchases.RedeliverPending();
            if (purchases.LostEntries) m_pNotices.Show(CTexts.PurchaseEntriesUnread);
        }
        Group("2 InitializeManager() : e = ", ("Tutorial", () => Need(m_pTutorialManager).Initialize()));
        Group("2 InitializeManager() : e = ", ("Sound", () => Need(m_pSoundManager).Initialize()));
        Group("4 InitializeManager() : e = ",
            ("SignIn", () => Need(m_pGoogleLoginManager).Initialize()),
            ("Ads", () => Need(m_pAdsManager).Initialize()));
    }

    /// <summary>What the player data needs from the root before it loads: its file's name, version, tables and clock.</summary>
    private void BindPlayerData()
    {
        if (m_pTableDataManager is { } tables && m_pSettingManager is { } settings) tables.m_fnLanguage = () => settings.m_eLanguage;
        if (m_pGameDataManager is not { } data) return;
        data.m_strProjectName = m_pSettingManager?.ProjectName ?? data.m_strProjectName;
        data.m_nSaveDataVersion = m_nSaveDataVersion;
        data.m_pTableData = m_pTableDataManager;
        data.m_pClock = m_pAdvertisingTimeManager;
        data.PlayerNotice = m_pNotices.Show;
        data.ConsoleLog = line => m_pLogManager?.LogToGUI(line, data);
        if (m_pStateManager is { } states) data.PeddlerWindows = new CPeddlerWindows(states);
        if (Services.CServiceHub.Get is { } hub)
        {
            hub.m_pCloudRecord = new CPlayerCloudRecord(data, m_nSaveDataVersion);
            hub.m_fnAdsRemoved = () => data.m_PlayerInfo?.m_checkAdsRemove == true;
            if (hub.m_pPurchases is { } purchases) UI.PetsStore.CStorePurchases.Bind(purchases, data);
            if (hub.m_pPurchases is { } pass) UI.Rewards.CPassPurchase.Bind(pass, data);
        }
    }

    /// <summary>An account is made or loaded only over whole tables: a new account built from broken ones would be saved.</summary>
    private void LoadPlayerData()
    {
        if (m_pTableDataManager is { } tables && RowLosingProblems(tables) is { Count: > 0 } problems)
            throw new InvalidOperationException("the design data is not whole: " + string.Join("\n", problems));
        Need(m_pGameDataManager).Initialize();
    }

    /// <summary>
    /// Problems that cost rows. A missing file of a table the game does not read yet costs none: such a table
    /// keeps no rows even when its file is there.
    /// </summary>
    internal static List<CDataProblem> RowLosingProblems(CTableDataManager tables) =>
        tables.LoadResult.Problems
            .Where(p => !(p.Line == 0 && CTableLoadOrder.Files.Any(f => f.File == p.File && tables.FindTable(f.Table) is CPendingTable)))
            .ToList();

    private static T Need<T>(T? manager) where T : class =>
        manager ?? throw new InvalidOperationException(typeof(T).Name + " is not on the root");

    /// <summary>The log line's start before each start-up call's name.</summary>
    public const string StartupCallLog = "start-up: ";

    private bool Group(string text, params (string Name, Action Call)[] calls)
    {
        try
        {
            foreach (var (name, call) in calls)
            {
                Log.Debug(this, StartupCallLog + name);
                call();
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error(this, text + e.Message);
            m_pLogManager?.LogToGUI(text + e.Message, null);
            return false;
        }
    }

    /// <summary>
    /// Without player data nothing may run that saves or builds on it: a one-button box that only quits,
    /// and no scene behind it.
    /// </summary>
    private void ShowPlayerDataBroken()
    {
        m_pStateManager?.Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(CTexts.PlayerDataBroken), ApplicationQuit, null, null);
    }

    protected override void OnPause(bool paused)
    {
        if (paused) return;
        m_pAdvertisingTimeManager?.ResetNowUpdateTime();
        if (m_pStateManager is { } states)
        {
            states.GetNowState();
            if (states.m_eNowState == E_PositionState.eLobby) m_pGoogleLoginManager?.SingIn(true);
        }
    }

    /// <summary>How long the quit notice about unsaved progress stays before the program ends without an answer.</summary>
    public const float UnsavedQuitNoticeSeconds = 15f;

    /// <summary>
    /// Ends the program once the record is on disk. When it cannot be written in time, the player is told that
    /// progress since the last good save is lost, and the program ends at the box's OK or after a while.
    /// </summary>
    public void ApplicationQuit()
    {
        Log.Info(this, "ApplicationQuit()");
        if (m_pGameDataManager?.SaveBeforeQuit() != false || CUIMessageBox.Get is not { } box)
        {
            World.Platform.Quit();
            return;
        }
        box.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(CTexts.SaveLostAtQuit), World.Platform.Quit, null, null);
        // Nobody may be there to answer (a closed lid, a scripted run): the box must not keep the program open.
        CallLater(nameof(ApplicationQuit), UnsavedQuitNoticeSeconds, World.Platform.Quit, World.Time.Real);
    }
}
