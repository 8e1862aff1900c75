using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// Shown while a platform service works: a spinner over a blocker that takes every touch, above every normal
/// window however late that one was opened, and deaf to the keys, since there is nothing to answer yet.
/// </summary>
public sealed class CUIWaiting : CUIWindow<CUIWaiting.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public SceneObject? spriteLoading;
        public SceneObject? spriteBlock;
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        m_w.spriteLoading?.SetActive(true);
        m_w.spriteBlock?.SetActive(true);
    }

    public void OnDefaultKey() { }

    public void OnCancelKey() { }

    public void OnClose()
    {
        Log.Info(this, "OnClose()");
        CUIManager.Get?.RemoveUI(CUIKey.UIWaiting);
    }

    public void OnMessageOk()
    {
        Log.Info(this, "OnMessageOk()");
        CUIManager.Get?.RemoveUI(CUIKey.UIWaiting);
    }
}
