using System.Globalization;
using Tarnwick.Data;

namespace Tarnwick.Framework;

/// <summary>
/// The special-item banner's description: the item type's description format filled with the special row's first
/// value and the entries of its own special list; other formats are shown as they stand. A list too short for its
/// format shows the text unformatted rather than failing.
/// </summary>
public static class CSpecialItemText
{
    public const int SpecialItemCode = 106000;

    public static string Describe(CTableDataManager tables, int nTypeCode)
    {
        var row = tables.DropItemDataTable.GetData(SpecialItemCode, 1);
        var type = tables.DropItemTypeDataTable.GetData(nTypeCode);
        if (type is null) return "";
        var format = CTexts.Get(type.DescTextKey);
        if (row is null) return format;
        var v = row.ItemValue.Count > 0 ? row.ItemValue[0] : 0f;
        (IReadOnlyList<int> List, int A, int B)? args = type.DescTextKey switch
        {
            207 => (row.Special1, 0, -1),
            208 => (row.Special2, 0, 1),
            209 => (row.Special3, 0, 3),
            210 => (row.Special4, 0, 3),
            211 => (row.Special5, 0, 1),
            212 => (row.Special6, 0, 1),
            _ => null,
        };
        if (args is not { } a || a.List.Count <= System.Math.Max(a.A, a.B)) return format;
        try
        {
            return a.B < 0
                ? string.Format(CultureInfo.InvariantCulture, format, v, a.List[a.A])
                : string.Format(CultureInfo.InvariantCulture, format, v, a.List[a.A], a.List[a.B]);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
