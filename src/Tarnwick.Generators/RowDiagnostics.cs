using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Tarnwick.Generators;

/// <summary>What the row generator reports about a declaration it cannot turn into a column.</summary>
internal static class RowDiagnostics
{
    private const string Category = "Tarnwick.Rows";

    public static readonly DiagnosticDescriptor NotPartialProperty = new(
        "TWR001", "A column is a partial property with a bare get",
        "Column '{0}' must be declared as '[Column] public partial T {0} {{ get; }}': the generator writes its body",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor NotPartialClass = new(
        "TWR002", "A row class is a top-level partial class",
        "'{0}' declares columns, so it must be a partial class outside any other type",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnreadableType = new(
        "TWR003", "A column's type has a cell reader",
        "Column '{0}' has type '{1}', which no cell reader reads: use int, float, bool, string, an enum, Vector3 or an IReadOnlyList of int, float or string",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadReference = new(
        "TWR004", "A column's reference is whole",
        "Column '{0}': {1}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnknownRun = new(
        "TWR005", "A placed run of columns exists",
        "Column '{0}' is followed by the run '{1}', which no row base of '{2}' declares",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor MixedRuns = new(
        "TWR006", "A row base holds only runs",
        "'{0}' declares columns in runs and columns of its own: a row base puts every column in a run, a row none",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadCopy = new(
        "TWR007", "A row copy is a static partial method from a row into a record",
        "'{0}' must be declared as '[CopyColumns] static partial TRecord {0}(TRow row, TRecord record)', with TRow a row class with columns",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor CopyTypeMismatch = new(
        "TWR008", "A copied field has its column's type",
        "'{0}' would copy column '{1}' ({2}) into field '{3}' ({4}): give them one type, or rename the field",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor CopiesNothing = new(
        "TWR009", "A row copy copies something",
        "'{0}': no field of '{1}' is named after a column of '{2}' (m_name or m_eName for column Name)",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}

/// <summary>A place in a source file kept as plain values, so that the models stay comparable between runs.</summary>
internal sealed record SourceSpot(string FilePath, TextSpan Span, LinePositionSpan Lines)
{
    public static SourceSpot Of(SyntaxNode node)
    {
        var location = node.GetLocation();
        return new(location.SourceTree?.FilePath ?? "", location.SourceSpan, location.GetLineSpan().Span);
    }

    public Location ToLocation() => Location.Create(FilePath, Span, Lines);
}

/// <summary>A diagnostic kept as plain values.</summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, SourceSpot Spot, EquatableArray<string> Args)
{
    public static DiagnosticInfo At(DiagnosticDescriptor descriptor, SyntaxNode node, params string[] args) =>
        new(descriptor, SourceSpot.Of(node), args.ToEquatable());

    public Diagnostic ToDiagnostic() => Diagnostic.Create(Descriptor, Spot.ToLocation(), [.. Args.Items]);
}
