using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Rewards;

/// <summary>The list of the maker's other games, rebuilt from the table on every showing.</summary>
public sealed class CUIMoreGamePopup : CUIBase, IDialogKeys
{
    public UiLabel? m_labelMainTitle;
    public readonly List<CUIMoreGameSlot> m_listMoreGameSlot = new();
    public CRewardScrollList? m_list;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = CTexts.Get(CTexts.LobbyMoreGame);
        CreateMoreGameSlotList();
    }

    public void CreateMoreGameSlotList() =>
        m_list?.Rebuild(m_listMoreGameSlot, CUIKey.UIMoreGameSlot,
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
