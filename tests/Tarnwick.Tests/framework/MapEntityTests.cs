/*
 * Exercises CMapEntity on a small ground built in code: dropping points onto it, picking points in
 * a range, finding paths and spawning units. The constructor makes the map in a fresh world for
 * each test case, and PlaceContent adds a spawn point and an optional wall where a test needs
 * them. The last test instead looks at how a scene finds its map by name.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

/// <summary>The battle map's ground queries and spawn point, on a 10 by 10 ground.</summary>
public sealed class MapEntityTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly CMapEntity _map;

    public MapEntityTests()
    {
        _map = _game.World.Create(CMapEntity.ObjectName).Add<CMapEntity>();
        // The 5 is half the side: the ground runs from -5 to 5, so x = 1 is on it and x = 9 is
        // off.
        _map.BuildGround(5f, Engine.Math.Color.White);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>An area content: spawn point 0 at (2, 0, 2) turned 90 degrees, radius 0, and a wall across z = 0 unless asked not to.</summary>
    private void PlaceContent(bool bWall)
    {
        var content = new SceneObject("Test");
        // The spawn index is part of the child's name, the prefix followed by 0; SetPosition below
        // asks for it by that number.
        var gen = content.AddChild(CMapEntity.PlayerGenPrefix + 0);
        gen.Transform.LocalPosition = new Vector3(2, 0, 2);
        gen.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        gen.Add<CPlayerGenPoint>().m_fRadius = 0f;
        // The wall is 12 wide on a ground of 10, so no path leads round its ends.
        if (bWall) content.AddChild("Wall").Add<CMapBlock>().m_vSize = new Vector3(12, 2, 1);
        _map.PlaceAreaContent(content, "Test");
    }

    [Theory]
    [InlineData(1f, 3f, true, 0f)]      // above the ground: dropped onto it
    [InlineData(1f, -40f, true, 0f)]    // far below: the ray starts high enough above
    [InlineData(9f, 20f, false, 20f)]   // off the ground: left where it was
    public void A_point_drops_onto_the_ground_or_stays_where_nothing_is_under_it(float x, float y, bool hit, float landY)
    {
        // The out value counts on a miss too: for x = 9, y = 20 the call answers false and hands
        // back the point with its height unchanged.
        Assert.Equal(hit, _map.TryGetLandPosition(new Vector3(x, y, 0), out var land));
        Assert.Equal(new Vector3(x, landY, 0), land);
    }

    [Fact]
    public void Land_by_range_lies_within_the_range_on_the_ground_and_falls_back_to_the_centre()
    {
        for (var i = 0; i < 20; i++)
        {
            var p = _map.GetLandPositionByRange(new Vector3(1, 2, 1), 0.5f, 1.5f, 5);
            // The distance is measured on the ground plane, since the centre is at height 2 and
            // the result at 0. The small margin allows for float rounding.
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(1, 1)), 0.5f - 1e-4f, 1.5f + 1e-4f);
            Assert.Equal(0f, p.Y);
        }
        // Every try from a centre past the edge misses by far: the centre itself comes back.
        Assert.Equal(new Vector3(40, 1, 40), _map.GetLandPositionByRange(new Vector3(40, 1, 40), 0.5f, 1.5f, 5));
    }

    [Fact]
    public void A_wall_of_the_area_content_cuts_the_walkable_grid_and_a_unit_spawns_on_its_point()
    {
        // The same two points are asked before and after the wall, so the second answer can only
        // come from it.
        Assert.True(_map.IsReachable(new Vector3(0, 0, -3), new Vector3(0, 0, 3)));
        PlaceContent(bWall: true);
        Assert.False(_map.IsReachable(new Vector3(0, 0, -3), new Vector3(0, 0, 3)));
        // Both points lie on the wall's far side, at z = 3: the wall cuts the grid but leaves each
        // half walkable.
        Assert.True(_map.IsReachable(new Vector3(-3, 0, 3), new Vector3(3, 0, 3)));

        var unit = _game.World.Create("Unit").Add<CEntity>();
        _map.SetPosition(unit, 0);
        Assert.Equal(new Vector3(2, 0, 2), unit.Position);
        Assert.Equal(unit.Position, unit.m_vGroundPositining);
        Assert.Equal(90f, Engine.Math.Angles.YawOf(unit.Transform.Forward), 3);
        // The content has no point 1, so the call logs the miss and the unit keeps the place it
        // got from point 0.
        _map.SetPosition(unit, 1);
        Assert.Contains("GetPlayerGenPosition failed. PlayerGenInfo not found. spawnIndex = 1", _game.Log.Messages());
        Assert.Equal(new Vector3(2, 0, 2), unit.Position);
    }

    [Fact]
    public void A_scene_binds_the_object_named_Map_and_makes_an_empty_map_only_when_there_is_none()
    {
        var scene = _game.World.Create("InGameScene").Add<CInGameScene>();
        Assert.True(scene.LoadMapEntity());
        Assert.Same(_map, scene.GetMapEntity());

        // DestroyNow frees the name at once, so the next lookup meets only the object made below.
        _game.World.DestroyNow(_map.Object);
        // This object has the right name but no CMapEntity: loading fails and the scene's earlier
        // map is let go, rather than a second map being made.
        var plain = _game.World.Create(CMapEntity.ObjectName);
        Assert.False(scene.LoadMapEntity());
        Assert.Null(scene.GetMapEntity());

        _game.World.DestroyNow(plain);
        Assert.True(scene.LoadMapEntity());
        Assert.Equal(CMapEntity.ObjectName, scene.GetMapEntity()!.Object.Name);
    }
}
