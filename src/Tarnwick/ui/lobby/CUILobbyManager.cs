using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby window as far as the framework needs it: Play leads to the floor selection and the gear opens the
/// options. The lobby's own features fill it in later.
/// </summary>
public sealed class CUILobbyManager : CUIBase, IRetext
{
    public UiLabel? m_labelPlay;
    public UiLabel? m_labelOption;

    /// <summary>Times the window rebuilt itself on being shown; a show without re-initialisation keeps it.</summary>
    public int m_nInitializeCount;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_bUIInitialize) m_nInitializeCount++;
        RefreshText();
    }

    public void RefreshText()
    {
        if (m_labelPlay is not null) m_labelPlay.Text = CTexts.Get(CTexts.Play);
        if (m_labelOption is not null) m_labelOption.Text = CTexts.Get(CTexts.Options);
    }

    public void OnClickPlay()
    {
        if (IsSingleTouch) CStateManager.Get.Instate(E_PositionState.eDungeonSelectManager, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void OnClickOption()
    {
        if (IsSingleTouch) CStateManager.Get.Instate(E_PositionState.eOption, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }
}
