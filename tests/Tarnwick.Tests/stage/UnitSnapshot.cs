using System.Collections;
using System.Reflection;
using Tarnwick.Entity;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// Every field the game's own code declares on a unit, its components, its skills and their steps, one text per
/// field: a value as it is, a unit as none, itself or another, a collection by its count, an event or callback by
/// its subscribers, any other object as there or not. Two snapshots of one body tell what a life left in it, and a
/// field added later is in them without a word here.
/// </summary>
internal static class UnitSnapshot
{
    private static readonly Assembly s_pGame = typeof(CEntity).Assembly;

    public static Dictionary<string, string> Of(CEntity unit)
    {
        var fields = new Dictionary<string, string>();
        foreach (var part in unit.Object.Behaviours)
            if (part.GetType().Assembly == s_pGame) Add(fields, part.GetType().Name, part, unit);
        var skills = unit.EntitySkill?.ListSkills ?? [];
        for (var i = 0; i < skills.Count; i++)
        {
            Add(fields, $"skill {i}", skills[i], unit);
            for (var j = 0; j < skills[i].Combines.Count; j++) Add(fields, $"skill {i} step {j}", skills[i].Combines[j], unit);
        }
        return fields;
    }

    /// <summary>Every field of the unit's stats object, by the same rules.</summary>
    public static Dictionary<string, string> OfStats(CEntity unit)
    {
        var fields = new Dictionary<string, string>();
        Add(fields, "stats", unit.GetAbility()!.Stats, unit);
        return fields;
    }

    /// <summary>The fields, but those left out, whose texts differ between the two snapshots, with both texts.</summary>
    public static List<string> Changes(Dictionary<string, string> before, Dictionary<string, string> after, IReadOnlyCollection<string> leftOut) =>
        [.. before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(k => !leftOut.Contains(k) && before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"{k}: {before.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}")];

    private static void Add(Dictionary<string, string> into, string strOwner, object part, CEntity unit)
    {
        for (var type = part.GetType(); type is not null && type.Assembly == s_pGame; type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                into[$"{strOwner}.{field.Name}"] = Describe(field.GetValue(part), unit);
    }

    private static string Describe(object? value, CEntity unit) => value switch
    {
        null => "none",
        CEntity other => ReferenceEquals(other, unit) ? "itself" : "another unit",
        Delegate callback => $"{callback.GetInvocationList().Length} subscribed",
        string or ValueType => value.ToString() ?? "",
        ICollection collection => $"{collection.Count} held",
        IEnumerable items => $"{items.Cast<object>().Count()} held",
        _ => "there",
    };
}
