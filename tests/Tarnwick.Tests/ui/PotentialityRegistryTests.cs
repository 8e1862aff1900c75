/*
 * Runs CPotentialityRegistry on the record of a fixture started with a four-row ability table.
 * Started fills the tables before it starts the fixture and takes the record and the table from it
 * afterwards. Each test then changes slots by index through Register and Clear, and Slots reads
 * them back as row code, common code and unique mark, where an empty slot is (0, 0, false).
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The registered potentialities on a new save's five slots: registering, moving and emptying.</summary>
public sealed class PotentialityRegistryTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Ability 70 has a plain row (7001) before its unique row (7002); ability 80 is unique; 90 plain only.</summary>
    private (PlayerInfo Record, DAddAbilityLevelUpDataTable Table) Started()
    {
        _f.SmallTables();
        _f.Table<DAddAbilityLevelUpData>("AddAbilityLevelUpData",
            [("GeneralTypeCode", 7001), ("CommonCode", 70)],
            [("GeneralTypeCode", 7002), ("CommonCode", 70), ("IsUnique", true)],
            [("GeneralTypeCode", 8001), ("CommonCode", 80), ("IsUnique", true)],
            [("GeneralTypeCode", 9001), ("CommonCode", 90)]);
        _f.Start();
        return (_f.Record, _f.Manager!.m_pTableData!.AddAbilityLevelUpDataTable);
    }

    /// <summary>
    /// Sorting by slot index makes the array position the slot number, whatever order the record
    /// holds them in.
    /// </summary>
    private static (int, int, bool)[] Slots(PlayerInfo record) =>
        record.m_listAddAbilityRegistryInfo!.OrderBy(s => s.m_slotIndex).Select(s => (s.m_generalTypeCode, s.m_commonCode, s.m_isUnique)).ToArray();

    [Fact]
    public void The_page_lists_only_unique_rows_in_table_order()
    {
        var (_, table) = Started();
        Assert.Equal([7002, 8001], CPotentialityRegistry.UniqueRows(table).Select(r => r.GeneralTypeCode));
    }

    [Fact]
    public void An_ability_takes_its_unique_row_and_moves_out_of_the_slot_it_was_in()
    {
        var (record, table) = Started();

        Assert.True(CPotentialityRegistry.Register(record, 1, 70, table));
        Assert.True(CPotentialityRegistry.Register(record, 2, 80, table));
        // Ability 70 already sits in slot 1, so registering it in 3 empties slot 1 and leaves
        // ability 80 in 2. The slot stores 7002, the unique row, though 7001 comes first in the
        // table.
        Assert.True(CPotentialityRegistry.Register(record, 3, 70, table));

        Assert.Equal([(0, 0, false), (0, 0, false), (8001, 80, true), (7002, 70, true), (0, 0, false)], Slots(record));
    }

    [Fact]
    public void A_slot_tapped_with_nothing_chosen_is_emptied_even_when_empty()
    {
        var (record, table) = Started();
        CPotentialityRegistry.Register(record, 4, 80, table);

        Assert.True(CPotentialityRegistry.Clear(record, 4));
        Assert.True(CPotentialityRegistry.Clear(record, 4));

        Assert.All(Slots(record), s => Assert.Equal((0, 0, false), s));
    }

    /// <summary>
    /// In the first case the slot exists but ability 90 has only a plain row; in the second the
    /// ability has a unique row but slot 9 lies past the five. Both return false and leave the
    /// slots empty.
    /// </summary>
    [LogsErrors("CPotentialityRegistry")]
    [Theory]
    [InlineData(90, 1)]
    [InlineData(80, 9)]
    public void An_ability_without_a_unique_row_or_a_missing_slot_registers_nothing(int nCommonCode, int nSlot)
    {
        var (record, table) = Started();
        Assert.False(CPotentialityRegistry.Register(record, nSlot, nCommonCode, table));
        Assert.False(CPotentialityRegistry.Clear(record, 9));
        Assert.All(Slots(record), s => Assert.Equal((0, 0, false), s));
    }
}
