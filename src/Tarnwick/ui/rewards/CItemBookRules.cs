using Tarnwick.Framework;
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.UI.Rewards;

/// <summary>The item book's description of a pickup kind, filled from the first drop row of its kind.</summary>
public static class CItemBookRules
{
    /// <summary>The first drop row, over all groups in table order, of the kind's drop code.</summary>
    public static DDropItemData? FirstDrop(CTableDataManager tables, DDropItemTypeData kind)
    {
        foreach (var row in tables.DropItemDataTable.Rows)
            if (row is DDropItemData drop && drop.DropItemTypeDataCode == kind.DropItemDataCode) return drop;
        return null;
    }

    /// <summary>The description's values by the drop's type; null where the kind has no description.</summary>
    public static object[]? Values(DDropItemTypeData kind, DDropItemData drop)
    {
        var v = drop.ItemValue;
        switch (drop.DropItemType)
        {
            case E_DropItemType.eHpItem or E_DropItemType.eInvincibleItem when v.Count > 0: return [v[0]];
            case E_DropItemType.eGoldItem when v.Count > 1: return [v[0], v[1]];
            case E_DropItemType.eSpecialItem when v.Count > 0:
                var list = kind.GeneralTypeCode switch
                {
                    10007 => drop.Special1,
                    10008 => drop.Special2,
                    10009 => drop.Special3,
                    10010 => drop.Special4,
                    10011 => drop.Special5,
                    10012 => drop.Special6,
                    _ => null,
                };
                if (list is not { Count: > 0 }) return null;
                if (kind.GeneralTypeCode <= 10010) Log.Info(typeof(CItemBookRules), "listValue.Count : " + list.Count.ToString(CultureInfo.InvariantCulture));
                return kind.GeneralTypeCode == 10007 ? [v[0], list[0]] : [v[0], list[0], list[^1]];
            default: return null;
        }
    }

    /// <summary>The description format filled with the kind's values; empty where it has none or the format does not take them.</summary>
    public static string Describe(CTableDataManager tables, DDropItemTypeData kind, string format)
    {
        if (FirstDrop(tables, kind) is not { } drop)
        {
            Log.Error(typeof(CItemBookRules), "pDropItemData == null");
            return "";
        }
        if (Values(kind, drop) is not { } values) return "";
        return CTexts.Format(format, values);
    }
}
