using System.Collections;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>
/// The one front for rewarded ads: it sends each request to one of the two networks and runs the grant two
/// frames after an ad was watched to its end (at once, with no ad, when the ad removal was bought). A failed,
/// skipped, unavailable or early-closed ad never runs the grant. After each grant, requests are dropped for 5 seconds.
/// </summary>
public sealed class CAdsManager : Behaviour
{
    public const float AdDelaySeconds = 5f;
    public const float LoadingTimeout = 10f;

    public CGoogleAdMobMng? m_pGoogleAdMobbMng;
    public CVideoAdsMng? m_pVideoAdsMng;
    public float m_admobDelayTime;
    public bool m_checkAdmobDelay;
    public int m_nAdsIndex;
    public int m_nInterstitialIndex;
    public E_PositionState m_eRewardUIState;
    public bool m_checkADLoading;
    public float m_maxADLoadingtime = 15f;
    public float m_nowADLoadingtime;
    public bool m_bCheckAdsShowing;
    public Action? m_pEventAction;

    [ThreadStatic] private static CAdsManager? s_instance;

    public static CAdsManager? Get => CProjectManager.Existing?.AdsManager ?? s_instance.InThisWorld();

    public bool IsAdmobDelay => m_checkAdmobDelay;
    public bool IsCheckADLoading => m_checkADLoading;
    public bool CheckAdsShowing => m_bCheckAdsShowing;

    public int NowAdsIndex { get => m_nAdsIndex; set => m_nAdsIndex = value >= 4 ? 0 : value; }
    public int NowInterstitialIndex { get => m_nInterstitialIndex; set => m_nInterstitialIndex = value >= 4 ? 0 : value; }

    internal static CServiceHub Hub => CServiceHub.Require();

    protected override void OnCreate() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public void Initialize()
    {
        m_checkAdmobDelay = false;
        m_admobDelayTime = 0f;
        m_checkADLoading = false;
        m_maxADLoadingtime = LoadingTimeout;
        m_nowADLoadingtime = 0f;
        m_pGoogleAdMobbMng?.Initialize();
    }

    public void RewardShow(E_PositionState eRewardUIState, Action? pEventAction)
    {
        m_pEventAction = pEventAction;
        m_eRewardUIState = eRewardUIState;
        if (Hub.m_fnAdsRemoved())
        {
            m_bCheckAdsShowing = false;
            StartRoutine(GrantLater());
            return;
        }
        m_bCheckAdsShowing = true;
        var started = IsVideoAds() ? m_pVideoAdsMng?.RewardShow(eRewardUIState) : m_pGoogleAdMobbMng?.RewardShow(eRewardUIState);
        // A network that refused (the delay after the last ad, nothing loaded) shows nothing: the front is free again.
        if (started != true) SetRewardFailed();
    }

    /// <summary>Outside the live routing every rewarded ad goes to the video network; with it the two alternate.</summary>
    public bool IsVideoAds() => !Hub.Settings.m_bLiveAdRouting || m_nAdsIndex is 0 or 2;

    public bool IsVideoIntertitialAds() => m_nInterstitialIndex is 0 or 2;

    /// <summary>A network reports an ad watched to its end; the flag says which network and changes nothing.</summary>
    public void SetRewardResult(bool bVideoNetwork)
    {
        m_bCheckAdsShowing = false;
        CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eAdWatching);
        StartRoutine(GrantLater());
    }

    /// <summary>No ad was watched: its grant is dropped, so a later ad cannot pay for this request.</summary>
    public void SetRewardFailed()
    {
        m_pEventAction = null;
        CGoogleLoginManager.RemoveWaiting();
        m_admobDelayTime = 0f;
        m_checkAdmobDelay = false;
        m_checkADLoading = false;
        m_nowADLoadingtime = 0f;
        m_bCheckAdsShowing = false;
    }

    private IEnumerator GrantLater()
    {
        yield return null;
        yield return null;
        var grant = m_pEventAction;
        m_pEventAction = null;
        grant?.Invoke();
    }

    public void StartAdDelay()
    {
        m_checkAdmobDelay = true;
        m_admobDelayTime = 0f;
    }

    public void InitAdRoadingState()
    {
        m_checkADLoading = false;
        m_nowADLoadingtime = 0f;
    }

    public void StartAdRoadingState()
    {
        m_checkADLoading = true;
        m_nowADLoadingtime = 0f;
    }

    public void InitAdRoadingDelayTime()
    {
        m_checkAdmobDelay = false;
        m_admobDelayTime = 0f;
    }

    public void InterstitialShow() => m_pGoogleAdMobbMng?.InterstitialShow();

    public void OnMessageFailAdConneting() { }

    /// <summary>The scene switch takes the bottom banner down when it shows.</summary>
    public void HideBottomBannerWhenShown()
    {
        if (m_pGoogleAdMobbMng is { IsShowBotBannerAd: true } first) first.BottomBannerHide();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (m_checkAdmobDelay)
        {
            m_admobDelayTime += dt;
            if (m_admobDelayTime >= AdDelaySeconds)
            {
                m_admobDelayTime = 0f;
                m_checkAdmobDelay = false;
            }
        }
        if (m_checkADLoading)
        {
            m_nowADLoadingtime += dt;
            if (m_nowADLoadingtime >= m_maxADLoadingtime)
            {
                Log.Warning(this, "the ad did not answer in time");
                CGoogleLoginManager.RemoveWaiting();
                m_nowADLoadingtime = 0f;
                m_checkADLoading = false;
            }
        }
    }
}
