using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Rewards;

/// <summary>The item book page: a row per pickup kind in table order, rebuilt each time the tab is chosen.</summary>
public sealed class CUIItemIllustraionInfo : Behaviour
{
    private UiLabel? m_labelContentsTitle;
    private readonly List<CUIItemIllustraionSlot> m_listItemIllustraionSlot = new();
    private CRewardScrollList? m_list;

    /// <summary>The template hands over the page's title and its list.</summary>
    public void Bind(UiLabel title, CRewardScrollList list) => (m_labelContentsTitle, m_list) = (title, list);

    public void InitializeText()
    {
        if (m_labelContentsTitle is not null) m_labelContentsTitle.Text = CTexts.Get(CTexts.ItemBookTitle);
    }

    public void CreateItemIllustraionSlot() =>
        m_list?.Rebuild(m_listItemIllustraionSlot, CUIKey.UIItemIllustraionSlot,
            CTableDataManager.Get?.DropItemTypeDataTable.GetDictionaryAllData().Values ?? Enumerable.Empty<DDropItemTypeData>(),
            (slot, row) => slot.SetItemIllustraionSlot(row));
}
