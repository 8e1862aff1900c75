using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The collection book's potentiality page: the registration slots in priority order above a list of every unique
/// ability. A tap on an ability chooses it, a tap on a slot registers the choice there (or, with none, empties the
/// slot); every change is saved at once, and a tap that changes nothing saves nothing.
/// </summary>
public sealed class CUIPotentialityInfo : CUIRow<CUIPotentialityInfo.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the page once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelContentsTitle, m_labelPotentialityRegistryDesc, m_labelPotentialityPriorityDesc;
        /// <summary>The registration slots in priority order.</summary>
        public readonly List<CUIPotentialityRegistrationSlot> m_listPotentialityRegistrationSlot = new();
        public UiScrollView? m_listPanel;
        public UiTable? m_listTable;
    }

    private readonly List<CUIPotentialitySelectSlot> m_listPotentialitySelectSlot = new();
    private Vector3 m_listPanelPosition;
    private Vector2 m_listPanelOffset;
    private int m_selectCommonCode = -1;

    /// <summary>The list's first place is where it goes back to.</summary>
    protected override void OnBind()
    {
        if (m_w.m_listPanel is null) return;
        m_listPanelPosition = m_w.m_listPanel.Transform.LocalPosition;
        m_listPanelOffset = m_w.m_listPanel.Panel.ClipOffset;
    }

    public int SelectCommonCode => m_selectCommonCode;

    /// <summary>Fills the page; the book calls it each time the tab is chosen.</summary>
    public void SetPotentialityInfo()
    {
        CTexts.Show(m_w.m_labelContentsTitle, CTexts.PotentialityTitle);
        CTexts.Show(m_w.m_labelPotentialityRegistryDesc, CTexts.PotentialityRegistryDesc);
        CTexts.Show(m_w.m_labelPotentialityPriorityDesc, CTexts.PotentialityPriorityDesc);
        m_selectCommonCode = -1;
        SetPotentialityRegistryInfo();
        CreatePotentialitySelectSlot();
    }

    public void SetPotentialityRegistryInfo()
    {
        foreach (var slot in m_w.m_listPotentialityRegistrationSlot) slot.SetPotentialityRegistrationSlot();
    }

    public void CreatePotentialitySelectSlot()
    {
        DeletePotentialitySelectSlot();
        if (m_w.m_listTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIPotentialitySelectSlot) is not { } template) return;
        if (CTableDataManager.Get is { } tables)
            foreach (var row in CPotentialityRegistry.UniqueRows(tables.AddAbilityLevelUpDataTable))
            {
                if (CBattleSlots.Child<CUIPotentialitySelectSlot>(template, m_w.m_listTable.Object) is not { } entry) continue;
                entry.SetPotentialitySelectSlot(this, row);
                m_listPotentialitySelectSlot.Add(entry);
            }
        m_w.m_listTable.Reposition();
        InitJobSlotPanelPostion();
    }

    public void DeletePotentialitySelectSlot()
    {
        CBattleSlots.Remove(m_listPotentialitySelectSlot);
    }

    public void SetActiveAllPotentialySelectInfo(bool bActive)
    {
        foreach (var entry in m_listPotentialitySelectSlot) entry.CheckSelectObject = bActive;
    }

    public void SetSelectPotentialityCommonCode(int nCode) => m_selectCommonCode = nCode;

    /// <summary>Back to the first entries, with no spring still pulling the list.</summary>
    public void InitJobSlotPanelPostion()
    {
        if (m_w.m_listPanel is null) return;
        m_w.m_listPanel.StopMoving();
        m_w.m_listPanel.Transform.LocalPosition = m_listPanelPosition;
        m_w.m_listPanel.Panel.ClipOffset = m_listPanelOffset;
    }

    /// <summary>A tap on a registration slot: register the chosen ability there, or empty it with none chosen (<see cref="CPotentialityRegistration"/>).</summary>
    public void OnRegistrationSlot(int nSlotIndex)
    {
        if (CGameDataManager.Get is not { } data) return;
        CPotentialityRegistration.Of(data).Tap(nSlotIndex, m_selectCommonCode);
        if (m_selectCommonCode > 0)
        {
            SetActiveAllPotentialySelectInfo(false);
            m_selectCommonCode = 0;
        }
        SetPotentialityRegistryInfo();
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }
}

/// <summary>The name formatted with the level-1 value of a unique ability, as the page shows it.</summary>
internal static class CPotentialityText
{
    public static string Name(DAddAbilityLevelUpData pRow)
    {
        var value = CTableDataManager.Get?.AddAbilityLevelGroupDataTable.GetData(pRow.CommonCode, 1)?.AbilityValue ?? 0f;
        return CTexts.Format(pRow.NameTextKey, value);
    }
}
