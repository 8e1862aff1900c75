using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The day's five missions of the floor selection: the new-day draw, the three ways to re-roll (free re-rolls of
/// the account, one advertisement a day, gems at a rising price) and which of them the window offers.
/// </summary>
public static class CDailyMissionDraw
{
    public const int MissionCount = 5;

    public enum E_ResetButton { eFree, eAds, eGem }

    private static readonly E_DefaultValueType[] s_prices =
    [
        E_DefaultValueType.eDailyMissionRefresh1Gem, E_DefaultValueType.eDailyMissionRefresh2Gem,
        E_DefaultValueType.eDailyMissionRefresh3Gem, E_DefaultValueType.eDailyMissionRefresh4Gem,
        E_DefaultValueType.eDailyMissionRefresh5Gem,
    ];

    /// <summary>The gems of the next gem re-roll by those made today; past the fifth the fifth price holds.</summary>
    public static int Price(int nResetCount, Func<E_DefaultValueType, int> defaults) =>
        defaults(s_prices[Math.Clamp(nResetCount, 0, s_prices.Length - 1)]);

    /// <summary>The gem re-roll is used up for the day.</summary>
    public static bool IsBlocked(int nResetCount, int nMaxResetCount) => nResetCount >= nMaxResetCount;

    /// <summary>
    /// Five rows of the table, each kept with equal chance, in table order: random rows are removed until five
    /// remain. A table of five or fewer gives all its rows.
    /// </summary>
    public static List<DMissionData> DrawRows(IEnumerable<DMissionData> rows, GameRandom random)
    {
        var left = new List<DMissionData>(rows);
        while (left.Count > MissionCount) left.RemoveAt(random.Range(0, left.Count));
        return left;
    }

    /// <summary>Replaces today's missions with five new ones (each with its own goal and reward); an empty table keeps them.</summary>
    public static void Draw(PlayerInfo pRecord, CRecordContext context)
    {
        var rows = DrawRows(context.Tables.MissionDataTable.GetDictionaryAllData().Values, context.Random);
        if (rows.Count == 0) return;
        (pRecord.m_listDailyMissionInfo ??= new()).Clear();
        foreach (var row in rows) pRecord.AddDailyMission(row, context);
    }

    /// <summary>No draw yet, or a draw of another day.</summary>
    public static bool IsNewDay(PlayerInfo pRecord, CAdvertisingTimeManager clock) =>
        string.IsNullOrEmpty(pRecord.m_strMissionSaveTime) || clock.CheckNextDay(pRecord.m_strMissionSaveTime);

    /// <summary>
    /// The new-day draw, tested at every refresh: with no draw yet or a draw of another day, today is stamped, the
    /// gem re-rolls start again and five missions are drawn. Returns whether it drew (and the record must be saved).
    /// </summary>
    public static bool NewDay(PlayerInfo pRecord, CRecordContext context)
    {
        if (!IsNewDay(pRecord, context.Clock)) return false;
        pRecord.m_strMissionSaveTime = context.Clock.NowUpdateTime;
        pRecord.m_MissionResetCount = 0;
        Draw(pRecord, context);
        return true;
    }

    /// <summary>
    /// Which re-roll the window offers: the free one while any is left, else the advertisement until it is used
    /// today, else gems. An advertisement stamp of an earlier day is cleared (the caller saves with its next save).
    /// </summary>
    public static E_ResetButton Offered(PlayerInfo pRecord, CAdvertisingTimeManager clock)
    {
        if (pRecord.m_dailyMissionFreeCount > 0) return E_ResetButton.eFree;
        if (string.IsNullOrEmpty(pRecord.m_strDailyMissionFreeSaveTime)) return E_ResetButton.eAds;
        if (!clock.CheckNextDay(pRecord.m_strDailyMissionFreeSaveTime)) return E_ResetButton.eGem;
        pRecord.m_strDailyMissionFreeSaveTime = "";
        return E_ResetButton.eAds;
    }

    /// <summary>Today's missions, most advanced first; equal progress keeps the drawn order.</summary>
    public static List<CDailyMissionInfo> Ordered(PlayerInfo pRecord) =>
        (pRecord.m_listDailyMissionInfo ?? []).OrderByDescending(m => m.m_gradeValue).ToList();

    /// <summary>A gem re-roll: refused when blocked or short of gems; otherwise draws, charges the price and counts it.</summary>
    public static bool GemReroll(PlayerInfo pRecord, CRecordContext context, Func<E_DefaultValueType, int> defaults, int nMaxResetCount)
    {
        if (IsBlocked(pRecord.m_MissionResetCount, nMaxResetCount)) return false;
        var price = Price(pRecord.m_MissionResetCount, defaults);
        if (pRecord.m_gem < price) return false;
        Draw(pRecord, context);
        pRecord.AddGem(-price);
        pRecord.m_MissionResetCount++;
        return true;
    }

    /// <summary>A free re-roll of the account's allowance; refused when none is left.</summary>
    public static bool FreeReroll(PlayerInfo pRecord, CRecordContext context)
    {
        if (pRecord.m_dailyMissionFreeCount <= 0) return false;
        pRecord.m_dailyMissionFreeCount--;
        Draw(pRecord, context);
        return true;
    }

    /// <summary>The advertisement's re-roll, once the advertisement was watched: stamps today and draws.</summary>
    public static void AdsReroll(PlayerInfo pRecord, CRecordContext context)
    {
        pRecord.m_strDailyMissionFreeSaveTime = context.Clock.NowUpdateTime;
        Draw(pRecord, context);
    }
}
