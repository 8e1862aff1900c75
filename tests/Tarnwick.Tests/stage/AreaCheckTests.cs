/*
 * Runs CDataCheck on a temporary copy of the shipped data, changed in one place, and looks for the
 * expected problem. Check builds the copy, applies the change, runs the check and deletes the
 * copy; Forest edits one node of the forest area within such a change, using Find and Component.
 * Each row of Faults names a fault that the theory's switch turns into an edit, so a new fault
 * needs both a row and a case.
 */
using System.Text.Json.Nodes;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Stage;

/// <summary>The data check's trigger rules, on copies of the shipped tables and areas with one fault each.</summary>
[LongRun]
public sealed class AreaCheckTests
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "ProjectData");

    /// <summary>The shipped tables and areas in a folder of their own, a tower map beside them when none is shipped; the problems after the change.</summary>
    private static List<string> Check(Action<string> change)
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-areas-").FullName;
        var previous = Logger.Current;
        // Log lines of the check go to a capturing sink while it runs; the finally block puts the
        // previous logger back even when the change throws.
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var data = Path.Combine(root, "ProjectData");
            foreach (var folder in (string[])["TableData", "MapTrigger", "Maps"])
            {
                var to = Directory.CreateDirectory(Path.Combine(data, folder)).FullName;
                // A folder that is not shipped stays empty in the copy, and only files directly
                // inside a folder are copied.
                if (Directory.Exists(Path.Combine(Shipped, folder)))
                    foreach (var file in Directory.GetFiles(Path.Combine(Shipped, folder))) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
            var tower = Path.Combine(data, "Maps", "Scene_Tower.json");
            if (!File.Exists(tower)) File.Copy(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", "TowerMap.json"), tower);
            change(data);
            // The problems are turned into a list of strings here, before the finally block
            // deletes the folder they were read from.
            return CDataCheck.Run(Path.Combine(data, "TableData")).Problems.Select(p => p.ToString()).ToList();
        }
        finally
        {
            Logger.Current = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Changes the named node of the forest area.</summary>
    private static void Forest(string data, string strNode, Action<JsonObject> change)
    {
        var path = Path.Combine(data, "MapTrigger", "Tower_Forest.json");
        var file = JsonNode.Parse(File.ReadAllText(path))!;
        // Only the tree under the file's first node is searched. An unknown name throws, so a
        // renamed node cannot leave the area unbroken unnoticed.
        change(Find(file["nodes"]![0]!.AsObject(), strNode) ?? throw new InvalidOperationException("no node " + strNode));
        File.WriteAllText(path, file.ToJsonString());
    }

    /// <summary>
    /// Searches the node itself and then its children in depth, and gives the first match; a node
    /// without children counts as having none.
    /// </summary>
    private static JsonObject? Find(JsonObject node, string strName)
    {
        if ((string?)node["name"] == strName) return node;
        foreach (var child in node["children"]?.AsArray() ?? [])
            if (Find(child!.AsObject(), strName) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Gives the first component as a live part of the tree, so what a change sets on it is written
    /// out by Forest.
    /// </summary>
    private static JsonObject Component(JsonObject node) => node["components"]![0]!.AsObject();

    /// <summary>
    /// The counterpart of the fault tests: with no change made, no area problem may appear, so a
    /// problem found there comes from the edit. Problems outside MapTrigger are left aside.
    /// </summary>
    [Fact]
    public void The_shipped_areas_break_no_area_rule()
    {
        var problems = Check(_ => { });
        var areaProblems = problems.Where(p => p.Contains("MapTrigger/", StringComparison.Ordinal)).ToList();
        Assert.True(areaProblems.Count == 0, string.Join("\n", areaProblems));
    }

    /// <summary>
    /// One fault can have two rows: giving Volume_1 a gate in place of its root is a wrong link,
    /// and it also leaves Root_1_0 with no volume to wake it.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "boss spawn", "spawn point 'Spawn_0_0_0_0' makes 2201, which is no ordinary or elite monster" },
        { "hunter boss", "boss code 1001 is no boss monster" },
        { "root link to a gate", "volume 'Volume_1' links a node without a CMonsterRoots in m_lstMonsterRoots" },
        { "root link to a gate", "monster root 'Root_1_0' is woken by no volume" },
        { "gate link to a root", "volume 'Volume_2' links a node without a CObstacle in m_lstObjsacle" },
        { "fuller gauge", "one walk through its triggers is worth at least 4675 experience, not more than floor 200's gauge of 9999" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_area_is_reported_with_its_fault(string strFault, string strProblem)
    {
        var problems = Check(data =>
        {
            switch (strFault)
            {
                case "boss spawn": Forest(data, "Spawn_0_0_0_0", n => Component(n)["m_nMinGeneralTypeCode"] = 2201); break;
                case "hunter boss": Forest(data, "Tower_Forest", n => Component(n)["m_lstBossGeneralTypeCode"] = new JsonArray(2202, 1001)); break;
                case "root link to a gate":
                    // The clone is needed because a JsonNode can have only one parent; assigning
                    // the attached list itself would throw.
                    Forest(data, "Volume_1", n => Component(n)["m_lstMonsterRoots"] = Component(n)["m_lstObjsacle"]!.DeepClone());
                    break;
                case "gate link to a root":
                    Forest(data, "Volume_2", n => Component(n)["m_lstObjsacle"] = Component(n)["m_lstMonsterRoots"]!.DeepClone());
                    break;
                case "fuller gauge":
                    var path = Path.Combine(data, "TableData", "DungeonData.txt");
                    var lines = File.ReadAllLines(path);
                    var last = lines[^1].Split(';');
                    // Raises the gauge in the table's last line, which must be floor 200's, to
                    // 9999. The area's 4675 experience then falls short, and the problem is
                    // reported against the area file although the table was edited.
                    last[^1] = "9999";
                    lines[^1] = string.Join(';', last);
                    File.WriteAllLines(path, lines);
                    break;
            }
        });
        // Other problems may stand beside the expected one; it only has to be there and to name
        // the forest file.
        Assert.Contains(problems, p => p.StartsWith("ProjectData/MapTrigger/Tower_Forest.json", StringComparison.Ordinal) && p.Contains(strProblem, StringComparison.Ordinal));
    }
}
