namespace Tarnwick.Data;

/// <summary>What the reward features rely on in their tables.</summary>
public static class CRewardRules
{
    public const int DailyMissions = 5;

    public const int DaysOfWeek = 7;

    public const string TowerLeaderboard = "leaderboard_demon_tower";
    public const string DefenceLeaderboard = "leaderboard_guarding_the_castle";

    public static readonly string[] LeaderboardKeys = [TowerLeaderboard, DefenceLeaderboard];

    /// <summary>A stepped amount needs a step of 1 or more and a range that runs low to high.</summary>
    public static void CheckStepped(CDataCheck check, CParse row, int step, int min, int max)
    {
        if (step < 1) check.Report(row, $"step {step} must be 1 or more");
        if (min > max) check.Report(row, $"range {min} to {max} runs backwards");
    }

    /// <summary>Every group of a weighted reward table can pay something: a row with a weight and a count.</summary>
    public static void CheckWeighted<T>(CDataCheck check, IEnumerable<List<T>> groups, Func<T, float> rate, Func<T, int> count) where T : CParse
    {
        foreach (var rows in groups)
        {
            if (!rows.Any(r => (int)(rate(r) * 100) > 0)) check.Report(rows[0], "a reward group that can pay nothing");
            foreach (var row in rows)
                if (count(row) <= 0) check.Report(row, "a reward of nothing");
        }
    }
}
