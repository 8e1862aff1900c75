using System.Globalization;
using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>One line in each of the game's five languages through the screen lists, and the frame rate through the GUI pass.</summary>
public sealed class CPlaceholderOverlay : Behaviour, IDraw2D
{
    /// <summary>The welcome line in every language, each led by its language's own name, as the text tables give them.</summary>
    public IReadOnlyList<string> m_lstLines { get; set; } = [];

    public static IReadOnlyList<string> LinesFrom(CTableDataManager tables) =>
        Enum.GetValues<E_Language>()
            .Select(language => tables.GetText(CTexts.LanguageNames[(int)language], language) + ": " + tables.GetText(CTexts.Welcome, language))
            .ToArray();

    /// <summary>Seconds of real time a frame-rate reading averages over.</summary>
    public float m_fSampleSeconds = 0.5f;

    private float m_fAccumSeconds;
    private int m_nAccumFrames;
    private readonly ChangingText m_rate = new("FPS --");

    public int DrawDepth => 0;

    /// <summary>The frame-rate text as last shown.</summary>
    public string RateText => m_rate.ToString();

    protected override void OnUpdate()
    {
        // Real frame time: a paused game still reads true. A frame of no length says nothing about the rate.
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0 || !float.IsFinite(dt)) return;
        m_fAccumSeconds += dt;
        m_nAccumFrames++;
        if (m_fAccumSeconds < m_fSampleSeconds) return;
        // The number written by its own TryFormat: an interpolated write's generic append boxes the value in code
        // not yet optimised, and a line run twice a second stays unoptimised a long while.
        Span<char> text = stackalloc char[32];
        const string prefix = "FPS ";
        prefix.CopyTo(text);
        if ((m_nAccumFrames / m_fAccumSeconds).TryFormat(text[prefix.Length..], out var n, "F1", CultureInfo.InvariantCulture))
            m_rate.Set(text[..(prefix.Length + n)]);
        m_fAccumSeconds = 0;
        m_nAccumFrames = 0;
    }

    public void Collect(DrawList2D list, ITextMeasurer measurer)
    {
        const float size = 28f, lineHeight = 40f, left = 24f, top = 20f;
        if (m_lstLines.Count == 0) return;
        var width = 0f;
        // By index: foreach over a read-only list boxes its enumerator every frame.
        for (var i = 0; i < m_lstLines.Count; i++) width = MathF.Max(width, measurer.Measure(m_lstLines[i], size));
        list.Quad(new Rect(left - 12, top - 10, width + 24, lineHeight * m_lstLines.Count + 12), new Color(0, 0, 0, 0.55f));
        for (var i = 0; i < m_lstLines.Count; i++)
            list.Text(new Rect(left, top + i * lineHeight, width, size), m_lstLines[i], size, Color.White);
    }

    protected override void OnGui(IGui gui)
    {
        var w = gui.MeasureText(m_rate.Span, 22) + 20;
        var r = new Rect(gui.ScreenWidth - w - 12, 12, w, 34);
        gui.Box(r, new Color(0, 0, 0, 0.6f));
        gui.Label(new Rect(r.X + 10, r.Y + 6, w - 20, 22), m_rate.Span, Color.Yellow, 22);
    }
}
