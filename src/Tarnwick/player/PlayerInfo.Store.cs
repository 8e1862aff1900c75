/*
 * Decides when each store package starts, is listed and ends, using three values on its record:
 * the stamp m_strRemainedSaveTime, the flag m_checkBuy and the package's creation condition.
 * SetShopPackageInfo gives a new record its first stamp. Each time the store is shown,
 * FindShopPackageInfoPossibleOpen walks the list and sends unbought packages to ListOpen and the
 * others to ListBought. Both can change the record they test, so listing is not a pure read. An
 * offer that runs out gets the same m_checkBuy flag as a purchase, so the flag means closed rather
 * than paid.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Player;

// Store packages: when a package's offer period starts, and which packages the store lists now.
public sealed partial class PlayerInfo
{
    /// <summary>The open date of a dated package is read in this year.</summary>
    public const int PackageOpenYear = 2020;

    /// <summary>
    /// The level counts as reached when the hunters' total equals the condition: with a condition
    /// of 50, a total of 50 passes. Callers test for a condition of 0 first, which means no level
    /// is asked for.
    /// </summary>
    private bool LevelReached(CShopPackageInfo p) => GetHuntersTotalLevelCount() >= p.m_openPackageCondition;

    /// <summary>
    /// The period is in hours, so 24 becomes 86400 seconds from the stamp. The stamp must be set
    /// before the call, and callers also rule out a period of 0, which stands for an offer without
    /// an end.
    /// </summary>
    private static bool PeriodOver(CShopPackageInfo p, CAdvertisingTimeManager clock) => clock.CheckOverTimeSecond(p.m_strRemainedSaveTime!, p.m_purchasePeriod * 3600);

    /// <summary>Sets the period start of a newly made package record.</summary>
    public void SetShopPackageInfo(CShopPackageInfo p, CAdvertisingTimeManager clock)
    {
        switch (p.m_eCreatePackageCondition)
        {
            // An existing stamp is kept, so a second call does not restart a running period.
            case E_CreatePackageCondition.eDaily or E_CreatePackageCondition.eWeekly or E_CreatePackageCondition.eMonthly:
                if (!IsSet(p.m_strRemainedSaveTime)) p.m_strRemainedSaveTime = clock.NowUpdateTime;
                break;
            case E_CreatePackageCondition.eSpecialDay:
                if (p.m_openMonth > 0 && p.m_openDay > 0) p.m_strRemainedSaveTime = clock.GetSpecialDate(p.m_openMonth, p.m_openDay);
                break;
            // This guarded case must stand before the plain eNone case below, which would
            // otherwise take packages without a predecessor too. A stamp already present is kept
            // only if the package has both a level condition and a period; in other cases it is
            // replaced by the current time.
            case E_CreatePackageCondition.eNone when p.m_previousPurchaseCheck == 0:
                if (p.m_openPackageCondition != 0 && !LevelReached(p)) break;
                if (p.m_openPackageCondition != 0 && p.m_purchasePeriod != 0 && IsSet(p.m_strRemainedSaveTime))
                    Log.Warning(this, "pShopPackageInfo.m_strRemainedSaveTime : " + Excerpt.Of(p.m_strRemainedSaveTime));
                else p.m_strRemainedSaveTime = clock.NowUpdateTime;
                break;
            case E_CreatePackageCondition.eNone:
                var previous = FindShopPackageInfoByTypeCode(p.m_previousPurchaseCheck);
                if (previous is null)
                {
                    Log.Error(this, "previousShopPackage == null");
                    break;
                }
                // The predecessor's flag is also set when its offer runs out, so a lapsed package
                // unlocks its successor just as a bought one does.
                if (!previous.m_checkBuy) break;
                if (p.m_openPackageCondition == 0) p.m_strRemainedSaveTime = clock.NowUpdateTime;
                else if (!LevelReached(p)) break;
                else if (p.m_purchasePeriod == 0 || !IsSet(p.m_strRemainedSaveTime)) p.m_strRemainedSaveTime = clock.NowUpdateTime;
                else if (PeriodOver(p, clock)) p.m_checkBuy = true;
                break;
        }
    }

    /// <summary>
    /// The packages to show now, in list order; opens, closes and restarts packages on the way. Showing the store
    /// saves nothing: the stamps it makes reach the disk with the next save.
    /// </summary>
    public List<CShopPackageInfo> FindShopPackageInfoPossibleOpen(CRecordContext context)
    {
        var listed = new List<CShopPackageInfo>();
        var rows = context.Tables.ShopPackageTable;
        foreach (var p in m_listShopPackageInfo ?? [])
        {
            // The row supplies the period and open date used for packages without a level
            // condition. A record whose code has left the table is logged and skipped, and the
            // rest are still listed.
            var row = rows.GetData(p.m_generalTypeCode);
            if (row is null)
            {
                Log.Error(this, "pShopPackageData == null");
                continue;
            }
            // Entries change during the walk, so list order matters: a predecessor that ends here
            // unlocks a successor later in the list at once, while a successor earlier in the list
            // waits for the next call.
            if (p.m_checkBuy ? ListBought(p, context.Clock) : ListOpen(p, row.PurchasePeriod, row.OpenMonth, row.OpenDay, context.Clock)) listed.Add(p);
        }
        return listed;
    }

    /// <summary>
    /// True from this date overload is taken as inside the opening window, whereas PeriodOver takes
    /// true from the string overload as run out. Don't swap one for the other.
    /// </summary>
    private static bool SpecialDayOpen(CShopPackageInfo p, CAdvertisingTimeManager clock) =>
        p.m_openMonth > 0 && p.m_openDay > 0 && clock.CheckOverTimeSecond(p.m_openMonth, p.m_openDay, p.m_purchasePeriod * 3600);

    /// <summary>
    /// The year comes from PackageOpenYear and not from the clock, so this is one fixed day and not
    /// a yearly one like the special day.
    /// </summary>
    private static bool DateReached(int month, int day, CAdvertisingTimeManager clock) => clock.CheckDateBeforeTimeData(PackageOpenYear, month, day);

    private bool ListOpen(CShopPackageInfo p, int rowPeriod, int rowMonth, int rowDay, CAdvertisingTimeManager clock)
    {
        switch (p.m_eCreatePackageCondition)
        {
            case E_CreatePackageCondition.eDaily or E_CreatePackageCondition.eWeekly or E_CreatePackageCondition.eMonthly:
                if (!IsSet(p.m_strRemainedSaveTime)) p.m_strRemainedSaveTime = clock.NowUpdateTime;
                return true;
            case E_CreatePackageCondition.eSpecialDay:
                // Outside the window the old stamp stays as it is; it is renewed only while the
                // package is open.
                if (!SpecialDayOpen(p, clock)) return false;
                Log.Info(this, "m_strTestSaveTime : " + Excerpt.Of(m_strTestSaveTime));
                // the stamp is this year's opening day: a record made in an earlier year would count down from that
                p.m_strRemainedSaveTime = clock.GetSpecialDate(p.m_openMonth, p.m_openDay);
                return true;
            case E_CreatePackageCondition.eNone when p.m_previousPurchaseCheck != 0:
                var previous = FindShopPackageInfoByTypeCode(p.m_previousPurchaseCheck);
                if (previous is null)
                {
                    Log.Error(this, "previousShopPackage == null");
                    return false;
                }
                if (!previous.m_checkBuy) return false;
                if (p.m_openPackageCondition != 0)
                {
                    if (!LevelReached(p)) return false;
                    // With a period of 24 and no stamp, the first listing stamps the current time
                    // below and shows the package. Later listings show it until 86400 seconds have
                    // passed, then close it. With a period of 0 the stamp is renewed at each
                    // listing and the offer does not end.
                    if (p.m_purchasePeriod != 0 && IsSet(p.m_strRemainedSaveTime))
                    {
                        if (!PeriodOver(p, clock)) return true;
                        // Closing through this flag sends the package to ListBought from now on,
                        // which does not list eNone packages.
                        p.m_checkBuy = true;
                        return false;
                    }
                    p.m_strRemainedSaveTime = clock.NowUpdateTime;
                    return true;
                }
                // The stamp must come before the EndedWhileShut test, which ignores unstamped
                // packages; the period thus starts at the first listing after the predecessor
                // closes.
                if (!IsSet(p.m_strRemainedSaveTime)) p.m_strRemainedSaveTime = clock.NowUpdateTime;
                if (EndedWhileShut(p, clock)) return false;
                // The open date counts only if the row has no period and gives both month and day;
                // otherwise the package is listed at once.
                return rowPeriod != 0 || rowDay <= 0 || rowMonth <= 0 || DateReached(rowMonth, rowDay, clock);
            case E_CreatePackageCondition.eNone:
                // Tested before the level, so an offer whose time is up closes even when the level
                // is not reached.
                if (EndedWhileShut(p, clock)) return false;
                if (p.m_openPackageCondition != 0)
                {
                    if (!LevelReached(p)) return false;
                    if (p.m_purchasePeriod == 0) return true;
                    if (!IsSet(p.m_strRemainedSaveTime))
                    {
                        p.m_strRemainedSaveTime = clock.NowUpdateTime;
                        return true;
                    }
                    // EndedWhileShut leaves packages with an open date alone, so this is where a
                    // dated package with a level condition reaches its end.
                    if (!PeriodOver(p, clock)) return true;
                    p.m_checkBuy = true;
                    return false;
                }
                return rowPeriod != 0 || rowDay <= 0 || rowMonth <= 0 || DateReached(rowMonth, rowDay, clock);
            default:
                return false;
        }
    }

    /// <summary>
    /// A timed one-time offer whose hours ran out while the store was shut ends as the store lists, not a second
    /// after it shows; like the other stamps of the listing, the end reaches the disk with the next save.
    /// </summary>
    private static bool EndedWhileShut(CShopPackageInfo p, CAdvertisingTimeManager clock)
    {
        // Offers without a period, with a full open date or without a stamp are not ended here.
        // The stamp test has to come before PeriodOver, which needs a stamp.
        if (p.m_purchasePeriod <= 0 || (p.m_openMonth > 0 && p.m_openDay > 0) || !IsSet(p.m_strRemainedSaveTime) || !PeriodOver(p, clock)) return false;
        p.m_checkBuy = true;
        return true;
    }

    private bool ListBought(CShopPackageInfo p, CAdvertisingTimeManager clock)
    {
        // Without m_repurchase a closed package stays off the list, whether it was bought or ran
        // out.
        if (!p.m_repurchase) return false;
        var daily = p.m_eCreatePackageCondition == E_CreatePackageCondition.eDaily;
        if (!IsSet(p.m_strRemainedSaveTime))
        {
            if (daily) Log.Info(this, "pShopPackageInfo.m_strRemainedSaveTime : " + p.m_strRemainedSaveTime);
            return false;
        }
        switch (p.m_eCreatePackageCondition)
        {
            case E_CreatePackageCondition.eDaily:
                Log.Info(this, "pShopPackageInfo.m_strRemainedSaveTime : " + p.m_strRemainedSaveTime);
                return true;
            // Listed although m_checkBuy stays set, so whoever shows the list must read that flag
            // to tell a bought package from one still on offer.
            case E_CreatePackageCondition.eWeekly or E_CreatePackageCondition.eMonthly:
                return true;
            case E_CreatePackageCondition.eSpecialDay:
                // Two tests must pass: a year since the stamped opening, and today inside the
                // window. The first keeps a package bought this year from coming back during the
                // same opening.
                if (!clock.CheckNextYear(p.m_strRemainedSaveTime!))
                {
                    Log.Debug(this, "the special-day package waits: a year has not passed since its last opening");
                    return false;
                }
                if (!SpecialDayOpen(p, clock)) return false;
                // Clearing the flag puts the package back on offer. The stamp still holds the
                // earlier opening until the next listing goes through ListOpen, which renews it.
                p.m_checkBuy = false;
                return true;
            default:
                return false;
        }
    }
}
