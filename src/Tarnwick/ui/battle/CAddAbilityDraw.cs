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
        var pool = pRun.m_listDrawPool;
        pool.Clear();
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
        pool.Clear();
    }

    /// <summary>
    /// The Nimble stone's turn over a drawn offer: each card it picks (<paramref name="takesUnique"/>, asked in card
    /// order) takes a unique ability drawn uniformly from the unique rows whose ability is not at its limit and not
    /// on the offer already; with none left the card stays.
    /// </summary>
    public static void Nimble(IEnumerable<DAddAbilityLevelUpData> rows, CAddAbilityRun pRun, IBattleRandom random,
        List<DAddAbilityLevelUpData> listDrawn, Func<bool, bool> takesUnique)
    {
        for (var card = 0; card < listDrawn.Count; card++)
        {
            if (!takesUnique(listDrawn[card].IsUnique)) continue;
            var unique = new List<DAddAbilityLevelUpData>();
            foreach (var row in rows)
                if (row.IsUnique && pRun.IsAcceptable(row) && !listDrawn.Exists(d => d.GeneralTypeCode == row.GeneralTypeCode)) unique.Add(row);
            if (unique.Count > 0) listDrawn[card] = unique[random.Range(0, unique.Count)];
        }
    }
}
