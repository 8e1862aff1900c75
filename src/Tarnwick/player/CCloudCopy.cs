using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

/// <summary>
/// The cloud copy's text: the record's public fields as JSON (nested records as objects, lists as arrays,
/// enums as numbers). The six private fields stay out. A copy read back is validated before it may
/// replace anything.
/// </summary>
public static class CCloudCopy
{
    public const int MaxTextBytes = CSaveCodec.MaxFileBytes;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        MaxDepth = CSaveCodec.MaxDepth,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    public static string ToJson(PlayerInfo record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Parses and checks a copy: it must decode as a record, pass the version rule and the record check with its
    /// date texts, and hold hunters. Null and the reason otherwise.
    /// </summary>
    public static PlayerInfo? TryParse(string? json, int currentVersion, out string error)
    {
        if (string.IsNullOrEmpty(json))
        {
            error = "the copy is empty";
            return null;
        }
        if (json.Length > MaxTextBytes)
        {
            error = $"the copy holds {json.Length} characters, more than {MaxTextBytes}";
            return null;
        }
        PlayerInfo? record;
        try { record = JsonSerializer.Deserialize<PlayerInfo>(json, Options); }
        catch (JsonException e)
        {
            error = Excerpt.OfMessage(e);
            return null;
        }
        if (record is null)
        {
            error = "the copy holds no record";
            return null;
        }
        if (!CAccountData.IsVersionKept(record.m_nSaveFileVersion, currentVersion))
        {
            error = $"the copy's data version {record.m_nSaveFileVersion} is older than {currentVersion}";
            return null;
        }
        error = CRecordCheck.Problem(record, checkDates: true);
        if (error.Length == 0 && record.m_lstMainCharacter is { Count: 0 }) error = "the copy holds no hunters";
        if (error.Length == 0) return record;
        error = "the copy is unsound: " + error;
        return null;
    }

    /// <summary>Records expose named accessors as properties; only the fields are the record.</summary>
    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
    }
}
