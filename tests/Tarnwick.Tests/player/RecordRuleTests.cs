/*
 * Tests the rules the player record applies to its own values: limits on balances, rankings,
 * emblem levels, lookups, pet creation and daily missions. Tests that need design rows write the
 * tables first, then call Start and take the record from the fixture. The others work on a bare
 * PlayerInfo or on its static functions. Expected numbers are written out so that each case shows
 * one edge of a rule.
 */
using Tarnwick.Data;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class RecordRuleTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The second case adds up to 2,200,000,000, beyond int.MaxValue (2,147,483,647), so a plain
    /// int sum would wrap to a negative number. The first reaches 2,100,000,040, which still fits
    /// an int but exceeds the cap. int.MinValue checks the same at the lower end.
    /// </summary>
    [Theory]
    [InlineData(2_099_999_990, 50, 2_100_000_000)]
    [InlineData(2_000_000_000, 200_000_000, 2_100_000_000)]
    [InlineData(2_100_000_000, int.MaxValue, 2_100_000_000)]
    [InlineData(300, -500, 0)]
    [InlineData(10, int.MinValue, 0)]
    [InlineData(5, 7, 12)]
    public void Clamped_adds_stay_within_0_and_the_cap_without_overflow(int start, int add, int expected)
    {
        var p = PlayerInfo.Create();
        p.m_gold = start;
        p.AddGold(add);
        Assert.Equal(expected, p.m_gold);
    }

    [Fact]
    public void Keys_have_no_bound_and_the_tower_ranking_keeps_the_best_without_saving_while_the_defence_one_saves()
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        // A new account starts with 30 keys, so taking 31 gives -1: unlike gold, this balance is
        // not held at 0.
        p.AddDevilTowerCount(-31);
        Assert.Equal(-1, p.m_devilTowerKeyCount);

        // The start-up save may still be queued. It has to be finished before the file time is
        // read, or a late write would look like a save made by the ranking.
        _f.Manager!.FlushSaves();
        var before = File.GetLastWriteTimeUtc(_f.SavePath);
        // Setting the time back an hour makes a later write visible even where file times are
        // coarse.
        File.SetLastWriteTimeUtc(_f.SavePath, before.AddHours(-1));
        p.m_WaveRankingPoint = 5;
        p.AddDevilTowerRankingPoint(100);
        p.AddDevilTowerRankingPoint(40);
        // The lower result of 40 does not replace 100, and the total is the sum of both boards:
        // 100 + 5 = 105.
        Assert.Equal((100, 105), (p.m_devilTowerRankingPoint, p.m_nowRankingPoint));
        Assert.Equal(before.AddHours(-1), File.GetLastWriteTimeUtc(_f.SavePath));

        p.AddColosseumRankingPoint(7);
        // The score goes from 5 to 7 and not to 12, so a better result replaces the old one
        // instead of adding to it. The total becomes 7 + 100 = 107.
        Assert.Equal((7, 107), (p.m_WaveRankingPoint, p.m_nowRankingPoint));
        Assert.Equal(before.AddHours(-1), File.GetLastWriteTimeUtc(_f.SavePath));
    }

    [Fact]
    public void The_emblem_level_follows_the_points_skips_exact_band_ends_and_stops_above_level_34()
    {
        _f.SmallTables();
        // The bands join without gaps: level 1 covers 0 to 100, level 2 100 to 300 and level 3 300
        // to 600. Each start is the previous start plus the previous need.
        _f.Table<DEmblemLevelData>("EmblemLevelData",
            [("Level", 1), ("NowAccumulateExperience", 0), ("NeedExperienceToNextLevel", 100)],
            [("Level", 2), ("NowAccumulateExperience", 100), ("NeedExperienceToNextLevel", 200)],
            [("Level", 3), ("NowAccumulateExperience", 300), ("NeedExperienceToNextLevel", 300)]);
        _f.Start();
        var p = _f.Record;
        p.AddEmblemPoint(100, _f.Context.Tables); // exactly the end of level 1's band
        Assert.Equal((2, 1, 0L), (p.m_emblemLevel, p.m_emblemBeforeLevel, p.m_nEmblemNowPoint));
        // 100 + 250 = 350 points lie in level 3's band, which starts at 300, so 50 count towards
        // the next level. The before-point is the 0 left by the previous call.
        p.AddEmblemPoint(250, _f.Context.Tables);
        Assert.Equal((3, 50L, 0L), (p.m_emblemLevel, p.m_nEmblemNowPoint, p.m_nEmblemBeforePoint));
        p.AddEmblemPoint(-1000, _f.Context.Tables); // a loss never lowers the level
        Assert.Equal(3, p.m_emblemLevel);

        // Above level 34 the call changes nothing: the level stays at 35 and the 1000 points are
        // not added to the accumulated total.
        p.m_emblemLevel = 35;
        var points = p.m_nEmblemAccumulatePoint;
        p.AddEmblemPoint(1000, _f.Context.Tables);
        Assert.Equal((35, points), (p.m_emblemLevel, p.m_nEmblemAccumulatePoint));
    }

    [LogsErrors("PlayerInfo")]
    [Fact]
    public void Lookups_answer_by_list_order_not_by_floor_or_level()
    {
        var p = PlayerInfo.Create();
        // The entries are deliberately out of stage order, so an answer by list position differs
        // from one by stage number.
        p.m_listDungeonInfo!.AddRange([
            new CDungeonInfo { m_stageIndex = 1, m_IsClear = true }, new CDungeonInfo { m_stageIndex = 9, m_IsClear = true },
            new CDungeonInfo { m_stageIndex = 2 }, new CDungeonInfo { m_stageIndex = 5, m_IsClear = true }]);
        // Stage 9 is the highest cleared one, but the cleared entry furthest back in the list is
        // stage 5, and that is the answer. The last-played lookup gives the entry at the front,
        // and an unknown stage has a play time of 0.
        Assert.Equal(5, p.FindMaxClearDungeonFloor());
        Assert.Equal(1, p.FindLastPlayDungeon()!.m_stageIndex);
        Assert.Equal(0f, p.FindDungeonPlayTime(77));
        p.m_lstMainCharacter!.AddRange([CCharacterInfo.Create(), CCharacterInfo.Create()]);
        Assert.Equal(0, p.GetHunterHighLevel());
        Assert.Equal(0, PlayerInfo.Create().GetHunterHighLevel());
        var hunter = CCharacterInfo.Create();
        hunter.m_level = 3;
        // 3 - 5 would be -2; the level is held at 0.
        hunter.AddLevel(-5);
        Assert.Equal(0, hunter.m_level);
    }

    /// <summary>
    /// Indexes count from 100. With 100, 101 and 103 owned the gap at 102 is filled first; once 100
    /// is removed it is the lowest free one and is given out again. A removed value of -1 means
    /// that no pet is taken out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 101, 103 }, -1, 102)]
    [InlineData(new[] { 100, 101, 103 }, 100, 100)]
    [InlineData(new int[0], -1, 100)]
    public void The_next_pet_gets_the_lowest_free_create_index(int[] owned, int removed, int expected)
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        foreach (var index in owned) p.m_listPetBaseInfo!.Add(new CPetBaseInfo { m_createIndex = index });
        if (removed >= 0) p.RemovePetInfo(removed);
        Assert.Equal(expected, p.GetPetCreateIndex());
    }

    /// <summary>
    /// 9.96 becomes the maximum 10, where a plain cut would give 9.9. 9.87 is cut to 9.8 and not
    /// rounded to 9.9. 0.7f is stored slightly below 0.7, so a cut made in double precision would
    /// wrongly give 0.6.
    /// </summary>
    [Theory]
    [InlineData(9.96f, 10f, 10f)]
    [InlineData(9.87f, 10f, 9.8f)]
    [InlineData(0.7f, 10f, 0.7f)]
    [InlineData(1.25f, 3f, 1.2f)]
    public void Option_values_snap_to_the_maximum_or_cut_to_one_decimal(float drawn, float max, float expected) =>
        Assert.Equal(expected, PlayerInfo.SnapOptionValue(drawn, max));

    [Fact]
    public void A_new_pet_draws_distinct_options_and_the_evolution_candidates_leave_out_the_chosen_base()
    {
        _f.SmallTables();
        _f.Table<DPetData>("PetData", [("GeneralTypeCode", 1), ("RandomOptCount", 2), ("RandomOptGroupCode", 7), ("Step", 1), ("Grade", 1)]);
        // The group holds exactly the two kinds a pet needs, so a kind drawn twice would show as
        // one distinct kind instead of two.
        _f.Table<DPetRandomOptionGroup>("PetRandomOptionGroup",
            [("RandomOptGroupCode", 7), ("RandomOptionType", "eAttackPower"), ("RandomOptionMin", 1), ("RandomOptionMax", 2)],
            [("RandomOptGroupCode", 7), ("RandomOptionType", "eHealPoint"), ("RandomOptionMin", 1), ("RandomOptionMax", 2)]);
        _f.Start();
        var p = _f.Record;
        var row = _f.Manager!.Tables.PetDataTable.GetData(1)!;
        p.AddPetInfo(row, _f.Context);
        p.AddPetInfo(row, _f.Context);
        var pet = p.m_listPetBaseInfo![0];
        Assert.Equal(2, pet.m_listPetRandomOptionInfo!.Select(o => o.m_eRandomOptionType).Distinct().Count());
        Assert.All(pet.m_listPetRandomOptionInfo!, o => Assert.InRange(o.m_randomOptionVaue, 1f, 2f));
        // The pets took 100 and 101, and the manager remembers the index of the latest. With 100
        // chosen as the base, 101 is the one candidate left.
        Assert.Equal(101, _f.Manager.m_resultPetCreateIndex);
        _f.Manager.m_selectPetCreateIndex = 100;
        Assert.Equal([101], p.FindEvolutionablePet().Select(x => x.m_createIndex));
    }

    [Theory]
    [InlineData(10, 30, 10, new[] { 10, 20, 30 })]
    [InlineData(3, 5, 1, new[] { 3, 4, 5 })]
    public void Mission_targets_are_stepped_ranges_with_both_ends_included(int min, int max, int step, int[] expected)
    {
        var seen = new HashSet<int>();
        var random = new Random(5);
        // Random.Next excludes its upper bound, so the maximum is easily lost by one step. 300
        // draws from a fixed seed are plenty to meet each of the three possible values, and a
        // value off the steps would show up in the set.
        for (var i = 0; i < 300; i++) seen.Add(PlayerInfo.SteppedValue(min, max, step, random.Next));
        Assert.Equal(expected, seen.Order());
    }

    [Fact]
    public void A_mission_stops_at_its_target_notices_once_and_rewards_come_from_the_weighted_pool()
    {
        _f.SmallTables();
        // The row with rate 0 must not be picked, so both missions have to offer item 2 with count
        // 6. A rate of 1.5 is valid because rates are weights.
        _f.Table<DMissionRewardGroup>("MissionRewardGroup",
            [("RewardGroupCode", 9), ("RewardItemCode", 1), ("RewardItemCount", 5), ("RewardRate", 0)],
            [("RewardGroupCode", 9), ("RewardItemCode", 2), ("RewardItemCount", 6), ("RewardRate", 1.5)]);
        // Equal minimum and maximum pin the targets to 2 and 9, which leaves nothing to chance in
        // the progress checks.
        _f.Table<DMissionData>("MissionData",
            [("GeneralTypeCode", 1), ("MissionType", "eCumulativeEnemyKillCount"), ("BetweenValue", 1), ("ClearValueMin", 2), ("ClearValueMax", 2), ("RewardGroupCode", 9)],
            [("GeneralTypeCode", 2), ("MissionType", "eCumulativeStarCount"), ("BetweenValue", 1), ("ClearValueMin", 9), ("ClearValueMax", 9), ("RewardGroupCode", 9)]);
        _f.Start();
        var p = _f.Record;
        var notices = new List<int>();
        _f.Manager!.DailyMissionNotice = notices.Add;
        foreach (var row in _f.Manager!.Tables.MissionDataTable.GetDictionaryAllData().Values) p.AddDailyMission(row, _f.Context);
        Assert.All(p.m_listDailyMissionInfo!, m => Assert.Equal((2, 6), (m.m_rewardItemTypeCode, m.m_rewardCount)));
        // Four kills are reported against a target of 2: progress stops at 2, the grade is 2 / 2 =
        // 1, and the two surplus calls raise no second notice.
        for (var i = 0; i < 4; i++) p.AddProgressDailyMission(E_MissionType.eCumulativeEnemyKillCount, 0, _f.Clock!);
        var kills = p.FindDailyMissionByTypeCode(1)!;
        Assert.Equal((2, 1f), (kills.m_missionNowProgressValue, kills.m_gradeValue));
        Assert.Equal([1], notices);

        // The calls are the same and differ only in the survival time set on the record before
        // each. Together they bring the star mission to 2, short of its target of 9.
        p.m_survivalTime = 250;
        p.AddProgressDailyMission(E_MissionType.eCumulativeStarCount, 0, _f.Clock!);
        p.m_survivalTime = 301;
        p.AddProgressDailyMission(E_MissionType.eCumulativeStarCount, 0, _f.Clock!);
        Assert.Equal(2, p.FindDailyMissionByTypeCode(2)!.m_missionNowProgressValue);
    }
}
