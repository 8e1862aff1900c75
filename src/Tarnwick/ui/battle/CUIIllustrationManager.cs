using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.UI.Rewards;

namespace Tarnwick.UI.Battle;

public enum E_IllustrationType { eNone = -1, eRecord = 0, eAchievement = 1, eItemIllustraion = 2, ePotentiality = 3 }

/// <summary>
/// The collection book's four tabs: records (stats and saved tower runs), achievements (stats and the claims),
/// the item book and the potentialities. Every opening starts on records; every tab change rebuilds its page.
/// </summary>
public sealed class CUIIllustrationManager : CUIWindow<CUIIllustrationManager.CWidgets>, IDialogKeys, IRetext
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public CUIDevilTowerRecordInfo? m_pRecordInfo;
        public CUIPotentialityInfo? m_pPotentialityInfo;
        public UI.Lobby.CUIStatsInfo? m_pStatsInfo;
        public CUIAchievementInfo? m_achievementInfo;
        public CUIItemIllustraionInfo? m_itemIllustraionInfo;
        public Engine.Ui.UiLabel? m_labelContentsTitle;
        public CChoiceButton?[] m_listTabs = [];
    }

    private E_IllustrationType m_illustrationType = E_IllustrationType.eRecord;

    /// <summary>The tab shown.</summary>
    public E_IllustrationType Tab => m_illustrationType;

    /// <summary>The contents title of each tab; the item book's and the potentiality page's span the window under their own headings.</summary>
    private static readonly int[] ContentsTitles = [CTexts.RecordsTab, CTexts.LobbyAchievement, 0, 0];

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) SetSelectIllustrationTab(E_IllustrationType.eRecord);
    }

    public void RefreshText()
    {
        if (Visible) SetSelectIllustrationTab(m_illustrationType);
    }

    public void OnRecordTab() => OnTab(E_IllustrationType.eRecord);

    public void OnAchievement() => OnTab(E_IllustrationType.eAchievement);

    public void OnItemIllustraionTab() => OnTab(E_IllustrationType.eItemIllustraion);

    public void OnPotentialityTab() => OnTab(E_IllustrationType.ePotentiality);

    /// <summary>A press on the tab already shown does nothing.</summary>
    private void OnTab(E_IllustrationType type)
    {
        if (type != m_illustrationType) SetSelectIllustrationTab(type);
    }

    /// <summary>Shows one tab's pages, filled afresh from the record.</summary>
    public void SetSelectIllustrationTab(E_IllustrationType type)
    {
        m_illustrationType = type;
        CChoiceButton.Choose(m_w.m_listTabs, (int)type);
        var stats = type is E_IllustrationType.eRecord or E_IllustrationType.eAchievement;
        m_w.m_pStatsInfo?.Object.SetActive(stats);
        m_w.m_pRecordInfo?.Object.SetActive(type == E_IllustrationType.eRecord);
        m_w.m_achievementInfo?.Object.SetActive(type == E_IllustrationType.eAchievement);
        m_w.m_itemIllustraionInfo?.Object.SetActive(type == E_IllustrationType.eItemIllustraion);
        m_w.m_pPotentialityInfo?.Object.SetActive(type == E_IllustrationType.ePotentiality);
        if (stats) m_w.m_pStatsInfo?.SetStatsInfo();
        switch (type)
        {
            case E_IllustrationType.eRecord: m_w.m_pRecordInfo?.SetDevilTowerRecordInfo(); break;
            case E_IllustrationType.eAchievement: m_w.m_achievementInfo?.SetAchievementInfo(); break;
            case E_IllustrationType.eItemIllustraion:
                m_w.m_itemIllustraionInfo?.InitializeText();
                m_w.m_itemIllustraionInfo?.CreateItemIllustraionSlot();
                break;
            case E_IllustrationType.ePotentiality: m_w.m_pPotentialityInfo?.SetPotentialityInfo(); break;
        }
        SetContentsTitle();
    }

    public void SetContentsTitle()
    {
        if (m_w.m_labelContentsTitle is null) return;
        var key = ContentsTitles[(int)m_illustrationType];
        m_w.m_labelContentsTitle.Text = key > 0 ? CTexts.Get(key) : "";
    }

    /// <summary>The emblem block of the stats panel, after an achievement claim.</summary>
    public void SetEmblemInfo() => m_w.m_pStatsInfo?.SetEmblemInfo();

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>Enter presses the focused button; on the achievements tab with none focused, the first claim open.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } focused })
        {
            focused.Click();
            return;
        }
        if (m_illustrationType == E_IllustrationType.eAchievement) m_w.m_achievementInfo?.ClaimFirst();
    }

    public void OnCancelKey() => OnClickClose();
}
