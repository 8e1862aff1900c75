using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.PetsStore;

/// <summary>The peddler has come while another window is open: go to him now, or later from the lobby's button.</summary>
public sealed class CUIPeddlerAppearPopup : CUIBase, IDialogKeys
{
    public UiLabel? m_labelMainTitle, m_labelBtnOk, m_labelBtnCancel;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = CTexts.Get(CTexts.PeddlerAppearTitle);
        if (m_labelBtnOk is not null) m_labelBtnOk.Text = CTexts.Get(CTexts.PeddlerAppearGo);
        if (m_labelBtnCancel is not null) m_labelBtnCancel.Text = CTexts.Get(CTexts.PeddlerAppearLater);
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
