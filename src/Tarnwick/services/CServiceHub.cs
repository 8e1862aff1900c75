using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// Owns the local services for the run: their settings, the queue on which their answers arrive a frame or
/// more later, and the clients the managers talk to. A client given before the hub comes alive is kept in place of
/// the one it would make; the managers ask the hub for their client at each call.
/// </summary>
public sealed class CServiceHub : Behaviour
{
    public const string ObjectName = "ServiceHub";

    public CServiceSettings? m_pSettings;
    public ServiceQueue? m_pQueue;
    public IPlayGamesClient? m_pPlayGames;
    public IRewardedAdClient? m_pRewardedAds;
    public IVideoAdClient? m_pVideoAds;
    public IAdPresenter? m_pAdPresenter;
    public IPurchaseService? m_pPurchases;
    public IPurchaseDialog? m_pPurchaseDialog;
    public IStorePage? m_pStorePage;

    /// <summary>The player record's cloud form; bound where the player data lives.</summary>
    public ICloudRecord? m_pCloudRecord;

    /// <summary>Whether the player bought the ad removal; bound where the player data lives.</summary>
    public Func<bool> m_fnAdsRemoved = () => false;

    [ThreadStatic] private static CServiceHub? s_instance;

    public static CServiceHub? Get => s_instance.InThisWorld();

    public static CServiceHub Require() => Framework.CManagers.Require(Get);

    public CServiceSettings Settings => m_pSettings!;
    public ServiceQueue Queue => m_pQueue!;
    public IPlayGamesClient PlayGames => m_pPlayGames!;
    public IRewardedAdClient RewardedAds => m_pRewardedAds!;
    public IVideoAdClient VideoAds => m_pVideoAds!;
    public IPurchaseService Purchases => m_pPurchases!;
    public IStorePage StorePage => m_pStorePage!;

    protected override void OnCreate()
    {
        s_instance = this;
        var folder = World.Platform.DataFolder;
        m_pSettings ??= CServiceSettings.Load(folder, BuildDefaults());
        // The store page is the settings' first address: a build without one never sends the version check's request.
        if (m_pSettings.m_strStorePageAddress.Length > 0) CProjectManager.Existing?.m_lstAppUrl.Insert(0, m_pSettings.m_strStorePageAddress);
        m_pQueue ??= new ServiceQueue();
        var faults = ServiceFaults.Parse(m_pSettings.m_strServiceFail);
        if (faults.HasAny) Log.Warning(this, "service faults in force: " + Excerpt.Of(m_pSettings.m_strServiceFail));
        m_pPlayGames ??= new LocalPlayGamesClient(folder, m_pQueue, World.Random, faults, m_pSettings.m_bStartSignedOut);
        if (m_pRewardedAds is null || m_pVideoAds is null)
        {
            var ads = new LocalAdNetworks(folder, m_pQueue, m_pAdPresenter ??= new CAdPresenter(), faults, m_pSettings.m_fAdSeconds);
            m_pRewardedAds ??= ads.First;
            m_pVideoAds ??= ads.Video;
        }
        m_pStorePage ??= m_pSettings.m_bLocalStorePage ? new LocalStorePage(folder, m_pQueue) : new StorePageFetcher();
        m_pPurchases ??= new CLocalPurchaseService(folder, m_pQueue, m_pPurchaseDialog ??= new CPurchaseDialogPresenter(), () => World.Platform.Clock.Now, World.Random, faults);
    }

    /// <summary>The root's build switches; a hub without a root runs as a build that is not live.</summary>
    private static CServiceSettings BuildDefaults() => CProjectManager.Existing is { } root
        ? CServiceSettings.ForBuild(root.IsLiveBuild, root.LeaderboarMaxRecord)
        : new CServiceSettings();

    protected override void OnUpdate() => m_pQueue?.Pump();

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
