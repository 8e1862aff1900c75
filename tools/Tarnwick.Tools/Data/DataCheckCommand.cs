using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tools.Data;

/// <summary>"check-data [DIR]": one "file:line: message" per problem; the exit code is 1 when there is any.</summary>
public static class DataCheckCommand
{
    public static int Run(string? folder)
    {
        folder ??= ShippedFolder();
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"no folder '{folder}'");
            return 2;
        }
        // The problems are the report; the loader's own log lines would only repeat them.
        Logger.Current = new Logger();
        var check = CDataCheck.Run(folder);
        foreach (var problem in check.Problems) Console.WriteLine(problem);
        var rows = check.Data.Tables.Values.Sum(t => t.RowCount);
        Console.Error.WriteLine($"{check.Problems.Count} problem(s) in {folder} ({rows} rows)");
        return check.Problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The source folder when run from the repository, else the copy beside the program.</summary>
    private static string ShippedFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Tarnwick", "ProjectData", "TableData");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData");
    }
}
