using System.Numerics;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Stage;

/// <summary>Open terrain: the tiles step round a living leader so that it stays on the middle one.</summary>
public sealed class OpenTerrainTests
{
    [Theory]
    [InlineData("Scene_TestOpen", true)]
    [InlineData("Scene_TestTiled", false)]
    public void Open_terrain_tiles_keep_the_leader_in_the_middle_tile_and_stand_still_on_a_fixed_map(string strMap, bool bOpen)
    {
        using var host = BattleHost.Tower(setup => setup.Map = strMap);
        var map = host.Map;
        var tiles = map.m_lstTerrainPosition;
        Assert.Equal(9, tiles.Count);
        Assert.Same(host.Leader, map.m_pMainEntity);
        Assert.Same(tiles[CMapEntity.CentreTileIndex], map.m_pNowTerrainPosition);
        var before = tiles.Select(t => t.Transform.Position).ToArray();

        // Exactly on the centre tile's upper x edge: the leader stands on the next tile.
        host.Leader.SetAutoPlayEnabled(false);
        host.Leader.Position = new Vector3(40, 0, 0);
        host.Frames(1);
        if (!bOpen)
        {
            Assert.Equal(before, tiles.Select(t => t.Transform.Position));
            return;
        }
        Assert.Same(tiles[5], map.m_pNowTerrainPosition);
        Assert.Equal([160f, 0f, 80f, 160f, 0f, 80f, 160f, 0f, 80f], tiles.Select(t => t.Transform.Position.X));
    }
}
