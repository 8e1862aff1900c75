/*
 * Goes from the lobby into a real battle by each of two buttons, waits for play to start, then
 * compares the live scene with the table row behind its map. InLobby and Choose are borrowed from
 * BattleSceneTests, and the game they drive is disposed when the test ends.
 */
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Framework;
using Tarnwick.Stage;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Stage;

/// <summary>The battles load the shipped map files as a player reaches them, and an area of the map's row on them.</summary>
public sealed class MapLoadingTests
{
    [Theory]
    [InlineData("Info/Entrance", "Scene_Tower")]
    [InlineData("Info/Defence", "Scene_Defence")]
    public void A_battle_loads_its_map_file_with_an_area_of_its_row_and_the_party_stands_on_walkable_ground(string strButton, string strScene)
    {
        var (game, steps) = InLobby();
        using var _ = game;
        Choose(game, steps, strButton)
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
        var scene = (CBattleScene)game.Scenes.CurrentScene!;
        var map = scene.GetMapEntity()!;
        Assert.Equal(strScene, game.World.Scenes.CurrentScene);
        Assert.NotNull(map.Object.Get<NavSurface>());
        Assert.NotNull(game.World.Find("Main Camera")?.Get<CCameraMng>());

        // A TriggerCode other than 0 picks the row; at 0 the WaveCode is used in its place.
        var row = game.Root.TableDataManager!.MapTriggerTable.GetData(scene.m_pMap!.TriggerCode != 0 ? scene.m_pMap.TriggerCode : scene.m_pMap.WaveCode)!;
        Assert.Contains(map.m_strAreaName, row.FileName);
        Assert.Same(map.m_trContentRoot, map.MapAreaContent!.Object.Parent);
        var grid = game.World.Navigation.Grid!;
        foreach (var unit in scene.m_lstTeam)
        {
            // TryCellOf comes first because x and z mean something only when the unit is on the
            // grid.
            Assert.True(grid.TryCellOf(unit.Position, out var x, out var z) && grid.IsWalkable(x, z), $"{unit.Name} at {unit.Position}");
            Assert.True(CMapEntity.TryGetLandPosition(game.World.Physics, unit.Position, out var land));
            // Units must stand on the land itself, to two decimals, not merely above a walkable
            // cell.
            Assert.Equal(land.Y, unit.Position.Y, 2);
        }
    }
}
