using System.Globalization;
using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Services;

/// <summary>
/// The platform services' settings: the build's defaults (the root's live-build switch and leaderboard cap), over
/// which "services.json" in the data folder may set any field. Vendor identifiers are empty unless that file gives
/// them; what a released build does differently is four separate switches, so the file can change one alone.
/// </summary>
public sealed class CServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>Achievement reports reach the service.</summary>
    public bool m_bReportAchievements;

    /// <summary>Leaderboard scores above <see cref="m_nLeaderboardMaxRecord"/> are held back.</summary>
    public bool m_bCapLeaderboard = true;
    public int m_nLeaderboardMaxRecord = 1000000;

    /// <summary>Rewarded ads alternate between the two networks; otherwise every one goes to the video network.</summary>
    public bool m_bLiveAdRouting;

    /// <summary>The game's own ad units rather than the networks' published test units.</summary>
    public bool m_bLiveAdIdentifiers;

    /// <summary>The local account starts signed out, so the first sign-in is the player's.</summary>
    public bool m_bStartSignedOut;

    /// <summary>Service operations made to fail, comma-separated (see ServiceFaults).</summary>
    public string m_strServiceFail = "";

    /// <summary>Seconds one of our ads plays before it counts as watched.</summary>
    public float m_fAdSeconds = 5f;

    /// <summary>Longer than any real ad: a value past it would hold the player in the ad window.</summary>
    public const float MaxAdSeconds = 120f;

    /// <summary>
    /// The store page the version check reads and the update offer opens (http or https); empty for a build with
    /// no store page, whose check then ends at once without a request.
    /// </summary>
    public string m_strStorePageAddress = "";

    /// <summary>
    /// The version check reads the store page from the data folder's "storepage.html" instead of the network, for a
    /// machine without one; the update offer still opens the store address.
    /// </summary>
    public bool m_bLocalStorePage;

    /// <summary>The game's fan page the lobby's button opens (http or https); empty opens nothing.</summary>
    public string m_strFanPageAddress = "";

    public string m_strAndroidAppId = "";
    public string m_strTestAdRewardId = "";
    public string m_strTestAdBannerId = "";
    public string m_strTestAdFullScreenId = "";
    public string m_strLiveAdRewardId = "";
    public string m_strLiveAdBannerId = "";
    public string m_strLiveAdFullScreenId = "";
    public string m_strVideoGameId = "";

    private static readonly JsonDocumentOptions s_document = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A few dozen settings; a larger file is not one a person wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>What a build does by default: a live build reports achievements, uses the live ads and posts any score.</summary>
    public static CServiceSettings ForBuild(bool bLiveBuild, int nLeaderboardMaxRecord) => new()
    {
        m_bReportAchievements = bLiveBuild,
        m_bCapLeaderboard = !bLiveBuild,
        m_nLeaderboardMaxRecord = nLeaderboardMaxRecord,
        m_bLiveAdRouting = bLiveBuild,
        m_bLiveAdIdentifiers = bLiveBuild,
    };

    /// <summary>
    /// The defaults (a plain build's when none are given) with the file's keys set over them one by one; the defaults
    /// alone for a missing file, and for an unreadable one with a logged error. A key given twice, or with a value
    /// that does not fit or that no code expects, keeps its default alone.
    /// </summary>
    public static CServiceSettings Load(string dataFolder, CServiceSettings? defaults = null)
    {
        defaults ??= new CServiceSettings();
        var path = Path.Combine(dataFolder, FileName);
        var file = RegularFile.Read(path, MaxFileBytes);
        if (file.Error == FileReadError.Missing) return defaults;
        if (!file.Ok) return Unreadable(defaults, Excerpt.OfPath(path) + ": " + file.Reason);
        var read = (CServiceSettings)defaults.MemberwiseClone();
        try
        {
            using var document = JsonDocument.Parse(file.Text(), s_document);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Unreadable(defaults, Excerpt.OfPath(path) + ": the file holds no object");
            JsonKeys.ReadInto(read, document.RootElement, path);
        }
        catch (JsonException e)
        {
            return Unreadable(defaults, Excerpt.OfPath(path) + ": " + Excerpt.OfMessage(e));
        }
        read.RefuseBadValues(path, defaults);
        return read;
    }

    /// <summary>
    /// A setting the file gives a value no code expects (a null text, a negative cap, a store page that is not a web
    /// address) keeps its default.
    /// </summary>
    private void RefuseBadValues(string path, CServiceSettings defaults)
    {
        foreach (var field in typeof(CServiceSettings).GetFields())
        {
            if (field.FieldType != typeof(string) || field.IsLiteral || field.GetValue(this) is not null) continue;
            JsonKeys.Refused(path, field.Name, "null");
            field.SetValue(this, field.GetValue(defaults));
        }
        if (m_strStorePageAddress.Length > 0 && !StorePageFetcher.IsWebAddress(m_strStorePageAddress, out _))
        {
            JsonKeys.Refused(path, nameof(m_strStorePageAddress), m_strStorePageAddress);
            m_strStorePageAddress = defaults.m_strStorePageAddress;
        }
        if (m_nLeaderboardMaxRecord < 0)
        {
            JsonKeys.Refused(path, nameof(m_nLeaderboardMaxRecord), m_nLeaderboardMaxRecord.ToString(CultureInfo.InvariantCulture));
            m_nLeaderboardMaxRecord = defaults.m_nLeaderboardMaxRecord;
        }
        if (!float.IsFinite(m_fAdSeconds) || m_fAdSeconds is < 0 or > MaxAdSeconds)
        {
            JsonKeys.Refused(path, nameof(m_fAdSeconds), m_fAdSeconds.ToString(CultureInfo.InvariantCulture));
            m_fAdSeconds = defaults.m_fAdSeconds;
        }
    }

    private static CServiceSettings Unreadable(CServiceSettings defaults, string reason)
    {
        Log.Error(typeof(CServiceSettings), "unreadable, using defaults: " + reason);
        return defaults;
    }
}
