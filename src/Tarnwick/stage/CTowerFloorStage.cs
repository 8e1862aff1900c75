using Tarnwick.Engine.Logging;

namespace Tarnwick.Framework;

// What the tower window asks of the floor's map when the gauge fills: the boss its area names, and the portals
// to close.
public static class CTowerFloorStage
{
    /// <summary>The boss the full gauge summons on this floor's area; 0 when the area names none.</summary>
    public static int GetBossCode(CMapEntity? pMap, int nFloor)
    {
        if (pMap?.MapAreaContent is { } area) return area.GetBossCode(pMap.World.Random, nFloor);
        Log.Error(typeof(CTowerFloorStage), "the floor's map has no area to name a boss");
        return 0;
    }

    /// <summary>Closes every hidden-dungeon portal of the map: the boss fight stays on the floor.</summary>
    public static void HideAllPortal(CMapEntity? pMap) => pMap?.HideAllPortal();
}
