/*
 * Breaks the first image row in a temporary copy of the tables and atlases and expects the data
 * check to name the fault. The copy must first pass without an image problem, so that the one
 * found later comes from the new row.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using static Tarnwick.Tests.Stage.TrapFileCheckTests;

namespace Tarnwick.Tests.Data;

/// <summary>
/// The data check of the image rows on a copy of the packaged tables and atlases: a row whose atlas or sprite is
/// not packaged is named; the shipped rows all find theirs.
/// </summary>
public sealed class ImageRowCheckTests
{
    [Theory]
    [InlineData("101001;Atlas/;Portrait_Knight;ProjectData/Atlases/Faces", "Image.txt:1: AtlasName: no atlas ProjectData/Atlases/Faces (.png and .atlas)")]
    [InlineData("101001;Atlas/;Portrait_Nobody;ProjectData/Atlases/Portraits", "Image.txt:1: FileName: no sprite Portrait_Nobody in the atlas ProjectData/Atlases/Portraits")]
    [InlineData("101001;Atlas/;UiCommon;ProjectData/../ProjectData/Atlases/../../../etc/passwd", "Image.txt:1: AtlasName: no atlas ProjectData/../ProjectData/Atlases/../../../etc/passwd (.png and .atlas)")]
    public void An_image_row_whose_atlas_or_sprite_is_not_packaged_is_reported(string strFirstRow, string strExpected)
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-images-").FullName;
        // The current logger is shared state, so the finally block puts the old one back even when
        // an assertion throws.
        var previous = Logger.Current;
        Logger.Current = new Logger(new CaptureSink());
        try
        {
            var tables = Path.Combine(root, "ProjectData", "TableData");
            Copy(Path.Combine(GameResources.Root, "ProjectData", "TableData"), tables);
            // The check is given only the tables folder, so the atlases are copied to the same
            // place relative to it as in the packaged resources.
            Copy(Path.Combine(GameResources.Root, "ProjectData", "Atlases"), Path.Combine(root, "ProjectData", "Atlases"));
            Assert.DoesNotContain(CDataCheck.Run(tables).Problems, p => p.ToString().StartsWith("Image.txt", StringComparison.Ordinal));

            var file = Path.Combine(tables, "Image.txt");
            var lines = File.ReadAllLines(file);
            lines[0] = strFirstRow;
            File.WriteAllLines(file, lines);
            Assert.Contains(strExpected, CDataCheck.Run(tables).Problems.Select(p => p.ToString()));
        }
        finally
        {
            Logger.Current = previous;
            Directory.Delete(root, true);
        }
    }
}
