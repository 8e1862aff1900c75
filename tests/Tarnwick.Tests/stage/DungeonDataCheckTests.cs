/*
 * Builds a temporary copy of the shipped project data, puts a deliberately broken map in the tower
 * map's place and runs CDataCheck on it. The check is given only the table folder, so the maps and
 * area files must lie beside it in the same layout. The test then looks for one message per broken
 * rule among the problems that name the map.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Stage;

/// <summary>The data check on a tower map whose hidden dungeon breaks each of its rules.</summary>
public sealed class DungeonDataCheckTests
{
    [Fact]
    public void Each_broken_dungeon_rule_of_a_map_is_reported()
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-dungeon-check-").FullName;
        // Logger.Current is static and shared with other tests, so the old logger is kept here and
        // put back in the finally block.
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var tables = Path.Combine(root, "ProjectData", "TableData");
            Directory.CreateDirectory(tables);
            foreach (var path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData")))
                File.Copy(path, Path.Combine(tables, Path.GetFileName(path)));
            Directory.CreateDirectory(Path.Combine(root, "ProjectData", "Maps"));
            // The fixture takes the name Scene_Tower.json, which the filter on the problems below
            // also relies on.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", "DungeonCheckMap.json"), Path.Combine(root, "ProjectData", "Maps", "Scene_Tower.json"));
            // The tower's areas are the shipped files: an area without its file is a fault of its own.
            var areas = Path.Combine(root, "ProjectData", "MapTrigger");
            Directory.CreateDirectory(areas);
            foreach (var path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "ProjectData", "MapTrigger")))
                File.Copy(path, Path.Combine(areas, Path.GetFileName(path)));

            var problems = CDataCheck.Run(tables).Problems.Select(p => p.ToString()).Where(p => p.Contains("Scene_Tower.json")).Distinct().ToList();

            // Range(2, 5) means start 2, count 5, so it yields codes 2 to 6 and, with the four
            // single messages, nine expected endings.
            string[] expected =
            [
                .. Enumerable.Range(2, 5).Select(code => $"dungeon volume 'Volume' has no gen group for dungeon code {code}"),
                "gen group 'Pickups' of dungeon code 1 places pickups, but a row of that code gives them no value",
                "dungeon volume 'Volume' has no out portal",
                "portal 'Entry' is off walkable ground",
                "the map has entry portals but no CRandomDungeonPosition to arrive at",
            ];
            // Only the ending is compared because each problem's text starts with where it was
            // found; further problems do not fail the test.
            foreach (var message in expected) Assert.Contains(problems, p => p.EndsWith(message, StringComparison.Ordinal));
        }
        finally
        {
            // Restored before the delete, so a folder that cannot be removed does not leave the
            // capturing logger in place.
            Logger.Current = previous;
            Directory.Delete(root, recursive: true);
        }
    }
}
