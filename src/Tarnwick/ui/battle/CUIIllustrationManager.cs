using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.UI.Battle;

/// <summary>The collection book as far as the tower needs it: the record page of saved runs and the potentiality page.</summary>
public sealed class CUIIllustrationManager : CUIBase, IDialogKeys, IRetext
{
    public CUIDevilTowerRecordInfo? m_pRecordInfo;
    public CUIPotentialityInfo? m_pPotentialityInfo;
    public UI.Lobby.CUIStatsInfo? m_pStatsInfo;
    public CChoiceButton?[] m_listTabs = [];
    private int m_nTab;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) ShowTab(0);
    }

    public void RefreshText()
    {
        if (Visible) ShowTab(m_nTab);
    }

    public void OnClickRecordTab()
    {
        if (IsSingleTouch) ShowTab(0);
    }

    public void OnClickPotentialityTab()
    {
        if (IsSingleTouch) ShowTab(1);
    }

    public void OnClickStatsTab()
    {
        if (IsSingleTouch) ShowTab(2);
    }

    /// <summary>Shows one tab's page, filled afresh each time it is chosen.</summary>
    private void ShowTab(int nTab)
    {
        m_nTab = nTab;
        CChoiceButton.Choose(m_listTabs, nTab);
        m_pRecordInfo?.Object.SetActive(nTab == 0);
        m_pPotentialityInfo?.Object.SetActive(nTab == 1);
        m_pStatsInfo?.Object.SetActive(nTab == 2);
        if (nTab == 0) m_pRecordInfo?.SetDevilTowerRecordInfo();
        else if (nTab == 1) m_pPotentialityInfo?.SetPotentialityInfo();
        else m_pStatsInfo?.SetStatsInfo();
    }

    public void OnClickClose()
    {
        if (IsSingleTouch) CStateManager.Require().OutState();
    }

    // The book has no action of its own: both keys close it.
    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}
