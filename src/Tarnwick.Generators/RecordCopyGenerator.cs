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

        ClassParts.Register(context, copies, ".Copies", static _ => null, CopyWriter.Write);
    }
}
