using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>
/// The draw of a choice's cards: each card whose ability is not at its limit weighs int(Rate × 100); up to three
/// are drawn by weight without repeats. With fewer acceptable cards the choice offers what is left, possibly none,
/// so the draw always ends.
/// </summary>
public static class CAddAbilityDraw
{
    public const int CardCount = 3;

    public static int Weight(DAddAbilityLevelUpData pRow) => pRow.Rate > 0f ? (int)(pRow.Rate * 100f) : 0;

    /// <summary>Fills <paramref name="listDrawn"/> (emptied first) in draw order from the rows in table order.</summary>
    public static void Draw(IEnumerable<DAddAbilityLevelUpData> rows, CAddAbilityRun pRun, IBattleRandom random,
        List<DAddAbilityLevelUpData> listDrawn, int nCount = CardCount)
    {
        listDrawn.Clear();
        var pool = new List<DAddAbilityLevelUpData>();
        var total = 0;
        foreach (var row in rows)
        {
            if (Weight(row) <= 0 || !pRun.IsAcceptable(row)) continue;
            pool.Add(row);
            total += Weight(row);
        }
        while (listDrawn.Count < nCount && pool.Count > 0)
        {
            var roll = random.Range(0, total);
            var i = 0;
            while (roll >= Weight(pool[i]))
            {
                roll -= Weight(pool[i]);
                i++;
            }
            listDrawn.Add(pool[i]);
            total -= Weight(pool[i]);
            pool.RemoveAt(i);
        }
    }
}
