using Tarnwick.Engine.Logging;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>Which entry portals a floor opens, and an open portal that waits while the party is inside another.</summary>
public sealed class DungeonPortalTests
{
    [Theory]
    [InlineData(0, false, 2)]   // under 20 % of 1000: two portals
    [InlineData(199, false, 2)]
    [InlineData(200, false, 1)]
    [InlineData(999, false, 1)]
    [InlineData(799, true, 2)]  // the portal pet's first step adds its 60 %
    [InlineData(800, true, 1)]
    public void The_floor_opens_one_entry_portal_of_its_area_or_two_on_a_roll_under_a_fifth(int nRoll, bool bPortalPet, int nOpen)
    {
        using var d = new DungeonMap(bPortalPet);

        d.OpenPortals(nRoll, 1, 0); // then the second candidate, then the one left

        var open = d.Map.m_lstPortalGenInfo.Where(p => p.IsActivePortal).Select(p => p.Object.Name).ToList();
        Assert.Equal(nOpen == 2 ? [DungeonMap.EntryA, "EntryB"] : new[] { "EntryB" }, open); // in list order
        Assert.All(open, name => Assert.True(d.Shown(name)));
        Assert.False(d.Shown("EntryOther"));
    }

    [Theory]
    [InlineData(1, "EntryOther")] // the only candidate opens although the roll asks for two
    [InlineData(-1, null)]
    public void An_area_with_one_candidate_opens_it_and_an_area_without_an_index_opens_none(int nAreaIndex, string? strOpen)
    {
        using var d = new DungeonMap();
        d.Map.m_pMapAreaContent!.m_nAreaIndex = nAreaIndex;
        if (nAreaIndex < 0) d.Battle.Game.ExpectError("lstRandomIndex.Count = 0");
        d.Battle.Log.Clear();

        d.OpenPortals(0, 0, 0);

        Assert.Equal(strOpen is null ? [] : new[] { strOpen }, d.Map.m_lstPortalGenInfo.Where(p => p.IsActivePortal).Select(p => p.Object.Name));
        Assert.Equal(strOpen is null, d.Battle.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("lstRandomIndex.Count = 0")));
    }

    [Fact]
    public void The_second_open_portal_waits_while_the_party_is_away_and_serves_after()
    {
        using var d = new DungeonMap();
        d.OpenPortals(0, 0, 0); // both area-0 portals
        d.StepOn(DungeonMap.EntryA);
        Assert.Equal(DungeonMap.Arrival, d.Leader.Position);
        d.StepOn("EntryB");
        Assert.Equal(d.Find<CPortalGenInfo>("EntryB").Position, d.Leader.Position); // the party is in: it takes nobody
        Assert.Same(d.Entry, d.Map.m_nNowPlayePortal);

        d.Leader.Position = DungeonMap.Arrival;
        d.EnterVolume(0);
        foreach (var m in d.Monsters().Where(m => m.m_bHiddenDungeonCreated)) m.Kill();
        d.Battle.Frames(35);
        d.Leader.Position = d.Out.Position;
        d.Battle.Frames(1);
        Assert.False(d.Map.IsHiddenDungeon);

        d.StepOn("EntryB");
        Assert.Equal(DungeonMap.Arrival, d.Leader.Position); // the second open portal is still usable
        Assert.Same(d.Find<CPortalGenInfo>("EntryB"), d.Map.m_nNowPlayePortal);
    }
}
