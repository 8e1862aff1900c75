using System.Buffers;
using MessagePack;
using MessagePack.Resolvers;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

/// <summary>
/// The save file's encoding: MessagePack maps keyed by field name, read only into the fixed root type, inside the
/// checksummed frame of <see cref="CSaveEnvelope"/>. The resolver knows the game's generated record formatters, the
/// built-in primitives and generic lists; nothing in a file can choose a type. Untrusted-data hardening and size
/// and depth limits apply to every read, and every map's keys are held against the members its class writes.
/// </summary>
public static class CSaveCodec
{
    /// <summary>A full late-game record is a few hundred kilobytes; anything far larger is not ours.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public const int MaxDepth = 32;

    private static readonly IFormatterResolver Resolver = CompositeResolver.Create(
        GeneratedMessagePackResolver.Instance,
        BuiltinResolver.Instance,
        DynamicGenericResolver.Instance);

    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(Resolver)
        .WithSecurity(MessagePackSecurity.UntrustedData.WithMaximumObjectGraphDepth(MaxDepth));

    /// <summary>
    /// <see cref="WriteFresh{T}"/>, made per record class. The untyped serialize call compiles expression trees for
    /// every class it meets, half a second of start-up over the record classes; a generic method over reference types
    /// shares one compiled body.
    /// </summary>
    private static readonly System.Reflection.MethodInfo FreshWriter =
        typeof(CSaveCodec).GetMethod(nameof(WriteFresh), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    /// <summary>The members each record class writes: those a fresh instance of it is written with.</summary>
    public static readonly CRecordMembers Members = new(WrittenMembers);

    /// <summary>This build's layout: a file stamped with it must hold every member its records write.</summary>
    public static readonly ulong Layout = Members.Layout(typeof(CAccountData));

    /// <summary>The whole file: frame and record.</summary>
    public static byte[] Serialize(CAccountData account)
    {
        var into = new ArrayBufferWriter<byte>();
        Serialize(into, account);
        return into.WrittenSpan.ToArray();
    }

    /// <summary>Appends the whole file to a buffer the caller reuses.</summary>
    public static void Serialize(ArrayBufferWriter<byte> into, CAccountData account) =>
        CSaveEnvelope.Write(into, Layout, account, static (w, a) => MessagePackSerializer.Serialize(w, a, Options));

    /// <summary>A record from before the frame starts with the root's map header.</summary>
    private static bool StartsRecord(byte first) => first is >= 0x80 and <= 0x8f or 0xde or 0xdf;

    /// <summary>Decodes and checks a whole file; a short, long, malformed, record-less or unsound file gives null and the reason.</summary>
    public static CAccountData? TryDeserialize(ReadOnlyMemory<byte> bytes, out string error)
    {
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return null;
        }
        if (bytes.Length > MaxFileBytes)
        {
            error = $"the file holds {bytes.Length} bytes, more than {MaxFileBytes}";
            return null;
        }
        if (!CSaveEnvelope.TryOpen(bytes, Layout, StartsRecord, out var payload, out var current, out error)) return null;
        try
        {
            var account = MessagePackSerializer.Deserialize<CAccountData>(payload, Options, out var read);
            if (read != payload.Length) error = $"{payload.Length - read} bytes follow the record";
            else if (account?.PlayerInfoData is null) error = "the file holds no player record";
            else if (MemberProblem(payload, current) is { } damaged) error = "the record is damaged: " + damaged;
            else if (CRecordCheck.Problem(account.PlayerInfoData) is { Length: > 0 } problem) error = "the record is unsound: " + problem;
            else
            {
                error = "";
                return account;
            }
        }
        catch (MessagePackSerializationException e)
        {
            error = e.InnerException is { } inner ? $"{Excerpt.OfMessage(e)} {Excerpt.OfMessage(inner)}" : Excerpt.OfMessage(e);
        }
        return null;
    }

    /// <summary>Walks the decoded bytes once more, map by map, against the members each record class writes.</summary>
    private static string? MemberProblem(ReadOnlyMemory<byte> payload, bool current)
    {
        var reader = new MessagePackReader(payload);
        try { return WalkMap(ref reader, typeof(CAccountData), current, ""); }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException) { return Excerpt.OfMessage(e); }
    }

    private static string? WalkMap(ref MessagePackReader reader, Type type, bool current, string path)
    {
        if (reader.TryReadNil()) return null;
        var members = Members.Of(type);
        var count = reader.ReadMapHeader();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? unknown = null;
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString() ?? "";
            if (!seen.Add(key)) return CRecordMembers.Twice(path, key);
            if (!members.TryGetValue(key, out var member)) unknown ??= key;
            if (member.Record is not { } inner)
            {
                reader.Skip();
                continue;
            }
            var problem = member.IsList ? WalkList(ref reader, inner, current, path + key) : WalkMap(ref reader, inner, current, $"{path}{key}.");
            if (problem is not null) return problem;
        }
        return CRecordMembers.Judge(members, seen, unknown, current, path);
    }

    private static string? WalkList(ref MessagePackReader reader, Type item, bool current, string path)
    {
        if (reader.TryReadNil()) return null;
        var count = reader.ReadArrayHeader();
        for (var n = 0; n < count; n++)
            if (WalkMap(ref reader, item, current, $"{path}[{n}].") is { } problem) return problem;
        return null;
    }

    private static byte[] WriteFresh<T>(object fresh) => MessagePackSerializer.Serialize((T)fresh, Options);

    private static IEnumerable<(string Name, Type Type)> WrittenMembers(Type type)
    {
        var fresh = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        var reader = new MessagePackReader((byte[])FreshWriter.MakeGenericMethod(type).Invoke(null, [fresh])!);
        var count = reader.ReadMapHeader();
        var members = new List<(string, Type)>(count);
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString()!;
            reader.Skip();
            const System.Reflection.BindingFlags Any = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
            members.Add((name, type.GetField(name, Any)?.FieldType ?? type.GetProperty(name, Any)?.PropertyType ?? typeof(object)));
        }
        return members;
    }

    /// <summary>A deep copy through the encoding, so a copy shares nothing with its source.</summary>
    public static PlayerInfo Clone(PlayerInfo record) =>
        MessagePackSerializer.Deserialize<PlayerInfo>(MessagePackSerializer.Serialize(record, Options), Options);
}
