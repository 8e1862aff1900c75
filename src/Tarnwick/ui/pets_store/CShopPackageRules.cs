using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.E_CreatePackageCondition;

namespace Tarnwick.UI.PetsStore;

/// <summary>What a store package's once-a-second step did to its record.</summary>
public enum E_PackageTick { eNone = 0, eRenewed = 1, eEnded = 2 }

/// <summary>
/// The store packages as rules over their records and the clock, apart from any window: buyable, covered, the
/// countdowns, a new period, the end of an offer, and the grant as one change re-checked when it comes.
/// </summary>
public static class CShopPackageRules
{
    private static bool Periodic(E_CreatePackageCondition kind) => kind is eDaily or eWeekly or eMonthly;

    private static bool Dated(CShopPackageInfo p) => p.m_openMonth > 0 && p.m_openDay > 0;

    public static bool Buyable(CShopPackageInfo p) => p.m_eCreatePackageCondition switch
    {
        eDaily or eWeekly or eMonthly or eSpecialDay => !p.m_checkBuy && p.m_repurchase,
        eNone => !p.m_checkBuy && !p.m_repurchase,
        _ => false,
    };

    /// <summary>Whether the current period of a periodic package has ended since its stamp.</summary>
    public static bool PeriodOver(CShopPackageInfo p, CAdvertisingTimeManager clock)
    {
        var stamp = p.m_strRemainedSaveTime ?? "";
        return p.m_eCreatePackageCondition switch
        {
            eDaily => clock.CheckNextDay(stamp),
            eWeekly => clock.CheckNextWeek(stamp),
            eMonthly => clock.CheckNextMonth(stamp),
            _ => false,
        };
    }

    public static bool Covered(CShopPackageInfo p, CAdvertisingTimeManager clock) => p.m_eCreatePackageCondition switch
    {
        eDaily or eWeekly or eMonthly => p.m_checkBuy && p.m_repurchase && !PeriodOver(p, clock),
        eSpecialDay => p.m_checkBuy && p.m_repurchase,
        eNone => p.m_checkBuy && !p.m_repurchase,
        _ => false,
    };

    public static bool Ticks(CShopPackageInfo p) => p.m_eCreatePackageCondition switch
    {
        eDaily or eWeekly or eMonthly or eSpecialDay => p.m_purchasePeriod > 0,
        eNone => p.m_purchasePeriod > 0 || Dated(p),
        _ => false,
    };

    /// <summary>The seconds the countdown shows: to the period's end, the offer's end, or the dated offer's close.</summary>
    public static int SecondsLeft(CShopPackageInfo p, DShopPackage row, CAdvertisingTimeManager clock)
    {
        var stamp = p.m_strRemainedSaveTime ?? "";
        var period = p.m_purchasePeriod * 3600;
        return p.m_eCreatePackageCondition switch
        {
            eDaily => clock.GetRemainedNextDayMidnightTime(stamp),
            eWeekly => clock.GetRemainedNextWeekyMidnightTime(stamp),
            eMonthly => clock.GetRemainedNextMonthMidnightTime(stamp),
            eNone when Dated(p) => clock.Get2020YearCloseDayRemainedSecondTime(row.OpenMonth, row.OpenDay, row.CloseMonth, row.CloseDay) - clock.GetRemainedTimeValue(stamp),
            eSpecialDay or eNone => period - clock.GetRemainedTimeValue(stamp),
            _ => 0,
        };
    }

    /// <summary>
    /// "mm : ss" under an hour, "hh : mm : ss" under a day, else the day count (a part day counts whole), in the
    /// singular text for one day; null below 0.
    /// </summary>
    public static string? Countdown(int seconds, Func<int, string> text)
    {
        if (seconds < 0) return null;
        int h = seconds / 3600, m = seconds / 60, s = seconds % 60;
        if (seconds < 3600) return string.Create(CultureInfo.InvariantCulture, $"{m:0#} : {s:0#}");
        if (seconds < 86400) return string.Create(CultureInfo.InvariantCulture, $"{h:0#} : {m % 60:0#} : {s:0#}");
        var days = seconds / 86400 + (h % 24 != 0 ? 1 : 0);
        return string.Format(CultureInfo.InvariantCulture, text(days == 1 ? CTexts.ShopPackageOneDay : CTexts.ShopPackageDays), days);
    }

    /// <summary>The once-a-second step: a periodic package starts a new period; a special-day or timed offer ends.</summary>
    public static E_PackageTick Tick(CShopPackageInfo p, CAdvertisingTimeManager clock)
    {
        switch (p.m_eCreatePackageCondition)
        {
            case eDaily or eWeekly or eMonthly when PeriodOver(p, clock):
                (p.m_strRemainedSaveTime, p.m_checkBuy) = (clock.NowUpdateTime, false);
                return E_PackageTick.eRenewed;
            case eSpecialDay when !clock.CheckOverTimeSecond(p.m_openMonth, p.m_openDay, p.m_purchasePeriod * 3600):
                (p.m_strRemainedSaveTime, p.m_checkBuy) = (clock.GetSpecialDate(p.m_openMonth, p.m_openDay), true);
                return E_PackageTick.eEnded;
            case eNone when !Dated(p) && clock.CheckOverTimeSecond(p.m_strRemainedSaveTime ?? "", p.m_purchasePeriod * 3600):
                p.m_checkBuy = true;
                return E_PackageTick.eEnded;
            default:
                return E_PackageTick.eNone;
        }
    }

    /// <summary>
    /// The tick of a package while the store shows it: a new period or the offer's end that comes with the clock is
    /// saved here, once; a quiet second saves nothing.
    /// </summary>
    public static E_PackageTick Advance(CShopPackageInfo p, CAdvertisingTimeManager clock, Framework.IWindowOutlet outlet)
    {
        var tick = Tick(p, clock);
        if (tick != E_PackageTick.eNone) outlet.Save();
        return tick;
    }

    /// <summary>Whether a bought package leaves the store: special-day and one-time offers end with the purchase.</summary>
    public static bool LeavesWhenBought(CShopPackageInfo p) => p.m_eCreatePackageCondition is eSpecialDay or eNone;

    /// <summary>
    /// The grant of a paid package as one change: its currencies, the bought mark and the period's stamp. False with
    /// nothing changed when the record has no such package or it is not buyable now (bought already in this period).
    /// </summary>
    public static bool Grant(PlayerInfo record, DShopPackage row, CTableDataManager tables, CAdvertisingTimeManager clock)
    {
        if (record.m_listShopPackageInfo?.Find(i => i.m_generalTypeCode == row.GeneralTypeCode) is not { } p || !Buyable(p)) return false;
        CPeddlerGoods.GrantProducts(record, row.Products, tables);
        p.m_checkBuy = true;
        p.m_strRemainedSaveTime = p.m_eCreatePackageCondition == eSpecialDay ? clock.GetSpecialDate(p.m_openMonth, p.m_openDay) : clock.NowUpdateTime;
        return true;
    }

}
