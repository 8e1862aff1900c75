using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Framework;

/// <summary>The player record as the play-games service's cloud copy sees it.</summary>
public sealed class CPlayerCloudRecord(CGameDataManager data, int saveDataVersion) : ICloudRecord
{
    public const string BeforeCloudSuffix = ".before-cloud";

    public byte[]? CurrentCopy() => data.m_PlayerInfo is { } record ? CCloudCopy.Encode(record) : null;

    /// <summary>A sound copy replaces the record in use; the local file is kept beside it first, so nothing is lost.</summary>
    public bool TryReplace(byte[] copy, out string error)
    {
        if (CCloudCopy.TryDecode(copy, saveDataVersion, out error) is not { } record) return false;
        data.FlushSaves(); // the copy kept aside is the newest local record, not one still on its way to disk
        if (data.AccountFile?.FilePath is { } path && !TryKeepAside(path, out error))
        {
            Log.Error(this, error);
            return false;
        }
        data.m_PlayerInfo = record;
        return true;
    }

    /// <summary>
    /// Read like the save itself (a regular file, under the save's cap) and written crash-safe: a pipe or an
    /// endless device in the save's place must not stall or fill the disk, and a kill must not leave half a copy.
    /// </summary>
    private static bool TryKeepAside(string path, out string error)
    {
        error = "";
        var local = RegularFile.Read(path, CSaveCodec.MaxFileBytes);
        if (local.Error == FileReadError.Missing) return true;
        if (!local.Ok)
        {
            error = $"the local save could not be kept aside: {Excerpt.OfPath(path)} {local.Reason}";
            return false;
        }
        try { AtomicFile.Write(path + BeforeCloudSuffix, local.Bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the local save could not be kept aside: " + e.Message;
            return false;
        }
        return true;
    }
}
