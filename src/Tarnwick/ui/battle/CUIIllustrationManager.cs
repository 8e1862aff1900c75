using Tarnwick.Framework;

namespace Tarnwick.UI.Battle;

/// <summary>The collection book as far as the tower needs it: the record page of saved runs.</summary>
public sealed class CUIIllustrationManager : CUIBase, IDialogKeys, IRetext
{
    public CUIDevilTowerRecordInfo? m_pRecordInfo;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) m_pRecordInfo?.SetDevilTowerRecordInfo();
    }

    public void RefreshText()
    {
        if (Visible) m_pRecordInfo?.SetDevilTowerRecordInfo();
    }

    public void OnClickClose()
    {
        if (IsSingleTouch) CStateManager.Require().OutState();
    }

    // The book has no action of its own: both keys close it.
    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}
