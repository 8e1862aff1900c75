using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

// The hidden dungeons of a map and its area: every volume brings out a content for each code the dungeon table
// rolls (pickups only for codes that give them a value) and has its way out; entry portals have somewhere to arrive; portals and arrival points stand on walkable
// ground.
public static partial class CMapDataCheck
{
    static partial void CheckDungeonRules(CMapCheck c)
    {
        // Each code, and whether some row of it gives pickups no value.
        var codes = new SortedDictionary<int, bool>();
        foreach (var rows in c.m_pCheck.Data.RandomDungeonDataTable.m_dicTable.Values)
            foreach (var row in rows) codes[row.GeneralTypeCode] = codes.GetValueOrDefault(row.GeneralTypeCode) || row.ItemRewardValue <= 0;
        var root = c.m_pMap.Object;
        foreach (var volume in root.GetAllInChildren<CDungeonCollier>())
        {
            foreach (var (code, worthless) in codes)
            {
                if (volume.GenGroup(code) is not { } group) Report(c, volume.Object, $"dungeon volume '{volume.Object.Name}' has no gen group for dungeon code {code}");
                else if (worthless && group.m_eHidenDungeonType == E_HidenDungeonType.eItemGen)
                    Report(c, group.Object, $"gen group '{group.Object.Name}' of dungeon code {code} places pickups, but a row of that code gives them no value");
            }
            if (volume.OutPortal is not { m_bInPortal: false })
                Report(c, volume.Object, $"dungeon volume '{volume.Object.Name}' has no out portal");
        }
        var entries = 0;
        foreach (var portal in root.GetAllInChildren<CPortalGenInfo>())
        {
            if (portal.m_bInPortal) entries++;
            if (!c.IsOnWalkableGround(portal.Position)) Report(c, portal.Object, $"portal '{portal.Object.Name}' is off walkable ground");
        }
        var arrivals = root.GetAllInChildren<CRandomDungeonPosition>();
        foreach (var point in arrivals)
            if (!c.IsOnWalkableGround(point.Transform.Position)) Report(c, point.Object, $"arrival point '{point.Object.Name}' is off walkable ground");
        if (entries > 0 && arrivals.Count == 0) c.ReportMap("the map has entry portals but no CRandomDungeonPosition to arrive at");
    }

    /// <summary>A fault of the area when the object lies in it, else of the map file.</summary>
    private static void Report(CMapCheck c, SceneObject pAt, string strMessage)
    {
        if (c.m_pArea is { } area && pAt.GetInParent<CMapAreaContent>() == area) c.ReportArea(strMessage);
        else c.ReportMap(strMessage);
    }
}
