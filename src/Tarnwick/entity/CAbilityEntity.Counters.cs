namespace Tarnwick.Entity;

// The battle's own counters: pickups by kind, distance run, and the kill counts three stone effects count on.
public sealed partial class CAbilityEntity
{
    private readonly Dictionary<int, int> m_dicDropItemCollection = new();
    private int m_nMoveLength;

    public int ExplosiveFiringKillCount { get; set; }
    public int CleverKillCount { get; set; }
    public int DoubleEdgedKillCount { get; set; }
    public int MoveLength => m_nMoveLength;

    /// <summary>How many pickups of a kind the unit collected in this battle; 0 for a kind not counted.</summary>
    public int GetDropItemCount(int nGeneralTypeCode) => m_dicDropItemCollection.GetValueOrDefault(nGeneralTypeCode);

    /// <summary>A pickup collected: counted for the battle, the record and the day's mission; a hunter is told of the buff kinds.</summary>
    public void AddDropItem(CBattleContext ctx, int nGeneralTypeCode, int nAddCount)
    {
        if (m_dicDropItemCollection.TryGetValue(nGeneralTypeCode, out var count)) m_dicDropItemCollection[nGeneralTypeCode] = count + nAddCount;
        ctx.Player.AddCumulativeDropItemCount(nAddCount);
        if (ctx.GameClock is { } clock) ctx.Player.AddProgressDailyMission(E_MissionType.eCumulativeItemCount, 0, clock);
        if (m_pOwner.IsPlayer() && nGeneralTypeCode is 10005 or (>= 10007 and <= 10012)) m_pOwner.OnDropItem(nGeneralTypeCode);
    }

    /// <summary>Distance moved: the battle's total, the record's longest run and cumulative distance, and the day's mission.</summary>
    public void AddMoveLength(CBattleContext ctx, int nAddMove)
    {
        m_nMoveLength += nAddMove;
        if (m_nMoveLength > ctx.Player.m_longestRun) ctx.Player.m_longestRun = m_nMoveLength;
        ctx.Player.AddCumulativeMoveDistance(nAddMove);
        if (ctx.GameClock is { } clock) ctx.Player.AddProgressDailyMission(E_MissionType.eCumulativeMoveCount, 0, clock);
    }

    private void RenewCounters()
    {
        m_dicDropItemCollection.Clear();
        m_nMoveLength = 0;
        ExplosiveFiringKillCount = CleverKillCount = DoubleEdgedKillCount = 0;
    }

    private void StartDropItemCollection(CBattleContext ctx)
    {
        m_dicDropItemCollection.Clear();
        foreach (var code in ctx.Tables.DropItemTypeDataTable.m_dicTable.Keys) m_dicDropItemCollection[code] = 0;
    }
}
