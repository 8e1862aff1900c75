using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The pet window: every owned pet in a list, the selected pet's details and its actions (equip, lock, evolve,
/// options, ultimate, rules). Each action changes the record once and saves once before the window shows it.
/// Every entering of its state rebuilds the list from the record and selects the first pet. The list makes slots
/// only for the lines its scroll view shows and refills them as it scrolls, so a full inventory opens as fast as a
/// screenful; a rebuild after each popup reuses them.
/// </summary>
public sealed class CUIPetManager : CUIPetPopup<CUIPetManager.CWidgets>
{
    protected override E_PositionState State => E_PositionState.ePetManager;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets : CPetPicture
    {
        public UiLabel? m_labelBtnEvolution;
        public UiLabel? m_labelPetSkillDesc;
        public UiLabel? m_labelPetInvenNowCount;
        public UiLabel? m_labelPetInvenMaxCount;
        public UiLabel? m_labelSelectPetDesc;
        public UiLabel? m_labelPetInvenDesc;
        public UiLabel? m_labelUltimateAbilityDesc;
        public UiLabel? m_labelUltimateAbilityTitle;
        public SceneObject? m_evolution;
        public SceneObject? m_disableEvolution;
        public SceneObject? m_btnEquip;
        public SceneObject? m_btnClear;
        public SceneObject? m_btnOptionChange;
        public SceneObject? m_btnSelectUltimate;
        public SceneObject? m_LockIcon;
        public SceneObject? m_DisableLockIcon;
        public SceneObject? m_fxAwaken;
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
        public SceneObject? m_detail;
        public UiScrollView? m_listPetSlotPanel;
        public UiRecycledGrid? m_listPetSlotTable;
        public UiTable? m_listSkillTable;
    }

    /// <summary>The pet slots made now, in list order: those for the lines in sight and a line beyond each end.</summary>
    public IReadOnlyList<CUIPetSlot> Rows => m_listPetSlot;

    private readonly List<CUIPetSlot> m_listPetSlot = new();
    /// <summary>Every listed pet, in list order; a slot shows the pet at its cell.</summary>
    private List<CPetBaseInfo> m_listPet = new();

    /// <summary>The pets listed, in the list's order.</summary>
    public IReadOnlyList<CPetBaseInfo> Pets => m_listPet;
    private readonly List<CUIPetRandomOptionSlot> m_listPetRandomOptionSlot = new();
    /// <summary>The pet the window shows.</summary>
    public CPetBaseInfo? SelectedPet { get; private set; }
    private DPetData? m_petData;
    /// <summary>The shown pet's kind code.</summary>
    public int SelectedPetTypeCode { get; private set; }

    private UiRowPool? m_optionPool;

    // The pet whose slot was pressed: a slot refilled by a scroll shows it selected again.
    private CPetBaseInfo? m_chosenPet;

    /// <summary>The free pets per box group, grade and level, counted once per fill for the slots' evolution marks.</summary>
    internal Dictionary<(int Group, int Grade, int Level), int> m_freePets = new();

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Open();
    }

    /// <summary>Rebuilds the whole window from the record and selects the first listed pet.</summary>
    private void Open()
    {
        m_w.Clear();
        foreach (var label in new[] { m_w.m_labelPetSkillDesc, m_w.m_labelPetInvenNowCount, m_w.m_labelPetInvenMaxCount,
                     m_w.m_labelSelectPetDesc, m_w.m_labelPetInvenDesc, m_w.m_labelUltimateAbilityDesc }) Text(label, "");
        Text(m_w.m_labelBtnEvolution, CTexts.Get(CTexts.PetEvolution));
        (SelectedPet, m_petData, SelectedPetTypeCode) = (null, null, 0);
        Active(m_w.m_evolution, true);
        Active(m_w.m_btnEquip, true);
        foreach (var o in new[] { m_w.m_disableEvolution, m_w.m_btnClear, m_w.m_btnSelectUltimate, m_w.m_btnOptionChange, m_w.m_LockIcon, m_w.m_DisableLockIcon, m_w.m_fxAwaken, m_w.m_iconChange, m_w.m_iconFixed })
            Active(o, false);
        DeletePetRandomOptionSlot();
        if (Record is not { } record) return;
        record.m_listPetBaseInfo ??= new();
        CreatePetSlot(CPetRules.ListOrder(record.m_listPetBaseInfo));
        Active(m_w.m_detail, record.m_listPetBaseInfo.Count > 0);
        if (record.m_listPetBaseInfo.Count == 0)
        {
            ShowNoPets();
            return;
        }
        if (m_listPetSlot.Count > 0) ChooseSlot(m_listPetSlot[0]);
    }

    private void ShowNoPets()
    {
        Text(m_w.m_labelSelectPetDesc, CTexts.Get(CTexts.PetNone));
        Text(m_w.m_labelPetInvenDesc, CTexts.Get(CTexts.PetNoneHint));
    }

    private void CreatePetSlot(List<CPetBaseInfo> pets)
    {
        (m_listPet, m_chosenPet) = (pets, null);
        m_listPetSlot.Clear();
        if (Record is { } record) m_freePets = CPetRules.FreePetCounts(record);
        if (m_w.m_listPetSlotTable is not { } grid || CUIManager.Get?.CreateSubUI(CUIKey.UIPetSlot) is not { } template) return;
        // A rebuilt list starts at its top (the list's top stays where it is, whatever it holds).
        m_w.m_listPetSlotPanel?.ResetPosition();
        grid.RowsChanged -= ListSlots;
        grid.RowsChanged += ListSlots;
        grid.Show(template, pets.Count, FillSlot);
    }

    private void FillSlot(SceneObject row, int cell)
    {
        if (row.Get<CUIPetSlot>() is not { } slot) return;
        slot.SetPetSlot(this, m_listPet[cell]);
        slot.ActiveSelect(ReferenceEquals(m_listPet[cell], m_chosenPet));
    }

    private void ListSlots()
    {
        m_listPetSlot.Clear();
        foreach (var row in m_w.m_listPetSlotTable!.Rows)
            if (row.Get<CUIPetSlot>() is { } slot) m_listPetSlot.Add(slot);
    }

    /// <summary>Empties the option rows; the rows themselves wait switched off for the next pet.</summary>
    public void DeletePetRandomOptionSlot()
    {
        m_listPetRandomOptionSlot.Clear();
        m_optionPool?.Release();
    }

    /// <summary>A slot was pressed: it alone is selected and the window shows its pet; the selected slot again does nothing.</summary>
    public void ChooseSlot(CUIPetSlot slot)
    {
        if (slot.IsSelected) return;
        ActiveAllPetInfoSelect(false);
        slot.ActiveSelect(true);
        m_chosenPet = slot.Pet;
        if (slot.Pet is { } pet) SetSelectPetInfo(pet.m_generalTypeCode, pet.m_createIndex);
    }

    public void ActiveAllPetInfoSelect(bool _)
    {
        m_chosenPet = null;
        foreach (var slot in m_listPetSlot) slot.ActiveSelect(false);
    }

    public void ResetPetSlotButton()
    {
        foreach (var slot in m_listPetSlot) slot.ResetPetSlot();
    }

    public void SetSelectPetInfo(int selectPetTypeCode, int createIndex)
    {
        if (Record is not { } record || Tables is not { } tables) return;
        SetPetInvenCount(record);
        SelectedPetTypeCode = selectPetTypeCode;
        m_petData = tables.PetDataTable.GetData(selectPetTypeCode);
        if (m_petData is not { } row) return;
        m_w.Show(tables, row, row.Level);
        SelectedPet = record.FindPetInfoByCreateIndex(createIndex);
        if (SelectedPet is not { } pet)
        {
            Log.Error(this, "m_selectBasePetInfo == null");
            return;
        }
        SetPetSkillDesc(tables, row, pet);
        SetButtonState();
        Active(m_w.m_iconChange, AnyChanged(pet));
        Active(m_w.m_iconFixed, pet.CheckFixedIconState());
        SetUltimateAbilityDesc(tables);
        CreatePetRandomOptionSlot(pet);
    }

    private void SetPetInvenCount(PlayerInfo record)
    {
        var count = record.m_listPetBaseInfo?.Count ?? 0;
        Text(m_w.m_labelPetInvenNowCount, count.ToString());
        Text(m_w.m_labelPetInvenMaxCount, "/ " + record.m_petInventory);
        if (m_w.m_labelPetInvenNowCount is not null && CGameDataManager.Get is { } data)
            m_w.m_labelPetInvenNowCount.Color = data.GetBaseColor(count > record.m_petInventory ? 2 : 0);
        if (count == 0) ShowNoPets();
    }

    // A pet without a skill text shows none rather than the text of the pet shown before.
    private void SetPetSkillDesc(CTableDataManager tables, DPetData row, CPetBaseInfo pet) =>
        Text(m_w.m_labelPetSkillDesc, CPetRules.SkillDesc(tables, row, pet.m_ePetKindType) ?? "");

    private void SetUltimateAbilityDesc(CTableDataManager tables)
    {
        Text(m_w.m_labelUltimateAbilityDesc, "");
        if (SelectedPet?.m_ultimate is not { m_generalTypeCode: > 0 } ultimate || m_petData is null) return;
        if (tables.UltimateDataTable.GetData(ultimate.m_generalTypeCode, m_petData.UltimateLevel) is not { } row) return;
        Text(m_w.m_labelUltimateAbilityDesc, CPetRules.Fill(CTexts.Get(row.DescTextKey), CPetRules.UltimateArgs(ultimate.e_eUltimate, row)));
    }

    private void CreatePetRandomOptionSlot(CPetBaseInfo pet) => CPetViews.FillOptionRows(m_w.m_listSkillTable, ref m_optionPool, pet, m_listPetRandomOptionSlot);

    /// <summary>Refreshes the evolution, equip, lock, option and ultimate controls for the selected pet.</summary>
    public void SetButtonState()
    {
        if (SelectedPet is not { } pet) return;
        var last = CPetRules.IsLastStep(pet);
        var refused = CPetRules.EvolutionRefusal(pet) is not null;
        Active(m_w.m_evolution, !refused);
        Active(m_w.m_disableEvolution, refused);
        Active(m_w.m_fxAwaken, last);
        Text(m_w.m_labelBtnEvolution, CTexts.Get(last ? CTexts.PetMax : CTexts.PetEvolution));
        Active(m_w.m_btnEquip, !pet.m_isEquip);
        Active(m_w.m_btnClear, pet.m_isEquip);
        Active(m_w.m_LockIcon, pet.m_isLock);
        Active(m_w.m_DisableLockIcon, !pet.m_isLock);
        Active(m_w.m_btnOptionChange, Record?.m_listPetBaseInfo?.Count > 0);
        // A record without an ultimate gets an empty one; it is saved with the next change.
        pet.m_ultimate ??= new CUltimate();
        var data = CGameDataManager.Get;
        var chosen = pet.m_grade >= CPetRules.UltimateGrade && pet.m_ultimate.m_generalTypeCode != 0;
        if (m_w.m_labelUltimateAbilityTitle is not null && data is not null) m_w.m_labelUltimateAbilityTitle.Color = data.GetBaseColor(chosen ? 0 : 5);
        Active(m_w.m_btnSelectUltimate, CPetRules.MayChooseUltimate(pet));
    }

    /// <summary>The selected pet as the record holds it now, when the window may act on a press.</summary>
    private CPetBaseInfo? PetAtTap() =>
        MayActNow && SelectedPet is { } selected
            ? Record?.FindPetInfoByCreateIndex(selected.m_createIndex) : null;

    /// <summary>The pet's action for a press, when the window may act and the pet is still in the record.</summary>
    private (CPetActions Actions, CPetBaseInfo Pet)? AtTap() =>
        PetAtTap() is { } pet && CGameDataManager.Get is { } data ? (CPetActions.Of(data), pet) : null;

    /// <summary>After a saved change: the controls and every slot show it.</summary>
    private void Changed()
    {
        if (Record is { } record) m_freePets = CPetRules.FreePetCounts(record);
        SetButtonState();
        ResetPetSlotButton();
    }

    public void OnClickEquip()
    {
        if (AtTap() is not (var actions, var pet)) return;
        actions.ToggleEquip(pet);
        Changed();
    }

    public void OnClickClear()
    {
        if (AtTap() is (var actions, var pet) && actions.Unequip(pet)) Changed();
    }

    public void OnClickLock()
    {
        if (AtTap() is not (var actions, var pet)) return;
        actions.ToggleLock(pet);
        Changed();
    }

    /// <summary>Opens the evolution window for the selected pet; that window takes the pet from the data manager.</summary>
    public void OnClickEvolution()
    {
        if (PetAtTap() is not { } pet || CPetRules.EvolutionRefusal(pet) is not null || CGameDataManager.Get is not { } data) return;
        data.m_selectPetCreateIndex = pet.m_createIndex;
        CStateManager.Require().Open(E_PositionState.ePetEvolutionManager);
    }

    public void OnClickOptionChange()
    {
        if (PetAtTap() is not { } pet) return;
        CStateManager.Require().Open(E_PositionState.ePetOptionChangePopup);
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIPetOptionChangePopup) is CUIPetOptionChangePopup popup) popup.SetPetOptionChangePopup(pet);
        else Log.Error(this, "pPetOptionChangePopupUI == null");
    }

    public void OnClickSelectUltimate()
    {
        if (PetAtTap() is not { } pet || !CPetRules.MayChooseUltimate(pet)) return;
        CStateManager.Require().Open(E_PositionState.ePetSelectUltimatePopup);
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIPetSelectUltimatePopup) is CUIPetSelectUltimatePopup popup) popup.SetSelectUltimateInfo(pet);
        else Log.Error(this, "pPetSelectUltimatePopupUI == null");
    }

    public void OnClickPetRuleDesc()
    {
        if (!MayActNow) return;
        Log.Info(this, "OnClickPetRuleDesc()");
        CStateManager.Require().Open(E_PositionState.ePetRuleDescriptionPopup);
    }

    /// <summary>Enter equips the selected pet, or takes it off when it is on.</summary>
    public override void OnDefaultKey()
    {
        if (SelectedPet?.m_isEquip == true) OnClickClear();
        else OnClickEquip();
    }
}
