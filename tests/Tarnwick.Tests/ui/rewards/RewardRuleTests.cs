/*
 * Checks the rules behind the reward windows without starting a game: achievement lines, daily
 * missions, the compensation for older saves and the item book's descriptions. Tables writes a few
 * rows and loads them, Player builds a record to match, and each test calls a rule on the two and
 * reads the record back. The achievement entries in Player repeat the codes, goals and grades of
 * the rows in Tables, so a change to one must be made in the other. Nothing is saved here; the
 * tests look at the answer returned and the change to the record.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Data;
using Tarnwick.UI.Rewards;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>The claims and fills of the book, the mission row and the compensation, on small tables.</summary>
public sealed class RewardRuleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so rows written by one case
    /// are not seen by the next.
    /// </summary>
    private readonly DataFixture _data = new();

    public void Dispose() => _data.Dispose();

    private CTableDataManager Tables()
    {
        // 9001 pays gold and 9002 gems. 9500 is an eAuto item, used to show that a reward without
        // a currency can be claimed and adds to no balance.
        _data.Write("Item", "9001;20001;0;eNone;0;8;eGold;0;0;0;eNone;0;1;801001;0;0", "9002;20002;0;eNone;0;9;eGem;0;0;0;eNone;0;1;801002;0;0",
            "9500;20003;0;eNone;0;0;eAuto;0;0;0;eNone;0;1;801003;0;0");
        // Two grades of the kill line, one of the knight's tier-2 level line.
        _data.Write("AchievementData", "60001;25000;1;0;eCumulativeEnemyKillCount;1000;10;805000;false",
            "60002;25000;2;0;eCumulativeEnemyKillCount;3000;25;805000;true", "60101;25001;1;2;eAchieveKnightLevelCount;50;40;805000;true");
        _data.Write("EmblemLevelData", "1;0;50;26001;804001", "2;50;80;26001;804001", "3;130;120;26001;804001", "35;250;1000;26001;804001", "36;1250;1000;26001;804001");
        // The columns are band, currency and amount. Band 1 has two gold rows and no gem row on
        // purpose, and bands past 1 have no rows at all, which are the cases the compensation test
        // needs.
        _data.Write("PatchRewardValue", "0;eGold;20000", "0;eGem;100", "1;eGold;40000", "1;eGold;45000", "1;eZolium;30");
        _data.Write("DropItemTypeData", "10001;22001;22101;101000;10001;1;803001", "10008;22008;208;106000;10007;2;803008", "10013;22013;22113;0;10013;1;803001");
        // The values the item book shows come from these rows. "Heals 25" takes the first number
        // of 25,40 in row 101000. In row 106000 the same column, 10,10, gives the 10 seconds, and
        // the list 3,5,9 gives its first and last number, 3 and 9.
        _data.Write("DropItemData", "101000;1;10001;true;5;12;3,10;3;6;0;25,40;eHpItem;;;;;;",
            "106000;1;10007;true;60;75;5,10;1;1;0;10,10;eSpecialItem;30;3,5,9;20,2001;20,2101;20,30;20,50",
            "107000;1;10013;true;5;12;3,10;3;6;0;25,40;eGem;;;;;;");
        return _data.Load();
    }

    private static PlayerInfo Player(long kills = 0, int knightLevel = 1, int emblemLevel = 1)
    {
        var p = new PlayerInfo { m_cumulativeEnemyKillCount = kills, m_emblemLevel = emblemLevel };
        p.m_lstMainCharacter = [new CCharacterInfo { m_RacialType = E_RacialType.eKnight, m_level = knightLevel }];
        // The tests pick entries by position: 0 is the first kill grade, 2 the knight line.
        // m_IsProgress marks the current grade of a line and m_IsLast its top one, so the kill
        // line has a grade to move on to and the knight line has none.
        p.m_listAchievementInfo =
        [
            new() { m_generalTypeCode = 60001, m_baseCondition = 1000, m_grade = 1, m_eAchievementType = E_AchievementType.eCumulativeEnemyKillCount, m_IsProgress = true },
            new() { m_generalTypeCode = 60002, m_baseCondition = 3000, m_grade = 2, m_eAchievementType = E_AchievementType.eCumulativeEnemyKillCount, m_IsLast = true },
            new() { m_generalTypeCode = 60101, m_baseCondition = 50, m_grade = 1, m_eAchievementType = E_AchievementType.eAchieveKnightLevelCount, m_IsProgress = true, m_IsLast = true },
        ];
        return p;
    }

    /// <summary>
    /// The tier-2 line counts levels past 50 towards a goal of 50. Level 73 gives 23, level 120
    /// gives 70 and is capped at 50, and level 30 would give -20 and is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(60001, 1234L, 1, 1000L)] // capped at the goal
    [InlineData(60001, 999L, 1, 999L)]
    [InlineData(60101, 0L, 73, 23L)] // tier 2 counts levels past 50
    [InlineData(60101, 0L, 120, 50L)]
    [InlineData(60101, 0L, 30, 0L)] // below the tier's start: nothing, not a negative count
    public void Progress_is_the_lines_counter_capped_at_its_goal(int code, long kills, int knightLevel, long shown)
    {
        var tables = Tables();
        Assert.Equal(shown, CAchievementRules.Progress(Player(kills, knightLevel), tables.AchievementDataTable.GetData(code)!));
    }

    [Fact]
    public void A_hunter_line_without_its_hunter_keeps_its_progress()
    {
        var tables = Tables();
        var p = Player();
        // With no knight in the record there is no level to count from. Refresh must then leave
        // the stored 7 alone; writing 0 would wipe progress.
        p.m_lstMainCharacter!.Clear();
        var entry = p.m_listAchievementInfo![2];
        entry.m_nowClearCondition = 7;
        CAchievementRules.Refresh(p, entry, tables.AchievementDataTable.GetData(60101)!);
        Assert.Equal(7, entry.m_nowClearCondition);
    }

    [Theory]
    [InlineData(1000L, 1, true, 10, 2)] // paid, the next grade current
    [InlineData(999L, 1, false, 0, 1)] // short of the goal
    [InlineData(5000L, 35, true, 0, 2)] // above the top emblem level: no points, the grade still advances
    public void A_grade_claim_pays_its_points_once_and_moves_the_line_on(long kills, int emblemLevel, bool claimed, int points, int currentGrade)
    {
        var tables = Tables();
        var p = Player(kills, emblemLevel: emblemLevel);
        var first = p.m_listAchievementInfo![0];
        // The entry's stored progress was never filled in, so the claim has to work from the
        // record's own kill counter.
        Assert.Equal(claimed, CAchievementRules.Claim(p, first, tables));
        // At 5,000 kills the next grade's goal of 3,000 is met as well, yet the same entry is
        // refused: one claim settles one grade.
        Assert.False(CAchievementRules.Claim(p, first, tables)); // a second tap pays nothing
        Assert.Equal(points, p.m_nEmblemAccumulatePoint);
        Assert.Equal(currentGrade, p.FindAchievementByProgress(E_AchievementType.eCumulativeEnemyKillCount)?.m_grade ?? 0);
    }

    [Fact]
    public void Claiming_the_top_grade_leaves_no_grade_current_and_the_line_done()
    {
        var tables = Tables();
        // Level 100 is 50 levels past the tier's start, which meets the goal exactly.
        var p = Player(knightLevel: 100);
        var top = p.m_listAchievementInfo![2];
        Assert.True(CAchievementRules.Claim(p, top, tables));
        Assert.Null(p.FindAchievementByProgress(E_AchievementType.eAchieveKnightLevelCount));
        // Although no grade is current any more, the list used for the rows still gives the top
        // grade, so a finished line keeps its place.
        Assert.Same(top, p.FindAchievementByProgressList()[(int)E_AchievementType.eAchieveKnightLevelCount]);
        Assert.False(CAchievementRules.CheckReceipt(top));
    }

    [Theory]
    [InlineData(3, 5, false, 9001, false, 0.6f, CDailyMissionRules.E_Claim.eNotReached, 0, 0)]
    [InlineData(7, 5, false, 9001, true, 1f, CDailyMissionRules.E_Claim.eClaimed, 250, 0)]
    [InlineData(0, 0, false, 9002, true, 1f, CDailyMissionRules.E_Claim.eClaimed, 0, 250)] // a goal of nothing is reached
    [InlineData(5, 5, true, 9001, true, 0f, CDailyMissionRules.E_Claim.eAlreadyClaimed, 0, 0)]
    [InlineData(5, 5, false, 9500, true, 1f, CDailyMissionRules.E_Claim.eClaimed, 0, 0)] // a ticket reward pays no currency
    public void A_mission_row_claim_pays_a_reached_mission_once(int progress, int goal, bool claimed, int item, bool reached, float bar,
        CDailyMissionRules.E_Claim answer, int gold, int gem)
    {
        var tables = Tables();
        var p = new PlayerInfo();
        // The count is 250 in each case, so the item code alone decides which balance grows.
        var m = new CDailyMissionInfo { m_missionNowProgressValue = progress, m_missionClearConditionValue = goal, m_checkReceipt = claimed, m_rewardItemTypeCode = item, m_rewardCount = 250 };
        // Read before the claim, because claiming sets the mark and a claimed mission's bar drops
        // to 0. A goal of 0 must give a full bar instead of dividing by zero.
        Assert.Equal((reached, bar), (CDailyMissionRules.IsReached(m), CDailyMissionRules.Bar(m)));
        Assert.Equal(answer, CDailyMissionRules.Claim(p, m, tables));
        // The mark is expected both after a fresh claim and where it was set beforehand; a mission
        // not yet reached must stay unmarked.
        Assert.Equal(CDailyMissionRules.E_Claim.eAlreadyClaimed == answer || answer == CDailyMissionRules.E_Claim.eClaimed, m.m_checkReceipt);
        if (answer == CDailyMissionRules.E_Claim.eClaimed) Assert.Equal(CDailyMissionRules.E_Claim.eAlreadyClaimed, CDailyMissionRules.Claim(p, m, tables));
        Assert.Equal((gold, gem), (p.m_gold, p.m_gem));
    }

    /// <summary>
    /// The cases fit (floor - 1) / 20 in whole numbers: 20 gives 0, 21 gives 1 and 200 gives 9.
    /// Floor 0, meaning no floor cleared, falls in band 0 too.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(200, 9)]
    public void Floors_fall_in_bands_of_twenty(int floor, int band) => Assert.Equal(band, COldUserReward.Band(floor));

    [Theory]
    [InlineData("1.0.18", true)]
    [InlineData("2.3.117", true)]
    [InlineData("1.0.17", false)]
    [InlineData("1.0.0", false)]
    [InlineData("1.0", false)]
    [InlineData("1.0.x18", false)]
    [InlineData("", false)]
    public void Only_a_build_past_the_seventeenth_patch_pays_the_compensation(string version, bool pays)
    {
        Assert.Equal(pays, COldUserReward.VersionPays(version));
        // An account already marked is never owed the compensation, not even on a version that
        // pays.
        Assert.False(COldUserReward.IsDue(new PlayerInfo { m_bIsOldUserRewardAccount = true }, version));
    }

    [Theory]
    [InlineData(0, 20000, 100, 0)]
    [InlineData(25, 45000, 0, 30)] // the later gold row of the band wins; no gem row pays none
    [InlineData(200, 0, 0, 0)] // a band with no rows pays nothing
    public void The_compensation_pays_its_band_once_and_sets_todays_defence_entries(int bestFloor, int gold, int gem, int zolium)
    {
        var tables = Tables();
        // The two starting values tell adding from setting. Gold starts at 5 and must grow by the
        // payout, while the 9 entries must become exactly 5.
        var p = new PlayerInfo { m_gold = 5, m_colosseumOneDayAvailableCount = 9 };
        // Floor 25 belongs to band 1, which pays 45000, not the 85000 both gold rows add up to. A
        // best floor of 0 is an empty list of floors and gets band 0.
        p.m_listDungeonInfo = bestFloor > 0 ? [new CDungeonInfo { m_stageIndex = bestFloor, m_IsClear = true }] : [];
        var paid = COldUserReward.Pay(p, tables);
        Assert.Equal(new COldUserReward.Amounts(gold, gem, 0, 0, zolium), paid);
        Assert.Equal((5 + gold, gem, zolium, 5, true), (p.m_gold, p.m_gem, p.m_zolium, p.m_colosseumOneDayAvailableCount, p.m_bIsOldUserRewardAccount));
        // The mark is set even when the band paid nothing, so the second call returns null for
        // floor 200 as well.
        Assert.Null(COldUserReward.Pay(p, tables));
        Assert.Equal(5 + gold, p.m_gold);
    }

    [Theory]
    [InlineData(10001, "Heals {0}", "Heals 25")]
    [InlineData(10008, "{0}s, {1} to {2}", "10s, 3 to 9")] // the first and last of its own list
    [InlineData(10013, "Gems {0}", "")] // a gem pickup has no description
    [InlineData(10001, "Heals {3}", "Heals {3}")] // a format past its values shows as written rather than failing
    public void The_item_book_describes_a_pickup_from_its_first_drop_row(int code, string format, string shown)
    {
        var tables = Tables();
        // A placeholder beyond the values at hand makes string formatting throw, so the text is
        // shown as written in that case.
        Assert.Equal(shown, CItemBookRules.Describe(tables, tables.DropItemTypeDataTable.GetData(code)!, format));
    }
}
