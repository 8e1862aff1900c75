namespace Tarnwick.Data;

/// <summary>
/// A design column, declared once as <c>[Column] public partial int Name { get; }</c> in a partial row class.
/// The row generator (src/Tarnwick.Generators) writes its field, the property's body and its schema entry; the
/// schema lists the columns in the order they stand in the file, which is the order of the cells in a line.
/// The property's type picks the cell reader: int, float, bool, string, an enum, Vector3, or an
/// IReadOnlyList of int, float or string.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class ColumnAttribute : Attribute
{
    /// <summary>The table (its name without D and Table, as "Item") whose keys the column holds.</summary>
    public string? Ref { get; set; }

    /// <summary>A text key shown to the player: it must have a row in every language.</summary>
    public bool TextKey { get; set; }

    /// <summary>With <see cref="Ref"/> or <see cref="TextKey"/>: 0, a negative code or an empty name means none.</summary>
    public bool Optional { get; set; }

    /// <summary>A text must not be empty (1), a list must hold at least this many items.</summary>
    public int AtLeast { get; set; }

    /// <summary>
    /// In a shared row base: the run of columns this one belongs to. The base gets a method
    /// <c>{Run}Columns()</c>, and each row places the run with <see cref="FollowedByAttribute"/>.
    /// </summary>
    public string? Run { get; set; }
}

/// <summary>
/// On a row's column: the runs of columns from its row base that follow it in the file, in this order.
/// <see cref="OptionalTextKeys"/> lets the runs' text keys be 0 in this row's file.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true, Inherited = false)]
public sealed class FollowedByAttribute(params string[] runs) : Attribute
{
    public IReadOnlyList<string> Runs { get; } = runs;

    public bool OptionalTextKeys { get; set; }
}

/// <summary>
/// On <c>static partial TRecord Name(TRow row, TRecord record)</c>: the row generator writes a body that copies
/// each column of the row into the record's field named after it (<c>m_name</c>, or <c>m_eName</c> for an enum,
/// for column <c>Name</c>) and returns the record. Fields with no column keep what the caller set.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CopyColumnsAttribute : Attribute;
