using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarnwick.Generators;

/// <summary>
/// Design rows declared once. Each <c>[Column] public partial T Name { get; }</c> of a row class becomes the field
/// the loader fills, the property's body and the column's schema entry, in file order; a row base's columns become
/// its run methods, which each row places with [FollowedBy]. Each <c>[CopyColumns] static partial TRecord
/// Name(TRow row, TRecord record)</c> gets a body that sets the record's fields named after the row's columns. A bad
/// declaration is reported and its class left without a generated part.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RowGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var columns = context.SyntaxProvider.ForAttributeWithMetadataName(
            ColumnReader.ColumnAttribute,
            static (node, _) => node is PropertyDeclarationSyntax,
            static (syntax, _) => ColumnReader.Read(syntax));
        ClassParts.Register(context, columns, "",
            static row => row.Members.Select(c => c.Run is null).Distinct().Count() > 1
                ? Diagnostic.Create(RowDiagnostics.MixedRuns, row.Members[0].Spot.ToLocation(), row.Class.Name)
                : null,
            RowWriter.Write);

        var copies = context.SyntaxProvider.ForAttributeWithMetadataName(
            CopyReader.CopyColumnsAttribute,
            static (node, _) => node is MethodDeclarationSyntax,
            static (syntax, _) => CopyReader.Read(syntax));
        ClassParts.Register(context, copies, ".Copies", static _ => null, CopyWriter.Write);
    }
}
