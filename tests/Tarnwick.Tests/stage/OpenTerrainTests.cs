using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Stage;

/// <summary>Open terrain: the tiles step round a living leader so that it stays on the middle one.</summary>
public sealed class OpenTerrainTests(ShippedTables tables) : IClassFixture<ShippedTables>, IDisposable
{
    private const int Hunter = 1001;

    private readonly UnitBattleFixture _battle = new(tables);

    public void Dispose() => _battle.Dispose();

    /// <summary>A map of nine open-terrain tiles of half side 40, 80 apart round the origin, the centre tile fifth.</summary>
    private (CMapEntity, List<CTerrainPosition>) Tiles(bool bNavy)
    {
        var root = new SceneObject("OpenMap");
        var map = root.Add<CMapEntity>();
        map.m_bNavyType = bNavy;
        for (var z = -1; z <= 1; z++)
            for (var x = -1; x <= 1; x++)
            {
                var tile = root.AddChild($"Tile{x}{z}");
                tile.Transform.LocalPosition = new Vector3(x * 80, 0, z * 80);
                map.m_lstTerrainPosition.Add(tile.Add<CTerrainPosition>());
            }
        _battle.Game.World.Add(root);
        map.m_pMainEntity = _battle.Unit(Hunter);
        return (map, map.m_lstTerrainPosition);
    }

    [Fact]
    public void Open_terrain_tiles_keep_the_leader_in_the_middle_tile_and_stand_still_on_a_fixed_map()
    {
        var (map, tiles) = Tiles(bNavy: false);
        Assert.Same(tiles[CMapEntity.CentreTileIndex], map.m_pNowTerrainPosition);

        // Exactly on the centre tile's upper x edge: the leader stands on the next tile.
        map.m_pMainEntity!.Position = new Vector3(40, 0, 0);
        _battle.Frames(1);
        Assert.Same(tiles[5], map.m_pNowTerrainPosition);
        Assert.Equal([160f, 0f, 80f, 160f, 0f, 80f, 160f, 0f, 80f], tiles.Select(t => t.Transform.Position.X));

        var (fixedMap, fixedTiles) = Tiles(bNavy: true);
        var before = fixedTiles.Select(t => t.Transform.Position).ToArray();
        fixedMap.m_pMainEntity!.Position = new Vector3(80, 0, 80);
        _battle.Frames(2);
        Assert.Equal(before, fixedTiles.Select(t => t.Transform.Position));
    }
}
