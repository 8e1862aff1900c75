using MessagePack;
using MessagePack.Resolvers;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

/// <summary>
/// The save file's encoding: MessagePack maps keyed by field name, read only into the fixed root type.
/// The resolver knows the game's generated record formatters, the built-in primitives and generic lists;
/// nothing in a file can choose a type. Untrusted-data hardening and size and depth limits apply to every read.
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

    public static byte[] Serialize(CAccountData account) => MessagePackSerializer.Serialize(account, Options);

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
        try
        {
            var account = MessagePackSerializer.Deserialize<CAccountData>(bytes, Options, out var read);
            if (read != bytes.Length) error = $"{bytes.Length - read} bytes follow the record";
            else if (account?.PlayerInfoData is null) error = "the file holds no player record";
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

    /// <summary>A deep copy through the encoding, so a copy shares nothing with its source.</summary>
    public static PlayerInfo Clone(PlayerInfo record) =>
        MessagePackSerializer.Deserialize<PlayerInfo>(MessagePackSerializer.Serialize(record, Options), Options);
}
