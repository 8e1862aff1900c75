using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The defence mode's daily entries: the allowance renewed on a day after one that was played, the extra entries
/// (an advertisement first, then gems at rising prices), the start that takes one entry, and the immediate claim of
/// the waves up to ten below the last one reached.
/// </summary>
public static class CDefenceEntries
{
    public const int ClaimStep = 10;
    public const int MaxExtraEntries = 5;
    // Once every extra entry of the day is taken (the advertisement's and four for gems) the gem button is covered
    // and refuses the tap; the cover never stands over an entry that can still be bought.
    public const int DisabledFrom = MaxExtraEntries;

    public enum E_Extra { eNone, eAds, eGem, eGemDisabled }

    private static readonly E_DefaultValueType[] s_prices =
    [
        E_DefaultValueType.ColosseumReplayCost1, E_DefaultValueType.ColosseumReplayCost2,
        E_DefaultValueType.ColosseumReplayCost3, E_DefaultValueType.ColosseumReplayCost4,
    ];

    /// <summary>Gems of the next extra entry by those taken today: the first is the advertisement's (0).</summary>
    public static int Price(int nExtraTaken, Func<E_DefaultValueType, int> defaults) =>
        nExtraTaken >= 1 && nExtraTaken <= s_prices.Length ? defaults(s_prices[nExtraTaken - 1]) : 0;

    /// <summary>Which extra entry is offered: none while entries are left, the advertisement first, then gems.</summary>
    public static E_Extra Offered(PlayerInfo pRecord) => pRecord.m_colosseumOneDayAvailableCount > 0 ? E_Extra.eNone
        : pRecord.m_colosseumWealthUseCount == 0 ? E_Extra.eAds
        : pRecord.m_colosseumWealthUseCount >= DisabledFrom ? E_Extra.eGemDisabled
        : E_Extra.eGem;

    /// <summary>
    /// A day after one with a start or a claim gives the full allowance back and clears the extra entries.
    /// Returns whether it did (and the record must be saved).
    /// </summary>
    public static bool NewDay(PlayerInfo pRecord, CAdvertisingTimeManager clock, int nAllowance)
    {
        if (string.IsNullOrEmpty(pRecord.m_strColosseumUseSaveTime) || !clock.CheckNextDay(pRecord.m_strColosseumUseSaveTime)) return false;
        pRecord.m_strColosseumUseSaveTime = "";
        pRecord.m_colosseumOneDayAvailableCount = nAllowance;
        pRecord.m_colosseumWealthUseCount = 0;
        return true;
    }

    private static void AddExtra(PlayerInfo pRecord)
    {
        pRecord.m_colosseumWealthUseCount = Math.Min(pRecord.m_colosseumWealthUseCount + 1, MaxExtraEntries);
        pRecord.m_colosseumOneDayAvailableCount++;
    }

    /// <summary>The advertisement's entry, once it was watched; refused once any extra entry was taken today.</summary>
    public static bool AdsEntry(PlayerInfo pRecord)
    {
        if (pRecord.m_colosseumWealthUseCount != 0) return false;
        AddExtra(pRecord);
        pRecord.AddCumulativeAdvertisementCount(1);
        return true;
    }

    /// <summary>An entry for gems: refused before the advertisement's, under the cover and when short of gems.</summary>
    public static bool GemEntry(PlayerInfo pRecord, Func<E_DefaultValueType, int> defaults)
    {
        var taken = pRecord.m_colosseumWealthUseCount;
        if (taken < 1 || taken >= DisabledFrom) return false;
        var price = Price(taken, defaults);
        if (pRecord.m_gem < price) return false;
        pRecord.AddGem(-price);
        AddExtra(pRecord);
        return true;
    }

    /// <summary>
    /// Starts a defence battle: takes one entry and stamps the day now, before the battle loads, so leaving the
    /// battle early gains nothing. Refused with no entry left.
    /// </summary>
    public static bool Start(PlayerInfo pRecord, CAdvertisingTimeManager clock)
    {
        if (pRecord.m_colosseumOneDayAvailableCount <= 0) return false;
        pRecord.m_colosseumOneDayAvailableCount--;
        pRecord.m_strColosseumUseSaveTime = clock.GetNowUpdateTime();
        return true;
    }

    /// <summary>Whether the immediate claim is possible: an entry left and a last wave above ten.</summary>
    public static bool CanClaim(PlayerInfo pRecord) => pRecord.m_colosseumOneDayAvailableCount > 0 && pRecord.m_lastPlayWave - ClaimStep > 0;

    /// <summary>For one entry, the gold of the waves up to ten below the last one reached, paid now; 0 when refused.</summary>
    public static int Claim(PlayerInfo pRecord, CRecordContext context, int nWaveKillCount)
    {
        if (!CanClaim(pRecord)) return 0;
        pRecord.m_colosseumOneDayAvailableCount = Math.Max(0, pRecord.m_colosseumOneDayAvailableCount - 1);
        var gold = WaveAllReward(context.Tables.MonsterSpawnDataTable.GetDictionaryAllData().Values, pRecord.m_lastPlayWave - ClaimStep, nWaveKillCount);
        pRecord.AddGold(gold);
        pRecord.SetAcquisitionGold(gold);
        pRecord.AddCumulativeGold(gold);
        pRecord.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, gold, context.Clock);
        pRecord.m_strColosseumUseSaveTime = context.Clock.GetNowUpdateTime();
        return gold;
    }

    /// <summary>
    /// Gold of the wave rows up to wave n, numbered from 1 in table order: rows before the n-th pay their wave
    /// points and every monster, the n-th its wave points and the kills made in it, later ones nothing.
    /// </summary>
    public static int WaveAllReward(IEnumerable<DMonsterSpawnData> rows, int n, int nWaveKillCount)
    {
        long sum = 0;
        var number = 0;
        foreach (var row in rows)
        {
            if (row.Wave > n) continue;
            number++;
            var kills = number < n ? row.CreatCount * row.WavePointCount : number == n ? nWaveKillCount : 0;
            sum += (int)(row.RewardRatio * (row.WaveRewardPoint + kills * row.MonsterReward));
        }
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }
}
