/*
 * Runs a tower floor with a hidden dungeon frame by frame and checks where auto play moves the
 * leader, the second hunter and the pet. Every test builds its own DungeonMap, and those that use
 * a portal force the dice through OpenPortals before stepping on it. Arriving and being inside are
 * separate steps: the portal moves the party and stops the clock, while IsHiddenDungeon turns true
 * only when the leader enters the volume.
 */
using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Tests.Combat;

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
        // The mate starts far from the arrival point at Z 100, so the distance check below passes
        // only if the portal carried it.
        d.Mate.Position = new Vector3(5f, 0f, 5f);
        // Count roll 999 misses even the limit of 800 that the portal pet gives, so one portal
        // opens; roll 0 then picks the first candidate, EntryA.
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
        // 200 frames are 20 s, enough for the 3-second pause on the out portal and the leader's
        // own walk.
        d.Battle.FramesUntilCondition(() => !d.Map.IsHiddenDungeon, 200);

        Assert.True(Vector3.Distance(d.Leader.Position, d.Entry.Position) < 1.5f);
        Assert.False(d.IsClockStopped);
    }

    [Fact]
    public void A_leader_in_auto_mode_walks_to_the_nearest_trigger_searching_again_once_a_second()
    {
        using var d = new DungeonMap(bAutoMode: true);
        var beacon = d.Map.Object.FindDescendant("BeaconVolume")!;
        var first = d.Battle.FramesUntilCondition(() => d.Leader.ActiveState == CEntity.E_State.eRun, 40);
        Assert.Equal(beacon.Transform.Position with { Y = 0f }, d.Leader.Destination, new Vec3Near());

        // The run state first shows in the frame of a search, so the next search is due ten frames
        // of 0.1 s later: after nine the old target still stands, and the tenth finds the moved
        // beacon.
        beacon.Transform.Position = new Vector3(-8f, 1f, 8f);
        d.Battle.Frames(9);
        Assert.Equal(new Vector3(8f, 0f, 8f), d.Leader.Destination, new Vec3Near());
        d.Battle.Frames(1);
        Assert.Equal(new Vector3(-8f, 0f, 8f), d.Leader.Destination, new Vec3Near());
    }

    [Fact]
    public void Nothing_runs_outside_play_or_for_a_dead_hunter()
    {
        using var d = new DungeonMap(bAutoMode: true);
        var leader = d.Battle.Host.Leader;
        var pause = d.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        d.Battle.Frames(20);
        Assert.NotEqual(CEntity.E_State.eRun, leader.ActiveState);
        d.Battle.Session.Resume(pause);
        d.Battle.Context.Debug.m_bTestImmortal = false;
        leader.Kill();
        // Two seconds span more than one search interval, so a search made by a dead leader would
        // show as a state other than eDie.
        d.Battle.Frames(20);
        Assert.Equal(CEntity.E_State.eDie, leader.ActiveState);
    }
}
