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
        if (tables.DropItemTypeDataTable.GetData(nTypeCode) is not { } type) return "";
        var format = CTexts.Get(type.DescTextKey);
        return tables.DropItemDataTable.GetData(SpecialItemCode, 1) is { } row ? Format(format, type.DescTextKey, row) : format;
    }

    /// <summary>The description format filled by its key's rule from the special row.</summary>
    public static string Format(string strFormat, int nDescTextKey, DDropItemData pRow)
    {
        var v = pRow.ItemValue.Count > 0 ? pRow.ItemValue[0] : 0f;
        (IReadOnlyList<int> List, int A, int B)? args = nDescTextKey switch
        {
            207 => (pRow.Special1, 0, -1),
            208 => (pRow.Special2, 0, 1),
            209 => (pRow.Special3, 0, 3),
            210 => (pRow.Special4, 0, 3),
            211 => (pRow.Special5, 0, 1),
            212 => (pRow.Special6, 0, 1),
            _ => null,
        };
        if (args is not { } a || a.List.Count <= System.Math.Max(a.A, a.B)) return strFormat;
        return a.B < 0 ? CTexts.Format(strFormat, v, a.List[a.A]) : CTexts.Format(strFormat, v, a.List[a.A], a.List[a.B]);
    }
}
