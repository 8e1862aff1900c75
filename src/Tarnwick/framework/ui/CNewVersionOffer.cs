namespace Tarnwick.Framework;

/// <summary>
/// The offer to update when the store page shows a newer version, from the title and from the lobby's re-check:
/// OK opens the store page (when one is set) and quits, Cancel quits; neither leaves the player on an old build.
/// </summary>
public static class CNewVersionOffer
{
    public static void Show()
    {
        CStateManager.Require().Open(E_PositionState.eMessageBox);
        var box = CUIMessageBox.Get;
        if (box is null) return;
        box.SetButtonLabel(CTexts.Get(CTexts.GoToStore), CTexts.Get(CTexts.QuitGame));
        box.SetText(CUIMessageBox.eState.OKCancel, CTexts.Get(CTexts.NewVersion), OpenStoreAndQuit, Quit, null);
    }

    public static void OpenStoreAndQuit()
    {
        var root = CProjectManager.Require();
        if (root.m_lstAppUrl.Count > 0) root.World.Platform.OpenUrl(root.m_lstAppUrl[0]);
        root.ApplicationQuit();
    }

    public static void Quit() => CProjectManager.Require().ApplicationQuit();
}
