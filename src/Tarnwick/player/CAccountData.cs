using MessagePack;

namespace Tarnwick.Player;

/// <summary>The save file's root: the one player record, and where the file and its cloud copy live.</summary>
[MessagePackObject(true)]
public sealed class CAccountData
{
    public const string m_strSaveAccountData = "SaveAccountData.dat";
    public const string m_strGoogleSaveAccountData = "SaveAccountData";

    public PlayerInfo? PlayerInfoData;

    /// <summary>The save file in the data folder: the project name, "_" and the file name.</summary>
    public static string SavePath(string dataFolder, string projectName) =>
        Path.Combine(dataFolder, projectName + "_" + m_strSaveAccountData);

    /// <summary>The cloud slot: the project name and the suffix with nothing between.</summary>
    public static string GameSaveFileName(string projectName) => projectName + m_strGoogleSaveAccountData;

    /// <summary>
    /// Whether a record read at start-up stays in use: its version is at least the current one, or above 1.
    /// Older records are replaced by a new account.
    /// </summary>
    public static bool IsVersionKept(int fileVersion, int currentVersion) => fileVersion >= currentVersion || fileVersion > 1;
}
