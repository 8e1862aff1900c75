
/*
 * Prints the generated part of one class from the CopyDecl models that CopyReader made.
 * ClassParts.Open starts the text, the loop adds a method per declaration and ClassParts.Close
 * ends it; nothing is checked again here.
 */
namespace Tarnwick.Generators;

/// <summary>Writes the bodies of a class's row copies: one assignment per copied field, then the record back.</summary>
internal static class CopyWriter
{
    public static string Write(ClassDecls<CopyDecl> copies)
    {
        var c = copies.Class;
        var text = ClassParts.Open(c,
            [$"Written by the row generator (src/Tarnwick.Generators) from the [CopyColumns] methods of {c.FileName}:",
             "each copies the row's columns into the record's fields named after them. Written anew at every build."]);
        for (var i = 0; i < copies.Members.Count; i++)
        {
            var copy = copies.Members[i];
            if (i > 0) text.AppendLine();
            // The return type's text serves for the record parameter too, which CopyReader's shape
            // check allows.
            text.AppendLine($"    {copy.Modifiers} partial {copy.ReturnType} {copy.Name}({copy.RowType} {copy.RowName}, {copy.ReturnType} {copy.RecordName})");
            text.AppendLine("    {");
            // Field m_eKind with column Kind becomes "record.m_eKind = row.Kind;" when the
            // parameters are named row and record.
            foreach (var field in copy.Fields)
                text.AppendLine($"        {copy.RecordName}.{field.Field} = {copy.RowName}.{field.Column};");
            text.AppendLine($"        return {copy.RecordName};");
            text.AppendLine("    }");
        }
        return ClassParts.Close(text);
    }
}
