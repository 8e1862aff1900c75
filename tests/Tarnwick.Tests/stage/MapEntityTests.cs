/*
 * Checks how a map sets up its root nodes, takes in an area, places units and clears up after a
 * run. Each test works on a fresh MapWorld and calls the map directly, then reads the scene nodes
 * or the unit it changed. SetPosition looks up a spawn point in the area by index, while
 * SetTranformPostion is handed the position and the turn, so only the first can fail for want of a
 * marker.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>The map of a scene: its roots, the area it loads, the leader's spawn, the dungeon areas and teardown.</summary>
public sealed class MapEntityTests
{
    [Fact]
    public void A_map_file_gets_its_roots_once_its_light_on_and_its_test_camera_off_and_leaving_empties_the_run_time_roots()
    {
        using var w = new MapWorld();
        var map = w.Map;
        var o = map.Object;
        // A second root of the same name would show up in this list, so it also proves that setup
        // reuses or makes just one.
        Assert.Equal(["Etc"], o.Children.Where(c => c.Name == CMapEntity.EtcRootName).Select(c => c.Name));
        foreach (var root in (SceneObject?[])[map.m_trContentRoot, map.m_trEtcRoot, map.NpcRoot, map.ObjectRoot, map.ToolRoot])
            Assert.Same(o, root!.Parent);
        Assert.True(o.FindChild("Lights")!.ActiveSelf);
        Assert.False(o.FindChild("TestCamera")!.ActiveSelf);
        Assert.True(w.World.Scenes.Bloom);
        Assert.Empty(w.Errors);

        // Two children of the same name go into each root, so a teardown that removed only the
        // first match would leave one behind.
        foreach (var root in (SceneObject?[])[map.NpcRoot, map.ObjectRoot, map.ToolRoot, map.EtcRoot])
        {
            w.World.Create("Loose", root);
            w.World.Create("Loose", root);
        }
        map.ReleaseMapEntity();
        // The roots are read after a frame has run, so the test does not require the children to
        // be gone as soon as the release returns.
        w.F.Frames(1);
        foreach (var root in (SceneObject?[])[map.NpcRoot, map.ObjectRoot, map.ToolRoot, map.EtcRoot]) Assert.Empty(root!.Children);
        // The area goes with the scene, not with the teardown.
        Assert.Same(w.Area, map.MapAreaContent);
        Assert.True(w.Area!.IsAlive());
    }

    [LogsErrors("CMapAreaContent", "CMapEntity")]
    [Fact]
    public void An_area_without_its_behaviour_is_logged_and_still_answers_for_its_markers()
    {
        using var w = new MapWorld(bPlaceArea: false);
        var bare = new SceneObject("Bare");
        // The marker sits under the expected players node, but nothing carries a CMapAreaContent.
        // The area returned below must still find it as index 0.
        bare.AddChild(CMapAreaContent.PlayersNode).AddChild("P0").Add<CPlayerGenInfo>();
        var area = w.Map.PlaceAreaContent(bare, "Bare");
        Assert.Contains(w.Errors, e => e.Contains("area 'Bare' has no CMapAreaContent"));
        Assert.NotNull(area.GetPlayerGenInfo(0));
        Assert.Equal("Bare", w.Map.m_strAreaName);
    }

    [LogsErrors("CMapEntity")]
    [Fact]
    public void A_unit_spawns_on_its_point_turned_as_it_and_a_missing_point_leaves_it_where_it_was()
    {
        using var w = new MapWorld();
        var unit = w.Unit();
        w.Map.SetPosition(unit, 0);
        Assert.Equal(new Vector3(2, 0, 2), unit.Position);
        // The ground position and the facing are kept apart from the transform, so a spawn has to
        // update them too.
        Assert.Equal(unit.Position, unit.m_vGroundPositining);
        Assert.Equal(90f, Angles.YawOf(unit.Transform.Forward), 3);
        Assert.Equal(unit.Transform.Forward, unit.ObjectForward);

        // The area has spawn points 0 and 1, so 2 is the first index past them. The unit keeps the
        // place it got from point 0.
        w.Map.SetPosition(unit, 2);
        Assert.Contains("GetPlayerGenPosition failed. PlayerGenInfo not found. spawnIndex = 2", w.Errors);
        Assert.Equal(new Vector3(2, 0, 2), unit.Position);

        // The spawn point of index 1 is the inactive one of radius 1: a point of its square, dropped onto the ground.
        for (var i = 0; i < 20; i++)
        {
            w.Map.SetPosition(unit, 1);
            Assert.InRange(unit.Position.X, -3f, -1f);
            Assert.InRange(unit.Position.Z, 1f, 3f);
            Assert.Equal(0f, unit.Position.Y, 4);
        }
    }

    /// <summary>
    /// The four flags are the dungeon areas in list order. Index 2 leaves only the third on, and -1
    /// leaves them all on.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true, false })]
    [InlineData(0, new[] { true, false, false, false })]
    [InlineData(-1, new[] { true, true, true, true })]
    [InlineData(7, new[] { false, false, false, false })]   // past the list: nothing is kept
    public void Only_the_dungeon_area_of_the_area_index_stays_on(int nIndex, bool[] expected)
    {
        using var w = new MapWorld();
        // Set before the call below, which reads it to decide which areas stay on.
        w.Area!.m_nAreaIndex = nIndex;
        w.Map.InitDungeonAreaIndex();
        Assert.Equal(expected, w.Map.m_lstDungeonArea.Select(d => d.ActiveSelf));
    }

    [Fact]
    public void A_unit_put_by_a_transform_keeps_the_position_and_takes_the_turn_and_facing()
    {
        using var w = new MapWorld();
        var unit = w.Unit();
        var marker = w.World.Create("Marker");
        marker.Transform.Rotation = Angles.Yaw(-90f);
        // The height of 7 is kept: unlike a spawn with a radius, this does not drop the unit onto
        // the ground. The marker's yaw of -90 reads back as 270, the same turn as a positive
        // angle.
        w.Map.SetTranformPostion(unit, new Vector3(1, 7, 1), marker.Transform);
        Assert.Equal(new Vector3(1, 7, 1), unit.Position);
        Assert.Equal(270f, Angles.YawOf(unit.Transform.Forward), 3);
        Assert.Equal(marker.Transform.Forward, unit.ObjectForward);
    }
}
