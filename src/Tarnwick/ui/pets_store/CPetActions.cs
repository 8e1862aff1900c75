using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The pet actions a player presses in the pet window and its option and ultimate popups: each makes one change
/// of the record and saves once; a refused action changes and saves nothing. The windows only show the result.
/// </summary>
public sealed class CPetActions(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
{
    /// <summary>The running game's actions: its record, its context and its outlet.</summary>
    public static CPetActions Of(CGameDataManager data) => new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data));

    /// <summary>Equips the pet (taking any other off), or takes it off when it is on.</summary>
    public void ToggleEquip(CPetBaseInfo pet)
    {
        CPetRules.ToggleEquip(record, pet);
        outlet.Save();
    }

    /// <summary>Takes an equipped pet off; a pet not equipped is left, unsaved.</summary>
    public bool Unequip(CPetBaseInfo pet)
    {
        if (!pet.m_isEquip) return false;
        pet.m_isEquip = false;
        outlet.Save();
        return true;
    }

    public void ToggleLock(CPetBaseInfo pet)
    {
        pet.m_isLock = !pet.m_isLock;
        outlet.Save();
    }

    /// <summary>Pays the price and draws the option anew; false, with nothing paid, when gems are short or the group offers no row.</summary>
    public bool Reroll(CPetBaseInfo pet, CPetRandomOptionInfo option, int nPrice)
    {
        if (record.m_gem < nPrice) return false;
        // A group with nothing to draw refuses before anything is paid.
        if (CPetRules.DrawReroll(pet, option, context.Tables.PetRandomOptionGroupTable, context.Random) is not { } row) return false;
        record.AddGem(-nPrice);
        CPetRules.ApplyReroll(option, row, context.Random);
        outlet.Save();
        return true;
    }

    /// <summary>Pays the price and moves the pet's fixed flag to the option; false, with nothing paid, when gems are short.</summary>
    public bool Fix(CPetBaseInfo pet, CPetRandomOptionInfo option, int nPrice)
    {
        if (record.m_gem < nPrice) return false;
        record.AddGem(-nPrice);
        CPetRules.Fix(pet, option);
        outlet.Save();
        return true;
    }

    /// <summary>Stores the ultimate for a pet still in the record that may still choose; false, unsaved, otherwise (a second OK).</summary>
    public bool ChooseUltimate(CPetBaseInfo pet, DUltimateData row, int nUltimateLevel)
    {
        if (record.m_listPetBaseInfo?.Contains(pet) != true || !CPetRules.MayChooseUltimate(pet)) return false;
        var ultimate = pet.m_ultimate ??= new CUltimate();
        (ultimate.m_generalTypeCode, ultimate.m_level, ultimate.e_eUltimate) = (row.GeneralTypeCode, nUltimateLevel, row.UltimateType);
        outlet.Save();
        return true;
    }

    /// <summary>Evolves the main pet with the materials, saved once; the new pet, or null with the reason nothing changed.</summary>
    public (E_EvolutionRefusal Refusal, CPetBaseInfo? Pet) Evolve(int nMainCreateIndex, IReadOnlyList<int> materials, int nMaterialSlots, int nSelectPetTypeCode) =>
        CPetEvolution.Evolve(record, nMainCreateIndex, materials, nMaterialSlots, nSelectPetTypeCode, context, outlet);

    /// <summary>Opens a pet box: the price and the drawn pets, saved once; the refusal when nothing was paid.</summary>
    public (E_PetGachaRefusal Refusal, List<DPetData?> Drawn) OpenBox(DPaymentPetGacha box) =>
        CPetGachaOpening.Open(record, box, new CPetGachaDraw(context.Tables), context, outlet);
}
