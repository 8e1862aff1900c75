/*
 * Checks what an area gathers from its scene nodes: player, team, nexus and drop markers with
 * their indices, way points, boss codes and trigger camera zones. Each test builds its own
 * MapWorld and disposes it at the end, so the tests do not depend on their order. Random results
 * are drawn many times from a source with a fixed seed and compared as a whole set or range, which
 * makes the run repeatable. The camera tests instead move a unit or pass a point, then read which
 * zone the area holds in m_pInTriggerCamera.
 */
using System.Numerics;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Stage;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Stage;

/// <summary>An area's markers as gathered and numbered when it is made, its queries, boss codes and camera zones.</summary>
public sealed class MapAreaContentTests
{
    [Fact]
    public void Markers_are_numbered_per_force_in_child_order_and_inactive_ones_count_only_among_the_spawn_points()
    {
        using var w = new MapWorld();
        var area = w.Area!;
        // Index 0 occurs twice because the count starts again for each force. A lookup by index
        // alone gives P0 for 0 and P2 for 1, so it does not simply index into this list.
        Assert.Equal([("P0", 0), ("P1", 0), ("P2", 1)], area.m_lstPlayerGenInfo.Select(p => (p.Object.Name, p.m_nIndex)));
        Assert.Equal("P0", area.GetPlayerGenInfo(0)!.Object.Name);
        Assert.Equal("P2", area.GetPlayerGenInfo(1)!.Object.Name);
        Assert.Null(area.GetPlayerGenInfo(2));
        Assert.Equal((2, 1), (area.GetMaxSpwanPositionCount(E_Force.eBlue), area.GetMaxSpwanPositionCount(E_Force.eRed)));

        // T1 is absent here, as D1 is from the drops below, and neither leaves a gap: T3 follows
        // T0 as blue's 1. An inactive spawn point, by contrast, stays in its list and takes a
        // number.
        Assert.Equal([("T0", 0), ("T2", 0), ("T3", 1)], area.m_lstTeamGenInfo.Select(t => (t.Object.Name, t.m_nIndex)));
        Assert.Equal("T3", area.GetWaveGenInfo(1, E_Force.eBlue)!.Object.Name);
        Assert.Equal("T2", area.GetWaveGenInfo(0, E_Force.eRed)!.Object.Name);
        Assert.Null(area.GetWaveGenInfo(1, E_Force.eRed));
        Assert.Equal(2, area.GetMaxWavePointCount(E_Force.eBlue));
        Assert.Equal(5002, area.GetNexusGenInfo(E_Force.eRed)!.NexusPlayerCode);
        Assert.Null(area.GetNexusGenInfo(E_Force.eBlue));

        Assert.Equal([("D0", 0), ("D2", 1)], area.m_lstDropItemGetnInfo.Select(d => (d.Object.Name, d.m_nIndex)));
        Assert.Equal("D2", area.GetDropItemGenInfo(1)!.Object.Name);
        // Index 1 is found and 0 is not, so the number belongs to the way point and is not its
        // place in a list counted from 0.
        Assert.Equal(new Vector3(4, 0, 4), area.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, 1)!.Position);
        Assert.Null(area.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, 0));
        Assert.Equal("Town", area.m_pMapWayPoint!.Object.Name);
        Assert.Equal(2, area.m_lstTriggerCameraConfig.Count);
        Assert.Empty(w.Errors);
    }

    [LogsErrors("CMapAreaContent", "CMapEntity")]
    [Fact]
    public void Random_indices_cover_the_markers_and_are_0_without_any()
    {
        using var w = new MapWorld();
        var random = new CGameRandomSource(new GameRandom(7));
        // Comparing the full set tests both ends of the range: a bound one too high would sooner
        // or later give 2, and one too low would never give 1.
        var drops = Enumerable.Range(0, 200).Select(_ => w.Area!.GetMaxDropItemRandomIndex(random)).ToHashSet();
        var teams = Enumerable.Range(0, 200).Select(_ => w.Area!.GetMaxWaveSpawnRandomIndex(random, E_Force.eBlue)).ToHashSet();
        Assert.Equal([0, 1], drops.Order());
        Assert.Equal([0, 1], teams.Order());
        // A force without markers gives 0, which is also a valid index. The caller can't tell the
        // two apart by this number, only by the lookup that follows.
        Assert.Equal(0, w.Area!.GetMaxWaveSpawnRandomIndex(random, E_Force.eNone));
        Assert.Equal((2, 2, 1), (w.Map.GetMaxSpwanPosition(E_Force.eBlue), w.Map.GetMaxWaveSpawnPoint(E_Force.eBlue), w.Map.GetMaxWaveSpawnPoint(E_Force.eRed)));

        var empty = w.Map.PlaceAreaContent(new SceneObject("Empty"), "Empty");
        Assert.Equal(0, empty.GetMaxDropItemRandomIndex(random));
    }

    [Fact]
    public void A_spawn_marker_of_radius_0_yields_its_own_position_and_one_of_radius_r_a_point_of_its_square()
    {
        using var w = new MapWorld();
        var random = new CGameRandomSource(new GameRandom(3));
        var p0 = w.Area!.GetPlayerGenInfo(0)!;
        Assert.Equal(new Vector3(2, 0, 2), p0.RandomSpawnPosition(random));
        var p2 = w.Area.GetPlayerGenInfo(1)!;
        // The marker stands at (-2, 2) with radius 1, so X runs from -3 to -1. With 400 even
        // draws, some land within 0.1 of each edge. A corner lies about 1.41 from the centre and a
        // disc would end at 1, so a distance above 1.2 can only come from a square.
        var points = Enumerable.Range(0, 400).Select(_ => p2.RandomSpawnPosition(random)).ToArray();
        Assert.All(points, p => Assert.Equal(0f, p.Y));
        Assert.InRange(points.Min(p => p.X), -3f, -2.9f);
        Assert.InRange(points.Max(p => p.X), -1.1f, -1f);
        // A square, not a disc: its corners are reached.
        Assert.Contains(points, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-2, 2)) > 1.2f);
    }

    /// <summary>
    /// The floor decides how the list is used: with three codes, floor 1 gives 3002 at each draw,
    /// while floor 4 gives any of the three.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 5, new[] { 2201 }, false)]          // no codes: the default boss, kept in the list
    [InlineData(new[] { 3001, 3002, 3003 }, 1, new[] { 3002 }, false)]
    [InlineData(new[] { 3009 }, 1, new[] { 3009 }, true)]       // floor 1 wants the second: the only one, logged
    [InlineData(new[] { 3001, 3002, 3003 }, 4, new[] { 3001, 3002, 3003 }, false)]
    public void The_boss_code_is_drawn_from_the_area_and_floor_1_takes_the_second(int[] codes, int nFloor, int[] allowed, bool bLogged)
    {
        using var w = new MapWorld();
        var area = w.Area!;
        if (bLogged) w.F.ExpectError("CMapAreaContent");
        area.m_lstBossGeneralTypeCode.Clear();
        area.m_lstBossGeneralTypeCode.AddRange(codes);
        var random = new GameRandom(11);
        // Sixty draws are enough for each of three codes to turn up, so the set must match the
        // allowed codes exactly, with none missing and none extra.
        var drawn = Enumerable.Range(0, 60).Select(_ => area.GetBossCode(random, nFloor)).ToHashSet();
        Assert.Equal(allowed.Order(), drawn.Order());
        Assert.Equal(bLogged, w.Errors.Any(e => e.Contains("boss code")));
        // One entry after sixty draws shows that the default is added only while the list is
        // empty; later draws find it there.
        if (codes.Length == 0) Assert.Equal([2201], area.m_lstBossGeneralTypeCode);
    }

    [Fact]
    public void A_one_time_camera_zone_switches_the_camera_once_and_leaving_every_zone_returns_it()
    {
        using var w = new MapWorld();
        var leader = w.Unit("Leader");
        // The zones are tested against the map's main entity, so it has to be set before the
        // frames run.
        w.Map.m_pMainEntity = leader;
        var camera = w.Camera;
        var first = camera.m_lstCameraConfig[0];
        var once = w.Area!.m_lstTriggerCameraConfig[0];
        var always = w.Area.m_lstTriggerCameraConfig[1];

        leader.Position = new Vector3(-3, 0, -2);
        w.F.Frames(2);
        Assert.Same(once, w.Area.m_pInTriggerCamera);
        Assert.Same(once.m_pConfig, camera.CameraConfig);

        leader.Position = Vector3.Zero;
        w.F.Frames(1);
        Assert.Null(w.Area.m_pInTriggerCamera);
        Assert.Same(first, camera.CameraConfig);

        // The zone is entered again and recorded in m_pInTriggerCamera, but the camera keeps its
        // first config. Being inside a zone and applying its config are therefore separate steps,
        // and only the second is spent after one use.
        leader.Position = new Vector3(-3, 0, -3);
        w.F.Frames(1);
        Assert.Same(once, w.Area.m_pInTriggerCamera);
        Assert.Same(first, camera.CameraConfig);                 // used once already

        leader.Position = new Vector3(3, 0, 3);
        w.F.Frames(3);
        Assert.Same(always.m_pConfig, camera.CameraConfig);
        Assert.Equal(8f, camera.DistanceToFollowingTarget);
        // Staying in the zone asks nothing more of the camera, so it has nothing to refuse.
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_nearest_camera_zone_wins_and_a_point_on_its_edge_is_inside()
    {
        using var w = new MapWorld();
        var area = w.Area!;
        // The query also has a side effect: it stores the zone it found, and clears it when the
        // point is outside. At X -3 the edge lies at Z -1.5, which still counts as inside, while
        // -1.4 does not.
        Assert.True(area.IsInTriggerCamara(new Vector3(-3, 0, -1.5f)));
        Assert.Same(area.m_lstTriggerCameraConfig[0], area.m_pInTriggerCamera);
        Assert.False(area.IsInTriggerCamara(new Vector3(-3, 0, -1.4f)));
        Assert.Null(area.m_pInTriggerCamera);
    }

    [LogsErrors("CMapAreaContent", "CMapEntity")]
    [Fact]
    public void An_area_without_a_players_node_says_so()
    {
        // No area is placed by the fixture, so the warning can only come from the bare one. The
        // missing node does not stop the placement.
        using var w = new MapWorld(bPlaceArea: false);
        w.Map.PlaceAreaContent(new SceneObject("Bare"), "Bare");
        Assert.Contains("m_trPlayerRoot Node not found.", w.F.Log.Messages(Engine.Logging.LogLevel.Warning));
    }
}
