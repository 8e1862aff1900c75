/*
 * Fills the parts of a new account that come from the item book, achievement, tower, attendance,
 * pass, time-reward and shop tables. SaveDefaultPlayerInfo calls the private Add methods; some
 * append to lists that PlayerInfo must already hold, the others build a whole board and assign it.
 * Copy fills the fields named after row columns and the initializers set the rest. NewAchievement
 * and NewPackage also serve the upgrade steps, so a record added to an older save starts from the
 * same values as in a new account.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

// The default account's collection, tower, calendar, pass, time-reward and store records.
public static partial class CDefaultAccount
{
    private static void AddItemBook(CGameDataManager manager, PlayerInfo p)
    {
        foreach (var row in manager.Tables.DropItemTypeDataTable.GetDictionaryAllData().Values)
            p.m_listDropItemInfo!.Add(Copy(row, new CDropItemInfo()));
    }

    private static void AddAchievements(CGameDataManager manager, PlayerInfo p)
    {
        foreach (var row in manager.Tables.AchievementDataTable.GetDictionaryAllData().Values)
            p.m_listAchievementInfo!.Add(NewAchievement(row));
    }

    /// <summary>An achievement step as a new account holds it: the first grade of each line is in progress.</summary>
    internal static CAchievementInfo NewAchievement(DAchievementData row) => Copy(row, new CAchievementInfo { m_IsProgress = row.Grade == 1 });

    private static void AddTowerFloors(CGameDataManager manager, PlayerInfo p)
    {
        foreach (var row in manager.Tables.DungeonDataTable.GetDictionaryAllData().Values)
            p.m_listDungeonInfo!.Add(Copy(row, new CDungeonInfo()));
    }

    /// <summary>Week 1 from the first attendance row; only its first day is receivable.</summary>
    private static void AddWeeklyAttendance(CGameDataManager manager, PlayerInfo p)
    {
        // An empty table gives null here. Without a first row or its day group the error is logged
        // and m_attendanceBaseInfo is left as it was.
        var first = manager.Tables.AttendanceBaseTable.GetDictionaryAllData().Values.FirstOrDefault();
        var days = first is null ? null : manager.Tables.AttendanceWeekGroupTable.GetListData(first.AttendanceRewardGroupCode);
        if (first is null || days is null)
        {
            Log.Error(typeof(CAccountData), "listAttendanceWeekGroup == null");
            return;
        }
        // One clock reading serves both the board's current day and the first day's receipt day,
        // so the two agree.
        var now = manager.Clock.NowUpdateTime;
        var board = CAttendanceBaseInfo.Create();
        board.m_generalTypeCode = first.GeneralTypeCode;
        board.m_nowWeekCount = 1;
        board.m_nowDayCount = 1;
        board.m_strNowDay = now;
        for (var i = 0; i < days.Count; i++)
            board.m_listAttendanceDayInfo!.Add(Copy(days[i], new CAttendanceDayInfo
            {
                m_isPossibilityReceipt = i == 0,
                m_strReceiptDay = i == 0 ? now : "",
            }));
        p.m_attendanceBaseInfo = board;
    }

    private static void AddLoginStreak(CGameDataManager manager, PlayerInfo p) =>
        p.m_continuationAttendanceBaseInfo = p.BuildContinuationAttendance(manager.Tables, manager.Clock.GetNowUpdateTime());

    /// <summary>Slots count 0, 1, 2 ... within each pass.</summary>
    private static void AddPasses(CGameDataManager manager, PlayerInfo p)
    {
        // Holds the next free slot of each numbered pass type. Rows in the order normal, hunter,
        // normal get slots 0, 0 and 1.
        var next = new Dictionary<E_VeldrunPassType, int>();
        foreach (var row in manager.Tables.VeldrunPassDataTable.GetDictionaryAllData().Values)
        {
            var slot = 0;
            // Only these two types are numbered; a row of another type gets slot 0, however many
            // there are.
            if (row.VeldrunPassType is E_VeldrunPassType.eNormalPass or E_VeldrunPassType.eHunterPass)
            {
                slot = next.GetValueOrDefault(row.VeldrunPassType);
                next[row.VeldrunPassType] = slot + 1;
            }
            p.m_listVeldrunPassInfo!.Add(Copy(row, new CVeldrunPassInfo { m_slotIndex = slot }));
        }
    }

    /// <summary>A period of 0 (or less) gives no counts and an error instead of a division by zero.</summary>
    private static void AddTimeReward(CGameDataManager manager, PlayerInfo p)
    {
        var info = CTimeRewardBaseInfo.Create();
        var values = manager.Tables.DefaultValueTable;
        var limit = values.GetData(DDefaultValueTable.TimeRewardLimitCode);
        // A missing limit is only logged: m_maxCumulativeLimitTime keeps the value Create gave it,
        // and the division below uses that.
        if (limit is null) Log.Error(typeof(CAccountData), "pDefaultValue1 == null");
        else info.m_maxCumulativeLimitTime = limit.Value;
        var period = values.GetData(DDefaultValueTable.TimeRewardIntervalCode);
        if (period is null) Log.Error(typeof(CAccountData), "pDefaultValue2 == null");
        else
        {
            info.m_timeRewardResetTime = period.Value;
            Log.Info(typeof(CAccountData), "pTimeRewardBaseInfo.m_maxCumulativeLimitTime : " + info.m_maxCumulativeLimitTime);
            // The limit has to be set before this point. A limit of 120 with a period of 30 gives
            // 4 counts.
            if (period.Value > 0) info.m_maxTimeCount = info.m_maxCumulativeLimitTime / period.Value;
            else Log.Error(typeof(CAccountData), $"time reward period {period.Value} is not positive: no counts");
        }
        var now = manager.Clock.NowUpdateTime;
        info.m_strMaxCumulativeLimitSaveTime = now;
        info.m_strNowTimeRewardLimitSavetTime = now;
        // The initializer runs before Add, so only a row copied while the list is still empty, the
        // first one, gets m_checkSelect.
        foreach (var row in manager.Tables.TimeRewardDataTable.GetDictionaryAllData().Values)
            info.m_listTimeRewardInfo!.Add(Copy(row, new CTimeRewardInfo { m_checkSelect = info.m_listTimeRewardInfo.Count == 0 }));
        // The board is stored even when a default value was missing, so the errors above do not
        // leave the player without one.
        p.m_timeRewardBaseInfo = info;
    }

    private static void AddStorePackages(CGameDataManager manager, PlayerInfo p)
    {
        foreach (var row in manager.Tables.ShopPackageTable.GetDictionaryAllData().Values)
            p.m_listShopPackageInfo!.Add(NewPackage(p, row, manager.Clock));
    }

    /// <summary>A package record as a new account or an upgrade step makes it, with its period start set.</summary>
    public static CShopPackageInfo NewPackage(PlayerInfo p, Tarnwick.Data.DShopPackage row, Framework.CAdvertisingTimeManager clock)
    {
        // The row's columns are copied before SetShopPackageInfo receives the record, so keep this
        // order. Both callers add the returned package to the list themselves.
        var package = Copy(row, new CShopPackageInfo { m_strRemainedSaveTime = "" });
        p.SetShopPackageInfo(package, clock);
        return package;
    }
}
