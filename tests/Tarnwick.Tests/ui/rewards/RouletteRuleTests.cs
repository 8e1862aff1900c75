using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The roulette's rules on their own: stepped amounts, the weighted winner, the wheel forced onto the winner with one
/// tick per slice passed, the start's refusals, the win kept in the record and paid once by position, and an older
/// save brought up to the kept win.
/// </summary>
public sealed class RouletteRuleTests
{
    private static DRouletteData Row(int code, int step, int min, int max, float rate)
    {
        var row = new DRouletteData();
        row.LoadValue(string.Join(';', code, 9001, step, min, max, rate.ToString(CultureInfo.InvariantCulture)));
        return row;
    }

    /// <summary>A source whose every draw is the given number, so a ticket can be named exactly.</summary>
    private sealed class Fixed(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    private static GameRandom Drawing(int value)
    {
        var random = new GameRandom(1);
        random.UseSource(new Fixed(value));
        return random;
    }

    [Theory]
    [InlineData(5, 10, 30, new[] { 10, 15, 20, 25, 30 })]
    [InlineData(1, 10, 12, new[] { 10, 11, 12 })]
    [InlineData(1000, 5000, 20000, new[] { 5000, 6000, 7000, 8000, 9000, 10000, 11000, 12000, 13000, 14000, 15000, 16000, 17000, 18000, 19000, 20000 })]
    [InlineData(7, 10, 20, new[] { 10, 17 })]        // a step that does not reach the maximum stops below it
    [InlineData(0, 3, 5, new[] { 3, 4, 5 })]         // a step below 1 rolls as 1 instead of dividing by zero
    [InlineData(1, 8, 8, new[] { 8 })]
    public void Amounts_are_the_minimum_plus_whole_steps_both_ends_included(int step, int min, int max, int[] expected)
    {
        var row = Row(100001, step, min, max, 1);
        var random = new GameRandom(20);
        var seen = Enumerable.Range(0, 2000).Select(_ => CRouletteRules.GetItemCount(row, random)).ToHashSet();
        Assert.Equal(expected, seen.Order());
    }

    // The shipped weights 3, 1, 2, 2, 1: 300, 100, 200, 200 and 100 tickets.
    [Theory]
    [InlineData(new[] { 3f, 1f, 2f, 2f, 1f }, 0, 0)]
    [InlineData(new[] { 3f, 1f, 2f, 2f, 1f }, 299, 0)]
    [InlineData(new[] { 3f, 1f, 2f, 2f, 1f }, 300, 1)]
    [InlineData(new[] { 3f, 1f, 2f, 2f, 1f }, 399, 1)]
    [InlineData(new[] { 3f, 1f, 2f, 2f, 1f }, 400, 2)]
    [InlineData(new[] { 3f, 1f, 2f, 2f, 1f }, 899, 4)]
    [InlineData(new[] { 0.005f, 1f, 0f, -2f, 1f }, 0, 1)]     // 0.005 is int(0.5) = 0 tickets; 0 and below none
    [InlineData(new[] { 0.005f, 1f, 0f, -2f, 1f }, 199, 4)]
    [InlineData(new[] { 0.005f, 0f, 0f }, 0, 3)]              // an empty pool marks no slice
    public void The_winner_is_the_slot_holding_the_drawn_ticket(float[] rates, int ticket, int winner)
    {
        var rows = rates.Select((r, i) => Row(100001 + i, 1, 1, 2, r)).ToList();
        Assert.Equal(winner, CRouletteRules.GetSelectItemSlot(rows, Drawing(ticket)));
    }

    [Fact]
    public void A_seeded_draw_repeats_and_never_lands_on_a_slot_without_tickets()
    {
        var rows = new[] { 3f, 0.005f, 2f, 2f, 1f }.Select((r, i) => Row(100001 + i, 1, 1, 2, r)).ToList();
        int[] Draws(int seed)
        {
            var random = new GameRandom(seed);
            return Enumerable.Range(0, 3000).Select(_ => CRouletteRules.GetSelectItemSlot(rows, random)).ToArray();
        }
        var draws = Draws(7);
        Assert.Equal(draws, Draws(7));
        Assert.DoesNotContain(1, draws);
        Assert.Equal([0, 2, 3, 4], draws.Distinct().Order());
    }

    [Theory]
    [InlineData(0, 1 / 60f)]
    [InlineData(1, 1 / 60f)]
    [InlineData(2, 1 / 30f)]
    [InlineData(3, 1 / 60f)]
    [InlineData(4, 1 / 60f)]
    [InlineData(4, 0.5f)]      // long frames still end on the winner's middle
    public void The_wheel_is_forced_onto_the_winner_and_the_pointer_ticks_once_per_slice_passed(int winner, float dt)
    {
        var wheel = new CRouletteWheel(spinSpeed: 400f, minSpinSpeed: 40f, spinRounds: 7);
        Assert.Null(wheel.Start(5, CRouletteRules.PickSlice(Enumerable.Range(0, 5).Select(i => i == winner ? 100 : 0).ToList(), 999)));
        Assert.Equal(-36f - 72f * winner, wheel.finalRotation);
        var (seconds, ticks, finished) = (0f, 0, false);
        while (!finished && seconds < 60f)
        {
            finished = wheel.Step(dt);
            wheel.AdjustHandleRotation(reverse: false, out var tick);
            if (tick) ticks++;
            seconds += dt;
        }
        Assert.True(finished);
        Assert.False(wheel.IsWheelSpinning());
        Assert.Equal(wheel.finalRotation, wheel.rotationSpin);
        // The slice under the pointer at the top is the winner: the wheel turned clockwise past it by half a slice.
        Assert.Equal(winner, (int)(-wheel.rotationSpin / wheel.itemDegree));
        Assert.Equal(7, wheel.mSpinCount);
        if (dt < 0.1f)
        {
            // Five turns at 400 degrees a second, two slowing toward 40, then the way to the slot: about 9 to 11 s.
            Assert.InRange(seconds, 8.5f, 12f);
            Assert.InRange(ticks, 7 * 5, 7 * 5 + winner + 1);
        }
    }

    [Theory]
    [InlineData(2, 7, 400f, 40f, "Minimum Items Count Is 3.")]
    [InlineData(5, 2, 400f, 40f, "Minimum Spin Count Is 3.")]
    [InlineData(5, 7, 0f, 40f, "Negative speed or 0 value will not work.")]
    [InlineData(5, 7, 400f, -1f, "Negative speed or 0 value will not work.")]
    [InlineData(3, 3, 1f, 1f, null)]
    public void A_wheel_that_cannot_turn_refuses_to_start(int slices, int rounds, float speed, float minSpeed, string? refusal)
    {
        var wheel = new CRouletteWheel(speed, minSpeed, rounds);
        Assert.Equal(refusal, wheel.Start(slices, 0));
        Assert.Equal(refusal is null, wheel.IsWheelSpinning());
    }

    [Theory]
    [InlineData(0, 500, 500, 0, 0, 0)]
    [InlineData(1, 30, 0, 30, 0, 0)]
    [InlineData(2, 9, 0, 0, 9, 0)]
    [InlineData(3, 12, 0, 0, 0, 12)]
    [InlineData(4, 20000, 20000, 0, 0, 0)]   // the fifth slot pays gold
    [InlineData(7, 99, 0, 0, 0, 0)]          // a position off the wheel pays nothing
    public void A_kept_win_is_paid_once_by_its_position(int slot, int count, int gold, int gem, int magic, int nicrium)
    {
        var p = CSampleAccount.LateGame(0);
        (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium, p.m_cumulativeAdvertisementCount) = (0, 0, 0, 0, 0);
        (p.RouletteGold1, p.RouletteGem, p.RouletteMagicSpell, p.RouletteNicrium, p.RouletteGold2) = (1, 2, 3, 4, 5);
        p.SetRouletteWin(slot, count, "2026;12;27;10;0;0", advertShown: true);
        Assert.Equal(("2026;12;27;10;0;0", 1), (p.m_strLobbyAdsSaveTime, p.m_cumulativeAdvertisementCount));
        Assert.Equal((0, 0, 0, 0, 0), (p.RouletteGold1, p.RouletteGem, p.RouletteMagicSpell, p.RouletteNicrium, p.RouletteGold2));
        Assert.Equal((0, 0, 0, 0), (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium));

        Assert.True(p.PayRouletteWin());
        Assert.False(p.PayRouletteWin());
        Assert.Equal((gold, gem, magic, nicrium), (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium));
        Assert.False(p.m_rouletteWinInfo!.IsPending);

        p.SetRouletteWin(0, 1, "2026;12;27;12;0;0", advertShown: false);
        Assert.Equal(1, p.m_cumulativeAdvertisementCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_older_save_gets_an_empty_kept_win_and_one_waiting_is_kept_through_the_save_and_the_cloud_copy(bool waiting)
    {
        using var f = new PlayerFixture();
        f.SmallTables();
        var old = CSampleAccount.LateGame(0);
        old.m_rouletteWinInfo = waiting ? new CRouletteWinInfo { m_nSlotIndex = 3, m_nItemCount = 11 } : null;
        new CAccountFile(f.SavePath).Save(new CAccountData { PlayerInfoData = old });
        f.Start();
        var expected = waiting ? (3, 11) : (CRouletteWinInfo.NoWin, 0);
        Assert.Equal(expected, (f.Record.m_rouletteWinInfo!.m_nSlotIndex, f.Record.m_rouletteWinInfo.m_nItemCount));
        f.Manager!.FlushSaves();
        Assert.Equal(expected, (f.OnDisk()!.m_rouletteWinInfo!.m_nSlotIndex, f.OnDisk()!.m_rouletteWinInfo!.m_nItemCount));
        var copy = CCloudCopy.TryDecode(CCloudCopy.Encode(f.Record), 1, out _)!;
        Assert.Equal(expected, (copy.m_rouletteWinInfo!.m_nSlotIndex, copy.m_rouletteWinInfo.m_nItemCount));
    }
}
