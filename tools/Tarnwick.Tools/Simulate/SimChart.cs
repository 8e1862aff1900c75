/*
 * Draws a finished simulation into one PNG with two stacked plots that share the day numbers as x
 * values. The gold bars take their sources, order and names from the ledger's list, so a source
 * added there appears here too.
 */
using ScottPlot;

namespace Tarnwick.Tools.Simulate;

/// <summary>The run's chart: floor and wave by day above, the gold earned each day by source below.</summary>
public static class SimChart
{
    public const int Width = 1200, Height = 900;

    public static void Write(string path, IReadOnlyList<SimDay> days, int seed)
    {
        var x = days.Select(d => (double)d.Day).ToArray();
        var multi = new Multiplot();
        multi.AddPlots(2);
        var progress = multi.GetPlot(0);
        progress.Add.ScatterLine(x, days.Select(d => (double)d.Floor).ToArray()).LegendText = "tower floor";
        progress.Add.ScatterLine(x, days.Select(d => (double)d.Wave).ToArray()).LegendText = "defence wave";
        progress.Title($"Simulated player, seed {seed}: floor and wave by day");
        progress.XLabel("day");
        progress.ShowLegend(Alignment.UpperLeft);

        var income = multi.GetPlot(1);
        // The height each day's stack has reached. It outlives the source loop, so each source
        // starts where the previous one ended: 300 from the tower and 200 from defence give bars
        // 0–300 and 300–500.
        var bottom = new double[days.Count];
        var palette = new ScottPlot.Palettes.Category10();
        for (var s = 0; s < SimLedger.Sources.Length; s++)
        {
            var source = SimLedger.Sources[s];
            var bars = new List<Bar>();
            for (var i = 0; i < days.Count; i++)
            {
                // A day on which a source lost gold counts as zero, since a negative bar would
                // pull down those stacked after it.
                var value = Math.Max(0, days[i].Gold(source));
                bars.Add(new Bar { Position = x[i], ValueBase = bottom[i], Value = bottom[i] + value, FillColor = palette.GetColor(s), LineWidth = 0 });
                bottom[i] += value;
            }
            income.Add.Bars(bars).LegendText = source.Replace('_', ' ');
        }
        income.Title("Gold earned per day by source");
        income.XLabel("day");
        income.ShowLegend(Alignment.UpperLeft);
        multi.SavePng(path, Width, Height);
    }
}
