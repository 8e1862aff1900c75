/*
 * Plays rewarded and interstitial videos through the hub's video client and reports rewarded
 * outcomes to the ads manager in front. OnStart initialises the client, then each show method
 * checks that its placement is ready and passes a callback. A true return means only that the show
 * was requested; the result arrives through that callback.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Services;

/// <summary>The video ad network: placements "rewardedVideo" and "video", each with a finished, skipped or failed result.</summary>
public sealed class CVideoAdsMng : Behaviour
{
    public const string rewarded_vidio_id = "rewardedVideo";
    public const string vidio_id = "video";
    public const string NotReadyMessage = "Ads Is Not";

    public CAdsManager? m_pAdsManager;
    public E_PositionState m_eRewardUIState;

    /// <summary>
    /// CServicesTemplate.Build sets the field after Add returns, so code running during Add must
    /// not use this.
    /// </summary>
    private CAdsManager Front => m_pAdsManager ?? throw new InvalidOperationException("the ad network has no front");

    private static IVideoAdClient Client => CAdsManager.Hub.VideoAds;

    protected override void OnStart()
    {
        var settings = CAdsManager.Hub.Settings;
        Client.Initialize(settings.m_strVideoGameId, testMode: !settings.m_bLiveAdIdentifiers);
    }

    /// <summary>
    /// False has two meanings: during the delay nothing has changed, while an unready placement has
    /// already advanced the index and reported a failed reward.
    /// </summary>
    public bool RewardShow(E_PositionState state)
    {
        Log.Info(this, "RewardShow() : state = " + state);
        if (Front.IsAdmobDelay) return false;
        CGoogleLoginManager.ShowWaiting();
        m_eRewardUIState = state;
        Front.NowAdsIndex++;
        if (Client.IsReady(rewarded_vidio_id))
        {
            Client.Show(rewarded_vidio_id, HandleShowResult);
            return true;
        }
        CGoogleLoginManager.RemoveWaiting();
        Front.SetRewardFailed();
        CGoogleLoginManager.ShowOkBox(NotReadyMessage);
        return false;
    }

    public bool InterstitialShow()
    {
        // Advances even when the placement is not ready and the call returns false.
        Front.NowInterstitialIndex++;
        if (!Client.IsReady(vidio_id)) return false;
        Client.Show(vidio_id, HandleInterstitialShowResult);
        return true;
    }

    /// <summary>
    /// Takes down the waiting display RewardShow put up, whatever the result. A skipped video
    /// counts as failed; only a finished one grants the reward and starts the delay.
    /// </summary>
    public void HandleShowResult(VideoAdResult result)
    {
        Log.Info(this, "HandleShowResult : result = " + result);
        CGoogleLoginManager.RemoveWaiting();
        switch (result)
        {
            case VideoAdResult.Failed:
                Log.Info(this, "광고 실패");
                Front.SetRewardFailed();
                break;
            case VideoAdResult.Skipped:
                Log.Info(this, "광고 Skip");
                Front.SetRewardFailed();
                break;
            case VideoAdResult.Finished:
                Log.Info(this, "광고 시청 완료");
                Front.SetRewardResult(true);
                Front.StartAdDelay();
                break;
        }
    }

    /// <summary>
    /// Only logs, since no reward hangs on an interstitial.
    /// </summary>
    public void HandleInterstitialShowResult(VideoAdResult result) =>
        Log.Info(this, result switch { VideoAdResult.Failed => "광고 실패", VideoAdResult.Skipped => "광고 Skip", _ => "광고 시청 완료" });

    public void OnAdClosed() { }
}
