using System.Diagnostics;
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Bench;

/// <summary>
/// The pet box draw over the shipped tables: 10,000 pet draws per box from a fixed seed, timed, and each pet row's
/// share of its box's draws held against its ticket share. A row is within tolerance when its share is within four
/// standard errors, √(p(1−p)/n), of the share its tickets give it; the largest gap is printed in percentage points.
/// </summary>
public sealed class PetGachaBenchmark : IBenchmark
{
    private const int DrawsPerBox = 10_000;

    public string Name => "pets_store";
    public IReadOnlyList<string> Figures { get; } = ["gacha_draws_per_ms", "gacha_rate_max_dev_pts", "gacha_rates_within_tolerance"];

    public void Run(BenchReport report)
    {
        var tables = CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData"));
        var draw = new CPetGachaDraw(tables);
        var random = new GameRandom(1234);
        var boxes = tables.PaymentPetGachaTable.GetDictionaryAllData().Values.ToList();
        var counts = boxes.Select(_ => new Dictionary<DPetData, int>()).ToList();
        var watch = Stopwatch.StartNew();
        for (var b = 0; b < boxes.Count; b++)
            for (var i = 0; i < DrawsPerBox; i++)
                if (draw.GetResultPetData(boxes[b], random) is { } pet)
                    counts[b][pet] = counts[b].GetValueOrDefault(pet) + 1;
        var elapsed = watch.Elapsed;
        report.Figure("gacha_draws_per_ms", boxes.Count * DrawsPerBox / elapsed.TotalMilliseconds, "draws/ms");

        var maxDev = 0.0;
        var within = true;
        for (var b = 0; b < boxes.Count; b++)
            foreach (var (pet, p) in TicketShares(boxes[b], draw, tables))
            {
                var share = (double)counts[b].GetValueOrDefault(pet) / DrawsPerBox;
                maxDev = Math.Max(maxDev, Math.Abs(share - p) * 100);
                within &= Math.Abs(share - p) <= 4 * Math.Sqrt(p * (1 - p) / DrawsPerBox);
            }
        report.Figure("gacha_rate_max_dev_pts", maxDev, "pts");
        report.Word("gacha_rates_within_tolerance", within ? "yes" : "no");
    }

    /// <summary>Each pet row's chance in one draw of the box: its entry's ticket share times its own within the family.</summary>
    private static Dictionary<DPetData, double> TicketShares(DPaymentPetGacha box, CPetGachaDraw draw, CTableDataManager tables)
    {
        var shares = new Dictionary<DPetData, double>();
        var entries = tables.PetGachaGroupTable.GetListData(box.GachaGroupCode) ?? [];
        double entryTotal = entries.Sum(e => CPetGachaDraw.Tickets(e.GachaRate));
        foreach (var entry in entries)
        {
            var family = draw.Family(entry.PetGachaItemCode);
            double familyTotal = family.Sum(p => CPetGachaDraw.Tickets(p.Rate));
            if (entryTotal == 0 || familyTotal == 0) continue;
            foreach (var pet in family)
                shares[pet] = shares.GetValueOrDefault(pet) + CPetGachaDraw.Tickets(entry.GachaRate) / entryTotal * CPetGachaDraw.Tickets(pet.Rate) / familyTotal;
        }
        return shares;
    }
}
