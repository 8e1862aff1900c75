using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>One owned pet in the pet window's list: icon, level, grade and its marks; a tap selects it.</summary>
public sealed class CUIPetSlot : CUIRow<CUIPetSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets : CPetPicture
    {
        public SceneObject? m_selectIcon;
        public SceneObject? m_lockIcon;
        public SceneObject? m_equipState;
        public SceneObject? m_evolutionNotice;
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
    }

    private CUIPetManager? m_mainParent;
    private DPetData? m_petData;
    /// <summary>The pet the slot shows.</summary>
    public CPetBaseInfo? Pet { get; private set; }
    private int m_generalTypeCode;
    /// <summary>Whether the slot is the one chosen.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Fills the slot for a pet, clearing first: a reused row keeps nothing of the pet it showed before.</summary>
    public void SetPetSlot(CUIPetManager pParent, CPetBaseInfo pPetBaseInfo)
    {
        m_w.Clear();
        ActiveSelect(false);
        foreach (var mark in new[] { m_w.m_lockIcon, m_w.m_equipState, m_w.m_evolutionNotice, m_w.m_iconChange, m_w.m_iconFixed }) Active(mark, false);
        (m_mainParent, Pet, m_generalTypeCode) = (pParent, pPetBaseInfo, pPetBaseInfo.m_generalTypeCode);
        m_petData = Tables?.PetDataTable.GetData(m_generalTypeCode);
        if (m_petData is null)
        {
            Log.Error(this, "m_petData == null");
            return;
        }
        ResetPetSlot();
    }

    /// <summary>Re-reads the record: name, level, grade, marks and images.</summary>
    public void ResetPetSlot()
    {
        if (m_petData is not { } row || Pet is not { } pet || Tables is not { } tables) return;
        m_w.Show(tables, row, pet.m_level);
        Active(m_w.m_lockIcon, pet.m_isLock);
        Active(m_w.m_equipState, pet.m_isEquip);
        Active(m_w.m_evolutionNotice, m_mainParent is { } window && CPetRules.EvolutionReady(window.m_freePets, row));
        Active(m_w.m_iconChange, AnyChanged(pet));
        Active(m_w.m_iconFixed, pet.CheckFixedIconState());
    }

    public void ActiveSelect(bool on)
    {
        IsSelected = on;
        Active(m_w.m_selectIcon, on);
    }

    public void OnClickSelect()
    {
        if (MayAct(E_PositionState.ePetManager)) m_mainParent?.ChooseSlot(this);
    }
}
