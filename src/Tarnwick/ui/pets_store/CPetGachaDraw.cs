using Tarnwick.Data;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// Which pets one opening of a pet box gives, as a rule of the tables and a generator alone; adding the pets and
/// taking the price belong to <see cref="CPetGachaOpening"/>. Each pet is drawn in two weighted stages: an entry
/// of the box's draw group, which names a pet family, then one pet of that family. A row takes int(weight × 100)
/// tickets (single precision, truncated; none at or below 0) and one ticket is taken uniformly.
/// The families are indexed once per tables, so a draw walks only the rows it chooses among and allocates nothing.
/// </summary>
public sealed class CPetGachaDraw
{
    private static readonly Func<DPetGachaGroup, float> s_entryWeight = r => r.GachaRate;
    private static readonly Func<DPetData, float> s_petWeight = r => r.Rate;

    private readonly DPetGachaGroupTable m_groups;
    private readonly Dictionary<int, List<DPetData>> m_families = new();

    public CPetGachaDraw(CTableDataManager tables)
    {
        m_groups = tables.PetGachaGroupTable;
        foreach (var pet in tables.PetDataTable.GetDictionaryAllData().Values)
        {
            if (!m_families.TryGetValue(pet.GachaItemGroupCode, out var family)) m_families[pet.GachaItemGroupCode] = family = new();
            family.Add(pet);
        }
    }

    public static int Tickets(float weight) => weight > 0f ? (int)(weight * 100f) : 0;

    /// <summary>One weighted pick among the rows in their order; null when no row has a ticket.</summary>
    public static T? Pick<T>(IReadOnlyList<T>? rows, Func<T, float> weight, GameRandom random) where T : class
    {
        if (rows is null) return null;
        var total = 0;
        for (var i = 0; i < rows.Count; i++) total += Tickets(weight(rows[i]));
        if (total == 0) return null;
        var ticket = random.Range(0, total);
        for (var i = 0; i < rows.Count; i++)
        {
            ticket -= Tickets(weight(rows[i]));
            if (ticket < 0) return rows[i];
        }
        return null;
    }

    /// <summary>The pets of a family in table order; empty when the family has none.</summary>
    public IReadOnlyList<DPetData> Family(int nGachaItemGroupCode) =>
        m_families.TryGetValue(nGachaItemGroupCode, out var family) ? family : [];

    /// <summary>One pet of the box, or null when a stage finds no ticket.</summary>
    public DPetData? GetResultPetData(DPaymentPetGacha box, GameRandom random) =>
        Pick(m_groups.GetListData(box.GachaGroupCode), s_entryWeight, random) is { } entry
            ? Pick(Family(entry.PetGachaItemCode), s_petWeight, random)
            : null;

    /// <summary>The box's SelectCount independent draws in order; a place is null where a draw found no pet.</summary>
    public List<DPetData?> Draw(DPaymentPetGacha box, GameRandom random)
    {
        var drawn = new List<DPetData?>(box.SelectCount);
        for (var i = 0; i < box.SelectCount; i++) drawn.Add(GetResultPetData(box, random));
        return drawn;
    }

    /// <summary>
    /// Why the box cannot be opened without a place coming back empty, or null when every draw finds a pet: its
    /// count must fit the opening's layouts, its group must have an entry with a ticket, and every entry with a
    /// ticket must name a family with a pet that has one.
    /// </summary>
    public string? CannotDraw(DPaymentPetGacha box)
    {
        if (box.SelectCount < 1 || box.SelectCount > DPaymentPetGachaTable.MaxSelectCount) return $"SelectCount {box.SelectCount} is outside 1..{DPaymentPetGachaTable.MaxSelectCount}";
        var entries = m_groups.GetListData(box.GachaGroupCode);
        if (entries is null || !entries.Any(e => Tickets(e.GachaRate) > 0)) return $"draw group {box.GachaGroupCode} has no entry with a ticket";
        foreach (var entry in entries)
            if (Tickets(entry.GachaRate) > 0 && !Family(entry.PetGachaItemCode).Any(p => Tickets(p.Rate) > 0))
                return $"family {entry.PetGachaItemCode} of draw group {box.GachaGroupCode} has no pet with a ticket";
        return null;
    }
}
