/*
 * Holds the errors the generators report and the plain-value forms that carry them from reading to
 * reporting. A reader calls DiagnosticInfo.At with a descriptor, a node and the message arguments;
 * SourceSpot.Of copies the node's place out of its syntax tree, and ToDiagnostic later rebuilds a
 * Roslyn diagnostic from both. Models thus hold no syntax nodes, which would compare by reference
 * and keep old trees in memory.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Tarnwick.Generators;

/// <summary>What the row generator reports about a declaration it cannot turn into a column.</summary>
internal static class RowDiagnostics
{
    private const string Category = "Tarnwick.Rows";

    // Every declaration the generators cannot use is an error, and its class gets no generated part.
    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        new(id, title, message, Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Messages are format strings, so the doubled braces print as single ones: "{ get; }".
    /// </summary>
    public static readonly DiagnosticDescriptor NotPartialProperty = Error("TWR001", "A column is a partial property with a bare get",
        "Column '{0}' must be declared as '[Column] public partial T {0} {{ get; }}': the generator writes its body");

    public static readonly DiagnosticDescriptor NotPartialClass = Error("TWR002", "A row class is a top-level partial class",
        "'{0}' declares columns, so it must be a partial class outside any other type");

    public static readonly DiagnosticDescriptor UnreadableType = Error("TWR003", "A column's type has a cell reader",
        "Column '{0}' has type '{1}', which no cell reader reads: use int, float, bool, string, an enum, Vector3 or an IReadOnlyList of int, float or string");

    /// <summary>
    /// The second argument is the whole explanation, worded by whoever reports it.
    /// </summary>
    public static readonly DiagnosticDescriptor BadReference = Error("TWR004", "A column's reference is whole",
        "Column '{0}': {1}");

    public static readonly DiagnosticDescriptor UnknownRun = Error("TWR005", "A placed run of columns exists",
        "Column '{0}' is followed by the run '{1}', which no row base of '{2}' declares");

    /// <summary>
    /// RowGenerator reports this at the class's first column when some of its columns name a run
    /// and others do not.
    /// </summary>
    public static readonly DiagnosticDescriptor MixedRuns = Error("TWR006", "A row base holds only runs",
        "'{0}' declares columns in runs and columns of its own: a row base puts every column in a run, a row none");

    /// <summary>
    /// Covers both a wrong method shape and a first parameter whose type has no columns.
    /// </summary>
    public static readonly DiagnosticDescriptor BadCopy = Error("TWR007", "A row copy is a static partial method from a row into a record",
        "'{0}' must be declared as '[CopyColumns] static partial TRecord {0}(TRow row, TRecord record)', with TRow a row class with columns");

    /// <summary>
    /// Arguments go by position: method, column, column type, field, field type. CopyReader must
    /// pass them in that order.
    /// </summary>
    public static readonly DiagnosticDescriptor CopyTypeMismatch = Error("TWR008", "A copied field has its column's type",
        "'{0}' would copy column '{1}' ({2}) into field '{3}' ({4}): give them one type, or rename the field");

    public static readonly DiagnosticDescriptor CopiesNothing = Error("TWR009", "A row copy copies something",
        "'{0}': no field of '{1}' is named after a column of '{2}' (m_name or m_eName for column Name)");
}

/// <summary>A place in a source file kept as plain values, so that the models stay comparable between runs.</summary>
internal sealed record SourceSpot(string FilePath, TextSpan Span, LinePositionSpan Lines)
{
    /// <summary>
    /// A node whose location has no source tree gets an empty path.
    /// </summary>
    public static SourceSpot Of(SyntaxNode node)
    {
        var location = node.GetLocation();
        return new(location.SourceTree?.FilePath ?? "", location.SourceSpan, location.GetLineSpan().Span);
    }

    /// <summary>
    /// Made from path and spans alone, so the location is not tied to a syntax tree.
    /// </summary>
    public Location ToLocation() => Location.Create(FilePath, Span, Lines);
}

/// <summary>A diagnostic kept as plain values.</summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, SourceSpot Spot, EquatableArray<string> Args)
{
    public static DiagnosticInfo At(DiagnosticDescriptor descriptor, SyntaxNode node, params string[] args) =>
        new(descriptor, SourceSpot.Of(node), args.ToEquatable());

    /// <summary>
    /// Spreading hands each string over as its own format argument; the array passed whole would
    /// fill only {0}.
    /// </summary>
    public Diagnostic ToDiagnostic() => Diagnostic.Create(Descriptor, Spot.ToLocation(), [.. Args.Items]);
}
