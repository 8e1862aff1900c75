/*
 * Checks the number an ability card displays, using two level rows written for a single ability.
 * The fixture takes the tables first, is started, and then hands over the loaded data, from which
 * ValueShown is called directly without building any UI.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>What an ability card shows: the value one more level adds, by the level the run owns.</summary>
public sealed class AbilityCardTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// No owned level and level 1 both read the level 1 row, 6; level 2 reads 7.5, its own step and
    /// not the total of 13.5. Level 9 has no row, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(null, 6f)]
    [InlineData(1, 6f)]
    [InlineData(2, 7.5f)]
    [InlineData(9, null)]
    public void A_new_ability_shows_level_one_and_an_owned_one_its_current_level(int? nOwnedLevel, float? expected)
    {
        // The small tables come first and the two ability tables after them, all before Start,
        // since the loaded data is read from the manager afterwards.
        _f.SmallTables();
        _f.Table<DAddAbilityLevelUpData>("AddAbilityLevelUpData", [("GeneralTypeCode", 8001), ("CommonCode", 8001), ("AddAbilityLevelGroupCode", 8001)]);
        _f.Table<DAddAbilityLevelGroupData>("AddAbilityLevelGroupData",
            [("AddAbilityLevelGroupCode", 8001), ("Level", 1), ("AbilityValue", 6), ("CumulativeAbilityValue", 6)],
            [("AddAbilityLevelGroupCode", 8001), ("Level", 2), ("AbilityValue", 7.5), ("CumulativeAbilityValue", 13.5)]);
        _f.Start();
        var tables = _f.Manager!.m_pTableData!;
        var owned = nOwnedLevel is { } level ? new CAddAbilitySelectInfo { m_generalTypeCode = 8001, m_abilityLevel = level } : null;

        Assert.Equal(expected, CUIAddAbilitySelectSlot.ValueShown(tables.AddAbilityLevelUpDataTable.GetData(8001)!, owned, tables.AddAbilityLevelGroupDataTable));
    }
}
