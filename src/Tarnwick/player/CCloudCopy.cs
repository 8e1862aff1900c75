using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
    /// Parses and checks a copy: it must decode as a record, pass the version rule and carry every list
    /// the game reads without a check. Null and the reason otherwise.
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
            error = e.Message;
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
        var missing = MissingLists(record);
        error = missing.Count == 0 ? "" : "the copy lacks " + string.Join(", ", missing);
        return missing.Count == 0 ? record : null;
    }

    /// <summary>The lists every new account has and the game indexes directly; the pet list is repaired at start-up.</summary>
    private static List<string> MissingLists(PlayerInfo r)
    {
        var missing = new List<string>();
        void Need(object? list, string name)
        {
            if (list is null) missing.Add(name);
        }
        Need(r.m_lstMainCharacter, nameof(r.m_lstMainCharacter));
        Need(r.m_listGuardianStoneInfo, nameof(r.m_listGuardianStoneInfo));
        Need(r.m_listDropItemInfo, nameof(r.m_listDropItemInfo));
        Need(r.m_listAchievementInfo, nameof(r.m_listAchievementInfo));
        Need(r.m_listDungeonInfo, nameof(r.m_listDungeonInfo));
        Need(r.m_lstPresetInfo, nameof(r.m_lstPresetInfo));
        Need(r.m_listShopPackageInfo, nameof(r.m_listShopPackageInfo));
        Need(r.m_listTutorialInfo, nameof(r.m_listTutorialInfo));
        Need(r.m_listVeldrunPassInfo, nameof(r.m_listVeldrunPassInfo));
        Need(r.m_listAddAbilityRegistryInfo, nameof(r.m_listAddAbilityRegistryInfo));
        if (r.m_lstMainCharacter is { Count: 0 }) missing.Add("hunters");
        return missing;
    }

    /// <summary>Records expose named accessors as properties; only the fields are the record.</summary>
    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
    }
}
