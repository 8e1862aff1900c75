/*
 * Draws boxes, labels and buttons at once, in picture pixels from the top-left, through the font
 * library. Begin must run before the frame's GUI calls, as it takes the picture size and the input
 * that Button tests against.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Scene;
using Color = Tarnwick.Engine.Math.Color;
using Rect = Tarnwick.Engine.Math.Rect;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>The GUI pass drawn over the frame's picture; buttons click on release over them, as touches do.</summary>
internal sealed class RaylibGui(FontLibrary fonts, FrameTarget frame) : IGui
{
    private static readonly Color ButtonColor = new(0.2f, 0.22f, 0.27f, 0.9f);
    private static readonly Color ButtonHover = new(0.3f, 0.33f, 0.4f, 0.95f);
    private Input.InputSystem? _input;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public void Begin(World world)
    {
        ScreenWidth = frame.Width;
        ScreenHeight = frame.Height;
        _input = world.Input;
    }

    public void Box(Rect rect, Color color) => fonts.DrawBox(new Vector2(rect.Width, rect.Height), new Vector2(rect.X, rect.Y), Vector2.Zero, 0f, color);

    public void Label(Rect rect, ReadOnlySpan<char> text, Color color, int fontSize = 18) => fonts.Draw(text, new Vector2(rect.X, rect.Y), fontSize, color, null);

    public bool Button(Rect rect, string text)
    {
        // Mouse y runs up from the bottom and rects run down from the top, so it is flipped: at
        // height 720, y 700 becomes 20. Before Begin there is no input, so nothing is hovered or
        // clicked.
        var over = _input is { } input && rect.Contains(input.MousePosition.X, ScreenHeight - input.MousePosition.Y);
        Box(rect, over ? ButtonHover : ButtonColor);
        const int size = 18;
        var w = fonts.Measure(text, size);
        // Half the spare width goes on each side: text 80 wide in a 200 button starts 60 in.
        Label(new Rect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - size) / 2, w, size), text, Color.White, size);
        return over && _input!.GetMouseButtonUp(0);
    }

    public float MeasureText(ReadOnlySpan<char> text, int fontSize = 18) => fonts.Measure(text, fontSize);
}
