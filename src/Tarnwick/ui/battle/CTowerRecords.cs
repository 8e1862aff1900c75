using System.Globalization;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The tower record page as plain rules: the saved runs newest first, how each row reads, and which rows are
/// unfolded. The page only reads the record.
/// </summary>
public sealed class CTowerRecords
{
    public const int ShownPortraits = 3;

    private readonly List<bool> m_listOpen = new();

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

    /// <summary>Starts over with every one of the rows folded.</summary>
    public void Reset(int nRows)
    {
        m_listOpen.Clear();
        for (var i = 0; i < nRows; i++) m_listOpen.Add(false);
    }

    public bool IsOpen(int nRow) => nRow >= 0 && nRow < m_listOpen.Count && m_listOpen[nRow];

    /// <summary>Unfolds a folded row or folds an open one; each row keeps its own state. Returns the new state.</summary>
    public bool Toggle(int nRow)
    {
        if (nRow < 0 || nRow >= m_listOpen.Count) return false;
        return m_listOpen[nRow] = !m_listOpen[nRow];
    }
}
