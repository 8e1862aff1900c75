/*
 * Checks how a map's own fields travel from JSON text to live components: each test splices
 * fragments into one small node tree, parses it with CMapFileReader, then calls Build for the
 * scene objects. Faults come out at two moments, malformed values and unknown ids while parsing, a
 * referenced node that lacks the wanted component while building, so the log is read after the
 * step that should write to it. The fragments bring their own commas because the template adds
 * none.
 */
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>The map's own fields in files: single and listed references, component lists, number lists and the scene's bloom.</summary>
public class MapFieldTests
{
    /// <summary>A map node "Map" with the given CMapEntity and area fields, beside a child "Tile" (id 1, a tile) and "Bare" (id 2).</summary>
    private static string File(string mapFields, string areaFields = "", string top = "") =>
        $$"""
        { {{top}} "nodes": [ { "name": "Map", "components": [ { "type": "CMapEntity" {{mapFields}} }, { "type": "CMapAreaContent" {{areaFields}} } ],
          "children": [ { "name": "Tile", "id": 1, "components": [ { "type": "CTerrainPosition", "m_Length": 5 } ] }, { "name": "Bare", "id": 2 } ] } ] }
        """;

    public static TheoryData<string, string, string, string> Faults => new()
    {
        // map fields, area fields, top keys, the error
        { """, "m_pMapLight": 1""", "", "", "CMapEntity.m_pMapLight: '1' is not a reference {\"ref\": id}" },
        { """, "m_pMapLight": {"ref": 9}""", "", "", "CMapEntity.m_pMapLight: no node has id 9" },
        { """, "m_lstTerrainPosition": [{"ref": 1}, 2]""", "", "", "CMapEntity.m_lstTerrainPosition: item 2 '2' is not a reference" },
        { "", """, "m_lstBossGeneralTypeCode": [2201, 1.5]""", "", "CMapAreaContent.m_lstBossGeneralTypeCode: '1.5' is not a whole number" },
        { "", "", """ "bloom": "yes", """, "\"bloom\" '\"yes\"' is not true or false" },
    };

    [LogsErrors("CMapAreaContent", "CMapFileReader")]
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_map_field_is_reported_and_left_at_its_default(string mapFields, string areaFields, string top, string error)
    {
        using var f = new HeadlessFixture();
        var file = CMapFileReader.Parse(Encoding.UTF8.GetBytes(File(mapFields, areaFields, top)), "Test.json");
        Assert.NotNull(file);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains(error, StringComparison.Ordinal));
        var map = file.Build()[0];
        f.World.Add(map);
        // Holds for each row: with ref 9 the bad reference is dropped, and the rows that fault
        // another field never set the light. Bloom works the same way, as "yes" is not taken for
        // true.
        Assert.Null(map.Get<CMapEntity>()!.m_pMapLight);
        Assert.False(file.m_bBloom);
    }

    [LogsErrors("CMapEntity")]
    [Fact]
    public void References_lists_and_component_lists_are_bound_in_the_built_tree_and_a_node_without_the_component_is_reported()
    {
        using var f = new HeadlessFixture();
        var text = File("""
            , "m_pMapLight": {"ref": 2}, "m_lstDungeonArea": [{"ref": 2}, {"ref": 1}], "m_lstTerrainPosition": [{"ref": 1}, {"ref": 2}]
            """, """, "m_lstBossGeneralTypeCode": [2201, 2202]""", """ "bloom": true, """);
        var file = CMapFileReader.Parse(Encoding.UTF8.GetBytes(text), "Test.json")!;
        // Both ids exist, so parsing has nothing to report; that node 2 has no CTerrainPosition is
        // noticed only by Build.
        Assert.Empty(f.Log.Messages(LogLevel.Error));
        Assert.True(file.m_bBloom);
        var root = file.Build()[0];
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("node 'Bare' (id 2) has no CTerrainPosition", StringComparison.Ordinal));
        var map = root.Get<CMapEntity>()!;
        Assert.Same(root.FindChild("Bare"), map.m_pMapLight);
        // The list keeps the file's order, 2 before 1, not the order of ids or of the tree.
        Assert.Equal(["Bare", "Tile"], map.m_lstDungeonArea.Select(o => o.Name));
        // Two references go in and one component comes out: Bare's item is skipped and Tile's is
        // known by its length of 5.
        Assert.Equal(5f, Assert.Single(map.m_lstTerrainPosition).m_Length);
        Assert.Equal([2201, 2202], root.Get<CMapAreaContent>()!.m_lstBossGeneralTypeCode);
    }
}
