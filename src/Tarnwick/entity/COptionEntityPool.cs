namespace Tarnwick.Entity;

/// <summary>
/// The idle option entries one battle's stores share: an entry that runs out on one unit is taken again by the next
/// add on any unit, so a fight needs only as many entries as are held at once. The battle fills it when it loads
/// (<see cref="Warm"/>); the entries are chained through themselves, so neither taking nor giving back allocates.
/// </summary>
public sealed class COptionEntityPool
{
    /// <summary>
    /// Entries held per unit at the height of a crowded fight (stacked slows and stuns, buffs, stone options), and the
    /// units the crowd holds (8 hunters, the pet and the 60 monsters the effect caps are sized for).
    /// </summary>
    public const int EntriesPerUnit = 16;
    public const int CrowdUnits = 69;

    private COptionEntity? m_pFree;
    private int m_nIdle;
    private int m_nMade;

    public int IdleCount => m_nIdle;
    public int MadeCount => m_nMade;

    /// <summary>Makes idle entries until the pool holds <paramref name="nCount"/>.</summary>
    public void Warm(int nCount)
    {
        while (m_nIdle < nCount) Return(Make());
    }

    public COptionEntity Take()
    {
        if (m_pFree is not { } entry) return Make();
        m_pFree = entry.Next;
        entry.Next = null;
        m_nIdle--;
        return entry;
    }

    public void Return(COptionEntity pEntry)
    {
        // An idle entry names no unit: it would keep a fallen monster, and through it the floor, until taken again.
        pEntry.Owner = null;
        pEntry.Next = m_pFree;
        m_pFree = pEntry;
        m_nIdle++;
    }

    private COptionEntity Make()
    {
        m_nMade++;
        return new COptionEntity();
    }
}
