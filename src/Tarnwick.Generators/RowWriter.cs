using System.Collections.Generic;
using System.Linq;
using System.Text;

namespace Tarnwick.Generators;

/// <summary>
/// Writes the generated part of a row class: its schema (a row) or its run methods (a row base), the fields the
/// loader fills and the bodies of the declared properties. The text is laid out as a person would write it, so
/// that reading it in the editor shows exactly what the loader runs.
/// </summary>
internal static class RowWriter
{
    public static string Write(ClassDecls<ColumnDecl> row)
    {
        var c = row.Class;
        var text = ClassParts.Open(c,
            [$"Written by the row generator (src/Tarnwick.Generators) from the [Column] properties of {c.FileName},",
             "in their order there. Change a column in that file: this one is written anew at every build."],
            c.Namespace == "Tarnwick.Data" ? [] : ["using Tarnwick.Data;"]);
        // A row base's columns all belong to runs; a row's to none.
        if (row.Members[0].Run is not null) WriteRuns(text, row);
        else WriteSchema(text, row);
        text.AppendLine();
        foreach (var column in row.Members)
            text.AppendLine($"    private {column.TypeText} {column.Name}_Original{column.Initializer};");
        text.AppendLine();
        foreach (var column in row.Members)
            text.AppendLine($"    {column.Modifiers} partial {column.TypeText} {column.Name} => {column.Name}_Original;");
        return ClassParts.Close(text);
    }

    private static void WriteSchema(StringBuilder text, ClassDecls<ColumnDecl> row)
    {
        var self = row.Class.SelfType;
        text.AppendLine($"    public static CSchema<{self}> Schema {{ get; }} = new(");
        text.AppendLine("    [");
        foreach (var column in row.Members)
        {
            text.AppendLine($"        {Entry(self, column, optionalTextKeys: false)},");
            foreach (var placed in column.FollowedBy)
                text.AppendLine(placed.RunHasTextKey && placed.OptionalTextKeys
                    ? $"        .. {placed.Run}Columns(optionalTextKeys: true),"
                    : $"        .. {placed.Run}Columns(),");
        }
        text.AppendLine("    ]);");
    }

    /// <summary>One method per run, in the order the runs first appear; a run with text keys can make them optional.</summary>
    private static void WriteRuns(StringBuilder text, ClassDecls<ColumnDecl> row)
    {
        var self = row.Class.SelfType;
        var runs = row.Members.GroupBy(c => c.Run!).ToList();
        for (var i = 0; i < runs.Count; i++)
        {
            var columns = runs[i].ToList();
            var hasTextKey = columns.Any(c => c.TextKey);
            if (i > 0) text.AppendLine();
            text.AppendLine($"    /// <summary>{string.Join(", ", columns.Select(c => c.Name))}.</summary>");
            text.AppendLine($"    protected static CColumn[] {runs[i].Key}Columns({(hasTextKey ? "bool optionalTextKeys = false" : "")}) =>");
            text.AppendLine("    [");
            foreach (var column in columns) text.AppendLine($"        {Entry(self, column, hasTextKey)},");
            text.AppendLine("    ];");
        }
    }

    private static string Entry(string self, ColumnDecl column, bool optionalTextKeys)
    {
        var factory = column.Reader == "Enum" ? $"Enum<{column.TypeText}>" : column.Reader;
        var entry = new StringBuilder($"Col<{self}>.{factory}(\"{column.Name}\", r => ref r.{column.Name}_Original)");
        if (column.TextKey)
            entry.Append(column.Optional ? ".TextKey(optional: true)" : optionalTextKeys ? ".TextKey(optionalTextKeys)" : ".TextKey()");
        else if (column.Ref is not null)
            entry.Append(column.Optional ? $".OptRef(\"{column.Ref}\")" : $".Ref(\"{column.Ref}\")");
        if (column.AtLeast > 0) entry.Append($".AtLeast({column.AtLeast})");
        return entry.ToString();
    }
}
