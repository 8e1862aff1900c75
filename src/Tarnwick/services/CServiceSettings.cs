using System.Text.Json;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Services;

/// <summary>
/// The platform services' settings, read from "services.json" in the data folder when it exists. Vendor
/// identifiers are empty unless that file gives them; what a released build does differently is four separate
/// switches rather than one.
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

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's settings; defaults for a missing file, and for an unreadable one with a logged error.</summary>
    public static CServiceSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new CServiceSettings();
        try { return JsonSerializer.Deserialize<CServiceSettings>(File.ReadAllText(path), s_options) ?? new CServiceSettings(); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error(typeof(CServiceSettings), "unreadable, using defaults: " + path + ": " + e.Message);
            return new CServiceSettings();
        }
    }
}
