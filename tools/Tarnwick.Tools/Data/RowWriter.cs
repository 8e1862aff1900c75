using System.Globalization;
using System.Text;
using Tarnwick.Data;

namespace Tarnwick.Tools.Data;

/// <summary>
/// Writes rows of one design file in its schema's column order, so a generator names its cells by column and
/// can neither miss nor misplace one.
/// </summary>
public sealed class RowWriter(ISchema schema)
{
    private readonly StringBuilder _text = new();

    public int Rows { get; private set; }

    public void Row(params (string Column, object Value)[] cells)
    {
        var byName = cells.ToDictionary(c => c.Column, c => c.Value);
        foreach (var name in byName.Keys)
            if (schema.Find(name) is null) throw new ArgumentException($"{schema.RowType.Name} has no column {name}");
        var line = schema.Columns.Select(c => byName.TryGetValue(c.Name, out var v) ? Cell(v)
            : throw new ArgumentException($"{schema.RowType.Name} row without {c.Name}"));
        _text.Append(string.Join(';', line)).Append('\n');
        Rows++;
    }

    public void Save(string folder, string file) => File.WriteAllText(Path.Combine(folder, file + ".txt"), _text.ToString());

    private static string Cell(object value) => value switch
    {
        bool b => b ? "true" : "false",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
