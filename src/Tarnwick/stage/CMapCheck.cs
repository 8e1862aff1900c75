using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// One map of the map table with one area of its trigger row, loaded as the game loads them into a world of their
/// own: the map scene, its walkable grid, the area placed under the map and the grid derived again. The map
/// file's rules and every stage part's rules read it and report against the files.
/// </summary>
public sealed class CMapCheck
{
    public CMapCheck(CDataCheck pCheck, DMap pMapRow, World pWorld, CMapEntity pMap, string strAreaName, CMapAreaContent? pArea)
    {
        m_pCheck = pCheck;
        m_pMapRow = pMapRow;
        m_pWorld = pWorld;
        m_pMap = pMap;
        m_strAreaName = strAreaName;
        m_pArea = pArea;
    }

    public readonly CDataCheck m_pCheck;
    public readonly DMap m_pMapRow;
    public readonly World m_pWorld;
    public readonly CMapEntity m_pMap;

    /// <summary>The area's name from the trigger row; empty for a map without one.</summary>
    public readonly string m_strAreaName;

    /// <summary>The placed area, or none for a map without one.</summary>
    public readonly CMapAreaContent? m_pArea;

    public string MapFile => CMapFiles.MapPath(m_pMapRow.FileName);
    public string AreaFile => CMapFiles.AreaPath(m_strAreaName);

    public NavGrid? Grid => m_pWorld.Navigation.Grid;

    public void ReportMap(string strMessage) => m_pCheck.Report(MapFile, 0, strMessage);

    /// <summary>A fault of the area, said as met in this map (an area may be placed in more than one).</summary>
    public void ReportArea(string strMessage) => m_pCheck.Report(AreaFile, 0, $"in {m_pMapRow.FileName}: {strMessage}");

    /// <summary>Whether a unit could stand at the point: a walkable cell of the grid under it.</summary>
    public bool IsOnWalkableGround(Vector3 vPoint) =>
        Grid is { } grid && grid.TryCellOf(vPoint, out var x, out var z) && grid.IsWalkable(x, z);

    /// <summary>The party's first spawn point, where every walk of the area starts; none when the area lacks it.</summary>
    public Vector3? SpawnPosition => m_pArea?.GetPlayerGenInfo(0)?.Transform.Position;

    /// <summary>Whether some walkable cell inside the box is joined to the spawn point.</summary>
    public bool IsReachableFromSpawn(Bounds box)
    {
        if (Grid is not { } grid || SpawnPosition is not { } spawn) return false;
        grid.TryCellOf(box.Min, out var x0, out var z0);
        grid.TryCellOf(box.Max, out var x1, out var z1);
        for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
            for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
                if (grid.IsWalkable(x, z) && grid.IsReachable(spawn, grid.CellCenter(x, z))) return true;
        return false;
    }

    /// <summary>Whether a path joins the spawn point to the point.</summary>
    public bool IsReachableFromSpawn(Vector3 vPoint) =>
        Grid is { } grid && SpawnPosition is { } spawn && grid.IsReachable(spawn, vPoint);
}
