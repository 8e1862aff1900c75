using System.Linq;

namespace Tarnwick.Generators;

/// <summary>The class that declares columns: where it lives and what its generated part must repeat.</summary>
internal sealed record RowClass(
    string? Namespace,
    string Name,
    string TypeParameters,
    string FileName,
    EquatableArray<string> Usings,
    bool IsPartialTopLevel)
{
    /// <summary>The type the column factories are made for: the row itself, or a row base's self parameter.</summary>
    public string SelfType => TypeParameters.Length == 0 ? Name : TypeParameters.Trim('<', '>').Split(',')[0].Trim();

    public string Key => (Namespace ?? "") + "." + Name + TypeParameters;

    /// <summary>A generated file's name: the class's full name, a generic one with its parameter count.</summary>
    public string HintName(string suffix) =>
        (Namespace is null ? "" : Namespace + ".") + Name + (TypeParameters.Length == 0 ? "" : "_" + (TypeParameters.Count(ch => ch == ',') + 1)) + suffix + ".g.cs";
}

/// <summary>A run of a row base placed after a column, and whether the run's text keys become optional there.</summary>
internal sealed record RunPlacement(string Run, bool OptionalTextKeys, bool RunHasTextKey);

/// <summary>One [Column] declaration, read into what the generator writes for it.</summary>
internal sealed record ColumnDecl(
    RowClass Class,
    string Name,
    string Modifiers,
    string TypeText,
    string? Reader,
    string Initializer,
    string? Ref,
    bool TextKey,
    bool Optional,
    int AtLeast,
    string? Run,
    EquatableArray<RunPlacement> FollowedBy,
    SourceSpot Spot,
    EquatableArray<DiagnosticInfo> Diagnostics) : IMemberDecl;
