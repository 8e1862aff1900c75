using System.Numerics;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

// The area's triggers: gathered from "Triggers" (and the dungeon triggers from "DungeonTriggers") when the area is
// made, armed when the floor starts, and asked which open volume the auto play should head for next.
public sealed partial class CMapAreaContent
{
    private const float NearVolumeBound = 1_000_000f;

    public readonly List<CMapTrigger> m_lstTriggerInfo = new();
    public readonly List<CMapDungeonTrigger> m_lstDungeonTrigger = new();

    partial void GatherTriggers()
    {
        m_trTriggerRoot?.GetAllInChildren(m_lstTriggerInfo, includeInactive: false);
        m_trDungeonTriggerRoot?.GetAllInChildren(m_lstDungeonTrigger, includeInactive: false);
    }

    /// <summary>
    /// Per monster code, the most the area's triggers make in one pass (every spawn point their volumes wake, each
    /// at its largest count), one of each boss the floor may summon, and the most a hidden dungeon's pack can hold
    /// of it.
    /// </summary>
    public void CountFloorMonsters(Dictionary<int, int> into)
    {
        var roots = new HashSet<CMonsterRoots>();
        foreach (var trigger in m_lstTriggerInfo)
            foreach (var volume in trigger.m_lstChieldCollider)
                foreach (var root in volume.m_lstMonsterRoots)
                {
                    if (!roots.Add(root)) continue;
                    foreach (var group in root.m_lstMonsterGenGroup)
                        foreach (var point in group.m_lstMonsterGenInfo)
                        {
                            var data = point.m_pMonsterGenData;
                            into[data.m_nMinGeneralTypeCode] = into.GetValueOrDefault(data.m_nMinGeneralTypeCode) + data.MostDrawn;
                        }
                }
        if (m_lstBossGeneralTypeCode.Count == 0) into.TryAdd(DefaultBossCode, 1);
        foreach (var boss in m_lstBossGeneralTypeCode) into.TryAdd(boss, 1);
        foreach (var (code, count) in MostInADungeon()) into[code] = into.GetValueOrDefault(code) + count;
    }

    /// <summary>
    /// Per code, the most of it one hidden-dungeon pack can make. A pack draws its codes as the party enters, so
    /// each code of a group's gen points counts as if every monster of the group drew it; the party plays one
    /// dungeon at a time, so the largest group counts.
    /// </summary>
    private Dictionary<int, int> MostInADungeon()
    {
        var most = new Dictionary<int, int>();
        var group = new Dictionary<int, int>();
        foreach (var trigger in m_lstDungeonTrigger)
            foreach (var volume in trigger.m_lstChieldCollider)
                foreach (var content in volume.m_lstDungeonGenGroup)
                {
                    group.Clear();
                    foreach (var gen in content.m_lstHidenDungeonMonsterGenInfo)
                        for (var code = gen.Codes.First; code < gen.Codes.End; code++) group[code] = group.GetValueOrDefault(code) + gen.MostDrawn;
                    foreach (var (code, count) in group) most[code] = Math.Max(most.GetValueOrDefault(code), count);
                }
        return most;
    }

    partial void ActivateTriggers()
    {
        foreach (var trigger in m_lstTriggerInfo) trigger.ActivateTriggerCollider();
        foreach (var trigger in m_lstDungeonTrigger) trigger.ActivateTriggerCollider();
    }

    /// <summary>
    /// The nearest armed volume not left out of the search and, under auto play, not yet reached by it; the later
    /// of equal distances wins. None when no volume is open.
    /// </summary>
    public CTriggerCollider? GetNearTriggerCollider(CEntity pEntity, bool bAutoMode)
    {
        CTriggerCollider? nearest = null;
        var best = NearVolumeBound;
        foreach (var trigger in m_lstTriggerInfo)
            foreach (var volume in trigger.m_lstChieldCollider) // the list itself: its enumerator is not boxed
            {
                if (!volume.ActivatedCollider || volume.IsHidden || (bAutoMode && volume.IsUsedAutoSearch)) continue;
                var d = Vector3.Distance(volume.Transform.Position, pEntity.Position);
                if (d > best) continue;
                best = d;
                nearest = volume;
            }
        return nearest;
    }
}
