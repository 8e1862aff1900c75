using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

/// <summary>
/// The cloud copy: the record's public fields as UTF-8 JSON (nested records as objects, lists as arrays, enums as
/// numbers) inside the save's checksummed frame. The six private fields stay out. A copy read back is validated
/// before it may replace anything: its frame, every object's keys against the members its class writes, the record.
/// A bare JSON copy from before the frame is read as an older layout.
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

    /// <summary>The members each record class writes into the copy: the properties of its JSON contract.</summary>
    public static readonly CRecordMembers Members = new(type => Options.GetTypeInfo(type).Properties.Select(p => (p.Name, p.PropertyType)));

    /// <summary>This build's layout of the copy: a copy stamped with it must hold every member its records write.</summary>
    public static readonly ulong Layout = Members.Layout(typeof(PlayerInfo));

    public static string ToJson(PlayerInfo record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The copy as it goes to the cloud: the JSON text in the frame.</summary>
    public static byte[] Encode(PlayerInfo record) => CSaveEnvelope.Wrap(JsonSerializer.SerializeToUtf8Bytes(record, Options), Layout);

    /// <summary>
    /// Opens and checks a copy: its frame must be whole, it must decode as a record whose objects hold their
    /// members, pass the version rule and the record check with its date texts, and hold hunters. Null and the
    /// reason otherwise.
    /// </summary>
    public static PlayerInfo? TryDecode(ReadOnlyMemory<byte> copy, int currentVersion, out string error)
    {
        if (copy.Length == 0)
        {
            error = "the copy is empty";
            return null;
        }
        if (copy.Length > MaxTextBytes)
        {
            error = $"the copy holds {copy.Length} bytes, more than {MaxTextBytes}";
            return null;
        }
        if (!CSaveEnvelope.TryOpen(copy, Layout, first => first == (byte)'{', out var json, out var current, out error)) return null;
        PlayerInfo? record;
        try { record = JsonSerializer.Deserialize<PlayerInfo>(json.Span, Options); }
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
        if (MemberProblem(json.Span, current) is { } damaged)
        {
            error = "the copy is damaged: " + damaged;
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

    /// <summary>Walks the decoded text once more, object by object, against the members each record class writes.</summary>
    private static string? MemberProblem(ReadOnlySpan<byte> json, bool current)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = CSaveCodec.MaxDepth });
        try { return reader.Read() ? WalkObject(ref reader, typeof(PlayerInfo), current, "") : null; }
        // A key that is not UTF-8 text was never written by us; the decoder only compared its bytes.
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return Excerpt.OfMessage(e); }
    }

    /// <summary>From the token that opens a record's value to the token that closes it.</summary>
    private static string? WalkObject(ref Utf8JsonReader reader, Type type, bool current, string path)
    {
        if (reader.TokenType != JsonTokenType.StartObject) return null;
        var members = Members.Of(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? unknown = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (!seen.Add(key)) return CRecordMembers.Twice(path, key);
            if (!members.TryGetValue(key, out var member)) unknown ??= key;
            string? problem = null;
            if (member.Record is not { } inner) reader.Skip();
            else if (!member.IsList) problem = WalkObject(ref reader, inner, current, $"{path}{key}.");
            else if (reader.TokenType == JsonTokenType.StartArray)
                for (var n = 0; problem is null && reader.Read() && reader.TokenType != JsonTokenType.EndArray; n++)
                    problem = WalkObject(ref reader, inner, current, $"{path}{key}[{n}].");
            if (problem is not null) return problem;
        }
        return CRecordMembers.Judge(members, seen, unknown, current, path);
    }

    /// <summary>Records expose named accessors as properties; only the fields are the record.</summary>
    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
    }
}
