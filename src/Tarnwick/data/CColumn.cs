using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarnwick.Data;

public enum E_ColumnKind { eInt, eFloat, eBool, eEnum, eText, eIntList, eFloatList, eTextList, eVector }

/// <summary>Hands the loader the storage of one column field of a row.</summary>
public delegate ref T FieldRef<in TRow, T>(TRow row);

/// <summary>Turns one cell, a span of its line, into a value.</summary>
public delegate T CellReader<out T>(ReadOnlySpan<char> cell);

/// <summary>
/// One column of a row class: its name, kind and field, and what the data check needs to know of it
/// (the table its codes refer to, and whether 0 or an empty cell stands for none).
/// </summary>
public abstract class CColumn
{
    protected CColumn(string name, E_ColumnKind kind, Type valueType)
    {
        Name = name;
        Kind = kind;
        ValueType = valueType;
    }

    public string Name { get; }
    public E_ColumnKind Kind { get; }

    /// <summary>The enum type of an enum column, else the field's type.</summary>
    public Type ValueType { get; }

    public int Index { get; internal set; }

    /// <summary>The table (its name without D and Table, as "Item" or "TextData") whose keys this column holds.</summary>
    public string? RefTable { get; private set; }

    /// <summary>0 (or less) and the empty text mean "none" and are not looked up.</summary>
    public bool RefOptional { get; private set; }

    /// <summary>The column must not be empty (texts) or must hold at least this many items (lists).</summary>
    public int MinItems { get; private set; }

    public CColumn Ref(string table, bool optional = false)
    {
        RefTable = table;
        RefOptional = optional;
        return this;
    }

    /// <summary>Refers to a table; 0, a negative code or an empty name means none.</summary>
    public CColumn OptRef(string table) => Ref(table, optional: true);

    /// <summary>A text key shown to the player: it must have a row in every language.</summary>
    public CColumn TextKey(bool optional = false) => Ref("TextData", optional);

    public CColumn AtLeast(int items)
    {
        MinItems = items;
        return this;
    }

    internal abstract void Read(CParse row, ReadOnlySpan<char> cell);

    /// <summary>The codes the cell holds, for cross-table checks: one for scalars, every item for lists.</summary>
    public abstract IEnumerable<object> Codes(CParse row);

    public abstract object Value(CParse row);
}

public sealed class CColumn<TRow, T>(string name, E_ColumnKind kind, FieldRef<TRow, T> field, CellReader<T> read)
    : CColumn(name, kind, typeof(T)) where TRow : CParse
{
    // Only the schema of TRow calls this, with a TRow: the unchecked cast spares a type test on every cell.
    internal override void Read(CParse row, ReadOnlySpan<char> cell) => field(Unsafe.As<TRow>(row)) = read(cell);

    public override object Value(CParse row) => field((TRow)row)!;

    public override IEnumerable<object> Codes(CParse row)
    {
        var value = field((TRow)row);
        if (value is System.Collections.IEnumerable items and not string)
        {
            foreach (var item in items) yield return item;
        }
        else if (value is not null)
        {
            yield return value;
        }
    }
}

/// <summary>The column factories a row class uses to describe itself.</summary>
public static class Col<TRow> where TRow : CParse
{
    public static CColumn Int(string name, FieldRef<TRow, int> f) =>
        new CColumn<TRow, int>(name, E_ColumnKind.eInt, f, CParse.ReadIntCell);

    public static CColumn Float(string name, FieldRef<TRow, float> f) =>
        new CColumn<TRow, float>(name, E_ColumnKind.eFloat, f, CParse.ReadFloatCell);

    public static CColumn Bool(string name, FieldRef<TRow, bool> f) =>
        new CColumn<TRow, bool>(name, E_ColumnKind.eBool, f, CParse.ReadBoolCell);

    public static CColumn Text(string name, FieldRef<TRow, string> f) =>
        new CColumn<TRow, string>(name, E_ColumnKind.eText, f, c => CParse.CheckNone(c).ToString());

    public static CColumn Enum<TEnum>(string name, FieldRef<TRow, TEnum> f) where TEnum : struct, System.Enum =>
        new CColumn<TRow, TEnum>(name, E_ColumnKind.eEnum, f, c => CParse.ParseEnum<TEnum>(CParse.CheckNone(c)));

    public static CColumn IntList(string name, FieldRef<TRow, IReadOnlyList<int>> f) =>
        new CColumn<TRow, IReadOnlyList<int>>(name, E_ColumnKind.eIntList, f, CParse.GetList_Int);

    public static CColumn FloatList(string name, FieldRef<TRow, IReadOnlyList<float>> f) =>
        new CColumn<TRow, IReadOnlyList<float>>(name, E_ColumnKind.eFloatList, f, CParse.GetList_Float);

    public static CColumn TextList(string name, FieldRef<TRow, IReadOnlyList<string>> f) =>
        new CColumn<TRow, IReadOnlyList<string>>(name, E_ColumnKind.eTextList, f, CParse.GetList_String);

    public static CColumn Vector(string name, FieldRef<TRow, Vector3> f) =>
        new CColumn<TRow, Vector3>(name, E_ColumnKind.eVector, f, CParse.GetVector3);
}
