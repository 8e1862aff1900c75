/*
 * Fills one item book row from a pickup kind's table row and the player's own record for that
 * kind. The texts come from the tables, the best count from the player's data, and each part is
 * written on its own, so one missing source does not blank the others.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>One pickup kind of the item book: its name, what it does, and the most of it collected in one run.</summary>
public sealed class CUIItemIllustraionSlot : CUIRow<CUIItemIllustraionSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the row once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelDropItemDesc, m_labelMaximumAcquisitionCount;
        public UiSprite? m_spriteItemIcon;
    }

    private DDropItemTypeData? m_dropItemTypeData;

    public void SetItemIllustraionSlot(DDropItemTypeData? pRow)
    {
        // Cleared first, so a null row or a missing record leaves blank labels, not the previous
        // kind's text.
        foreach (var label in (ReadOnlySpan<UiLabel?>)[m_w.m_labelMainTitle, m_w.m_labelDropItemDesc, m_w.m_labelMaximumAcquisitionCount])
            if (label is not null) label.Text = "";
        m_dropItemTypeData = pRow;
        if (pRow is null)
        {
            Log.Error(this, "m_dropItemTypeData == null");
            return;
        }
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(pRow.NameTextKey);
        if (CTableDataManager.Get is { } tables && m_w.m_labelDropItemDesc is not null)
            m_w.m_labelDropItemDesc.Text = CItemBookRules.Describe(tables, pRow, CTexts.Get(pRow.DescTextKey));
        // The record is looked up by the kind's type code; without one the count stays blank and
        // an error is logged, but the icon below is still set.
        if (CGameDataManager.Get?.m_PlayerInfo.FindDropItemInfo(pRow.GeneralTypeCode) is { } best)
        {
            if (m_w.m_labelMaximumAcquisitionCount is not null)
                m_w.m_labelMaximumAcquisitionCount.Text = CTexts.Format(CTexts.ItemBookBest, best.m_MaxAcquisitionCount);
        }
        else Log.Error(this, "pDropItemInfo == null");
        CBattleIcons.Set(pRow.IconImageCode, m_w.m_spriteItemIcon);
    }
}
