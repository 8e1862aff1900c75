/*
 * Tests the data check by running it twice on a temporary copy of the game data, before and after
 * a single break. The first run must not report the expected problem and the second must, so the
 * break is what causes it. The copy keeps the ProjectData layout because the check is given only
 * the table folder, while the problems it reports also concern the trap and drop item folders
 * beside it. The logger is swapped for the duration, and both it and the disk are restored
 * whatever the outcome.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// The data check of the trap files and the pickup's file, on a copy of the packaged tables and those files: each
/// case breaks one table line or one file and the check must name the fault.
/// </summary>
public sealed class TrapFileCheckTests
{
    /// <summary>
    /// Relative to a data root, so the same value serves the packaged files and the copy.
    /// </summary>
    private const string Traps = "ProjectData/TrapItem/";

    /// <summary>
    /// Builds the text of a trap file with one top node. In this raw string single braces are
    /// literal JSON and double braces insert values. Children become a quoted list, so Trap_Spark
    /// and Trap_Loop give "Trap_Spark", "Trap_Loop", and no children give an empty list.
    /// </summary>
    private static string Trap(string name, string kind, params string[] children) =>
        $$"""{ "nodes": [ { "name": "{{name}}", "components": [ { "type": "CTrapItem", "m_eTrapType": "{{kind}}", "m_lstChieldTrap": [{{string.Join(", ", children.Select(c => $"\"{c}\""))}}] } ] } ] }""";

    /// <summary>A table (its line start and replacement) or a file beside the traps (its name and text) to break, and the problem expected.</summary>
    public static TheoryData<string, string, string, string> Breaks => new()
    {
        { "Character", "2003;", "2003;12003;0;eMonster;eNormal;eNone;7;0;1;1.5,2.0;100;10;0;Trap_Mud;52003;0;0;0;0;0;0;0;0;0;;eNone;false;0;0;false;0;0;0;102003",
            "Character.txt:11: DieTrap: no trap file ProjectData/TrapItem/Trap_Mud.json" },
        { "GuardianStoneData", "7015;", "7015;13015;13115;13215;eExplosiveFiring;2024;1;1;false;23000;9004;190;9005;90;300015;10;3;50;../Maps/Scene_Lobby;4;80;false;false",
            "GuardianStoneData.txt:15: Param4: no trap file ProjectData/TrapItem/../Maps/Scene_Lobby.json" },
        { "SkillEvent", "SE_100101;eRotateToNearEnemy;", "SE_100101;eOwnerDie;0;0;0.1;Trap_Gone;;;;",
            "SkillEvent.txt:1: SkillEventParam1: no trap file ProjectData/TrapItem/Trap_Gone.json" },
        { "Trap_Cluster", "", Trap("Trap_Cluster", "eCrashAndChieldCreate", "Trap_Spark", "Trap_Loop"),
            "ProjectData/TrapItem/Trap_Cluster.json: m_lstChieldTrap: no trap file ProjectData/TrapItem/Trap_Loop.json" },
        { "Trap_Cluster", "", Trap("Trap_Cluster", "eCrashAndChieldCreate", "Trap_Spark", "Trap_Cluster"),
            "ProjectData/TrapItem/Trap_Cluster.json: m_lstChieldTrap: the trap splits back into itself (Trap_Cluster > Trap_Cluster)" },
        // The shipped cluster splits into sparks; a spark that splits into a cluster closes the ring.
        { "Trap_Spark", "", Trap("Trap_Spark", "eCrashAndChieldCreate", "Trap_Cluster"),
            "ProjectData/TrapItem/Trap_Cluster.json: m_lstChieldTrap: the trap splits back into itself (Trap_Cluster > Trap_Spark > Trap_Cluster)" },
        { "Trap_Poison", "", """{ "nodes": [ { "name": "Trap_Poison" } ] }""",
            "ProjectData/TrapItem/Trap_Poison.json: the file must hold one top node with a CTrapItem" },
        { "Trap_Poison", "", "{ \"nodes\": [ ", "ProjectData/TrapItem/Trap_Poison.json: the trap file cannot be read" },
        { "../DropItem/DropItem", "", """{ "nodes": [ { "name": "DropItem", "components": [ { "type": "CDropItem", "lstDropItemType": [ { "ref": 1 } ] } ], "children": [ { "name": "Only", "id": 1 } ] } ] }""", "ProjectData/DropItem/DropItem.json: lstDropItemType: 1 looks, not 13" },
        { "../DropItem/DropItem", "", """{ "nodes": [ { "name": "DropItem" } ] }""",
            "ProjectData/DropItem/DropItem.json: the file must hold one top node with a CDropItem" },
    };

    /// <summary>
    /// The expected text must equal a whole problem, including the file and any line number, so a
    /// change to the check's wording or to the position of a table row breaks cases here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_trap_reference_or_file_is_reported(string target, string lineStart, string replacement, string expected)
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-traps-").FullName;
        var previous = Logger.Current;
        // Logger.Current is static, so the capture sink takes the place of the current logger only
        // until the finally block puts that one back.
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var tables = Path.Combine(root, "ProjectData", "TableData");
            var traps = Path.Combine(root, Traps);
            Copy(Path.Combine(GameResources.Root, "ProjectData", "TableData"), tables);
            Copy(Path.Combine(GameResources.Root, Traps), traps);
            // The drop item cases write to "../DropItem/DropItem" from the trap folder, so this
            // sibling folder must exist in the copy.
            Copy(Path.Combine(GameResources.Root, "ProjectData", "DropItem"), Path.Combine(root, "ProjectData", "DropItem"));
            // The copy leaves out the sounds; what matters is that the fault is not reported before the break.
            Assert.DoesNotContain(expected, CDataCheck.Run(tables).Problems.Select(p => p.ToString()));

            // A file case has an empty line start and a target that names no table, such as
            // Trap_Poison. Anything else edits a table, as "SkillEvent" with its row prefix does.
            if (lineStart.Length == 0 && !File.Exists(Path.Combine(tables, target + ".txt")))
                File.WriteAllText(Path.Combine(traps, target + ".json"), replacement);
            else
            {
                var path = Path.Combine(tables, target + ".txt");
                var lines = File.ReadAllLines(path);
                // Without a matching row the table would stay unbroken, and the final assertion
                // would seem to blame the check.
                Assert.Contains(lines, l => l.StartsWith(lineStart, StringComparison.Ordinal));
                // Rows are replaced one for one, so the others keep their line numbers: the broken
                // 2003 row is still reported as Character.txt:11.
                File.WriteAllText(path, string.Join("\n", lines.Select(l => l.StartsWith(lineStart, StringComparison.Ordinal) ? replacement : l)) + "\n");
            }

            Assert.Contains(expected, CDataCheck.Run(tables).Problems.Select(p => p.ToString()));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests get their logger back and no copy
            // stays on disk.
            Logger.Current = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Copies only the files directly in the folder, not its subfolders. Missing parent folders are
    /// created, but a file that already exists at the target makes File.Copy throw, so the target
    /// should be fresh.
    /// </summary>
    internal static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
