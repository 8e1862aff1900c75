using System.Reflection;
using System.Text.Json;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Services;

/// <summary>
/// Reads a settings object key by key: each known key the file gives sets its member, and a key given twice, or
/// one whose value does not fit its member, leaves that member as it was with one logged error. The rest of the
/// file still counts, so one slip in a hand-edited file never switches a whole service off.
/// </summary>
internal static class JsonKeys
{
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    /// <summary>Sets <paramref name="target"/>'s public writable fields and properties from the object's keys.</summary>
    public static void ReadInto(object target, JsonElement fields, string path)
    {
        var type = target.GetType();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in fields.EnumerateObject()) counts[key.Name] = counts.GetValueOrDefault(key.Name) + 1;
        foreach (var key in fields.EnumerateObject())
        {
            // Each problem once, at the key's first appearance; a key already dealt with is marked -1.
            var n = counts[key.Name];
            if (n < 0) continue;
            if (Member(type, key.Name) is not { } member)
            {
                Log.Warning(typeof(JsonKeys), $"{Excerpt.OfPath(path)}: no setting is called '{Excerpt.Of(key.Name)}', ignored");
                counts[key.Name] = -1;
                continue;
            }
            if (n > 1)
            {
                Log.Error(typeof(JsonKeys), $"{Excerpt.OfPath(path)}: {member.Name} is given {n} times, keeping its default");
                counts[key.Name] = -1;
                continue;
            }
            try { member.Set(target, key.Value.Deserialize(member.Type, s_options)); }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                Refused(path, member.Name, key.Value.GetRawText());
            }
        }
    }

    /// <summary>The one error for a key whose value is refused: it keeps its default.</summary>
    public static void Refused(string path, string name, string value) =>
        Log.Error(typeof(JsonKeys), $"{Excerpt.OfPath(path)}: {name} cannot be {Excerpt.Of(value)}, keeping its default");

    private sealed record MemberSlot(string Name, Type Type, Action<object, object?> Set);

    private static MemberSlot? Member(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, Public) is { IsInitOnly: false, IsLiteral: false } field) return new(field.Name, field.FieldType, field.SetValue);
        if (type.GetProperty(name, Public) is { CanWrite: true } property && property.GetSetMethod() is not null)
            return new(property.Name, property.PropertyType, property.SetValue);
        return null;
    }
}
