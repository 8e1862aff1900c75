using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>What a play-time claim paid: the reward's item and the amount added to its balance.</summary>
public readonly record struct CTimeRewardPayout(DItem Item, int Amount);

/// <summary>
/// The play-time reward's rules on the record: the units a span earns, the time to the next one, what the chosen
/// reward pays, the claim (with or without the advert's half more) and the switch to another reward. Every payment
/// is checked again when it is made, changes the record once and is on disk before anything shows it, so a double
/// tap, a late advert grant or a crash cannot pay twice. A span that runs backwards (a clock moved back) counts as
/// none: it earns nothing until the device passes the stamp again.
/// </summary>
public static class CTimeRewardRules
{
    /// <summary>Whole periods in a span of seconds; nothing for a span below 0 or a period of 0.</summary>
    public static int Units(int nElapsedSeconds, int nPeriodSeconds) =>
        nPeriodSeconds <= 0 || nElapsedSeconds <= 0 ? 0 : nElapsedSeconds / nPeriodSeconds;

    /// <summary>
    /// Seconds to the next unit: 0 once the window since the last claim has run out; null while a stamp is still
    /// unset or the running period is older than the window (the countdown then keeps what it shows).
    /// </summary>
    public static int? RemainedSeconds(CTimeRewardBaseInfo info, CAdvertisingTimeManager clock)
    {
        if (string.IsNullOrEmpty(info.m_strMaxCumulativeLimitSaveTime) || string.IsNullOrEmpty(info.m_strNowTimeRewardLimitSavetTime)) return null;
        if (clock.GetRemainedTimeValue(info.m_strMaxCumulativeLimitSaveTime) >= info.m_maxCumulativeLimitTime) return 0;
        var elapsed = clock.GetRemainedTimeValue(info.m_strNowTimeRewardLimitSavetTime);
        if (elapsed >= info.m_maxCumulativeLimitTime) return null;
        var period = info.m_timeRewardResetTime;
        return period <= 0 ? 0 : period - Math.Max(0, elapsed) % period;
    }

    /// <summary>Units times the amount of one; the advert adds half of it, the half cut down (7 gives 7 + 3).</summary>
    public static int Amount(int nPerUnit, int nCount, bool bAdvert)
    {
        var amount = Math.Max(0L, (long)nPerUnit * nCount);
        if (bAdvert) amount += amount / 2;
        return (int)Math.Min(amount, int.MaxValue);
    }

    /// <summary>The chosen reward's design row and its item, when both exist and the item is a currency (logged otherwise).</summary>
    public static (DTimeRewardData Row, DItem Item)? Reward(CTableDataManager tables, CTimeRewardInfo? entry)
    {
        if (entry is null)
        {
            Log.Error(typeof(CTimeRewardRules), "pTimeRewardInfo == null");
            return null;
        }
        if (tables.TimeRewardDataTable.GetData(entry.m_generalTypeCode) is not { } row)
        {
            Log.Error(typeof(CTimeRewardRules), "m_timeRewardData == null");
            return null;
        }
        if (tables.ItemTable.GetData(row.RewardItemCode) is not { } item)
        {
            Log.Error(typeof(CTimeRewardRules), "pItem == null");
            return null;
        }
        if (CPassRules.CurrencyIndex(item.EquipType) < 0)
        {
            Log.Error(typeof(CTimeRewardRules), $"reward item {item.GeneralTypeCode} is not a currency: play time pays none");
            return null;
        }
        return (row, item);
    }

    /// <summary>What the earned units of the chosen reward pay now, without the advert's half; 0 when nothing would be paid.</summary>
    public static int Pending(CTableDataManager tables, CTimeRewardBaseInfo info) =>
        info.m_overTimeCount > 0 && Reward(tables, info.FindTimeRewardInfoBySelect()) is { } reward ? Amount(reward.Row.RewardItemCount, info.m_overTimeCount, false) : 0;

    /// <summary>
    /// Pays the earned units of the chosen reward (half more after an advert) and starts a new window; null, with
    /// nothing changed, when no unit is earned or the reward cannot be paid. Only an advert that showed counts.
    /// </summary>
    public static CTimeRewardPayout? Claim(CGameDataManager data, bool bAdvert, bool bAdvertShown)
    {
        if (data.m_PlayerInfo.m_timeRewardBaseInfo is not { m_overTimeCount: > 0 })
        {
            Log.Info(typeof(CTimeRewardRules), "no play-time unit earned: nothing to claim");
            return null;
        }
        return Collect(data, bAdvert, bAdvertShown, 0);
    }

    /// <summary>
    /// The switch popup's advert grant: pays the units pending on the old choice with the half more, starts a new
    /// window and selects the reward of the code, in one save. With nothing pending it only switches.
    /// </summary>
    public static CTimeRewardPayout? SwitchAfterAdvert(CGameDataManager data, int nGeneralTypeCode, bool bAdvertShown) =>
        Collect(data, true, bAdvertShown, nGeneralTypeCode);

    private static CTimeRewardPayout? Collect(CGameDataManager data, bool bAdvert, bool bAdvertShown, int nSwitchTo)
    {
        var p = data.m_PlayerInfo;
        if (p.m_timeRewardBaseInfo is not { } info)
        {
            Log.Error(typeof(CTimeRewardRules), "pTimeRewardBaseInfo == null");
            return null;
        }
        if (Reward(data.Tables, info.FindTimeRewardInfoBySelect()) is not { } reward) return null;
        var (row, item) = reward;
        var amount = Amount(row.RewardItemCount, info.m_overTimeCount, bAdvert);
        if (bAdvert && bAdvertShown) p.AddCumulativeAdvertisementCount(1);
        CRewardPay.Pay(p, item.EquipType, amount);
        Reset(info, data.Clock, info.m_selectItemCode);
        if (nSwitchTo != 0) ApplyChoice(info, nSwitchTo);
        data.SaveToDisk(typeof(CTimeRewardRules), "the play-time claim");
        return new CTimeRewardPayout(item, amount);
    }

    /// <summary>
    /// Chooses another reward while nothing is earned: the period restarts (the part already run is lost), in one
    /// save. False, with nothing changed, while units are pending (they go through the switch popup) or for an
    /// unknown code.
    /// </summary>
    public static bool SelectWithoutUnits(CGameDataManager data, int nGeneralTypeCode)
    {
        if (data.m_PlayerInfo.m_timeRewardBaseInfo is not { } info || info.m_overTimeCount > 0) return false;
        Log.Info(typeof(CTimeRewardRules), "m_overTimeCount == 0 : the choice changes at once");
        if (!ApplyChoice(info, nGeneralTypeCode)) return false;
        Reset(info, data.Clock, nGeneralTypeCode);
        data.SaveToDisk(typeof(CTimeRewardRules), "the play-time claim");
        return true;
    }

    /// <summary>Selects the entry of the code alone; false (logged) when there is none.</summary>
    private static bool ApplyChoice(CTimeRewardBaseInfo info, int nGeneralTypeCode)
    {
        Log.Info(typeof(CTimeRewardRules), "m_selectTimeRewardTypeCode : " + nGeneralTypeCode);
        if (nGeneralTypeCode <= 0 || info.FindTimeRewardInfoByTypeCode(nGeneralTypeCode) is not { } entry)
        {
            Log.Error(typeof(CTimeRewardRules), "no play-time reward of code " + nGeneralTypeCode);
            return false;
        }
        info.ResetSelect();
        entry.m_checkSelect = true;
        return true;
    }

    /// <summary>
    /// A new window and period from now, with no unit earned. A clock moved back behind the running period does not
    /// take the stamps back with it: the hours between would otherwise be earned again once the clock is right.
    /// </summary>
    public static void Reset(CTimeRewardBaseInfo info, CAdvertisingTimeManager clock, int nSelectItemCode)
    {
        var now = clock.GetNowUpdateTime();
        if (info.m_strNowTimeRewardLimitSavetTime is { Length: > 0 } period && clock.GetRemainedTimeValue(period) < 0) now = period;
        info.m_strMaxCumulativeLimitSaveTime = now;
        info.m_strNowTimeRewardLimitSavetTime = now;
        info.m_overTimeCount = 0;
        info.m_selectItemCode = nSelectItemCode;
    }
}
