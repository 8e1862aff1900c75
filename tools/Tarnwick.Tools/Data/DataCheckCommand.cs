using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tools.Data;

/// <summary>"check-data [DIR]": one "file:line: message" per problem; the exit code is 1 when there is any.</summary>
public static class DataCheckCommand
{
    public static int Run(string? folder)
    {
        folder ??= ShippedData.ReadFolder("TableData");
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
}
