using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwick.Engine.Logging;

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

    public string m_strAndroidAppId = "";
    public string m_strTestAdRewardId = "";
    public string m_strTestAdBannerId = "";
    public string m_strTestAdFullScreenId = "";
    public string m_strLiveAdRewardId = "";
    public string m_strLiveAdBannerId = "";
    public string m_strLiveAdFullScreenId = "";
    public string m_strVideoGameId = "";

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };
    private static readonly JsonDocumentOptions s_document = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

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
    /// The defaults with the file's fields set over them; the defaults alone for a missing file, and for an
    /// unreadable one with a logged error.
    /// </summary>
    public static CServiceSettings Load(string dataFolder, CServiceSettings defaults)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return defaults;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: s_document) is not JsonObject file)
                throw new JsonException("the file holds no object");
            var merged = JsonSerializer.SerializeToNode(defaults, s_options)!.AsObject();
            foreach (var (name, value) in file) merged[name] = value?.DeepClone();
            return merged.Deserialize<CServiceSettings>(s_options) ?? defaults;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(typeof(CServiceSettings), "unreadable, using defaults: " + path + ": " + e.Message);
            return defaults;
        }
    }
}
