using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>What a drop wave shows on the tower battle window: the special-item banner.</summary>
public interface IDropWaveWindow
{
    /// <summary>Shows (or hides) the banner of a special pickup: its item code and its buff index (0 to 5).</summary>
    void ActiveSpecialItem(bool bCheck, int nItemGeneralTypeCode, int nIndex);
}

/// <summary>
/// A tower floor's drop waves: one list of waves per drop group of the design table, under the group's item code,
/// built when the floor starts (their pickups are made while it loads). The tower battle window owns the driver,
/// builds it at the floor's start and calls <see cref="Update"/> once per frame of its battle loop (only while the
/// floor plays), with the frame time scaled by the game speed; lists step in table order and waves in row order.
/// </summary>
public sealed class CDropWaveDriver(CEntityManager pRegistry, CMapEntity? pMap, IDropWaveWindow? pWindow)
{
    private readonly Dictionary<int, List<CDropItemWaveInfo>> m_dicDropItemWave = new();

    /// <summary>The waves by the item code of their group's first row.</summary>
    public IReadOnlyDictionary<int, List<CDropItemWaveInfo>> DropItemWaves => m_dicDropItemWave;

    /// <summary>Builds one wave per row, group by group (a later group with the same first code replaces the earlier).</summary>
    public void InitDraopItemWave(DDropItemDataTable pTable)
    {
        m_dicDropItemWave.Clear();
        foreach (var group in pTable.m_dicTable.Values)
        {
            if (group.Count == 0) continue;
            var list = new List<CDropItemWaveInfo>(group.Count);
            foreach (var row in group)
            {
                var wave = new CDropItemWaveInfo(pRegistry, pMap, pWindow);
                wave.InitDropItemWave(row);
                list.Add(wave);
            }
            m_dicDropItemWave[group[0].ItemCode] = list;
        }
    }

    /// <summary>
    /// The most pickups the waves built from the table hold at once (the last group of each first item code, as
    /// <see cref="InitDraopItemWave"/> keeps it): the pool is filled to it while the floor loads.
    /// </summary>
    public static int MostAliveOf(DDropItemDataTable pTable)
    {
        var byCode = new Dictionary<int, int>();
        foreach (var group in pTable.m_dicTable.Values)
            if (group.Count > 0) byCode[group[0].ItemCode] = group.Sum(row => row.MaxCreateCount);
        return byCode.Values.Sum();
    }

    /// <summary>One frame of every wave.</summary>
    public void Update(float fDelta)
    {
        foreach (var list in m_dicDropItemWave.Values)
            foreach (var wave in list) wave.Update(fDelta);
    }
}
