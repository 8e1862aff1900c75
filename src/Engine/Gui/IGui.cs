using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Gui;

/// <summary>
/// The immediate-mode GUI of the GUI pass: enough for a log console and a frame counter.
/// Coordinates are screen pixels from the top-left.
/// </summary>
public interface IGui
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    void Box(Rect rect, Color color);
    /// <summary>Draws a text; a span lets a changing text be drawn from a reused buffer (<see cref="ChangingText"/>).</summary>
    void Label(Rect rect, ReadOnlySpan<char> text, Color color, int fontSize = 18);
    /// <summary>Draws a button and says whether it was clicked this frame.</summary>
    bool Button(Rect rect, string text);
    float MeasureText(ReadOnlySpan<char> text, int fontSize = 18);
}

/// <summary>Draws nothing; records labels so tests can read what the GUI pass showed.</summary>
public sealed class NullGui : IGui
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public List<string> Labels { get; } = new();
    public Func<Rect, bool>? ClickAt { get; set; }

    public void Box(Rect rect, Color color) { }
    public void Label(Rect rect, ReadOnlySpan<char> text, Color color, int fontSize = 18) => Labels.Add(text.ToString());
    public bool Button(Rect rect, string text) { Labels.Add(text); return ClickAt?.Invoke(rect) ?? false; }
    public float MeasureText(ReadOnlySpan<char> text, int fontSize = 18) => text.Length * fontSize * 0.5f;
}
