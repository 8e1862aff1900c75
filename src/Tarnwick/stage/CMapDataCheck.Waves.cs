namespace Tarnwick.Stage;

public static partial class CMapDataCheck
{
    /// <summary>
    /// A wave area holds a monster spawn way point for every index a wave row uses, each one a walk away from the
    /// party's spawn point, so every monster of every wave can come in and reach the party.
    /// </summary>
    static partial void CheckWaveRules(CMapCheck c)
    {
        if (c.m_pMapRow.WaveCode == 0 || c.m_pArea is not { } area) return;
        var points = 0;
        foreach (var row in c.m_pCheck.Data.MonsterSpawnDataTable.m_dicTable.Values) points = Math.Max(points, row.WavePointCount);
        for (var i = 0; i < points; i++)
        {
            if (area.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, i) is not { } way)
                c.ReportArea($"no monster spawn way point of index {i}: the waves use {points} spawn points");
            else if (!c.IsReachableFromSpawn(way.Position))
                c.ReportArea($"monster spawn way point '{way.Object.Name}' cannot walk to the party's spawn point");
        }
    }
}
