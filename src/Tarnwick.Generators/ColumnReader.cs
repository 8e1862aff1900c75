/*
 * Turns a property marked as a column into a ColumnDecl the generator can work from. Read takes
 * the shape of the declaration from its syntax, and the type and attribute values from its symbol;
 * ReadClass describes the class around it. Faults do not stop the reading: they are gathered as
 * diagnostics and travel inside the result. Lists leave through ToEquatable, because an
 * incremental generator reuses earlier output only when results compare equal, and a plain List
 * compares by reference.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarnwick.Generators;

/// <summary>Reads one [Column] property into a <see cref="ColumnDecl"/>, with what is wrong with it.</summary>
internal static class ColumnReader
{
    /// <summary>
    /// Both names are compared with ToDisplayString, so they must match the attribute classes'
    /// namespace and name exactly; after a rename the lookups here would silently find nothing.
    /// </summary>
    public const string ColumnAttribute = "Tarnwick.Data.ColumnAttribute";
    public const string FollowedByAttribute = "Tarnwick.Data.FollowedByAttribute";

    /// <summary>
    /// A faulty column still yields a declaration, whose reader is null if the type has no factory,
    /// so check the diagnostics before relying on the rest.
    /// </summary>
    public static ColumnDecl Read(GeneratorAttributeSyntaxContext context)
    {
        // The casts hold only if the generator's syntax filter lets nothing but property
        // declarations through.
        var syntax = (PropertyDeclarationSyntax)context.TargetNode;
        var property = (IPropertySymbol)context.TargetSymbol;
        var diagnostics = new List<DiagnosticInfo>();
        var rowClass = ReadClass(syntax, property.ContainingType);
        if (!rowClass.IsPartialTopLevel)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.NotPartialClass, syntax.Identifier.Parent!, property.ContainingType.Name));

        // The helper looks only at the written shape, so static is tested separately on the
        // symbol.
        if (!IsBarePartialGetter(syntax) || property.IsStatic)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.NotPartialProperty, syntax, property.Name));

        var (reader, initializer) = ReaderOf(property.Type);
        if (reader is null)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.UnreadableType, syntax.Type, property.Name, property.Type.ToDisplayString()));

        var column = context.Attributes[0];
        var refTable = Named<string>(column, "Ref");
        var textKey = Named<bool>(column, "TextKey");
        var optional = Named<bool>(column, "Optional");
        var atLeast = Named<int>(column, "AtLeast");
        var run = Named<string>(column, "Run");
        // At most one of these three is reported, the first that applies. A float marked Optional
        // without a table gets the second message; a float with Ref gets the third. An unreadable
        // type with Ref gets the third as well as its own diagnostic, since a null reader is not
        // in the list.
        if (refTable is not null && textKey)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.BadReference, syntax, property.Name, "a text key refers to TextData; set Ref or TextKey, not both"));
        else if (optional && refTable is null && !textKey)
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.BadReference, syntax, property.Name, "Optional says 0 means none, but the column refers to no table"));
        else if ((refTable is not null || textKey) && reader is not ("Int" or "Text" or "IntList" or "TextList"))
            diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.BadReference, syntax, property.Name, "only codes and names refer to a table"));

        var followedBy = new List<RunPlacement>();
        // The context carries just the attributes the generator matched on, so these are looked up
        // on the property itself.
        foreach (var attribute in property.GetAttributes().Where(a => a.AttributeClass?.ToDisplayString() == FollowedByAttribute))
        {
            var optionalTextKeys = Named<bool>(attribute, "OptionalTextKeys");
            var runs = attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Kind == TypedConstantKind.Array
                ? attribute.ConstructorArguments[0].Values.Select(v => v.Value as string ?? "")
                : [];
            foreach (var name in runs)
            {
                // The search starts at the base class: a run whose columns stand in the row class
                // itself is reported as unknown.
                var runColumns = RunColumns(property.ContainingType.BaseType, name);
                if (runColumns.Count == 0)
                    diagnostics.Add(DiagnosticInfo.At(RowDiagnostics.UnknownRun, syntax, property.Name, name, property.ContainingType.Name));
                // An unknown run is added too, with no text keys, so the placements keep the order
                // and number of the names given.
                followedBy.Add(new RunPlacement(name, optionalTextKeys, runColumns.Any(c => Named<bool>(c, "TextKey"))));
            }
        }

        // The modifiers go on without partial, so "public partial" becomes "public". The type is
        // passed as written in the source, not fully qualified.
        return new ColumnDecl(rowClass, property.Name,
            string.Join(" ", syntax.Modifiers.Where(m => !m.IsKind(SyntaxKind.PartialKeyword)).Select(m => m.Text)),
            syntax.Type.ToString(), reader, initializer, refTable, textKey, optional, atLeast, run,
            followedBy.ToEquatable(), SourceSpot.Of(syntax), diagnostics.ToEquatable());
    }

    public static RowClass ReadClass(MemberDeclarationSyntax syntax, INamedTypeSymbol type)
    {
        var declaration = syntax.Parent as ClassDeclarationSyntax;
        // Each declaration of the type has to be a partial class, not only the one holding this
        // property. A nested class or a record fails the test.
        var isPartial = type.ContainingType is null && declaration is not null
            && type.DeclaringSyntaxReferences.All(r => r.GetSyntax() is ClassDeclarationSyntax c && c.Modifiers.Any(SyntaxKind.PartialKeyword));
        // Column types are passed on as written, so the file's using lines go with them to keep
        // those names resolvable.
        var usings = syntax.SyntaxTree.GetCompilationUnitRoot().Usings.Select(u => u.ToString());
        // A class with parameters T and U gives "<T, U>", one without gives nothing.
        var typeParameters = type.TypeParameters.Length == 0 ? "" : "<" + string.Join(", ", type.TypeParameters.Select(p => p.Name)) + ">";
        return new RowClass(type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString(),
            type.Name, typeParameters, System.IO.Path.GetFileName(syntax.SyntaxTree.FilePath), usings.ToEquatable(), isPartial);
    }

    /// <summary><c>partial T Name { get; }</c>: no body, no setter, no initializer.</summary>
    private static bool IsBarePartialGetter(PropertyDeclarationSyntax syntax) =>
        syntax.Modifiers.Any(SyntaxKind.PartialKeyword)
        && syntax.ExpressionBody is null && syntax.Initializer is null
        && syntax.AccessorList is { Accessors.Count: 1 } accessors
        && accessors.Accessors[0] is { Body: null, ExpressionBody: null } getter
        && getter.IsKind(SyntaxKind.GetAccessorDeclaration);

    /// <summary>The column factory for a property type, and the field's starting value where it is not the default.</summary>
    private static (string? Reader, string Initializer) ReaderOf(ITypeSymbol type)
    {
        // Nullable value types such as int? match no case here or below and end as unreadable,
        // while string? still counts as a string.
        switch (type.SpecialType)
        {
            case SpecialType.System_Int32: return ("Int", "");
            case SpecialType.System_Single: return ("Float", "");
            case SpecialType.System_Boolean: return ("Bool", "");
            case SpecialType.System_String: return ("Text", " = \"\"");
        }
        if (type.TypeKind == TypeKind.Enum) return ("Enum", "");
        if (type.ToDisplayString() == "System.Numerics.Vector3") return ("Vector", "");
        // Comparing the original definition lets one test cover every element type. Only
        // IReadOnlyList itself matches; an array or a List<int> is unreadable.
        if (type is INamedTypeSymbol { IsGenericType: true } list
            && list.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.IReadOnlyList<T>")
        {
            return list.TypeArguments[0].SpecialType switch
            {
                SpecialType.System_Int32 => ("IntList", " = []"),
                SpecialType.System_Single => ("FloatList", " = []"),
                SpecialType.System_String => ("TextList", " = []"),
                _ => (null, ""),
            };
        }
        return (null, "");
    }

    /// <summary>The [Column] attributes of a run, searched up the row bases.</summary>
    private static List<AttributeData> RunColumns(INamedTypeSymbol? type, string run)
    {
        // The nearest base with a column of the run wins and levels are not merged: with two
        // columns in the direct base and one more above it, only the two are returned.
        // OriginalDefinition makes a constructed generic base answer with the properties as
        // declared.
        for (; type is not null; type = type.BaseType)
        {
            var columns = type.OriginalDefinition.GetMembers().OfType<IPropertySymbol>()
                .SelectMany(p => p.GetAttributes())
                .Where(a => a.AttributeClass?.ToDisplayString() == ColumnAttribute && Named<string>(a, "Run") == run)
                .ToList();
            if (columns.Count > 0) return columns;
        }
        return [];
    }

    /// <summary>
    /// The value of a named attribute argument, or the type's default (null, false or 0) when it is
    /// absent or of another type. A caller therefore cannot tell AtLeast = 0 from no AtLeast.
    /// </summary>
    private static T? Named<T>(AttributeData attribute, string name)
    {
        foreach (var argument in attribute.NamedArguments)
            if (argument.Key == name && argument.Value.Value is T value) return value;
        return default;
    }
}
