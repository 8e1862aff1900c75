using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tarnwick.Engine.Platform;

public enum FileReadError { None, Missing, NotRegular, TooLarge, Unreadable }

/// <summary>A whole file's bytes, or why there are none; <see cref="Reason"/> goes in the log after the file's path.</summary>
public readonly record struct FileRead(byte[]? Bytes, FileReadError Error, string Reason)
{
    public bool Ok => Error == FileReadError.None;

    /// <summary>The file's length in bytes: all of it for a whole read, the length it reports for a head read.</summary>
    public long Length { get; init; }

    /// <summary>The bytes as UTF-8 text without a byte-order mark; invalid sequences read as replacement characters.</summary>
    public string Text()
    {
        var bytes = Bytes ?? [];
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}

/// <summary>
/// Reads every file the game keeps or is handed (save, preferences, service state, input scripts, resources).
/// Only a regular file is read: a FIFO would block the open for good and a link to /dev/zero reads for ever, so
/// the file is opened without blocking and its type checked on the open handle. The cap counts the bytes actually
/// read, never the length the file reports (a device reports 0).
/// </summary>
public static class RegularFile
{
    public static FileRead Read(string path, int maxBytes) => Open(path, handle => ReadCapped(handle, maxBytes));

    /// <summary>
    /// For a file another reader loads itself (the backend's picture, font and sound loaders, which would block on a
    /// pipe or read a device for ever): the first <paramref name="headBytes"/> bytes, for a look at the header,
    /// once the file is known to be a regular one no longer than the cap.
    /// </summary>
    public static FileRead ReadHead(string path, int headBytes, long maxBytes) => Open(path, handle =>
    {
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes) return new FileRead(null, FileReadError.TooLarge, $"holds more than {maxBytes} bytes");
        var head = new byte[System.Math.Min(headBytes, length)];
        var total = 0;
        for (int n; total < head.Length && (n = RandomAccess.Read(handle, head.AsSpan(total), total)) > 0;) total += n;
        Array.Resize(ref head, total);
        return new FileRead(head, FileReadError.None, "") { Length = length };
    });

    private static FileRead Open(string path, Func<SafeFileHandle, FileRead> read)
    {
        SafeFileHandle handle;
        try
        {
            if (!TryOpen(path, out handle, out var refusal)) return refusal;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e is FileNotFoundException or DirectoryNotFoundException
                ? s_missing
                : new FileRead(null, FileReadError.Unreadable, $"cannot be opened: {e.Message}");
        }
        using (handle)
        {
            try { return read(handle); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new FileRead(null, FileReadError.Unreadable, $"cannot be read: {e.Message}");
            }
        }
    }

    private static FileRead ReadCapped(SafeFileHandle handle, int maxBytes)
    {
        // One byte past the cap tells a file at the cap from a longer one.
        var buffer = new byte[System.Math.Min(maxBytes + 1L, 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return new FileRead(null, FileReadError.TooLarge, $"holds more than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)System.Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) return new FileRead(null, FileReadError.TooLarge, $"holds more than {maxBytes} bytes");
        Array.Resize(ref buffer, total);
        return new FileRead(buffer, FileReadError.None, "") { Length = total };
    }

    private static readonly FileRead s_missing = new(null, FileReadError.Missing, "does not exist");

    private static readonly FileRead s_notRegular =
        new(null, FileReadError.NotRegular, "is not a regular file (a folder, device, pipe or socket) and is not read");

    private static bool TryOpen(string path, out SafeFileHandle handle, out FileRead refusal)
    {
        refusal = default;
        handle = null!;
        if (path.Contains('\0'))
        {
            refusal = new FileRead(null, FileReadError.Unreadable, "has a NUL character in its path");
            return false;
        }
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) { refusal = s_notRegular; return false; }
            if (!File.Exists(path)) { refusal = s_missing; return false; }
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return true;
        }
        var fd = Posix.open(path, Posix.O_RDONLY | Posix.O_NONBLOCK | Posix.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            refusal = errno == Posix.ENOENT || errno == Posix.ENOTDIR ? s_missing
                : new FileRead(null, FileReadError.Unreadable, $"cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
            return false;
        }
        handle = new SafeFileHandle(fd, ownsHandle: true);
        if (IsRegular(fd)) return true;
        handle.Dispose();
        refusal = s_notRegular;
        return false;
    }

    /// <summary>
    /// False only when the system says the open file is something else. Where statx is missing (an old kernel, a
    /// strict sandbox) the file is taken as it is: the non-blocking open and the cap on bytes read still keep a
    /// pipe or a device from stalling the game.
    /// </summary>
    private static bool IsRegular(int fd)
    {
        var status = new byte[Posix.StatxSize];
        try
        {
            if (Posix.statx(fd, "", Posix.AT_EMPTY_PATH, Posix.STATX_TYPE, status) != 0) return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
        return (BitConverter.ToUInt16(status, Posix.StatxModeOffset) & Posix.S_IFMT) == Posix.S_IFREG;
    }

    /// <summary>The few Linux calls the open needs; statx has one layout on every architecture.</summary>
    private static class Posix
    {
        public const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 1;
        public const int StatxSize = 256, StatxModeOffset = 28;
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000;
        public const int ENOENT = 2, ENOTDIR = 20;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
    }
}
