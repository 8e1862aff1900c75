using System.Runtime.InteropServices;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Platform;

/// <summary>
/// Replaces a file so a crash at any moment leaves either the old or the new contents:
/// write a temporary file in the same folder, flush it to disk, rename it over the target.
/// With a backup path the previous contents stay there, and the backup is never missing: the current file is
/// first hard-linked (copied where links are not possible) under a temporary name, that name is renamed over
/// the backup, and only then is the new file renamed over the target. Each rename replaces its target in one
/// step, so a kill at any moment leaves the target whole and a backup holding the previous contents (or, just
/// before the last rename, the same contents as the target). File.Replace is not used: on Linux it unlinks the
/// backup before re-linking it.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TemporaryName(folder, path);
        string? previous = null;
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path))
            {
                previous = TemporaryName(folder, path);
                LinkOrCopy(path, previous);
                File.Move(previous, backupPath, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            FlushFolder(folder);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
            if (previous is not null && File.Exists(previous)) File.Delete(previous);
        }
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes what writes of this file cut short by a kill left beside it; none is ever read. For the start,
    /// before the file's owner writes it. False when one could not be removed (logged).
    /// </summary>
    public static bool RemoveStaleTemporaries(string path) =>
        Sweep(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + ".*.tmp");

    /// <summary>The same for every file of a folder whose files are all written here (a folder of slots).</summary>
    public static bool RemoveStaleTemporariesIn(string folder) => Sweep(Path.GetFullPath(folder), ".*.*.tmp");

    private static bool Sweep(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return true;
        var clean = true;
        string[] stale;
        try { stale = Directory.GetFiles(folder, pattern); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(typeof(AtomicFile), $"stale temporary files not looked for: {Excerpt.OfPath(folder)}: {e.Message}");
            return false;
        }
        foreach (var file in stale)
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(typeof(AtomicFile), $"stale temporary file not removed: {Excerpt.OfPath(file)}: {e.Message}");
                clean = false;
            }
        }
        return clean;
    }

    /// <summary>Hidden, beside the target, and matching ".{name}.*.tmp" so a start-up can clear what a kill left.</summary>
    private static string TemporaryName(string folder, string path) =>
        Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");

    /// <summary>A second name for the same bytes costs nothing to write; a copy is flushed like the new file.</summary>
    private static void LinkOrCopy(string existing, string newName)
    {
        if (!OperatingSystem.IsWindows() && TryLink(existing, newName)) return;
        File.Copy(existing, newName);
        using var handle = File.OpenHandle(newName, FileMode.Open, FileAccess.ReadWrite);
        RandomAccess.FlushToDisk(handle);
    }

    private static bool TryLink(string existing, string newName)
    {
        try { return link(existing, newName) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    /// <summary>Makes the rename itself durable where the system allows opening a folder.</summary>
    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            using var handle = File.OpenHandle(folder, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
