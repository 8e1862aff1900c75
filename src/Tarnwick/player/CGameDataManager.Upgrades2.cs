/*
 * Brings the shop packages, login marks, streak steps and purchase list of a loaded record up to
 * date, and offers a wealth check by item. RunUpgradeSteps calls the Init methods in its fixed
 * order; they change m_PlayerInfo in memory only, and their results tell the load whether a step
 * changed the record. A missing list or board ends a step with false, except in InitPurchaseInfo,
 * which creates the list.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

// Upgrade steps over the store, streak and login-mark records.
public sealed partial class CGameDataManager
{
    public bool CheckExistData(DShopPackage pShopPackage) => m_PlayerInfo.FindShopPackageInfoByTypeCode(pShopPackage.GeneralTypeCode) is not null;

    /// <summary>Adds every package row the record lacks, whatever the counts; records whose rows left the table stay.</summary>
    public bool InitAddPackageStoreData()
    {
        var rows = Tables.ShopPackageTable.GetDictionaryAllData().Values.ToList();
        var list = m_PlayerInfo.m_listShopPackageInfo;
        if (list is null) return false;
        // With either side empty the step logs both counts and adds nothing, even if the table has
        // rows.
        if (list.Count == 0 || rows.Count == 0)
        {
            Log.Error(this, "CGameDataManager.Get.m_PlayerInfo.ShopPackageInfo.Count : " + list.Count);
            Log.Error(this, "listShopPackageData.Count : " + rows.Count);
            return false;
        }
        var added = false;
        foreach (var row in rows)
        {
            if (CheckExistData(row)) continue;
            list.Add(CDefaultAccount.NewPackage(m_PlayerInfo, row, Clock));
            added = true;
        }
        return added;
    }

    /// <summary>Marks numbered across the whole streak are renumbered 0, 1, 2 ... within each step.</summary>
    public bool InitDailyGameLoginInfo()
    {
        var marks = m_PlayerInfo.m_listDailyGameLoginInfo;
        if (marks is null)
        {
            Log.Error(this, "CGameDataManager.Get.m_PlayerInfo.DailyGameLoginInfo == null");
            return false;
        }
        // Streak-wide numbering has a single 0, while numbering within steps has one per step.
        // With two steps of three marks, 0 1 2 3 4 5 becomes 0 1 2 0 1 2, which holds two zeros
        // and is skipped on the next load.
        if (marks.Count(m => m.m_dayCount == 0) != 1) return false;
        foreach (var row in Tables.ContinuationAttendanceDataTable.GetDictionaryAllData().Values)
        {
            var day = 0;
            // The new numbers follow the order in which the lookup returns the marks.
            foreach (var mark in m_PlayerInfo.FindDailyGameLoginInfoByTypeCod(row.GeneralTypeCode)) mark.m_dayCount = day++;
        }
        return true;
    }

    /// <summary>Copies each streak step's day count from the table, matching steps by code; missing steps are appended.</summary>
    public bool InitContinueDayInfo()
    {
        var board = m_PlayerInfo.m_continuationAttendanceBaseInfo;
        if (board is null)
        {
            Log.Error(this, "CGameDataManager.Get.m_PlayerInfo.m_attendanceBaseInfo == null");
            return false;
        }
        var steps = board.m_listContinuationAttendanceDayInfo;
        if (steps is null)
        {
            Log.Error(this, "m_listContinuationAttendanceDayInfo == null || listContinuationAttendanceData == null");
            return false;
        }
        var changed = false;
        foreach (var row in Tables.ContinuationAttendanceDataTable.GetDictionaryAllData().Values)
        {
            var step = steps.Find(s => s.m_generalTypeCode == row.GeneralTypeCode);
            // Only the day count is compared, so a step already present keeps its step count and
            // reward even where the table differs.
            if (step is not null && step.m_continueDayCount == row.ContinueDayCount) continue;
            changed = true;
            if (step is null)
                steps.Add(new CContinuationAttendanceDayInfo
                {
                    m_generalTypeCode = row.GeneralTypeCode,
                    m_stepCount = row.StepCount,
                    m_continueDayCount = row.ContinueDayCount,
                    m_rewardItemCode = row.RewardItemCode,
                    m_rewardItemCount = row.RewardItemCount,
                });
            else step.m_continueDayCount = row.ContinueDayCount;
        }
        return changed;
    }

    /// <summary>
    /// Looks up the item's EquipType and passes it to the overload that does the check; a null item
    /// is logged and answers false.
    /// </summary>
    public bool CheckGetWealth(DItem? pItemData, int nItemCount)
    {
        if (pItemData is not null) return CheckGetWealth(pItemData.EquipType, nItemCount);
        Log.Error(this, "pItemData1 == null");
        return false;
    }

    /// <summary>Records from before purchases were kept get their empty list of granted transactions.</summary>
    public bool InitPurchaseInfo()
    {
        // An existing list is kept even when empty, so running the step again changes nothing and
        // recorded transactions are not lost.
        if (m_PlayerInfo.m_listPurchaseTransactions is not null) return false;
        m_PlayerInfo.m_listPurchaseTransactions = new();
        return true;
    }
}
