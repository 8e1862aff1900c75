using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The reward pass: the progress along the free track's bar, the free and the paid track's slots, the five
/// currencies and the button that offers the paid track while it is closed.
/// </summary>
public sealed class CUIVeldrunPassManager : CUIWindow<CUIVeldrunPassManager.CWidgets>, IStateReenter, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelVeldrunPassDesc, m_labelVeldrunPassTitle, m_labelHunterPassTitle, m_labelRankingPoint, m_labelBtnActivation;
        public UiLabel? m_labeGold, m_labeGem, m_labeMagicSpell, m_labeNicrium, m_labeZolium;
        /// <summary>The currency effect's places: gold, gem, magic spell, nicrium, zolium.</summary>
        public SceneObject?[] m_wealthObject = new SceneObject?[5];
        public SceneObject? m_rankingPointMng, m_hunterPassOpen;
        /// <summary>The offer's button, shown only while the paid track is closed.</summary>
        public SceneObject? m_btnActivation;
        public UiProgressBar? m_sliderVeldrunPassProgressBar;
        public UiPanel? m_passPanel;
        public List<CUIHunterPassSlot> m_normalVeldrunPassSlot = new();
        public List<CUIVeldrunPassSlot> m_hunterVeldrunPassSlot = new();
    }

    /// <summary>The free track's steps, in order.</summary>
    public IReadOnlyList<CUIHunterPassSlot> FreeSteps => m_w.m_normalVeldrunPassSlot;

    /// <summary>The paid track's steps, in order.</summary>
    public IReadOnlyList<CUIVeldrunPassSlot> PaidSteps => m_w.m_hunterVeldrunPassSlot;

    private int m_totlaSlotCount, m_nowSlotIndex;
    private Vector2 m_listPanelPosition, m_listPanelOffset;
    private bool m_bPanelRead;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        SetVeldrunPassWealth();
        SetHunterPassOpenState();
        SetRankingPointValue();
        SetRankingPointPosition();
        SetNormalVeldrunPassSlot();
        SetHunterVeldrunPassSlot();
    }

    private void Initialize()
    {
        CTexts.Show(m_w.m_labelMainTitle, CTexts.LobbyVeldrunPass);
        CTexts.Show(m_w.m_labelVeldrunPassDesc, CTexts.PassDesc);
        CTexts.Show(m_w.m_labelVeldrunPassTitle, CTexts.PassFreeTrack);
        CTexts.Show(m_w.m_labelHunterPassTitle, CTexts.PassHunterTrack);
        CTexts.Show(m_w.m_labelBtnActivation, CTexts.PassUnlock);
        if (m_w.m_labelRankingPoint is not null) m_w.m_labelRankingPoint.Text = "";
        (m_totlaSlotCount, m_nowSlotIndex) = (0, 0);
        if (m_w.m_sliderVeldrunPassProgressBar is not null) m_w.m_sliderVeldrunPassProgressBar.Value = 0f;
        ActiveHunterPassOpen(false);
    }

    /// <summary>After a popup over it closes: every count, mark and slot again.</summary>
    public void OnStateReenter() => ResetVeldrunPassInfo();

    public void ResetVeldrunPassInfo()
    {
        SetVeldrunPassWealth();
        SetHunterPassOpenState();
        SetRankingPointValue();
        SetNormalVeldrunPassSlot();
        SetHunterVeldrunPassSlot();
    }

    public void SetNormalVeldrunPassSlot()
    {
        foreach (var slot in m_w.m_normalVeldrunPassSlot) slot.SetVeldrunPassSlot(this);
    }

    public void SetHunterVeldrunPassSlot()
    {
        foreach (var slot in m_w.m_hunterVeldrunPassSlot) slot.SetVeldrunPassSlot(this);
    }

    public void SetVeldrunPassWealth() => CRewardWindowParts.ShowWealth(m_w.m_labeGold, m_w.m_labeGem, m_w.m_labeMagicSpell, m_w.m_labeNicrium, m_w.m_labeZolium);

    public void SetRankingPointValue()
    {
        if (m_w.m_labelRankingPoint is not null && CGameDataManager.Get?.m_PlayerInfo is { } p) CRewardWindowParts.Count(m_w.m_labelRankingPoint, p.m_nowRankingPoint);
    }

    public void SetHunterPassOpenState() => ActiveHunterPassOpen(CGameDataManager.Get?.m_PlayerInfo.m_checkHunterPassOpen == true);

    public void ActiveHunterPassOpen(bool b)
    {
        m_w.m_hunterPassOpen?.SetActive(b);
        m_w.m_btnActivation?.SetActive(!b);
    }

    /// <summary>The bar's fill and the marker; past the first step the list scrolls so the marker stays in sight.</summary>
    public void SetRankingPointPosition()
    {
        if (CGameDataManager.Get?.m_PlayerInfo is not { } p) return;
        var fill = CPassRules.BarValue(p, out m_totlaSlotCount, out m_nowSlotIndex);
        if (m_w.m_sliderVeldrunPassProgressBar is not null) m_w.m_sliderVeldrunPassProgressBar.Value = fill;
        var x = fill * m_totlaSlotCount * CPassRules.StepWidth;
        if (m_w.m_rankingPointMng is not null) m_w.m_rankingPointMng.Transform.LocalPosition = new Vector3(x, 0, 0);
        ReadPanel();
        if (x >= CPassRules.StepWidth) SetUIPanelPosition(x - CPassRules.StepWidth, CPassRules.StepWidth - x);
        else SetUIPanelPosition(0, 0);
    }

    private void ReadPanel()
    {
        if (m_bPanelRead || m_w.m_passPanel is null) return;
        m_bPanelRead = true;
        var at = m_w.m_passPanel.Transform.LocalPosition;
        m_listPanelPosition = new Vector2(at.X, at.Y);
        m_listPanelOffset = m_w.m_passPanel.ClipOffset;
    }

    /// <summary>Moves the list left and its clip right by the same amount, from where the panel first stood.</summary>
    public void SetUIPanelPosition(float fPlusValue, float fMinusValue)
    {
        if (m_w.m_passPanel is null) return;
        m_w.m_passPanel.Transform.LocalPosition = new Vector3(m_listPanelPosition.X + fMinusValue, m_listPanelPosition.Y, 0);
        m_w.m_passPanel.ClipOffset = new Vector2(m_listPanelOffset.X + fPlusValue, m_listPanelOffset.Y);
    }

    /// <summary>The currency effect at the currency's place; other items show none.</summary>
    public void CreateWealthFx(int nItemTypeCod) => CRewardWindowParts.WealthFx(m_w.m_wealthObject, nItemTypeCod);

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnClickHunterPassBuyPopupOpen()
    {
        if (CGameDataManager.Get?.m_PlayerInfo.m_checkHunterPassOpen != false) return;
        CStateManager.Require().Open(E_PositionState.eHunterPassBuyPopup);
    }

    /// <summary>Enter claims the focused slot's step.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } button } && button.Object.GetInParent<CPassSlot>() is { } slot) slot.OnClickSlot();
    }

    public void OnCancelKey() => OnClickClose();
}
