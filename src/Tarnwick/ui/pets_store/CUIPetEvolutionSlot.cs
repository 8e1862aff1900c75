/*
 * Draws one candidate pet and turns taps on it into calls on the evolution window that owns the
 * list. SetPetEvolutionSlot has to run first, since it stores the window, the pet and the table
 * row that Lock and OnClickSelect read. Lock can then shut the slot by box group, and a tap
 * toggles the selection through Mark before the window is told.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>One candidate of the evolution window's list: a free pet that can be chosen as a material.</summary>
public sealed class CUIPetEvolutionSlot : CUIRow<CUIPetEvolutionSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets : CPetPicture
    {
        public SceneObject? m_selectIcon;
        public SceneObject? m_lockIcon;
        public SceneObject? m_disableEvolution;
        public SceneObject? m_evolutionNotice;
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
    }

    private CUIPetEvolutionManager? m_mainParent;
    /// <summary>The pet the slot offers as a material.</summary>
    public CPetBaseInfo? Pet { get; private set; }
    private DPetData? m_petData;
    private int m_generalTypeCode;
    private bool m_checkSelect;
    /// <summary>
    /// Set by Lock for a pet of another box group; the pet's own m_isLock only drives the icon and
    /// does not stop a tap.
    /// </summary>
    private bool m_checkLock;

    public int GeneralTypeCode => m_generalTypeCode;
    public bool CheckSelect => m_checkSelect;
    public bool CheckLock => m_checkLock;

    /// <summary>Fills the row completely: a reused row keeps nothing of the pet it showed before.</summary>
    public void SetPetEvolutionSlot(CUIPetEvolutionManager pParent, CPetBaseInfo pet)
    {
        m_w.Clear();
        (m_checkSelect, m_checkLock) = (false, false);
        // Hiding all six marks before the lookup means the early return below leaves none from the
        // previous pet.
        foreach (var o in new[] { m_w.m_selectIcon, m_w.m_lockIcon, m_w.m_disableEvolution, m_w.m_evolutionNotice, m_w.m_iconChange, m_w.m_iconFixed }) Active(o, false);
        (m_mainParent, Pet, m_generalTypeCode) = (pParent, pet, pet.m_generalTypeCode);
        m_petData = Tables?.PetDataTable.GetData(m_generalTypeCode);
        // A missing record or missing tables ends here too, with the same message; Pet and the
        // window are already stored by then.
        if (m_petData is not { } row || Record is null || Tables is not { } tables)
        {
            Log.Error(this, "m_petData == null");
            return;
        }
        m_w.Show(tables, row, pet.m_level);
        Active(m_w.m_lockIcon, pet.m_isLock);
        // Reads the window's free pet counts as they stand now, so they must be filled before the
        // slots.
        Active(m_w.m_evolutionNotice, CPetRules.EvolutionReady(pParent.m_freePets, row));
        Active(m_w.m_iconChange, AnyChanged(pet));
        Active(m_w.m_iconFixed, pet.CheckFixedIconState());
    }

    /// <summary>Pets of another family than the main pet's are shut: marked and deaf to taps for the window's life.</summary>
    public void Lock(int nGachaItemGroupCode)
    {
        Active(m_w.m_disableEvolution, false);
        Active(m_w.m_lockIcon, false);
        // Without a table row the group can't be compared and the slot stays open. For example, a
        // row of group 3 against main group 5 goes on to be shut.
        if (m_petData is null || m_petData.GachaItemGroupCode == nGachaItemGroupCode) return;
        m_checkLock = true;
        Active(m_w.m_disableEvolution, true);
        Active(m_w.m_lockIcon, true);
    }

    /// <summary>
    /// Changes only this slot's flag and icon; registering the pet with the window is left to
    /// OnClickSelect.
    /// </summary>
    public void Mark(bool bCheck)
    {
        m_checkSelect = bCheck;
        Active(m_w.m_selectIcon, bCheck);
    }

    public void OnClickSelect()
    {
        if (!MayAct(E_PositionState.ePetEvolutionManager) || m_checkLock || Pet is not { } pet || m_mainParent is not { } window) return;
        var group = m_petData?.GachaItemGroupCode ?? pet.m_gachaItemGroupCode;
        if (m_checkSelect)
        {
            Mark(false);
            window.ResetSelectRegistrationSlot(pet.m_createIndex);
            window.SetSelectEvolutionPetTypeCode(m_generalTypeCode);
            window.SetOtherEvolutionPetSlotState(group);
            window.ResetDisableRegistrationSlot();
            return;
        }
        // Checked after the deselect branch, so a full set of materials refuses new picks but
        // still lets a chosen one be taken back.
        if (window.CheckAllSlotRegistrationState()) return;
        Mark(true);
        // The create index picks out this one pet, while pets of the same kind share a type code.
        window.RegistrationSelectPetInfo(pet.m_createIndex);
        window.SetDisableOtherEvolutionSlot(group);
        window.SetSelectEvolutionPetTypeCode(m_generalTypeCode);
        window.SetOtherEvolutionPetSlotState(group);
        window.SetEvolutionButtonState();
    }
}
