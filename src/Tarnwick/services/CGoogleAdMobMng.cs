/*
 * Shows and reloads ads through the hub's client and turns its events into calls on CAdsManager,
 * the front that holds the grant. Initialize comes first: it attaches the handlers and starts the
 * first loads. A rewarded ad then runs from RewardShow to OnAdRewarded, which only records that
 * the reward was earned, and on to OnAdClosed, which reports the outcome to the front and loads
 * the next ad. Between those events the state lives in m_eAdsType, m_checkAdsOpenState and
 * m_checkRewardEarned.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Services;

public enum E_AdmobType { eNone = 0, eReward = 1, eInterstitial = 2 }

/// <summary>The first ad network: a rewarded video, an interstitial and the top and bottom banners.</summary>
public sealed class CGoogleAdMobMng : Behaviour
{
    /// <summary>
    /// Must be set before an ad is shown or an event arrives, since Front throws while it is null.
    /// </summary>
    public CAdsManager? m_pAdsManager;
    public string m_appId = "";
    public string m_adRewardId = "";
    public string m_adBannerId = "";
    public string m_adFullScreenId = "";
    public bool m_bIsShowTopBannerAd;
    public bool m_bIsShowBotBannerAd;
    public E_PositionState m_eRewardUIState;
    /// <summary>
    /// The client's events carry no ad kind, so this value, set by the last show call, tells
    /// OnAdClosed and OnAdFailedToLoad which ad to load again; on eNone they load nothing.
    /// </summary>
    public E_AdmobType m_eAdsType;
    public bool m_checkAdsOpenState;

    /// <summary>The rewarded event came for the ad on screen: only then does closing it pay.</summary>
    public bool m_checkRewardEarned;

    private IRewardedAdClient? m_pClient;

    public bool IsShowTopBannerAd => m_bIsShowTopBannerAd;
    public bool IsShowBotBannerAd => m_bIsShowBotBannerAd;
    public bool CheckAdsOpenState => m_checkAdsOpenState;

    private CAdsManager Front => m_pAdsManager ?? throw new InvalidOperationException("the ad network has no front");

    public void Initialize()
    {
        Log.Info(this, "CGoogleAdMobMng : Initialize() : m_appId = " + Excerpt.Of(m_appId));
        var settings = CAdsManager.Hub.Settings;
        m_appId = settings.m_strAndroidAppId;
        var live = settings.m_bLiveAdIdentifiers;
        m_adRewardId = live ? settings.m_strLiveAdRewardId : settings.m_strTestAdRewardId;
        m_adBannerId = live ? settings.m_strLiveAdBannerId : settings.m_strTestAdBannerId;
        m_adFullScreenId = live ? settings.m_strLiveAdFullScreenId : settings.m_strTestAdFullScreenId;
        m_checkAdsOpenState = false;
        // The old client is let go before the field changes, so a second Initialize leaves one set
        // of handlers and a closed ad is not answered twice.
        if (m_pClient is not null)
        {
            m_pClient.Rewarded -= OnAdRewarded;
            m_pClient.Closed -= OnAdClosed;
            m_pClient.Loaded -= OnAdLoaded;
            m_pClient.FailedToLoad -= OnAdFailedToLoad;
        }
        m_pClient = CAdsManager.Hub.RewardedAds;
        m_pClient.Initialize(m_appId);
        m_pClient.Rewarded += OnAdRewarded;
        m_pClient.Closed += OnAdClosed;
        m_pClient.Loaded += OnAdLoaded;
        m_pClient.FailedToLoad += OnAdFailedToLoad;
        // The loads come after the handlers are attached, so even an answer given during the call
        // is heard.
        m_pClient.LoadRewarded(m_adRewardId);
        m_pClient.LoadInterstitial(m_adFullScreenId);
        TopBannerHide();
        BottomBannerHide();
    }

    public bool RewardShow(E_PositionState state)
    {
        Log.Info(this, "RewardShow()");
        // A refusal here comes before any state changes; the front drops the grant itself when it
        // gets false.
        if (Front.IsAdmobDelay || m_pClient is null) return false;
        m_eAdsType = E_AdmobType.eReward;
        m_checkAdsOpenState = true;
        m_checkRewardEarned = false;
        CGoogleLoginManager.ShowWaiting();
        m_eRewardUIState = state;
        // The step is taken even when no ad is loaded, so under the live routing the next request
        // moves on: 1 becomes 2, which goes to the video network, and 3 wraps to 0 in the setter.
        Front.NowAdsIndex++;
        if (m_pClient.IsRewardedLoaded)
        {
            Log.Info(this, "m_rewardAd.Show()");
            // The front's loading clock starts before the show call, so an event raised during
            // that call can still stop it.
            Front.StartAdRoadingState();
            m_pClient.ShowRewarded();
            return true;
        }
        Log.Info(this, "m_rewardAd.IsLoaded() == false");
        CGoogleLoginManager.RemoveWaiting();
        Front.SetRewardFailed();
        return false;
    }

    public bool InterstitialShow()
    {
        m_eAdsType = E_AdmobType.eInterstitial;
        m_checkAdsOpenState = true;
        Front.NowInterstitialIndex++;
        if (m_pClient is not { IsInterstitialLoaded: true }) return false;
        m_pClient.ShowInterstitial();
        return true;
    }

    public void OnAdRewarded()
    {
        Log.Info(this, "OnAdRewarded()");
        // An event with no ad open is ignored, and because the flag is cleared below, a repeated
        // event for the same ad has no effect.
        if (!m_checkAdsOpenState) return;
        m_checkRewardEarned = true;
        Front.InitAdRoadingState();
        m_checkAdsOpenState = false;
        CGoogleLoginManager.RemoveWaiting();
    }

    public void OnAdClosed()
    {
        Log.Info(this, "OnAdClosed()");
        CGoogleLoginManager.RemoveWaiting();
        m_checkAdsOpenState = false;
        if (m_eAdsType == E_AdmobType.eInterstitial) m_pClient?.LoadInterstitial(m_adFullScreenId);
        else if (m_eAdsType == E_AdmobType.eReward)
        {
            if (m_checkRewardEarned)
            {
                // Only an earned reward starts the delay during which RewardShow refuses; the
                // other branch resets that delay through SetRewardFailed.
                Front.StartAdDelay();
                Front.SetRewardResult(false);
            }
            else
            {
                Log.Info(this, "the ad was closed before its end : no reward");
                Front.SetRewardFailed();
            }
            m_checkRewardEarned = false;
            m_pClient?.LoadRewarded(m_adRewardId);
        }
        m_eAdsType = E_AdmobType.eNone;
    }

    public void OnAdFailedToLoad(string error)
    {
        Log.Info(this, "OnAdFailedToLoad() : " + error);
        CGoogleLoginManager.RemoveWaiting();
        m_checkAdsOpenState = false;
        Front.SetRewardFailed();
        if (m_eAdsType == E_AdmobType.eInterstitial) m_pClient?.LoadInterstitial(m_adFullScreenId);
        else if (m_eAdsType == E_AdmobType.eReward) m_pClient?.LoadRewarded(m_adRewardId);
        m_eAdsType = E_AdmobType.eNone;
    }

    public void OnAdLoaded()
    {
        // After a reward request made in the eLogoManager state, the waiting window is left up
        // here.
        if (m_eRewardUIState != E_PositionState.eLogoManager) CGoogleLoginManager.RemoveWaiting();
        Front.InitAdRoadingState();
        Log.Info(this, "OnAdLoaded()");
    }

    public void OnAdOpening() { }

    public void OnAdStarted() { }

    public void TopBannerShow()
    {
        m_bIsShowTopBannerAd = true;
        m_pClient?.ShowBanner(true);
    }

    public void TopBannerHide()
    {
        m_bIsShowTopBannerAd = false;
        m_pClient?.HideBanner(true);
    }

    public void TopBannerDestroy() => TopBannerHide();

    public void BottomBannerShow()
    {
        // With the ad removal bought the flag is not raised, so the front's
        // HideBottomBannerWhenShown, which reads it, is not told of a banner that was never shown.
        if (CAdsManager.Hub.m_fnAdsRemoved()) return;
        m_bIsShowBotBannerAd = true;
        m_pClient?.ShowBanner(false);
    }

    public void BottomBannerHide()
    {
        m_bIsShowBotBannerAd = false;
        m_pClient?.HideBanner(false);
    }

    public void BottomBannerDestroy() => BottomBannerHide();
}
