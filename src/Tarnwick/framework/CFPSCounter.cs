using System.Collections;
using System.Globalization;
using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Frame-rate readout of the GUI pass, refreshed every half second while its object is active.</summary>
public sealed class CFPSCounter : Behaviour
{
    public Rect m_rtStartRect;
    public bool m_bUpdateColor = true;
    public bool m_bAllowDrag = true;
    public float m_fFrequency = 0.5f;
    public int m_bDecimal = 1;
    public float m_fAccum;
    public int m_nFrames;
    public Color m_pColor = Color.White;
    public string m_strFPS = "";

    protected override void OnEnable() => StartRoutine(Readings());

    protected override void OnStart() =>
        m_rtStartRect = new Rect(World.Platform.ScreenWidth / 2f - 300, 10, 75, 50);

    /// <summary>Real frame rate, so a paused or slowed game still reads true; frames of no length are skipped.</summary>
    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        m_fAccum += 1f / dt;
        m_nFrames++;
    }

    private IEnumerator Readings()
    {
        while (true)
        {
            var rate = m_nFrames > 0 ? m_fAccum / m_nFrames : 0f;
            var decimals = System.Math.Clamp(m_bDecimal, 0, 10);
            m_strFPS = rate.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            m_pColor = rate >= 30 ? Color.Green : rate > 10 ? Color.Yellow : Color.Red;
            m_fAccum = 0;
            m_nFrames = 0;
            yield return Wait.RealSeconds(m_fFrequency);
        }
    }

    protected override void OnGui(IGui gui)
    {
        var color = m_bUpdateColor ? m_pColor : Color.White;
        gui.Box(m_rtStartRect, new Color(0, 0, 0, 0.5f));
        var text = m_strFPS + " FPS";
        var width = gui.MeasureText(text);
        gui.Label(new Rect(m_rtStartRect.X + (m_rtStartRect.Width - width) / 2, m_rtStartRect.Y + 15, width, 20), text, color);
    }
}
