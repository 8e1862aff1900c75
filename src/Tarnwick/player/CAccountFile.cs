using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Player;

/// <summary>Why a save was not written, in the words the player is told.</summary>
public enum E_SaveFault { eNone, eNoPermission, eDiskFull, eOther }

/// <summary>
/// How a save went: written, or not (the record in memory is kept and the next save tries again). The error is
/// for the log; the player hears only the kind of fault.
/// </summary>
public readonly record struct CSaveResult(bool Saved, string Error, E_SaveFault Fault = E_SaveFault.eNone)
{
    public static readonly CSaveResult Ok = new(true, "");

    public static CSaveResult Failure(string error, E_SaveFault fault = E_SaveFault.eOther) => new(false, error, fault);

    /// <summary>The fault an exception of the file system stands for.</summary>
    public static CSaveResult From(Exception e) => Failure(e.Message, e switch
    {
        UnauthorizedAccessException => E_SaveFault.eNoPermission,
        // Unix reports the errno, Windows a Win32 code in the low word: ENOSPC, EDQUOT, ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL.
        IOException io when (io.HResult & 0xFFFF) is 28 or 122 or 39 or 112 => E_SaveFault.eDiskFull,
        // EROFS: a read-only file system.
        IOException io when io.HResult == 30 => E_SaveFault.eNoPermission,
        _ => E_SaveFault.eOther,
    });
}

/// <summary>Where the record in use came from at start-up, and what the player should be told.</summary>
public enum E_AccountSource { eFile, eBackup, eNewAccount }

public sealed record CLoadResult(CAccountData Account, E_AccountSource Source, IReadOnlyList<string> MovedAside, CSaveResult FirstSave);

/// <summary>
/// The account's file on disk. A save goes to a temporary file in the same folder, is flushed to disk and
/// renamed over the old file, whose previous contents stay as the ".bak" copy: a crash, a kill or a full disk at
/// any moment leaves a whole record, old or new. Each file carries its checksum (the codec's frame), so damage
/// anywhere reads as damage. A file that cannot be read is never overwritten: the copy is tried, and what cannot be
/// read is moved aside before a new account is started.
/// </summary>
public sealed class CAccountFile
{
    public const string BackupSuffix = ".bak";
    public const string CorruptMark = ".corrupt-";
    public const string OldVersionMark = ".old-version-";

    private readonly PlatformClock _clock;

    /// <summary>Set when an unreadable file could not be moved aside: saving would overwrite it.</summary>
    private string? _blockedReason;

    /// <summary>A file at a path; the clock (the system's unless given) stamps the names of files moved aside.</summary>
    public CAccountFile(string path, PlatformClock? clock = null)
    {
        FilePath = path;
        _clock = clock ?? PlatformClock.System;
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + BackupSuffix;

    /// <summary>Encodes and writes at once, on the calling thread. The caller logs a failure (<see cref="Logged"/>).</summary>
    public CSaveResult Save(CAccountData account)
    {
        var ready = Prepare();
        if (!ready.Saved) return ready;
        byte[] bytes;
        try { bytes = CSaveCodec.Serialize(account); }
        catch (MessagePack.MessagePackSerializationException e) { return CSaveResult.Failure($"the record could not be encoded: {e.Message}"); }
        return Write(bytes);
    }

    /// <summary>
    /// Readies the file's place for a write, on the game thread (which owns the log): refuses while an unreadable
    /// file could not be kept, and moves aside a backup slot that is not a file (a folder of that name would fail
    /// every save for good; it holds no record).
    /// </summary>
    public CSaveResult Prepare()
    {
        if (_blockedReason is not null) return CSaveResult.Failure(_blockedReason);
        if (!Directory.Exists(BackupPath)) return CSaveResult.Ok;
        var target = AsideName(BackupPath, CorruptMark);
        try
        {
            Directory.Move(BackupPath, target);
            Log.Warning(this, $"the backup slot was a folder; moved aside: {target}");
            return CSaveResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CSaveResult.From(e) with { Error = $"the backup slot {BackupPath} is a folder that could not be moved aside: {e.Message}" };
        }
    }

    /// <summary>Writes encoded bytes; safe on any thread, as it logs nothing. Call <see cref="Prepare"/> first.</summary>
    public CSaveResult Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            AtomicFile.Write(FilePath, bytes, BackupPath);
            return CSaveResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CSaveResult.From(e);
        }
    }

    /// <summary>Logs a failed save with its details; the player is told by the data manager in plain words.</summary>
    public CSaveResult Logged(CSaveResult result)
    {
        if (!result.Saved) Log.Error(this, $"save not written: {FilePath}: {result.Error}");
        return result;
    }

    /// <summary>Reads the file (or its copy) as it stands; null when neither holds a whole record.</summary>
    public CAccountData? TryRead(string path, out string error)
    {
        // Only a regular file is read, and never more than the cap: a FIFO or a link to a device in the save's
        // place must not hang start-up or fill memory.
        var file = RegularFile.Read(path, CSaveCodec.MaxFileBytes);
        if (file.Error == FileReadError.Missing)
        {
            error = "no file";
            return null;
        }
        if (!file.Ok)
        {
            error = file.Reason;
            return null;
        }
        return CSaveCodec.TryDeserialize(file.Bytes!, out error);
    }

    /// <summary>
    /// Start-up read. Order: the file; when it cannot be read, its copy; when neither can, both are moved aside.
    /// A record that fails the version rule is copied aside. In both cases a new account from
    /// <paramref name="createDefault"/> is written at once; the returned account never lacks a record.
    /// </summary>
    public CLoadResult Load(int currentVersion, Func<PlayerInfo> createDefault)
    {
        RemoveStaleTemporaries();
        var moved = new List<string>();
        var mainExists = File.Exists(FilePath);
        var account = TryRead(FilePath, out var mainError);
        var source = E_AccountSource.eFile;
        if (account is null && (mainExists || File.Exists(BackupPath)))
        {
            if (mainExists) Log.Error(this, $"save file unreadable: {FilePath}: {mainError}");
            account = TryRead(BackupPath, out var backupError);
            if (account is not null)
            {
                source = E_AccountSource.eBackup;
                Log.Warning(this, $"continuing from the backup copy: {BackupPath}");
            }
            else if (File.Exists(BackupPath)) Log.Error(this, $"backup copy unreadable: {BackupPath}: {backupError}");
            // Neither unreadable file may be replaced by the next save; keep them for inspection.
            if (mainExists) MoveAside(FilePath, CorruptMark, moved);
            if (account is null) MoveAside(BackupPath, CorruptMark, moved);
        }

        if (account is not null)
        {
            var version = account.PlayerInfoData!.m_nSaveFileVersion;
            if (CAccountData.IsVersionKept(version, currentVersion))
                return new CLoadResult(account, source, moved, CSaveResult.Ok);
            Log.Warning(this, $"save file of data version {version} is older than {currentVersion}: a new account replaces it");
            CopyAside(source == E_AccountSource.eFile ? FilePath : BackupPath, OldVersionMark + version.ToString(CultureInfo.InvariantCulture) + "-", moved);
        }

        var fresh = new CAccountData { PlayerInfoData = createDefault() };
        var saved = Save(fresh);
        return new CLoadResult(fresh, E_AccountSource.eNewAccount, moved, saved);
    }

    /// <summary>A write cut short by a crash leaves its temporary file behind; none is ever read.</summary>
    private void RemoveStaleTemporaries()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        if (!Directory.Exists(folder)) return;
        foreach (var stale in Directory.GetFiles(folder, "." + Path.GetFileName(FilePath) + ".*.tmp"))
        {
            try { File.Delete(stale); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning(this, $"stale temporary file not removed: {stale}: {e.Message}"); }
        }
    }

    private string AsideName(string path, string mark)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = path + mark + stamp;
        for (var n = 1; File.Exists(name) || Directory.Exists(name); n++) name = path + mark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private void MoveAside(string path, string mark, List<string> moved) => PutAside(path, mark, moved, File.Move, "moved", "the unreadable file");

    private void CopyAside(string path, string mark, List<string> moved) => PutAside(path, mark, moved, File.Copy, "copied", "the old file");

    /// <summary>Moves or copies the file to a stamped name beside it; when that fails, saving is blocked so it is not overwritten.</summary>
    private void PutAside(string path, string mark, List<string> moved, Action<string, string> put, string done, string what)
    {
        if (!File.Exists(path)) return;
        var target = AsideName(path, mark);
        try
        {
            put(path, target);
            Log.Warning(this, $"{done} aside: {target}");
            moved.Add(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blockedReason = $"{what} {path} could not be {done} aside ({e.Message}); it is not overwritten";
            Log.Error(this, _blockedReason);
        }
    }
}
