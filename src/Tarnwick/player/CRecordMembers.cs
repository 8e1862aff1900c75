using System.Collections.Concurrent;
using System.Text;
using System.IO.Hashing;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

/// <summary>
/// The members each record class writes, as one codec writes them, and the rule every decoded map must meet.
/// Both codecs skip a key they do not know and leave a member the map lacks at its type default, so a flipped bit
/// in a name decodes as a whole record with that member absent: "a new record without the list". A record stamped
/// with this build's layout holds every member once and nothing else. A record of an older layout may lack members
/// (the upgrade steps fill them) or hold members since dropped, but never both in one map: a key that is not ours
/// beside a member that is missing is a damaged name. A key twice is damage in any layout. So a member is never
/// renamed without a step that reads its old name: an older file would read as damaged.
/// The tables are derived from the codec on first use, never listed by hand.
/// </summary>
public sealed class CRecordMembers(Func<Type, IEnumerable<(string Name, Type Type)>> declared)
{
    /// <summary>One member: the record class inside it (itself or per list item), null for a plain value.</summary>
    public readonly record struct Member(Type? Record, bool IsList);

    private readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, Member>> _tables = new();

    public IReadOnlyDictionary<string, Member> Of(Type type) => _tables.GetOrAdd(type, t =>
    {
        var table = new Dictionary<string, Member>(StringComparer.Ordinal);
        foreach (var (name, memberType) in declared(t)) table[name] = Describe(memberType);
        return table;
    });

    /// <summary>
    /// A stamp of every record class reachable from the root with its members: it changes whenever a member is
    /// added, dropped or renamed, so a record written before that change counts as an older layout.
    /// </summary>
    public ulong Layout(Type root)
    {
        var seen = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        var open = new Stack<Type>([root]);
        while (open.TryPop(out var type))
        {
            if (!seen.TryAdd(type.FullName!, type)) continue;
            foreach (var member in Of(type).Values)
                if (member.Record is { } inner) open.Push(inner);
        }
        var text = new StringBuilder();
        foreach (var (name, type) in seen) text.Append(name).Append(':').AppendJoin(',', Of(type).Keys.Order(StringComparer.Ordinal)).Append(';');
        return XxHash64.HashToUInt64(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The fault of one decoded map, given the keys it held and the first one it did not know; null when sound.</summary>
    public static string? Judge(IReadOnlyDictionary<string, Member> members, HashSet<string> seen, string? unknown, bool current, string path)
    {
        string? missing = null;
        foreach (var name in members.Keys)
            if (!seen.Contains(name))
            {
                missing = name;
                break;
            }
        if (missing is not null && (current || unknown is not null))
            return unknown is null ? $"{path}{missing} is missing" : $"{path}{missing} is missing beside {Excerpt.Of(unknown)}, which is not a member: a damaged name";
        return current && unknown is not null ? $"{path}{Excerpt.Of(unknown)} is not a member" : null;
    }

    /// <summary>The fault of a key met a second time in one map.</summary>
    public static string Twice(string path, string key) => $"{path}{Excerpt.Of(key)} is there twice";

    private static Member Describe(Type type)
    {
        if (CRecordCheck.IsRecord(type)) return new Member(type, false);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0] is var item && CRecordCheck.IsRecord(item))
            return new Member(item, true);
        return default;
    }
}
