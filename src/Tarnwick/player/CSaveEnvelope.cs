using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Tarnwick.Player;

/// <summary>
/// The frame around the save file's bytes and around the cloud copy's. Header, little-endian: the magic "TWSV", the
/// format version (4 bytes), the codec's stamp of the record layout that wrote it (8, <see cref="CRecordMembers.Layout"/>),
/// the payload's length (4), then the XXH64 of those 20 bytes and of the payload (8). A checksum or length that does
/// not match, a file that ends short and bytes past the payload all mean damage. A file from before the frame starts
/// with the payload itself (the codec names the bytes a payload starts with, none of them one bit away from the
/// magic's first): it is read as an older layout, and the first save writes the frame.
/// </summary>
public static class CSaveEnvelope
{
    public const int HeaderSize = 28;
    public const uint FormatVersion = 1;
    private const int ChecksumAt = 20;

    private static ReadOnlySpan<byte> Magic => "TWSV"u8;

    /// <summary>Writes the frame with a payload that <paramref name="payload"/> writes into the buffer after the header.</summary>
    public static void Write<TState>(ArrayBufferWriter<byte> into, ulong layout, TState state, Action<IBufferWriter<byte>, TState> payload)
    {
        var start = into.WrittenCount;
        into.GetSpan(HeaderSize)[..HeaderSize].Clear();
        into.Advance(HeaderSize);
        payload(into, state);
        // The buffer owns its array; the header is filled in place, so the payload is never copied.
        Seal(MemoryMarshal.AsMemory(into.WrittenMemory)[start..].Span, layout);
    }

    public static byte[] Wrap(ReadOnlySpan<byte> payload, ulong layout)
    {
        var frame = new byte[HeaderSize + payload.Length];
        payload.CopyTo(frame.AsSpan(HeaderSize));
        Seal(frame, layout);
        return frame;
    }

    private static void Seal(Span<byte> frame, ulong layout)
    {
        Magic.CopyTo(frame);
        BinaryPrimitives.WriteUInt32LittleEndian(frame[4..], FormatVersion);
        BinaryPrimitives.WriteUInt64LittleEndian(frame[8..], layout);
        BinaryPrimitives.WriteUInt32LittleEndian(frame[16..], (uint)(frame.Length - HeaderSize));
        BinaryPrimitives.WriteUInt64LittleEndian(frame[ChecksumAt..], Checksum(frame));
    }

    /// <summary>
    /// The payload of a framed file, or of one from before the frame; <paramref name="current"/> tells whether it
    /// was written with <paramref name="layout"/> (false before the frame). False and the reason when the file is damaged.
    /// </summary>
    public static bool TryOpen(ReadOnlyMemory<byte> bytes, ulong layout, Func<byte, bool> startsPayload, out ReadOnlyMemory<byte> payload, out bool current, out string error)
    {
        payload = default;
        current = false;
        var span = bytes.Span;
        if (!span.StartsWith(Magic))
        {
            error = span.Length > 0 && startsPayload(span[0]) ? "" : "the file starts with neither the save frame nor a record";
            if (error.Length == 0) payload = bytes;
            return error.Length == 0;
        }
        if (span.Length < HeaderSize)
        {
            error = $"the file ends inside its {HeaderSize}-byte header, after {span.Length} bytes";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32LittleEndian(span[4..]);
        var length = (long)BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        var held = span.Length - HeaderSize;
        error = version != FormatVersion ? $"the frame's format version {version} is not {FormatVersion}"
            : length > held ? $"the file ends {length - held} bytes short of its payload"
            : length < held ? $"{held - length} bytes follow the payload"
            : BinaryPrimitives.ReadUInt64LittleEndian(span[ChecksumAt..]) != Checksum(span) ? "the checksum does not match the bytes"
            : "";
        if (error.Length > 0) return false;
        payload = bytes[HeaderSize..];
        current = BinaryPrimitives.ReadUInt64LittleEndian(span[8..]) == layout;
        return true;
    }

    /// <summary>The XXH64 of the header before the checksum and of the payload.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> frame)
    {
        var hash = new XxHash64();
        hash.Append(frame[..ChecksumAt]);
        hash.Append(frame[HeaderSize..]);
        return hash.GetCurrentHashAsUInt64();
    }
}
