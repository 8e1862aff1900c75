/*
 * Shows the pet an evolution produced, found in the player's record through the create index kept
 * in CGameDataManager, so that index must be set before SetResultEvolutionPetPopup runs. The
 * method resets the panel first, then fills the info, the effect and the option rows. Closing goes
 * through the state manager.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>The evolution window's result panel: the new pet and one line per random option, in the record's order.</summary>
public sealed class CUIResultEvolutionPetPopup : CUIRow<CUIResultEvolutionPetPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CPetInfoPanel? m_info;
        public UiLabel? m_labelTitle;
        public SceneObject? m_fxAwaken;
        public UiTable? m_listSkillTable;
    }

    /// <summary>The pet the evolution made.</summary>
    public CPetBaseInfo? ResultPet { get; private set; }
    private DPetData? m_petData;
    private int m_selectPetTypeCode;
    private readonly List<CUIPetRandomOptionSlot> m_listPetRandomOptionSlot = new();
    /// <summary>
    /// Passed by ref, so FillOptionRows can assign it and a later call gets the same pool back.
    /// </summary>
    private UiRowPool? m_pRows;

    public void SetResultEvolutionPetPopup()
    {
        Text(m_w.m_labelTitle, CTexts.Get(CTexts.EvolutionResultTitle));
        m_w.m_info?.Clear();
        m_selectPetTypeCode = 0;
        // Off before the lookup, so the early return below cannot leave the effect showing.
        Active(m_w.m_fxAwaken, false);
        ResultPet = CGameDataManager.Get is { } data ? Record?.FindPetInfoByCreateIndex(data.m_resultPetCreateIndex) : null;
        if (ResultPet is not { } pet || Tables is not { } tables)
        {
            // Also reached when the tables are missing, even if the pet was found.
            Log.Error(this, "m_resultPetInfo == null");
            return;
        }
        m_selectPetTypeCode = pet.m_generalTypeCode;
        m_petData = tables.PetDataTable.GetData(m_selectPetTypeCode);
        // Without a table row only the info panel stays unfilled; the effect and option rows still
        // follow.
        if (m_petData is not null) m_w.m_info?.Fill(pet, m_petData, tables);
        Active(m_w.m_fxAwaken, true);
        CPetViews.FillOptionRows(m_w.m_listSkillTable, ref m_pRows, pet, m_listPetRandomOptionSlot);
    }

    public void OnClickClose()
    {
        // When MayAct refuses, the tap does nothing.
        if (MayAct(E_PositionState.ePetEvolutionManager)) CStateManager.Require().OutState();
    }
}
