namespace Tarnwick.Services;

// The app's own version, which one-time offers to older saves are gated on: never the store page's answer, which
// may be missing or late.
public sealed partial class CGoogleLoginManager
{
    /// <summary>Set in place of the host's version, to try a gate against a later build.</summary>
    public string? m_strAppVersion;

    public string AppVersion => m_strAppVersion ?? World.Platform.AppVersion;
}
