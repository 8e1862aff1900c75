using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// Turns one pet (the main pet) into its kind's next step, consuming as many free pets of its family as the
/// window has material slots. The evolution is one change of the record saved once (<see cref="CPetEvolution"/>);
/// when anything it needs is missing nothing is removed and the window says why. The result panel shows the new pet.
/// </summary>
public sealed class CUIPetEvolutionManager : CUIWindow<CUIPetEvolutionManager.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public CUIResultEvolutionPetPopup? m_uiResultEvolutionPetPopup;
        public CUIPetRegistrationSlot[] m_listPetRegistrationSlot = [];
        public UiLabel? m_labelInfoTitle;
        public UiLabel? m_labelMaterials;
        public UiLabel? m_labelNotice;
        public CPetInfoPanel? m_info;
        public SceneObject? m_evolution;
        public SceneObject? m_disableEvolution;
        public SceneObject? m_selectPetSlot;
        public SceneObject? m_iconChange;
        public SceneObject? m_iconFixed;
        public UiGrid? m_listPetSlotTable;
    }

    /// <summary>The pets that can evolve, listed in order.</summary>
    public IReadOnlyList<CUIPetEvolutionSlot> Candidates => m_listPetEvolutionSlot;

    /// <summary>The material places, first to last.</summary>
    public IReadOnlyList<CUIPetRegistrationSlot> Materials => m_w.m_listPetRegistrationSlot;

    /// <summary>The pet the chosen one evolves into; 0 while evolving is not open.</summary>
    public int EvolvesTo => m_selectPetTypeCode;

    private List<CUIPetEvolutionSlot> m_listPetEvolutionSlot = new();
    private CPetBaseInfo? m_selectBasePetInfo;
    private DPetData? m_petData;
    private int m_selectPetTypeCode;
    private int m_selectMainPetCreateIndex;
    private UiRowPool? m_pRows;

    /// <summary>The free pets per box group, grade and level, counted once per list build for the rows' evolution marks.</summary>
    internal Dictionary<(int Group, int Grade, int Level), int> m_freePets = new();

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        // The pet window leaves the chosen pet with the data manager before it enters this state.
        if (CGameDataManager.Get is { m_selectPetCreateIndex: > 0 } data) SetSelectMainPetInfo(data.m_selectPetCreateIndex);
    }

    private void Initialize()
    {
        Text(m_w.m_labelInfoTitle, CTexts.Get(CTexts.EvolutionTitle));
        Text(m_w.m_labelMaterials, CTexts.Get(CTexts.EvolutionMaterials));
        Text(m_w.m_labelNotice, "");
        m_w.m_info?.Clear();
        m_w.m_info?.Hint(CTexts.EvolutionPickMaterials);
        ClearMain();
        Active(m_w.m_uiResultEvolutionPetPopup?.Object, false);
        foreach (var slot in m_w.m_listPetRegistrationSlot) slot.SetPetRegistrationSlot(-1);
        SetEvolutionButtonState();
    }

    /// <summary>No main pet: the panel, the marks and both evolve buttons go.</summary>
    private void ClearMain()
    {
        (m_selectPetTypeCode, m_selectMainPetCreateIndex, m_selectBasePetInfo, m_petData) = (0, 0, null, null);
        foreach (var o in new[] { m_w.m_evolution, m_w.m_disableEvolution, m_w.m_selectPetSlot, m_w.m_iconChange, m_w.m_iconFixed }) Active(o, false);
    }

    public void SetSelectMainPetInfo(int nSelectMainPetCreateIndex)
    {
        Active(m_w.m_selectPetSlot, true);
        m_selectMainPetCreateIndex = nSelectMainPetCreateIndex;
        m_selectBasePetInfo = Record?.FindPetInfoByCreateIndex(nSelectMainPetCreateIndex);
        if (m_selectBasePetInfo is not { } main || Tables is not { } tables)
        {
            Log.Error(this, "m_selectBasePetInfo == null");
            return;
        }
        m_petData = tables.PetDataTable.GetData(main.m_generalTypeCode);
        if (m_petData is not null) m_w.m_info?.Fill(main, m_petData, tables);
        CreatePetEvolutionSlot();
        Active(m_w.m_iconChange, AnyChanged(main));
        Active(m_w.m_iconFixed, main.CheckFixedIconState());
        SetDisableOtherEvolutionSlot(main.m_gachaItemGroupCode);
        SetOtherEvolutionPetSlotState(main.m_gachaItemGroupCode);
    }

    /// <summary>
    /// The free pets, highest step and kind first, those matching the main pet's family, grade and level ahead of
    /// the rest. Rows are reused between builds, so a long list is copied from its template once.
    /// </summary>
    public void CreatePetEvolutionSlot()
    {
        m_listPetEvolutionSlot.Clear();
        if (m_w.m_listPetSlotTable is null || Record is not { } record || m_selectBasePetInfo is not { } main
            || CUIManager.Get?.CreateSubUI(CUIKey.UIPetEvolutionSlot) is not { } template) return;
        var ordered = CPetRules.ListOrder(record.FindEvolutionablePet());
        m_freePets = CPetRules.FreePetCounts(record);
        bool Matches(CPetBaseInfo p) => p.m_gachaItemGroupCode == main.m_gachaItemGroupCode && p.m_grade == main.m_grade && p.m_level == main.m_level;
        m_pRows ??= new UiRowPool(m_w.m_listPetSlotTable.Object);
        m_pRows.Begin(template);
        foreach (var pet in ordered.Where(Matches).Concat(ordered.Where(p => !Matches(p))))
        {
            if (m_pRows.Next().Get<CUIPetEvolutionSlot>() is not { } slot) continue;
            slot.SetPetEvolutionSlot(this, pet);
            m_listPetEvolutionSlot.Add(slot);
        }
        m_pRows.End();
    }

    public void ActiveSelectEvolutionSlot(int nCreateIndex, bool bCheck) =>
        m_listPetEvolutionSlot.Find(s => s.Pet?.m_createIndex == nCreateIndex)?.Mark(bCheck);

    public void ResetSelectRegistrationSlot(int nCreateIndex) =>
        Array.Find(m_w.m_listPetRegistrationSlot, s => s.Pet?.m_createIndex == nCreateIndex)?.SetPetRegistrationSlot(-1);

    public void ResetDisableRegistrationSlot()
    {
        if (!Array.Exists(m_w.m_listPetRegistrationSlot, s => s.CheckRegistration)) m_w.m_info?.Hint(CTexts.EvolutionPickMaterials);
        SetEvolutionButtonState();
    }

    public void RegistrationSelectPetInfo(int createIndex) =>
        Array.Find(m_w.m_listPetRegistrationSlot, s => !s.CheckRegistration)?.SetPetRegistrationSlot(createIndex);

    public void SetDisableOtherEvolutionSlot(int nGachaItemGroupCode)
    {
        foreach (var slot in m_listPetEvolutionSlot) slot.Lock(nGachaItemGroupCode);
    }

    public void SetSelectEvolutionPetTypeCode(int nGeneralTypeCode) =>
        m_selectPetTypeCode = CheckAllSlotRegistrationState() ? nGeneralTypeCode : -1;

    public void SetOtherEvolutionPetSlotState(int nGachaItemGroupCode)
    {
        if (!CheckAllSlotRegistrationState()) SetDisableOtherEvolutionSlot(nGachaItemGroupCode);
    }

    public void SetEvolutionButtonState()
    {
        var ready = CheckAllSlotRegistrationState();
        Active(m_w.m_evolution, ready);
        Active(m_w.m_disableEvolution, !ready);
    }

    public bool CheckAllSlotRegistrationState() => Array.TrueForAll(m_w.m_listPetRegistrationSlot, s => s.CheckRegistration);

    /// <summary>Evolves when every slot holds a material and the record still agrees; otherwise says why and removes nothing.</summary>
    public void OnClickEvolution()
    {
        if (!MayAct(E_PositionState.ePetEvolutionManager) || m_w.m_uiResultEvolutionPetPopup?.Object.ActiveSelf == true
            || !CheckAllSlotRegistrationState() || CGameDataManager.Get is not { } data) return;
        var materials = m_w.m_listPetRegistrationSlot.Select(s => s.Pet!.m_createIndex).ToList();
        var (refusal, pet) = CPetActions.Of(data).Evolve(m_selectMainPetCreateIndex, materials, m_w.m_listPetRegistrationSlot.Length, m_selectPetTypeCode);
        if (pet is null)
        {
            Log.Warning(this, "evolution refused: " + refusal);
            Text(m_w.m_labelNotice, CTexts.Get(RefusalText(refusal)));
            return;
        }
        // The pet window comes back with the evolved pet in place of the one it sent.
        data.m_selectPetCreateIndex = pet.m_createIndex;
        foreach (var slot in m_w.m_listPetRegistrationSlot) slot.SetPetRegistrationSlot(-1);
        ClearMain();
        m_w.m_info?.Clear();
        m_w.m_info?.Hint(CTexts.EvolutionPickMaterials);
        Text(m_w.m_labelNotice, "");
        Active(m_w.m_uiResultEvolutionPetPopup?.Object, true);
        m_w.m_uiResultEvolutionPetPopup?.SetResultEvolutionPetPopup();
    }

    public static int RefusalText(E_EvolutionRefusal refusal) => refusal switch
    {
        E_EvolutionRefusal.eNoNextStep => CTexts.EvolutionNoNextStep,
        E_EvolutionRefusal.eMaterialsMissing => CTexts.EvolutionPickMaterials,
        _ => CTexts.EvolutionMaterialsGone,
    };

    public void OnClickClose()
    {
        if (MayAct(E_PositionState.ePetEvolutionManager)) CStateManager.Require().OutState();
    }

    /// <summary>Enter evolves, or leaves once the result is shown.</summary>
    public void OnDefaultKey()
    {
        if (m_w.m_uiResultEvolutionPetPopup?.Object.ActiveSelf == true) OnClickClose();
        else OnClickEvolution();
    }

    public void OnCancelKey() => OnClickClose();
}
