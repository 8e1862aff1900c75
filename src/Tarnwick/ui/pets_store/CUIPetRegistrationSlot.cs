using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>One material slot of the evolution window: the registered pet's picture, level and grade, or nothing.</summary>
public sealed class CUIPetRegistrationSlot : CUIRow<CUIPetRegistrationSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets : CPetPicture
    {
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
        /// <summary>The evolution window the slot gives its pet back to.</summary>
        public CUIPetEvolutionManager? m_mainParent;
    }

    /// <summary>The pet registered in the slot, if any.</summary>
    public CPetBaseInfo? Pet { get; private set; }
    private Data.DPetData? m_petData;
    private int m_generalTypeCode;
    private bool m_checkRegistration;

    public bool CheckRegistration => m_checkRegistration;

    /// <summary>Registers the pet of the create index, or empties the slot when no pet has it (-1 empties it).</summary>
    public void SetPetRegistrationSlot(int createIndex)
    {
        m_w.Clear();
        (m_generalTypeCode, m_checkRegistration, Pet, m_petData) = (0, false, null, null);
        Active(m_w.m_iconChange, false);
        Active(m_w.m_iconFixed, false);
        if (Record?.FindPetInfoByCreateIndex(createIndex) is not { } pet) return;
        (Pet, m_checkRegistration, m_generalTypeCode) = (pet, true, pet.m_characterTypeCode);
        if (Tables is not { } tables || (m_petData = tables.PetDataTable.GetData(pet.m_generalTypeCode)) is not { } row) return;
        m_w.Show(tables, row, pet.m_level);
        Active(m_w.m_iconChange, AnyChanged(pet));
        Active(m_w.m_iconFixed, pet.CheckFixedIconState());
    }

    /// <summary>A tap on a filled slot gives its pet back to the list.</summary>
    public void OnClickPetRegistrationSlot()
    {
        if (!MayAct(E_PositionState.ePetEvolutionManager) || Pet is not { } pet || m_w.m_mainParent is not { } window) return;
        window.ActiveSelectEvolutionSlot(pet.m_createIndex, false);
        window.ResetSelectRegistrationSlot(pet.m_createIndex);
        window.ResetDisableRegistrationSlot();
    }
}
