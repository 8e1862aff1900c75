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
    public static void Draw(Dictionary<int, DAddAbilityLevelUpData>.ValueCollection rows, CAddAbilityRun pRun, IBattleRandom random,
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
    /// The Nimble stone's turn over a drawn offer: each card the stone picks (asked in card order) takes a unique
    /// ability drawn uniformly from the unique rows whose ability is not at its limit and not on the offer already;
    /// with none left the card stays. No stone in <paramref name="ctx"/> (or none given) leaves the offer as drawn.
    /// </summary>
    public static void Nimble(Dictionary<int, DAddAbilityLevelUpData>.ValueCollection rows, CAddAbilityRun pRun, IBattleRandom random,
        List<DAddAbilityLevelUpData> listDrawn, CBattleContext? ctx)
    {
        if (ctx is null) return;
        // The run's pool is free once the draw is done: reusing it keeps an offer in play from allocating.
        var unique = pRun.m_listDrawPool;
        for (var card = 0; card < listDrawn.Count; card++)
        {
            if (!CGuardianStoneBonuses.NimbleTakesUnique(ctx, listDrawn[card].IsUnique)) continue;
            unique.Clear();
            foreach (var row in rows)
                if (row.IsUnique && pRun.IsAcceptable(row) && !Offers(listDrawn, row.GeneralTypeCode)) unique.Add(row);
            if (unique.Count > 0) listDrawn[card] = unique[random.Range(0, unique.Count)];
        }
        unique.Clear();
    }

    private static bool Offers(List<DAddAbilityLevelUpData> listDrawn, int nGeneralTypeCode)
    {
        foreach (var drawn in listDrawn)
            if (drawn.GeneralTypeCode == nGeneralTypeCode) return true;
        return false;
    }
}
