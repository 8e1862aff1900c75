using Tarnwick.Engine.Logging;

namespace Tarnwick.Framework;

/// <summary>
/// What the player must be told about the save file (a save that failed, one that is through again, a damaged file
/// set aside), in the one-button box, leaving the position state alone. Such a notice can come at any moment (a
/// save tried again in the background goes through), so one that arrives while the box shows something else waits
/// until the box is gone rather than taking over its text and buttons; the same notice waits only once.
/// </summary>
public sealed class CPlayerNotices
{
    private readonly List<int> m_listWaiting = new();

    public void Show(int textKey)
    {
        Log.Warning(this, CTexts.Get(textKey));
        if (CUIMessageBox.Existing is { Visible: true })
        {
            if (!m_listWaiting.Contains(textKey)) m_listWaiting.Add(textKey);
            return;
        }
        Open(textKey);
    }

    /// <summary>Shows the next waiting notice once the box is free; each frame, a count check when none waits.</summary>
    public void Update()
    {
        if (m_listWaiting.Count == 0 || CUIMessageBox.Existing is { Visible: true }) return;
        var textKey = m_listWaiting[0];
        m_listWaiting.RemoveAt(0);
        Open(textKey);
    }

    private static void Open(int textKey) => CUIMessageBox.Get?.SetText_NotOutState(CUIMessageBox.eState.OK, CTexts.Get(textKey), null, null, null);
}
