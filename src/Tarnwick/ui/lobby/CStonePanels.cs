using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>The two groups a stone panel shows, one for an opened stone and one (with its price) for a closed one.</summary>
internal static class CStonePanels
{
    /// <summary>Shows the group the stone's record calls for; false when the closed group shows, so its price is written.</summary>
    public static bool ShowsOpened(SceneObject? opened, SceneObject? closed, CGuardianStoneInfo? stone, Behaviour sender)
    {
        opened?.SetActive(false);
        closed?.SetActive(false);
        if (stone is null)
        {
            Log.Error(sender, "pGuardianStoneInfo == null");
            return true;
        }
        (stone.m_isOpen ? opened : closed)?.SetActive(true);
        return stone.m_isOpen;
    }
}
