using System.Globalization;
using Tarnwick.Data;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Stage;

// The triggers' rules: every volume sits under a trigger and has a collider, every reference it makes lands on what
// it should, every root is woken by some volume and holds groups, spawn points make ordinary or elite monsters and
// the area's bosses are bosses, and one walk through a tower area is worth more than the fullest gauge of any floor.
public static partial class CMapDataCheck
{
    static partial void CheckTriggerRules(CMapCheck c)
    {
        if (c.m_pArea is not { } area) return;
        var tables = c.m_pCheck.Data;
        var woken = new HashSet<CMonsterRoots>();
        foreach (var volume in area.Object.GetAllInChildren<CTriggerCollider>())
        {
            var name = volume.Object.Name;
            if (volume.m_pOwnerTrigger is null) c.ReportArea($"volume '{name}' is not a direct child of a CMapTrigger");
            if (volume.m_pCollider is null && volume.Object.Get<Engine.Physics.Collider>() is null) c.ReportArea($"volume '{name}' has no collider");
            if (volume.m_lstObjsacle.Count != volume.m_lstObstacleNode.Count) c.ReportArea($"volume '{name}' links a node without a CObstacle in m_lstObjsacle");
            if (volume.m_lstMonsterRoots.Count != volume.m_lstMonsterRootNode.Count) c.ReportArea($"volume '{name}' links a node without a CMonsterRoots in m_lstMonsterRoots");
            woken.UnionWith(volume.m_lstMonsterRoots);
        }
        foreach (var trigger in area.m_lstTriggerInfo)
            if (trigger.m_lstChieldCollider.Count == 0) c.ReportArea($"trigger '{trigger.Object.Name}' has no volume");
        foreach (var root in area.Object.GetAllInChildren<CMonsterRoots>())
        {
            if (!woken.Contains(root)) c.ReportArea($"monster root '{root.Object.Name}' is woken by no volume");
            if (root.m_lstMonsterGenGroup.Count == 0) c.ReportArea($"monster root '{root.Object.Name}' has no group");
        }
        foreach (var point in area.Object.GetAllInChildren<CMonsterGenInfo>())
        {
            var code = point.m_pMonsterGenData.m_nMinGeneralTypeCode;
            if (tables.CharacterTable.GetData(code) is not { ClassType: E_Class.eMonster, RacialType: not E_RacialType.eBoss })
                c.ReportArea($"spawn point '{point.Object.Name}' makes {code}, which is no ordinary or elite monster");
            if (point.m_pParent is null) c.ReportArea($"spawn point '{point.Object.Name}' is in no monster group");
        }
        foreach (var code in area.m_lstBossGeneralTypeCode)
            if (tables.CharacterTable.GetData(code) is not { ClassType: E_Class.eMonster, RacialType: E_RacialType.eBoss })
                c.ReportArea($"boss code {code} is no boss monster");
        if (c.m_pMapRow.TriggerCode != 0 && area.m_lstTriggerInfo.Count > 0) CheckWalkWorth(c, area, tables);
    }

    /// <summary>The least a walk through every root makes must fill any floor's gauge, or a floor could end without its boss.</summary>
    private static void CheckWalkWorth(CMapCheck c, CMapAreaContent pArea, CTableDataManager pTables)
    {
        float worth = 0f;
        foreach (var point in pArea.m_trTriggerRoot!.GetAllInChildren<CMonsterGenInfo>(includeInactive: false))
            worth += point.m_pMonsterGenData.m_nCreateCount * (pTables.CharacterTable.GetData(point.m_pMonsterGenData.m_nMinGeneralTypeCode)?.Exp ?? 0);
        DDungeonData? fullest = null;
        foreach (var floor in pTables.DungeonDataTable.m_dicTable.Values)
            if (fullest is null || floor.ClearMaxExp > fullest.ClearMaxExp) fullest = floor;
        if (fullest is not null && worth <= fullest.ClearMaxExp)
            c.ReportArea(string.Create(CultureInfo.InvariantCulture,
                $"one walk through its triggers is worth at least {worth} experience, not more than floor {fullest.StageIndex}'s gauge of {fullest.ClearMaxExp}"));
    }
}
