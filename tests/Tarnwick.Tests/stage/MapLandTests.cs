/*
 * Asks CMapEntity where units can stand and walk, on the scene MapWorld loads from the fixture
 * map. Land points and pointer picks are found by rays against colliders, while reachability and
 * paths come from a grid derived from the colliders. Tests that need open ground pass bPlaceArea:
 * false, since the area brings a wall along z = 0 and a gate. IsReachableDestination leaves its
 * path for GetPath, so they are called in that order.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Stage;

/// <summary>The map's ground questions: land points, random land round a point or a unit, the grid the area's walls and gate cut, paths and pointer picks.</summary>
public sealed class MapLandTests
{
    /// <summary>
    /// From y = -500 the ground at 0 is found and from -1200 it is not, so the ray starts somewhere
    /// between 500 and 1200 above the point.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, true, 0f)]
    [InlineData(1f, -500f, true, 0f)]       // far under the ground: the ray starts high enough above to find it
    [InlineData(1f, -1200f, false, -1200f)] // deeper than the ray's start: left where it was
    [InlineData(7f, 2f, false, 2f)]         // off the ground
    public void A_point_drops_onto_the_land_above_or_below_it_or_stays_where_there_is_none(float x, float y, bool bHit, float fLandY)
    {
        using var w = new MapWorld(bPlaceArea: false);
        // On a miss the out value is the point that was asked for, so callers get a usable
        // position even when the result is false.
        Assert.Equal(bHit, w.Map.TryGetLandPosition(new Vector3(x, y, 0), out var land));
        Assert.Equal(new Vector3(x, fLandY, 0), land);
        Assert.Equal(land, CMapEntity.GetLandPosition(w.World.Physics, new Vector3(x, y, 0)));
    }

    [Fact]
    public void Land_by_range_makes_at_least_one_try_at_the_asked_distance_and_falls_back_to_the_centre()
    {
        using var w = new MapWorld(bPlaceArea: false);
        for (var i = 0; i < 30; i++)
        {
            // Equal minimum and maximum leave only the direction to chance. With a count of 0 a
            // single try must still be made; otherwise the centre's own land would come back, at
            // distance 0 instead of 2.
            var p = w.Map.GetLandPositionByRange(new Vector3(0.5f, 3f, 0.5f), 2f, 2f, 0);
            Assert.Equal(2f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0.5f, 0.5f)), 3);
            Assert.Equal(0f, p.Y, 4);
        }
        // Every try round a centre far off the ground misses, and the centre has no land either.
        Assert.Equal(new Vector3(40, 1, 40), w.Map.GetLandPositionByRange(new Vector3(40, 1, 40), 0.5f, 1.5f, 5));
        var random = new GameRandom(5);
        for (var i = 0; i < 30; i++)
        {
            var offset = CMapEntity.GetRandomOffset(random, 1f, 3f);
            Assert.Equal(0f, offset.Y);
            // The small slack allows for float rounding at both ends of the range.
            Assert.InRange(offset.Length(), 1f - 1e-4f, 3f + 1e-4f);
        }
    }

    [Fact]
    public void Land_by_range_round_a_unit_gives_a_point_it_can_walk_to_as_drawn_else_the_land_under_it()
    {
        using var w = new MapWorld();
        var unit = w.Unit();
        unit.Position = new Vector3(0, 0.3f, -3);
        for (var i = 0; i < 20; i++)
        {
            var p = w.Map.GetLandPositionByRange(unit, 1f, 2f, 3);
            Assert.Equal(0.3f, p.Y);                                     // not dropped onto the land
            Assert.True(p.Z < 0f, "the wall along z = 0 keeps the point on the unit's side");
            Assert.True(w.Map.IsReachable(unit.Position, p));
        }
        // Inside the wall no point within reach is walkable: the land under the unit.
        unit.Position = new Vector3(-1, 3, 0);
        // A reach of 0.05 keeps all the tries inside the wall, so the fallback drops the unit's
        // own point from y = 3 to 0. The ray for land therefore does not stop on the wall.
        Assert.Equal(new Vector3(-1, 0, 0), w.Map.GetLandPositionByRange(unit, 0f, 0.05f, 4));
    }

    [Fact]
    public void The_area_s_wall_and_shown_gate_cut_the_grid_derived_from_the_colliders_and_a_hidden_gate_frees_it()
    {
        using var w = new MapWorld(bPlaceArea: false);
        Vector3 south = new(0, 0, -3), north = new(0, 0, 3);
        Assert.True(w.Map.IsReachableDestination(south, north));

        // The area arrives after a first successful query and no frame runs in between, so the
        // next answer must already count its colliders.
        var area = w.Map.PlaceAreaContent(MapWorld.Template("Area.json"), "Area");
        Assert.False(w.Map.IsReachableDestination(south, north));
        Assert.Empty(w.Map.GetPath());
        var gate = area.Object.FindChild("Gate")!;
        gate.SetActive(false);
        Assert.True(w.Map.IsReachableDestination(south, north));
        var path = w.Map.GetPath();
        Assert.True(path.Count >= 2);
        Assert.Contains(path, c => c.X > 3f);                            // round the wall, through the gate's gap
        gate.SetActive(true);
        Assert.False(w.Map.IsReachable(south, north));
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The last row casts a number that the enum does not define; it must give the same mask as
    /// layer -1 and not throw.
    /// </summary>
    [Theory]
    [InlineData(CMapEntity.E_LayMask.eDefault, Layers.Default)]
    [InlineData(CMapEntity.E_LayMask.eTerrain, Layers.Terrain)]
    [InlineData(CMapEntity.E_LayMask.eNpc, Layers.Npc)]
    [InlineData(CMapEntity.E_LayMask.eMonster, Layers.Monster)]
    [InlineData(CMapEntity.E_LayMask.eWall, Layers.Wall)]
    [InlineData(CMapEntity.E_LayMask.eUI, Layers.UI)]
    [InlineData((CMapEntity.E_LayMask)9, -1)]
    public void Each_lay_mask_is_its_layer_s_bit(CMapEntity.E_LayMask eMask, int nLayer) =>
        Assert.Equal(Layers.MaskOf(nLayer), CMapEntity.GetLayMask(eMask));

    [Fact]
    public void The_pointer_picks_the_ground_and_the_wall_and_keeps_the_last_hit_when_it_finds_nothing()
    {
        using var w = new MapWorld();
        // The follow script would carry the camera off between aiming and picking.
        w.Camera.Enabled = false;
        w.Camera.Transform.Position = new Vector3(0, 12, -12);
        w.Camera.Transform.Rotation = Engine.Math.Angles.Euler(45, 0, 0);
        var pointer = w.F.Backend.ScriptedInput;
        var camera = w.Camera.m_MainCamera!;
        void PointAt(Vector3 p)
        {
            // Projects the world point to the screen and puts the pointer there; the frame that
            // follows lets the game take in the new position before a pick is asked for.
            var s = camera.WorldToScreen(p);
            pointer.MousePosition = new Vector2(s.X, s.Y);
            w.F.Frames(1);
        }

        PointAt(new Vector3(2, 0, -2));
        Assert.True(w.Map.IsTerrainPicking());
        Assert.True(Vector3.Distance(new Vector3(2, 0, -2), w.Map.TerrainRaycastHit.Point) < 0.05f);
        Assert.False(w.Map.IsWallPicking());

        PointAt(new Vector3(-1, 2, 0));
        Assert.True(w.Map.IsWallPicking());
        Assert.Equal("Wall", w.Map.WallRaycastHit.Collider!.Object.Name);
        Assert.Single(w.Map.GetMaskRaycasts(CMapEntity.E_LayMask.eWall));

        // This point is beyond the ground's edge, so the ray meets neither ground nor wall.
        PointAt(new Vector3(30, 0, 30));
        var kept = w.Map.TerrainRaycastHit;
        Assert.False(w.Map.IsTerrainPicking());
        Assert.Equal(kept, w.Map.TerrainRaycastHit);
        // Unlike the remembered terrain hit, the mask query keeps nothing and comes back empty.
        Assert.Empty(w.Map.GetMaskRaycasts(CMapEntity.E_LayMask.eWall));
    }
}
