using System.Globalization;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The tower record page as plain rules: the saved runs newest first and how each row reads. The page only reads
/// the record.
/// </summary>
public static class CTowerRecords
{
    public const int ShownPortraits = 3;

    /// <summary>A hunter's small portrait is the image row this far past its icon row.</summary>
    public const int SmallPortraitOffset = 100;

    /// <summary>The runs, newest first (by their standard value); equal values keep their stored order.</summary>
    public static List<CAddAbilitySaveInfo> Ordered(PlayerInfo pRecord) =>
        (pRecord.m_listAddAbilitySaveInfo ?? []).OrderByDescending(r => r.m_standardBaseValue).ToList();

    /// <summary>"2021/2/3 9:5": unpadded year, month, day, hour and minute; "" for an unreadable stamp.</summary>
    public static string Date(string? strSaveTime) =>
        CDateTimeText.TryParse(strSaveTime, out var t)
            ? string.Create(CultureInfo.InvariantCulture, $"{t.Year}/{t.Month}/{t.Day} {t.Hour}:{t.Minute}")
            : "";

    /// <summary>"01:01 " for 61 seconds (the trailing blank is part of the row's look).</summary>
    public static string Time(int nClearTime) =>
        string.Create(CultureInfo.InvariantCulture, $"{nClearTime / 60:00}:{nClearTime % 60:00} ");

    /// <summary>The first three of the party, each keeping its position; later ones are not shown.</summary>
    public static IEnumerable<(int Position, CHunterBaseInfo Hunter)> Portraits(CAddAbilitySaveInfo pRun) =>
        (pRun.m_listHunterBaseInfo ?? []).Take(ShownPortraits).Select((h, k) => (k, h));
}
