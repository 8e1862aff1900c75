using System.Collections;
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// Shows the pets of one opening place by place, 0.2 seconds apart, each popping in with a flash of its grade's
/// colour, and opens the same box again with its one-more button. While the places come the back key and the
/// one-more button wait; closing early ends the reveal and gives the back key back.
/// </summary>
public sealed class CUIPetGachaBoxOpenPopup : CUIWindow<CUIPetGachaBoxOpenPopup.CWidgets>, IDialogKeys
{
    public const float PlaceSeconds = 0.2f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public UiLabel? m_labelOneMore;
        public UiLabel? m_labelGemPrice;
        public SceneObject? m_btnOneMore;
        public SceneObject? m_btnGemIcon;
        public SceneObject[] m_gachrPosition1 = [];
        public SceneObject[] m_gachrPosition2 = [];
        public SceneObject[] m_gachrPosition10 = [];
    }

    private DPaymentPetGacha? m_paymentPetGacha;
    private List<CUIPetGachaBoxOpenSlot> m_listPetGachaBoxOpenSlot = new();

    /// <summary>The pets revealed so far, in their places' order.</summary>
    public IReadOnlyList<CUIPetGachaBoxOpenSlot> Revealed => m_listPetGachaBoxOpenSlot;
    private List<DPetData?> m_listPetData = new();
    private bool m_checkItemCreateState;

    /// <summary>The pets are still being revealed (the back key is held meanwhile).</summary>
    public bool IsRevealing => m_checkItemCreateState;
    private Routine? m_pReveal;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Initialize();
    }

    /// <summary>
    /// Every showing starts from the titles; a box already shown keeps its one-more button and price, so a message
    /// box closed without a purchase does not leave the popup without them.
    /// </summary>
    public void Initialize()
    {
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.PetGachaOpenTitle);
        if (m_w.m_labelOneMore is not null) m_w.m_labelOneMore.Text = CTexts.Get(CTexts.PetGachaOneMore);
        if (m_w.m_labelGemPrice is not null) m_w.m_labelGemPrice.Text = "";
        m_w.m_btnOneMore?.SetActive(false);
        m_w.m_btnGemIcon?.SetActive(false);
        if (m_paymentPetGacha is not null) SetBasePaymentPetGachaData(m_paymentPetGacha);
    }

    public void SetBasePaymentPetGachaData(DPaymentPetGacha? paymentPetGacha)
    {
        m_paymentPetGacha = paymentPetGacha;
        if (paymentPetGacha is null || CGameDataManager.Get is not { } data)
        {
            Log.Error(this, "m_paymentPetGacha == null");
            return;
        }
        var player = data.m_PlayerInfo;
        var gems = CPetGachaOpening.IsGemBox(paymentPetGacha);
        var special = paymentPetGacha.GachaType == E_PetGachaType.eSpecial;
        m_w.m_btnOneMore?.SetActive(gems || special);
        m_w.m_btnGemIcon?.SetActive(gems);
        if (m_w.m_labelGemPrice is null) return;
        m_w.m_labelGemPrice.Text = CUIPetGachaStoreSlot.PriceText(paymentPetGacha, player);
        var short_ = gems ? player.m_gem < paymentPetGacha.GemPrice : special && player.m_specialPetGachaCount < paymentPetGacha.GachaValue;
        if (gems || special) m_w.m_labelGemPrice.Color = data.GetBaseColor(short_ ? 2 : 0);
    }

    /// <summary>Shows a drawn list: the places come one by one; an empty list reveals nothing.</summary>
    public void SetPetGachaBoxOpenPopup(List<DPetData?> listPetData)
    {
        m_listPetData = listPetData;
        Log.Info(this, "listPetData.Count : " + listPetData.Count);
        if (listPetData.Count == 0)
        {
            Log.Error(this, "m_listPetData.Count = 0");
            return;
        }
        StopReveal();
        m_pReveal = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        m_checkItemCreateState = true;
        CStateManager.Require().IsBlockEscape = true;
        foreach (var place in m_listPetGachaBoxOpenSlot)
            if (place.IsAlive()) World.Destroy(place.Object);
        m_listPetGachaBoxOpenSlot.Clear();
        var template = CUIManager.Get?.CreateSubUI(CUIKey.UIPetGachaBoxOpenSlot);
        var anchors = m_listPetData.Count switch { 1 => m_w.m_gachrPosition1, 2 => m_w.m_gachrPosition2, _ => m_w.m_gachrPosition10 };
        for (var i = 0; template is not null && i < m_listPetData.Count && i < anchors.Length; i++)
        {
            var o = World.Instantiate(template, anchors[i]);
            o.Transform.LocalPosition = default;
            if (o.Get<CUIPetGachaBoxOpenSlot>() is { } place)
            {
                place.SetPetGachaBoxOpenSlot(m_listPetData[i]);
                m_listPetGachaBoxOpenSlot.Add(place);
            }
            yield return Wait.Seconds(PlaceSeconds);
        }
        if (template is not null) yield return null;
        EndReveal();
    }

    private void EndReveal()
    {
        m_pReveal = null;
        m_checkItemCreateState = false;
        if (CStateManager.Get is { } states) states.IsBlockEscape = false;
    }

    private void StopReveal()
    {
        if (m_pReveal is null) return;
        StopRoutine(m_pReveal);
        EndReveal();
    }

    public void OnClickOneMore()
    {
        if (m_checkItemCreateState || m_paymentPetGacha is not { } box) return;
        if (box.GachaType is E_PetGachaType.ePetAds or E_PetGachaType.eNone) return;
        CPetGachaBuy.Tap(box, SetResultPetGachaStoreInfo);
    }

    /// <summary>The opening is paid and saved: the price shows the new balance and the new places come.</summary>
    public void SetResultPetGachaStoreInfo(List<DPetData?> drawn)
    {
        if (!this.IsAlive()) return;
        SetBasePaymentPetGachaData(m_paymentPetGacha);
        SetPetGachaBoxOpenPopup(drawn);
        CPetGachaBuy.RefreshWealth();
    }

    /// <summary>Closing, even while the places come, ends the reveal and lifts the back key's block.</summary>
    public void OnClickClose()
    {
        StopReveal();
        CStateManager.Require().OutState();
    }

    protected override void OnDestroy() => StopReveal();

    public void OnDefaultKey() => OnClickOneMore();

    public void OnCancelKey() => OnClickClose();
}
