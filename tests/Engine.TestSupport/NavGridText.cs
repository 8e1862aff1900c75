using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Engine.Testing;

/// <summary>
/// A grid drawn as text, for tests and benchmarks that want a map they can read: optional lines "cell SIZE",
/// "origin X Y Z" (the corner of cell 0, 0; y is the ground height), then "rows" followed by one line per row of
/// cells, the first line being z = 0: '.' walkable, '#' blocked. Lines starting with '#' before "rows" are comments.
/// </summary>
public static class NavGridText
{
    /// <summary>The grid the text draws; a text that draws none throws with its fault.</summary>
    public static NavGrid Parse(string text) =>
        TryParse(text, out var grid, out var error) ? grid! : throw new ArgumentException("not a grid: " + error, nameof(text));

    /// <summary>The grid the text draws, or false with the fault in words.</summary>
    public static bool TryParse(string text, out NavGrid? grid, out string error)
    {
        grid = null;
        var cell = 1f;
        var origin = Vector3.Zero;
        var rows = new List<string>();
        var inRows = false;
        var lineNo = 0;
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            lineNo++;
            if (inRows)
            {
                if (raw.Length > 0) rows.Add(raw);
                continue;
            }
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "cell" when parts.Length == 2:
                    if (!Number(parts[1], lineNo, out cell, out error)) return false;
                    break;
                case "origin" when parts.Length == 4:
                    if (!Number(parts[1], lineNo, out var x, out error) || !Number(parts[2], lineNo, out var y, out error)
                        || !Number(parts[3], lineNo, out var z, out error)) return false;
                    origin = new Vector3(x, y, z);
                    break;
                case "rows":
                    inRows = true;
                    break;
                default:
                    error = $"line {lineNo}: unknown setting '{line}'";
                    return false;
            }
        }
        if (rows.Count == 0)
        {
            error = "no rows of cells";
            return false;
        }
        var made = new NavGrid(origin, cell, rows.Max(r => r.Length), rows.Count);
        for (var z = 0; z < rows.Count; z++)
            for (var x = 0; x < rows[z].Length; x++)
            {
                if (rows[z][x] is not ('.' or '#'))
                {
                    error = $"row {z + 1}: unknown cell '{rows[z][x]}'";
                    return false;
                }
                made.SetCell(x, z, rows[z][x] == '.');
            }
        (grid, error) = (made, "");
        return true;
    }

    private static bool Number(string s, int line, out float value, out string error)
    {
        var ok = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        error = ok ? "" : $"line {line}: '{s}' is not a number";
        return ok;
    }
}
