using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// The map files' part of the data check, run on a packaged resource folder. Every map, area, trap and drop file
/// is read as the game reads it at start, and each fault the reader logs is a problem. Then each map of the map
/// table is loaded with each area of its trigger row (or wave row) as a battle loads them, and the rules run on
/// the pair: the map's own here, each stage part's in its hook beside them.
/// </summary>
public static partial class CMapDataCheck
{
    /// <summary>Frames for the map's walkable grid to be derived after its scene is built.</summary>
    private const int SettleFrames = 2;

    public static void Run(CDataCheck pCheck)
    {
        if (pCheck.ResourceRoot is not { } root) return;
        foreach (var row in pCheck.Data.MapTable.m_dicTable.Values)
            if (!string.IsNullOrEmpty(row.FileName)) CheckMapRow(pCheck, root, row);
        ReadFaults(pCheck, root);
    }

    /// <summary>
    /// A world of its own over the resource folder whose lines stay in its capture (the game's own lines are no
    /// part of the report); the caller's logger is its again once the world is disposed.
    /// </summary>
    private static HeadlessFixture QuietWorld(string strRoot)
    {
        var world = new HeadlessFixture(resourceRoot: strRoot, logSinks: []);
        // The reader's errors are what this check reports, not faults of the check's own run.
        world.Host.Errors.TakeAsReport();
        return world;
    }

    /// <summary>Each fault the reader finds in the shipped files, once (the pairs below read them again).</summary>
    private static void ReadFaults(CDataCheck pCheck, string strRoot)
    {
        using var f = QuietWorld(strRoot);
        CMapFiles.Register(f.World.Resources, f.World.Scenes);
        foreach (var entry in f.Log.Entries)
            if (entry.Level >= LogLevel.Error) Report(pCheck, entry.Message);
    }

    /// <summary>A reader line "FILE:LINE: text" or "FILE: text", reported at its file and line.</summary>
    private static void Report(CDataCheck pCheck, string strMessage)
    {
        var colon = strMessage.IndexOf(':');
        if (colon < 0)
        {
            pCheck.Report("", 0, strMessage);
            return;
        }
        var file = strMessage[..colon];
        var rest = strMessage[(colon + 1)..];
        var next = rest.IndexOf(':');
        var line = next > 0 && int.TryParse(rest[..next], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        pCheck.Report(file, line, (line > 0 ? rest[(next + 1)..] : rest).Trim());
    }

    private static void CheckMapRow(CDataCheck pCheck, string strRoot, DMap pRow)
    {
        var mapFile = CMapFiles.MapPath(pRow.FileName);
        if (!File.Exists(Path.Combine(strRoot, mapFile)))
        {
            pCheck.Report(mapFile, 0, $"map {pRow.GeneralTypeCode} names a map file that is not there");
            return;
        }
        var areaCode = pRow.TriggerCode != 0 ? pRow.TriggerCode : pRow.WaveCode;
        var names = areaCode != 0 ? pCheck.Data.MapTriggerTable.GetData(areaCode)?.FileName : null;
        if (names is null || names.Count == 0)
        {
            CheckPair(pCheck, strRoot, pRow, "");
            return;
        }
        foreach (var name in names) CheckPair(pCheck, strRoot, pRow, name);
    }

    /// <summary>Loads the map and the area into a world of their own and runs every rule on them.</summary>
    private static void CheckPair(CDataCheck pCheck, string strRoot, DMap pRow, string strArea)
    {
        using var f = QuietWorld(strRoot);
        var world = f.World;
        TarnwickGame.RegisterContent(world);
        var mapFile = CMapFiles.MapPath(pRow.FileName);
        world.Scenes.LoadAsync(pRow.FileName);
        f.Frames(SettleFrames);
        if (world.Find(CMapEntity.ObjectName)?.Get<CMapEntity>() is not { } map)
        {
            pCheck.Report(mapFile, 0, $"no top node \"{CMapEntity.ObjectName}\" with a CMapEntity");
            return;
        }
        if (world.Navigation.Grid is null) pCheck.Report(mapFile, 0, "the map derives no walkable grid: a NavSurface on the map and terrain colliders under it");
        CMapAreaContent? area = null;
        if (strArea.Length > 0)
        {
            var path = CMapEntity.TriggerFolder + strArea;
            if (world.Resources.Load(path) is not SceneObject template)
            {
                pCheck.Report(CMapFiles.AreaPath(strArea), 0, $"map {pRow.GeneralTypeCode} loads area '{strArea}', which has no area file");
                return;
            }
            area = map.PlaceAreaContent(template, strArea);
            f.Frames(1);
        }
        var check = new CMapCheck(pCheck, pRow, world, map, strArea, area);
        if (area is not null) CheckArea(check, area);
        CheckTriggerRules(check);
        CheckDungeonRules(check);
        CheckWaveRules(check);
        CheckDropRules(check);
        CheckLobbyRules(check);
    }

    /// <summary>
    /// The area's named nodes, its markers and portals on walkable ground, and its entry portals and trigger volumes
    /// within the party's walk from the spawn.
    /// </summary>
    private static void CheckArea(CMapCheck c, CMapAreaContent pArea)
    {
        if (pArea.m_trPlayerRoot is null) c.ReportArea($"no node \"{CMapAreaContent.PlayersNode}\"");
        if (pArea.m_trMainCameraConfigRoot?.Get<Framework.CTriggerCameraConfig>() is null)
            c.ReportArea($"no node \"{CMapAreaContent.MainCameraConfigNode}\" with a CTriggerCameraConfig");
        if (c.SpawnPosition is null)
        {
            c.ReportArea("no blue player spawn point of index 0");
            return;
        }
        foreach (var marker in pArea.Object.GetAllInChildren<CMapSpawnMarker>(includeInactive: false))
            if (!c.IsOnWalkableGround(marker.Transform.Position)) c.ReportArea($"{marker.GetType().Name} '{marker.Object.Name}' is off walkable ground");
        foreach (var way in pArea.m_lstWayPointInfo)
            if (!c.IsOnWalkableGround(way.Position)) c.ReportArea($"way point '{way.Object.Name}' is off walkable ground");
        // The area's entry portals are walked to from the spawn; every portal, in or out, stands on the ground.
        foreach (var portal in c.m_pMap.Object.GetAllInChildren<CPortalGenInfo>(includeInactive: true))
        {
            if (portal.m_bInPortal && portal.m_nAreIndex != pArea.m_nAreaIndex) continue;
            if (!c.IsOnWalkableGround(portal.Position)) c.ReportArea($"portal '{portal.Object.Name}' is off walkable ground");
            else if (portal.m_bInPortal && !c.IsReachableFromSpawn(portal.Position))
                c.ReportArea($"entry portal '{portal.Object.Name}' cannot be walked to from the spawn point");
        }
        // Only the floor's own volumes: a hidden dungeon's are reached through its portal.
        foreach (var volume in pArea.m_trTriggerRoot?.GetAllInChildren<Collider>(includeInactive: true) ?? [])
            if (volume.IsTrigger && !c.IsReachableFromSpawn(volume.Bounds))
                c.ReportArea($"volume '{volume.Object.Name}' cannot be walked to from the spawn point");
    }

    /// <summary>The rules of the triggers, monster roots and spawn points.</summary>
    static partial void CheckTriggerRules(CMapCheck c);

    /// <summary>The rules of the hidden-dungeon portals, volumes and gen groups.</summary>
    static partial void CheckDungeonRules(CMapCheck c);

    /// <summary>The rules of the defence waves' way points and markers.</summary>
    static partial void CheckWaveRules(CMapCheck c);

    /// <summary>The rules of the drop markers.</summary>
    static partial void CheckDropRules(CMapCheck c);

    /// <summary>The rules of the lobby's stands and skill demonstration platform.</summary>
    static partial void CheckLobbyRules(CMapCheck c);
}
