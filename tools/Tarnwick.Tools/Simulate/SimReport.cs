using System.Globalization;
using System.Text;

namespace Tarnwick.Tools.Simulate;

/// <summary>The run's CSV (one line a day) and its closing figures.</summary>
public static class SimReport
{
    public const int Week = 7;
    public const int TopFloor = 200, TopWave = 500, EarlyFloor = 30;

    /// <summary>The CSV's first line: the day's progress, then gold and gems by source, then by sink.</summary>
    public static string CsvHeader()
    {
        var text = new StringBuilder("day,floor,wave,strength,losses_in_row,floors_won,battles,levels_bought,leader_level,gold_balance,gem_balance");
        foreach (var s in SimLedger.Sources) text.Append(CultureInfo.InvariantCulture, $",gold_{s},gems_{s}");
        foreach (var s in SimLedger.Sinks) text.Append(CultureInfo.InvariantCulture, $",spent_gold_{s},spent_gems_{s}");
        return text.ToString();
    }

    public static string CsvLine(SimDay d)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{d.Day},{d.Floor},{d.Wave},{d.Strength:F1},{d.LossesInRow},{d.FloorsWon},{d.Battles},{d.LevelsBought},{d.LeaderLevel},{d.GoldBalance},{d.GemBalance}");
        foreach (var s in SimLedger.Sources.Concat(SimLedger.Sinks)) text.Append(CultureInfo.InvariantCulture, $",{d.Gold(s)},{d.Gems(s)}");
        return text.ToString();
    }

    /// <summary>The figures, by name: days to the top floor and wave, the tower's share of week 1's gold, the longest stall, where the run stopped.</summary>
    public static List<(string Name, string Value)> Figures(IReadOnlyList<SimDay> days, IReadOnlyCollection<string> used)
    {
        static string Reached(IReadOnlyList<SimDay> days, Func<SimDay, bool> reached) =>
            days.FirstOrDefault(reached) is { } d ? d.Day.ToString(CultureInfo.InvariantCulture) : "not reached";
        var week = days.Take(Week).ToList();
        var earned = week.Sum(d => d.GoldEarned);
        var battle = week.Sum(d => d.Gold("tower") + d.Gold("defence"));
        var levels = week.Sum(d => d.LevelsBought);
        var floors = week.Count > 0 ? week[^1].Floor : 0;
        var leader = week.Count > 0 ? week[^1].LeaderLevel : 0;
        // Early on: floors per leader level at the end of the day that first reached floor 30.
        var early = days.FirstOrDefault(d => d.Floor >= EarlyFloor);
        var last = days.Count > 0 ? days[^1] : null;
        var figures = new List<(string, string)>
        {
            ("sim_days", days.Count.ToString(CultureInfo.InvariantCulture)),
            ("sim_days_to_floor_200", Reached(days, d => d.Floor >= TopFloor)),
            ("sim_days_to_wave_500", Reached(days, d => d.Wave >= TopWave)),
            ("sim_floor_gold_share_week1", (earned > 0 ? (double)battle / earned : 0).ToString("F2", CultureInfo.InvariantCulture)),
            ("sim_floors_per_level_week1", (levels > 0 ? (double)floors / levels : 0).ToString("F2", CultureInfo.InvariantCulture)),
            ("sim_floors_per_leader_level_week1", (leader > 0 ? (double)floors / leader : 0).ToString("F2", CultureInfo.InvariantCulture)),
            ("sim_floors_per_leader_level_to_floor_30", (early is { LeaderLevel: > 0 } ? (double)early.Floor / early.LeaderLevel : 0).ToString("F2", CultureInfo.InvariantCulture)),
            ("sim_longest_stall_days", LongestStall(days).ToString(CultureInfo.InvariantCulture)),
            ("sim_longest_no_progress_days", LongestStall(days, whileAffordable: false).ToString(CultureInfo.InvariantCulture)),
            ("sim_stopped_floor", (last?.Floor ?? 0).ToString(CultureInfo.InvariantCulture)),
            ("sim_stopped_wave", (last?.Wave ?? 0).ToString(CultureInfo.InvariantCulture)),
            ("sim_final_strength", (last?.Strength ?? 0).ToString("F0", CultureInfo.InvariantCulture)),
        };
        foreach (var kind in new[] { "hunter", "stone kind", "pet kind", "ultimate kind" })
            figures.Add(("sim_used_" + kind.Replace(' ', '_') + "s", used.Count(u => u.StartsWith(kind + " ", StringComparison.Ordinal)).ToString(CultureInfo.InvariantCulture)));
        return figures;
    }

    /// <summary>
    /// The most days in a row with neither a new floor nor a new wave, counting only days on which something was
    /// affordable (or every such day, when not <paramref name="whileAffordable"/>).
    /// </summary>
    public static int LongestStall(IReadOnlyList<SimDay> days, bool whileAffordable = true)
    {
        var (longest, run, floor, wave) = (0, 0, 0, 0);
        foreach (var d in days)
        {
            var moved = d.Floor > floor || d.Wave > wave || (d.Floor >= TopFloor && d.Wave >= TopWave);
            (floor, wave) = (Math.Max(floor, d.Floor), Math.Max(wave, d.Wave));
            run = !moved && (d.Affordable || !whileAffordable) ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
