using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Rewards;

/// <summary>The list of the maker's other games, rebuilt from the table on every showing.</summary>
public sealed class CUIMoreGamePopup : CUIWindow<CUIMoreGamePopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public CRewardScrollList? m_list;
    }

    private readonly List<CUIMoreGameSlot> m_listMoreGameSlot = new();

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.LobbyMoreGame);
        CreateMoreGameSlotList();
    }

    public void CreateMoreGameSlotList() =>
        m_w.m_list?.Rebuild(m_listMoreGameSlot, CUIKey.UIMoreGameSlot,
            CTableDataManager.Get?.MoreGameDataTable.GetDictionaryAllData().Values ?? Enumerable.Empty<DMoreGameData>(), (slot, row) => slot.SetMoreGameSlot(row));

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>Enter opens the focused game; with none focused it does nothing.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } focused }) focused.Click();
    }

    public void OnCancelKey() => OnClickClose();
}
