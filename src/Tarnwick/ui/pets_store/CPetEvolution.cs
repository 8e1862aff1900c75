using Tarnwick.Player;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>Why an evolution did not happen; the record is untouched in each.</summary>
public enum E_EvolutionRefusal
{
    eNone,
    /// <summary>No main pet, or it became equipped or locked since it was chosen.</summary>
    eNoMainPet,
    /// <summary>Not every material slot holds a free pet of the main pet's family.</summary>
    eMaterialsMissing,
    /// <summary>The main pet's kind has no row one step higher.</summary>
    eNoNextStep,
    /// <summary>An option the pet would carry over has no row in the next step's option group.</summary>
    eOptionsMissing,
}

/// <summary>
/// An evolution as one change of the record: everything it needs is checked first (the main pet, a full set of
/// free materials of its family, the next step's row), then the new pet is added, the materials and the main pet
/// removed, and the record saved once. When anything is missing nothing is removed and the reason comes back.
/// </summary>
public static class CPetEvolution
{
    public static E_EvolutionRefusal Check(PlayerInfo player, int nMainCreateIndex, IReadOnlyList<int> materials, int nMaterialSlots,
        int nSelectPetTypeCode, CRecordContext context)
    {
        var main = player.FindPetInfoByCreateIndex(nMainCreateIndex);
        if (main is null || main.m_isEquip || main.m_isLock) return E_EvolutionRefusal.eNoMainPet;
        if (nSelectPetTypeCode <= 0 || materials.Count != nMaterialSlots || materials.Distinct().Count() != materials.Count)
            return E_EvolutionRefusal.eMaterialsMissing;
        foreach (var index in materials)
        {
            var pet = index == nMainCreateIndex ? null : player.FindPetInfoByCreateIndex(index);
            if (pet is null || pet.m_isEquip || pet.m_isLock || pet.m_gachaItemGroupCode != main.m_gachaItemGroupCode)
                return E_EvolutionRefusal.eMaterialsMissing;
        }
        return PlayerInfo.FindNextStepPetData(context.Tables.PetDataTable, main.m_generalTypeCode) is null
            ? E_EvolutionRefusal.eNoNextStep : E_EvolutionRefusal.eNone;
    }

    /// <summary>Evolves the main pet with the materials and saves once; the new pet, or null with the reason nothing changed.</summary>
    public static (E_EvolutionRefusal Refusal, CPetBaseInfo? Pet) Evolve(PlayerInfo player, int nMainCreateIndex, IReadOnlyList<int> materials,
        int nMaterialSlots, int nSelectPetTypeCode, CRecordContext context, IWindowOutlet outlet)
    {
        var refusal = Check(player, nMainCreateIndex, materials, nMaterialSlots, nSelectPetTypeCode, context);
        if (refusal != E_EvolutionRefusal.eNone) return (refusal, null);
        var main = player.FindPetInfoByCreateIndex(nMainCreateIndex)!;
        var next = PlayerInfo.FindNextStepPetData(context.Tables.PetDataTable, main.m_generalTypeCode)!;
        if (player.AddEvolutionPet(main, next, context) is not { } pet) return (E_EvolutionRefusal.eOptionsMissing, null);
        foreach (var index in materials) player.RemovePetInfo(index);
        player.RemovePetInfo(nMainCreateIndex);
        outlet.Save();
        return (E_EvolutionRefusal.eNone, pet);
    }
}
