using System.Numerics;
using Tarnwick.Entity;

namespace Tarnwick.Tests.Stage;

/// <summary>The hunters' auto play at a hidden dungeon: the leader takes the party in through an open portal and out by the way out.</summary>
public sealed class DungeonAutoPlayTests
{
    [Fact]
    public void Touching_an_open_entry_portal_carries_the_party_and_the_pet_in_stops_the_clock_and_counts_the_days_dungeons()
    {
        using var d = new DungeonMap(bPortalPet: true);
        var mission = d.Battle.Record.FindDailyMissionByMissionType(E_MissionType.eCumulativeRandomDungeonCount)!;
        var before = mission.m_missionNowProgressValue;
        var pet = d.Battle.Host.Pet!;
        d.Mate.Position = new Vector3(5f, 0f, 5f);
        d.OpenPortals(999, 0);

        d.StepOn(DungeonMap.EntryA);

        Assert.Equal(DungeonMap.Arrival, d.Leader.Position);
        var yaw = d.Battle.Registry.Outlets.Scene.CameraYaw;
        Assert.True(Vector3.Distance(d.Leader.GetPositioning(d.Mate.PositioningIndex, yaw), d.Mate.Position) < 0.5f); // a frame of its own walk at most
        Assert.InRange(Vector3.Distance(pet.Position, d.Leader.Position), 0f, 2f);
        Assert.True(d.IsClockStopped);
        Assert.Equal(before + 1, mission.m_missionNowProgressValue);
        Assert.False(d.Map.IsHiddenDungeon); // in the room, not yet in its volume
    }

    [Fact]
    public void In_auto_play_the_leader_takes_the_party_in_through_an_open_portal_and_walks_out_once_the_way_opens()
    {
        using var d = new DungeonMap(bAutoMode: true);
        d.OpenPortals(999, 0);
        d.StepOn(DungeonMap.EntryA);

        Assert.Equal(DungeonMap.Arrival, d.Leader.Position);
        Assert.True(Vector3.Distance(d.Mate.Position, d.Leader.Position) < 5f);
        Assert.True(d.IsClockStopped);

        d.EnterVolume(400); // pickups: the way out opens at once, and the leader walks to it by itself
        d.Battle.FramesUntilCondition(() => !d.Map.IsHiddenDungeon, 200);

        Assert.True(Vector3.Distance(d.Leader.Position, d.Entry.Position) < 1.5f);
        Assert.False(d.IsClockStopped);
    }
}
