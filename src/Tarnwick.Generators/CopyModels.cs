namespace Tarnwick.Generators;

/// <summary>One field of a record set from the row's column of the same name.</summary>
internal sealed record CopiedField(string Field, string Column);

/// <summary>One [CopyColumns] method: its signature as written and the fields it copies, in the record's order.</summary>
internal sealed record CopyDecl(
    RowClass Class,
    string Modifiers,
    string ReturnType,
    string Name,
    string RowType,
    string RowName,
    string RecordName,
    EquatableArray<CopiedField> Fields,
    SourceSpot Spot,
    EquatableArray<DiagnosticInfo> Diagnostics) : IMemberDecl;
