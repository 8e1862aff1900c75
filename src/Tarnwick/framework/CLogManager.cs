/*
 * Keeps recent log lines in memory and draws them over the game when the setting manager reports a
 * log build. LogToGUI turns each message into a CLogMessage and appends it to the list, which
 * OnGui reads to paint the newest entries and its buttons. The clear button only raises a flag,
 * and the next OnUpdate empties the list.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>One console entry.</summary>
public sealed class CLogMessage
{
    public StringBuilder sb = new();
    public string message;
    public string scriptName;

    /// <summary>
    /// Creating an entry also writes it to the engine log, so each construction produces one log
    /// line.
    /// </summary>
    public CLogMessage(string message, string scriptName)
    {
        this.message = message;
        this.scriptName = scriptName;
        sb.Append(scriptName).Append(" : ").Append(message);
        Log.Info(scriptName, message);
    }

    public override string ToString() => "(" + scriptName + ") " + message;
}

/// <summary>The on-screen log console of log builds.</summary>
public sealed class CLogManager : Behaviour
{
    /// <summary>Older entries fall off so a long session cannot grow the console without bound.</summary>
    public const int MaxEntries = 1000;

    public Rect m_rtGUI;
    public bool m_bShowListBox = true;
    public bool m_bClearDropList;
    public Vector2 m_Vec2ListScrollPos;
    public List<CLogMessage> m_ListLogMessage = new();

    public static CLogManager? Get => CProjectManager.Existing?.LogManager;

    /// <summary>
    /// A missing root or setting manager counts as not a log build.
    /// </summary>
    private static bool IsLogBuild => CProjectManager.Existing?.SettingManager?.IsLogBuildMode == true;

    public void Initialize() => m_ListLogMessage.Clear();

    public void LogToGUI(string message, object? sender)
    {
        // Outside log builds the message is dropped here, before an entry exists, so this call
        // does not write it to the engine log either.
        if (!IsLogBuild) return;
        var name = sender is null ? "--" : Log.SenderName(sender);
        m_ListLogMessage.Add(new CLogMessage(message, name));
        if (m_ListLogMessage.Count > MaxEntries) m_ListLogMessage.RemoveRange(0, m_ListLogMessage.Count - MaxEntries);
        m_Vec2ListScrollPos = new Vector2(0, m_ListLogMessage.Count * 30);
    }

    protected override void OnUpdate()
    {
        if (!m_bClearDropList) return;
        m_bClearDropList = false;
        m_ListLogMessage.Clear();
    }

    protected override void OnGui(IGui gui)
    {
        if (!IsLogBuild) return;
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        if (m_bShowListBox)
        {
            m_rtGUI = new Rect(0, 0, w - 30, h / 2f);
            gui.Box(m_rtGUI, new Color(0, 0, 0, 0.6f));
            const float line = 22;
            var visible = (int)(m_rtGUI.Height / line);
            // Starts at the newest entries that fit: a 720-pixel-high screen gives a 360-pixel box
            // and 16 whole lines, so 20 entries draw from index 4.
            var first = System.Math.Max(0, m_ListLogMessage.Count - visible);
            for (var i = first; i < m_ListLogMessage.Count; i++)
                gui.Label(new Rect(5, (i - first) * line, w - 40, line), m_ListLogMessage[i].ToString(), Color.White, 16);
        }
        var barWidth = m_bShowListBox ? 160 : 56;
        gui.Box(new Rect(0, h - 60, barWidth, 60), new Color(0, 0, 0, 0.6f));
        if (gui.Button(new Rect(3, h - 55, 50, 50), m_bShowListBox ? "X" : "O")) m_bShowListBox = !m_bShowListBox;
        if (m_bShowListBox && gui.Button(new Rect(56, h - 55, 100, 50), "Cls")) m_bClearDropList = true;
    }
}
