using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Tests.Framework;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The floor's ability run on small tables: the weighted draw, the pick bookkeeping and the cards' values.</summary>
public sealed class AbilityChoiceTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Abilities 1 to 4 plain (limit 2), 5 unique (limit 1), 6 weightless; each level adds 10 × level.</summary>
    private CTableDataManager Tables()
    {
        _f.SmallTables();
        (string, object)[] Row(int code, double rate, int limit, bool unique) =>
            [("GeneralTypeCode", code), ("CommonCode", code), ("AddAbilityLevelGroupCode", code), ("Rate", rate), ("MaxLimitLevel", limit), ("IsUnique", unique)];
        _f.Table<DAddAbilityLevelUpData>("AddAbilityLevelUpData",
            Row(1, 1.0, 2, false), Row(2, 0.5, 2, false), Row(3, 0.015, 2, false), Row(4, 2.0, 2, false), Row(5, 1.0, 1, true), Row(6, 0.0, 2, false));
        _f.Table<DAddAbilityLevelGroupData>("AddAbilityLevelGroupData", Enumerable.Range(1, 6).SelectMany(code => Enumerable.Range(1, 2).Select(level =>
            new (string, object)[] { ("AddAbilityLevelGroupCode", code), ("Level", level), ("AbilityValue", 10 * level), ("CumulativeAbilityValue", 10 * level * (level + 1) / 2) })).ToArray());
        _f.Start();
        return _f.Manager!.m_pTableData!;
    }

    private static GameRandom Scripted(params int[] draws)
    {
        var random = new GameRandom(1);
        random.UseSource(new ScriptedRandom(draws));
        return random;
    }

    private static IEnumerable<DAddAbilityLevelUpData> Rows(CTableDataManager t) => t.AddAbilityLevelUpDataTable.m_dicTable.Values;

    [Theory]
    // Pool in table order: 1 ×100, 2 ×50, 3 ×1, 4 ×200, 5 ×100 (6 never enters); each pick leaves with all its entries.
    [InlineData(new[] { 0, 0, 0 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 150, 150, 150 }, new[] { 3, 4, 5 })]
    [InlineData(new[] { 450, 0, 0 }, new[] { 5, 1, 2 })]
    [InlineData(new[] { 151, 0, 0 }, new[] { 4, 1, 2 })]
    public void The_draw_takes_three_rows_by_weight_without_repeats(int[] draws, int[] expected)
    {
        var run = new CAddAbilityRun();
        Assert.Equal(expected, run.Draw(Rows(Tables()), Scripted(draws)).Select(r => r.GeneralTypeCode));
    }

    [Fact]
    public void Abilities_at_their_limit_are_never_offered_and_the_draw_ends_with_what_is_left()
    {
        var t = Tables();
        var run = new CAddAbilityRun();
        foreach (var code in new[] { 1, 1, 2, 2, 4, 4, 5 }) run.Pick(t.AddAbilityLevelUpDataTable.GetData(code)!, t.AddAbilityLevelGroupDataTable);

        Assert.Equal([3], run.Draw(Rows(t), new GameRandom(7)).Select(r => r.GeneralTypeCode));
        run.Pick(t.AddAbilityLevelUpDataTable.GetData(3)!, t.AddAbilityLevelGroupDataTable);
        run.Pick(t.AddAbilityLevelUpDataTable.GetData(3)!, t.AddAbilityLevelGroupDataTable);
        Assert.Empty(run.Draw(Rows(t), new GameRandom(7)));
    }

    [Fact]
    public void Seeded_draws_repeat_and_never_hold_a_row_twice()
    {
        var t = Tables();
        for (var seed = 0; seed < 200; seed++)
        {
            var a = new CAddAbilityRun().Draw(Rows(t), new GameRandom(seed)).Select(r => r.GeneralTypeCode).ToList();
            Assert.Equal(a, new CAddAbilityRun().Draw(Rows(t), new GameRandom(seed)).Select(r => r.GeneralTypeCode));
            Assert.Equal(3, a.Distinct().Count());
            Assert.DoesNotContain(6, a);
        }
    }

    [Fact]
    public void Picks_book_levels_values_and_strip_steps_and_a_unique_pick_moves_no_counter()
    {
        var t = Tables();
        var run = new CAddAbilityRun();
        var levels = t.AddAbilityLevelGroupDataTable;
        var row = (int code) => t.AddAbilityLevelUpDataTable.GetData(code)!;

        run.Pick(row(1), levels);
        Assert.Equal(20f, run.CardValue(row(1), levels) + run.CardValue(row(2), levels));
        run.Pick(row(5), levels);
        var raised = run.Pick(row(1), levels);
        run.Pick(row(2), levels);

        Assert.Equal((2, 30f, 20f), (raised.m_abilityLevel, raised.m_abilityValue, raised.m_fNowAbilityValue));
        Assert.Equal(20f, run.CardValue(row(1), levels));
        Assert.Equal([(1, false, 0), (5, true, 1), (1, false, 1), (2, false, 2)],
            run.m_listAddAbilityAcquisitionInfo.Select(a => (a.m_generalTypeCode, a.m_isUnique, a.m_slotIndex)));
        Assert.Equal((3, 3, 3), (run.m_nowSlotStep, run.m_nowAddAbilityStep, run.m_listAddAbilitySelectInfo.Count));
    }
}
