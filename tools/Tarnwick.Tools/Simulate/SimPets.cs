using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The simulated player's pets: each play opens what the boxes offer for free (the day's advert box, the box paid
/// in won floors) and up to three gem boxes the gems pay for, through the store's own opening; each day one pet
/// goes with the party, the kind used least so far first, so every kind goes into battle; pets evolve when four
/// alike are free (never one of a kind not taken along yet), and each that reaches its ultimate chooses one.
/// </summary>
public static class SimPets
{
    public static void OpenBoxes(CGameDataManager data, SimLedger ledger, Dictionary<E_PetKindType, int> daysByKind)
    {
        var p = data.m_PlayerInfo;
        var draw = new CPetGachaDraw(data.Tables);
        var actions = CPetActions.Of(data);
        var boxes = data.Tables.PaymentPetGachaTable.GetDictionaryAllData().Values.ToList();
        foreach (var box in boxes.Where(b => !CPetGachaOpening.IsGemBox(b)))
            actions.OpenBox(box);
        // While a sold hunter waits for its gems, they are saved for it; once all are bought, the gems go to the
        // boxes, a few a play, so the kinds and the ultimates (four alike evolve) come within the run.
        if (SimSpending.NextGemHunter(data) is not null) return;
        for (var opened = 0; opened < GemBoxesPerPlay && GemBox(data, boxes, draw, daysByKind) is { } gemBox && p.m_gem >= gemBox.GemPrice; opened++)
            ledger.Book("pet_box", p, () => actions.OpenBox(gemBox));
    }

    private const int GemBoxesPerPlay = 3;

    /// <summary>
    /// The gem box with the best chance per gem of a kind not met yet, neither owned nor taken along (each family's
    /// chance times the share of its kinds still missing, times the pets the box gives); the cheapest per pet once
    /// every kind is met. A kind taken along and since eaten by an evolution is no longer sought.
    /// </summary>
    private static DPaymentPetGacha? GemBox(CGameDataManager data, List<DPaymentPetGacha> boxes, CPetGachaDraw draw, Dictionary<E_PetKindType, int> daysByKind)
    {
        var met = (data.m_PlayerInfo.m_listPetBaseInfo ?? []).Select(x => x.m_ePetKindType).Concat(daysByKind.Keys).ToHashSet();
        double Missing(int family)
        {
            var kinds = draw.Family(family).Select(r => r.PetKindType).Distinct().ToList();
            return kinds.Count == 0 ? 0 : (double)kinds.Count(k => !met.Contains(k)) / kinds.Count;
        }
        double Chance(DPaymentPetGacha box)
        {
            var rows = data.Tables.PetGachaGroupTable.GetListData(box.GachaGroupCode) ?? [];
            var total = rows.Sum(r => r.GachaRate);
            return total <= 0 ? 0 : box.SelectCount * rows.Sum(r => r.GachaRate * Missing(r.PetGachaItemCode)) / total;
        }
        var gemBoxes = boxes.Where(CPetGachaOpening.IsGemBox).Where(b => b.GemPrice > 0).ToList();
        return gemBoxes.Where(b => Chance(b) > 0).MaxBy(b => Chance(b) / b.GemPrice) ?? gemBoxes.MinBy(b => (double)b.GemPrice / Math.Max(1, b.SelectCount));
    }

    /// <summary>
    /// Evolves while four free pets of one box group, grade and level are owned (the pet window's rule), through
    /// the window's own evolution; then every pet that may choose an ultimate takes the kind chosen least so far.
    /// A pet of a kind not yet taken along is locked first (the pet window's lock), so no evolution eats it before
    /// its kind has gone into battle; the lock comes off once it has.
    /// </summary>
    public static void Evolve(CGameDataManager data, Dictionary<E_Ultimate, int> chosen, Dictionary<E_PetKindType, int> daysByKind)
    {
        var p = data.m_PlayerInfo;
        var actions = CPetActions.Of(data);
        // Yesterday's pet comes off, so it may evolve too; the day's choice puts one on again.
        foreach (var pet in p.m_listPetBaseInfo ?? [])
        {
            pet.m_isEquip = false;
            pet.m_isLock = !daysByKind.ContainsKey(pet.m_ePetKindType);
        }
        for (var guard = 0; guard < 1000; guard++)
        {
            var counts = CPetRules.FreePetCounts(p);
            var main = (p.m_listPetBaseInfo ?? []).FirstOrDefault(x => !x.m_isEquip && !x.m_isLock && !CPetRules.IsLastStep(x)
                && counts.GetValueOrDefault((x.m_gachaItemGroupCode, x.m_grade, x.m_level)) >= CPetRules.EvolutionMaterialCount
                && PlayerInfo.FindNextStepPetData(data.Tables.PetDataTable, x.m_generalTypeCode) is not null);
            if (main is null) break;
            var materials = p.m_listPetBaseInfo!.Where(x => x != main && !x.m_isEquip && !x.m_isLock && x.m_gachaItemGroupCode == main.m_gachaItemGroupCode
                && x.m_grade == main.m_grade && x.m_level == main.m_level).Take(CPetRules.EvolutionMaterialCount - 1).Select(x => x.m_createIndex).ToList();
            if (actions.Evolve(main.m_createIndex, materials, materials.Count, main.m_generalTypeCode).Refusal != E_EvolutionRefusal.eNone) break;
        }
        foreach (var pet in p.m_listPetBaseInfo ?? [])
        {
            if (!CPetRules.MayChooseUltimate(pet) || data.Tables.PetDataTable.GetData(pet.m_generalTypeCode) is not { } row) continue;
            if (CPetRules.UltimateCandidates(data.Tables.UltimateDataTable, row.UltimateLevel).MinBy(u => chosen.GetValueOrDefault(u.UltimateType)) is not { } ultimate) continue;
            var mine = pet.m_ultimate ??= new CUltimate();
            (mine.m_generalTypeCode, mine.m_level, mine.e_eUltimate) = (ultimate.GeneralTypeCode, row.UltimateLevel, ultimate.UltimateType);
            chosen[ultimate.UltimateType] = chosen.GetValueOrDefault(ultimate.UltimateType) + 1;
        }
        data.SaveAccountData();
    }

    /// <summary>The pet of the kind the party has taken along least (by days), the earliest drawn among equals.</summary>
    public static void Choose(CGameDataManager data, Dictionary<E_PetKindType, int> daysByKind, HashSet<E_Ultimate> usedUltimates)
    {
        var p = data.m_PlayerInfo;
        if (p.m_listPetBaseInfo is not { Count: > 0 } pets) return;
        // A pet with an ultimate of a kind not yet taken along goes first, so every ultimate kind is used.
        var pet = pets.OrderBy(x => x.m_ultimate is { m_generalTypeCode: > 0 } u && !usedUltimates.Contains(u.e_eUltimate) ? 0 : 1).ThenBy(x => daysByKind.GetValueOrDefault(x.m_ePetKindType)).ThenBy(x => x.m_createIndex).First();
        if (!pet.m_isEquip) CPetRules.ToggleEquip(p, pet);
        daysByKind[pet.m_ePetKindType] = daysByKind.GetValueOrDefault(pet.m_ePetKindType) + 1;
        if (pet.m_ultimate is { m_generalTypeCode: > 0 } ultimate) usedUltimates.Add(ultimate.e_eUltimate);
        data.SaveAccountData();
    }

    /// <summary>The pets owned at the end, by box group and grade, and the kinds among them: where the kinds and ultimates stand.</summary>
    public static string Owned(PlayerInfo p)
    {
        var pets = p.m_listPetBaseInfo ?? [];
        var groups = pets.GroupBy(x => x.m_gachaItemGroupCode).OrderBy(g => g.Key)
            .Select(g => $"group {g.Key}: " + string.Join(" ", g.GroupBy(x => x.m_grade).OrderBy(x => x.Key).Select(x => $"{x.Count()}×g{x.Key}")));
        return $"{pets.Count} pets, {pets.Select(x => x.m_ePetKindType).Distinct().Count()} kinds, {pets.Count(x => x.m_ultimate is { m_generalTypeCode: > 0 })} with an ultimate; " + string.Join("; ", groups);
    }
}
