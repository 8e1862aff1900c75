using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.Framework;

// What the tower window asks of the floor's map when the gauge fills: the boss its area names, and the portals
// to close.
public static class CTowerFloorStage
{
    /// <summary>The boss the full gauge summons on this floor's area; 0 when there is no area.</summary>
    public static int GetBossCode(CMapEntity? pMap)
    {
        if (pMap?.MapAreaContent is not { } area)
        {
            Log.Error(typeof(CTowerFloorStage), "the floor has no area to name its boss");
            return 0;
        }
        return area.GetBossCode(pMap.World.Random, CGameDataManager.Get?.m_PlayerInfo.m_lastPlayDungeon ?? 1);
    }

    /// <summary>Closes every hidden-dungeon portal of the map: the boss fight stays on the floor.</summary>
    public static void HideAllPortal(CMapEntity? pMap) => pMap?.HideAllPortal();
}
