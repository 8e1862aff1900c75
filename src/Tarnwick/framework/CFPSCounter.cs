using System.Collections;
using System.Globalization;
using System.Numerics;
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

    // Where the pointer holds the window, from its top-left corner, while it is being dragged.
    private Vector2? m_vDragGrab;

    protected override void OnEnable() => StartRoutine(Readings());

    protected override void OnStart() =>
        m_rtStartRect = new Rect(World.Platform.ScreenWidth / 2f - 300, 10, 75, 50);

    /// <summary>Real frame rate, so a paused or slowed game still reads true; frames of no length are skipped.</summary>
    protected override void OnUpdate()
    {
        Drag();
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        m_fAccum += 1f / dt;
        m_nFrames++;
    }

    /// <summary>
    /// With <see cref="m_bAllowDrag"/>, a press on the window picks it up and it follows the pointer until the
    /// press ends, kept whole on the screen; <see cref="m_rtStartRect"/> keeps where it was left.
    /// </summary>
    private void Drag()
    {
        var input = World.Input;
        if (!m_bAllowDrag || !input.GetMouseButton(0))
        {
            m_vDragGrab = null;
            return;
        }
        float screenWidth = World.Platform.ScreenWidth, screenHeight = World.Platform.ScreenHeight;
        // The pointer counts from the bottom-left, the GUI from the top-left.
        var pointer = new Vector2(input.MousePosition.X, screenHeight - input.MousePosition.Y);
        var rect = m_rtStartRect;
        if (input.GetMouseButtonDown(0) && rect.Contains(pointer.X, pointer.Y)) m_vDragGrab = pointer - new Vector2(rect.X, rect.Y);
        if (m_vDragGrab is not { } grab) return;
        var x = System.Math.Clamp(pointer.X - grab.X, 0, System.Math.Max(0, screenWidth - rect.Width));
        var y = System.Math.Clamp(pointer.Y - grab.Y, 0, System.Math.Max(0, screenHeight - rect.Height));
        m_rtStartRect = new Rect(x, y, rect.Width, rect.Height);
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
