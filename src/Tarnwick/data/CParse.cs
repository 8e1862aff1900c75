using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Data;

/// <summary>
/// Base of every design row: the key text of column 0 and the one overridable step that reads a line.
/// Also the cell conversions every row class shares. Cells are read as spans of their line, so a number costs
/// no text of its own; only text cells and keys become strings.
/// </summary>
public abstract class CParse
{
    private static readonly string[] NoneTokens = ["none_data", "nonedata", "nodata", "no_data"];

    /// <summary>Column 0 as written, "-1" until the row is loaded.</summary>
    public string strKey { get; private set; } = "-1";

    public bool _Log { get; set; }

    /// <summary>The file and 1-based line the row came from, for the data check's messages.</summary>
    public string SourceFile { get; private set; } = "";
    public int SourceLine { get; private set; }

    public virtual void LoadValue(ReadOnlySpan<char> line) { }

    public void SetKey(ReadOnlySpan<char> line)
    {
        var cut = line.IndexOf(';');
        strKey = (cut < 0 ? line : line[..cut]).ToString();
    }

    public int GetKeyI() => ParseInt(strKey);

    internal void SetSource(string file, int line)
    {
        SourceFile = file;
        SourceLine = line;
    }

    /// <summary>The none tokens give the empty text, true/false give 1/0 and "'/n'" becomes a line feed.</summary>
    public static string GetCheckNoneString(string cell)
    {
        var value = CheckNone(cell);
        return value.Length == cell.Length && value.Overlaps(cell) ? cell : value.ToString();
    }

    /// <summary>
    /// <see cref="GetCheckNoneString"/> over a span: the cell itself, a constant, or (only when it holds
    /// "'/n'") a new text.
    /// </summary>
    public static ReadOnlySpan<char> CheckNone(ReadOnlySpan<char> cell)
    {
        if (IsNoneToken(cell)) return "";
        if (cell.Equals("true", StringComparison.OrdinalIgnoreCase)) return "1";
        if (cell.Equals("false", StringComparison.OrdinalIgnoreCase)) return "0";
        return cell.Contains("'/n'", StringComparison.Ordinal) ? cell.ToString().Replace("'/n'", "\n", StringComparison.Ordinal) : cell;
    }

    private static bool IsNoneToken(ReadOnlySpan<char> cell)
    {
        if (cell.Length is < 6 or > 9) return false;
        foreach (var token in NoneTokens)
            if (cell.Equals(token, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // A cell that already reads as a number would not change under CheckNone (whose tokens and "'/n'" are no
    // numbers), so the cell readers try it as written and convert only what fails. The two number readers run
    // for most cells at start-up and are compiled fully at first call, as the schema's line reader is.

    /// <summary>An int column's cell: converted, then read as a whole number.</summary>
    public static int ReadIntCell(ReadOnlySpan<char> cell) => TryParseInt(cell, out var v) ? v : ParseInt(CheckNone(cell));

    /// <summary>A float column's cell: converted, then read as a finite number.</summary>
    public static float ReadFloatCell(ReadOnlySpan<char> cell) => TryParseFloat(cell, out var v) ? v : ParseFloat(CheckNone(cell));

    /// <summary>A bool column's cell: converted, read as a whole number, true exactly when it is 1.</summary>
    public static bool ReadBoolCell(ReadOnlySpan<char> cell) => ReadIntCell(cell) == 1;

    /// <summary>
    /// A sign and ASCII digits, as the invariant culture reads them. Most cells are short plain numbers: they are
    /// summed here directly (nine digits cannot overflow), everything else goes to the framework's parser.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryParseInt(ReadOnlySpan<char> text, out int value)
    {
        var negative = text.Length > 0 && text[0] == '-';
        var digits = text.Length > 0 && text[0] is '-' or '+' ? text[1..] : text;
        if (digits.Length is > 0 and <= 9)
        {
            var sum = 0;
            foreach (var c in digits)
            {
                if (c is < '0' or > '9') return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
                sum = sum * 10 + (c - '0');
            }
            value = negative ? -sum : sum;
            return true;
        }
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static readonly float[] PowersOfTen = [1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    /// <summary>
    /// A finite number as the invariant culture reads it. A plain decimal of at most seven digits is worked out
    /// here: its digits and the power of ten are both exact floats, so one division rounds it exactly as the
    /// framework's parser would. Anything else goes to that parser.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryParseFloat(ReadOnlySpan<char> text, out float value)
    {
        var negative = text.Length > 0 && text[0] == '-';
        var body = text.Length > 0 && text[0] is '-' or '+' ? text[1..] : text;
        int digits = 0, decimals = 0, mantissa = 0;
        var point = false;
        foreach (var c in body)
        {
            if (c == '.' && !point)
            {
                point = true;
                continue;
            }
            if (c is < '0' or > '9' || ++digits > 7) return TryParseFloatFully(text, out value);
            mantissa = mantissa * 10 + (c - '0');
            if (point) decimals++;
        }
        if (digits == 0) return TryParseFloatFully(text, out value);
        value = mantissa / PowersOfTen[decimals];
        if (negative) value = -value;
        return true;
    }

    private static bool TryParseFloatFully(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static int ParseInt(string text) => ParseInt(text.AsSpan());

    public static int ParseInt(ReadOnlySpan<char> text) =>
        TryParseInt(text, out var v) ? v : throw new CCellException($"'{Excerpt.Of(text.ToString())}' is not a whole number");

    public static float ParseFloat(string text) => ParseFloat(text.AsSpan());

    /// <summary>A finite number: "NaN", "Infinity" and values past the float range would poison every sum they enter.</summary>
    public static float ParseFloat(ReadOnlySpan<char> text) =>
        TryParseFloat(text, out var v) ? v : throw new CCellException($"'{Excerpt.Of(text.ToString())}' is not a number");

    public static bool ParseBool(string text) => ParseInt(text) == 1;

    public static TEnum ParseEnum<TEnum>(string text) where TEnum : struct, Enum => ParseEnum<TEnum>(text.AsSpan());

    /// <summary>A member name in any case, or a number taken as it stands even when no member has it.</summary>
    public static TEnum ParseEnum<TEnum>(ReadOnlySpan<char> text) where TEnum : struct, Enum
    {
        if (!EnumNames<TEnum>.Names.TryParse(text, out var value))
            throw new CCellException($"'{Excerpt.Of(text.ToString())}' is not a member of {typeof(TEnum).Name}");
        return Unsafe.As<int, TEnum>(ref value);
    }

    // One name table per enum, built once; the generic holder only finds it.
    private static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        public static readonly CEnumNames Names = new(typeof(TEnum));
    }

    /// <summary>
    /// The member names of an int enum and their values, searched in order (an enum has a few dozen at most).
    /// Kept apart from the enum's own type so that no collection code is made afresh for each of the dozens of
    /// enums the tables read: start-up would pay for it.
    /// </summary>
    private sealed class CEnumNames
    {
        private readonly string[] _names;
        private readonly int[] _values;

        public CEnumNames(Type type)
        {
            if (Enum.GetUnderlyingType(type) != typeof(int))
                throw new InvalidOperationException($"{type.Name}: a design column reads only enums over int");
            // A member's name is what it prints as: of two members with one value, the second is not a name.
            var names = new List<string>();
            var values = new List<int>();
            foreach (var member in Enum.GetValues(type))
            {
                var name = member.ToString()!;
                if (names.Exists(n => n.Equals(name, StringComparison.OrdinalIgnoreCase))) continue;
                names.Add(name);
                values.Add((int)member);
            }
            _names = names.ToArray();
            _values = values.ToArray();
        }

        public bool TryParse(ReadOnlySpan<char> text, out int value)
        {
            for (var i = 0; i < _names.Length; i++)
            {
                if (_names[i].Length != text.Length || !text.Equals(_names[i], StringComparison.OrdinalIgnoreCase)) continue;
                value = _values[i];
                return true;
            }
            return TryParseInt(text, out value);
        }
    }

    public static List<int> GetList_Int(string cell) => GetList_Int(cell.AsSpan());

    public static List<float> GetList_Float(string cell) => GetList_Float(cell.AsSpan());

    public static List<string> GetList_String(string cell) => GetList_String(cell.AsSpan());

    public static List<int> GetList_Int(ReadOnlySpan<char> cell) => SplitList(cell, ParseInt);

    public static List<float> GetList_Float(ReadOnlySpan<char> cell) => SplitList(cell, ParseFloat);

    public static List<string> GetList_String(ReadOnlySpan<char> cell) => SplitList(cell, piece => piece.ToString());

    private static List<T> SplitList<T>(ReadOnlySpan<char> cell, CellReader<T> parse)
    {
        var list = new List<T>();
        foreach (var range in cell.Split(','))
        {
            var piece = cell[range];
            if (!piece.IsEmpty) list.Add(parse(piece));
        }
        return list;
    }

    public static Vector3 GetVector3(string cell) => GetVector3(cell.AsSpan());

    /// <summary>Pieces between every ',' and ' ' count, empty ones too; fewer than three is logged and gives zero.</summary>
    public static Vector3 GetVector3(ReadOnlySpan<char> cell)
    {
        if (cell.Count(',') + cell.Count(' ') < 2)
        {
            Log.Error(typeof(CParse), "GetVector3()::Parselist.Length = 0");
            return Vector3.Zero;
        }
        var pieces = cell.SplitAny(", ");
        return new Vector3(NextFloat(cell, ref pieces), NextFloat(cell, ref pieces), NextFloat(cell, ref pieces));
    }

    private static float NextFloat(ReadOnlySpan<char> cell, ref MemoryExtensions.SpanSplitEnumerator<char> pieces)
    {
        pieces.MoveNext();
        return ParseFloat(cell[pieces.Current]);
    }
}
