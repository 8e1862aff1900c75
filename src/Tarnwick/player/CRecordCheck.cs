using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tarnwick.Framework;

namespace Tarnwick.Player;

/// <summary>
/// Whether a decoded record may be used. A flipped bit in a field name decodes as a whole record with that list
/// absent; a flipped bit in a float can make it NaN. Such a record is unreadable, so the copy is tried and nothing
/// good is overwritten. One check serves the save file, its backup and the cloud copy: every list a new record
/// of its class has is present, no list holds a nil item, every float is finite, every clamped currency and
/// counter is inside its range and the version is at least 1. The cloud copy also asks that its date texts read.
/// Reflection walks the tree once per load, never per frame.
/// </summary>
public static class CRecordCheck
{
    private static readonly (string Name, Func<PlayerInfo, int> Get)[] s_clamped =
    [
        (nameof(PlayerInfo.m_gold), p => p.m_gold),
        (nameof(PlayerInfo.m_gem), p => p.m_gem),
        (nameof(PlayerInfo.m_magicSpell), p => p.m_magicSpell),
        (nameof(PlayerInfo.m_nicrium), p => p.m_nicrium),
        (nameof(PlayerInfo.m_zolium), p => p.m_zolium),
        (nameof(PlayerInfo.m_totalGamePlayCount), p => p.m_totalGamePlayCount),
        (nameof(PlayerInfo.m_successGamePlayCount), p => p.m_successGamePlayCount),
        (nameof(PlayerInfo.m_failureGamePlayCount), p => p.m_failureGamePlayCount),
        (nameof(PlayerInfo.m_specialPetGachaCount), p => p.m_specialPetGachaCount),
        (nameof(PlayerInfo.m_emblemLevel), p => p.m_emblemLevel),
    ];

    private static readonly ConcurrentDictionary<Type, Shape> s_shapes = new();

    /// <summary>Empty when the record may be used; else the first fault found, with its path in the record.</summary>
    public static string Problem(PlayerInfo record, bool checkDates = false)
    {
        if (record.m_nSaveFileVersion < 1) return $"m_nSaveFileVersion is {record.m_nSaveFileVersion}";
        foreach (var (name, get) in s_clamped)
        {
            var value = get(record);
            if (value < 0 || value > PlayerInfo.MaxWealth) return $"{name} is {value}, outside 0 to {PlayerInfo.MaxWealth}";
        }
        // A save from before pets lacks the pet list and its base index alike; the upgrade step creates both.
        if (record.m_listPetBaseInfo is null && record.m_petCreateBaseIndex != 0) return nameof(PlayerInfo.m_listPetBaseInfo) + " is missing";
        return Walk(record, "", 0, checkDates) ?? "";
    }

    private static string? Walk(object node, string path, int depth, bool checkDates)
    {
        if (depth > CSaveCodec.MaxDepth) return path + " nests too deep";
        var shape = s_shapes.GetOrAdd(node.GetType(), Shape.Of);
        foreach (var field in shape.Required)
            if (field.GetValue(node) is null) return $"{path}{field.Name} is missing";
        foreach (var field in shape.Floats)
            if (!double.IsFinite(Convert.ToDouble(field.GetValue(node), System.Globalization.CultureInfo.InvariantCulture)))
                return $"{path}{field.Name} is not a finite number";
        if (checkDates)
            foreach (var field in shape.Dates)
                if (field.GetValue(node) is string { Length: > 0 } text && !CDateTimeText.TryParse(text, out _))
                    return $"{path}{field.Name} is not a date-time text";
        foreach (var field in shape.Records)
            if (field.GetValue(node) is { } child && Walk(child, $"{path}{field.Name}.", depth + 1, checkDates) is { } problem)
                return problem;
        foreach (var field in shape.Lists)
        {
            if (field.GetValue(node) is not IList list) continue;
            for (var i = 0; i < list.Count; i++)
            {
                var itemPath = $"{path}{field.Name}[{i}]";
                switch (list[i])
                {
                    case null: return itemPath + " is nil";
                    case float f when !float.IsFinite(f): return itemPath + " is not a finite number";
                    case double d when !double.IsFinite(d): return itemPath + " is not a finite number";
                    case var item when IsRecord(item.GetType()):
                        if (Walk(item, itemPath + ".", depth + 1, checkDates) is { } problem) return problem;
                        break;
                }
            }
        }
        return null;
    }

    internal static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && type.Assembly == typeof(PlayerInfo).Assembly && type.Namespace == typeof(PlayerInfo).Namespace;

    /// <summary>The fields of one record class, sorted once by what the check asks of them.</summary>
    private sealed record Shape(FieldInfo[] Required, FieldInfo[] Floats, FieldInfo[] Dates, FieldInfo[] Records, FieldInfo[] Lists)
    {
        public static Shape Of(Type type)
        {
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            var lists = fields.Where(f => typeof(IList).IsAssignableFrom(f.FieldType)).ToArray();
            // The lists a new record of the class is created with are the ones it may never lack.
            var fresh = type.GetMethod("Create", BindingFlags.Static | BindingFlags.Public, Type.EmptyTypes)?.Invoke(null, null);
            return new Shape(
                fresh is null ? [] : lists.Where(f => f.GetValue(fresh) is not null && f.Name != nameof(PlayerInfo.m_listPetBaseInfo)).ToArray(),
                fields.Where(f => f.FieldType == typeof(float) || f.FieldType == typeof(double)).ToArray(),
                fields.Where(IsDateText).ToArray(),
                fields.Where(f => IsRecord(f.FieldType) && !typeof(IList).IsAssignableFrom(f.FieldType)).ToArray(),
                lists);
        }

        /// <summary>Moments stored by the clock; the cloud-save stamp is a display text of its own form.</summary>
        private static bool IsDateText(FieldInfo f) =>
            f.FieldType == typeof(string) && f.Name.StartsWith("m_str", StringComparison.Ordinal) && f.Name != nameof(PlayerInfo.m_strDataSaveTime)
            && (f.Name.EndsWith("Time", StringComparison.Ordinal) || f.Name.EndsWith("Day", StringComparison.Ordinal) || f.Name == nameof(CDailyGameLoginInfo.m_strDaily));
    }
}
