using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>The peddler has come while another window is open: go to him now, or later from the lobby's button.</summary>
public sealed class CUIPeddlerAppearPopup : CUIWindow<CUIPeddlerAppearPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelBtnOk, m_labelBtnCancel;
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.PeddlerAppearTitle);
        if (m_w.m_labelBtnOk is not null) m_w.m_labelBtnOk.Text = CTexts.Get(CTexts.PeddlerAppearGo);
        if (m_w.m_labelBtnCancel is not null) m_w.m_labelBtnCancel.Text = CTexts.Get(CTexts.PeddlerAppearLater);
    }

    public void OnClickOk()
    {
        var states = CStateManager.Require();
        states.OutState();
        states.Open(E_PositionState.ePeddlerManager);
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickOk();

    public void OnCancelKey() => OnClickClose();
}
