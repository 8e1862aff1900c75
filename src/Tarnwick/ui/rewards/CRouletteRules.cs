using Tarnwick.Data;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.UI.Rewards;

/// <summary>The roulette's draws and amounts: pure rules over the rows and a generator, so a seed repeats them.</summary>
public static class CRouletteRules
{
    /// <summary>A slot's tickets in the winner's pool: its weight times 100, cut toward zero; none below that.</summary>
    public static int Tickets(DRouletteData row) => row.RewardRate > 0 ? (int)(row.RewardRate * 100) : 0;

    /// <summary>
    /// The winning slot: one ticket drawn uniformly from a pool holding each row's tickets. An empty pool yields the
    /// number of rows, which marks no slice.
    /// </summary>
    public static int GetSelectItemSlot(IReadOnlyList<DRouletteData> rows, GameRandom random)
    {
        var pool = 0;
        for (var i = 0; i < rows.Count; i++) pool += Tickets(rows[i]);
        if (pool <= 0) return rows.Count;
        var ticket = random.Range(0, pool);
        for (var i = 0; i < rows.Count; i++)
        {
            ticket -= Tickets(rows[i]);
            if (ticket < 0) return i;
        }
        return rows.Count;
    }

    /// <summary>A rolled amount: the minimum plus a whole number of steps up to the maximum, both ends included.</summary>
    public static int GetItemCount(DRouletteData row, GameRandom random)
    {
        // A step below 1 (refused by the data check) would divide by zero: it rolls as a step of 1.
        var step = System.Math.Max(1, row.BetweenValue);
        var steps = System.Math.Max(0, (row.RewardItemMaxCount - row.RewardItemMinCount) / step);
        return row.RewardItemMinCount + step * random.Range(0, steps + 1);
    }

    /// <summary>The slice a wheel of weighted slices stops on, from a draw of 0 to 999; -1 when no slice has a weight.</summary>
    public static int PickSlice(IReadOnlyList<int> chances, int draw)
    {
        var sum = 0;
        for (var i = 0; i < chances.Count; i++) sum += chances[i];
        if (sum <= 0) return -1;
        var total = 0f;
        for (var i = 0; i < chances.Count; i++)
        {
            total += 1000f / sum * chances[i];
            if (total > draw) return i;
        }
        return chances.Count - 1;
    }

    /// <summary>The stop angle: the middle of the chosen slice, the wheel turning clockwise (negative).</summary>
    public static float FinalRotation(float itemDegree, int selectedItem) => -itemDegree / 2 - itemDegree * selectedItem;
}
