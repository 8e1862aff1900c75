namespace Tarnwick.Services;

public enum VideoAdResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>Shows an advertisement to the player: the game's own ad window and banner strip.</summary>
public interface IAdPresenter
{
    /// <summary>Plays an ad of the given length; reports whether it ran to the end (false: closed early).</summary>
    void ShowAd(string unit, float seconds, Action<bool> onDone);

    void SetBanner(bool visible);
}

/// <summary>The first network: a rewarded video, an interstitial and banners, with load events.</summary>
public interface IRewardedAdClient
{
    void Initialize(string appId);
    bool IsRewardedLoaded { get; }
    void LoadRewarded(string unitId);
    void ShowRewarded();
    bool IsInterstitialLoaded { get; }
    void LoadInterstitial(string unitId);
    void ShowInterstitial();
    void ShowBanner(bool top);
    void HideBanner(bool top);

    event Action? Rewarded;
    event Action? Closed;
    event Action? Loaded;
    event Action<string>? FailedToLoad;
}

/// <summary>The second network: video placements by name, each with a result.</summary>
public interface IVideoAdClient
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placement);
    void Show(string placement, Action<VideoAdResult> onResult);
}
