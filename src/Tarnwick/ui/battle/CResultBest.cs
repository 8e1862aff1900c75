namespace Tarnwick.UI.Battle;

/// <summary>The best score a result shows beside the run's own score.</summary>
public static class CResultBest
{
    /// <summary>
    /// The best held before the run, so a new record can be read against the old one; with no earlier best (0)
    /// the run's own score, since a best below the score just made would be plainly wrong.
    /// </summary>
    public static int Shown(int nPreviousBest, int nScore) => nPreviousBest > 0 ? nPreviousBest : nScore;
}
