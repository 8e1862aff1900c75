/*
 * Turns one marked method into a CopyDecl of plain values, which CopyWriter later prints. Read
 * checks the method's shape, takes the row's columns from ColumnsOf and pairs the record's fields
 * with them through KeyOf. Problems are gathered as diagnostics beside the fields, so a bad
 * declaration still yields a result that can be reported.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarnwick.Generators;

/// <summary>
/// Reads one [CopyColumns] method: the record fields named after a column of the row (<c>m_name</c>, or
/// <c>m_eName</c> for an enum, for column <c>Name</c>, in any case) are the ones it copies.
/// </summary>
internal static class CopyReader
{
    /// <summary>
    /// The full metadata name both generators search by; it must match the attribute's namespace
    /// and class name exactly, or no method reaches Read.
    /// </summary>
    public const string CopyColumnsAttribute = "Tarnwick.Data.CopyColumnsAttribute";

    public static CopyDecl Read(GeneratorAttributeSyntaxContext context)
    {
        var syntax = (MethodDeclarationSyntax)context.TargetNode;
        var method = (IMethodSymbol)context.TargetSymbol;
        var diagnostics = new List<DiagnosticInfo>();
        var rowClass = ColumnReader.ReadClass(syntax, method.ContainingType);
        if (!rowClass.IsPartialTopLevel)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.NotPartialClass, syntax.Identifier.Parent!, method.ContainingType.Name));

        // The writer repeats the return type as the second parameter's type, so the two must be
        // equal. The length test comes before Parameters[1] is read, and it also covers
        // Parameters[0] below.
        var shapeOk = method.IsStatic && syntax.Modifiers.Any(SyntaxKind.PartialKeyword) && syntax.Body is null && syntax.ExpressionBody is null
            && method.Parameters.Length == 2 && SymbolEqualityComparer.Default.Equals(method.Parameters[1].Type, method.ReturnType);
        var columns = shapeOk ? ColumnsOf(method.Parameters[0].Type) : [];
        var fields = new List<CopiedField>();
        if (!shapeOk || columns.Count == 0)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.BadCopy, syntax, method.Name));
        else
        {
            var record = method.Parameters[1].Type;
            // GetMembers gives only the members the record type itself declares, in their order,
            // so inherited fields are not matched. The filter leaves the fields that generated
            // code can assign.
            foreach (var field in record.GetMembers().OfType<IFieldSymbol>()
                         .Where(f => f is { DeclaredAccessibility: Accessibility.Public, IsStatic: false, IsConst: false, IsReadOnly: false }))
            {
                // A field without a column is no error: the caller sets it.
                if (!columns.TryGetValue(KeyOf(field), out var column)) continue;
                if (!SymbolEqualityComparer.Default.Equals(column.Type, field.Type))
                    diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.CopyTypeMismatch, syntax, method.Name, column.Name,
                        column.Type.ToDisplayString(), field.Name, field.Type.ToDisplayString()));
                else fields.Add(new CopiedField(field.Name, column.Name));
            }
            // Reported only when nothing else was, since a type mismatch already explains an empty
            // list.
            if (fields.Count == 0 && diagnostics.Count == 0)
                diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.CopiesNothing, syntax, method.Name, record.Name, method.Parameters[0].Type.Name));
        }

        // Missing parameters become empty strings, because a method of the wrong shape gets this
        // far too.
        var parameters = syntax.ParameterList.Parameters;
        // CopyWriter puts partial back itself, directly before the return type.
        return new CopyDecl(rowClass,
            string.Join(" ", syntax.Modifiers.Where(m => !m.IsKind(SyntaxKind.PartialKeyword)).Select(m => m.Text)),
            syntax.ReturnType.ToString(), method.Name,
            parameters.Count > 0 ? parameters[0].Type?.ToString() ?? "" : "",
            parameters.Count > 0 ? parameters[0].Identifier.Text : "",
            parameters.Count > 1 ? parameters[1].Identifier.Text : "",
            fields.ToEquatable(), SourceSpot.Of(syntax), diagnostics.ToEquatable());
    }

    /// <summary><c>m_eKind</c> and <c>m_kind</c> both name column <c>Kind</c>.</summary>
    private static string KeyOf(IFieldSymbol field)
    {
        var name = field.Name.StartsWith("m_", System.StringComparison.Ordinal) ? field.Name.Substring(2) : field.Name;
        // Only an enum field loses the e, and only before a capital: m_eKind gives KIND, while an
        // enum m_east stays EAST.
        if (field.Type.TypeKind == TypeKind.Enum && name.Length > 1 && name[0] == 'e' && char.IsUpper(name[1])) name = name.Substring(1);
        return name.ToUpperInvariant();
    }

    /// <summary>The row's [Column] properties, its row bases' included, by their name in upper case.</summary>
    private static Dictionary<string, IPropertySymbol> ColumnsOf(ITypeSymbol row)
    {
        var columns = new Dictionary<string, IPropertySymbol>();
        // Walks from the row up to its bases and keeps the first property of a name, so the most
        // derived one wins. A type that is not a named one, such as an array, gives no columns.
        for (var type = row as INamedTypeSymbol; type is not null; type = type.BaseType)
            foreach (var property in type.GetMembers().OfType<IPropertySymbol>())
                if (property.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == ColumnReader.ColumnAttribute))
                    if (!columns.ContainsKey(property.Name.ToUpperInvariant())) columns[property.Name.ToUpperInvariant()] = property;
        return columns;
    }
}
