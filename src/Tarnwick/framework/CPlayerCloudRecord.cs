using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Framework;

/// <summary>The player record as the play-games service's cloud copy sees it.</summary>
public sealed class CPlayerCloudRecord(CGameDataManager data, int saveDataVersion) : ICloudRecord
{
    public const string BeforeCloudSuffix = ".before-cloud";

    public string? CurrentJson() => data.m_PlayerInfo is { } record ? CCloudCopy.ToJson(record) : null;

    /// <summary>A sound copy replaces the record in use; the local file is kept beside it first, so nothing is lost.</summary>
    public bool TryReplace(string json, out string error)
    {
        if (CCloudCopy.TryParse(json, saveDataVersion, out error) is not { } record) return false;
        data.FlushSaves(); // the copy kept aside is the newest local record, not one still on its way to disk
        if (data.AccountFile?.FilePath is { } path && File.Exists(path))
        {
            try { File.Copy(path, path + BeforeCloudSuffix, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = "the local save could not be kept aside: " + e.Message;
                Log.Error(this, error);
                return false;
            }
        }
        data.m_PlayerInfo = record;
        return true;
    }
}
