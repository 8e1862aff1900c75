/*
 * Checks rules about a player's strength and formation: last levels of hunters and items, spacing
 * and automatic placement of preset spots, the number of saved runs, and whether a currency covers
 * a price. Each test fills the tables it needs, starts the fixture and then edits the live record
 * directly. The rules read levels and limits from the tables, so the expected values follow from
 * the few rows laid out here.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class StrengthRuleTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Hunter 1001 has three level rows (0 to 2), hunter 1002 none; item 7001 has two upgrade rows.</summary>
    private PlayerInfo StartWithLevels()
    {
        // Rows are set before Start, which is when the tables have to be in place.
        _f.SmallTables();
        _f.Table<DCharacterLevelUpInfo>("CharacterLevelUpInfo",
            [("CharacterCode", 1001), ("Level", 0)], [("CharacterCode", 1001), ("Level", 1)], [("CharacterCode", 1001), ("Level", 2)]);
        _f.Table<DItemUpgrade>("ItemUpgrade", [("GroupItemCode", 7001), ("Level", 0)], [("GroupItemCode", 7001), ("Level", 1)]);
        _f.Start();
        return _f.Record;
    }

    [Theory]
    [InlineData(1001, 2, true, false)]
    [InlineData(1001, 1, false, false)]
    [InlineData(1001, 7, false, true)] // a level past the table has no row
    [InlineData(1002, 0, false, true)] // a hunter without level rows
    [InlineData(4242, 0, true, false)] // a hunter the record lacks
    public void A_hunter_is_at_its_last_level_only_on_the_last_row_of_its_group(int code, int level, bool max, bool logged)
    {
        var p = StartWithLevels();
        var hunter = p.FindCharacterByTypeCode(code);
        // Code 4242 finds no hunter, so there is no level to set; the rule itself then answers
        // true for it and logs nothing.
        if (hunter is not null) hunter.m_level = level;
        // The rows for 1001 run from 0 to 2, so level 2 is the last and level 1 is not. Level 7 is
        // past the end, but without a row it counts as not at the last level and is logged.
        Assert.Equal(max, p.IsCharacterMaxLevel(code, _f.Context.Tables));
        Assert.Equal(logged, _f.Log.Entries.Any(e => e.Message == "pNowCharacterLevelUpInfo == null"));
    }

    [Fact]
    public void All_hunters_and_all_items_are_at_their_last_level_only_when_every_one_is()
    {
        var p = StartWithLevels();
        // Hunter 1002 has no level rows and so never counts as at its last level; left in, it
        // would make the first check false.
        p.m_lstMainCharacter!.RemoveAll(h => h.m_nPlayerGeneralTypeCode == 1002);
        p.m_lstMainCharacter[0].m_level = 2;
        Assert.True(p.IsAllCharacterMaxLevel(_f.Context.Tables));
        // One hunter that is not at its last level is enough to turn the answer for all.
        p.m_lstMainCharacter.Add(CGameDataManager.GetNewCharacterInfo(1002, Tarnwick.CCharacterEnum.E_Class.ePlayer));
        Assert.False(p.IsAllCharacterMaxLevel(_f.Context.Tables));

        var items = p.m_lstMainCharacter[0].m_listEquipItem!;
        items.Clear();
        // Item 7001 has rows 0 and 1, so item level 1 is its last.
        items.Add(new CEquipItem { m_generalTypeCode = 7001, m_itemLevel = 1 });
        // A hunter with no items does not stand in the way of the answer for all items.
        p.m_lstMainCharacter[1].m_listEquipItem!.Clear();
        Assert.True(p.IsAllIemMaxLevel(_f.Context.Tables));
        p.m_lstMainCharacter[1].m_listEquipItem!.Add(new CEquipItem { m_generalTypeCode = 7001, m_itemLevel = 0 });
        Assert.False(p.IsAllIemMaxLevel(_f.Context.Tables));
        // The level 0 item belongs to the second hunter, so the first hunter's own check still
        // holds.
        Assert.True(p.m_lstMainCharacter[0].IsEquipAllMaxLevel(_f.Context.Tables));
    }

    /// <summary>
    /// Builds one spot of a formation; the height is left out because only x and z take part in the
    /// spacing.
    /// </summary>
    private static CPresetPositionInfo Spot(int code, float x, float z, bool placed = false) =>
        new() { m_nCharacterCode = code, m_fX = x, m_fZ = z, m_bSettinged = placed };

    [Theory]
    [InlineData(1.0f, 0f, false, true)]   // exactly the spacing counts as crossed
    [InlineData(1.01f, 0f, false, false)]
    [InlineData(0.5f, 0.5f, true, false)] // only placed spots count with the placed check: the one here is not
    [InlineData(3.2f, 0f, true, true)]
    public void A_point_is_crossed_by_another_hunters_spot_within_the_spacing(float x, float z, bool placedOnly, bool crossed)
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        p.m_lstPresetInfo![1].m_lstPresetPositionInfo = [Spot(1, 0f, 0f), Spot(2, 0.4f, 0.4f), Spot(3, 3f, 0f, placed: true)];
        // The spots were put into the preset at index 1, so that one must be selected for the
        // check to see them.
        p.SetSelectPreset(1);
        // Hunter 2 asks, so its own spot is ignored: (1.01, 0) lies about 0.73 from it, yet counts
        // as free because hunter 1 is 1.01 away. The point (3.2, 0) is 0.2 from the placed spot of
        // hunter 3 and is crossed even with the placed check.
        Assert.Equal(crossed, p.IsCrossedPosition(2, new Vector3(x, 0f, z), placedOnly));
    }

    [Fact]
    public void Automatic_placement_finds_a_free_point_in_the_field_and_leaves_placed_or_boxed_in_spots_alone()
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        var spots = p.GetSelectPresetInfo()!.m_lstPresetPositionInfo!;
        spots.Clear();
        spots.AddRange([Spot(1, 0f, 0f), Spot(2, 0f, 0f), Spot(3, 0f, 0f), Spot(4, 2f, 2f, placed: true)]);
        for (var round = 0; round < 50; round++)
        {
            // Back to the origin each round; otherwise a spot left at the last round's good point
            // would pass without being moved.
            spots[0].m_fX = spots[0].m_fZ = 0f;
            p.SetPresetChecking(1, _f.World.Random);
            var point = new Vector2(spots[0].m_fX, spots[0].m_fZ);
            // Hunters 2 and 3 both stand at the origin, so a free point must be more than 1 away
            // from it, and still inside the placement radius.
            Assert.True(point.Length() > 1f && point.Length() <= PlayerInfo.PlacementRadius, $"round {round}: {point}");
            Assert.True(Vector2.Distance(point, new Vector2(2f, 2f)) > 1f, $"round {round}: {point}");
            // Automatic placement moves the spot without marking it as placed, so the next round
            // can move it again.
            Assert.False(spots[0].m_bSettinged);
        }
        // Spot 4 is marked as placed, so asking for it must leave it at (2, 2).
        p.SetPresetChecking(4, _f.World.Random);
        Assert.Equal((2f, 2f), (spots[3].m_fX, spots[3].m_fZ));

        // Every point of the field within the spacing of some spot: the spot keeps its old point.
        spots.Clear();
        // The start point lies outside the grid built below, so a move into the field would show.
        spots.Add(Spot(1, 9f, 9f));
        // The grid is 11 by 11 with a step of 1. A point inside it is at most about 0.71 from a
        // corner, below the spacing of 1, so no free point is left. The codes run from 101 up and
        // never match hunter 1.
        for (var gx = -5; gx <= 5; gx++)
            for (var gz = -5; gz <= 5; gz++)
                spots.Add(Spot(100 + spots.Count, gx, gz));
        p.SetPresetChecking(1, _f.World.Random);
        Assert.Equal((9f, 9f), (spots[0].m_fX, spots[0].m_fZ));
    }

    [Fact]
    public void Saved_runs_keep_one_fewer_than_the_default_count_oldest_dropped_first()
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        for (var run = 1; run <= 30; run++)
        {
            p.SaveAddAbilitySaveInfo(new CAddAbilitySaveInfo { m_clearGrade = run });
            // Checked after each run, so the list may not grow past 24 even for a moment between
            // two calls.
            Assert.True(p.m_listAddAbilitySaveInfo!.Count <= 24);
        }
        // Thirty runs less the 24 kept leaves six to drop, the oldest ones, so runs 7 to 30 remain
        // in their order.
        Assert.Equal(Enumerable.Range(7, 24), p.m_listAddAbilitySaveInfo!.Select(r => r.m_clearGrade));
    }

    [LogsErrors("CGameDataManager")]
    [Fact]
    public void Without_a_kept_count_a_saved_run_is_kept_rather_than_dropped_at_once()
    {
        _f.SmallTables();
        // The only row is for another kind of value, so the lookup of the kept count finds
        // nothing. A missing limit must not be taken as zero, which would throw the new run away.
        _f.Table<DDefaultValue>("DefaultValue", [("GeneralTypeCode", 1000001), ("DefaultValueType", "eDailyMissionFreeCount"), ("Value", 2)]);
        _f.Start();
        _f.Record.SaveAddAbilitySaveInfo(new CAddAbilitySaveInfo { m_clearGrade = 3 });
        Assert.Equal([3], _f.Record.m_listAddAbilitySaveInfo!.Select(r => r.m_clearGrade));
    }

    [LogsErrors("CGameDataManager")]
    [Theory]
    [InlineData(9008, 40, true)]
    [InlineData(9008, 41, false)]
    [InlineData(9009, 3, true)]  // gems
    [InlineData(9013, 0, false)] // an auto-play ticket is no currency, whatever the count
    [InlineData(9014, 0, false)] // nor is a tower key
    [InlineData(0, 0, false)]    // no item
    public void Owning_enough_of_an_items_currency(int itemCode, int count, bool enough)
    {
        _f.SmallTables();
        _f.Table<DItem>("Item",
            [("GeneralTypeCode", 9008), ("EquipType", "eGold")], [("GeneralTypeCode", 9009), ("EquipType", "eGem")],
            [("GeneralTypeCode", 9013), ("EquipType", "eAuto")], [("GeneralTypeCode", 9014), ("EquipType", "eKey")]);
        _f.Start();
        (_f.Record.m_gold, _f.Record.m_gem, _f.Record.m_nAutoPlayKeyCount, _f.Record.m_devilTowerKeyCount) = (40, 3, 50, 50);
        // Code 0 has no row, so the item is null; the rule must then answer false and log it.
        var item = _f.Manager!.Tables.ItemTable.GetData(itemCode);
        // Having exactly the price is enough: 40 gold covers 40 but not 41. The 50 tickets and 50
        // keys do not help, since even a count of 0 is refused for items that are no currency.
        Assert.Equal(enough, _f.Manager.CheckGetWealth(item, count));
        Assert.Equal(item is null, _f.Log.Entries.Any(e => e.Message == "pItemData1 == null"));
    }
}
