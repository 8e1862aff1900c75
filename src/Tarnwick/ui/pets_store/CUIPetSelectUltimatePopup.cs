using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.UI.PetsStore.CPetViews;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The ultimate choice: the ultimates at the pet's ultimate level as rows, the selected one described, and a
/// confirmed choice stored in the pet's ultimate record and saved. A pet chooses once: the choice is checked
/// again when the confirmation's OK runs, so a second OK stores nothing.
/// </summary>
public sealed class CUIPetSelectUltimatePopup : CUIPetPopup<CUIPetSelectUltimatePopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelUltimateDesc;
        public UiTable? m_listPetSlotTable;
    }

    protected override E_PositionState State => E_PositionState.ePetSelectUltimatePopup;

    private readonly List<CUIPetSelectUltimateSlot> m_listPetSelectUltimateSlot = new();
    private CPetBaseInfo? m_selectPetInfo;
    private DPetData? m_petData;
    private DUltimateData? m_selectUltimateData;

    public void SetSelectUltimateInfo(CPetBaseInfo pPetBaseInfo)
    {
        m_selectPetInfo = pPetBaseInfo;
        m_petData = Tables?.PetDataTable.GetData(pPetBaseInfo.m_generalTypeCode);
        if (m_petData is null)
        {
            Log.Error(this, "m_petData == null");
            return;
        }
        CreatePetSelectUltimateSlot();
        if (m_listPetSelectUltimateSlot.Count > 0) ChooseSlot(m_listPetSelectUltimateSlot[0]);
    }

    private void CreatePetSelectUltimateSlot()
    {
        foreach (var slot in m_listPetSelectUltimateSlot) World.Destroy(slot.Object);
        m_listPetSelectUltimateSlot.Clear();
        if (m_w.m_listPetSlotTable is null || m_petData is null || Tables is not { } tables
            || CUIManager.Get?.CreateSubUI(CUIKey.UIPetSelectUltimateSlot) is not { } template) return;
        foreach (var row in CPetRules.UltimateCandidates(tables.UltimateDataTable, m_petData.UltimateLevel))
        {
            var o = World.Instantiate(template, m_w.m_listPetSlotTable.Object);
            o.Transform.LocalPosition = default;
            if (o.Get<CUIPetSelectUltimateSlot>() is not { } slot) continue;
            slot.SetPetSelectUltimateSlot(this, row);
            m_listPetSelectUltimateSlot.Add(slot);
        }
        m_w.m_listPetSlotTable.Reposition();
    }

    public void ChooseSlot(CUIPetSelectUltimateSlot slot)
    {
        if (slot.IsSelected) return;
        foreach (var other in m_listPetSelectUltimateSlot) other.ActiveSelectState(false);
        slot.ActiveSelectState(true);
        m_selectUltimateData = slot.Ultimate;
        SetSelectUltimateDesc();
    }

    public void SetSelectUltimateDesc()
    {
        Text(m_w.m_labelUltimateDesc, m_selectUltimateData is { } row
            ? CPetRules.Fill(CTexts.Get(row.DescTextKey), CPetRules.UltimateArgs(row.UltimateType, row)) : "");
    }

    public void OnClickSelectUltimate()
    {
        if (!MayActNow || m_selectUltimateData is not { } row) return;
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel, CPetRules.Fill(CTexts.Get(CTexts.PetUltimateAsk), [CTexts.Get(row.NameTextKey)]),
            () => OnEventSelectUltimateOK(row), null, null);
    }

    /// <summary>The confirmed choice: stored once, for a pet still in the record that may still choose, and saved.</summary>
    public void OnEventSelectUltimateOK(DUltimateData row)
    {
        if (m_selectPetInfo is not { } pet || m_petData is not { } kind || CGameDataManager.Get is not { } data
            || !CPetActions.Of(data).ChooseUltimate(pet, row, kind.UltimateLevel))
            // A second confirmation (a double tap) or a pet that has chosen since: refused, as the player may well do.
            Log.Info(this, "the pet cannot choose an ultimate now");
        SetResultInfo();
    }

    private void SetResultInfo()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIPetManager) is CUIPetManager pets) pets.SetButtonState();
        else Log.Error(this, "pPetManagerUI == null");
        if (CProjectManager.Existing?.StateManager?.m_eNowState == E_PositionState.ePetSelectUltimatePopup) CStateManager.Require().OutState();
    }

    public override void OnDefaultKey() => OnClickSelectUltimate();
}

/// <summary>One ultimate offered to the pet; a tap selects it.</summary>
public sealed class CUIPetSelectUltimateSlot : CUIRow<CUIPetSelectUltimateSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelUltimateName;
        public UiSprite? m_spriteSkillIcon;
        public SceneObject? m_selectIcon;
    }

    private CUIPetSelectUltimatePopup? m_mainParent;
    /// <summary>Whether the row is the ultimate chosen.</summary>
    public bool IsSelected { get; private set; }
    /// <summary>The ultimate the row offers.</summary>
    public DUltimateData? Ultimate { get; private set; }

    public void SetPetSelectUltimateSlot(CUIPetSelectUltimatePopup mainParent, DUltimateData pUltimateData)
    {
        ActiveSelectState(false);
        (m_mainParent, Ultimate) = (mainParent, pUltimateData);
        Text(m_w.m_labelUltimateName, CTexts.Get(pUltimateData.NameTextKey));
        SetItemImage(pUltimateData.IconImageCode, m_w.m_spriteSkillIcon);
    }

    public void ActiveSelectState(bool on)
    {
        IsSelected = on;
        Active(m_w.m_selectIcon, on);
    }

    public void OnClickSelect()
    {
        if (MayAct(E_PositionState.ePetSelectUltimatePopup)) m_mainParent?.ChooseSlot(this);
    }
}
