/*
 * Checks the rules of CDefenceEntries on a player record, without a scene: which extra entry is
 * offered and at what price, what a start takes, when a new day renews the allowance, and what the
 * immediate claim pays. Each test calls Started for a record with small tables, sets the fields it
 * needs and then calls the static methods directly. Those methods change the record in place, so
 * the order of calls within a test matters. Time comes from the fixture's fake clock.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CDefenceEntries;

namespace Tarnwick.Tests.Ui;

/// <summary>The defence mode's entries on a fake clock: allowance, extra entries, start and the immediate claim.</summary>
public sealed class DefenceEntryTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so no record or clock is shared
    /// between cases.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands in for the game's table of default values; each price doubles the one before, so a
    /// wrong step shows in the gems left.
    /// </summary>
    private static int Default(E_DefaultValueType kind) => kind switch
    {
        E_DefaultValueType.ColosseumReplayCost1 => 10,
        E_DefaultValueType.ColosseumReplayCost2 => 20,
        E_DefaultValueType.ColosseumReplayCost3 => 40,
        E_DefaultValueType.ColosseumReplayCost4 => 80,
        _ => 0,
    };

    /// <summary>One wave row per wave: 2 monsters of 3 points each, 5 wave points, 10 gold a monster, ratio 1.</summary>
    private PlayerInfo Started()
    {
        _f.SmallTables();
        // A wave killed in full pays 1 × (5 + 2 × 3 × 10) = 65 gold, and one without kills pays
        // only its 5 points. The table is set before Start, and the record is read after it.
        _f.Table<DMonsterSpawnData>("MonsterSpawnData", Enumerable.Range(1, 30).Select(w => new (string, object)[]
            { ("GeneralTypeCode", w), ("Wave", w), ("CreatCount", 2), ("WavePointCount", 3), ("WaveRewardPoint", 5), ("MonsterReward", 10), ("RewardRatio", 1) }).ToArray());
        _f.Start();
        return _f.Record;
    }

    [Theory]
    [InlineData(2, 0, E_Extra.eNone, 0)]
    [InlineData(0, 0, E_Extra.eAds, 0)]
    [InlineData(0, 1, E_Extra.eGem, 10)]
    [InlineData(0, 3, E_Extra.eGem, 40)]
    [InlineData(0, 4, E_Extra.eGem, 80)]
    [InlineData(0, 5, E_Extra.eGemDisabled, 0)]
    public void The_extra_entry_offered_goes_from_the_advert_to_rising_gem_prices_and_then_a_cover(int entries, int taken, E_Extra offered, int price)
    {
        var p = Started();
        (p.m_colosseumOneDayAvailableCount, p.m_colosseumWealthUseCount) = (entries, taken);
        // The count of extra entries taken picks the price: 1 gives 10, 3 gives 40 and 4 gives 80.
        // At 0 the advert comes first, and at 5 nothing is left to buy; both cost 0.
        Assert.Equal((offered, price), (Offered(p), Price(taken, Default)));
    }

    [Fact]
    public void Extra_entries_take_the_advert_first_then_gems_and_the_covered_button_refuses()
    {
        var p = Started();
        (p.m_colosseumOneDayAvailableCount, p.m_colosseumWealthUseCount, p.m_gem) = (0, 0, 75);
        // Refused although 75 gems would pay for it, because the advert has to be taken first.
        Assert.False(GemEntry(p, Default));
        Assert.True(AdsEntry(p));
        Assert.False(AdsEntry(p));
        Assert.True(GemEntry(p, Default));
        Assert.True(GemEntry(p, Default));
        // The advert and two gem entries make three, and 75 - 10 - 20 leaves 45 gems.
        Assert.Equal((3, 3, 45), (p.m_colosseumOneDayAvailableCount, p.m_colosseumWealthUseCount, p.m_gem));
        // One gem short of the third price, 40.
        p.m_gem = 39;
        Assert.False(GemEntry(p, Default));
        p.m_gem = 1000;
        Assert.True(GemEntry(p, Default));
        Assert.True(GemEntry(p, Default)); // the fourth gem entry, at the last price
        Assert.False(GemEntry(p, Default));
        // From 1000 gems the last two prices, 40 and 80, leave 880; the refused fifth try took
        // nothing.
        Assert.Equal((5, 5, 880), (p.m_colosseumOneDayAvailableCount, p.m_colosseumWealthUseCount, p.m_gem));
    }

    [Fact]
    public void A_start_takes_one_entry_and_stamps_the_day_and_the_next_day_renews_the_allowance()
    {
        var p = Started();
        (p.m_colosseumOneDayAvailableCount, p.m_colosseumWealthUseCount, p.m_strColosseumUseSaveTime) = (1, 2, "");
        Assert.False(NewDay(p, _f.Clock!, 5));
        Assert.True(Start(p, _f.Clock!));
        Assert.False(Start(p, _f.Clock!));
        Assert.Equal(0, p.m_colosseumOneDayAvailableCount);
        // Still the same day, so the allowance is not renewed even with no entry left.
        Assert.False(NewDay(p, _f.Clock!, 5));

        // The clock is reset after the fake time has moved and before NewDay reads it.
        _f.Now = _f.Now.AddDays(1);
        _f.Clock!.ResetNowUpdateTime();
        Assert.True(NewDay(p, _f.Clock, 5));
        Assert.Equal((5, 0, ""), (p.m_colosseumOneDayAvailableCount, p.m_colosseumWealthUseCount, p.m_strColosseumUseSaveTime));
    }

    /// <summary>
    /// The claim covers the waves up to ten below the last one: 10 leaves none, 11 leaves wave 1,
    /// and 25 leaves fifteen. With a kill count of 0 the topmost wave pays only its 5 points, so 25
    /// gives 14 × 65 + 5 = 915.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 5)]
    [InlineData(25, 14 * 65 + 5)]
    public void The_immediate_claim_pays_the_waves_up_to_ten_below_the_best_for_one_entry(int lastWave, int gold)
    {
        var p = Started();
        (p.m_lastPlayWave, p.m_colosseumOneDayAvailableCount, p.m_gold, p.m_strColosseumUseSaveTime) = (lastWave, 1, 100, "");
        Assert.Equal(gold, Claim(p, _f.Context, nWaveKillCount: 0));
        // An entry is taken only when something was paid.
        Assert.Equal((100 + gold, gold > 0 ? 0 : 1), (p.m_gold, p.m_colosseumOneDayAvailableCount));
        Assert.Equal(gold > 0, p.m_strColosseumUseSaveTime != "");
        Assert.Equal(0, Claim(p, _f.Context, nWaveKillCount: 0));
    }
}
