/*
 * Simulates a rewarded/interstitial client and a video client behind one object that owns the
 * shared ad counters and fault switches. A load sets a ready flag from a queued callback, a show
 * hands the ad to the presenter, and the presenter's callback brings back whether it was watched
 * to the end. Each such callback goes through Count, which saves the counters before the game
 * hears the result. On reading, the history file is taken key by key, so a bad counter costs only
 * itself.
 */
using System.Text.Json;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Services;

/// <summary>
/// Both ad networks as local services: an ad is our own window playing for a few seconds; loading takes a
/// few frames. Shown ads are counted in the data folder's "ads.json" so the player's history is real.
/// </summary>
public sealed class LocalAdNetworks
{
    private readonly JsonFile<AdHistory> _history;

    public LocalAdNetworks(string dataFolder, ServiceQueue queue, IAdPresenter presenter, ServiceFaults? faults = null, float adSeconds = 5f)
    {
        var path = Path.Combine(dataFolder, AdHistory.FileName);
        // The reader captures path because JsonKeys and Counted name the file in their log lines.
        _history = new JsonFile<AdHistory>(path, CServiceStateJson.Default.AdHistory, AdHistory.Problem, text => AdHistory.Read(text, path));
        Faults = faults ?? new ServiceFaults();
        First = new RewardedClient(this, queue, presenter, adSeconds);
        Video = new VideoClient(this, queue, presenter, adSeconds);
    }

    public ServiceFaults Faults { get; }
    public IRewardedAdClient First { get; }
    public IVideoAdClient Video { get; }
    public int AdsShown => _history.Value.Shown;
    public int AdsFinished => _history.Value.Finished;

    /// <summary>
    /// Runs once per ad the presenter reports back. A skipped ad raises Shown alone, a finished one
    /// raises both, and the file is written each time.
    /// </summary>
    private void Count(bool finished)
    {
        // Counters stop at the top of their range rather than wrap negative.
        if (_history.Value.Shown < int.MaxValue) _history.Value.Shown++;
        if (finished && _history.Value.Finished < int.MaxValue) _history.Value.Finished++;
        _history.Save();
    }

    public sealed class AdHistory
    {
        public const string FileName = "ads.json";

        public int Shown { get; set; }
        public int Finished { get; set; }

        public static string? Problem(AdHistory history) => history.Shown < 0 || history.Finished < 0 ? "a negative ad count" : null;

        /// <summary>Key by key: a count given twice, of the wrong kind or below 0 starts from 0 alone; null for a file that holds no object.</summary>
        internal static JsonSalvage<AdHistory>? Read(string text, string path)
        {
            // With {"Shown":5,"Shown":6,"Finished":2}, ReadInto refuses the doubled key, so Shown
            // keeps 0 while Finished becomes 2. Text that is not JSON at all ends in the catch and
            // gives null.
            try
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
                var history = new AdHistory();
                JsonKeys.ReadInto(history, document.RootElement, path);
                history.Shown = Counted(history.Shown, nameof(Shown), path);
                history.Finished = Counted(history.Finished, nameof(Finished), path);
                // The rejected list is empty because a refused count is only logged, with no text
                // handed on to be kept.
                return new JsonSalvage<AdHistory>(history, []);
            }
            catch (JsonException) { return null; }
        }

        /// <summary>
        /// Catches what ReadInto lets through: -3 is a valid int, so it reaches the member and is
        /// logged and put back to 0 here.
        /// </summary>
        private static int Counted(int count, string name, string path)
        {
            if (count >= 0) return count;
            JsonKeys.Refused(path, name, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return 0;
        }
    }

    private sealed class RewardedClient(LocalAdNetworks owner, ServiceQueue queue, IAdPresenter presenter, float seconds) : IRewardedAdClient
    {
        private const int LoadFrames = 3;
        private string _rewardUnit = "";
        private string _interstitialUnit = "";

        public bool IsRewardedLoaded { get; private set; }
        public bool IsInterstitialLoaded { get; private set; }
        public event Action? Rewarded;
        public event Action? Closed;
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;

        public void Initialize(string appId) { }

        /// <summary>
        /// The fault is drawn at the call, not in the callback, so counted failures are used up in
        /// the order loads are requested. Until the queued answer comes, IsRewardedLoaded is false
        /// even if an ad was ready before.
        /// </summary>
        public void LoadRewarded(string unitId)
        {
            _rewardUnit = unitId;
            IsRewardedLoaded = false;
            var fail = owner.Faults.ShouldFail("ad_load");
            queue.Post(() =>
            {
                if (fail) { FailedToLoad?.Invoke("no fill"); return; }
                IsRewardedLoaded = true;
                Loaded?.Invoke();
            }, LoadFrames);
        }

        public void ShowRewarded()
        {
            // A show with nothing loaded raises no event, not even Closed. Clearing the flag
            // before presenting makes each load good for one show.
            if (!IsRewardedLoaded) return;
            IsRewardedLoaded = false;
            presenter.ShowAd(_rewardUnit, seconds, finished =>
            {
                owner.Count(finished);
                // Rewarded comes before Closed, so a listener to Closed already knows whether the
                // reward was earned.
                if (finished) Rewarded?.Invoke();
                Closed?.Invoke();
            });
        }

        public void LoadInterstitial(string unitId)
        {
            _interstitialUnit = unitId;
            // The outcome shows only in the flag, as neither Loaded nor FailedToLoad is raised
            // here. The fault is drawn when the callback runs.
            queue.Post(() => IsInterstitialLoaded = !owner.Faults.ShouldFail("ad_load"), LoadFrames);
        }

        public void ShowInterstitial()
        {
            if (!IsInterstitialLoaded) return;
            IsInterstitialLoaded = false;
            presenter.ShowAd(_interstitialUnit, seconds, finished =>
            {
                owner.Count(finished);
                Closed?.Invoke();
            });
        }

        public void ShowBanner(bool top)
        {
            // Only the bottom banner exists; requests for the top one are ignored.
            if (!top) presenter.SetBanner(true);
        }

        public void HideBanner(bool top)
        {
            if (!top) presenter.SetBanner(false);
        }
    }

    private sealed class VideoClient(LocalAdNetworks owner, ServiceQueue queue, IAdPresenter presenter, float seconds) : IVideoAdClient
    {
        private bool _initialized;

        public void Initialize(string gameId, bool testMode) => _initialized = true;

        /// <summary>
        /// Once initialised, each poll draws the fault, so FailNext with 2 makes two polls answer
        /// false. Before that, the &amp;&amp; stops early and uses none up.
        /// </summary>
        public bool IsReady(string placement) => _initialized && !owner.Faults.ShouldFail("video_ready");

        public void Show(string placement, Action<VideoAdResult> onResult)
        {
            if (owner.Faults.ShouldFail("video_show"))
            {
                // A failed show is answered through the queue and is not counted, since no ad
                // reached the presenter.
                queue.Post(() => onResult(VideoAdResult.Failed));
                return;
            }
            presenter.ShowAd(placement, seconds, finished =>
            {
                owner.Count(finished);
                onResult(finished ? VideoAdResult.Finished : VideoAdResult.Skipped);
            });
        }
    }
}
