using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>The rates popup: each line shows a box's name and the description that carries its rates.</summary>
public sealed class CUIPetGachaProbabilityPopup : CUIWindow<CUIPetGachaProbabilityPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelBtnOK;
        public CUIPetGachaProbabilitySlot[] m_listPetGachaProbabilitySlot = [];
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_w.m_labelBtnOK is not null) m_w.m_labelBtnOK.Text = CTexts.Get(CTexts.Ok);
        foreach (var line in m_w.m_listPetGachaProbabilitySlot) line.SetPetGachaProbabilitySlot();
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}

/// <summary>One line of the rates popup; its box is chosen by the popup's layout.</summary>
public sealed class CUIPetGachaProbabilitySlot : Behaviour
{
    private int m_paymentPetGachaCode;
    private Data.DPaymentPetGacha? m_paymentPetGacha;
    private UiLabel? m_labelMainTitle;
    private UiLabel? m_labelPetGachaProbabilityDesc;

    /// <summary>The template gives the line its box and its two labels.</summary>
    public void Bind(int paymentPetGachaCode, UiLabel title, UiLabel desc) =>
        (m_paymentPetGachaCode, m_labelMainTitle, m_labelPetGachaProbabilityDesc) = (paymentPetGachaCode, title, desc);

    public void SetPetGachaProbabilitySlot()
    {
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = "";
        if (m_labelPetGachaProbabilityDesc is not null) m_labelPetGachaProbabilityDesc.Text = "";
        var tables = CProjectManager.Existing?.TableDataManager;
        m_paymentPetGacha = tables?.PaymentPetGachaTable.GetData(m_paymentPetGachaCode);
        if (m_paymentPetGacha is null)
        {
            Log.Error(this, "m_paymentPetGacha == null");
            return;
        }
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = tables!.GetText(m_paymentPetGacha.NameTextKey);
        if (m_labelPetGachaProbabilityDesc is not null) m_labelPetGachaProbabilityDesc.Text = tables!.GetText(m_paymentPetGacha.DescTextKey);
    }
}
