using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Data;

/// <summary>
/// A bad cell in a shipped file, met at start-up (loaded in place or read ahead by the program): the first group
/// names it and no account is made or saved.
/// </summary>
public sealed class BrokenDataStartupTests
{
    [LogsErrors("CProjectManager")]
    [Theory]
    [InlineData("TextPopup", 1, 0, "x", "TextKey", "'x' is not a whole number", false)]
    [InlineData("Character", 2, 6, "nodata", "Exp", "'' is not a whole number", true)]
    [InlineData("PatchRewardValue", 1, 1, "eDiamond", "RewardKind", "'eDiamond' is not a member of E_RewardKind", false)]
    [InlineData("TextPopup", 1, 0, "\u001b[2J9999999999999999999999999999999999999999999999999999999999999999999999", "TextKey", "'\\u001b[2J99999999999999999999999999999999999999999999999999999999… (74 characters)' is not a whole number", true)]
    public void A_bad_cell_is_logged_by_the_first_group_and_stops_before_any_account(
        string file, int line, int column, string cell, string columnName, string reason, bool readAhead)
    {
        var copy = Directory.CreateTempSubdirectory("tarnwick-bad-cell-").FullName;
        try
        {
            var data = Path.Combine(copy, "ProjectData", "TableData");
            Directory.CreateDirectory(data);
            foreach (var path in Directory.GetFiles(Path.Combine(GameResources.Root, "ProjectData", "TableData")))
                File.Copy(path, Path.Combine(data, Path.GetFileName(path)));
            var target = Path.Combine(data, file + ".txt");
            var lines = File.ReadAllText(target).Split('\n');
            var cells = lines[line - 1].Split(';');
            cells[column] = cell;
            lines[line - 1] = string.Join(";", cells);
            File.WriteAllText(target, string.Join("\n", lines));

            using var game = new GameFixture(packaged: true, resourceRoot: copy);
            // Read ahead, the tables are loaded on a worker as the program does; the fault must reach the same place.
            var root = game.Start(readAhead);
            game.Frames(3);

            Assert.Contains($"1 InitializeManager() : e = {file}.txt:{line}: column {column} ({columnName}): {reason}",
                game.Log.Messages(LogLevel.Error));
            var tables = CTableDataManager.Require();
            var fileNumber = CTableLoadOrder.Files.ToList().FindIndex(f => f.File == file) + 1;
            Assert.Equal(fileNumber, tables.LoadResult.FilesRead.Count);
            Assert.True(root.IsPlayerDataBroken);
            Assert.Empty(Directory.GetFiles(game.Folder, "*.dat", SearchOption.AllDirectories));
            Assert.True(CUIMessageBox.Existing?.Visible);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
