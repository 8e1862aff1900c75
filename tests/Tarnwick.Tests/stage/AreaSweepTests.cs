using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// A shipped tower area, at the first and last floor of every dungeon band, entered from the lobby and played for
/// a minute of battle by a party of three under auto play: its triggers wake monsters, the party fights them, and
/// nothing is logged as an error. One class per area and half of the bands, so they run side by side.
/// </summary>
[LongRun]
public abstract class AreaSweepTests<TBands> where TBands : IFloorBands
{
    private static readonly string[] s_arrAreas = ["Tower_Forest", "Tower_Ruins", "Tower_Lava"];

    protected abstract string Area { get; }

    public static TheoryData<int> EdgeFloors => new(TBands.Floors);

    /// <summary>The boss codes the area's file lists: each area has its own.</summary>
    private static List<int> Bosses(string strArea)
    {
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ProjectData", "MapTrigger", strArea + ".json")))!;
        return file["nodes"]![0]!["components"]![0]!["m_lstBossGeneralTypeCode"]!.AsArray().Select(n => (int)n!).ToList();
    }

    [Theory]
    [MemberData(nameof(EdgeFloors))]
    public void A_minute_of_auto_play_wakes_the_areas_monsters_without_an_error(int nFloor)
    {
        var strArea = Area;
        var (game, steps) = InLobby((record, g) =>
        {
            Party(record, nOwned: 3, nEquipped: 3);
            record.m_lastPlayDungeon = nFloor;
            record.m_nAutoPlayKeyCount = Math.Max(1, record.m_nAutoPlayKeyCount);
            g.Root.GameDataManager!.m_bIsAutoMode = true;
            // Whichever area of the floor's row is drawn, the one under test is loaded.
            var file = CMapFileReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "ProjectData", "MapTrigger", strArea + ".json"), strArea)!;
            foreach (var name in s_arrAreas) g.World.Resources.RegisterTemplate(CMapEntity.TriggerFolder + name, () => file.Build()[0]);
        }, frameSeconds: 0.1f);
        using var _ = game;
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
        var content = ((CInGameScene)game.Scenes.CurrentScene!).GetMapEntity()!.MapAreaContent!;
        Assert.Equal(Bosses(strArea), content.m_lstBossGeneralTypeCode);
        Assert.Equal(nFloor, game.Root.GameDataManager!.m_PlayerInfo.m_lastPlayDungeon);
        var errorsBefore = game.Log.Messages(LogLevel.Error).Count();
        var registry = CEntityManager.Get!;
        var most = 0;
        var units = new List<CEntity>();
        var fallen = new HashSet<int>();

        for (var frame = 0; frame < 600; frame++) // a minute of 0.1-s frames
        {
            game.Frames(1);
            most = Math.Max(most, registry.MonsterCount);
            registry.GetEntityList(CCharacterEnum.E_Class.eMonster, false, units);
            foreach (var unit in units)
                if (unit.IsDead) fallen.Add(unit.Key);
            units.Clear();
        }

        Assert.Contains(content.m_lstTriggerInfo, t => t.m_eTriggerPlayState != CMapTrigger.E_TriggerPlayState.eNotPlay);
        Assert.True(most > 0, "no monster came");
        // The default party is a first floor's match: there it fights its way on.
        if (nFloor == 1) Assert.True(fallen.Count >= 10, $"{fallen.Count} monsters fell in a minute on floor 1");
        // An effect whose unit died before it showed is dropped with an error line by the effects' own rule: that
        // line tells of the fight, not of the area.
        var errors = game.Log.Messages(LogLevel.Error).Skip(errorsBefore).Where(e => !e.Contains("m_pEffectAttatchEntity == null", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)));
    }
}

/// <summary>The first and last floors of some of the tower's five dungeon bands.</summary>
public interface IFloorBands
{
    static abstract int[] Floors { get; }
}

public sealed class LowerBands : IFloorBands
{
    public static int[] Floors => [1, 40, 41, 80, 81];
}

public sealed class UpperBands : IFloorBands
{
    public static int[] Floors => [120, 121, 160, 161, 200];
}

public sealed class ForestSweepTests : AreaSweepTests<LowerBands>
{
    protected override string Area => "Tower_Forest";
}

public sealed class ForestUpperSweepTests : AreaSweepTests<UpperBands>
{
    protected override string Area => "Tower_Forest";
}

public sealed class RuinsSweepTests : AreaSweepTests<LowerBands>
{
    protected override string Area => "Tower_Ruins";
}

public sealed class RuinsUpperSweepTests : AreaSweepTests<UpperBands>
{
    protected override string Area => "Tower_Ruins";
}

public sealed class LavaSweepTests : AreaSweepTests<LowerBands>
{
    protected override string Area => "Tower_Lava";
}

public sealed class LavaUpperSweepTests : AreaSweepTests<UpperBands>
{
    protected override string Area => "Tower_Lava";
}
