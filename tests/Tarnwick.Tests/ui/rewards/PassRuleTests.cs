/*
 * Checks CPassRules against a five-step pass whose points and amounts are small enough to add up
 * by hand. The constructor writes the tables, starts the fixture on them and empties the
 * currencies the tests compare. Each test then sets points, flags or claim marks on the fixture's
 * record and calls the rule. Claims are compared both on the live record and on the copy read back
 * from disk, so a payout that was made but not saved fails the test.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The pass's rules on a small pass: free steps at 100, 300 and 600 points paying gold, gems and a ticket; paid steps
/// at 100 and 300 whose groups pay gold and gems, gold twice, and a ticket that pays nothing.
/// </summary>
public sealed class PassRuleTests : IDisposable
{
    /// <summary>
    /// Step codes named by track and by the ranking points each needs. The rows built in the
    /// constructor must keep the same needs, because the tests pick their points right at and
    /// around them.
    /// </summary>
    private const int Free100 = 70001, Free300 = 70002, Free600 = 70003, Paid100 = 70101, Paid300 = 70102;
    private readonly PlayerFixture _f = new();

    public PassRuleTests()
    {
        _f.SmallTables();
        // EquipType decides which balance a reward adds to. 9006, the eAuto item, stands for the
        // ticket: a step that pays it can be claimed, yet no balance moves.
        _f.Table<DItem>("Item",
            [("GeneralTypeCode", 9001), ("EquipType", "eGold")], [("GeneralTypeCode", 9002), ("EquipType", "eGem")],
            [("GeneralTypeCode", 9003), ("EquipType", "eMagicSpell")], [("GeneralTypeCode", 9004), ("EquipType", "eNicrium")],
            [("GeneralTypeCode", 9005), ("EquipType", "eZolium")], [("GeneralTypeCode", 9006), ("EquipType", "eAuto")]);
        // RewardCount has two meanings. On a free step it is the amount, so Free100 pays 500 gold;
        // on a paid step it is a reward group code, so Paid100 pays what the rows of group 71001
        // list. A paid step's own extra is 0 because its extras are in the group too.
        _f.Table<DVeldrunPassData>("VeldrunPassData",
            Step(Free100, "eNormalPass", 9001, 500, 100, 50), Step(Free300, "eNormalPass", 9002, 20, 300, 2), Step(Free600, "eNormalPass", 9006, 1, 600, 7),
            Step(Paid100, "eHunterPass", 9001, 71001, 100, 0), Step(Paid300, "eHunterPass", 9002, 71002, 300, 0));
        // Group 71002 lists gold twice so that the rows have to be added up: 2000 + 500 gives the
        // 2500 gold expected of Paid300, where keeping one row would give 2000 or 500.
        _f.Table<DHunterPassRewardGroup>("HunterPassRewardGroup",
            Group(71001, 9001, 1000, 100), Group(71001, 9002, 30, 3), Group(71001, 9006, 1, 9),
            Group(71002, 9001, 2000, 200), Group(71002, 9001, 500, 50), Group(71002, 9005, 40, 4));
        // The balances are emptied after the start, so a test can compare a balance directly with
        // a payout.
        _f.Start();
        (Record.m_gold, Record.m_gem, Record.m_zolium) = (0, 0, 0);
    }

    public void Dispose() => _f.Dispose();

    private PlayerInfo Record => _f.Record;

    private static (string, object)[] Step(int code, string type, int item, int count, int need, int extra) =>
        [("GeneralTypeCode", code), ("VeldrunPassType", type), ("RewardItemCode", item), ("RewardCount", count), ("NeedRankingPoint", need), ("AddRewardCount", extra)];

    private static (string, object)[] Group(int group, int item, int count, int extra) =>
        [("RewardGroupCode", group), ("RewardItemCode", item), ("RewardItemCount", count), ("AddRewardCount", extra)];

    /// <summary>
    /// The expected fill is (steps reached + covered part of the next step) / 3. At 450 points two
    /// steps are reached and 150 of the 300 points between 300 and 600 are covered, so it is (2 +
    /// 0.5) / 3, written as 2/3 + 150/900. int.MaxValue shows that points past the last need
    /// neither overflow nor fill the bar beyond 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(50, 50f / 300, 0)]          // below the first need: its share by P / need(0)
    [InlineData(100, 1f / 3, 1)]            // a need met exactly is a full share
    [InlineData(200, 1f / 3 + 100f / 600, 1)]
    [InlineData(450, 2f / 3 + 150f / 900, 2)]
    [InlineData(600, 1f, 3)]
    [InlineData(int.MaxValue, 1f, 3)]
    public void The_bar_fills_a_share_per_step_reached_and_the_covered_part_of_the_next(int point, float fill, int reached)
    {
        Record.m_nowRankingPoint = point;
        // Counted before the call, so the last check proves that working out the bar writes no log
        // entry.
        var logged = _f.Log.Entries.Count;
        // Compared to four decimals, since thirds have no exact float value.
        Assert.Equal(fill, CPassRules.BarValue(Record, out var steps, out var r), 4);
        Assert.Equal((3, reached), (steps, r));
        Assert.Equal(logged, _f.Log.Entries.Count);
    }

    [Fact]
    public void A_pass_without_free_steps_shows_an_empty_bar()
    {
        // The paid steps stay in the list, which shows that the bar counts free steps alone. With
        // none left the answer must be 0, not the NaN that a division by zero steps would give.
        Record.m_listVeldrunPassInfo!.RemoveAll(i => i.m_eVeldrunPassType == E_VeldrunPassType.eNormalPass);
        Record.m_nowRankingPoint = 500;
        Assert.Equal(0f, CPassRules.BarValue(Record, out var steps, out _));
        Assert.Equal(0, steps);
    }

    [Theory]
    // code, paid track open, points, claimed before -> state, claim taken, gold and gems paid
    [InlineData(Free100, false, 99, false, E_PassSlotState.eLocked, false, 0, 0)]
    [InlineData(Free100, false, 100, false, E_PassSlotState.eClaimable, true, 500, 0)]
    [InlineData(Free300, false, 5000, false, E_PassSlotState.eClaimable, true, 0, 20)]
    [InlineData(Free600, false, 600, false, E_PassSlotState.eClaimable, true, 0, 0)]    // a ticket: claimed, nothing paid
    [InlineData(Free100, false, 100, true, E_PassSlotState.eClaimed, false, 0, 0)]
    [InlineData(Paid100, false, 5000, false, E_PassSlotState.eLocked, false, 0, 0)]     // closed track, whatever the points
    [InlineData(Paid100, true, 100, false, E_PassSlotState.eClaimable, true, 1000, 30)] // its group; the ticket row pays nothing
    [InlineData(Paid300, true, 300, false, E_PassSlotState.eClaimable, true, 2500, 0)]  // gold twice in the group
    [InlineData(Paid300, true, 299, false, E_PassSlotState.eLocked, false, 0, 0)]
    [InlineData(Paid300, true, 300, true, E_PassSlotState.eClaimed, false, 0, 0)]
    public void A_step_is_claimed_once_its_need_is_met_on_an_open_track_and_pays_what_it_lists(
        int code, bool open, int point, bool claimed, E_PassSlotState state, bool taken, int gold, int gems)
    {
        (Record.m_checkHunterPassOpen, Record.m_nowRankingPoint) = (open, point);
        var info = Record.FindVeldrunPassInfoByTypeCode(code)!;
        info.m_checkReceipt = claimed;
        // Saved before the claim so the disk starts with the same mark as the record. Without
        // this, the rows that begin as claimed would find an unmarked step on disk, as their claim
        // is refused.
        _f.Manager!.SaveAccountData();
        // The state has to be read before Claim, which turns a claimable step into a claimed one.
        Assert.Equal(state, CPassRules.State(Record, info));
        Assert.Equal(taken, CPassRules.Claim(_f.Manager!, code));
        Assert.Equal((gold, gems), (Record.m_gold, Record.m_gem));
        Assert.Equal(claimed || taken, info.m_checkReceipt);
        var disk = _f.OnDisk()!;
        Assert.Equal(claimed || taken, disk.FindVeldrunPassInfoByTypeCode(code)!.m_checkReceipt);
        Assert.Equal((gold, gems), (disk.m_gold, disk.m_gem));
    }

    [Fact]
    public void A_second_tap_on_a_claimed_step_pays_nothing_and_an_unknown_step_changes_nothing()
    {
        Record.m_nowRankingPoint = 100;
        Assert.True(CPassRules.Claim(_f.Manager!, Free100));
        Assert.False(CPassRules.Claim(_f.Manager!, Free100));
        // A code that no step has is refused with false rather than an exception.
        Assert.False(CPassRules.Claim(_f.Manager!, 99999));
        Assert.Equal(500, Record.m_gold);
        Assert.Equal(500, _f.OnDisk()!.m_gold);
    }

    [Fact]
    public void The_extra_payout_sums_every_claimed_step_of_both_tracks_and_is_paid_once_with_its_flag()
    {
        Record.m_bIsNewVeldrunPassAccount = false;
        // The marks are set directly instead of through Claim, so the steps' normal rewards are
        // not paid and the balances at the end hold the extra amounts alone.
        foreach (var code in new[] { Free100, Free300, Free600, Paid100, Paid300 }) Record.FindVeldrunPassInfoByTypeCode(code)!.m_checkReceipt = true;
        // gold: 50 free + 100 + 200 + 50 paid; gems: 2 free + 3 paid; zolium 4; the tickets add nothing.
        Assert.Equal([400L, 5, 0, 0, 4], CPassRules.AddRewardTotals(Record, _f.Manager!.Tables));
        // The payment returns the amounts it added and sets the flag. The next call finds the flag
        // set and returns null, not an array of zeros.
        Assert.Equal([400L, 5, 0, 0, 4], CPassRules.PayAddReward(_f.Manager!)!);
        Assert.Null(CPassRules.PayAddReward(_f.Manager!));
        Assert.True(Record.m_bIsNewVeldrunPassAccount);
        Assert.Equal((400, 5, 4), (Record.m_gold, Record.m_gem, Record.m_zolium));
    }

    [Theory]
    [InlineData("1.0.18", false, true, true)]
    [InlineData("2.3.40", false, true, true)]
    [InlineData("1.0.17", false, true, false)]
    [InlineData("1.0.0", false, true, false)]      // today's version: the gate stays shut
    [InlineData("1.0.18", true, true, false)]      // paid already, or a new account
    [InlineData("1.0.18", false, false, false)]    // nothing claimed: nothing owed
    [InlineData("1.0", false, true, false)]
    [InlineData("1.0.x18", false, true, false)]
    [InlineData("", false, true, false)]
    public void The_extra_payout_is_owed_by_the_apps_own_version_to_older_saves_with_claimed_steps(string version, bool flag, bool claimed, bool due)
    {
        // Three things must hold together: a version past the gate, an unset flag and a claimed
        // step. A version with too few parts, or with a part that is no number, counts as not past
        // the gate instead of failing.
        Record.m_bIsNewVeldrunPassAccount = flag;
        Record.FindVeldrunPassInfoByTypeCode(Paid100)!.m_checkReceipt = claimed;
        Assert.Equal(due, CPassRules.AddRewardDue(Record, version));
    }
}
