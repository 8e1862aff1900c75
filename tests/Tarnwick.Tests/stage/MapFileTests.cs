/*
 * Follows map files from bytes to scene objects. Some tests hand bytes straight to
 * CMapFileReader.Parse and build the result; others write files under the fixture's resource root
 * and let CMapFiles.Register make templates and scenes of them, so the files must be written
 * before that call. A faulty key or component costs only itself, while a file that cannot be read,
 * or that breaks a rule on its number of nodes, registers nothing. Errors are read from the
 * fixture's log.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>Map files: faults left out piece by piece, broken and hostile files, and a file built into a walkable map.</summary>
public class MapFileTests
{
    /// <summary>
    /// Fixtures are read from beside the test assembly, so they must be copied to the build's
    /// output folder.
    /// </summary>
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "stage", "fixtures", name));

    /// <summary>
    /// Gives a snapshot of the errors logged so far; call it again after a later step to see what
    /// that step added.
    /// </summary>
    private static string[] Errors(HeadlessFixture f) => f.Log.Messages(LogLevel.Error).ToArray();

    /// <summary>One node "A" whose trap sets its radius to 2 beside the piece under test, plus a child "B" of id 1.</summary>
    private static string Node(string nodeExtra, string componentExtra, string otherComponent = "") =>
        $$"""{ "nodes": [ { "name": "A", {{nodeExtra}} "components": [ { "type": "CTrapItem", "m_fRidius": 2 {{componentExtra}} } {{otherComponent}} ], "children": [ { "name": "B", "id": 1 } ] } ] }""";

    /// <summary>
    /// Each row plants one fault. Node extras end with a comma because they stand before
    /// "components"; component extras start with one because they follow m_fRidius. 1e39 is
    /// well-formed JSON but above the largest float, about 3.4e38, so it counts as not finite. Enum
    /// fields take names alone, so both 2 and "2" are refused. In the last row A claims id 1, which
    /// the child B also has.
    /// </summary>
    public static TheoryData<string, string, string> PieceFaults => new()
    {
        // extra on the node, extra on its trap component, the error that names the piece
        { """ "components2": 1, """, "", "node 'A': unknown key \"components2\"" },
        { """ "layer": "Lava", """, "", "node 'A': \"layer\" '\"Lava\"' is no layer name" },
        { """ "transform": { "position": [1, 2] }, """, "", "transform \"position\" '[1, 2]' is not three numbers" },
        { """ "collider": { "type": "Cone" }, """, "", "has no \"type\" of Box, Sphere, Capsule" },
        { """ "collider": { "type": "Box", "Size": [1, 1, "x"] }, """, "", "BoxCollider.Size: '[1, 1, \"x\"]' is not three numbers" },
        { """ "primitive": { "Color": [2, 0, 0] }, """, "", "MeshShape.Color: '[2, 0, 0]'" },
        { """ "collider": { "type": "Sphere", "Radius": -1 }, """, "", "SphereCollider.Radius: '-1' is not a finite number of at least 0" },
        { "", """ , "m_fDamag": 5 """, "CTrapItem has no field \"m_fDamag\"" },
        { "", """ , "m_fDamage": "1,5" """, "CTrapItem.m_fDamage: '\"1,5\"' is not a finite number" },
        { "", """ , "m_fDamage": 1e39 """, "CTrapItem.m_fDamage: '1e39' is not a finite number" },
        { "", """ , "m_eOwnerForece": 2 """, "CTrapItem.m_eOwnerForece: '2' is not a name of E_Force" },
        { "", """ , "m_eOwnerForece": "eGreen" """, "is not a name of E_Force" },
        { "", """ , "m_eOwnerForece": "2" """, "is not a name of E_Force" },
        { "", """ , "m_lstChieldTrap": ["Trap_Spark", 3] """, "CTrapItem.m_lstChieldTrap: '[\"Trap_Spark\", 3]' is not a list of texts" },
        { """ "id": 1, """, "", "id 1 is already another node's" },
    };

    [LogsErrors("CMapFileReader")]
    [Theory]
    [MemberData(nameof(PieceFaults))]
    public void A_faulty_piece_is_reported_with_its_node_and_the_rest_of_the_file_loads(string nodeExtra, string componentExtra, string error)
    {
        using var f = new HeadlessFixture();
        var file = CMapFileReader.Parse(Encoding.UTF8.GetBytes(Node(nodeExtra, componentExtra)), "ProjectData/TrapItem/A.json");
        Assert.NotNull(file);
        // One fault must give one message, so dropping a piece may not set off further errors.
        var message = Assert.Single(Errors(f));
        Assert.StartsWith("ProjectData/TrapItem/A.json: ", message);
        Assert.Contains(error, message);
        var a = Assert.Single(file.Build());
        // The radius sits in the same component as the faulty field, so a 2 here shows that the
        // component was kept with its good fields.
        Assert.Equal(2f, a.Get<CTrapItem>()!.m_fRidius);
        // Damage stays at its default in the rows that break it, so "1,5" becomes neither 1 nor
        // 15; the other rows never set it.
        Assert.Equal(0f, a.Get<CTrapItem>()!.m_fDamage);
        Assert.Equal("B", Assert.Single(a.Children).Name);
    }

    [LogsErrors("CMapFileReader")]
    [Theory]
    [InlineData("""{ "type": "CNoSuch" }""", "unknown component \"CNoSuch\"")]
    [InlineData("""{ "m_fDamage": 1 }""", "has no \"type\"")]
    [InlineData("""{ "type": "CDropItem", "lstDropItemType": [ { "ref": 1 }, { "ref": 9 } ] }""", "CDropItem.lstDropItemType: no node has id 9")]
    [InlineData("""{ "type": "CDropItem", "lstDropItemType": [ { "ref": 1, "x": 0 } ] }""", "item 1 '{ \"ref\": 1, \"x\": 0 }' is not a reference")]
    public void A_component_that_cannot_be_used_is_left_out_alone(string component, string error)
    {
        using var f = new HeadlessFixture();
        var file = CMapFileReader.Parse(Encoding.UTF8.GetBytes(Node("", "", ", " + component)), "m.json")!;
        // One bad item costs the whole list: in the row with refs 1 and 9 the first is good, yet
        // it is not kept either.
        Assert.Contains(error, Assert.Single(Errors(f)));
        var a = Assert.Single(file.Build());
        Assert.Equal(2f, a.Get<CTrapItem>()!.m_fRidius);
        // A dropped reference field leaves the list as the component made it.
        if (a.Get<CDropItem>() is { } drop) Assert.Empty(drop.lstDropItemType);
    }

    [LogsErrors("CMapFileReader")]
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_file_is_reported_with_its_line_and_registers_nothing_while_the_others_load(bool readAhead)
    {
        using var f = new HeadlessFixture();
        f.WriteResource("ProjectData/TrapItem/Broken.json", Fixture("Broken.json"));
        f.WriteResource("ProjectData/TrapItem/Thorns.json", Encoding.UTF8.GetBytes(Node("", "")));
        // Opening a pipe that nobody writes to would block the load, so it has to be refused by
        // its kind before it is read.
        HostileFiles.MakeFifo(Path.Combine(f.ResourceRoot, "ProjectData/TrapItem/Pipe.json"));
        // 0xE2 0x82 begins a three-byte UTF-8 character, but a quote follows where the third byte
        // belongs. Two line breaks come before it, hence the ":3" expected in the error.
        f.WriteResource("ProjectData/TrapItem/Bytes.json", [.. "{\n\"nodes\": [\n{ \"name\": \""u8, 0xE2, 0x82, .. "\" } ] }"u8]);
        f.WriteResource("ProjectData/TrapItem/Two.json", """{ "nodes": [ { "name": "A" }, { "name": "B" } ] }"""u8.ToArray());
        // One node over the limit is the smallest file that must be refused.
        var many = string.Join(",", Enumerable.Repeat("""{ "name": "n" }""", CMapFileReader.MaxNodes + 1));
        f.WriteResource("ProjectData/Maps/Huge.json", Encoding.UTF8.GetBytes($$"""{ "nodes": [ {{many}} ] }"""));

        // Read on a worker as the program does at start: the faults found there land in this run's log all the same.
        if (readAhead) CMapFiles.Register(f.World.Resources, f.World.Scenes, CStartupReadAhead.Start(f.ResourceRoot).Maps(f.ResourceRoot));
        else CMapFiles.Register(f.World.Resources, f.World.Scenes);

        var errors = Errors(f);
        // Six files were written and only Thorns.json is good, so each of the other five is
        // reported exactly once.
        Assert.Equal(5, errors.Length);
        Assert.StartsWith("ProjectData/TrapItem/Bytes.json:3: not UTF-8 text", errors.Single(e => e.Contains("Bytes")));
        Assert.StartsWith("ProjectData/TrapItem/Broken.json:4: not readable JSON", errors.Single(e => e.Contains("Broken")));
        Assert.Contains("is not a regular file", errors.Single(e => e.Contains("Pipe.json")));
        Assert.Contains("holds one top node, not 2", errors.Single(e => e.Contains("Two.json")));
        Assert.Contains($"holds more than {CMapFileReader.MaxNodes} nodes", errors.Single(e => e.Contains("Huge.json")));
        // Thorns shares its folder with broken files, so their faults did not end the walk through
        // it. Templates are keyed by path without extension, scenes by the bare file name, as with
        // "Huge" below.
        Assert.True(f.World.Resources.HasTemplate("ProjectData/TrapItem/Thorns"));
        Assert.False(f.World.Resources.HasTemplate("ProjectData/TrapItem/Broken"));
        Assert.False(f.World.Resources.HasTemplate("ProjectData/TrapItem/Two"));
        Assert.False(f.World.Scenes.Has("Huge"));
    }

    [LogsErrors("CMapFileReader")]
    [Fact]
    public void A_file_full_of_faults_lists_the_first_ones_and_counts_the_rest()
    {
        using var f = new HeadlessFixture();
        var nodes = string.Join(",", Enumerable.Repeat("""{ "name": "n", "colour": 1 }""", 50));
        // Unknown keys cost only themselves, so the file still comes back however many there are.
        Assert.NotNull(CMapFileReader.Parse(Encoding.UTF8.GetBytes($$"""{ "nodes": [ {{nodes}} ] }"""), "m.json"));
        var errors = Errors(f);
        // The 50 nodes hold one fault each; the log gets the listed ones plus a single closing
        // line that counts the remainder.
        Assert.Equal(CMapFileReader.MaxListedFaults + 1, errors.Length);
        Assert.Equal($"m.json: {50 - CMapFileReader.MaxListedFaults} more faults not listed", errors[^1]);
    }

    [LogsErrors("CMapFileReader")]
    [Fact]
    public void Damaged_copies_of_a_good_file_never_throw()
    {
        using var f = new HeadlessFixture();
        foreach (var (kind, bytes) in HostileFiles.Variations(Fixture("Arena.json"), seed: 15, count: 60))
        {
            var file = CMapFileReader.Parse(bytes, "Arena.json");
            // Parse gives null for a copy it cannot read. A copy it does accept must also build,
            // and there is no assertion because a thrown exception is the failure.
            file?.Build();
        }
    }

    [Fact]
    public void A_drop_item_file_replaces_the_built_template_and_its_references_follow_each_copy()
    {
        using var f = new HeadlessFixture();
        // The built template goes in first, so that the file registered afterwards has something
        // to replace under the same path.
        CBattleTemplates.Register(f.World.Resources);
        f.WriteResource("ProjectData/DropItem/DropItem.json", Fixture("DropItem.json"));
        CMapFiles.Register(f.World.Resources, f.World.Scenes);
        Assert.Empty(Errors(f));

        var template = f.World.Resources.Load<SceneObject>(CBattleTemplates.DropItemPath)!;
        var copy = f.World.Instantiate(template);
        var drop = copy.Get<CDropItem>()!;
        Assert.Equal(3f, drop.m_fCrashSize);
        Assert.Equal(["GoldLook", "HpLook"], drop.lstDropItemType.Select(o => o.Name));
        // References must be turned to the copy's own children. Were they left as bound in the
        // template, every copy would share the template's looks and this parent check would fail.
        Assert.All(drop.lstDropItemType, look => Assert.Same(copy, look.Parent));
        var gold = copy.FindChild("GoldLook")!.Get<MeshShape>()!;
        Assert.Equal((PrimitiveShape.Cylinder, new Vector3(0.4f, 0.08f, 0.4f)), (gold.Shape, gold.Size));
        Assert.Equal(0.8f, gold.Material.DrawColor.G, 3);
    }

    [Fact]
    public void A_map_scene_builds_its_colliders_and_the_walkable_grid_derived_from_them_follows_its_gate()
    {
        using var f = new HeadlessFixture();
        f.WriteResource("ProjectData/Maps/Arena.json", Fixture("Arena.json"));
        CMapFiles.Register(f.World.Resources, f.World.Scenes);
        Assert.Empty(Errors(f));

        f.World.Scenes.LoadAsync("Arena");
        f.Frames(2);
        // Checked a second time because building the scene can log errors that registering the
        // file did not.
        Assert.Empty(Errors(f));
        Assert.Equal(0.45f, f.World.Scenes.AmbientLight.G, 3);
        var map = f.World.Find("Map")!;
        Assert.Null(f.World.Find("Sun"));                    // built, but inactive as its file says
        Assert.Equal(Layers.Terrain, map.FindChild("Ground")!.Layer);
        Assert.Equal(new Vector3(10, 1, 10), map.FindChild("Ground")!.Get<BoxCollider>()!.Size);

        var nav = f.World.Navigation;
        var grid = nav.Grid!;
        Assert.Equal((10, 10), (grid.Width, grid.Depth));
        Vector3 west = new(1.5f, 0, 5.5f), east = new(8.5f, 0, 5.5f);
        // Two neighbouring cells of one row, one blocked and one free, pin the wall's end to the
        // exact cell.
        Assert.False(grid.IsWalkable(5, 2));                 // the south wall
        Assert.True(grid.IsWalkable(4, 2));
        Assert.False(nav.IsReachable(west, east));           // the gate closes the gap
        // No frame runs between hiding the gate and the next question, so the navigation has to
        // notice the changed colliders by itself.
        map.FindChild("Gate")!.SetActive(false);
        Assert.True(nav.IsReachable(west, east));
        var path = new NavPath();
        Assert.True(nav.CalculatePath(west, east, path));
        // Both ends lie at z = 5.5, and corners kept between 3.9 and 6.1 show that the route
        // passes the gate's gap instead of going round elsewhere.
        Assert.All(path.Corners, c => Assert.InRange(c.Z, 3.9f, 6.1f));
    }
}
