using System.Globalization;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The floor column of the floor selection: which floors it shows around the selected one, the paging by five,
/// the stars of a best time, the locks and the clear-time text. Floors run 1 to n in table order.
/// </summary>
public static class CDungeonColumn
{
    public const int PageSize = 5;
    public const float BestTimeLimit = 300f;

    /// <summary>The floors shown, first to last, and the 1-based position of the one to centre.</summary>
    public readonly record struct CShown(int First, int Last, int Centre)
    {
        public int Count => Last < First ? 0 : Last - First + 1;
    }

    /// <summary>
    /// Five floors around the selected one; the first five near the bottom of the tower and the last six near its
    /// top, where the selected floor itself is centred (its position in that column).
    /// </summary>
    public static CShown Around(int nSelected, int nTotal)
    {
        if (nTotal <= 0) return new CShown(1, 0, 0);
        if (nSelected < 3) return new CShown(1, Math.Min(PageSize, nTotal), Math.Min(3, nTotal));
        if (nSelected > nTotal - 3)
        {
            var first = Math.Max(1, nTotal - 5);
            return new CShown(first, nTotal, Math.Clamp(nSelected, first, nTotal) - first + 1);
        }
        return new CShown(nSelected - 2, nSelected + 2, 3);
    }

    /// <summary>Five floors from a first one, clipped at the top of the tower.</summary>
    public static CShown From(int nFirst, int nTotal) => new(nFirst, Math.Min(nFirst + PageSize - 1, nTotal), 3);

    /// <summary>The column one page lower in the tower; null at floor 1.</summary>
    public static CShown? PageUp(int nFirst, int nTotal) =>
        nFirst >= 2 ? From(nFirst < 7 ? 1 : nFirst - PageSize, nTotal) : null;

    /// <summary>The column one page higher; null once its last five floors show.</summary>
    public static CShown? PageDown(int nFirst, int nTotal) =>
        nFirst <= nTotal - PageSize ? From(nFirst > nTotal - 10 ? nTotal - 4 : nFirst + PageSize, nTotal) : null;

    /// <summary>Stars of a best clear time: three up to 210 s, two to 270 s, one to 300 s, none uncleared.</summary>
    public static int Stars(float fPlayTime) => fPlayTime switch
    {
        <= 0f => 0,
        <= 210f => 3,
        <= 270f => 2,
        <= BestTimeLimit => 1,
        _ => 0,
    };

    /// <summary>Locked past the floor after the best cleared one, and only when locks are on.</summary>
    public static bool IsLocked(int nFloor, int nLastClear, bool bLocksOn) => bLocksOn && nFloor > nLastClear + 1;

    /// <summary>"2:05" for 125 seconds; "0:00" for an uncleared floor or a time past the limit.</summary>
    public static string ClearTime(float fPlayTime)
    {
        if (fPlayTime <= 0f || fPlayTime > BestTimeLimit) return "0:00";
        var whole = (int)fPlayTime;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>The floor's gold reward, truncated.</summary>
    public static int RewardGold(float fRewardRatio, int nRewardPoint) => (int)(fRewardRatio * nRewardPoint);

    /// <summary>"(04 : 07)" for 247 seconds; a full stock reads "(00:00)".</summary>
    public static string Countdown(int? nSeconds) => nSeconds is { } s
        ? string.Create(CultureInfo.InvariantCulture, $"({s / 60:00} : {s % 60:00})")
        : "(00:00)";
}
