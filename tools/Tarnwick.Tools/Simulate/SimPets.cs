using Tarnwick.Player;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The simulated player's pets: each play opens what the boxes offer for free (the day's advert box, the box paid
/// in won floors) and the cheapest gem box the gems pay for, through the store's own opening; each day one pet
/// goes with the party, the kind used least so far first, so every kind goes into battle.
/// </summary>
public static class SimPets
{
    public static void OpenBoxes(CGameDataManager data, SimLedger ledger)
    {
        var p = data.m_PlayerInfo;
        var draw = new CPetGachaDraw(data.Tables);
        var boxes = data.Tables.PaymentPetGachaTable.GetDictionaryAllData().Values.ToList();
        foreach (var box in boxes.Where(b => !CPetGachaOpening.IsGemBox(b)))
            CPetGachaOpening.Open(p, box, draw, data.Context);
        if (boxes.Where(CPetGachaOpening.IsGemBox).OrderBy(b => b.GemPrice).FirstOrDefault() is { } cheapest && p.m_gem >= cheapest.GemPrice)
            ledger.Book("pet_box", p, () => CPetGachaOpening.Open(p, cheapest, draw, data.Context));
    }

    /// <summary>The pet of the kind the party has taken along least (by days), the earliest drawn among equals.</summary>
    public static void Choose(CGameDataManager data, Dictionary<E_PetKindType, int> daysByKind)
    {
        var p = data.m_PlayerInfo;
        if (p.m_listPetBaseInfo is not { Count: > 0 } pets) return;
        var pet = pets.OrderBy(x => daysByKind.GetValueOrDefault(x.m_ePetKindType)).ThenBy(x => x.m_createIndex).First();
        if (!pet.m_isEquip) CPetRules.ToggleEquip(p, pet);
        daysByKind[pet.m_ePetKindType] = daysByKind.GetValueOrDefault(pet.m_ePetKindType) + 1;
        data.SaveAccountData();
    }
}
