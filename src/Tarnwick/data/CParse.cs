using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Data;

/// <summary>
/// Base of every design row: the key text of column 0 and the one overridable step that reads a line.
/// Also the cell conversions every row class shares.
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

    public virtual void LoadValue(string line) { }

    public void SetKey(string line)
    {
        var cut = line.IndexOf(';');
        strKey = cut < 0 ? line : line[..cut];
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
        string value;
        if (IsNoneToken(cell)) value = "";
        else if (cell.Equals("true", StringComparison.OrdinalIgnoreCase)) value = "1";
        else if (cell.Equals("false", StringComparison.OrdinalIgnoreCase)) value = "0";
        else value = cell;
        return value.Contains("'/n'", StringComparison.Ordinal) ? value.Replace("'/n'", "\n", StringComparison.Ordinal) : value;
    }

    private static bool IsNoneToken(string cell)
    {
        if (cell.Length is < 6 or > 9) return false;
        foreach (var token in NoneTokens)
            if (cell.Equals(token, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw new CCellException($"'{Excerpt.Of(text)}' is not a whole number");

    /// <summary>A finite number: "NaN", "Infinity" and values past the float range would poison every sum they enter.</summary>
    public static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new CCellException($"'{Excerpt.Of(text)}' is not a number");

    public static bool ParseBool(string text) => ParseInt(text) == 1;

    /// <summary>A member name in any case, or a number taken as it stands even when no member has it.</summary>
    public static TEnum ParseEnum<TEnum>(string text) where TEnum : struct, Enum =>
        EnumNames<TEnum>.Parse(text) ?? throw new CCellException($"'{Excerpt.Of(text)}' is not a member of {typeof(TEnum).Name}");

    private static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        private static readonly Dictionary<string, TEnum> ByName = BuildNames();

        private static Dictionary<string, TEnum> BuildNames()
        {
            var names = new Dictionary<string, TEnum>(StringComparer.OrdinalIgnoreCase);
            foreach (var member in Enum.GetValues<TEnum>()) names.TryAdd(member.ToString(), member);
            return names;
        }

        public static TEnum? Parse(string text)
        {
            if (ByName.TryGetValue(text, out var member)) return member;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                return (TEnum)Enum.ToObject(typeof(TEnum), n);
            return null;
        }
    }

    public static List<int> GetList_Int(string cell) => SplitList(cell, ParseInt);

    public static List<float> GetList_Float(string cell) => SplitList(cell, ParseFloat);

    public static List<string> GetList_String(string cell) => SplitList(cell, s => s);

    private static List<T> SplitList<T>(string cell, Func<string, T> parse)
    {
        var list = new List<T>();
        foreach (var piece in cell.Split(',', StringSplitOptions.RemoveEmptyEntries)) list.Add(parse(piece));
        return list;
    }

    /// <summary>Pieces between every ',' and ' ' count, empty ones too; fewer than three is logged and gives zero.</summary>
    public static Vector3 GetVector3(string cell)
    {
        var pieces = cell.Split(',', ' ');
        if (pieces.Length < 3)
        {
            Log.Error(typeof(CParse), "GetVector3()::Parselist.Length = 0");
            return Vector3.Zero;
        }
        return new Vector3(ParseFloat(pieces[0]), ParseFloat(pieces[1]), ParseFloat(pieces[2]));
    }
}
