using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarnwick.Generators;

/// <summary>
/// Row to record copies written once: a <c>[CopyColumns] static partial TRecord Name(TRow row, TRecord record)</c>
/// gets a body that sets every field of the record named after a column of the row and returns the record; the
/// caller's initializer sets the rest. A bad declaration is reported and its class left without a generated part.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RecordCopyGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var copies = context.SyntaxProvider.ForAttributeWithMetadataName(
            CopyReader.CopyColumnsAttribute,
            static (node, _) => node is MethodDeclarationSyntax,
            static (syntax, _) => CopyReader.Read(syntax));

        var classes = copies.Collect().SelectMany(static (all, _) =>
            all.GroupBy(c => c.Class.Key)
                .Select(g => new CopyClass(g.First().Class,
                    g.OrderBy(c => c.Spot.FilePath, System.StringComparer.Ordinal).ThenBy(c => c.Spot.Span.Start).ToEquatable())));

        context.RegisterSourceOutput(classes, static (output, copyClass) =>
        {
            var diagnostics = copyClass.Copies.SelectMany(c => c.Diagnostics).Distinct().ToList();
            foreach (var diagnostic in diagnostics) output.ReportDiagnostic(diagnostic.ToDiagnostic());
            if (diagnostics.Count == 0) output.AddSource(copyClass.Class.HintName.Replace(".g.cs", ".Copies.g.cs"), CopyWriter.Write(copyClass));
        });
    }
}
