/*
 * Runs CDataCheck on a temporary copy of the game content and expects each deliberate fault to be
 * reported under the right file. Check makes the copy, applies one change to it, runs the check
 * and removes the copy again. Edit and EditAfter build such changes as actions that receive the
 * copy's root folder, and Faults pairs each change with the start of the problem text it must
 * cause. The shipped files are only read, so each case starts from the same content.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Stage;

/// <summary>The data check on the map files: a copy of the shipped content with one fault, and the fault named at its file.</summary>
[LongRun]
public class MapDataCheckTests
{
    /// <summary>
    /// Points beside the test binaries, so the content must have been copied to the output folder
    /// before these tests run.
    /// </summary>
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "ProjectData");

    /// <summary>
    /// Relative to the copy's root and written with forward slashes, so that one string can both
    /// locate the file and begin the expected problem text.
    /// </summary>
    private const string Area = "ProjectData/MapTrigger/Tower_Forest.json";
    private const string Tower = "ProjectData/Maps/Scene_Tower.json";
    private const string Camp = "ProjectData/MapTrigger/Lobby_Camp.json";
    private const string Lobby = "ProjectData/Maps/Scene_Lobby.json";

    /// <summary>The map files' problems in a copy of the shipped tables and map files, with the fixture area as Tower_Forest, after the change.</summary>
    private static string[] Check(Action<string> fnBreak)
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-mapcheck-").FullName;
        // Kept so that the finally block can put it back even when the copying, the change or the
        // check throws.
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            foreach (var folder in Directory.GetDirectories(Shipped))
            {
                var name = Path.GetFileName(folder);
                if (name is "Atlases" or "Fonts" or "Sound") continue;
                var to = Path.Combine(root, "ProjectData", name);
                Directory.CreateDirectory(to);
                // Takes only the files directly inside each folder; anything in a deeper folder
                // would not reach the copy.
                foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
            Directory.CreateDirectory(Path.Combine(root, "ProjectData", "MapTrigger"));
            // The fixture takes the place of Tower_Forest, so the texts that the area edits search
            // for come from a file the tests own. Without overwrite, File.Copy throws if the
            // shipped file of that name was already copied.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", "CheckArea.json"), Path.Combine(root, Area), overwrite: true);
            // Has to come after the fixture is in place, or the copy would overwrite a change made
            // to the area file.
            fnBreak(root);
            // The copy leaves the sounds out: only the map files' problems count here.
            return CDataCheck.Run(Path.Combine(root, "ProjectData", "TableData")).Problems
                .Where(p => p.File.StartsWith("ProjectData/", StringComparison.Ordinal)).Select(p => p.ToString()).ToArray();
        }
        finally
        {
            // Restored before the delete, so a folder that can't be removed does not leave the
            // capturing logger in place.
            Logger.Current = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Nothing is changed until Check calls the returned action with its root. Each occurrence of
    /// the text is replaced, and a text that is not found fails the test at once, so a case can't
    /// run on unchanged content.
    /// </summary>
    private static Action<string> Edit(string file, string from, string to) => root =>
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    };

    /// <summary>The first text after the anchor replaced.</summary>
    private static Action<string> EditAfter(string file, string anchor, string from, string to) => root =>
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        // The search for the text starts at the anchor, which picks out one node when the same
        // coordinates may occur elsewhere in the file. For EntryPortal_0_0 this moves only the
        // first [-9, 0, 6] after its name. A missing anchor gives -1 as the start, and IndexOf
        // then throws before the assertion is reached.
        var at = text.IndexOf(from, text.IndexOf(anchor, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(at > 0, $"no {from} after {anchor}");
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
    };

    /// <summary>
    /// The change does nothing, so this is the baseline for the faults: the untouched copy has no
    /// map problems, and a problem found in a fault case comes from its edit.
    /// </summary>
    [Fact]
    public void The_shipped_maps_with_a_sound_area_pass() => Assert.Empty(Check(_ => { }));

    /// <summary>
    /// Each row holds a description, the change and the start of the expected problem. Where a
    /// component is swapped for CMapObject, the name stays a known one, so the check gets past
    /// "unknown component" to the missing behaviour or grid. The position rows separate two
    /// results: (30, 0, 34) lies in a wall and is off walkable ground, while (30, 0, 30) lies in a
    /// closed pocket that is walkable but can't be reached from the spawn point.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Faults => new()
    {
        { "a map row's file is gone", root => File.Delete(Path.Combine(root, "ProjectData/Maps/Scene_Defence.json")),
            "ProjectData/Maps/Scene_Defence.json: map 101004 names a map file that is not there" },
        { "a trigger row names an area nothing makes", Edit("ProjectData/TableData/MapTrigger.txt", "201004;Defence_Castle", "201004;Defence_Keep"),
            "ProjectData/MapTrigger/Defence_Keep.json: map 101004 loads area 'Defence_Keep', which has no area file" },
        { "an area's file is gone", root => File.Delete(Path.Combine(root, "ProjectData/MapTrigger/Tower_Ruins.json")),
            "ProjectData/MapTrigger/Tower_Ruins.json: map 101003 loads area 'Tower_Ruins', which has no area file" },
        { "a map names a component the game lacks", Edit(Tower, "\"type\": \"CMapEntity\"", "\"type\": \"CMapEntyty\""),
            "ProjectData/Maps/Scene_Tower.json: node 'Map': unknown component \"CMapEntyty\"" },
        { "a reference to no node", Edit(Tower, "\"m_pMapLight\": {\"ref\": 1}", "\"m_pMapLight\": {\"ref\": 99}"),
            "ProjectData/Maps/Scene_Tower.json: node 'Map': CMapEntity.m_pMapLight: no node has id 99" },
        { "the map object lacks its behaviour", Edit(Tower, "\"type\": \"CMapEntity\"", "\"type\": \"CMapObject\""),
            "ProjectData/Maps/Scene_Tower.json: no top node \"Map\" with a CMapEntity" },
        { "the map derives no grid", Edit(Tower, "\"type\": \"NavSurface\"", "\"type\": \"CMapObject\""),
            "ProjectData/Maps/Scene_Tower.json: the map derives no walkable grid" },
        { "no player spawn point", Edit(Area, "\"name\": \"Players\"", "\"name\": \"Player\""),
            $"{Area}: in Scene_Tower: no node \"Players\"" },
        { "no main camera setting", Edit(Area, "\"MainTriggerCameraConfig\"", "\"MainCamera\""),
            $"{Area}: in Scene_Tower: no node \"MainTriggerCameraConfig\" with a CTriggerCameraConfig" },
        { "a marker past the field's wall", Edit(Area, "[5, 0, -20]", "[5, 0, 65]"),
            $"{Area}: in Scene_Tower: CTeamGenInfo 'T0' is off walkable ground" },
        { "a marker inside a wall", Edit(Area, "[5, 0, -20]", "[30, 0, 34]"),
            $"{Area}: in Scene_Tower: CTeamGenInfo 'T0' is off walkable ground" },
        { "an entry portal past the field's wall", EditAfter(Tower, "\"EntryPortal_0_0\"", "[-9, 0, 6]", "[-9, 0, 60]"),
            $"{Area}: in Scene_Tower: portal 'EntryPortal_0_0' is off walkable ground" },
        { "an entry portal in a walled pocket", EditAfter(Tower, "\"EntryPortal_0_1\"", "[9, 0, 6]", "[30, 0, 30]"),
            $"{Area}: in Scene_Tower: entry portal 'EntryPortal_0_1' cannot be walked to from the spawn point" },
        { "a volume in a walled pocket", Edit(Area, "[10, 1, 0]", "[30, 1, 30]"),
            $"{Area}: in Scene_Tower: volume 'Volume' cannot be walked to from the spawn point" },
        { "the camp lacks the pet's stand", Edit(Camp, "\"LobbyPetStand\"", "\"PetStand\""),
            $"{Camp}: in Scene_Lobby: no stand \"LobbyPetStand\"" },
        { "the leader's stand past the camp's fence", Edit(Camp, "[-0.9, 0, -3]", "[-0.9, 0, -30]"),
            $"{Camp}: in Scene_Lobby: stand \"LobbyCharacterStand\" is off walkable ground" },
        { "the camp map lacks the demo platform", Edit(Lobby, "\"name\": \"SkillStage\"", "\"name\": \"Stage\""),
            $"{Lobby}: no top node \"SkillStage\" for the skill demonstration" },
        { "the demo's enemy stands over nothing", Edit(Lobby, "[-2.3, 0.25, 0]", "[-30, 0.25, 0]"),
            $"{Lobby}: \"SkillStage\": \"SkillEnemyPosition\" has no ground under it" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_names_each_map_fault_at_its_file(string what, Action<string> fnBreak, string expected)
    {
        var problems = Check(fnBreak);
        // One fault may cause several problems, so a single match is enough and text after the
        // expected start is allowed. A failure prints the whole list, which shows what was
        // reported instead.
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), $"{what}:\n{string.Join("\n", problems)}");
    }
}
